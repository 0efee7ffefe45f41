namespace Zumbalo.Platform;

/// <summary>Errors of the running game: written once to stderr and kept for tests and the harness.</summary>
public sealed class GameLog
{
    readonly HashSet<string> seen = new();
    public List<string> Errors { get; } = new();
    public int ExceptionCount { get; private set; }
    public TextWriter Output { get; set; } = Console.Error;
    /// <summary>How many lines a run writes at most, so a fault inside a loop cannot flood the terminal.</summary>
    public int MaxLines { get; set; } = 200;

    public void Error(string message)
    {
        Errors.Add(message);
        if (Errors.Count <= MaxLines) Output.WriteLine("zumbalo: " + message);
    }

    public void ErrorOnce(string key, string message)
    {
        if (seen.Add(key)) Error(message);
    }

    public void Exception(Exception e, string where)
    {
        ExceptionCount++;
        ErrorOnce(where + ":" + e.GetType().Name + ":" + e.Message, $"exception in {where}: {e}");
    }

    public void Info(string message) => Output.WriteLine("zumbalo: " + message);
}
