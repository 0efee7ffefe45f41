using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>The ways out of a race scene and what each leaves in the save for the next menu start.
/// The results, pause and warning screens call these; <c>host</c> is the component whose object
/// stays active until the scene changes (the waits run on it).</summary>
public static class RaceExits
{
    const string ClearedRecord = "0;0;0;0;0;";

    public static void HomeFromResults(Component host) => Home(host, 0.2f);

    public static void HomeFromWarning(Component host) => Home(host, 0.1f);

    static void Home(Component host, float delay)
    {
        var prefs = host.World.Prefs;
        prefs.Transaction(() =>
        {
            PrefKeys.RaceInfo.Set(prefs, ClearedRecord);
            PrefKeys.EndState.Set(prefs, EndStates.Nothing);
        });
        host.StartSequence(LoadAfter(host.World, delay, SceneNumbers.Menu, resumeAudio: false));
    }

    /// <summary>Leaving from the pause panel keeps the record; the menu forgets it because the end state is 0.</summary>
    public static void LeaveFromPause(Component host)
    {
        var world = host.World;
        world.Time.TimeScale = 1f;
        PrefKeys.EndState.Set(world.Prefs, EndStates.Nothing);
        host.StartSequence(LoadAfter(world, 0.2f, SceneNumbers.Menu, resumeAudio: true));
    }

    /// <summary>The record was already saved by the results.</summary>
    public static void CupNextRace(World world)
    {
        PrefKeys.EndState.Set(world.Prefs, EndStates.NextCupRace);
        world.LoadScene(SceneNumbers.Menu);
    }

    public static void MissionContinue(Component host, int[] record)
    {
        var prefs = host.World.Prefs;
        prefs.Transaction(() =>
        {
            PrefKeys.RaceInfo.SetInts(prefs, new[] { record[0], record[1], record[2], 0, 0 });
            PrefKeys.EndState.Set(prefs, EndStates.MissionPages);
        });
        host.StartSequence(LoadAfter(host.World, 0.2f, SceneNumbers.Menu, resumeAudio: false));
    }

    /// <summary>Replays the mission by reloading this race scene by name.</summary>
    public static void MissionReplay(Component host, int[] record)
    {
        var world = host.World;
        var prefs = world.Prefs;
        prefs.Transaction(() =>
        {
            PrefKeys.RaceInfo.SetInts(prefs, new[] { record[0], record[1], record[2], record[3], 0 });
            PrefKeys.EndState.Set(prefs, EndStates.MissionReplayDone);
        });
        host.StartSequence(ReloadAfter(world, 0.2f));
    }

    public static void OnlineNext(Component host)
    {
        PrefKeys.EndState.Set(host.World.Prefs, EndStates.OnlinePage);
        host.StartSequence(LoadAfter(host.World, 0.2f, SceneNumbers.Menu, resumeAudio: false));
    }

    static IEnumerator LoadAfter(World world, float delay, int scene, bool resumeAudio)
    {
        yield return Wait.Seconds(delay);
        if (resumeAudio) AudioMute.ResumeUnlessMuted(world);
        world.LoadScene(scene);
    }

    static IEnumerator ReloadAfter(World world, float delay)
    {
        yield return Wait.Seconds(delay);
        world.LoadScene(world.CurrentSceneName);
    }
}
