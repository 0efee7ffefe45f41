/*
 * Turns wall contacts, collisions, hits and respawns into state that Update acts on in its next
 * frame. A wall contact loads back-off speeds from a Bounce, turns refBack to the bounce angle and
 * raises setBack, fricId or deepId, which select the driving step. A knock-out sets cdRaceState to
 * 0 and stops the driving. Respawn clears the contact flags and holds the state at -1 until Blink
 * returns it to 1.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>Contacts and hits: the probes and side volumes report here by named message.</summary>
public sealed partial class MainCarDrive
{
    bool Steering => World.Shared.Get<SteeringShared>().noTounch == 1;

    /// <summary>
    /// The reach is set along refBack's local Z, so the yaw set afterwards swings the point
    /// sideways. StartBackOff has to come last, because it copies the point's world position into
    /// backPoint.
    /// </summary>
    void ApplyBounce(Bounce b)
    {
        backSpd = b.BackSpd; backUpLim = b.BackUpLim; backRate = b.BackRate;
        if (refBack?.Find("point") is { } p) p.Transform.LocalPosition = new Vector3(0, 0, b.Reach);
    }

    void SetBounceYaw(float yaw) { if (refBack != null) StraightPull.SetLocalYaw(refBack.Transform, yaw); }

    /// <summary>Wall contacts that cost the kart its speed: bounces off a wall and side-wall cuts (for the
    /// autopilot bench).</summary>
    public int WallContacts { get; private set; }

    void StartBackOff()
    {
        WallContacts++;
        if (backPoint != null && refBack?.Find("point") is { } p) backPoint.Transform.Position = p.Transform.Position;
        setBack = 1;
        HideSkids();
    }

    /// <summary>
    /// During a back-off the lowered speed is only temporary: BackOffStep replaces it with backSpd
    /// when it ends.
    /// </summary>
    void CameraCheck()
    {
        if (carSpeed <= 1024) return;
        KartAnim.Play(cdCamera, "crashed");
        carSpeed = 256;
    }

    /// <summary>Forward wall contact: [first ray distance, second ray distance, side (1 right, −1 left)].</summary>
    public void iCrashedSide(int[] v)
    {
        if (v.Length < 3) return;
        int a = v[0], b = v[1], side = v[2];
        whichSide = side;
        // Distances 40 and 90 give a gap of 50, which without steering selects a back-off from 128
        // to 512 and an angle of 60.
        int g = Math.Abs(b - a);
        if (!Steering)
        {
            // While a back-off runs, repeated contacts do not restart it.
            if (setBack == 0)
            {
                var bounce = BounceTables.CdSetBangle(g);
                ApplyBounce(bounce);
                // Side 1 gives a negative yaw and side -1 a positive one. A distance of 0 from the
                // matching ray replaces the table angle with 16.
                if (side == 1) { KartAnim.PlayReaction(cdCar, "rightCrash"); SetBounceYaw(a == 0 ? -16 : -bounce.Angle); }
                else if (side == -1) { KartAnim.PlayReaction(cdCar, "leftCrash"); SetBounceYaw(b == 0 ? 16 : bounce.Angle); }
                StartBackOff();
                CameraCheck();
                cdturner?.SendMessage(Msg.CrashChar);
            }
            fricId = 0;
            return;
        }
        if (setBack == 1) { fricId = 0; return; }
        int steerSide = World.Shared.Get<SteeringShared>().touchAreaId;
        // The order of cases matters. A single zero distance gives a fixed 16 degree bounce
        // whatever the steering side. Next, steering toward the side with the shorter distance
        // becomes friction at speed 256. Only other unequal distances use the table, and equal
        // ones just get the speed check.
        if (a > 0 && b == 0) { ApplyBounce(new(256, 1024, 32, 2048, 16)); SetBounceYaw(16); StartBackOff(); fricId = 0; }
        else if (a == 0 && b > 0) { ApplyBounce(new(256, 1024, 32, 2048, 16)); SetBounceYaw(-16); StartBackOff(); fricId = 0; }
        else if ((b < a && steerSide == -1) || (a < b && steerSide == 1)) { carSpeed = 256; fricId = 1; HideSkids(); }
        else if (a != b)
        {
            var bounce = BounceTables.CdSetBangleOnTouch(g);
            ApplyBounce(bounce);
            SetBounceYaw(b < a ? bounce.Angle : -bounce.Angle);
            StartBackOff();
            CameraCheck();
            fricId = 0;
        }
        else { CameraCheck(); fricId = 0; }
    }

    public void LeftInDeep() => SideWall(-1);

    public void RightInDeep() => SideWall(1);

    /// <summary>A wall beside the kart: wall −1 left, 1 right.</summary>
    void SideWall(int wall)
    {
        if (World.Shared.Get<KartShared>().blocz == -9) return;
        int steer = World.Shared.Get<SteeringShared>().touchAreaId;
        if (Steering && steer == -wall)
        {
            // A negative blocz is passed as 1024 and so lands in the last row: 512 to 1024 by 64,
            // angle 24.
            var bounce = BounceTables.SetColAngle(World.Shared.Get<KartShared>().blocz < 0 ? 1024 : World.Shared.Get<KartShared>().blocz);
            ApplyBounce(bounce);
            SetBounceYaw(wall == -1 ? bounce.Angle : -bounce.Angle);
            StartBackOff();
            return;
        }
        if (Steering && steer == wall)
        {
            if (fricId == 1) return;
            // setBack must be cleared here, since Update tests it before fricId and would go on
            // backing off.
            carSpeed = 256; setBack = 0; fricId = 1; HideSkids();
            return;
        }
        // Kept before the cut to 256, because the camera reaction at the end depends on the speed
        // at contact.
        int before = carSpeed;
        // Messages repeated while deepId is still 1 belong to the same contact and are not counted
        // again.
        if (deepId == 0) WallContacts++;
        carSpeed = 256;
        spdAx = 64;
        // Each call restarts the push at 32. Left alone it reaches 256 after 14 frames of 16, and
        // the 15th ends it.
        ApplyBounce(new(32, 256, 16, 256, 32));
        SetBounceYaw(wall == -1 ? 32 : -32);
        if (backPoint != null && refBack?.Find("point") is { } p) backPoint.Transform.Position = p.Transform.Position;
        fricId = 0;
        deepId = 1;
        if (wall == 1) HideSkids();
        var state = wall == -1 ? "leftDeep" : "rightDeep";
        if (!KartAnim.IsInState(cdCar, state)) KartAnim.PlayReaction(cdCar, state);
        if (before > 1024) KartAnim.Play(cdCamera, "crashed");
    }

    // ---- racers ----

    public void RacerCrashed(int[] v)
    {
        if (theend == 1)
        {
            carSpeed = 0;
            cdCar?.Find("checkSide")?.SetActive(false);
            hots?.SendMessage(Msg.CrashAfterEnd, v);
        }
        else hots?.SendMessage(Msg.WhichOnForward, v);
        var nitro = cdCamera?.Find("nitro");
        if (nitro != null && nitro.ActiveInHierarchy)
        {
            cdCar?.Find("head/nitros")?.SetActive(false);
            nitro.SetActive(false);
            insfx?.SendMessage(Msg.StopSfx);
        }
        insfx?.SendMessage(Msg.PlayKlaxon);
    }

    public void CdCrashedOther(SceneObject other) => other.SendMessage(Msg.CdCrashedCar, carSpeed);

    /// <summary>
    /// The kart takes the other's speed less 512, but not below 0: 1500 gives 988, 300 gives 0.
    /// SetSpeedUp then holds off acceleration for half a second.
    /// </summary>
    public void CdCrashedCar(int otherSpeed)
    {
        carSpeed = otherSpeed - 512;
        if (spdUpTime == 0) SetSpeedUp();
        if (carSpeed < 0) carSpeed = 0;
    }

    public void CrashAfterEnd() => StartSequence(CrashRoll());

    // ---- hits ----

    public void Shoted()
    {
        if (shildOn == 1 || cdRaceState != 1 || theend == 1) return;
        KnockedOut();
        acBtns?.Parent?.Find("wing")?.SetActive(false);
    }

    /// <summary>
    /// Unlike Shoted, this knocks the kart out whatever the shield, race state or finish.
    /// </summary>
    public void BlowUp() => KnockedOut();

    void KnockedOut()
    {
        carSpeed = 0;
        // Update returns early in this state, so pulling, turning and height correction all pause.
        cdRaceState = 0;
        insfx?.SendMessage(Msg.PlayShootMe);
        KartAnim.Play(cdCar, "rohigh");
        HideSkids();
        hots?.SendMessage(Msg.DeSign, ownId);
    }

    public void Falled()
    {
        FallCount++;
        Respawn(counted: false);
        // Respawn has just set -1 for the blink; this overrides it, so after a fall the kart
        // drives on while blinking.
        cdRaceState = 1;
        hots?.SendMessage(Msg.ShowWallUi);
    }

    public void Quaked() { }

    public void Oiled()
    {
        if (shildOn == 1 || spdUpTime == 1) return;
        acBtns?.Parent?.Find("oil")?.SetActive(true);
        insfx?.SendMessage(Msg.PlaySplash);
    }

    public void IceStarted()
    {
        insfx?.SendMessage(Msg.PlayIce);
        StartSequence(Frozen());
    }

    /// <summary>
    /// Both flags stay set after the loop and are lifted by IceFinished. The speed may end a little
    /// under 1600: 1700 goes to 1636, then 1572.
    /// </summary>
    IEnumerator Frozen()
    {
        spdUpTime = 1;
        shildOn = 1;
        while (carSpeed > 1600)
        {
            carSpeed -= 64;
            yield return Wait.Seconds(0.01f);
        }
    }

    public void IceFinished()
    {
        // After the finish both flags must stay set, or NormalStep would accelerate against
        // FinishStop.
        if (theend == 1) return;
        spdUpTime = 0;
        shildOn = 0;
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
        setBack = fricId = deepId = 0;
        pointRef?.SendMessage(Msg.CdPutPoint);
        cdCamera?.SendMessage(Msg.CutToKart);
        KartAnim.Play(cdCar, "free");
        // Put back on the road: whatever flight or jump was running is over.
        cdCar?.SendMessage(Msg.CdNotAir);
        // Driving stays off until Blink ends, after four rounds of 0.2 s, about 0.8 s.
        cdRaceState = -1;
        StartSequence(Blink());
    }

    IEnumerator Blink()
    {
        for (int blink = 0; blink < 4; blink++)
        {
            cdCar?.SetActive(false);
            yield return Wait.Seconds(0.1f);
            cdCar?.SetActive(true);
            yield return Wait.Seconds(0.1f);
        }
        Wheels?.SendMessage(Msg.CdWheelTurn);
        cdRaceState = 1;
    }
}
