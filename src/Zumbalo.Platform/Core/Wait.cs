namespace Zumbalo.Platform;

/// <summary>What a timed sequence can yield. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float s)
    {
        // Waits are immutable and the runner copies the time out of them, so one object per value can be
        // shared: the loops that wait 0.01 s or 0.1 s many times a second then allocate nothing.
        int slot = (BitConverter.SingleToInt32Bits(s) * -1640531535) >>> 26;
        var cached = seconds[slot];
        if (cached != null && cached.SecondsToWait.Equals(s)) return cached;
        var w = new WaitSeconds(s, scaled: true);
        seconds[slot] = w;
        return w;
    }

    static readonly WaitSeconds?[] seconds = new WaitSeconds?[64];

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
