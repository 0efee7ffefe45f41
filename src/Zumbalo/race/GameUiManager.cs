using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The in-race UI ("cdUi"): sets the HUD up for the race mode and switches between the
/// running HUD and the pause panel.</summary>
public sealed class GameUiManager : Component
{
    public const string RacerIcons = "Graphics/karicn";
    public const int PauseId = 77, ResumeId = 78;

    /// <summary>Where the progress line goes in a time mission.</summary>
    public static readonly System.Numerics.Vector2 TimeMissionLinePosition = new(-1010, 109);

    SceneObject? OnGame => Owner.Find("onGame");
    SceneObject? Hud(string child) => Owner.Find("onGame/" + child);

    /// <summary>The running HUD's panels and buttons the flyover is shown without; the rest of "onGame"
    /// (the mission clock with its counting loop) stays as it is.</summary>
    public static readonly string[] HiddenInFlyover = { "lap", "order", "clock", "act", "lines", "blc", "brc" };

    public override void Start() => AudioMute.ApplyAtSceneStart(World);

    /// <summary>The flyover shows the track, not the race HUD.</summary>
    public void VisionStart() => ShowRaceHud(false);

    /// <summary>The flyover has ended: the race HUD comes back before the mode's set-up picks from it.</summary>
    public void VisionEnd() => ShowRaceHud(true);

    void ShowRaceHud(bool shown)
    {
        foreach (var name in HiddenInFlyover) Hud(name)?.SetActive(shown);
    }


    /// <summary>On the desktop the back key (Escape) is the pause button, and resumes from the pause panel.</summary>
    public override void Update()
    {
        if (!World.Input.BackPressed) return;
        var pui = Owner.Find("pui");
        if (pui != null && pui.ActiveInHierarchy)
        {
            pui.SendMessage(Msg.ClickedButton, 0);
            pui.SendMessage(Msg.SetActivite, "0");
        }
        else if (Hud("77") is { ActiveInHierarchy: true }) SetActivite(PauseId.ToString());
    }

    public void SetUi()
    {
        switch (World.Shared.Get<RaceShared>().raceInfo[0])
        {
            case RaceModes.Mission: StartMissionRace(); Hud("77")?.SetActive(true); break;
            case RaceModes.Cup: SetHeadImges(); Hud("77")?.SetActive(true); break;
            case RaceModes.Online: SetOnHeads(2); break;
        }
        if (World.Shared.Get<RaceShared>().badDevice == 1) Hud("lines")?.SetActive(false);
        if (World.Shared.Get<SteeringShared>().controllType == SteeringSetting.Tilt)
        {
            Hud("blc")?.SetActive(false);
            Hud("brc")?.SetActive(false);
        }
    }

    public void StartMissionRace()
    {
        var info = World.Shared.Get<RaceShared>().raceInfo;
        info[4] = 0;
        switch (info[2])
        {
            case 0:
                Hud("lap")?.SetActive(false); Hud("order")?.SetActive(false); Hud("act")?.SetActive(false);
                // The mission's own clock replaces the small one.
                Hud("clock")?.SetActive(false);
                Hud("time")?.SetActive(true);
                var line = Hud("lines")?.GetComponent<UiRect>();
                if (line != null) line.AnchoredPosition = TimeMissionLinePosition;
                info[4] = 1;
                SetMisHeads(1);
                break;
            case 1: SetMisHeads(2); break;
            case 2: case 5: SetMisHeads(6); break;
            case 3: case 4:
                Hud("lap")?.SetActive(false); Hud("order")?.SetActive(false); Hud("lines")?.SetActive(false); Hud("act")?.SetActive(false);
                Hud("target")?.SetActive(true);
                SetMisHeads(info[2] == 3 ? 2 : 1);
                break;
        }
    }

    public void SetHeadImges()
    {
        var ids = GetCharIds();
        if (ids != null) ShowHeads(ids, ids.Length);
    }

    public void SetOnHeads(int n)
    {
        var ids = GetOnCharIds();
        if (ids != null) ShowHeads(ids, n);
    }

    public void SetMisHeads(int n)
    {
        var ids = GetCharIds();
        if (ids != null) ShowHeads(ids, n);
    }

    /// <summary>Icons 0..n-1 get their racer's portrait; the line shows only those.</summary>
    void ShowHeads(int[] ids, int n)
    {
        var down = Hud("lines/down");
        if (down == null) return;
        var sprites = World.Services.Get<SpriteLibrary>();
        for (int i = 0; i < down.ChildCount; i++)
        {
            var icon = down.Find(i.ToString());
            if (icon == null) continue;
            bool shown = i < n && i < ids.Length;
            icon.SetActive(shown);
            if (!shown) continue;
            var img = icon.GetComponent<UiImage>();
            if (img != null) img.Sprite = sprites?.Get(RacerIcons, ids[i]);
        }
    }

    /// <summary>The line-up's racer ids, the player's first; drawn and stored when the menu left none.
    /// Null when the stored line-up is damaged (the icons are then left as they are).</summary>
    public int[]? GetCharIds()
    {
        var prefs = World.Prefs;
        if (PrefKeys.CupChars.Get(prefs).Length == 0)
        {
            int less = PrefKeys.CurryCharId.Get(prefs);
            var drawn = UniqueDraw.GetCharArray(World.Random, 6, 11, less);
            drawn[0] = less;
            PrefKeys.CupChars.SetInts(prefs, drawn);
            return drawn;
        }
        return ReadLineUp(6);
    }

    public int[]? GetOnCharIds() => ReadLineUp(2);

    /// <summary>A short list keeps 0 in its missing slots; more fields or a non-number abandon the read.</summary>
    int[]? ReadLineUp(int length)
    {
        var text = PrefKeys.CupChars.Get(World.Prefs);
        try
        {
            var fields = SemiList.StringArrayParse(text, length);
            var ids = new int[length];
            for (int i = 0; i < length; i++)
            {
                if (fields[i].Length == 0) continue;
                if (!SemiList.TryStrictInt(fields[i], out ids[i])) throw new MalformedListException($"\"{text}\" has a field that is not a number");
            }
            return ids;
        }
        catch (MalformedListException e)
        {
            World.Log.Info($"the stored line-up is damaged ({e.Message}); the racer icons are left as they are");
            return null;
        }
    }

    public void SetActivite(string id)
    {
        if (!SemiList.TryStrictInt(id, out int n)) return;
        if (n == PauseId)
        {
            OnGame?.SetActive(false);
            Owner.Find("pui")?.SetActive(true);
        }
        else if (n == ResumeId)
        {
            Owner.Find("pui")?.SetActive(false);
            OnGame?.SetActive(true);
            var time = Hud("time");
            if (time != null && time.ActiveSelf) time.Find("sec")?.SendMessage(Msg.RePaused);
        }
    }

    /// <summary>Plays this race again.</summary>
    public void CDClickPlay() => World.ReloadScene();
}
