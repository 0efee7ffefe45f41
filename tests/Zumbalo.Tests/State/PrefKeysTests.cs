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
        Assert.Equal(expected.OrderBy(p => p.Key), store.Snapshot().OrderBy(p => p.Key));

        store.SetInt("currentCarId", 9);
        store.SetInt("curryCharId", 5);
        SaveDefaults.SaveDefaultInfo(store);
        Assert.Equal(9, store.GetInt("currentCarId"));
        Assert.Equal(5, store.GetInt("curryCharId"));
    }

    [Fact]
    public void A_save_torn_after_definfo_gets_its_missing_defaults_and_keeps_the_rest()
    {
        // What an older build left when killed between "definfo" and the last default.
        var store = new MemoryPrefStore();
        store.SetInt("currentCarId", 7);
        store.SetInt("curryCharId", 2);
        store.SetInt("definfo", 1);
        store.SetString("buycars", "15;0;0;0;0;0;0;15;0;0;0;");
        SaveDefaults.SaveDefaultInfo(store);
        Assert.Equal(7, store.GetInt("currentCarId"));
        Assert.Equal("15;0;0;0;0;0;0;15;0;0;0;", store.GetString("buycars"));
        Assert.Equal("15;15;0;0;0;0;0;0;0;0;0;", store.GetString("buyracers"));
        Assert.Equal("2;4;0;0;", store.GetString("idcurries"));
        Assert.Equal("0;0;0;0;", store.GetString("gems"));
        Assert.Equal(400, store.GetInt("flagid"));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(1, null)]
    public void Options_buttons_choose_the_steering(int button, int? value)
        => Assert.Equal(value, SteeringSetting.FromOptionsButton(button));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 2)]
    [InlineData(11, null)]
    [InlineData(21, null)]
    public void The_first_run_chooser_maps_its_choice(int choice, int? value)
        => Assert.Equal(value, SteeringSetting.FromChooser(choice));
}
