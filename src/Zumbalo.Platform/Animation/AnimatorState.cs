namespace Zumbalo.Platform;

/// <summary>A named state of an animator: the clip it plays, whether it loops, and the state that
/// follows when a non-looping clip ends (none: it holds its last pose).</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public AnimationClip Clip { get; }
    public bool Loop { get; }
    public string? Next { get; }

    public AnimatorState(string name, AnimationClip clip, bool loop = false, string? next = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an animator state needs a name");
        Name = name; Clip = clip ?? throw new ArgumentNullException(nameof(clip)); Loop = loop; Next = next;
    }
}

/// <summary>A move to state <see cref="To"/> when trigger <see cref="Trigger"/> is set: from any other
/// state when <see cref="From"/> is empty, else only from those states; with <see cref="AtEnd"/>, only
/// when the current clip reaches its end (or while a finished clip holds its last pose).</summary>
public sealed record AnimatorTransition(string Trigger, string To, string[] From, bool AtEnd)
{
    internal bool AppliesFrom(string state)
    {
        if (From.Length == 0) return state != To;
        foreach (var f in From) if (f == state) return true;
        return false;
    }
}
