using System.Collections;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Online;

/// <summary>The online search page (page 31): the player's card, a simulated search of 2 to 5 s for an
/// opponent (a made-up name and flag on a drawn kart), the start button with its countdown, the opponent
/// leaving when the player waits too long, and back.</summary>
public sealed class SetOnlineRace : Component
{
    public const int PageType = 31;
    /// <summary>Seconds the found opponent waits for the start before it leaves.</summary>
    public const float OpponentPatience = 12f;

    /// <summary>The opponent card (flag image with the child "txt"); the player card is its sibling "ip".</summary>
    public SceneObject? optxt, sbu, wait, garage, controller, goad, router, sounds;
    public int pageState, connectionId;

    Sequence? search, leaving;
    MenuShared Menu => World.Shared.Get<MenuShared>();
    /// <summary>The menu's message box, the page's sibling.</summary>
    SceneObject? dialog => Owner.Parent?.Find(MenuPages.Dialog);
    SpriteLibrary? Sprites => World.Services.Get<SpriteLibrary>();

    public override void OnEnable()
    {
        pageState = 0;
        optxt?.SetActive(false);
        wait?.SetActive(false);
        sbu?.SetActive(false);
        Menu.uiType = PageType;
        var me = optxt?.Parent?.Find("ip");
        Flag(me, PrefKeys.FlagId.Get(World.Prefs), PrefKeys.Nick.Get(World.Prefs));
        garage?.SendMessage(Msg.PutOnlineMe);
        // The versus display comes in; the search starts once it has.
        StartSequence(After(0.3f, StartSearch));
    }

    static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    /// <summary>"StartSearch": an opponent turns up 2.00 to 4.99 s later, unless the connection drops meanwhile.</summary>
    public void StartSearch()
    {
        connectionId = 0;
        wait?.SetActive(true);
        StopSequence(search);
        search = StartSequence(Search());
    }

    IEnumerator Search()
    {
        yield return Wait.Seconds(World.Random.Range(200, 500) * 0.01f);
        if (connectionId != 0) yield break;
        wait?.SetActive(false);
        garage?.SendMessage(Msg.PutOnlineRival);
        var rng = World.Random;
        int flags = Math.Max(1, Sprites?.Get(OnlineArt.Flags)?.Count ?? 1);
        int flag = rng.Range(0, flags);
        string nick = "Player11" + rng.Range(111, 999);
        int slot = rng.Range(0, 5);
        Flag(optxt, flag, nick);
        optxt?.SetActive(true);
        PrefKeys.OnNick.Set(World.Prefs, $"{nick};{flag};{slot};");
        KartPlay(Owner, "hit");
        HitSfx();
        yield return Wait.Seconds(1f);
        sbu?.SetActive(true);
        EnSbu();
        yield return Wait.Seconds(OpponentPatience);
        if (pageState == 0) WaitForRace();
    }

    /// <summary>"WaitForRace": the opponent gives up after 2 to 4 s more, and the search starts again.</summary>
    public void WaitForRace()
    {
        StopSequence(leaving);
        leaving = StartSequence(Leave());
    }

    IEnumerator Leave()
    {
        yield return Wait.Seconds(World.Random.Range(200, 400) * 0.01f);
        if (pageState != 0) yield break;
        optxt?.SetActive(false);
        wait?.SetActive(true);
        DisSbu();
        garage?.SendMessage(Msg.ClearOnlineOp);
        StartSearch();
    }

    /// <summary>"NoConnect": the running search ends without an opponent.</summary>
    public void NoConnect()
    {
        wait?.SetActive(false);
        connectionId = 1;
    }

    public void EnSbu() { if (sbu?.GetComponent<UiButton>() is { } b) b.Interactable = true; }
    public void DisSbu() { if (sbu?.GetComponent<UiButton>() is { } b) b.Interactable = false; }
    public void HitSfx() => sounds?.SendMessage(Msg.PlayHit);

    public void SetActivite(string id)
    {
        if (id == "51") Back();
        else if (id == "sbu" && pageState == 0) StartCountdown();
    }

    public override void Update()
    {
        if (Menu.uiType == PageType && MenuBackKey.Take(World)) Back();
    }

    void StartCountdown()
    {
        StopSequence(leaving);
        var count = sbu?.Find("count");
        if (count?.GetComponent<Animator>() is { } a && a.HasState("count")) { count.SetActive(true); a.Play("count"); }
        else GoOnlineRace();
    }

    /// <summary>"GoOnlineRace" (the countdown's end): the loading screen, then the race 1 s later.</summary>
    public void GoOnlineRace()
    {
        if (pageState == 1) return;
        pageState = 1;
        goad?.SetActive(true);
        StartSequence(After(1f, () => controller?.SendMessage(Msg.GoRaceForOnline)));
    }

    void Back()
    {
        if (pageState == 1 || (dialog != null && dialog.ActiveSelf)) return;
        pageState = 1;
        StopSequence(search);
        StopSequence(leaving);
        KartPlay(Owner, "go");
        StartSequence(After(0.3f, () => router?.SendMessage(Msg.SetActivite, "1031")));
    }

    void Flag(SceneObject? card, int flag, string nick)
    {
        if (card == null) return;
        if (card.GetComponent<UiImage>() is { } img) img.Sprite = Sprites?.Get(OnlineArt.Flags, flag);
        if (card.Find("txt")?.GetComponent<UiText>() is { } t) t.Text = nick;
    }

    static void KartPlay(SceneObject o, string state)
    {
        var a = o.GetComponent<Animator>();
        if (a != null && a.HasState(state)) a.Play(state);
    }
}
