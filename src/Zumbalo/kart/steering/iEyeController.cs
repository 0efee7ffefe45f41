using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The eye the kart is pulled toward. It sits on <see cref="carEye"/> when the player does not
/// steer and lags behind it while steering, catching up faster in tight (high-pitch) sections.</summary>
public sealed class iEyeController : Component
{
    public SceneObject? carEye;
    public SceneObject? casaEye;
    public SceneObject? cdCar;
    public float pitchRate = 2f;

    public override void Awake()
    {
        // The eye lives in world space: the kart must not carry it along.
        if (Owner.Parent != null) Owner.SetParent(null);
    }

    public override void Start()
    {
        if (carEye != null) Transform.Position = carEye.Transform.Position;
    }

    public override void Update()
    {
        if (carEye == null) return;
        var target = carEye.Transform.Position;
        if (World.Shared.Get<SteeringShared>().noTounch == 0) { Transform.Position = target; return; }
        Transform.Position = MathX.SlerpVector(Transform.Position, target, World.Time.DeltaTime * pitchRate);
        var anchor = carEye.Parent;
        if (anchor != null && MathX.IntDistance(Transform.Position, anchor.Transform.Position) < 128) Transform.Position = target;
    }

    public void CdSetPitch(int pitch)
    {
        pitchRate = pitch * 0.1f;
        cdCar?.SendMessage(Msg.CdSetIndex, pitchRate);
    }

    /// <summary>A side wall ahead while steering: swing the eye toward <see cref="casaEye"/> and brake.</summary>
    public void CdExtraTurn(int v)
    {
        float t = (512 - v) * 0.24f;
        if (t + pitchRate > 16f) t = 16f - pitchRate;
        if (casaEye != null)
            Transform.Position = MathX.SlerpVector(Transform.Position, casaEye.Transform.Position, t * World.Time.DeltaTime);
        if (World.Shared.Get<KartShared>().carSpeed > 2560)
        {
            World.Shared.Get<KartShared>().carSpeed -= Math.Min(Math.Max(512 - v, 16), 24);
            World.Shared.Get<KartShared>().spdAx = 16;
        }
    }
}
