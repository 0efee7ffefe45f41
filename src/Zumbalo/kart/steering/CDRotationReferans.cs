/*
 * Builds a yaw that grows while steering is held: CDTurnerController sets noTounch and
 * touchAreaId, and each frame here adds 1° on that side. Letting go resets rootTurnY to 4, so the
 * next turn opens at 5°.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>A reference that turns 1° per frame toward the steering side, up to a limit, and snaps back.</summary>
public sealed class CDRotationReferans : Component
{
    public float rootTurnY = 4f;

    /// <summary>
    /// A smaller tilt only stops further growth; yaw already past the new limit stays. Tilt index
    /// 0.4 gives 24°.
    /// </summary>
    float Limit()
    {
        if (World.Shared.Get<SteeringShared>().controllType != 1) return 60f;
        float t = World.Shared.Get<SteeringShared>().tiltIndex;
        return t > 0.5f ? 50f : t > 0.3f ? 24f : 8f;
    }

    public override void Update()
    {
        int side = World.Shared.Get<SteeringShared>().touchAreaId;
        if (World.Shared.Get<SteeringShared>().noTounch == 1)
        {
            if (rootTurnY < Limit() && (side == 1 || side == -1))
            {
                rootTurnY += 1f;
                StraightPull.SetLocalYaw(Transform, side * rootTurnY);
            }
        }
        else if (StraightPull.SignedLocalYaw(Transform) != 0f)
        {
            StraightPull.SetLocalYaw(Transform, 0);
            rootTurnY = 4f;
        }
    }
}
