using Zumbalo.Platform;
using Zumbalo.Race.Director;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The race director: follows every racer from hot point to hot point, counts laps, keeps the
/// live standing and the HUD's lap, position and progress line, ends each racer's race and records the
/// finish order. Its children are the hot points "0".."m−1" in driving order; the last is the finish line.
/// The rivals' item handling lives in another part of this class.</summary>
[RunsAfter(typeof(Rivals.RivalManager))]
public sealed partial class HotPoints : Component
{
    /// <summary>A racer has reached its next hot point within this distance.</summary>
    public const int ReachRadius = 2047;
    public const int RubberBandFrames = 257;

    // ---- scene references ----

    /// <summary>Racer slots: the player's kart root first, then the rivals.</summary>
    public SceneObject?[] racers = Array.Empty<SceneObject?>();
    /// <summary>HUD lap digit; its parent holds "tour" and plays "onhit".</summary>
    public UiImage? lap;
    /// <summary>HUD position digit; its parent holds "all" and plays "onhit"; three levels up is the running HUD.</summary>
    public UiImage? order;
    /// <summary>The last-place countdown of the not-last mission.</summary>
    public UiText? txtime;
    public Animator? orderAnim;
    /// <summary>Digits: k − 1 the small digit k, k + 5 the large one.</summary>
    public Sprite?[] numbers = Array.Empty<Sprite?>();
    /// <summary>The player's final position on the results.</summary>
    public UiText? frank;
    /// <summary>The results root, shown when the player's race ends.</summary>
    public SceneObject? endUi;
    /// <summary>Progress-line icon per slot.</summary>
    public UiRect?[] oline = Array.Empty<UiRect?>();
    /// <summary>Effect and projectile templates; element 2 is the hit effect.</summary>
    public SceneObject?[] rystem = Array.Empty<SceneObject?>();
    /// <summary>Per slot, the renderer of the kart's shadow.</summary>
    public MeshRenderer?[] rnds = Array.Empty<MeshRenderer?>();
    /// <summary>The slot whose hits also play the "Shood" sound.</summary>
    public int iot = -1;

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
    /// <summary>Finishers recorded so far; the next free index of the finish order.</summary>
    public int matchId;
    /// <summary>The player's live position, for the player's item choice (shared with the kart).</summary>
    int iranking { get => World.Shared.Get<RaceShared>().iranking; set => World.Shared.Get<RaceShared>().iranking = value; }
    public int waitch, waitsec;
    public int sincetime;

    /// <summary>Set once the player's race has ended: a second end (a finish after the countdown ran out,
    /// or the countdown after a finish) would record past the end of the finish order.</summary>
    public bool PlayerRaceOver { get; private set; }

    /// <summary>Entries of the finish order filled so far. Usually <see cref="matchId"/>, but the last-place
    /// countdown sets that to 7 without anyone finishing.</summary>
    public int Recorded { get; private set; }

    SceneObject?[] points = Array.Empty<SceneObject?>();
    Sequence? countdown;

    public int HotPointCount => points.Length;

    public override void Awake()
    {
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
        matchId = 0;
        Recorded = 0;
        wart = 0;
        waitch = 0;
        PlayerRaceOver = false;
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
            StampFinishTime(i);
            if (i >= 1) RivalLapDone(i);
            else PlayerLapDone();
        }
        if (World.Shared.Get<RaceShared>().badDevice == 0) UpdateLine(i);
    }

    void RivalLapDone(int i)
    {
        if (tour[i] < lapLimit) return;
        // The last index is kept for the player.
        if (matchId < World.Shared.Get<RaceShared>().ranks.Length - 1) Record(i);
        racers[i]?.SendMessage(Msg.TheEnd);
    }

    void PlayerLapDone()
    {
        int shown;
        bool finished = tour[0] >= lapLimit && !PlayerRaceOver;
        if (tour[0] >= lapLimit)
        {
            if (finished) Record(0);
            shown = lapLimit;
        }
        else shown = tour[0] + 1;
        ShowDigit(lap, shown, large: true);
        PlayOnHit(lap?.Owner.Parent);
        if (finished) EndPlayerRace();
    }

    /// <summary>The race time at a racer's own finish line, kept for the results table. Apart from the
    /// finish order: racers still on the road at the player's finish are placed but have no time yet.</summary>
    void StampFinishTime(int i)
    {
        var times = World.Shared.Get<RaceShared>().finishTimes;
        if (tour[i] >= lapLimit && i < times.Length && times[i] < 0) times[i] = World.Shared.Get<RaceShared>().raceTime;
    }

    void Record(int slot)
    {
        var order = World.Shared.Get<RaceShared>().ranks;
        if (matchId >= 0 && matchId < order.Length)
        {
            order[matchId] = slot;
            Recorded++;
        }
        matchId++;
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
    SceneObject? RunningHud => order?.Owner.Parent?.Parent?.Parent;
}
