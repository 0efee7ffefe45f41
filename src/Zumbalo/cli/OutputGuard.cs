using Zumbalo.Platform;

namespace Zumbalo.Cli;

/// <summary>Files a run writes (the trace, the script's screenshots and trees) must never be the save, one of its
/// journal files or the script itself: a mistyped --trace would otherwise wipe the player's progress.</summary>
public static class OutputGuard
{
    /// <returns>null when every output is safe, else the one line that refuses the run</returns>
    public static string? Refusal(RunOptions options, string savePath)
    {
        var kept = new List<(string path, string what)>();
        if (savePath != SqlitePrefStore.MemoryPath)
            foreach (var f in SqlitePrefStore.Files(savePath)) kept.Add((f, f == savePath ? "the save" : "a file of the save"));
        if (options.ScriptPath != null) kept.Add((options.ScriptPath, "the --script file"));

        var outputs = new List<(string path, string what)>();
        if (options.TracePath != null) outputs.Add((options.TracePath, "--trace"));
        foreach (var c in options.Script?.Commands ?? [])
            if (c.Action is ScriptAction.Screenshot or ScriptAction.Tree) outputs.Add((c.File, $"the {(c.Action == ScriptAction.Tree ? "tree" : "screenshot")} of script line {c.Line}"));

        foreach (var (output, what) in outputs)
            foreach (var (path, name) in kept)
                if (FileIdentity.Same(output, path))
                    return $"{what} would overwrite {name} {path}; choose another file";
        return null;
    }
}
