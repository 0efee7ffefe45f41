/*
 * Turns contact and hit messages into shared KartShared state and back-off values on MainCarDrive,
 * which the drive's Update then acts on frame by frame. Wall messages choose a bounce and raise
 * setBack, fricId or deepId; the drive clears setBack and deepId when the back-off has run out,
 * while fricId is cleared here. Knock-outs set cdRaceState to 0, which halts the drive until
 * Falled respawns the kart. Awake has to run before any message arrives, because it fetches both
 * objects the handlers use.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>Contacts and hits on the player's kart: the probes and side volumes report here by named message,
/// beside <see cref="MainCarDrive"/> on the kart root; a wall contact puts the drive into back-off, side
/// friction or deep contact, and a lost road or a wrong way respawns it.</summary>
public sealed class KartContacts : Component
{
    MainCarDrive drive = null!;
    KartShared kart = null!;

    public override void Awake()
    {
        drive = GetComponent<MainCarDrive>()!;
        kart = World.Shared.Get<KartShared>();
    }

    bool Steering => World.Shared.Get<SteeringShared>().noTounch == 1;

    /// <summary>
    /// Loads the back-off speed, its limit and its gain, and moves refBack's "point" out to Reach.
    /// Call this and SetBounceYaw before StartBackOff, which samples where that point ends up in
    /// the world.
    /// </summary>
    void ApplyBounce(Bounce b)
    {
        drive.backSpd = b.BackSpd; drive.backUpLim = b.BackUpLim; drive.backRate = b.BackRate;
        if (drive.refBack?.Find("point") is { } p) p.Transform.LocalPosition = new Vector3(0, 0, b.Reach);
    }

    void SetBounceYaw(float yaw) { if (drive.refBack != null) StraightPull.SetLocalYaw(drive.refBack.Transform, yaw); }

    /// <summary>Wall contacts that cost the kart its speed: bounces off a wall and side-wall cuts (for the
    /// autopilot bench).</summary>
    public int WallContacts { get; private set; }

    /// <summary>
    /// Copies the point's world position to backPoint, the target BackOffStep pulls toward, then
    /// raises setBack so that the next Update takes that branch.
    /// </summary>
    void StartBackOff()
    {
        WallContacts++;
        if (drive.backPoint != null && drive.refBack?.Find("point") is { } p) drive.backPoint.Transform.Position = p.Transform.Position;
        kart.setBack = 1;
        drive.HideSkids();
    }

    /// <summary>
    /// Speeds up to and including 1024 pass unchanged; anything faster drops to 256 with the
    /// camera's crash animation.
    /// </summary>
    void CameraCheck()
    {
        if (kart.carSpeed <= 1024) return;
        KartAnim.Play(drive.cdCamera, "crashed");
        kart.carSpeed = 256;
    }

    /// <summary>Forward wall contact: [first ray distance, second ray distance, side (1 right, −1 left)].</summary>
    public void iCrashedSide(int[] v)
    {
        if (v.Length < 3) return;
        int a = v[0], b = v[1], side = v[2];
        drive.whichSide = side;
        // The gap between the two readings, not their size, selects the bounce: 300 and 180 give
        // 120.
        int g = Math.Abs(b - a);
        if (!Steering)
        {
            // A contact during a running back-off does not restart it or count again; it only ends
            // side friction.
            if (kart.setBack == 0)
            {
                var bounce = BounceTables.CdSetBangle(g);
                ApplyBounce(bounce);
                // The yaw is negative for a wall on the right and positive on the left. A zero
                // reading on the tested ray replaces the table's angle with a fixed 16.
                if (side == 1) { KartAnim.PlayReaction(drive.cdCar, "rightCrash"); SetBounceYaw(a == 0 ? -16 : -bounce.Angle); }
                else if (side == -1) { KartAnim.PlayReaction(drive.cdCar, "leftCrash"); SetBounceYaw(b == 0 ? 16 : bounce.Angle); }
                StartBackOff();
                CameraCheck();
                drive.cdturner?.SendMessage(Msg.CrashChar);
            }
            kart.fricId = 0;
            return;
        }
        if (kart.setBack == 1) { kart.fricId = 0; return; }
        int steerSide = World.Shared.Get<SteeringShared>().touchAreaId;
        // The order of these cases matters: a single zero reading gets a fixed bounce before
        // steering is considered. With a = 200 and b = 120, steerSide −1 gives friction at speed
        // 256, while steerSide 1 falls through to a table bounce for gap 80 with positive yaw.
        // Equal readings start no back-off.
        if (a > 0 && b == 0) { ApplyBounce(new(256, 1024, 32, 2048, 16)); SetBounceYaw(16); StartBackOff(); kart.fricId = 0; }
        else if (a == 0 && b > 0) { ApplyBounce(new(256, 1024, 32, 2048, 16)); SetBounceYaw(-16); StartBackOff(); kart.fricId = 0; }
        else if ((b < a && steerSide == -1) || (a < b && steerSide == 1)) { kart.carSpeed = 256; kart.fricId = 1; drive.HideSkids(); }
        else if (a != b)
        {
            var bounce = BounceTables.CdSetBangleOnTouch(g);
            ApplyBounce(bounce);
            SetBounceYaw(b < a ? bounce.Angle : -bounce.Angle);
            StartBackOff();
            CameraCheck();
            kart.fricId = 0;
        }
        else { CameraCheck(); kart.fricId = 0; }
    }

    public void LeftInDeep() => SideWall(-1);

    public void RightInDeep() => SideWall(1);

    /// <summary>A wall beside the kart: wall −1 left, 1 right.</summary>
    void SideWall(int wall)
    {
        // This value is tested first because the lookup below would otherwise treat it like any
        // other negative blocz.
        if (World.Shared.Get<KartShared>().blocz == -9) return;
        int steer = World.Shared.Get<SteeringShared>().touchAreaId;
        // Steering away from the wall, for example wall −1 with steer 1, bounces the kart off it.
        if (Steering && steer == -wall)
        {
            // A negative blocz is looked up as 1024; zero and above are used as they are.
            var bounce = BounceTables.SetColAngle(World.Shared.Get<KartShared>().blocz < 0 ? 1024 : World.Shared.Get<KartShared>().blocz);
            ApplyBounce(bounce);
            SetBounceYaw(wall == -1 ? bounce.Angle : -bounce.Angle);
            StartBackOff();
            return;
        }
        if (Steering && steer == wall)
        {
            // Repeated messages while already rubbing leave the speed alone.
            if (kart.fricId == 1) return;
            // setBack must be cleared too, since Update tests it before fricId and would keep
            // backing off.
            kart.carSpeed = 256; kart.setBack = 0; kart.fricId = 1; drive.HideSkids();
            return;
        }
        // Kept because the speed is overwritten just below, while the camera animation depends on
        // the speed at impact.
        int before = kart.carSpeed;
        // Only the entry into deep contact counts; repeats arrive with deepId already 1.
        if (kart.deepId == 0) WallContacts++;
        kart.carSpeed = 256;
        kart.spdAx = 64;
        ApplyBounce(new(32, 256, 16, 256, 32));
        SetBounceYaw(wall == -1 ? 32 : -32);
        if (drive.backPoint != null && drive.refBack?.Find("point") is { } p) drive.backPoint.Transform.Position = p.Transform.Position;
        // Friction has to go, because Update tests fricId before deepId.
        kart.fricId = 0;
        kart.deepId = 1;
        if (wall == 1) drive.HideSkids();
        var state = wall == -1 ? "leftDeep" : "rightDeep";
        // The state test keeps repeated messages from restarting the animation.
        if (!KartAnim.IsInState(drive.cdCar, state)) KartAnim.PlayReaction(drive.cdCar, state);
        if (before > 1024) KartAnim.Play(drive.cdCamera, "crashed");
    }

    // ---- racers ----

    public void RacerCrashed(int[] v)
    {
        if (drive.theend == 1)
        {
            kart.carSpeed = 0;
            drive.cdCar?.Find("checkSide")?.SetActive(false);
            drive.hots?.SendMessage(Msg.CrashAfterEnd, v);
        }
        else drive.hots?.SendMessage(Msg.WhichOnForward, v);
        var nitro = drive.cdCamera?.Find("nitro");
        // An active flame object marks a visible boost. Only its visuals and sound end here;
        // carSpeed is not changed.
        if (nitro != null && nitro.ActiveInHierarchy)
        {
            drive.cdCar?.Find("head/nitros")?.SetActive(false);
            nitro.SetActive(false);
            drive.insfx?.SendMessage(Msg.StopSfx);
        }
        drive.insfx?.SendMessage(Msg.PlayKlaxon);
    }

    public void CdCrashedOther(SceneObject other) => other.SendMessage(Msg.CdCrashedCar, kart.carSpeed);

    public void CdCrashedCar(int otherSpeed)
    {
        // The kart takes the other's speed less 512, with a floor of 0: 2000 gives 1488, 300 gives
        // 0. SetSpeedUp then holds off acceleration for half a second.
        kart.carSpeed = otherSpeed - 512;
        if (drive.spdUpTime == 0) drive.SetSpeedUp();
        if (kart.carSpeed < 0) kart.carSpeed = 0;
    }

    public void CrashAfterEnd() => StartSequence(CrashRoll());

    /// <summary>After the finish a contact rolls the kart on toward the eye, slowing from 128 to 2.</summary>
    IEnumerator CrashRoll()
    {
        // This makes 64 pulls. The sequence moves the kart itself because Update stops doing so
        // once FinishStop sets cdRaceState to 2.
        for (int v = 128; v >= 2; v -= 2)
        {
            if (drive.ieye != null) StraightPull.Pull(Transform, drive.ieye.Transform.Position, v * World.Time.DeltaTime);
            yield return Wait.Seconds(0.01f);
        }
    }

    // ---- hits ----

    public void Shoted()
    {
        // A hit counts only on an unshielded kart that is driving and has not finished, so one
        // that is knocked out or blinking after a wrong way is skipped. BlowUp makes none of these
        // tests.
        if (kart.shildOn == 1 || drive.cdRaceState != 1 || drive.theend == 1) return;
        KnockedOut();
        drive.acBtns?.Parent?.Find("wing")?.SetActive(false);
    }

    public void BlowUp() => KnockedOut();

    void KnockedOut()
    {
        kart.carSpeed = 0;
        // State 0 makes Update return early, so neither movement nor height correction runs until
        // Falled.
        drive.cdRaceState = 0;
        drive.insfx?.SendMessage(Msg.PlayShootMe);
        KartAnim.Play(drive.cdCar, "rohigh");
        drive.HideSkids();
        drive.hots?.SendMessage(Msg.DeSign, drive.ownId);
    }

    public void Falled()
    {
        FallCount++;
        Respawn(counted: false);
        // This must follow Respawn, which sets −1. Here the kart drives on while it still blinks,
        // whereas a wrong way holds it until the blinking ends.
        drive.cdRaceState = 1;
        drive.hots?.SendMessage(Msg.ShowWallUi);
    }

    public void Quaked() { }

    public void Oiled()
    {
        if (kart.shildOn == 1 || drive.spdUpTime == 1) return;
        drive.acBtns?.Parent?.Find("oil")?.SetActive(true);
        drive.insfx?.SendMessage(Msg.PlaySplash);
    }

    public void IceStarted()
    {
        drive.insfx?.SendMessage(Msg.PlayIce);
        StartSequence(Frozen());
    }

    IEnumerator Frozen()
    {
        // Acceleration stays off and the shield on after the loop, until IceFinished. From 2816
        // the loop takes 19 steps to reach exactly 1600.
        drive.spdUpTime = 1;
        kart.shildOn = 1;
        while (kart.carSpeed > 1600)
        {
            kart.carSpeed -= 64;
            yield return Wait.Seconds(0.01f);
        }
    }

    public void IceFinished()
    {
        // After the finish, the pause and shield set by the end sequence must stay in force.
        if (drive.theend == 1) return;
        drive.spdUpTime = 0;
        kart.shildOn = 0;
    }

    // ---- respawn ----

    /// <summary>Respawns of a kart that left the road or drove the wrong way (for the trace and the acceptance runs).</summary>
    public int RespawnCount { get; private set; }
    /// <summary>Landings after a hit, each also a respawn.</summary>
    public int FallCount { get; private set; }

    public void CdWrongWay() => Respawn();

    public void CdReShow() => Respawn();

    void Respawn(bool counted = true)
    {
        if (counted) RespawnCount++;
        // With all three flags down, the next driving frame takes the normal step.
        kart.setBack = kart.fricId = kart.deepId = 0;
        drive.pointRef?.SendMessage(Msg.CdPutPoint);
        drive.cdCamera?.SendMessage(Msg.CutToKart);
        KartAnim.Play(drive.cdCar, "free");
        // Put back on the road: whatever flight or jump was running is over.
        drive.cdCar?.SendMessage(Msg.CdNotAir);
        // −1 holds the kart still until Blink restores 1 after four rounds of 0.2 seconds.
        drive.cdRaceState = -1;
        StartSequence(Blink());
    }

    IEnumerator Blink()
    {
        for (int blink = 0; blink < 4; blink++)
        {
            drive.cdCar?.SetActive(false);
            yield return Wait.Seconds(0.1f);
            drive.cdCar?.SetActive(true);
            yield return Wait.Seconds(0.1f);
        }
        drive.Wheels?.SendMessage(Msg.CdWheelTurn);
        drive.cdRaceState = 1;
    }
}
