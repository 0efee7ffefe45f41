/*
 * Moves the player's kart. Update waits for the race to start, then runs one movement step per
 * frame, chosen by the contact flags in KartShared, and afterwards corrects the height over the
 * road. KartContacts sets those flags and the bounce values, and KartItemSlot changes the speed
 * through the same shared object. Timed sequences handle slowing, the finish and the skids; those
 * that slow the kart set spdUpTime so that the normal step does not accelerate against them.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The player's kart: a kinematic body pulled toward the eye at the shared <see cref="KartShared.carSpeed"/> and
/// turned toward the steering turner. Wall contacts (<see cref="KartContacts"/>, beside it on the kart root)
/// switch it into back-off, side friction or deep contact for a moment; the item slot is <see cref="KartItemSlot"/>.</summary>
[RunsAfter(typeof(CDTurnerController))]
public sealed class MainCarDrive : Component
{
    public const int TopSpeed = 2816;
    public const int StartSpeed = 256;
    public const int StartAccel = 32;

    // Shared with the steering, camera, items and race director: one player kart per race.
    KartShared? shared;
    /// <summary>
    /// Fetched on first use and then kept, so the properties below read and write the one object
    /// that contacts and items also use.
    /// </summary>
    KartShared Shared => shared ??= World.Shared.Get<KartShared>();
    int carSpeed { get => Shared.carSpeed; set => Shared.carSpeed = value; }
    int spdAx { get => Shared.spdAx; set => Shared.spdAx = value; }
    int setBack { get => Shared.setBack; set => Shared.setBack = value; }
    int fricId { get => Shared.fricId; set => Shared.fricId = value; }
    int deepId { get => Shared.deepId; set => Shared.deepId = value; }
    int shildOn { get => Shared.shildOn; set => Shared.shildOn = value; }

    public SceneObject? cdturner;
    public SceneObject? ieye;
    public SceneObject? cdCar;
    public SceneObject? backPoint;
    public SceneObject? pointRef;
    public SceneObject? sideRef;
    public SceneObject? cdSkids;
    public SceneObject?[] woints = new SceneObject?[4];
    public SceneObject? cdCamera;
    public SceneObject? acBtns;
    public SceneObject? hots;
    public SceneObject? insfx;
    /// <summary>
    /// Current back-off speed. A bounce sets its start, and BackOffStep raises it by backRate each
    /// frame up to backUpLim.
    /// </summary>
    public int backSpd;
    /// <summary>
    /// The normal step stops accelerating here; a nitro boost goes above it and returns.
    /// </summary>
    public int speedLmt = TopSpeed;
    public SceneObject? refBack;
    public int ownId;
    /// <summary>
    /// Stays 0 until the start has run, which keeps Update from starting the race twice.
    /// </summary>
    public int raceCheck;
    /// <summary>
    /// Wanted mean distance from the wheel points to the road; SetForWheel replaces it in Start.
    /// </summary>
    public float gHeight = 66f;
    public int whichSide;
    /// <summary>0 not driving, 1 driving, −1 respawning, 2 stopped after the finish.</summary>
    public int cdRaceState;
    /// <summary>
    /// While 1, the normal step adds no regular acceleration, and the item slot refuses shield and
    /// nitro.
    /// </summary>
    public int spdUpTime;
    public int backUpLim;
    public int backRate;
    /// <summary>
    /// Frames left in which the normal step adds 2 instead of spdAx.
    /// </summary>
    public int extraBrake;
    public int theend;

    bool devKeys;

    /// <summary>The kart root's other components, for readers outside the kart (trace, bench, tests).</summary>
    public KartContacts Contacts { get; private set; } = null!;
    public KartItemSlot ItemSlot { get; private set; } = null!;

    public override void Awake()
    {
        Shared.ResetDrive();
        Shared.player = this;
        Contacts = GetComponent<KartContacts>()!;
        ItemSlot = GetComponent<KartItemSlot>()!;
    }

    public override void OnDestroy()
    {
        // Clears the entry only if it is still this kart, so one registered later is not removed.
        if (Shared.player == this) Shared.player = null;
    }

    public override void Start()
    {
        speedLmt = TopSpeed;
        carSpeed = StartSpeed;
        spdAx = StartAccel;
        devKeys = World.Services.Get<GameSettings>()?.DevKeys == true;
        SetForWheel();
    }

    public override void Update()
    {
        // The start sets cdRaceState to 1, so the kart already moves in this same frame.
        if (raceCheck == 0 && World.Shared.Get<RaceShared>().raceState == 2) CDGoRaceStart();
        if (cdRaceState != 1) return;
        float dt = World.Time.DeltaTime;
        // The order is a priority: back-off, friction, deep contact, normal. Code that raises a
        // lower flag must clear the higher ones for it to take effect at once.
        if (setBack == 1) BackOffStep(dt, deep: false);
        else if (fricId == 1) FrictionStep(dt);
        else if (deepId == 1) BackOffStep(dt, deep: true);
        else NormalStep(dt);
        CdCheckGravity();
        if (devKeys && World.Input.GetKeyDown(Key.Space)) SendMessage(Msg.ClickedRocket);
    }

    /// <summary>
    /// Pulls toward backPoint while the speed climbs, and ends on the frame that finds the limit
    /// reached. From 256 to 1024 by 32, 24 frames raise the speed and the 25th ends the back-off.
    /// The gain is per frame, not scaled by dt.
    /// </summary>
    void BackOffStep(float dt, bool deep)
    {
        if (backPoint != null) StraightPull.Pull(Transform, backPoint.Transform.Position, backSpd * dt);
        if (refBack != null) StraightPull.TurnToward(Transform, refBack.Transform.Rotation, 2f * dt);
        if (backSpd < backUpLim) { backSpd += backRate; return; }
        // Driving resumes at the back-off's final speed, so a carSpeed set at impact is replaced
        // here.
        carSpeed = backSpd;
        if (deep) { deepId = 0; spdAx = 64; }
        else { setBack = 0; spdAx = 32; StartSkidReEnable(); }
    }

    /// <summary>
    /// Creeps along the wall at a fixed rate, whatever carSpeed is. It does not end itself: fricId
    /// stays up until a contact handler or a respawn clears it.
    /// </summary>
    void FrictionStep(float dt)
    {
        var point = sideRef?.Find("point");
        if (point != null) StraightPull.Pull(Transform, point.Transform.Position, 16f * dt);
        if (sideRef != null) StraightPull.TurnToward(Transform, sideRef.Transform.Rotation, dt);
        pointRef?.SendMessage(Msg.CdSetSideRef);
    }

    void NormalStep(float dt)
    {
        if (ieye != null) StraightPull.Pull(Transform, ieye.Transform.Position, carSpeed * dt);
        if (extraBrake > 0)
        {
            // A full count of 24 frames adds 48 in total, then leaves spdAx at 64 for regular
            // acceleration.
            extraBrake--;
            carSpeed += 2;
            if (extraBrake == 0) spdAx = 64;
        }
        else if (spdUpTime == 0 && carSpeed < speedLmt) carSpeed += spdAx;
        if (cdturner != null) StraightPull.TurnToward(Transform, cdturner.Transform.Rotation, dt);
    }

    /// <summary>Keeps the kart at <see cref="gHeight"/> over the road under its four wheel points.</summary>
    public void CdCheckGravity() => CdCheckGravity(animate: true);

    /// <summary>
    /// Averages the distance from the wheel points to the road and shifts the kart by the
    /// difference from gHeight. With gHeight 68 and distances of 75 and 77, d is 8 and the kart
    /// drops by 8; a negative d lifts it.
    /// </summary>
    void CdCheckGravity(bool animate)
    {
        if (cdCar == null) return;
        var down = cdCar.Transform.TransformDirection(-Vector3.UnitY);
        float sum = 0f;
        int count = 0;
        var physics = World.Physics;
        for (int i = 0; i < woints.Length; i++)
        {
            var w = woints[i];
            if (w == null) continue;
            var origin = w.Transform.Position;
            if (!physics.Raycast(origin, down, 512f, out var hit, ignore: Owner)) continue;
            // Hits on anything not tagged as road are left out of both sum and count, so they
            // cannot skew the mean.
            if (!hit.Object.Tag.StartsWith("road", StringComparison.Ordinal)) continue;
            sum += Vector3.Distance(origin, hit.Point);
            count++;
        }
        // With fewer than two wheels over road the height is left alone; this also prevents a
        // division by zero.
        if (count < 2) return;
        float d = sum / count - gHeight;
        // Differences up to 1 either way are ignored, so the kart does not shift for tiny changes.
        if (MathF.Abs(d) <= 1f) return;
        Transform.Position -= new Vector3(0, d, 0);
        // Lifts and small drops move the kart without an animation.
        if (!animate || d <= 1.5f) return;
        // Downhill at speed the kart drops more than 1.5 every frame: the drop only shows on an idle
        // body, so it never cuts the start, a jump or a crash (their ends free the steering again).
        if (KartAnim.IsInState(cdCar, "free")) KartAnim.Play(cdCar, d > 3f ? "up1" : "up0");
    }

    /// <summary>The wheel type on the wheels' tag sets the ride height and the body's ground details.</summary>
    public void SetForWheel()
    {
        // Missing wheels give an empty tag and so the default values. A tag without its own case
        // also gets those values, but still names its own animation below: "3" plays "wheel3".
        var tag = cdCar?.Find("head/wheels")?.Tag ?? "";
        Vector3 shadow, skids, smokes;
        switch (tag)
        {
            case "2": gHeight = 70; shadow = new(0, 2, 0); skids = Vector3.Zero; smokes = new(0, 0, 2); break;
            case "4": gHeight = 64; shadow = new(0, 4, 0); skids = new(0, 4, 0); smokes = new(0, 4, 0); break;
            default: gHeight = 68; shadow = new(0, 2, 0); skids = new(0, 2, 0); smokes = Vector3.Zero; break;
        }
        // gHeight is already set by now, even when there is no body to adjust.
        if (cdCar == null) return;
        if (cdCar.Find("shadow") is { } sh) sh.Transform.LocalPosition = shadow;
        if (cdCar.Find("skids") is { } sk) sk.Transform.LocalPosition = skids;
        if (cdCar.Find("smokes") is { } sm) sm.Transform.LocalPosition = smokes;
        KartAnim.Play(cdCar.Find("head/icar"), "wheel" + tag);
    }

    public void CDGoRaceStart()
    {
        // The grid holds every kart at one height, whatever its wheels: settle onto them quietly, or the
        // first frame's drop animation would cut the start animation that frees the steering.
        CdCheckGravity(animate: false);
        Wheels?.SendMessage(Msg.CdWheelTurnable);
        cdCar?.Find("skids")?.SetActive(true);
        cdRaceState = 1;
        ownId = 0;
        raceCheck = 1;
        KartAnim.Play(cdCar, "power");
        cdturner?.SendMessage(Msg.SetGyroscope);
    }

    public SceneObject? Wheels => cdCar?.Find("head/wheels");

    public void CdExtraBrake() => extraBrake = 24;

    public void CrashInDeep() { carSpeed = 128; spdAx = 32; }

    public void CdDisableSkids() => StartSkidReEnable();

    public void CdBackEnd() { }

    void StartSkidReEnable() => StartSequence(SkidReEnable());

    IEnumerator SkidReEnable()
    {
        // The skids return after a delay, and only if still off, so overlapping sequences do no
        // extra work.
        yield return Wait.Seconds(0.6f);
        if (cdSkids != null && !cdSkids.ActiveSelf) cdSkids.SetActive(true);
    }

    public void HideSkids() => cdSkids?.SetActive(false);

    public void SetSpeedUp()
    {
        // A pause already running is not extended.
        if (spdUpTime == 1) return;
        spdUpTime = 1;
        StartSequence(SpeedUpPause());
    }

    IEnumerator SpeedUpPause()
    {
        yield return Wait.Seconds(0.5f);
        spdUpTime = 0;
    }

    // ---- finish and tutorial ----

    public void TheEnd()
    {
        theend = 1;
        // The shield makes Shoted and Oiled ignore hits while the kart rolls out.
        shildOn = 1;
        cdturner?.SendMessage(Msg.TheEnd);
        cdCar?.Find("skids")?.SetActive(false);
        KartAnim.Play(cdCar, World.Random.Range(0, 2) == 0 ? "end0" : "end1");
        StartSequence(FinishStop());
    }

    public void TutorialEnd()
    {
        TheEnd();
        var ui = acBtns?.Parent?.Parent;
        ui?.Find("onGame")?.SetActive(false);
        ui?.Find("endUi")?.SetActive(true);
    }

    IEnumerator FinishStop()
    {
        // Without this the normal step would add speed back between the steps below.
        spdUpTime = 1;
        while (true)
        {
            // Tested before subtracting, so the loop does not push the speed below zero. From
            // 2816, 117 steps leave 8; the kart then halts because state 2 ends Update early, not
            // because the speed is 0.
            if (carSpeed < 25)
            {
                cdRaceState = 2;
                // Set again because a shield item's sequence may have ended during the slowdown
                // and cleared it.
                shildOn = 1;
                Wheels?.SendMessage(Msg.CdWheelStop);
                Owner.Find("reverse")?.SendMessage(Msg.EngineStop);
                yield break;
            }
            carSpeed -= 24;
            yield return Wait.Seconds(0.01f);
        }
    }

    public void SlowForEdu() => StartSequence(TutorialStop());

    /// <summary>
    /// Brings the speed to exactly 0 but leaves cdRaceState alone. Acceleration stays off until
    /// GoForEdu clears spdUpTime.
    /// </summary>
    IEnumerator TutorialStop()
    {
        spdUpTime = 1;
        while (true)
        {
            if (carSpeed <= 32) { carSpeed = 0; yield break; }
            carSpeed -= 32;
            yield return Wait.Seconds(0.01f);
        }
    }

    public void GoForEdu() => spdUpTime = 0;

    public void BrakeForTut() => StartSequence(TutorialBrake());

    /// <summary>
    /// Slows to 1600 or just under: from 2816, 51 steps end at 1592. spdUpTime stays 1 afterwards.
    /// </summary>
    IEnumerator TutorialBrake()
    {
        spdUpTime = 1;
        while (carSpeed > 1600)
        {
            carSpeed -= 24;
            yield return Wait.Seconds(0.01f);
        }
    }

    // ---- turn-away ----

    public void GoTurnOff() => StartSequence(TurnOff());

    /// <summary>
    /// Turns the kart in place toward the side with more room, by 1 per step, until at least 640 is
    /// free ahead. Equal room gives dir 1.
    /// </summary>
    IEnumerator TurnOff()
    {
        // The ray origin is taken once, so all measurements start from where the kart stood when
        // the turn began.
        var r = Transform.Position + new Vector3(0, 40, 0);
        int right = Clearance(r, Transform.Right, 1024);
        int left = Clearance(r, -Transform.Right, 1024);
        float dir = right < left ? -1f : 1f;
        while (true)
        {
            int forward = Clearance(r, Transform.Forward, 2048);
            Transform.Rotate(new Vector3(0, dir, 0), worldSpace: true);
            yield return Wait.Seconds(0.01f);
            // Tests the distance measured before this step's rotation, so the kart makes one more
            // turn after the way is clear.
            if (forward >= 640) { spdAx = 64; yield break; }
        }
    }

    /// <summary>
    /// Whole-number distance to the first hit, ignoring the kart itself. No hit returns max, so
    /// open space reads as the full range.
    /// </summary>
    int Clearance(Vector3 from, Vector3 dir, int max)
        => World.Physics.Raycast(from, dir, max, out var hit, ignore: Owner) ? (int)Vector3.Distance(from, hit.Point) : max;
}
