using Zumbalo.Platform;

namespace Zumbalo.Modes.Online;

/// <summary>Counts frames and runs one reachability check every 257 frames; a check still running when the
/// next is due is not started twice. The answer comes in a later frame: a frame never waits for it.</summary>
public sealed class ReachabilityTicker
{
    public const int Period = 256;
    public int jetime;

    /// <summary>Call once per frame; <paramref name="onResult"/> gets each finished check's answer.</summary>
    public void Tick(World world, Action<bool> onResult)
    {
        if (++jetime <= Period) return;
        jetime = 0;
        var check = world.Services.Get<ReachabilityCheck>();
        if (check == null || check.Busy) return;
        check.Check(onResult);
    }
}
