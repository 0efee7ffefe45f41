/*
 * Defines the clips and state names that the rival prefab's animators play. The body's clips are
 * built once, on first use, and shared by the rivals, while each wheel gets clips of its own
 * because its rest position is baked into them. Clips act by moving a named child or by raising a
 * message at a set time, and most one-shot states name the state that follows them.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Rivals;

/// <summary>The stand-in kart's animation states: the body's idle, crash tumbles (which call the body's
/// crash start and end, so the driver resumes when a tumble is over), bump shakes and finish hops; the
/// wheel-set states of the stand-in car; and the rear wheels' damping lift.</summary>
public static class RivalAnimations
{
    /// <summary>
    /// Position matters: BuildBody picks length, lift and spin axis by the index in this array and
    /// loops over exactly four entries.
    /// </summary>
    static readonly string[] CrashStates = { "roone", "rotwo", "roco", "rohigh" };
    static readonly string[] IdleStates = { "dip2", "dip3", "dip4", "zip1", "zip2", "zip3" };
    static readonly Lazy<Action<Animator>> body = new(BuildBody);

    /// <summary>States of the body ("cdCar"); the clips move its child "head".</summary>
    public static void Body(Animator a)
    {
        body.Value(a);
        a.DefaultState = "free";
    }

    /// <summary>
    /// Builds the clips once and returns a delegate that only registers them, so another rival
    /// costs no new clips.
    /// </summary>
    static Action<Animator> BuildBody()
    {
        // The message sits at the very end of a looping clip, so a body left in "free" is asked to
        // choose an animation every 3 seconds.
        var free = Clip.Named("free", 3f).Event(3f, Msg.CdChooseAnim);
        var crashes = new AnimationClip[4];
        for (int i = 0; i < 4; i++)
        {
            // Lengths run 1.2, 1.4, 1.6 and 1.8 seconds and lifts 90, 130, 170 and 260. The third
            // tumble makes one turn about Y; the others make two, about X, Z and X.
            float len = 1.2f + 0.2f * i, lift = i == 3 ? 260f : 90f + 40f * i, turns = i == 2 ? 1 : 2;
            var spinAxis = i == 1 ? new Vector3(0, 0, 360 * turns) : i == 2 ? new Vector3(0, 360 * turns, 0) : new Vector3(360 * turns, 0, 0);
            // The spin ends on whole turns at 90% of the length, so restarting from zero there
            // shows no jump. For "rotwo" that is 720 degrees at 1.26 of 1.4 seconds. The closing
            // message comes only at the full length, after the landing.
            crashes[i] = Clip.Named(CrashStates[i], len)
                .Event(0f, Msg.RocketShot)
                .Move("head", Ease.Smooth, (0f, Vector3.Zero), (len * 0.45f, new Vector3(0, lift, 0)), (len * 0.9f, Vector3.Zero), (len, Vector3.Zero))
                .Rotate("head", 0f, Vector3.Zero, len * 0.9f, spinAxis)
                .Rotate("head", len * 0.9f, Vector3.Zero, len, Vector3.Zero)
                .Event(len, Msg.RocketFall);
        }
        AnimationClip Shake(string name, Vector3 axis) => Clip.Named(name, 0.3f)
            .Rotate("head", Ease.Linear, (0f, Vector3.Zero), (0.08f, axis * 6), (0.18f, axis * -4), (0.3f, Vector3.Zero));
        var back = Clip.Named("backood", 0.3f).Move("head", Ease.Linear, (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, 10)), (0.3f, Vector3.Zero));
        var rc = Shake("rcCrash", Vector3.UnitZ);
        var lc = Shake("lcCrash", -Vector3.UnitZ);
        // The same whole-turn rule applies: spin must be a multiple of 360, or the head snaps when
        // the second rotation starts at 1 second.
        AnimationClip Hop(string name, float spin) => Clip.Named(name, 1.4f)
            .Move("head", Ease.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0, 70, 0)), (1f, Vector3.Zero), (1.4f, Vector3.Zero))
            .Rotate("head", 0f, Vector3.Zero, 1f, new Vector3(0, spin, 0))
            .Rotate("head", 1f, Vector3.Zero, 1.4f, Vector3.Zero)
            .Event(1.4f, Msg.TheEnd);
        var end0 = Hop("end0", 360);
        var end1 = Hop("end1", -360);
        var idles = new AnimationClip[IdleStates.Length];
        for (int i = 0; i < idles.Length; i++)
        {
            // Dips grow with the index, from 3 for "dip2" to 8 for "zip3".
            float depth = 3 + i;
            idles[i] = Clip.Named(IdleStates[i], 0.8f)
                .Move("head", Ease.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(0, -depth, 0)), (0.8f, Vector3.Zero));
        }
        return a =>
        {
            a.State("free", free, loop: true);
            for (int i = 0; i < 4; i++) a.State(CrashStates[i], crashes[i], next: "free");
            a.State("backood", back, next: "free");
            a.State("rcCrash", rc, next: "free");
            a.State("lcCrash", lc, next: "free");
            // Neither finish hop names a next state, so the body doesn't go back to "free" by
            // itself.
            a.State("end0", end0);
            a.State("end1", end1);
            for (int i = 0; i < idles.Length; i++) a.State(IdleStates[i], idles[i], next: "free");
        };
    }

    static readonly AnimationClip WheelIdle = Clip.Empty("wheel");

    /// <summary>The stand-in car's wheel-set states "wheel0".."wheel4".</summary>
    public static void Car(Animator a)
    {
        for (int i = 0; i <= 4; i++) a.State("wheel" + i, WheelIdle, loop: true);
        a.DefaultState = "wheel1";
    }

    static readonly AnimationClip WheelRest = Clip.Empty("rest");

    /// <summary>A wheel that the balance can lift ("up") and drop again (trigger "Up").</summary>
    public static Animator Wheel(Animator a, Vector3 restPosition)
    {
        a.State("rest", WheelRest, loop: true);
        // The empty path targets the animator's own object. "up" has no next state, so the wheel
        // stays 8 higher until "down" brings it back exactly to restPosition, which the empty
        // "rest" clip would not correct.
        a.State("up", Clip.Named("up", 0.15f).Move("", 0f, restPosition, 0.15f, restPosition + new Vector3(0, 8, 0)));
        a.State("down", Clip.Named("down", 0.15f).Move("", 0f, restPosition + new Vector3(0, 8, 0), 0.15f, restPosition), next: "rest");
        a.Transition("Up", "down", "up");
        a.DefaultState = "rest";
        return a;
    }
}
