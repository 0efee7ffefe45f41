/*
 * Checks what RaceController does in the first frames of a race scene: reading the "raceinfo"
 * record into RaceShared, sending the start messages on time and clearing tutorial objects from
 * the track. RaceScene stores the record, loads the scene and lets the test change the world
 * before any frame runs. The test then advances the host and inspects the shared state, the
 * messages recorded by Listener components or the object tree.
 */
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

public class RaceControllerTests
{
    /// <summary>Records the named messages of the race start that reach its object, with the frame.</summary>
    sealed class Listener : Component
    {
        public readonly List<(string message, long frame)> Heard = new();
        void Note(string m) => Heard.Add((m, World.Time.FrameCount));
        public void SetRacer() => Note("SetRacer");
        public void GenerateObjects() => Note("GenerateObjects");
        public void SetValues() => Note("SetValues");
        public void SetForOnline() => Note("SetForOnline");
        public void ConnectionDown() => Note("ConnectionDown");
    }

    /// <summary>
    /// The before callback runs after the scene is loaded but ahead of frame 0, the last moment to
    /// plant state or listeners that the controller's start will meet.
    /// </summary>
    static GameHost RaceScene(string raceinfo, int scene = 1, Action<GameHost>? before = null)
    {
        var store = new MemoryPrefStore();
        store.SetString("raceinfo", raceinfo);
        var host = new GameHost(1, store);
        host.LoadScene(scene);
        before?.Invoke(host);
        return host;
    }

    static RaceController Controller(GameHost h) => h.World.FindComponent<RaceController>()!;

    [Theory]
    [InlineData("1;4;0;58;0;", new[] { 1, 4, 0, 58, 0 }, 1)]
    [InlineData("0;1;2;3;0;", new[] { 0, 1, 2, 3, 0 }, 4)]
    [InlineData("2;0;0;0;0;", new[] { 2, 0, 0, 0, 0 }, 1)]
    public void The_record_is_read_at_start(string raceinfo, int[] record, int raceCount)
    {
        // Starts from 2, so that the 0 expected below proves a reset and not just a default.
        var host = RaceScene(raceinfo, before: h => h.World.Shared.Get<RaceShared>().raceState = 2);
        host.RunFrames(1);
        Assert.Equal(0, host.World.Shared.Get<RaceShared>().raceState);
        Assert.Equal(record, host.World.Shared.Get<RaceShared>().raceInfo);
        Assert.Equal(raceCount, host.World.Shared.Get<RaceShared>().raceCount);
        // The online component belongs to the controller only when the first field is 2.
        Assert.Equal(record[0] == 2, Controller(host).GetComponent<EthernetControll>() != null);
        Assert.Equal(0, host.World.Shared.Get<RaceShared>().pistId);
    }

    [Fact]
    public void A_record_another_game_read_does_not_reach_this_one()
    {
        // Each host has its own world and thus its own RaceShared. The second game, given an empty
        // record, must hold five zeros and nothing of the first game's.
        RaceScene("1;4;2;40;3;").RunFrames(1);
        var host = RaceScene("");
        host.RunFrames(1);
        Assert.Equal(new int[5], host.World.Shared.Get<RaceShared>().raceInfo);
    }

    /// <summary>
    /// The three ways to be unreadable: no fields, six instead of five, and a field that is no
    /// number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1;2;3;4;5;6;")]
    [InlineData("1;x;3;4;5;")]
    public void An_empty_or_damaged_record_keeps_the_one_held(string raceinfo)
    {
        var host = RaceScene(raceinfo, scene: 4, before: h =>
        {
            h.World.Shared.Get<RaceShared>().raceInfo = new[] { 1, 9, 3, 40, 0 };
            h.World.Shared.Get<RaceShared>().raceCount = 1;
        });
        host.RunFrames(200);
        Assert.Equal(new[] { 1, 9, 3, 40, 0 }, host.World.Shared.Get<RaceShared>().raceInfo);
        Assert.Equal(1, host.World.Shared.Get<RaceShared>().raceCount);
        // The track index is one less than the scene number: scene 4 gives 3, scene 1 gives 0.
        Assert.Equal(3, host.World.Shared.Get<RaceShared>().pistId);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void Karts_are_placed_one_frame_in_and_pickups_a_tenth_of_a_second_later()
    {
        Listener? garage = null, track = null, paths = null;
        var host = RaceScene("0;0;0;0;0;", before: h =>
        {
            var c = Controller(h);
            // A bare object takes the garage's place, so SetRacer reaches the listener alone.
            c.garage = new SceneObject(h.World, "garage");
            garage = c.garage.AddComponent<Listener>();
            track = c.track!.AddComponent<Listener>();
            paths = c.paths!.AddComponent<Listener>();
        });
        host.RunFrames(20);
        // Frames count from 0, so this message falls in the very first one.
        Assert.Equal(new[] { ("SetForOnline", 0L) }, paths!.Heard);
        Assert.Equal(new[] { ("SetRacer", 1L) }, garage!.Heard);
        // 0.01 s then 0.1 s of 1/60 s frames: frame 1, then 6 frames later (7 frames cover 0.11 s).
        Assert.Equal(new[] { ("GenerateObjects", 7L) }, track!.Heard);
    }

    [Theory]
    [InlineData("0;0;0;0;0;", true)]
    [InlineData("8;0;0;0;0;", false)]
    public void On_track_2_the_tutorial_objects_go_unless_this_is_the_tutorial(string raceinfo, bool cleared)
    {
        string[] paths = { "cdUi/tut", "cdUi/onGame/edu", "cdUi/endUi/tui", "paths/rival8", "paths/Path8", "track/trid" };
        var host = RaceScene(raceinfo, scene: 3, before: h =>
        {
            // Adds whichever objects the scene lacks, since an object that was never there would
            // pass for a cleared one. The last slash splits the path: "cdUi/onGame/edu" becomes
            // parent "cdUi/onGame" and name "edu".
            foreach (var p in paths)
            {
                int slash = p.LastIndexOf('/');
                var parent = h.Find(p[..slash])!;
                if (parent.Find(p[(slash + 1)..]) == null) new SceneObject(p[(slash + 1)..], parent);
            }
        });
        host.RunFrames(1);
        // A rival leaves the paths object for the scene root when it starts (the tutorial rival once it drives).
        bool Gone(string p) => host.Find(p) == null && !(p == "paths/rival8" && host.Find("rival8") != null);
        foreach (var p in paths) Assert.Equal(cleared, Gone(p));
    }
}
