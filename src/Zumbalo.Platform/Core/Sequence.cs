/*
 * Runs iterators as sequences that pause at each yielded value. Start runs a routine at once up to
 * its first wait, and RunFrame resumes it on later frames once Ready allows. Step turns the
 * yielded value into the wait fields of the Sequence, which Ready then tests. Stopping only sets
 * IsDone; RunFrame drops finished entries after its loop, so a routine may stop others while the
 * list is being walked.
 */
using System.Collections;

namespace Zumbalo.Platform;

/// <summary>A running timed sequence (an iterator started on a component).</summary>
public sealed class Sequence
{
    internal readonly Component Owner;
    /// <summary>
    /// The top iterator is the one advanced; those below wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// Negative infinity means no time to wait for, so the time test in Ready passes at once.
    /// </summary>
    internal double ResumeAt = double.NegativeInfinity;
    internal bool ResumeScaled = true;
    internal long ResumeFrame;
    internal Func<bool>? Until;
    internal Sequence? WaitingFor;
    public bool IsDone { get; internal set; }

    internal Sequence(Component owner, IEnumerator routine) { Owner = owner; Stack.Push(routine); }
}

/// <summary>Runs all sequences of a world once per frame, after Update.</summary>
public sealed class SequenceRunner
{
    readonly World world;
    readonly List<Sequence> running = new();
    readonly List<Sequence> added = new();
    bool iterating;

    internal SequenceRunner(World world) { this.world = world; }

    public int Count { get { int n = 0; foreach (var s in running) if (!s.IsDone) n++; foreach (var s in added) if (!s.IsDone) n++; return n; } }

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        // The refused sequence comes back already done, so another sequence that yields it carries
        // on instead of waiting forever.
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            world.Log.Error($"sequence not started: {owner.Owner.Path} is inactive");
            s.IsDone = true;
            return s;
        }
        Step(s);
        // A routine that finishes without waiting is not listed. One started during RunFrame goes
        // to the added list and is first checked on the next frame.
        if (!s.IsDone) { if (iterating) added.Add(s); else running.Add(s); }
        return s;
    }

    public void Stop(Sequence s) => s.IsDone = true;

    public void StopAll(Component owner)
    {
        foreach (var s in running) if (s.Owner == owner) s.IsDone = true;
        foreach (var s in added) if (s.Owner == owner) s.IsDone = true;
    }

    internal void StopAllOn(SceneObject obj)
    {
        // Matches the object itself; sequences on its children are left running.
        foreach (var s in running) if (s.Owner.Owner == obj) s.IsDone = true;
        foreach (var s in added) if (s.Owner.Owner == obj) s.IsDone = true;
    }

    internal void Clear() { running.Clear(); added.Clear(); }

    internal void RunFrame()
    {
        iterating = true;
        var time = world.Time;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsDone) continue;
            // An inactive owner ends the sequence for good, so activating the object again does
            // not resume it.
            if (s.Owner.IsDestroyed || !s.Owner.Owner.ActiveInHierarchy) { s.IsDone = true; continue; }
            if (!Ready(s, time)) continue;
            Step(s);
        }
        iterating = false;
        running.RemoveAll(static s => s.IsDone);
        if (added.Count > 0) { running.AddRange(added); added.Clear(); }
    }

    bool Ready(Sequence s, GameTime time)
    {
        // The frame test comes first, so a condition is not called before its frame is due.
        if (time.FrameCount < s.ResumeFrame) return false;
        if (s.WaitingFor != null) return s.WaitingFor.IsDone;
        if (s.Until != null) return s.Until();
        double now = s.ResumeScaled ? time.Time : time.UnscaledTime;
        return now + GameTime.Epsilon >= s.ResumeAt;
    }

    void Step(Sequence s)
    {
        // Clears the wait just met; otherwise Ready would test it again after the next yield.
        s.WaitingFor = null; s.Until = null; s.ResumeAt = double.NegativeInfinity;
        while (s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // A throw in a nested iterator ends the whole sequence, and the outer iterators do
                // not see it.
                world.Log.Exception(e, $"sequence on {s.Owner}");
                s.IsDone = true;
                return;
            }
            // The routine may have stopped itself, or been stopped by something it called, during
            // MoveNext.
            if (s.IsDone) return;
            if (!more) { s.Stack.Pop(); continue; }
            var time = world.Time;
            // Waits last until the next frame by default, so a sequence started in Update that
            // yields null is not resumed by the RunFrame of that same frame.
            s.ResumeFrame = time.FrameCount + 1;
            switch (top.Current)
            {
                case null: return;
                case Wait.WaitSeconds w:
                    s.ResumeScaled = w.Scaled;
                    // With game time at 2.0, a scaled wait of 0.5 resumes at 2.5. ResumeFrame
                    // still applies, so a wait of zero seconds takes one frame.
                    s.ResumeAt = (w.Scaled ? time.Time : time.UnscaledTime) + w.SecondsToWait;
                    return;
                // Three frames yielded on frame 10 resume on frame 13.
                case Wait.WaitFrames f: s.ResumeFrame = time.FrameCount + f.FramesToWait; return;
                case Wait.WaitUntil u:
                    if (u.Condition()) { s.ResumeFrame = time.FrameCount; continue; }
                    s.Until = u.Condition; return;
                // A finished sequence costs no frame. A waiting one resumes in the frame the other
                // ends if it stands later in the list, otherwise a frame later.
                case Sequence other: if (other.IsDone) continue; s.WaitingFor = other; return;
                // The nested iterator starts within this frame, and when it ends the outer one
                // goes on without a frame between.
                case IEnumerator nested: s.Stack.Push(nested); continue;
                default: return;
            }
        }
        s.IsDone = true;
    }
}
