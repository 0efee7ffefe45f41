using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>Follows the turner's rotation: slowly, then faster, while steering; briskly back on release.</summary>
public sealed class CdRacerTurner : Component
{
    public SceneObject? turner;
    public float rate;

    /// <summary>Growth of the follow rate (× 0.001) by frames of steering.</summary>
    public static int Growth(int tt) => tt switch
    {
        <= 11 => tt * tt,
        <= 23 => 2 * tt,
        <= 127 => 4,
        _ => 0,
    };

    public override void Update()
    {
        if (turner == null) return;
        float dt = World.Time.DeltaTime;
        float factor;
        if (World.Shared.Get<SteeringShared>().noTounch == 1)
        {
            rate += Growth(World.Shared.Get<SteeringShared>().ttIndex) * 0.001f;
            factor = dt * rate;
        }
        else { rate = 0; factor = 8f * dt; }
        StraightPull.TurnToward(Transform, turner.Transform.Rotation, factor);
    }
}
