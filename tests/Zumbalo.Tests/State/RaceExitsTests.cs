/*
 * Calls the ways out of a race and checks the message they leave in the save for the next menu
 * start: the race record in raceinfo and the instruction in endState. It also checks which scene
 * follows and on exactly which frame. A race scene is loaded with a stored record, one exit is
 * taken, and the frames are then counted.
 */
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.State;

public class RaceExitsTests
{
    public static TheoryData<string, string, int, int, int> Exits => new()
    {
        // exit, raceinfo after, endState after, frames until the scene changes, scene loaded
        { "home from results", "0;0;0;0;0;", 0, 12, 0 },
        { "home from warning", "0;0;0;0;0;", 0, 6, 0 },
        { "cup next race", "1;4;2;40;3;", 2, 0, 0 },
        { "mission continue", "1;4;2;0;0;", 3, 12, 0 },
        { "mission replay", "1;4;2;40;0;", 4, 12, 2 },
        { "online next", "1;4;2;40;3;", 7, 12, 0 },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Each_exit_leaves_its_instruction_for_the_next_menu_start(string exit, string raceinfo, int endState, int frames, int scene)
    {
        var store = new MemoryPrefStore();
        // Stored before the scene loads, so that the race starts from this record and the fields
        // an exit clears can be told from those it keeps.
        store.SetString("raceinfo", "1;4;2;40;3;");
        using var host = new GameHost(1, store);
        host.LoadScene(2);
        host.RunFrames(1);
        var c = host.World.FindComponent<RaceController>()!;
        var record = host.World.Shared.Get<RaceShared>().raceInfo;
        switch (exit)
        {
            case "home from results": RaceExits.HomeFromResults(c); break;
            case "home from warning": RaceExits.HomeFromWarning(c); break;
            case "cup next race": RaceExits.CupNextRace(host.World); break;
            case "mission continue": RaceExits.MissionContinue(c, record); break;
            case "mission replay": RaceExits.MissionReplay(c, record); break;
            case "online next": RaceExits.OnlineNext(c); break;
        }
        Assert.Equal(raceinfo, store.GetString("raceinfo"));
        Assert.Equal(endState, store.GetInt("endState"));
        // Loads happen at the end of a frame; a wait of n frames loads on the n-th frame after the call.
        if (frames > 0)
        {
            // Stops one frame short to prove the scene has not changed yet; a load that comes
            // early or late fails.
            host.RunFrames(frames - 1);
            Assert.Equal(2, host.World.CurrentSceneIndex);
            host.RunFrames(1);
        }
        else host.RunFrames(1);
        Assert.Equal(scene, host.World.CurrentSceneIndex);
        // A replay loads scene 2 over scene 2, so the index cannot show it. A different controller
        // object does.
        if (scene == 2) Assert.NotSame(c, host.World.FindComponent<RaceController>());
    }
}
