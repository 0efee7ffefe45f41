using System.Collections;
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.State;

namespace Zumbalo.Menu.Missions;

/// <summary>The mission pages ("ui11"): sixty missions on four pages of fifteen with their stars, type
/// pictures and locks; swipes or the two page buttons glide between the pages; a mission opens its info
/// page, whose play button starts it. The pages read their own taps and swipes (the menu's dispatcher is
/// off here); the keyboard and gamepad focus presses the same buttons.</summary>
public sealed class MissionUiManager : Component
{
    public const int NextPage = 111, PreviousPage = 112, Play = 777, Back = 1011, CloseInfo = 1013;
    public const int MissionsType = MenuPages.MissionsType;
    /// <summary>The page group's x for each page.</summary>
    public static readonly int[] PageX = { 3120, 1040, -1040, -3120 };

    public int[] starCounts = new int[MissionTable.Count];
    /// <summary>The highest mission index that can be chosen.</summary>
    public int nextId;
    public int selectedMid;
    public int totalMission;
    public int[] pagex = (int[])PageX.Clone();
    /// <summary>1 while the page group glides.</summary>
    public int nostop;
    public float touchx;

    /// <summary>The page group: pages "0".."3", each with its items "0".."14" and its caption "cap".</summary>
    public SceneObject? pages;
    /// <summary>The info page (<see cref="ControllMisson"/>) and the loading screen.</summary>
    public SceneObject? info, loading;
    /// <summary>The router, the race launcher, the advertising object and the menu's sound object.</summary>
    public SceneObject? router, launcher, ads, sounds;
    /// <summary>The type pictures by mission type, the key of a mission that will open, the padlock of one that never does.</summary>
    public Sprite?[] imgetype = new Sprite?[6];
    public Sprite? keyPicture, lockPicture;

    Vector2 touchStart;
    SceneObject? touched;
    bool launching;

    /// <summary>The page on show, 0 to 3; the pages open on the first.</summary>
    public int CurrentPage { get; private set; }

    UiRect? GroupRect => pages?.GetComponent<UiRect>();

    public override void OnEnable()
    {
        World.Shared.Get<MenuShared>().uiType = MissionsType;
        starCounts = MissionLadder.ReadStars(World);
        nextId = MissionLadder.UnlockedLimit(PrefKeys.Mompleted.Get(World.Prefs));
        BuildPages();
        info?.SetActive(false);
        loading?.SetActive(false);
        launching = false;
        touched = null;
        CurrentPage = 0;
        if (GroupRect is { } r) r.AnchoredPosition = new Vector2(pagex[CurrentPage], r.AnchoredPosition.Y);
        nostop = 0;
        ShowOnlyCurrentPage();
    }

    /// <summary>Every item shows its stars, type and number; the ones past the limit are locked.</summary>
    public void BuildPages()
    {
        totalMission = 0;
        for (int page = 0; page < MissionTable.Pages; page++)
        {
            var p = pages?.Find(page.ToString());
            int total = 0;
            for (int pos = 0; pos < MissionTable.PageSize; pos++, totalMission++)
            {
                int m = totalMission;
                total += starCounts[m];
                var item = p?.Find(pos.ToString());
                if (item != null) FillItem(item, m);
            }
            SetText(p?.Find("cap/txt"), "STAGE " + (page + 1));
            SetText(p?.Find("cap/total"), "Total : " + total + "/45");
        }
    }

    void FillItem(SceneObject item, int m)
    {
        for (int k = 0; k < 3; k++) item.Find("s" + k)?.SetActive(starCounts[m] == k + 1);
        SetImage(item.Find("imge"), imgetype[MissionTable.Type(m) is var t && t < imgetype.Length ? t : 0]);
        SetText(item.Find("txt"), (m + 1).ToString());
        bool locked = m > nextId;
        item.Tag = locked ? "0" : "1";
        var key = item.Find("key");
        key?.SetActive(locked);
        if (locked) SetImage(key?.Find("in"), m <= MissionTable.LastUnlockable ? keyPicture : lockPicture);
        var anim = item.GetComponent<Animator>();
        if (anim != null) anim.Enabled = !locked;
    }

    public void SetActivite(string id)
    {
        if (launching || !SemiList.TryStrictInt(id, out int n)) return;
        switch (n)
        {
            case NextPage: Turn(1); break;
            case PreviousPage: Turn(-1); break;
            case Play: PlaySelectedMission(); break;
            case Back: router?.SendMessage(Msg.SetActivite, Back.ToString()); break;
            case CloseInfo: info?.SetActive(false); break;
            default:
                if (n < 0 || n >= MissionTable.PageSize) return;
                selectedMid = n + MissionTable.PageSize * CurrentPage;
                if (!MissionLadder.IsPlayable(selectedMid, PrefKeys.Mompleted.Get(World.Prefs))) return;
                info?.SetActive(true);
                info?.GetComponent<ControllMisson>()?.Show(selectedMid, starCounts[selectedMid]);
                break;
        }
    }

    /// <summary>One page on or back; at either end only the swipe sound plays.</summary>
    public void Turn(int step)
    {
        sounds?.SendMessage(Msg.PlaySwipe);
        int page = CurrentPage + step;
        if (page < 0 || page >= MissionTable.Pages) return;
        CurrentPage = page;
        nostop = 1;
        for (int i = 0; i < MissionTable.Pages; i++) pages?.Find(i.ToString())?.SetActive(true);
    }

    public void PlaySelectedMission()
    {
        int m = selectedMid, type = MissionTable.Type(m);
        if (!MissionLadder.IsPlayable(m, PrefKeys.Mompleted.Get(World.Prefs))) return;
        launching = true;
        (ads ?? router?.GetComponent<MainUiManager>()?.ads)?.SendMessage(Msg.CdShowAd);
        var record = World.Shared.Get<MenuShared>().raceData;
        record[0] = RaceModes.Mission;
        record[1] = m;
        record[2] = type;
        if (MissionTable.HasGoal(type)) record[3] = MissionTable.Goal(m);
        sounds?.SendMessage(Msg.PlayRace);
        StartSequence(Launch(MissionTable.Track(m)));
    }

    IEnumerator Launch(int trackId)
    {
        loading?.SetActive(true);
        PrefKeys.TrackOrder.Set(World.Prefs, trackId.ToString());
        yield return Wait.Seconds(1f);
        launcher?.SendMessage(Msg.GoRaceForMission);
    }

    public override void Update()
    {
        Glide();
        if (launching) return;
        FollowTouch();
        if (World.Shared.Get<MenuShared>().uiType == MissionsType && MenuBackKey.Take(World))
        {
            if (info is { ActiveSelf: true }) info.SetActive(false);
            else SetActivite(Back.ToString());
        }
    }

    /// <summary>The group moves a sixth of the way to its page each frame, and stops within 8 pixels.</summary>
    void Glide()
    {
        if (nostop == 0 || GroupRect is not { } r) return;
        float target = pagex[CurrentPage];
        float x = r.AnchoredPosition.X;
        if (MathF.Abs(target - x) < 8) { x = target; nostop = 0; }
        else x += (target - x) / 6f;
        r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
        if (nostop == 0) ShowOnlyCurrentPage();
    }

    /// <summary>Only the page on screen is live, so the focus and the taps never reach a page beside it.</summary>
    void ShowOnlyCurrentPage()
    {
        for (int i = 0; i < MissionTable.Pages; i++) pages?.Find(i.ToString())?.SetActive(i == CurrentPage);
    }

    void FollowTouch()
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId != DesktopInputMapper.MouseFinger) continue;
            if (t.Phase == TouchPhase.Began) Begin(t.Position);
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) End(t.Position);
        }
    }

    void Begin(Vector2 at)
    {
        touchStart = at;
        touchx = at.X;
        touched = UiRaycast.ButtonAt(World, at) is { } hit && IsMine(hit) ? hit : null;
        touched?.SendMessage(Msg.ThisDown);
    }

    void End(Vector2 at)
    {
        var pressed = touched;
        touched = null;
        float dx = at.X - touchx;
        float width = World.Input.ScreenWidth;
        bool onInfo = info is { ActiveSelf: true };
        if (!onInfo && MathF.Abs(dx) > width / 8f)
        {
            pressed?.SendMessage(Msg.MovedUp);
            Turn(dx < 0 ? 1 : -1);
            return;
        }
        if (Vector2.Distance(at, touchStart) >= width / 64f) { pressed?.SendMessage(Msg.MovedUp); return; }
        pressed?.SendMessage(Msg.ThisUp);
    }

    bool IsMine(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p == Owner) return true;
        return false;
    }

    static void SetText(SceneObject? o, string text) { if (o?.GetComponent<UiText>() is { } t) t.Text = text; }
    static void SetImage(SceneObject? o, Sprite? s) { if (o?.GetComponent<UiImage>() is { } i && s != null) i.Sprite = s; }
}
