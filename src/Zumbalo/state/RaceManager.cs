using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>The menu's race launcher: writes the race record and the line-up, loads a race scene,
/// and on every menu start acts on the end state the last race left behind.</summary>
public sealed class RaceManager : Component
{
    MenuShared Shared => World.Shared.Get<MenuShared>();
    int[] raceData { get => Shared.raceData; set => Shared.raceData = value; }

    public override void Awake()
    {
        // Nothing is downloaded on the desktop, so there is no asset cache to clear here.
        World.Time.TargetFrameRate = 60;
        Shared.launchFailure = null;
        SaveDefaults.SaveDefaultInfo(World.Prefs);
        GetRaceState();
    }

    public override void Start() => CheckGems();

    public void CheckGems()
    {
        if (SemiList.TryIntArrayParse(PrefKeys.Gems.Get(World.Prefs), 4, out var g)) Shared.gems = g;
        else World.Log.Info($"the stored currency record \"{PrefKeys.Gems.Get(World.Prefs)}\" is damaged; it is left as it is");
    }

    public void GetRaceState()
    {
        var prefs = World.Prefs;
        raceData = new int[5];
        switch (PrefKeys.EndState.Get(prefs))
        {
            case EndStates.NextCupRace:
                if (GetRaceInfo()) GoRaceForCup();
                PrefKeys.EndState.Set(prefs, EndStates.Nothing);
                break;
            case EndStates.MissionPages:
            case EndStates.OnlinePage:
                break; // the main menu opens the page and clears the value
            case EndStates.MissionReplayDone:
                PrefKeys.EndState.Set(prefs, EndStates.Nothing);
                break;
            default:
                PrefKeys.RaceInfo.Set(prefs, "0;0;0;0;0;");
                PrefKeys.EndState.Set(prefs, EndStates.Nothing);
                break;
        }
    }

    /// <summary>Loads "raceinfo" into <see cref="raceData"/>; false (and <see cref="raceData"/> untouched) when it is damaged.</summary>
    public bool GetRaceInfo()
    {
        var text = PrefKeys.RaceInfo.Get(World.Prefs);
        if (SemiList.TryIntArrayParse(text, 5, out var record)) { raceData = record; return true; }
        Fail($"the stored race record \"{text}\" is damaged");
        return false;
    }

    public void SaveRaceData() => PrefKeys.RaceInfo.SetInts(World.Prefs, raceData);

    public void GoRaceForCup()
    {
        raceData[0] = RaceModes.Cup;
        SaveRaceData();
        var text = PrefKeys.TrackOrder.Get(World.Prefs);
        if (!SemiList.TryIntArrayParse(text, 4, out var order)) { Fail($"the stored cup track order \"{text}\" is damaged"); return; }
        int index = raceData[3];
        if (index < 0 || index >= order.Length) { Fail($"the cup has no race number {index + 1}"); return; }
        LoadTrack(order[index]);
    }

    public void GoRaceForMission()
    {
        raceData[0] = RaceModes.Mission;
        // The record and the line-up belong together.
        World.Prefs.Transaction(() =>
        {
            SaveRaceData();
            SetCarIds();
        });
        var text = PrefKeys.TrackOrder.Get(World.Prefs);
        if (!SemiList.TryStrictInt(text, out int trackId)) { Fail($"the stored mission track \"{text}\" is damaged"); return; }
        LoadTrack(trackId);
    }

    /// <summary>Online races alternate between track 0 and track 2, the first on track 0.</summary>
    public void GoRaceForOnline()
    {
        raceData[0] = RaceModes.Online;
        SaveRaceData();
        int scene = PrefKeys.LiveTid.Get(World.Prefs) == 1 ? 3 : 1;
        PrefKeys.LiveTid.Set(World.Prefs, scene);
        World.LoadScene(scene);
    }

    public void CheckTutorail()
    {
        if (PrefKeys.ITutorial.Get(World.Prefs) >= 8) return;
        raceData[0] = RaceModes.Tutorial;
        SaveRaceData();
        World.LoadScene(SceneNumbers.TutorialScene);
    }

    public void SetCarIds()
    {
        var cars = UniqueDraw.GetCarArray(World.Random, 5, 11, PrefKeys.CurrentCarId.Get(World.Prefs));
        PrefKeys.CupRacer.SetInts(World.Prefs, cars);
        SetRacerIds();
    }

    public void SetRacerIds()
    {
        int less = PrefKeys.CurryCharId.Get(World.Prefs);
        var racers = UniqueDraw.GetCharArray(World.Random, 6, 11, less);
        racers[0] = less;
        PrefKeys.CupChars.SetInts(World.Prefs, racers);
    }

    void LoadTrack(int trackId)
    {
        if (trackId < 0 || trackId > 3) { Fail($"the stored track {trackId} does not exist"); return; }
        World.LoadScene(SceneNumbers.ForTrack(trackId));
    }

    void Fail(string why)
    {
        Shared.launchFailure = $"The stored race could not be started: {why}.";
        World.Log.Info(Shared.launchFailure);
    }
}
