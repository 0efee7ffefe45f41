namespace Zumbalo.Platform;

/// <summary>What a timed sequence can yield. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float s) => new WaitSeconds(s, scaled: true);
    public static Wait RealSeconds(float s) => new WaitSeconds(s, scaled: false);
    public static Wait Frames(int n) => new WaitFrames(n);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitSeconds(float seconds, bool scaled) : Wait
    {
        public readonly float SecondsToWait = seconds;
        public readonly bool Scaled = scaled;
    }

    internal sealed class WaitFrames(int frames) : Wait
    {
        public readonly int FramesToWait = Math.Max(1, frames);
    }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}
