using Zumbalo.Platform;

namespace Zumbalo.Backend;

/// <summary>What the windowed run needs from the command line.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>No sound device is opened (the game runs as it does without one).</summary>
    public bool Mute { get; init; }
    /// <summary>Benchmark: one logic frame per drawn frame, drawn as fast as the machine can, so the
    /// frame time is the whole work of a frame.</summary>
    public bool Bench { get; init; }
    /// <summary>Stop after this many logic frames (0: run until closed).</summary>
    public long MaxFrames { get; init; }
    /// <summary>Extra screenshot requests after each logic frame, for tools (null: none).</summary>
    public Func<World, string?>? ScreenshotRequest { get; init; }
}
