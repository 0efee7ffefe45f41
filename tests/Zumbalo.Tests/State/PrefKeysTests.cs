/*
 * Pins down the names and first values of the save, along with the two tables that turn a button
 * into a steering type. Saves are looked up by these names, so a changed string would lose a
 * player's data. SaveDefaults is run against a MemoryPrefStore and against a store that fails
 * partway, to show that the defaults arrive whole or not at all and do not overwrite later
 * changes.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.State;

public class PrefKeysTests
{
    [Fact]
    public void Run_time_keys_are_built_from_their_parts()
    {
        Assert.Equal("c7rp", PrefKeys.CupPoints(7).Name);
        Assert.Equal("c10rp", PrefKeys.CupPoints(10).Name);
        // Index 12 gives the name of index 0 again, so an index past the third class still yields
        // a known key.
        Assert.Equal(new[] { "50hp", "150hp", "250hp", "50hp" },
            new[] { 0, 1, 2, 12 }.Select(c => PrefKeys.CupClass(c).Name));
    }

    [Fact]
    public void The_registry_names_each_key_once()
    {
        var names = PrefKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains("endState", names);
        Assert.Contains("sfxmute", names);
        // Adding or removing a registered key means changing this number too.
        Assert.Equal(49, names.Count);
    }

    [Fact]
    public void First_run_defaults_are_written_once_in_full()
    {
        var store = new MemoryPrefStore();
        SaveDefaults.SaveDefaultInfo(store);
        var expected = new Dictionary<string, object>
        {
            ["currentCarId"] = 4, ["curryCharId"] = 2, ["definfo"] = 1,
            ["buycars"] = "15;0;0;0;0;0;0;0;0;0;0;", ["buyracers"] = "15;15;0;0;0;0;0;0;0;0;0;",
            ["idcurries"] = "2;4;0;0;", ["gems"] = "0;0;0;0;", ["flagid"] = 400,
        };
        // Both sides are sorted by key because a dictionary promises no order. The comparison is
        // of the full set, so an extra default fails as surely as a missing one.
        Assert.Equal(expected.OrderBy(p => p.Key), store.Snapshot().OrderBy(p => p.Key));

        store.SetInt("currentCarId", 9);
        store.SetInt("curryCharId", 5);
        SaveDefaults.SaveDefaultInfo(store);
        Assert.Equal(9, store.GetInt("currentCarId"));
        Assert.Equal(5, store.GetInt("curryCharId"));
    }

    /// <summary>A store whose writes stop working after a few, as a crash in the middle would.</summary>
    sealed class BreaksAfter(int sets) : IPrefStore
    {
        public readonly MemoryPrefStore Inner = new();
        int left = sets;
        /// <summary>
        /// Called before a write reaches Inner, so with 4 the first four writes pass and the fifth
        /// throws without storing anything. Reads and deletes do not count.
        /// </summary>
        void Use() { if (left-- <= 0) throw new IOException("the disk went away"); }
        public int GetInt(string key, int fallback = 0) => Inner.GetInt(key, fallback);
        public string GetString(string key, string fallback = "") => Inner.GetString(key, fallback);
        public void SetInt(string key, int value) { Use(); Inner.SetInt(key, value); }
        public void SetString(string key, string value) { Use(); Inner.SetString(key, value); }
        public bool HasKey(string key) => Inner.HasKey(key);
        public void DeleteKey(string key) => Inner.DeleteKey(key);
        public IReadOnlyDictionary<string, object> Snapshot() => Inner.Snapshot();
        /// <summary>
        /// The changes write through this wrapper, so they are counted. The exception then passes
        /// out through Inner's transaction, which has to undo the earlier writes.
        /// </summary>
        public void Transaction(Action changes) => Inner.Transaction(changes);
        public void Dispose() { }
    }

    [Fact]
    public void First_run_defaults_broken_off_after_definfo_leave_nothing_and_are_written_whole_next_time()
    {
        var store = new BreaksAfter(4);
        Assert.Throws<IOException>(() => SaveDefaults.SaveDefaultInfo(store));
        Assert.Empty(store.Snapshot());

        var next = new MemoryPrefStore();
        // The snapshot is empty here, so nothing is copied and the next start sees a new save.
        foreach (var (k, v) in store.Snapshot()) next.SetString(k, (string)v);
        SaveDefaults.SaveDefaultInfo(next);
        Assert.Equal(SaveDefaults.Values.Count, next.Snapshot().Count);
    }

    /// <summary>
    /// Null means that the button does not choose a steering type.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(1, null)]
    public void Options_buttons_choose_the_steering(int button, int? value)
        => Assert.Equal(value, SteeringSetting.FromOptionsButton(button));

    /// <summary>
    /// Choices 1 and 5 both give type 2, while 11 and 21 give none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 2)]
    [InlineData(11, null)]
    [InlineData(21, null)]
    public void The_first_run_chooser_maps_its_choice(int choice, int? value)
        => Assert.Equal(value, SteeringSetting.FromChooser(choice));
}
