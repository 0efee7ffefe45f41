using System.Collections;
using Zumbalo.Platform;
using Zumbalo.Race.Director;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The race director: follows every racer from hot point to hot point, counts laps, keeps the
/// live standing and the HUD's lap, position and progress line, nudges the rivals against the player and
/// settles which of two touching karts is in front. Its children are the hot points "0".."m−1" in driving
/// order; the last is the finish line. Beside it on the same object, <see cref="RaceFinish"/> ends each
/// racer's race and records the finish order, and <see cref="Items.ItemReferee"/> handles the fired items.</summary>
[RunsAfter(typeof(Rivals.RivalManager))]
public sealed class HotPoints : Component
{
    /// <summary>A racer has reached its next hot point within this distance.</summary>
    public const int ReachRadius = 2047;
    public const int RubberBandFrames = 257;
    /// <summary>Steps of 0.01 s a new position must wait before the HUD follows it.</summary>
    public const int DebounceSteps = 24;

    // ---- scene references ----

    /// <summary>Racer slots: the player's kart root first, then the rivals.</summary>
    public SceneObject?[] racers = Array.Empty<SceneObject?>();
    /// <summary>HUD lap digit; its parent holds "tour" and plays "onhit".</summary>
    public UiImage? lap;
    /// <summary>HUD position digit; its parent holds "all" and plays "onhit"; three levels up is the running HUD.</summary>
    public UiImage? order;
    public Animator? orderAnim;
    /// <summary>Digits: k − 1 the small digit k, k + 5 the large one.</summary>
    public Sprite?[] numbers = Array.Empty<Sprite?>();
    /// <summary>The results root, shown when the player's race ends.</summary>
    public SceneObject? endUi;
    /// <summary>Progress-line icon per slot.</summary>
    public UiRect?[] oline = Array.Empty<UiRect?>();
    /// <summary>Per slot, the renderer of the kart's shadow.</summary>
    public MeshRenderer?[] rnds = Array.Empty<MeshRenderer?>();

    // ---- state ----

    public int[] hots = Array.Empty<int>();
    public int[] diss = Array.Empty<int>();
    public int[] tour = Array.Empty<int>();
    public int[] signed = Array.Empty<int>();
    /// <summary>Rivals ahead of the player, in slot order.</summary>
    public int[] ranks = Array.Empty<int>();
    public int irank;
    public int rotal;
    public int lapLimit = 1;
    public int ofx;
    public int[] dlim = Array.Empty<int>();
    public int[] ddis = Array.Empty<int>();
    public int wart;
    /// <summary>The player's live position, for the player's item choice (shared with the kart).</summary>
    int iranking { get => World.Shared.Get<RaceShared>().iranking; set => World.Shared.Get<RaceShared>().iranking = value; }
    public int waitch, waitsec;

    SceneObject?[] points = Array.Empty<SceneObject?>();
    readonly List<int> ahead = new(6);

    public int HotPointCount => points.Length;

    /// <summary>The sibling that ends the racers' races and keeps the finish order.</summary>
    public RaceFinish Finish { get; private set; } = null!;

    public override void Awake()
    {
        Finish = GetComponent<RaceFinish>()!;
        World.Shared.Get<RaceShared>().director = this;
        iranking = 0;
        CollectHotPoints();
    }

    public override void OnDestroy()
    {
        var race = World.Shared.Get<RaceShared>();
        if (race.director == this) race.director = null;
    }

    /// <summary>Children named "0", "1", ... in order; the run stops at the first missing number.</summary>
    void CollectHotPoints()
    {
        var list = new List<SceneObject?>();
        for (int i = 0; ; i++)
        {
            var p = Owner.Find(i.ToString());
            if (p == null) break;
            list.Add(p);
        }
        points = list.ToArray();
    }

    // ---- initialisation ----

    public void SetValues()
    {
        if (points.Length == 0) CollectHotPoints();
        racers = racers.Where(r => r != null && !r.IsDestroyed).ToArray();
        BuildShadowRenderers();
        int n = racers.Length;
        hots = new int[n]; diss = new int[n]; tour = new int[n]; ranks = new int[n]; signed = new int[n];
        lapLimit = 1;
        rotal = n;
        ShowDigit(Sibling(order, "all"), rotal, large: false);
        ShowDigit(Sibling(lap, "tour"), lapLimit, large: false);
        ShowDigit(order, rotal, large: true);
        irank = rotal;
        iranking = rotal;
        ShowDigit(lap, 1, large: true);
        var race = World.Shared.Get<RaceShared>();
        race.ranks = new int[rotal];
        race.raceTime = 0;
        race.finishTimes = new float[n];
        Array.Fill(race.finishTimes, -1f);
        Finish.ResetForRace();
        wart = 0;
        waitch = 0;
        if (ofx == 0 && points.Length > 0) ofx = 900 / (lapLimit * points.Length);
        dlim = new int[n]; ddis = new int[n];
        for (int i = 0; i < n; i++) ShowRacerFace(i);
        // Which icons show is the HUD's set-up for the mode ("SetUi" comes just before this); it shows
        // exactly the racers the grid keeps for that mode, so nothing is switched here.
    }

    void BuildShadowRenderers()
    {
        rnds = new MeshRenderer?[racers.Length];
        for (int i = 0; i < racers.Length; i++)
        {
            var shadow = racers[i]?.Find(i == 0 ? "cdCar/shadow" : "rivalCar/cdCar/shadow");
            rnds[i] = shadow?.GetComponent<MeshRenderer>();
        }
    }

    // ---- every frame ----

    public override void Update()
    {
        var race = World.Shared.Get<RaceShared>();
        if (race.raceState != 2 || racers.Length == 0 || points.Length == 0 || hots.Length != racers.Length) return;
        race.raceTime += World.Time.DeltaTime;
        for (int i = 0; i < racers.Length; i++)
        {
            var racer = racers[i];
            if (racer == null || racer.IsDestroyed) continue;
            int d = DistanceToNext(i);
            if (d <= ReachRadius) Reach(i);
            diss[i] = d;
            CreepLine(i, d);
        }
        Rank();
        if (++wart >= RubberBandFrames)
        {
            wart = 0;
            RubberBand();
        }
    }

    int DistanceToNext(int i) => Standing.Distance(racers[i]!.Transform.Position, points[hots[i]]!.Transform.Position);

    void Reach(int i)
    {
        hots[i]++;
        if (hots[i] == points.Length)
        {
            hots[i] = 0;
            tour[i]++;
            Finish.StampFinishTime(i);
            if (i >= 1) RivalLapDone(i);
            else PlayerLapDone();
        }
        if (World.Shared.Get<RaceShared>().badDevice == 0) UpdateLine(i);
    }

    void RivalLapDone(int i)
    {
        if (tour[i] < lapLimit) return;
        Finish.RivalFinished(i);
    }

    void PlayerLapDone()
    {
        int shown;
        bool finished = tour[0] >= lapLimit && !Finish.PlayerRaceOver;
        if (tour[0] >= lapLimit)
        {
            if (finished) Finish.Record(0);
            shown = lapLimit;
        }
        else shown = tour[0] + 1;
        ShowDigit(lap, shown, large: true);
        PlayOnHit(lap?.Owner.Parent);
        if (finished) Finish.EndPlayerRace();
    }

    // ---- HUD helpers ----

    void ShowDigit(UiImage? image, int k, bool large)
    {
        if (image == null) return;
        int index = large ? k + 5 : k - 1;
        if (index >= 0 && index < numbers.Length) image.Sprite = numbers[index];
    }

    static UiImage? Sibling(UiImage? image, string name) => image?.Owner.Parent?.Find(name)?.GetComponent<UiImage>();

    static void PlayOnHit(SceneObject? o)
    {
        var anim = o?.GetComponent<Animator>();
        if (anim != null && anim.HasState("onhit")) anim.Play("onhit");
    }

    /// <summary>The whole running HUD: the position digit's parent's parent's parent.</summary>
    public SceneObject? RunningHud => order?.Owner.Parent?.Parent?.Parent;

    // ---- standing ----

    void Rank()
    {
        ahead.Clear();
        for (int j = 1; j < racers.Length; j++)
            if (Standing.IsAhead(j, 0, tour, hots, diss)) ahead.Add(j);
        if (ranks.Length != ahead.Count) ranks = ahead.ToArray();
        else ahead.CopyTo(ranks);
        int p = 1 + ahead.Count;
        iranking = p;

        if (p == irank) waitch = 0;
        else if (waitch == 0)
        {
            waitch = 1;
            waitsec = DebounceSteps;
            StartSequence(FollowPosition(p));
        }
    }

    IEnumerator FollowPosition(int p)
    {
        while (waitsec > 0)
        {
            yield return Wait.Seconds(0.01f);
            waitsec--;
        }
        if (waitch != 1) yield break;
        irank = p;
        ShowDigit(order, p, large: true);
        orderAnim ??= order?.Owner.Parent?.GetComponent<Animator>();
        if (orderAnim != null && orderAnim.HasState("onhit")) orderAnim.Play("onhit");
        waitch = 0;
        if (IsMission(5))
        {
            if (irank == rotal) Finish.StartLastPlaceCountdown();
            else Finish.HideLastPlaceClock();
        }
    }

    bool IsMission(int type) => World.Shared.Get<RaceShared>().raceInfo is var info && info[0] == RaceModes.Mission && info[2] == type;

    /// <summary>Every 257 racing frames, outside missions: rivals level with or behind the player speed up, those ahead slow down.</summary>
    void RubberBand()
    {
        if (World.Shared.Get<RaceShared>().raceInfo[0] == RaceModes.Mission) return;
        var counts = Standing.CountsAhead(tour, hots, diss);
        for (int i = 1; i < racers.Length; i++)
            racers[i]?.SendMessage(counts[i] >= counts[0] ? Msg.UpSet : Msg.DownSet);
    }

    // ---- progress line ----

    /// <summary>A hot point was reached: aim the icon at the spot of the next one on the line.</summary>
    void UpdateLine(int i)
    {
        if (i >= oline.Length || i >= dlim.Length) return;
        var icon = oline[i];
        dlim[i] = DistanceToNext(i);
        int x = icon != null ? (int)icon.AnchoredPosition.X : 0;
        int divisor = ofx * (tour[i] * points.Length + hots[i] + 2) + 50 - x;
        ddis[i] = divisor == 0 ? 0 : dlim[i] / divisor;
        ShowRacerFace(i);
    }

    /// <summary>The icon shows the racer who really drives in slot i, whatever the stored line-up said.</summary>
    void ShowRacerFace(int i)
    {
        var face = i < racers.Length ? racers[i]?.GetComponentInChildren<Kart.CdCharacterManager>()?.icon : null;
        var image = i < oline.Length ? oline[i]?.GetComponent<UiImage>() : null;
        if (face != null && image != null) image.Sprite = face;
    }

    /// <summary>One pixel per <c>ddis</c> units of approach, up to the end of the line.</summary>
    void CreepLine(int i, int d)
    {
        if (i >= dlim.Length) return;
        if (dlim[i] - d <= ddis[i]) return;
        dlim[i] -= ddis[i];
        var icon = i < oline.Length ? oline[i] : null;
        if (icon != null && icon.AnchoredPosition.X < 950) icon.AnchoredPosition += new System.Numerics.Vector2(1, 0);
    }

    // ---- racers touching ----

    public bool IsSlot(int slot) => slot >= 0 && slot < racers.Length && racers[slot] != null;

    /// <summary>Of two touching karts the one nearer the first one's next hot point is in front; it is told it was hit from behind.</summary>
    public void WhichOnForward(int[] pair)
    {
        if (World.Shared.Get<RaceShared>().raceInfo[0] == RaceModes.Online) return;
        if (pair == null || pair.Length < 2 || !IsSlot(pair[0]) || !IsSlot(pair[1]) || hots.Length != racers.Length) return;
        int a = pair[0], b = pair[1];
        var point = points.Length > 0 ? points[hots[a]] : null;
        if (point == null) return;
        var target = point.Transform.Position;
        int da = Standing.Distance(racers[a]!.Transform.Position, target);
        int db = Standing.Distance(racers[b]!.Transform.Position, target);
        if (da < db) racers[a]!.SendMessage(Msg.CdCrashedOther, racers[b]!);
        else if (da > db) racers[b]!.SendMessage(Msg.CdCrashedOther, racers[a]!);
    }

    public void CrashAfterEnd(int[] who)
    {
        if (who == null || who.Length < 1 || !IsSlot(who[0])) return;
        racers[who[0]]!.SendMessage(Msg.CrashAfterEnd);
    }
}
