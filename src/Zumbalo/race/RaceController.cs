using System.Collections;
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The race scene's entry point: reads the race record, owns the race state every moving part
/// polls, places the karts and pickups, and hands over from the flyover to the countdown and the race.</summary>
public sealed class RaceController : Component
{
    // The race state, record, track and event length live in the world's shared race values.
    RaceShared Shared => World.Shared.Get<RaceShared>();
    int raceState { get => Shared.raceState; set => Shared.raceState = value; }
    int[] raceInfo { get => Shared.raceInfo; set => Shared.raceInfo = value; }
    int pistId { get => Shared.pistId; set => Shared.pistId = value; }
    int raceCount { get => Shared.raceCount; set => Shared.raceCount = value; }

    public const int CupRaces = 4;

    public SceneObject? track, paths, garage, cdUi, hots, racer, racerCam;

    public override void Awake()
    {
        // Nothing is downloaded on the desktop, so there is no asset cache to clear here.
        World.Time.TargetFrameRate = 60;
    }

    public override void Start()
    {
        raceState = 0;
        pistId = track != null && SemiList.TryStrictInt(track.Tag, out int id) ? id : 0;
        GetRaceInfo();
        paths?.SendMessage(Msg.SetForOnline);
        StartSequence(GoGarage());
    }

    /// <summary>An empty record keeps the one already held; a damaged one is ignored the same way.</summary>
    public void GetRaceInfo()
    {
        var text = PrefKeys.RaceInfo.Get(World.Prefs);
        if (text.Length == 0) return;
        if (!SemiList.TryIntArrayParse(text, 5, out var record))
        {
            World.Log.Info($"the stored race record \"{text}\" is damaged; this race keeps the record it had");
            return;
        }
        raceInfo = record;
        // A finished cup's record left in the save (the window closed at its results) starts no fifth race.
        raceCount = raceInfo[0] != RaceModes.Cup ? 1 : raceInfo[3] is >= 0 and < CupRaces ? CupRaces : 0;
        if (raceInfo[0] == RaceModes.Online) Owner.AddComponent<EthernetControll>();
        if (pistId == SceneNumbers.TutorialTrack && raceInfo[0] != RaceModes.Tutorial) ClearTutorial();
    }

    public void ClearTutorial()
    {
        World.Destroy(cdUi?.Find("tut"));
        World.Destroy(cdUi?.Find("onGame/edu"));
        World.Destroy(cdUi?.Find("endUi/tui"));
        World.Destroy(paths?.Find("rival8"));
        World.Destroy(paths?.Find("Path8"));
        World.Destroy(track?.Find("trid"));
    }

    IEnumerator GoGarage()
    {
        yield return Wait.Seconds(0.01f);
        garage?.SendMessage(Msg.SetRacer);
        yield return Wait.Seconds(0.1f);
        track?.SendMessage(Msg.GenerateObjects);
    }

    /// <summary>The flyover has begun: it plays without the race HUD.</summary>
    public void VisionStart() => cdUi?.SendMessage(Msg.VisionStart);

    /// <summary>The flyover has ended: race camera on, then the race HUD and the countdown (or the tutorial
    /// overlay, whose start brings them: the panels' starting values behind the chooser meant nothing yet).</summary>
    public void VisionEnd()
    {
        racerCam?.SetActive(true);
        if (pistId == SceneNumbers.TutorialTrack && raceInfo[0] == RaceModes.Tutorial) SetTutorial();
        else
        {
            cdUi?.SendMessage(Msg.VisionEnd);
            SetRaceTxt();
        }
        SendToReverse(Msg.EngineIdle);
    }

    public void SetTutorial()
    {
        cdUi?.Find("tut")?.SetActive(true);
        cdUi?.Find("onGame/77")?.SetActive(false);
    }

    public void DisTutorial()
    {
        cdUi?.Find("tut")?.SetActive(false);
        cdUi?.SendMessage(Msg.VisionEnd);
        SetRaceTxt();
        cdUi?.Find("onGame/77")?.SetActive(true);
    }

    public void SetRaceTxt()
    {
        cdUi?.Find("raceTxt")?.SetActive(true);
        cdUi?.SendMessage(Msg.SetUi);
        hots?.SendMessage(Msg.SetValues);
        SendToReverse(Msg.EngineIdle);
    }

    public void StartToRacing()
    {
        raceState = 2;
        SendToReverse(Msg.RunEngine);
    }

    public void ConnectionDown()
    {
        cdUi?.Find("dialog")?.SetActive(true);
        hots?.SendMessage(Msg.ConnectionDown);
    }

    public void OpenCalling()
    {
        var dialog = cdUi?.Find("dialog");
        dialog?.SetActive(true);
        dialog?.SendMessage(Msg.OpenCalling);
        hots?.SendMessage(Msg.ConnectionDown);
    }

    public void SetActivite(string id) => SemiList.TryStrictInt(id, out _);

    void SendToReverse(string message) => racer?.Find("reverse")?.SendMessage(message);
}
