using Zumbalo.Platform;

namespace Zumbalo.Harness;

/// <summary>--headless: logic frames back to back as fast as they run, no window and no audio.
/// Scripted input goes through the same desktop input mapping a windowed run uses.</summary>
public static class HeadlessRunner
{
    /// <param name="frames">stop after this many frames (0: until a quit)</param>
    public static int Run(World world, FrameHarness harness, int frames)
    {
        var step = new FrameStep(world, harness);
        int ran = 0;
        while ((frames <= 0 || ran < frames) && !harness.QuitRequested && !world.QuitRequested)
        {
            step.Run();
            ran++;
        }
        int dropped = harness.DropScreenshots();
        if (dropped > 0) world.Log.Info($"{dropped} screenshot line(s) skipped: a headless run draws nothing");
        return 0;
    }
}
