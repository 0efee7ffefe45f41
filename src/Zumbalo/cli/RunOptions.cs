namespace Zumbalo.Cli;

/// <summary>How this run was asked to go: the command line after parsing and checking.</summary>
public sealed record RunOptions
{
    /// <summary>The save database; null means the default place; ":memory:" a throw-away one.</summary>
    public string? SavePath { get; init; }
    public int Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>Stop after this many logic frames (0: no limit).</summary>
    public int Frames { get; init; }
    public int Seed { get; init; }
    public DateTimeOffset? Now { get; init; }
    public string? ScriptPath { get; init; }
    /// <summary>The script, read and checked while parsing the options.</summary>
    public Script? Script { get; init; }
    public bool Autopilot { get; init; }
    public string? TracePath { get; init; }
    public bool Bench { get; init; }
    public bool Gallery { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool LowEnd { get; init; }
    public bool DevKeys { get; init; }
    /// <summary>How the simulated rewarded videos behave (normal countdown, instant success, always fail).</summary>
    public Zumbalo.Platform.VideoAdMode VideoMode { get; init; } = Zumbalo.Platform.VideoAdMode.Normal;
    /// <summary>The address the online reachability check asks.</summary>
    public string ReachabilityUrl { get; init; } = Zumbalo.Platform.ReachabilityCheck.DefaultAddress;
    public bool Help { get; init; }
}
