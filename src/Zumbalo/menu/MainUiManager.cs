using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The menu's page router, on the scene root "CarSelect". It decides what the menu shows when it
/// starts (a prize won in a mission, the page the last race asked for, or home), routes the home page's
/// buttons to their pages, opens and closes the overlay pages and remembers where they return, and owns
/// the back key on home and on the cup list. `uiType` (in <see cref="MenuShared"/>) says which page is on show.
/// <para>Pages talk to it by named message: buttons send "SetActivite" with their id as text; a page's
/// animations end with "MainGone"(page) or "LastItemActivite"(id) (through <see cref="PageRelay"/>).
/// A page that lacks the animation the router asks for is switched at once, never left half-way.</para></summary>
public sealed partial class MainUiManager : Component
{
    /// <summary>The menu camera rig: states "ui121", "ui122", "ui2", "ui3", "online".</summary>
    public Animator? spotcam;
    /// <summary>The garage display (its sibling "gars" holds the online versus display).</summary>
    public SceneObject? garage;
    /// <summary>The prize backdrop (<see cref="EffectManager"/>).</summary>
    public SceneObject? ui3d;
    /// <summary>The rewarded-video object.</summary>
    public SceneObject? ads;
    public AudioSource? sfx;
    public AudioSource? music;
    /// <summary>0 the page click, 1 the overlay click.</summary>
    public AudioClip?[] clips = new AudioClip?[2];
    /// <summary>The touch dispatcher, switched off while the mission pages do their own tap handling.</summary>
    public UiManager? dispatcher;

    public const float MusicVolume = 0.35f;
    public const string StoreSprites = "Graphics/shop/store";

    public int clickedBack;
    public int clickedItemId = -1;
    /// <summary>The home page is on its way out (a leave animation runs): further home buttons wait.</summary>
    bool leaving;
    int leavingTo = -1;

    MenuShared Shared => World.Shared.Get<MenuShared>();
    public int uiType { get => Shared.uiType; set => Shared.uiType = value; }
    public string returnPage { get => Shared.returnPage; set => Shared.returnPage = value; }

    // ---- start ----

    public override void Start()
    {
        var prefs = World.Prefs;
        switch (PrefKeys.WinEgg.Get(prefs))
        {
            case 2:
                returnPage = "home";
                SetPockImage(4);
                Show(MenuPages.Pock);
                Backdrop("PockPage");
                PrefKeys.WinEgg.Set(prefs, 0);
                break;
            case 1:
                returnPage = "home";
                Show(MenuPages.Egg);
                Backdrop("ShowFake");
                PrefKeys.WinEgg.Set(prefs, 0);
                break;
            default:
                StartRouting();
                break;
        }
    }

    /// <summary>What the last race asked for: the mission pages (3), the online page (7), else home.</summary>
    public void StartRouting()
    {
        var prefs = World.Prefs;
        switch (PrefKeys.EndState.Get(prefs))
        {
            case EndStates.MissionPages:
                StartSequence(After(0.001f, OpenMissionsFromRace));
                PrefKeys.EndState.Set(prefs, EndStates.Nothing);
                break;
            case EndStates.OnlinePage:
                Connectivity();
                PrefKeys.EndState.Set(prefs, EndStates.Nothing);
                break;
            default:
                StartSequence(HomeAtStart());
                break;
        }
    }

    void OpenMissionsFromRace()
    {
        Show(MenuPages.Missions);
        // The mission pages read their own taps, as when opened from home.
        if (dispatcher != null) dispatcher.Enabled = false;
        uiType = MenuPages.MissionsType;
    }

    IEnumerator HomeAtStart()
    {
        yield return Wait.Seconds(0.01f);
        var home = Page(MenuPages.Home);
        if (home != null)
        {
            if (home.ChildCount > 0) home.GetChild(0).SetActive(false);
            if (home.ChildCount > 2) home.GetChild(2).SetActive(false);
            home.SetActive(true);
        }
        uiType = MenuPages.HomeType;
        yield return Wait.Seconds(0.1f);
        Show(MenuPages.HomeLeft);
        yield return Wait.Seconds(0.1f);
        Show(MenuPages.HomeRight);
    }

    // ---- the button ids ----

    public void SetActivite(string id)
    {
        if (SemiList.TryStrictInt(id, out int n)) Activate(n);
    }

    /// <summary>"SetActivite" by number (the id table).</summary>
    public void Activate(int id)
    {
        switch (id)
        {
            case 0: case 1: case 2: case 7:
                if (leaving) return;
                clickedItemId = id;
                LeaveHome(id == 7 ? 6 : id);
                break;
            case 3:
                if (leaving) return;
                clickedItemId = id;
                Connectivity();
                break;
            case 4:
                clickedItemId = id;
                Overlay(MenuPages.Daily, MenuPages.DailyType);
                break;
            case 6:
                clickedItemId = id;
                ads?.SendMessage(Msg.ShowForHome);
                break;
            case 10: case 11: case 12:
                clickedItemId = id;
                Shared.raceData[1] = id;
                PlayOrFinish(MenuPages.CupClass, "closeui", "12");
                spotcam?.Play("ui121");
                break;
            case 13:
                clickedItemId = id;
                Play(MenuPages.Home, "closeui");
                break;
            case 20:
                clickedItemId = id;
                PlayOrFinish(MenuPages.CupClass, "closeui1", "23");
                break;
            case 1010: Hide(MenuPages.CupClass); BackToHome(); break;
            case 1011:
                Hide(MenuPages.Missions);
                BackToHome();
                if (dispatcher != null) dispatcher.Enabled = true;
                break;
            case 1012:
                Hide(MenuPages.Garage);
                // The turntable keeps only what is owned before it goes (a hidden one hears nothing).
                garage?.SendMessage(Msg.SaveCurries);
                HideGarage();
                BackToHome();
                SetMusic();
                break;
            case 1030: Hide(MenuPages.Flags); BackToHome(); SetMusic(); break;
            case 1031:
                garage?.SendMessage(Msg.ClearOnline);
                Hide(MenuPages.Online);
                HideGarage();
                BackToHome();
                SetMusic();
                break;
            case 1040:
                Hide(MenuPages.Uid);
                // The calendar closes with this id too; it must not stay over the home page.
                Hide(MenuPages.Daily);
                BackToHome();
                break;
            case 1050: Hide(MenuPages.Egg); SetMusic(); BackToHome(); break;
            case 1070:
                if (Shared.togarage == 1) GarageToShop();
                else { Hide(MenuPages.Shop); BackToHome(); }
                break;
            case 1101:
                clickedItemId = id;
                clickedBack = 1;
                PlayOrFinish(MenuPages.CupList, "closeui", "112");
                spotcam?.Play("ui122");
                break;
            case 2012:
                clickedItemId = id;
                clickedBack = 1;
                PlayOrFinish(MenuPages.Garage, "closeui2", "209");
                break;
            case 3013:
                Hide(MenuPages.Ui3);
                BackToHome();
                spotcam?.Play("ui3");
                garage?.SendMessage(Msg.SaveSelected);
                break;
        }
    }

    /// <summary>The home page leaves: its items go, the side bars slide out; the end of "uim"'s "go" sends "MainGone".</summary>
    void LeaveHome(int page)
    {
        leaving = true;
        leavingTo = page;
        Page(MenuPages.Home)?.SendMessage(Msg.GoItems);
        Play(MenuPages.HomeRight, "go");
        if (!Play(MenuPages.HomeLeft, "go")) MainGone(page);
    }

    // ---- page changes ----

    /// <summary>The end of the home page's leave animation: the page it was leaving for.</summary>
    public void MainGone()
    {
        if (leaving) MainGone(leavingTo);
    }

    public void MainGone(int page)
    {
        leaving = false;
        leavingTo = -1;
        Hide(MenuPages.HomeRight); Hide(MenuPages.Home); Hide(MenuPages.HomeLeft);
        switch (page)
        {
            case 0:
                Click(0);
                Shared.raceData = FreshRecord(RaceModes.Cup);
                Show(MenuPages.CupClass);
                uiType = MenuPages.CupClassType;
                break;
            case 1:
                Click(0);
                Shared.raceData = FreshRecord(RaceModes.Mission);
                Show(MenuPages.Missions);
                if (dispatcher != null) dispatcher.Enabled = false;
                uiType = MenuPages.MissionsType;
                break;
            case 2:
                Click(0);
                ShowGarage();
                Show(MenuPages.Garage);
                SetMusic();
                break;
            case 3:
                Click(0);
                spotcam?.Play("online");
                if (PrefKeys.FlagId.Get(World.Prefs) == 400) Show(MenuPages.Flags);
                else OpenOnline();
                break;
            case 4:
                Click(1);
                Show(MenuPages.Daily);
                uiType = MenuPages.DailyType;
                break;
            case 5:
                Click(1);
                Show(MenuPages.Shop);
                uiType = MenuPages.ShopType;
                break;
            case 6:
                Click(1);
                // The one page left for this id; without it the menu would show nothing at all.
                Show(MenuPages.Uid);
                break;
        }
        clickedItemId = -1;
    }

    /// <summary>The flag chooser confirmed a flag.</summary>
    public void PassFlag()
    {
        Hide(MenuPages.Flags);
        OpenOnline();
    }

    void OpenOnline()
    {
        Shared.raceData = FreshRecord(RaceModes.Online);
        ShowGarage();
        if (garage?.Parent?.Find("gars") is { } gars) gars.SetActive(true);
        else World.Find("gars")?.SetActive(true);
        Show(MenuPages.Online);
    }

    /// <summary>The end of a page's leave animation, by the id of the item that closed it.</summary>
    public void LastItemActivite(string id)
    {
        if (!SemiList.TryStrictInt(id, out int n)) return;
        bool back = clickedBack == 1;
        switch (n)
        {
            case 12:
                Hide(MenuPages.CupClass);
                if (!back) { Show(MenuPages.CupList); uiType = MenuPages.CupListType; }
                else { clickedBack = 0; Show(MenuPages.Home); Play(MenuPages.Home, "openui"); uiType = MenuPages.HomeType; }
                break;
            case 23:
                Hide(MenuPages.CupClass);
                if (back) { Show(MenuPages.Home); Play(MenuPages.Home, "openui"); uiType = MenuPages.HomeType; clickedBack = 0; }
                else Show(MenuPages.Garage);
                break;
            case 112:
                Hide(MenuPages.CupList);
                if (back) { Show(MenuPages.CupClass); Play(MenuPages.CupClass, "openui"); uiType = MenuPages.CupClassType; clickedBack = 0; }
                break;
            case 209:
                Hide(MenuPages.Garage);
                // Back from the garage opened on the cup class page: that page again, with its own number.
                if (back) { clickedBack = 0; Show(MenuPages.CupClass); uiType = MenuPages.CupClassType; }
                break;
        }
        clickedItemId = -1;
    }

    /// <summary>Back to home: the page content, then the two side bars 0.1 s apart.</summary>
    void BackToHome()
    {
        clickedBack = 0;
        leaving = false;
        // The camera leaves the online stands or the cup list's view for the room again.
        if (spotcam != null && spotcam.IsInState("online")) spotcam.Play("onlineBack");
        else if (spotcam != null && spotcam.IsInState("ui121")) spotcam.Play("ui122");
        StopAllSequences();
        StartSequence(HomeBack());
    }

    IEnumerator HomeBack()
    {
        Show(MenuPages.Home);
        uiType = MenuPages.HomeType;
        yield return Wait.Seconds(0.1f);
        Show(MenuPages.HomeLeft);
        yield return Wait.Seconds(0.1f);
        Show(MenuPages.HomeRight);
        Play(MenuPages.HomeRight, "come");
    }

    void RestoreHome()
    {
        Show(MenuPages.Home); Show(MenuPages.HomeLeft); Show(MenuPages.HomeRight);
        uiType = MenuPages.HomeType;
    }

    // ---- helpers ----

    static int[] FreshRecord(int mode) => new[] { mode, 0, 0, 0, 0 };

    SceneObject? Page(string name) => Owner.Find(name);
    void Show(string name) => Page(name)?.SetActive(true);
    void Hide(string name) => Page(name)?.SetActive(false);

    void ShowGarage() => garage?.SetActive(true);

    void HideGarage()
    {
        garage?.SetActive(false);
        if (garage?.Parent?.Find("gars") is { } gars) gars.SetActive(false);
        else World.Find("gars")?.SetActive(false);
    }

    void SetMusic() { if (music != null) music.Volume = MusicVolume; }

    void Click(int clip) { if (sfx != null && clips.Length > clip) sfx.PlayOneShot(clips[clip]); }

    void Backdrop(string message, int? arg = null)
    {
        if (ui3d == null) return;
        if (arg is int a) ui3d.SendMessage(message, a); else ui3d.SendMessage(message);
    }

    /// <summary>Plays a page's animation state; false when the page is hidden or has no such state.</summary>
    bool Play(string page, string state)
    {
        var o = Page(page);
        var a = o?.GetComponent<Animator>();
        if (o == null || !o.ActiveInHierarchy || a == null || !a.HasState(state)) return false;
        a.Play(state);
        return true;
    }

    /// <summary>A page's leave animation whose end sends "LastItemActivite"(id); without it, the change at once.</summary>
    void PlayOrFinish(string page, string state, string lastItem)
    {
        if (!Play(page, state)) LastItemActivite(lastItem);
    }

    IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
