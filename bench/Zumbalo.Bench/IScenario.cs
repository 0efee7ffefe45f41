namespace Zumbalo.Bench;

/// <summary>A benchmark the runner can pick by name. It prints its figures, one line per result,
/// as "name: key=value ..." so scripts can read them.</summary>
public interface IScenario
{
    string Name { get; }
    string Description { get; }
    void Run(TextWriter output);
}
