using Zumbalo.Garage.Catalogue;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>The cup table: this race's points by place, then the new totals re-sorted, stored per racer,
/// and at the end of the cup the cup result. The table's animation (<see cref="EndRaceManager"/>) calls
/// the steps in order.</summary>
public sealed class SetFrank : Component
{
    public const string RacerIcons = "Graphics/karicn";
    public static readonly Color PlayerRow = Color.Hex("#ffcf3a");
    public static readonly Color OtherRow = new(0.09f, 0.12f, 0.27f, 0.92f);

    /// <summary>Racer ids by racer slot, from "cupchars".</summary>
    public int[] charOnRace = new int[6];
    public int iCharId;
    public int[] thisranks = Array.Empty<int>();
    public int[] thisresult = Array.Empty<int>();
    public int[] totalresult = Array.Empty<int>();
    /// <summary>The six rows: "rank", "name", "time", "this", "last", "imge".</summary>
    public SceneObject?[] items = Array.Empty<SceneObject?>();
    /// <summary>The table panel with its animation.</summary>
    public SceneObject? table;
    /// <summary>The results root ("CupBarUi" at the end of a cup).</summary>
    public SceneObject? endUi;

    bool ordered;
    /// <summary>Per row, the racer slot it shows (−1 none) and whether its time is still to come.</summary>
    readonly int[] rowSlots = { -1, -1, -1, -1, -1, -1 };
    readonly bool[] timeDue = new bool[6];

    public override void Start() => ReadLineUp();

    void ReadLineUp()
    {
        try
        {
            var ids = PrefKeys.CupChars.GetInts(World.Prefs, 6);
            charOnRace = ids;
            iCharId = ids[0];
        }
        catch (MalformedListException e)
        {
            World.Log.Info($"the stored line-up is damaged ({e.Message}); the table shows the racers as racer 0");
        }
    }

    public void SetRankBoard()
    {
        Owner.Root.SendMessage(Msg.CdShowAd);
        thisranks = (int[])World.Shared.Get<RaceShared>().ranks.Clone();
        GetThisResult();
    }

    public void GetThisResult()
    {
        int n = charOnRace.Length;
        totalresult = new int[n];
        for (int slot = 0; slot < n; slot++) totalresult[slot] = PrefKeys.CupPoints(charOnRace[slot]).Get(World.Prefs);
        thisresult = CupScoring.ThisRace(thisranks, n);
        var order = CupScoring.ByTotal(thisresult);
        for (int i = 0; i < order.Length && i < items.Length; i++)
        {
            int slot = order[i];
            FillRow(items[i], i, slot, "+" + thisresult[slot], totalresult[slot].ToString());
        }
        ordered = false;
        table?.SetActive(true);
    }

    /// <summary>From a row's animation: this race's points are in; the table moves on to the totals.</summary>
    public void SetOrder()
    {
        if (ordered) return;
        ordered = true;
        var anim = table?.GetComponent<Animator>();
        if (anim != null && anim.HasState("41")) anim.Play("41");
    }

    public void GetTotalResult()
    {
        int n = totalresult.Length;
        for (int slot = 0; slot < n && slot < thisresult.Length; slot++) totalresult[slot] += thisresult[slot];
        var order = CupScoring.ByTotal(totalresult);
        for (int i = 0; i < order.Length && i < items.Length; i++)
        {
            int slot = order[i];
            FillRow(items[i], i, slot, "+" + thisresult[slot], totalresult[slot].ToString());
        }
        // A race outside a cup shows its points but keeps no totals and decides no cup.
        var race = World.Shared.Get<RaceShared>();
        if (!race.InCup) return;
        // One race's points land together: a crash between two racers' keys would skew the cup.
        var prefs = World.Prefs;
        prefs.Transaction(() => { for (int slot = 0; slot < n; slot++) PrefKeys.CupPoints(charOnRace[slot]).Set(prefs, totalresult[slot]); });
        var info = race.raceInfo;
        if (info[3] == RaceController.CupRaces)
        {
            info[4] = CupScoring.CupResult(order);
            endUi?.SendMessage(Msg.CupBarUi);
        }
    }

    void FillRow(SceneObject? row, int place, int slot, string thisRace, string total)
    {
        if (row == null) return;
        int id = slot < charOnRace.Length ? charOnRace[slot] : -1;
        SetText(row.Find("rank"), (place + 1).ToString());
        SetText(row.Find("name"), Racers.ResultName(id));
        if (place < rowSlots.Length) rowSlots[place] = slot;
        ShowTime(row, place, slot);
        SetText(row.Find("this"), thisRace);
        SetText(row.Find("last"), total);
        var icon = row.Find("imge")?.GetComponent<UiImage>();
        if (icon != null) icon.Sprite = World.Services.Get<SpriteLibrary>()?.Get(RacerIcons, id);
        var back = row.GetComponent<UiImage>();
        if (back != null) back.Color = slot == 0 ? PlayerRow : OtherRow;
        foreach (var t in row.GetComponentsInChildren<UiText>(true))
        {
            t.Color = slot == 0 ? Color.Hex("#1b1f3a") : Color.White;
            // Dark letters on the gold row read clearly only without the dark outline, which smudged them.
            t.Outline = slot != 0;
        }
    }

    /// <summary>A racer still on the road when the table opened gets its time as it crosses the line.</summary>
    public override void Update()
    {
        if (table == null || !table.ActiveInHierarchy) return;
        var times = World.Shared.Get<RaceShared>().finishTimes;
        for (int i = 0; i < rowSlots.Length && i < items.Length; i++)
        {
            int slot = rowSlots[i];
            if (!timeDue[i] || slot < 0 || slot >= times.Length || times[slot] < 0) continue;
            ShowTime(items[i], i, slot);
        }
    }

    void ShowTime(SceneObject? row, int place, int slot)
    {
        var times = World.Shared.Get<RaceShared>().finishTimes;
        float t = slot >= 0 && slot < times.Length ? times[slot] : -1;
        SetText(row?.Find("time"), RaceClock.Format(t, decimals: 2));
        if (place < timeDue.Length) timeDue[place] = t < 0;
    }

    static void SetText(SceneObject? o, string text)
    {
        var t = o?.GetComponent<UiText>();
        if (t != null) t.Text = text;
    }
}
