using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The player's balance component, given to the car ("icar") when the grid is built: places the
/// nitro flames for the car, asks for the race paint, and rolls the car toward "casa". It fills no nitro or
/// rocket on touch: what carries a tag "0" or "1" in our scenes is a track, a car or a wheel set, not a
/// pickup, so the item slot is filled by the gift boxes alone.</summary>
public sealed class cdCasaBalance : Component
{
    public SceneObject? cdRefrot;

    /// <summary>"nitr" and "nitl" local positions by car id; cars without an entry keep the scene's.</summary>
    public static readonly IReadOnlyDictionary<int, (Vector3 right, Vector3 left)> NitroFlames = new Dictionary<int, (Vector3, Vector3)>
    {
        [0] = (new(0, 12, -40), new(0, 12, -40)),
        [1] = (new(-18, 30, -56), new(18, 30, -56)),
        [2] = (new(-18, 26, -44), new(18, 26, -44)),
        [3] = (new(-12.4f, 8, -50), new(12, 8, -50)),
        [5] = (new(-13.6f, 10, -44), new(13, 10, -44)),
        [6] = (new(0, 20, -40), new(0, 20, -40)),
        [7] = (new(-12, 31, -50), new(12, 31, -50)),
        [8] = (new(-10, 10, -50), new(10, 10, -50)),
        [9] = (new(-21, 32, -50), new(21, 32, -50)),
        [10] = (new(0, 8, -50), new(0, 8, -50)),
    };

    public override void Awake() => cdRefrot ??= Owner.Parent?.Find("casa");

    public override void Start()
    {
        PlaceFlames();
        Owner.SendMessage(Msg.CheckColor);
    }

    public void PlaceFlames()
    {
        var nitros = KartRootOf.Find(Owner)?.FindDeep("nitros");
        if (nitros == null || !int.TryParse(Owner.Tag, out int id) || !NitroFlames.TryGetValue(id, out var p)) return;
        if (nitros.Find("nitr") is { } r) r.Transform.LocalPosition = p.right;
        if (nitros.Find("nitl") is { } l) l.Transform.LocalPosition = p.left;
    }

    public override void Update()
    {
        if (World.Shared.Get<KartShared>().deepId == 1 || cdRefrot == null) return;
        float dt = World.Time.DeltaTime;
        if (World.Shared.Get<SteeringShared>().noTounch == 1)
            Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, cdRefrot.Transform.LocalRotation, dt);
        else if (World.Shared.Get<KartShared>().crashedId != 1 && Leaning())
            Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, cdRefrot.Transform.LocalRotation, 2f * dt);
    }

    // A yaw or a roll left over: a roll alone would otherwise stay once the finger is gone.
    bool Leaning()
    {
        var e = Transform.LocalEulerAngles;
        return MathX.Wrap360(e.Y) != 0f || MathX.Wrap360(e.Z) != 0f;
    }
}
