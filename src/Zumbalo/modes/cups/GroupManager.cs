using System.Collections;
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Cups;

/// <summary>The cup list: seven cups in a row that scrolls, each with its best result in stars or its lock;
/// the first press on a cup shows its four tracks, the second starts it.</summary>
public sealed class GroupManager : Component
{
    public const float RowStartX = 1850f, RowY = 132.4f;
    /// <summary>The tag of a locked cup (its press gives the locked click).</summary>
    public const string LockedTag = "Unn", OpenTag = "Unw";

    /// <summary>The selected cup, −1 none.</summary>
    public int selectedId = -1;
    /// <summary>The first cup without a result, −1 when every cup has one.</summary>
    public int compid = -1;
    /// <summary>1 once a cup is starting: every press is ignored from then on.</summary>
    public int goRace;
    /// <summary>The stored results by cup.</summary>
    public int[] darray = new int[Cups.Count];
    /// <summary>Frames since the page opened; the arrows follow the row every 31.</summary>
    public int chtime;

    /// <summary>The item row; its children "0".."6" are the cups.</summary>
    public SceneObject? items;
    /// <summary>The two arrows: 0 scrolls back to the first cups, 1 on to the last.</summary>
    public SceneObject?[] arrow = new SceneObject?[2];
    public SceneObject? loading;
    /// <summary>The track panel "pists": children "0".."3" with "imge" and "txt".</summary>
    public SceneObject? pists;
    /// <summary>The object with the menu's race launcher.</summary>
    public SceneObject? rmanager;

    bool scrolling;
    CupResults results = CupResults.Of(new int[Cups.Count]);

    MenuShared Menu => World.Shared.Get<MenuShared>();
    UiRect? Row => items?.GetComponent<UiRect>();
    public float RowX => Row?.AnchoredPosition.X ?? 0f;

    public SceneObject? Item(int cupId) => items?.Find(cupId.ToString());

    public override void OnEnable()
    {
        if (Row != null) Row.AnchoredPosition = new Vector2(RowStartX, RowY);
        goRace = 0;
        scrolling = false;
        foreach (var a in arrow) a?.SetActive(true);
        loading?.SetActive(false);
        pists?.SetActive(false);
        StartSequence(ItemsCome());
        chtime = 0;
        selectedId = -1;
        SetArrows();
        DrawStars();
    }

    IEnumerator ItemsCome()
    {
        foreach (int i in Shuffled())
        {
            Play(Item(i), "come");
            yield return Wait.Seconds(0.05f);
        }
    }

    public override void Update()
    {
        chtime++;
        if (chtime % 31 == 0) SetArrows();
    }

    /// <summary>Stars, cup pictures and locks from the class key of the menu's race record.</summary>
    public void DrawStars()
    {
        results = CupResults.Read(World, Menu.raceData[1]);
        darray = results.Stars;
        compid = results.FirstUnfinished;
        var sprites = World.Services.Get<SpriteLibrary>();
        for (int i = 0; i < Cups.Count; i++)
        {
            var item = Item(i);
            if (item == null) continue;
            int stars = darray[i];
            SetSprite(item.Find("imge"), sprites?.Get(CupPictures.Sheet, CupPictures.Cup(i, stars)));
            for (int place = 0; place < 3; place++)
                SetSprite(item.Find($"stars/{place}"), sprites?.Get(CupPictures.Sheet, CupPictures.Star(stars, place)));
            bool locked = results.IsLocked(i);
            item.Find("0/key")?.SetActive(locked);
            item.Find("0/start")?.SetActive(false);
            item.Tag = locked ? LockedTag : OpenTag;
        }
        MarkFocusFirst(compid >= 0 ? compid : 0);
    }

    /// <summary>The keyboard's first focus is the cup to play next.</summary>
    void MarkFocusFirst(int cupId)
    {
        for (int i = 0; i < Cups.Count; i++)
        {
            var item = Item(i);
            if (item == null) continue;
            var mark = item.GetComponent<FocusFirst>() ?? item.AddComponent<FocusFirst>();
            mark.Enabled = i == cupId;
        }
    }

    public bool IsLocked(int cupId) => results.IsLocked(cupId);

    /// <summary>A press on cup <paramref name="id"/>.</summary>
    public void SetActivite(string id)
    {
        if (goRace == 1 || !SemiList.TryStrictInt(id, out int cup) || cup < 0 || cup >= Cups.Count) return;
        if (cup == selectedId) { StartCup(cup); return; }
        if (IsLocked(cup)) return;
        var previous = selectedId >= 0 ? Item(selectedId)?.Find("0/start") : null;
        if (previous is { ActiveSelf: true }) Play(previous, "nop");
        selectedId = cup;
        Item(cup)?.Find("0/start")?.SetActive(true);
        ShowTracks(cup);
    }

    void ShowTracks(int cup)
    {
        if (pists == null) return;
        pists.SetActive(false);
        var order = Cups.TrackOrder(cup);
        var sprites = World.Services.Get<SpriteLibrary>();
        for (int k = 0; k < order.Length; k++)
        {
            var slot = pists.Find(k.ToString());
            SetSprite(slot?.Find("imge"), sprites?.Get(CupPictures.TrackSheet, order[k]));
            var txt = slot?.Find("txt")?.GetComponent<UiText>();
            if (txt != null) txt.Text = Cups.TrackName(order[k]);
        }
        pists.SetActive(true);
    }

    /// <summary>Draws the line-up and writes the cup's keys, then hands over to the race launcher.</summary>
    public void StartCup(int cup)
    {
        goRace = 1;
        Menu.raceData[2] = cup;
        loading?.SetActive(true);
        var launcher = rmanager?.GetComponent<RaceManager>();
        if (launcher == null) { World.Log.Info("the cup page has no race launcher; the cup cannot start"); return; }
        var prefs = World.Prefs;
        // The line-up, the points, the order and the favourites of one cup land together or not at all.
        prefs.Transaction(() =>
        {
            launcher.SetCarIds();
            foreach (int racer in PrefKeys.CupChars.GetInts(prefs, 6)) PrefKeys.CupPoints(racer).Set(prefs, 0);
            PrefKeys.TrackOrder.SetInts(prefs, Cups.TrackOrder(cup));
            PrefKeys.Favor.SetInts(prefs, CupDraws.Favourites(World.Random));
        });
        StartSequence(GoAfter(launcher));
    }

    static IEnumerator GoAfter(RaceManager launcher)
    {
        yield return Wait.Seconds(0.8f);
        launcher.Owner.SendMessage(Msg.GoRaceForCup);
    }

    // ---- arrows and scrolling ----

    /// <summary>At the row's ends the arrow that would scroll past it is off.</summary>
    public void SetArrows()
    {
        float p = RowX;
        if (p < -180f) { SetArrow(0, "en"); SetArrow(1, "dis"); }
        else if (p > 1760f) { SetArrow(0, "dis"); SetArrow(1, "move"); }
        else { SetArrow(0, "en"); SetArrow(1, "en"); }
    }

    void SetArrow(int n, string state) => arrow[n]?.GetComponent<CupArrow>()?.SetState(state);

    /// <summary>Moves the row left, on to the later cups.</summary>
    public void DoRight() => Scroll(-1);

    /// <summary>Moves the row right, back to the first cups.</summary>
    public void DoLeft() => Scroll(+1);

    void Scroll(int direction)
    {
        // One scroll at a time: a second press while the row still glides would carry it past its end.
        if (goRace == 1 || scrolling || Row == null) return;
        StartSequence(Glide(direction));
    }

    IEnumerator Glide(int direction)
    {
        scrolling = true;
        MoveRow(direction * 160f);
        float remaining = 1440f;
        while (remaining > 8f)
        {
            yield return Wait.Seconds(0.001f);
            float step = remaining / 10f;
            MoveRow(direction * step);
            remaining -= step;
        }
        scrolling = false;
        SetArrows();
    }

    void MoveRow(float dx)
    {
        var r = Row!;
        r.AnchoredPosition = new Vector2(r.AnchoredPosition.X + dx, r.AnchoredPosition.Y);
    }

    // ---- closing ----

    /// <summary>The page closes: the cups leave in a random order and the arrows switch off.</summary>
    public void DisableItems() => StartSequence(ItemsGo());

    public void DisableAll()
    {
        DisableItems();
        foreach (var a in arrow) a?.SetActive(false);
    }

    IEnumerator ItemsGo()
    {
        foreach (int i in Shuffled())
        {
            Play(Item(i), "go");
            yield return Wait.Seconds(0.02f);
        }
    }

    int[] Shuffled()
    {
        var order = Enumerable.Range(0, Cups.Count).ToArray();
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = World.Random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    static void Play(SceneObject? o, string state)
    {
        var a = o?.GetComponent<Animator>();
        if (a != null && a.HasState(state)) a.Play(state);
    }

    static void SetSprite(SceneObject? o, Sprite? sprite)
    {
        var img = o?.GetComponent<UiImage>();
        if (img != null && sprite != null) img.Sprite = sprite;
    }
}
