using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>A front wheel pivot: follows the steering reference's yaw while it is within 51° of straight,
/// or the crash direction while a crash pose holds (player's kart).</summary>
public sealed class ForeWheelContoller : Component
{
    public const int MaxSteer = 51;

    public SceneObject? cdRefrot;
    public SceneObject? cdSpeye;
    public int racerType;

    public override void Awake()
    {
        var up3 = Owner.Parent?.Parent?.Parent;
        cdRefrot ??= up3?.Find("alike");
        cdSpeye ??= Owner.Parent?.Parent?.Find("speEye");
        if (KartRootOf.Find(Owner)?.Tag == "racer") racerType = 1;
    }

    public override void Update()
    {
        if (cdRefrot == null) return;
        int y = (int)MathX.Wrap360(cdRefrot.Transform.LocalEulerAngles.Y);
        if (Math.Min(y, 360 - y) > MaxSteer) return;
        var target = racerType == 1 && World.Shared.Get<KartShared>().crashedId == 1 && cdSpeye != null ? cdSpeye : cdRefrot;
        Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, target.Transform.LocalRotation, 8f * World.Time.DeltaTime);
    }
}
