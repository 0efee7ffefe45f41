/*
 * Holds the side last sent by CdSetDirection and plays it out frame by frame in Update. A new side
 * first resets the pose, then the body yaws with growing steps while Lean waits for the figure's
 * animation to allow the matching lean. Any value other than +1 or −1 straightens everything.
 * RivalRotationReferans reads the yaw set on the reverse object, which links this turner to the
 * body's drift.
 */
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>The rival's turner: yaws the body pivot into a bend, shows the drift side on <see cref="reverse"/>
/// and leans the racer figure, on the side the driver asks for ("CdSetDirection": +1, −1, 9 straight).</summary>
public sealed class RivalTurnController : Component
{
    public SceneObject? reverse;
    public SceneObject? cdBadyion;
    public int cdTurnion;
    public SceneObject? cdChar;
    public SceneObject? cdRead;
    public SceneObject? cdCarHead;
    public int cdOnly;
    public int touchAreaId;
    public float bodyTurnY;
    public float bodyYIndex;
    public int directionId;
    public int disCntTime;

    const float MaxBodyYaw = 48f;

    void CdSetDirection(int side) => directionId = side;
    void CdSetCurryChar(SceneObject figure) => cdChar = figure;
    /// <summary>
    /// Stores the lean already shown: 1 right, −1 left, 0 upright; 9 is the sender's code for
    /// upright.
    /// </summary>
    void CdSetOnly(int v) => cdOnly = v == 9 ? 0 : v;

    public override void Update()
    {
        if (directionId == 1 || directionId == -1)
        {
            int side = directionId;
            // touchAreaId is the side the pose was last prepared for, so the reset runs on a
            // change of side and not on every frame of the bend.
            if (touchAreaId != side)
            {
                ResetPose();
                cdTurnion = side;
                touchAreaId = side;
                bodyTurnY = 0;
                bodyYIndex = 0.1f;
                // Side +1 gives −32, which wraps to 328, and side −1 gives 32.
                // RivalRotationReferans compares with exactly these two numbers, so change them
                // there as well.
                if (reverse != null) reverse.Transform.LocalEulerAngles = new(0, -32 * side, 0);
            }
            if (cdBadyion != null && FoldedYaw(cdBadyion) * side < MaxBodyYaw)
            {
                // The step itself grows: from rest the first three frames add 0.1, 0.22 and 0.36,
                // for a yaw of 0.68 degrees. The limit is tested before the step is added, so the
                // final yaw can pass 48 by part of a step.
                bodyTurnY += bodyYIndex;
                if (bodyYIndex < 0.4f) bodyYIndex += 0.02f;
                var e = cdBadyion.Transform.LocalEulerAngles;
                cdBadyion.Transform.LocalEulerAngles = new(e.X, e.Y + bodyTurnY * side, e.Z);
            }
            Lean(side);
        }
        else
        {
            // Forgetting the side makes the next bend start from a fresh pose, even if it goes the
            // same way.
            touchAreaId = 0;
            SetYaw(reverse, 0);
            SetYaw(cdBadyion, 0);
            Lean(0);
        }
    }

    void ResetPose()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (reverse != null) reverse.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (cdBadyion != null) cdBadyion.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        Lean(0);
    }

    /// <summary>Local yaw folded to −180..180 (360 minus values above 180, negated).</summary>
    static float FoldedYaw(SceneObject o) => RivalLinks.Fold(o.Transform.LocalEulerAngles.Y);

    static void SetYaw(SceneObject? o, float yaw)
    {
        if (o == null) return;
        var e = o.Transform.LocalEulerAngles;
        // An object already at yaw 0 is not written; this relies on callers asking for 0.
        if (e.Y != 0) o.Transform.LocalEulerAngles = new(e.X, yaw, e.Z);
    }

    /// <summary>Leans the racer figure: +1 right, −1 left, 0 back upright, through its lean states.</summary>
    void Lean(int id)
    {
        // A lean starts only when cdOnly and the animation state agree. Update calls this each
        // frame, so a request that comes during a transition is retried until the figure is ready.
        if (cdChar == null) return;
        if (id == 1)
        {
            if (cdOnly == 0 && RivalLinks.IsInState(cdChar, "normally")) { RivalLinks.Play(cdChar, "iToRight"); cdOnly = 1; }
            else if (cdOnly == -1 && RivalLinks.IsInState(cdChar, "iToLeft")) { RivalLinks.Play(cdChar, "LeftToRight"); cdOnly = 1; }
        }
        else if (id == -1)
        {
            if (cdOnly == 0 && RivalLinks.IsInState(cdChar, "normally")) { RivalLinks.Play(cdChar, "iToLeft"); cdOnly = -1; }
            else if (cdOnly == 1 && RivalLinks.IsInState(cdChar, "iToRight")) { RivalLinks.Play(cdChar, "RightToLeft"); cdOnly = -1; }
        }
        else
        {
            if (cdOnly != 0 && RivalLinks.IsInState(cdChar, "iToRight")) { RivalLinks.SetTrigger(cdChar, "iFromRight"); cdOnly = 0; }
            else if (RivalLinks.IsInState(cdChar, "iToLeft")) { RivalLinks.SetTrigger(cdChar, "iFromLeft"); cdOnly = 0; }
            if (RivalLinks.IsInState(cdChar, "normally")) cdOnly = 0;
        }
    }
}
