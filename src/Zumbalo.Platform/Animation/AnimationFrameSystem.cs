namespace Zumbalo.Platform;

/// <summary>Advances every active animator once per frame, after Update and the sequences and
/// before LateUpdate, in the order the animators were first enabled (re-enabled ones go last).
/// One per world, added by the first animator that is enabled.</summary>
public sealed class AnimationFrameSystem : IFrameSystem
{
    readonly List<Animator?> animators = new();
    bool hasGaps;

    public static AnimationFrameSystem For(World world)
    {
        var s = world.GetSystem<AnimationFrameSystem>();
        if (s == null) { s = new AnimationFrameSystem(); world.AddSystem(s); }
        return s;
    }

    /// <summary>Animators currently ticked (for tests and leak checks).</summary>
    public int Count { get { int n = 0; foreach (var a in animators) if (a != null) n++; return n; } }

    internal void Add(Animator a) => animators.Add(a);

    public void AfterUpdate(World world)
    {
        float scaled = world.Time.DeltaTime, unscaled = world.Time.UnscaledDeltaTime;
        // Animators enabled by an event during this pass start on the next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            if (a.IsDestroyed || !a.IsActiveAndEnabled) { a.inSystem = false; animators[i] = null; hasGaps = true; continue; }
            try { a.Evaluate(a.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { world.Log.Exception(e, "animation of " + a); }
        }
        if (hasGaps) { animators.RemoveAll(static a => a == null); hasGaps = false; }
    }

    public void OnSceneUnloaded(World world)
    {
        foreach (var a in animators) if (a != null) a.inSystem = false;
        animators.Clear();
        hasGaps = false;
    }
}
