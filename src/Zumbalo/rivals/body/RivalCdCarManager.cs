/*
 * Update turns the body toward cdRefrot every frame and runs a two-state smoke switch: smoke
 * starts once the reference has been turned for long enough and stops a quarter of a second after
 * it is straight again. The crash methods toggle child objects looked up by name under Owner, so a
 * missing child is simply skipped. RocketShot opens a crash; RocketFall or CdDisableCrashId closes
 * it through EndCrash, which tells the root to drive on.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Rivals;

/// <summary>The rival's visible body ("cdCar"): follows the rotation reference into a drift, puffs drift
/// smoke in long bends, and holds the operations its crash and idle animations call.</summary>
public sealed class RivalCdCarManager : Component
{
    public SceneObject? cdRefrot;
    public SceneObject? balance;
    public SceneObject[] smokes = Array.Empty<SceneObject>();
    public int touchState;
    public int touchTime;
    public int shotedId;

    static readonly string[] IdleStates = { "free", "dip2", "dip3", "dip4", "zip1", "zip2", "zip3" };

    public override void Update()
    {
        if (cdRefrot == null) return;
        float refYaw = RivalLinks.Wrap360(cdRefrot.Transform.LocalEulerAngles.Y);
        float dt = World.Time.DeltaTime;
        // The yaw is wrapped to 0..360, so a swing to the other side passes too: −5 reads as 355.
        // Each frame closes a share dt of the remaining gap, about 1/60 at 60 frames a second; the
        // way back to straight uses twice that share.
        if (refYaw > 2)
        {
            Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, cdRefrot.Transform.LocalRotation, dt);
            touchTime += 1;
        }
        else if (RivalLinks.Wrap360(Transform.LocalEulerAngles.Y) > 1)
            Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, cdRefrot.Transform.LocalRotation, 2 * dt);

        // touchTime has already grown this frame, so smoke starts on the 17th turned frame since
        // the count was last zeroed.
        if (touchState == 0 && refYaw > 2 && touchTime > 16)
        {
            foreach (var s in smokes) RivalLinks.PlayParticles(s, withChildren: false);
            touchState = 1;
        }
        else if (touchState == 1 && refYaw < 2)
        {
            touchState = 0;
            touchTime = 0;
            StartSequence(StopSmokesLater());
        }
    }

    IEnumerator StopSmokesLater()
    {
        yield return Wait.Seconds(0.25f);
        StopSmokes();
    }

    void StopSmokes() { foreach (var s in smokes) RivalLinks.StopParticles(s); }
    bool SmokePlaying => smokes.Length > 0 && RivalLinks.IsPlayingParticles(smokes[0]);

    SceneObject? Child(string name) => Owner.Find(name);

    /// <summary>Crash starts: nothing of the kart touches the world while it tumbles.</summary>
    public void RocketShot()
    {
        shotedId = 1;
        balance?.SetActive(false);
        Child("shadow")?.SetActive(false);
        Child("checkSide")?.SetActive(false);
        if (SmokePlaying) StopSmokes();
    }

    /// <summary>Crash ends: the driver resumes ("Falled"); only the first end of a crash counts.</summary>
    public void RocketFall()
    {
        if (!EndCrash()) return;
        Child("checkSide")?.SetActive(true);
        Child("shadow")?.SetActive(true);
    }

    public void CdDisableCrashId() => EndCrash();

    /// <summary>
    /// Returns true once per crash: shotedId must still be 1 and is cleared before Falled goes out.
    /// RivalManager answers Falled by driving again from speed 512.
    /// </summary>
    bool EndCrash()
    {
        if (shotedId != 1) return false;
        shotedId = 0;
        Owner.Root.SendMessage(Msg.Falled);
        balance?.SetActive(true);
        var head = Child("head");
        if (head != null && head.Transform.LocalPosition != Vector3.Zero) head.Transform.LocalPosition = Vector3.Zero;
        return true;
    }

    public void CdEnableCrashId() => World.Shared.Get<RivalShared>().crashedId = 1;

    /// <summary>
    /// The upper bound 7 is exclusive and equals the length of IdleStates; change both together.
    /// </summary>
    public void CdChooseAnim() => RivalLinks.Play(Owner, IdleStates[World.Random.Range(0, 7)]);

    public void DisCollider()
    {
        Child("checkSide")?.SetActive(false);
        if (SmokePlaying) StopSmokes();
        StartSequence(ShadowLater());
    }

    IEnumerator ShadowLater()
    {
        yield return Wait.Seconds(2f);
        Child("shadow")?.SetActive(true);
    }

    public void TheEnd() => RivalLinks.SetAnimEnabled(Owner, false);
    public void SetDeepId() { }
    public void CdOnAir() { }
    public void CdNotAir() { }
}
