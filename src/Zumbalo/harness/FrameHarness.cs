using Zumbalo.Platform;

namespace Zumbalo.Harness;

/// <summary>What the automation options add around each logic frame, windowed or headless:
/// due script lines (input, messages, screenshots, quit), the trace line and the bench sample.</summary>
public sealed class FrameHarness
{
    /// <summary>Before world.Step(): apply the script lines due at this frame.</summary>
    public void BeforeFrame(World world) { }

    /// <summary>After world.Step(): write the trace line, take the bench sample.</summary>
    public void AfterFrame(World world) { }

    /// <summary>A screenshot path the windowed runner saves after drawing this frame (null: none).</summary>
    public string? TakeScreenshotRequest() => null;

    public bool QuitRequested { get; private set; }
}
