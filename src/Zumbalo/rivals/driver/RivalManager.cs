using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Rivals;

/// <summary>The rival's driver. The rival does not steer: its root rides the track's rival path on a
/// path mover, and this owns the speed it rides at (top speed, bend speed, per-frame steps), reacts to the
/// bend records of its event script, picks and fires items through the race director, and answers hits,
/// bumps, ice, oil, the race start and the finish. Per-frame steps are the game's feel: they assume 60 frames
/// per second.</summary>
[RunsAfter(typeof(Kart.MainCarDrive))]
public sealed class RivalManager : Component
{
    public SceneObject? racer;
    public SceneObject? cdCar;
    public SceneObject? turner;
    public SceneObject? hots;
    public PathMover? cdSpline;
    public float currySpeed;
    public float speedRate;
    public int upLimit;
    public int fulimit;
    public int fdlimit;
    public int downLimit;
    public int speedDirect;
    public int ownId;
    public int ifavor;
    public int cdRaceState;
    public int raceCheck;
    public int spinDir;
    public int ssst;
    public int esft;
    public int preatype;
    public int actionType;
    public int addednitro;

    /// <summary>Set when the body has no kart model: the slot is empty and the object is on its way out.</summary>
    bool removed;

    /// <summary>Favoured rivals' item draw: index r (0..15) → action type.</summary>
    static readonly int[] FavouredItems = { 2, 2, 2, 2, 4, 5, 6, 7, 2, 2, 6, 7, 7, 7, 5, 5 };
    static readonly string[] CrashStates = { "roone", "rotwo", "roco", "rohigh" };

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<RivalManager>> live = new();

    /// <summary>The set-up rivals of a world, in slot order.</summary>
    public static IReadOnlyList<RivalManager> Live(World world) => live.GetOrCreateValue(world);

    Rng Random => World.Random;
    SceneObject? Wheels => cdCar?.Find("head/wheels");

    public override void Awake()
    {
        if (cdCar?.Find("head/icar") == null) { removed = true; World.Destroy(Owner); }
    }

    public override void Start()
    {
        if (removed) return;
        SetSpeedProfile();
        var list = live.GetOrCreateValue(World);
        list.Add(this);
        list.Sort(static (a, b) => a.ownId.CompareTo(b.ownId));
        Owner.SetParent(null);
        var wheelTag = Wheels?.Tag ?? "";
        RivalLinks.Play(cdCar!.Find("head/icar"), "wheel" + wheelTag);
    }

    /// <summary>Top and bend speed by favour and race mode; the mover's start speed by mode.</summary>
    public void SetSpeedProfile()
    {
        ownId = RivalLinks.SlotOf(Owner);
        if (ifavor == 1) { upLimit = Random.Range(3300, 3400); downLimit = 2800; }
        else { upLimit = Random.Range(3000, 3200); downLimit = 2400; }
        fulimit = upLimit + 200;
        fdlimit = upLimit - 200;

        int mode = World.Shared.Get<RaceShared>().Mode, missionType = World.Shared.Get<RaceShared>().MissionType;
        if (mode == 1 && missionType == 5)
        {
            if (ownId == 4 || ownId == 5) Apply(128);
        }
        else if (mode == 2)
        {
            Apply(128);
            ifavor = 1;
            upLimit = Random.Range(3300, 3600);
            downLimit = 2800;
            fulimit = upLimit + 200;
            fdlimit = upLimit - 200;
        }
        else if (mode == 8)
        {
            Apply(256);
            downLimit = 2800;
            fulimit = fdlimit = upLimit;
        }
        else Apply(256);

        speedRate = upLimit / 96;
        currySpeed = MoverSpeed;
    }

    public override void Update()
    {
        if (removed) return;
        if (raceCheck == 0 && World.Shared.Get<RaceShared>().raceState == 2)
        {
            Wheels?.SendMessage(Msg.CdWheelTurnable);
            cdRaceState = 1;
            raceCheck = 1;
            cdSpline?.StartMove();
            RivalLinks.Play(cdCar, "free");
        }
        if (cdRaceState != 1) return;
        if (speedDirect == 1) { if (currySpeed > downLimit) currySpeed -= speedRate; }
        else if (currySpeed < upLimit) currySpeed += speedRate;
        Apply(currySpeed);
    }

    // ---- path mover ----

    float MoverSpeed => cdSpline?.Speed ?? 0f;

    /// <summary>The mover takes the new speed at once, re-timing the running movement.</summary>
    void Apply(float v) { if (cdSpline != null) cdSpline.Speed = v; }

    // ---- race director's rubber band and set-up ----

    void Favor() => ifavor = 1;
    void UpSet() => upLimit = fulimit;
    void DownSet() => upLimit = fdlimit;

    // ---- bends ----

    void EventValues(int[] record)
    {
        spinDir = record[0];
        StartSequence(BendStart(record[1], record[2]));
        if (actionType != 0)
        {
            StartSequence(ActionSequence(actionType));
            actionType = 0;
        }
    }

    void EventNoSmoke(int direction)
    {
        speedRate = 2;
        speedDirect = 1;
        turner?.SendMessage(Msg.CdSetDirection, direction);
    }

    void EventEndSmoke(int[] record)
    {
        speedRate = 2;
        speedDirect = 1;
        turner?.SendMessage(Msg.CdSetDirection, record[0]);
        StartSequence(BendEnd(record[2]));
    }

    // The countdowns are single fields on purpose: a new bend resets the one every running bend counts down,
    // so overlapping bends end together.
    IEnumerator BendStart(int delay, int duration)
    {
        ssst = delay;
        while (ssst > 0) { yield return Wait.Seconds(0.1f); ssst -= 1; }
        speedRate = 2;
        speedDirect = 1;
        turner?.SendMessage(Msg.CdSetDirection, spinDir);
        StartSequence(BendEnd(duration));
    }

    IEnumerator BendEnd(int duration)
    {
        esft = duration;
        while (esft > 0) { yield return Wait.Seconds(0.1f); esft -= 1; }
        speedDirect = 0;
        speedRate = 2;
        turner?.SendMessage(Msg.CdSetDirection, 9);
    }

    // ---- items ----

    void AskTheGift()
    {
        if (ifavor == 1)
        {
            do actionType = FavouredItems[Random.Range(0, 16)];
            while (actionType == preatype);
        }
        else
        {
            int r = Random.Range(0, 7);
            while (true)
            {
                if (r != 4 && r != 5 && r != 6) r = 2;
                actionType = r;
                if (r != preatype) break;
                r = Random.Range(0, 7);
            }
        }
        preatype = actionType;
    }

    void EqActType(int v) => actionType = v >= 4 && v <= 7 ? v : 2;

    IEnumerator ActionSequence(int type) => type switch
    {
        1 => GoWithNitro(),
        2 => FireAfterDelay("SendRocket"),
        3 => FireAfterDelay("SetButterfly"),
        4 => FireAfterDelay("SetOil"),
        5 => FireAfterDelay("SetIce"),
        6 => FireAfterDelay("SetDyn"),
        7 => FireAfterDelay("SetFireball"),
        _ => Nothing(),
    };

    static IEnumerator Nothing() { yield break; }

    /// <summary>Fires 2.00 to 7.99 s later, whatever the rival is doing by then.</summary>
    IEnumerator FireAfterDelay(string message)
    {
        yield return Wait.Seconds(Random.Range(200, 800) * 0.01f);
        hots?.SendMessage(message, ownId);
    }

    IEnumerator GoWithNitro()
    {
        addednitro = upLimit + 400;
        while (currySpeed < addednitro) { currySpeed += 16; Apply(currySpeed); yield return Wait.Seconds(0.001f); }
        yield return Wait.Seconds(2f);
        while (currySpeed > upLimit) { currySpeed -= 16; Apply(currySpeed); yield return Wait.Seconds(0.001f); }
    }

    // ---- hits ----

    void StopDriving()
    {
        cdRaceState = 0;
        currySpeed = 0;
        Apply(0);
    }

    void PlayCrash()
    {
        int r = Random.Range(0, 4);
        RivalLinks.Play(cdCar, World.Shared.Get<RaceShared>().Mode == 8 ? "rohigh" : CrashStates[r]);
    }

    void Shoted()
    {
        if (cdRaceState != 1) return;
        StopDriving();
        PlayCrash();
        if (World.Shared.Get<RaceShared>().Mode == 8) hots?.SendMessage(Msg.TutRivalFire);
        else hots?.SendMessage(Msg.DeSign, ownId);
    }

    void BlowUp()
    {
        if (cdRaceState != 1) return;
        StopDriving();
        PlayCrash();
        hots?.SendMessage(Msg.DeSign, ownId);
    }

    void Quaked()
    {
        if (cdRaceState != 1) return;
        StopDriving();
        PlayCrash();
    }

    /// <summary>The crash animation has ended: back on the road from 512, climbing by 24 a frame.</summary>
    void Falled()
    {
        Owner.Find("rivalCar")?.SendMessage(Msg.CdReShow);
        speedDirect = 0;
        cdRaceState = 1;
        currySpeed = 512;
        speedRate = 24;
        Apply(512);
    }

    void Oiled()
    {
        cdRaceState = 0;
        StartSequence(OilSlowDown());
    }

    IEnumerator OilSlowDown()
    {
        while (true)
        {
            if (currySpeed <= downLimit) { cdRaceState = 1; yield break; }
            currySpeed -= 32;
            Apply(currySpeed);
            yield return Wait.Seconds(0.001f);
        }
    }

    void IceStarted()
    {
        cdRaceState = 0;
        StartSequence(IceSlowDown());
    }

    IEnumerator IceSlowDown()
    {
        while (currySpeed > 1600) { currySpeed -= 64; Apply(currySpeed); yield return Wait.Seconds(0.01f); }
    }

    void IceFinished() => cdRaceState = 1;

    // ---- bumps ----

    /// <summary>This rival is the front kart: the rear one learns how fast we go.</summary>
    void CdCrashedOther(SceneObject other) => other.SendMessage(Msg.CdCrashedCar, (int)MoverSpeed);

    void CdCrashedCar(int frontSpeed)
    {
        currySpeed = Math.Max(frontSpeed - 256, 0);
        Apply(currySpeed);
        if (cdRaceState == 1) StartSequence(BumpPause());
    }

    IEnumerator BumpPause()
    {
        cdRaceState = 0;
        yield return Wait.Seconds(0.25f);
        cdRaceState = 1;
    }

    void RivalCrashed(int[] slots)
    {
        if (cdRaceState == 2)
        {
            currySpeed = 0;
            Apply(0);
            cdCar?.Find("checkSide")?.SetActive(false);
            hots?.SendMessage(Msg.CrashAfterEnd, slots);
        }
        else hots?.SendMessage(Msg.WhichOnForward, slots);
    }

    void CrashAfterEnd() => StartSequence(CrawlAfterEnd());

    // Only the mover's speed: while still racing, the per-frame update puts currySpeed back every frame.
    IEnumerator CrawlAfterEnd()
    {
        for (int v = 128; v >= 1; v -= 2) { Apply(v); yield return Wait.Seconds(0.01f); }
    }

    // ---- finish ----

    void TheEnd()
    {
        int r = Random.Range(0, 3);
        if (r < 2) RivalLinks.Play(cdCar, r == 0 ? "end0" : "end1");
        cdRaceState = 2;
        actionType = 0;
        StartSequence(FinishSlowDown());
    }

    IEnumerator FinishSlowDown()
    {
        while (currySpeed > 16) { currySpeed -= 16; Apply(currySpeed); yield return Wait.Seconds(0.01f); }
        cdRaceState = 3;
        Apply(2);
        Wheels?.SendMessage(Msg.CdWheelStop);
    }

    // ---- tutorial ----

    void WaitForTutRoc() => StartSequence(SlowDownTo(1024));
    void StopForTutRoc() => StartSequence(SlowDownTo(64));

    IEnumerator SlowDownTo(float floor)
    {
        while (currySpeed > floor) { currySpeed -= 32; Apply(currySpeed); yield return Wait.Seconds(0.01f); }
    }

    // ---- coins and visibility ----

    void TakedAnObject(string tag)
    {
        if (tag.StartsWith("coi", StringComparison.Ordinal)) RivalLinks.PlayParticles(Owner.Find("coins"), withChildren: true);
    }

    void OpenChilds() => cdCar?.Parent?.Find("balance")?.SetActive(true);
    void CloseChild() => cdCar?.Parent?.Find("balance")?.SetActive(false);

    void CdReShow() { }

    public override void OnDestroy() { if (live.TryGetValue(World, out var list)) list.Remove(this); }
}
