using System.Text.RegularExpressions;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Journey;

/// <summary>What the save should hold: every key of the game, as it was after the last step with the changes
/// the step's row names. A check compares all of them, so a step that changes a key it should not fails too.
/// A row's value is the exact text or number, or a <see cref="Regex"/> for a drawn one (which is then kept).</summary>
sealed class SaveTable
{
    readonly Dictionary<string, object> expected = new();

    /// <summary>A key the test itself wrote (between steps).</summary>
    public void Given(string key, object value) => expected[key] = value;

    /// <summary>The step's row: the keys it changes and their new values; every other key stays as it was.</summary>
    public void Expect(IPrefStore store, string step, params (string key, object value)[] row)
    {
        foreach (var (key, value) in row) expected[key] = value;
        Check(store, step);
    }

    /// <summary>The list the table holds for the key now (after the last check), as numbers.</summary>
    public int[] Ints(string key) => expected[key].ToString()!.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    public void Check(IPrefStore store, string step)
    {
        var wrong = new List<string>();
        foreach (var key in PrefKeys.All)
        {
            string? actual = !store.HasKey(key.Name) ? null : key.Kind == PrefKind.Int ? store.GetInt(key.Name).ToString() : store.GetString(key.Name);
            var want = expected.GetValueOrDefault(key.Name);
            bool ok = want is Regex r ? actual != null && r.IsMatch(actual) : actual == want?.ToString();
            if (!ok) wrong.Add($"\"{key.Name}\" is {actual ?? "(none)"}, not {want ?? "(none)"}");
            else if (actual != null) expected[key.Name] = actual;
        }
        Assert.True(wrong.Count == 0, $"after {step}:\n" + string.Join("\n", wrong));
    }
}
