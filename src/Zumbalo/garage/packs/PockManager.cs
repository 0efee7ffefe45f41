/*
 * Runs the opening of one card pack as a chain of presses and timed sequences. OnEnable calls
 * Prepare, which resets the page, picks the ten prizes and groups them; PressedPoc then starts the
 * wait that leads to TouchablePoc, and each Touched shows the next prize until AfterGo hands over
 * to PocGone and Credit. The steps share pockState (0 closed or left, 1 revealing, 2 summary) and
 * fgrindwn (0 unopened, 1 awaiting the first tap, 2 tapped), which decide what input is accepted.
 * Ownership is changed only in Credit, so the reveal itself only displays.
 */
using System.Collections;
using Zumbalo.Garage.Pages;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Packs;

/// <summary>The card pack page ("pock", page 55): the closed pack "poc" (its tag the pack type), opened by a
/// press ("PressedPoc"); its ten cards shown one tap at a time on "gift" (tap anywhere: the full-window "tap"), then the
/// summary of its card groups "ccs"/"0".."3", which credits the cards. The pack is counted in "pockno" as
/// soon as the page opens, so a pack left early credits nothing and the next one follows the next template.
/// Sounds: 0 the pack arriving, 1 a card turned up, 2 the summary.</summary>
public sealed class PockManager : Component
{
    public const int PageType = 55;
    public const string Poc = "poc", Tap = "tap", Leave = "0", Close = "100";
    public const float OpenSeconds = 0.6f, GoSeconds = 0.3f;
    /// <summary>
    /// Row n - 1 holds the x positions for n groups, centred on 0: three groups sit at -360, 0 and
    /// 360.
    /// </summary>
    public static readonly float[][] SummaryX = [[0], [-180, 180], [-360, 0, 360], [-540, -180, 180, 540]];

    public int[] pockno = new int[4];
    public int[] prizes = new int[10];
    /// <summary>
    /// Parallel lists: pcnts[g] is how many cards of value ptypes[g] the pack holds.
    /// </summary>
    public List<int> ptypes = new(), pcnts = new();
    public int diffs;
    /// <summary>
    /// Added to a prize value to get its card index: 2 for racers, 1 for cars, so value 3 in a
    /// racer pack is card 5.
    /// </summary>
    public int fi;
    /// <summary>
    /// Null when the stored list can't be parsed; Credit then shows 0 for each group and saves
    /// nothing.
    /// </summary>
    public int[]? buys;
    /// <summary>
    /// prizeOrder is the index of the card on show, 0..9; prizeCnt is its place within a run of
    /// equal values.
    /// </summary>
    public int prizeOrder, prizeCnt;
    public int pockState;
    public int fgrindwn;
    public int packType;
    public SpriteLibrary? sprites;
    public AudioSource? sfx;
    public AudioClip?[]? clips;

    /// <summary>The cards of each summary group as shown ("n / "), for the trace and tests.</summary>
    public readonly List<int> shownCounts = new();
    /// <summary>
    /// ready stays false without a valid pack type, which makes PressedPoc do nothing; leaving
    /// limits each showing of the page to one ClosePock message.
    /// </summary>
    bool leaving, ready;

    SceneObject? Part(string path) => Owner.Find(path);

    public override void OnEnable()
    {
        World.Shared.Get<MenuShared>().uiType = PageType;
        leaving = false;
        Prepare();
    }

    public override void Update()
    {
        // The page type is tested first, so the back key is not taken while another page is
        // current.
        if (World.Shared.Get<MenuShared>().uiType == PageType && MenuBackKey.Take(World)) SetActivite(Leave);
    }

    void Prepare()
    {
        var poc = Part(Poc);
        poc?.SetActive(true);
        // An earlier opening, or a page shown without a valid type, left this button disabled.
        SetButton(Poc, true);
        if (poc != null) poc.Transform.LocalScale = System.Numerics.Vector3.One;
        foreach (var p in new[] { "gift", "fgr", Close, "goldray", Tap }) Part(p)?.SetActive(false);
        for (int g = 0; g < 4; g++) Part("ccs/" + g)?.SetActive(false);
        shownCounts.Clear();
        buys = null;
        ptypes.Clear(); pcnts.Clear();
        pockState = 0; fgrindwn = 0; prizeOrder = 0; prizeCnt = 0;
        ready = false;

        if (poc == null || !SemiList.TryStrictInt(poc.Tag, out packType) || !PackTemplates.IsPackType(packType))
        {
            World.Log.Info($"the card pack page was opened without a pack type (\"{poc?.Tag}\"); nothing to open");
            SetButton(Poc, false);
            return;
        }
        // An empty record falls back to the default counters; only text that fails to parse
        // reaches the reset to zeros.
        if (!SemiList.TryIntArrayParse(PrefKeys.PockNo.Get(World.Prefs) is { Length: > 0 } s ? s : PrefKeys.PockNo.Default, 4, out pockno))
        {
            World.Log.Info($"the stored pack counters \"{PrefKeys.PockNo.Get(World.Prefs)}\" are damaged; they start over");
            pockno = new int[4];
        }
        // Types 2..5 map to counters 0..3.
        int field = packType - 2;
        bool racers = PackTemplates.IsRacerPack(packType);
        bool videoOwned = (racers ? PrefKeys.AdsChar : PrefKeys.AdsCar).Get(World.Prefs) == 1;
        // The counter is read before it is raised. With type 2, a counter of 1 and the video card
        // owned, the prizes are 1;1;1;1;1;1;4;4;4;3, giving groups 1, 4 and 3 with counts 6, 3 and
        // 1.
        prizes = SemiList.IntArrayParse(PackTemplates.Template(packType, pockno[field], videoOwned), 10);
        pockno[field]++;
        PrefKeys.PockNo.SetInts(World.Prefs, pockno);

        (ptypes, pcnts) = PackTemplates.Groups(prizes);
        diffs = ptypes.Count;
        fi = PackTemplates.CardOffset(packType);
        var key = PackTemplates.Buys(packType);
        var stored = key.Get(World.Prefs);
        if (!SemiList.TryIntArrayParse(stored.Length > 0 ? stored : key.Default, key.ListLength, out var list))
            World.Log.Info($"the stored card list \"{key.Name}\" is damaged; this pack's cards are shown but not credited");
        else buys = list;
        PackLook.Summary(Owner, packType);
        ready = true;
        PageSound.Play(World, sfx, clips, 0);
    }

    public void SetActivite(string id)
    {
        switch (id)
        {
            case Tap: Touched(); break;
            case Leave: case Close: LeavePage(); break;
        }
    }

    public void PressedPoc()
    {
        // fgrindwn leaves 0 on the first press, so a second press cannot start another opening
        // sequence.
        if (fgrindwn != 0 || !ready) return;
        fgrindwn = 1;
        SetButton(Poc, false);
        Part("fgr")?.SetActive(false);
        Part(Poc)?.GetComponent<Animator>()?.Play("open");
        StartSequence(AfterOpen());
    }

    IEnumerator AfterOpen()
    {
        yield return Wait.Seconds(OpenSeconds);
        TouchablePoc();
    }

    public void TouchablePoc()
    {
        StartSequence(Finger());
        prizeCnt = 0;
        ShowCard(0);
        Part("gift")?.SetActive(true);
        Part("gift")?.GetComponent<Animator>()?.Play("get");
        PageSound.Play(World, sfx, clips, 1, 0.8f);
        Part("goldray")?.SetActive(true);
        Part(Poc)?.SetActive(false);
        pockState = 1;
        Part(Tap)?.SetActive(true);
    }

    /// <summary>A second after the pack opens, the finger shows where to tap until the player does.</summary>
    IEnumerator Finger()
    {
        yield return Wait.Seconds(1f);
        var fgr = Part("fgr");
        // A tap within the first second has already moved fgrindwn to 2, so the finger never
        // appears.
        if (fgr == null || fgrindwn != 1) yield break;
        fgr.SetActive(true);
        bool down = false;
        while (fgrindwn == 1)
        {
            if (fgr.GetComponent<UiImage>() is { } img) img.Sprite = sprites?.Get(PackLook.Path, down ? PackLook.FingerDown : PackLook.FingerUp);
            down = !down;
            yield return Wait.Seconds(0.4f);
        }
        fgr.SetActive(false);
    }

    /// <summary>A tap while the cards are being revealed: the next card, or after the last the summary.</summary>
    public void Touched()
    {
        if (pockState != 1) return;
        if (fgrindwn == 1) { fgrindwn = 2; Part("fgr")?.SetActive(false); }
        // Index 9 is the tenth card, so this tap ends the reveal; pockState 2 makes further taps
        // do nothing.
        if (prizeOrder >= 9)
        {
            pockState = 2;
            Part("gift")?.SetActive(false);
            Part("goldray")?.SetActive(false);
            Part(Tap)?.SetActive(false);
            StartSequence(AfterGo());
            return;
        }
        prizeOrder++;
        ShowCard(prizeOrder);
        var gift = Part("gift")?.GetComponent<Animator>();
        // Switches to the other state when "get" is current, so consecutive cards don't ask for
        // the same one.
        gift?.Play(gift.IsInState("get") ? "twin" : "get");
        PageSound.Play(World, sfx, clips, 1);
    }

    IEnumerator AfterGo()
    {
        yield return Wait.Seconds(GoSeconds);
        PocGone();
    }

    void ShowCard(int i)
    {
        // Builds on the previous call, so cards must be shown in order from 0: values 1;1;3 read
        // x1, x2, x1.
        prizeCnt = i > 0 && prizes[i] == prizes[i - 1] ? prizeCnt + 1 : 1;
        var gift = Part("gift");
        if (gift == null) return;
        PackLook.Card(gift, sprites, packType, prizes[i] + fi);
        if (gift.Find("cnt")?.GetComponent<UiText>() is { } t) t.Text = "x" + prizeCnt;
    }

    /// <summary>The summary: one card per group, each credited in turn; the list is saved after the last.</summary>
    public void PocGone()
    {
        Part(Poc)?.SetActive(false);
        var xs = SummaryX[Math.Clamp(ptypes.Count, 1, 4) - 1];
        for (int g = 0; g < ptypes.Count && g < 4; g++)
        {
            var ccs = Part("ccs/" + g);
            if (ccs == null) continue;
            // Only x depends on the group count; y stays as laid out.
            ccs.GetComponent<UiRect>()!.AnchoredPosition = new System.Numerics.Vector2(xs[g], ccs.GetComponent<UiRect>()!.AnchoredPosition.Y);
            PackLook.Card(ccs, sprites, packType, ptypes[g] + fi);
        }
        StartSequence(Credit());
    }

    IEnumerator Credit()
    {
        yield return Wait.Seconds(0.1f);
        PageSound.Play(World, sfx, clips, 2);
        for (int g = 0; g < ptypes.Count && g < 4; g++)
        {
            yield return Wait.Seconds(0.05f);
            int card = ptypes[g] + fi;
            // Changes buys in place. With 13 cards held and 5 added, it shows 15 and stores 50.
            int shown = buys != null ? PackTemplates.Credit(buys, card, pcnts[g]) : 0;
            shownCounts.Add(shown);
            var ccs = Part("ccs/" + g);
            if (ccs?.Find("cnt")?.GetComponent<UiText>() is { } t) t.Text = shown + " / " + PackTemplates.Unlock;
            ccs?.SetActive(true);
        }
        Part(Close)?.SetActive(true);
        // Written once, after the loop, so until here the credits exist only in buys.
        if (buys != null) PackTemplates.Buys(packType).SetInts(World.Prefs, buys);
    }

    void LeavePage()
    {
        if (leaving) return;
        leaving = true;
        pockState = 0;
        // Also ends the finger's blinking loop, which runs only while this is 1.
        fgrindwn = 0;
        World.Find(MenuPages.Root)?.SendMessage(Msg.ClosePock);
    }

    void SetButton(string path, bool on)
    {
        if (Part(path)?.GetComponent<UiButton>() is { } b) b.Interactable = on;
    }
}
