using Zumbalo.Platform;

namespace Zumbalo.State;

public enum PrefKind { Int, Text }

/// <summary>A key of the save: its exact name, kind and the default the game uses while it is absent.
/// Reading returns the raw store value (0 or "" when absent); each reader applies its own default.</summary>
public abstract class PrefKey(string name, PrefKind kind, string meaning)
{
    public string Name { get; } = name;
    public PrefKind Kind { get; } = kind;
    public string Meaning { get; } = meaning;
    public abstract string DefaultText { get; }
    public override string ToString() => Name;
}

public sealed class IntPref(string name, int defaultValue, string meaning) : PrefKey(name, PrefKind.Int, meaning)
{
    public int Default { get; } = defaultValue;
    public override string DefaultText => Default.ToString();
    public int Get(IPrefStore store) => store.GetInt(Name);
    public void Set(IPrefStore store, int value) => store.SetInt(Name, value);
}

/// <summary>A text key; <see cref="ListLength"/> above 0 marks a semicolon list of that many fields.</summary>
public sealed class TextPref(string name, string defaultValue, string meaning, int listLength = 0) : PrefKey(name, PrefKind.Text, meaning)
{
    public string Default { get; } = defaultValue;
    public int ListLength { get; } = listLength;
    public override string DefaultText => Default;
    public string Get(IPrefStore store) => store.GetString(Name);
    public void Set(IPrefStore store, string value) => store.SetString(Name, value);

    /// <summary>The list, every stored field a strict integer; throws <see cref="MalformedListException"/>.</summary>
    public int[] GetInts(IPrefStore store, int? length = null) => SemiList.IntArrayParse(Get(store), length ?? ListLength);
    public string[] GetFields(IPrefStore store, int? length = null) => SemiList.StringArrayParse(Get(store), length ?? ListLength);
    public void SetInts(IPrefStore store, IEnumerable<int> values) => Set(store, SemiList.Write(values));
}
