namespace Zumbalo.Bench;

/// <summary>A whole-number setting of a benchmark from the environment; a value that is not one in range is
/// named on stderr and the default used, so a typo does not pass for a measured run of another set.</summary>
public static class BenchSetting
{
    public static int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        var s = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrEmpty(s)) return fallback;
        if (int.TryParse(s, out int v) && v >= min && v <= max) return v;
        Console.Error.WriteLine($"bench: {name}='{s}' is not a whole number in {min}-{max}; using {fallback}");
        return fallback;
    }
}
