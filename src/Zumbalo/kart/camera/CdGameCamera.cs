/*
 * Turns the camera toward posRef's rotation every frame through StraightPull.TurnToward, at a rate
 * chosen by noTounch. The other methods only pass state or trigger names to KartAnim for the owner
 * and do not touch that rotation code.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart.Camera;

/// <summary>Turns toward <see cref="posRef"/>: slowly while steering, a little slower still when settling back.</summary>
public sealed class CdGameCamera : Component
{
    public SceneObject? posRef;

    public override void Update()
    {
        if (posRef == null) return;
        float dt = World.Time.DeltaTime;
        // After release the yaw gap alone decides whether to turn: within 1 degree the camera
        // rests.
        if (World.Shared.Get<SteeringShared>().noTounch == 1) StraightPull.TurnToward(Transform, posRef.Transform.Rotation, dt);
        else if (MathF.Abs(MathX.DeltaAngle(Transform.EulerAngles.Y, posRef.Transform.EulerAngles.Y)) > 1f)
            StraightPull.TurnToward(Transform, posRef.Transform.Rotation, 0.8f * dt);
    }

    // Called by name from the camera's animation events.
    public void CdDownDown() => KartAnim.Play(Owner, "downdown");
    /// <summary>
    /// Renaming one of these methods breaks the events that call it, and the compiler does not
    /// notice.
    /// </summary>
    public void CdDownUp() => KartAnim.SetTrigger(Owner, "DownUp");
    public void CdUpUp() => KartAnim.Play(Owner, "upup");
    public void CdUpDown() => KartAnim.SetTrigger(Owner, "UpDown");
    public void CdUping() => KartAnim.Play(Owner, "uping");
    public void CdUped() => KartAnim.Play(Owner, "uped");
    public void CdCrashed() => KartAnim.Play(Owner, "crash");
    public void CdZiplong() => KartAnim.Play(Owner, "ziplong");
    public void CdZipZip() => KartAnim.Play(Owner, "zip2");
}
