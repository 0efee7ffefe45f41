using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Cli;

public enum ScriptAction { Key, Tap, Touch, Send, Screenshot, Tree, Quit }

/// <summary>One script line: what to do before logic frame <see cref="Frame"/> runs.
/// Positions are window pixels with the origin at the top left, as in a screenshot.</summary>
public sealed record ScriptCommand(int Line, int Frame, ScriptAction Action)
{
    public Key Key { get; init; }
    /// <summary>Key or finger down (true) or up (false).</summary>
    public bool Down { get; init; }
    public Vector2 Position { get; init; }
    public string Path { get; init; } = "";
    public string Message { get; init; } = "";
    /// <summary>The message argument: null, an int, a string or an int[].</summary>
    public object? Argument { get; init; }
    /// <summary>Screenshot or tree file, made absolute when the script was read.</summary>
    public string File { get; init; } = "";
}

/// <summary>A checked script, its commands in frame order (lines of one frame keep their order).</summary>
public sealed record Script(IReadOnlyList<ScriptCommand> Commands);
