/*
 * Checks how RaceManager starts the menu and launches races from it. Loading scene 0 fills in
 * missing defaults, then acts on the endState and raceinfo left by the last race: it clears them,
 * leaves them for the menu or goes straight into the next cup race. Launches write raceinfo before
 * the scene changes at the end of the frame. Several tests start a second menu on the same store,
 * as a later run of the game would. Damaged records must keep the player in the menu with a reason
 * to read, not raise an exception.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.State;

public class RaceManagerTests
{
    /// <summary>
    /// Loading the scene already runs the manager's start, so anything the start should find must
    /// be in the store before this call. Values a launch reads can be set afterwards. No frame has
    /// run yet when it returns.
    /// </summary>
    static (GameHost host, RaceManager manager) StartMenu(MemoryPrefStore store, int seed = 1)
    {
        var host = new GameHost(seed, store);
        host.LoadScene(0);
        return (host, host.World.FindComponent<RaceManager>()!);
    }

    /// <summary>The scene a launch loads (loads happen at the end of the frame).</summary>
    static int SceneAfter(GameHost host)
    {
        host.RunFrames(1);
        return host.World.CurrentSceneIndex;
    }

    [Fact]
    public void A_new_save_gets_the_defaults_and_a_cleared_record_and_a_second_start_changes_nothing()
    {
        var store = new MemoryPrefStore();
        StartMenu(store).host.RunFrames(10);
        var first = store.Snapshot();
        Assert.Equal("0;0;0;0;0;", first["raceinfo"]);
        Assert.Equal(0, first["endState"]);
        Assert.Equal(1, first["definfo"]);
        Assert.Equal(13, first.Count); // the ten defaults, the name the top bar makes up and its login gift's two keys

        // A value other than the default is stored between the two starts, so a second writing of
        // the defaults would show.
        store.SetInt("curryCharId", 6);
        StartMenu(store).host.RunFrames(10);
        Assert.Equal(6, store.GetInt("curryCharId"));
        Assert.Equal(13, store.Snapshot().Count);
    }

    [Fact]
    public void Online_races_alternate_between_scene_1_and_scene_3()
    {
        var store = new MemoryPrefStore();
        var scenes = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // A fresh host is made on the same store each time, so the alternation has to outlast
            // the host that made the last launch.
            var (host, manager) = StartMenu(store);
            manager.GoRaceForOnline();
            scenes.Add(SceneAfter(host));
            Assert.Equal("2;0;0;0;0;", store.GetString("raceinfo"));
        }
        Assert.Equal(new[] { 1, 3, 1 }, scenes);
    }

    /// <summary>
    /// Columns are the random seed, the player's car and the player's racer.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(2, 7, 0)]
    [InlineData(3, 0, 10)]
    [InlineData(4, 6, 6)]
    public void A_mission_line_up_has_distinct_rivals_and_never_the_players_car_or_car_7(int seed, int car, int racer)
    {
        var store = new MemoryPrefStore();
        var (host, manager) = StartMenu(store, seed);
        // Set after the menu has started: the launch must use the car and racer of that moment,
        // not those read at start.
        store.SetInt("currentCarId", car);
        store.SetInt("curryCharId", racer);
        store.SetString("trackor", "1");
        // The first field goes in as 0 and is saved as 1, so the launch itself marks the record as
        // a mission. The other four pass through.
        host.World.Shared.Get<MenuShared>().raceData = new[] { 0, 3, 2, 40, 0 };
        manager.GoRaceForMission();

        Assert.Equal("1;3;2;40;0;", store.GetString("raceinfo"));
        var cars = SemiList.IntArrayParse(store.GetString("cupracer"), 5);
        Assert.Equal(5, cars.Distinct().Count());
        Assert.DoesNotContain(car, cars);
        Assert.DoesNotContain(7, cars);
        Assert.All(cars, c => Assert.InRange(c, 0, 10));
        // Six racers for five rival cars: the player comes first, followed by the rivals.
        var racers = SemiList.IntArrayParse(store.GetString("cupchars"), 6);
        Assert.Equal(racer, racers[0]);
        Assert.Equal(6, racers.Distinct().Count());
        Assert.Equal(2, SceneAfter(host));
    }

    /// <summary>
    /// End states 0, 1 and 5 clear the record. States 3 and 7 keep both record and state, and 4
    /// keeps the record but resets the state. State 2 goes on with the cup: the record's fourth
    /// field is 2, entry 2 of trackor is 0, and scene 1 loads.
    /// </summary>
    [Theory]
    [InlineData(0, "1;1;1;1;1;", "0;0;0;0;0;", 0, 0)]
    [InlineData(1, "1;1;1;1;1;", "0;0;0;0;0;", 0, 0)]
    [InlineData(5, "1;1;1;1;1;", "0;0;0;0;0;", 0, 0)]
    [InlineData(3, "1;4;2;0;0;", "1;4;2;0;0;", 3, 0)]
    [InlineData(7, "2;0;0;0;1;", "2;0;0;0;1;", 7, 0)]
    [InlineData(4, "1;4;2;60;3;", "1;4;2;60;3;", 0, 0)]
    [InlineData(2, "0;1;3;2;0;", "0;1;3;2;0;", 0, 1)]
    public void The_menu_start_acts_on_the_end_state(int endState, string record, string recordAfter, int endStateAfter, int sceneAfter)
    {
        var store = new MemoryPrefStore();
        // Marks the save as one that already has its defaults.
        store.SetInt("definfo", 1);
        store.SetInt("endState", endState);
        store.SetString("raceinfo", record);
        store.SetString("trackor", "3;2;0;1;");
        var (host, _) = StartMenu(store);
        Assert.Equal(recordAfter, store.GetString("raceinfo"));
        Assert.Equal(endStateAfter, store.GetInt("endState"));
        Assert.Equal(sceneAfter, SceneAfter(host));
    }

    [Fact]
    public void The_tutorial_is_launched_only_while_it_is_due()
    {
        var store = new MemoryPrefStore();
        store.SetInt("itutorial", 7);
        var (host, manager) = StartMenu(store);
        manager.CheckTutorail();
        Assert.Equal("8;0;0;0;0;", store.GetString("raceinfo"));
        Assert.Equal(3, SceneAfter(host));

        // The store still holds the tutorial's record from the first half. The second start clears
        // it, so the zeros below show that the call at 8 wrote nothing new.
        store.SetInt("itutorial", 8);
        (host, manager) = StartMenu(store);
        manager.CheckTutorail();
        Assert.Equal("0;0;0;0;0;", store.GetString("raceinfo"));
        Assert.Equal(0, SceneAfter(host));
    }

    /// <summary>
    /// Each row has one fault: a sixth field in the record, a letter for a number, a fifth track,
    /// an empty track, a position of 4 where the tracks end at 3, and a track number of 7.
    /// </summary>
    [Theory]
    [InlineData(2, "0;1;3;1;0;0;", "3;2;0;1;")]
    [InlineData(2, "0;1;3;x;0;", "3;2;0;1;")]
    [InlineData(2, "0;1;3;1;0;", "3;2;0;1;9;")]
    [InlineData(2, "0;1;3;1;0;", "3;;0;1;")]
    [InlineData(2, "0;1;3;4;0;", "3;2;0;1;")]
    [InlineData(2, "0;1;3;1;0;", "3;7;0;1;")]
    public void A_damaged_stored_cup_race_keeps_the_menu_up_and_says_why(int endState, string record, string trackor)
    {
        var store = new MemoryPrefStore();
        store.SetInt("definfo", 1);
        store.SetInt("endState", endState);
        store.SetString("raceinfo", record);
        store.SetString("trackor", trackor);
        var (host, _) = StartMenu(store);
        Assert.Equal(0, SceneAfter(host));
        // Just the opening is compared, since the reason that follows differs with the damage.
        Assert.StartsWith("The stored race could not be started", host.World.Shared.Get<MenuShared>().launchFailure);
        // The state is reset so that the next start does not run into the same race again, while
        // the damaged track list is kept as it was.
        Assert.Equal(0, store.GetInt("endState"));
        Assert.Equal(trackor, store.GetString("trackor"));
        // The dialog appears once frames have run, not during the load itself.
        host.RunFrames(2);
        Assert.True(host.Find("CarSelect/dialog")!.ActiveInHierarchy);
        Assert.Contains("could not be started", host.Find("CarSelect/dialog/box/txt")!.GetComponent<UiText>()!.Text);
        Assert.Empty(host.World.Log.Errors);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    /// <summary>
    /// A mission stores a bare number such as "1", so even "2;" with its separator counts as
    /// damaged.
    /// </summary>
    [Theory]
    [InlineData("2;")]
    [InlineData("")]
    [InlineData("two")]
    public void A_damaged_mission_track_keeps_the_menu_up(string trackor)
    {
        var store = new MemoryPrefStore();
        var (host, manager) = StartMenu(store);
        store.SetString("trackor", trackor);
        manager.GoRaceForMission();
        Assert.Equal(0, SceneAfter(host));
        Assert.NotNull(host.World.Shared.Get<MenuShared>().launchFailure);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_damaged_currency_record_is_left_alone()
    {
        var store = new MemoryPrefStore();
        store.SetInt("definfo", 1);
        store.SetString("gems", "5;1;2;");
        var (host, manager) = StartMenu(store);
        host.RunFrames(1);
        var shared = host.World.Shared.Get<MenuShared>();
        // A record with three fields is filled up with a zero in memory.
        Assert.Equal(new[] { 5, 1, 2, 0 }, shared.gems);

        // Memory is given other values first, so that a CheckGems which took anything from the
        // five-field record would be noticed. Neither the memory nor the save may change.
        shared.gems = new[] { 9, 9, 9, 9 };
        store.SetString("gems", "5;1;2;3;4;");
        manager.CheckGems();
        Assert.Equal(new[] { 9, 9, 9, 9 }, shared.gems);
        Assert.Equal("5;1;2;3;4;", store.GetString("gems"));
    }
}
