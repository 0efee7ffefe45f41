/*
 * Turns one finger or the sideways tilt into local yaw for the turner, its counter-turning reverse
 * object and the body, and into driver lean animations. Update picks TiltStep or TouchStep by the
 * stored control type; both build up rootTurnY while input lasts, pass through CdResetParameters
 * on a change of side and fall to Release without input. The result is published in SteeringShared
 * for other components. FixedUpdate separately walks the route points, and the pitch found there
 * also sets the tilt gain.
 */
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The steering: a finger on a half of the screen, or the sideways tilt, turns this turner
/// (the kart follows its rotation), counter-turns <see cref="reverse"/>, leans <see cref="cdBadyion"/>
/// and the driver. Each physics step it also follows the route for the section pitch.</summary>
[RunsAfter(typeof(iEyeController))]
public sealed class CDTurnerController : Component
{
    // Shared with the kart, the eye, the probes, the camera and the body.
    SteeringShared? shared;
    /// <summary>
    /// Fetched on first use and then kept. The properties below hold nothing themselves, so each
    /// write reaches the other readers of SteeringShared at once.
    /// </summary>
    SteeringShared Shared => shared ??= World.Shared.Get<SteeringShared>();
    int noTounch { get => Shared.noTounch; set => Shared.noTounch = value; }
    int ttIndex { get => Shared.ttIndex; set => Shared.ttIndex = value; }
    int touchAreaId { get => Shared.touchAreaId; set => Shared.touchAreaId = value; }
    int controllType { get => Shared.controllType; set => Shared.controllType = value; }
    float tiltIndex { get => Shared.tiltIndex; set => Shared.tiltIndex = value; }
    int cdNerstId { get => Shared.cdNerstId; set => Shared.cdNerstId = value; }
    int cdPitch { get => Shared.cdPitch; set => Shared.cdPitch = value; }

    public SceneObject? bigEyes;
    public SceneObject? reverse;
    public SceneObject? cdBadyion;
    /// <summary>The object holding the driver's animation player (set by "CdSetCurryChar").</summary>
    public SceneObject? cdChar;
    public int cdOnly;
    public SceneObject? cdRoutes;
    public int cdTurnion;
    public int bodyal = 8;
    /// <summary>
    /// Size of the turn in degrees, without sign; the side is applied when the yaw is written.
    /// </summary>
    public float rootTurnY;
    public float rootYIndex;
    public float bodyTurnY;
    public float bodyYIndex;
    public Vector3 gyrodef;
    public int crAnim;
    public SceneObject? cdNerstPnt;

    public override void Awake() => Shared.Reset();

    public override void Start()
    {
        controllType = World.Prefs.GetInt("steertype");
        bodyal = 8;
        CdFirstPoint();
    }

    /// <summary>
    /// Route points are found by name, so the children must be called "0", "1", "2" and so on.
    /// </summary>
    public void CdFirstPoint()
    {
        cdNerstId = 0;
        cdNerstPnt = cdRoutes?.Find("0");
    }

    public override void Update()
    {
        // In the air the yaw, side and noTounch keep their last values; route tracking goes on in
        // FixedUpdate.
        if (World.Shared.Get<KartShared>().airState == 1) return;
        if (controllType == 1) TiltStep(); else TouchStep();
    }

    public override void FixedUpdate() => CdNearestPoint();

    void TouchStep()
    {
        var input = World.Input;
        if (input.TouchCount != 1) { Release(); return; }
        var touch = input.GetTouch(0);
        noTounch = 1;
        // The touch's last frame only straightens the turner; rootTurnY survives, so Release can
        // ease back from it.
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            StraightPull.SetLocalYaw(Transform, 0);
            return;
        }
        if (ttIndex < 256) ttIndex++;
        int side = touch.Position.X < input.ScreenWidth / 2 ? -1 : 1;
        bool updateAngle = true;
        if (touchAreaId == side) updateAngle = rootTurnY < 90f;
        else
        {
            // The reset clears noTounch after it was set above, and it stays 0 until the next
            // step. That gap lets CDRotationReferans snap back to centre before it turns to the
            // new side.
            CdResetParameters();
            cdTurnion = side; touchAreaId = side;
            rootTurnY = 0; rootYIndex = 2; bodyTurnY = 0; bodyYIndex = 0.01f;
        }
        if (updateAngle)
        {
            // The turn starts fast and settles: 2°, 1.9°, 1.8° and so on, down to about 1° a
            // frame.
            rootTurnY += rootYIndex;
            if (rootYIndex > 1f) rootYIndex -= 0.1f;
            StraightPull.SetLocalYaw(Transform, side * rootTurnY);
        }
        if (reverse != null) StraightPull.SetLocalYaw(reverse.Transform, -side * 32);
        if (cdBadyion != null && MathF.Abs(StraightPull.SignedLocalYaw(cdBadyion.Transform)) < 24f)
        {
            // The growing bodyTurnY is itself added to the yaw each frame, so the lean
            // accelerates: steps of 0.01°, 0.025° and 0.045° make 0.08° after three frames. The
            // test above stops it once 24° is passed.
            bodyTurnY += bodyYIndex;
            if (bodyYIndex < 0.16f) bodyYIndex += 0.005f;
            StraightPull.AddLocalYaw(cdBadyion.Transform, side * bodyTurnY);
        }
        CharacterLean(side);
    }

    /// <summary>Gain by section pitch: tight sections answer the tilt more strongly.</summary>
    public static float TiltGain(int pitch) => pitch switch
    {
        <= 32 => 20, <= 48 => 25, <= 56 => 30, <= 84 => 35, _ => 50,
    };

    /// <summary>Lean limit, lean factor and angle factor by tilt size.</summary>
    public static (int limit, float lean, float angle) TiltBand(float index) => index switch
    {
        > 0.5f => (24, 0.02f, 0.05f),
        > 0.4f => (20, 0.016f, 0.04f),
        > 0.3f => (16, 0.012f, 0.03f),
        > 0.2f => (12, 0.008f, 0.02f),
        _ => (8, 0.004f, 0.01f),
    };

    void TiltStep()
    {
        float a = Math.Clamp(World.Input.Acceleration.X, -1f, 1f);
        // The index scales with frame time: a tilt of 0.27 at 60 frames a second gives 0.45. Up to
        // 0.1 counts as no steering.
        tiltIndex = MathF.Abs(a * 100f * World.Time.DeltaTime);
        if (tiltIndex <= 0.1f) { Release(); return; }
        noTounch = 1;
        if (ttIndex < 256) ttIndex++;
        int side = a < 0 ? -1 : 1;
        if (touchAreaId != side)
        {
            CdResetParameters();
            cdTurnion = side; touchAreaId = side;
            rootTurnY = 0; rootYIndex = 0; bodyTurnY = 2; bodyYIndex = 0;
        }
        // With pitch 40 and index 0.45 the gain is 25, so the turner gains 25 × 0.04 = 1° a frame
        // and bodyTurnY grows by 25 × 0.016 = 0.4.
        float c = TiltGain(cdPitch);
        var (limit, g, h) = TiltBand(tiltIndex);
        bodyYIndex = c * g;
        rootYIndex = c * h;
        bodyal = limit;
        if (rootTurnY < 80f)
        {
            rootTurnY += c * h;
            StraightPull.SetLocalYaw(Transform, side * rootTurnY);
        }
        if (tiltIndex > 0.3f && reverse != null) StraightPull.SetLocalYaw(reverse.Transform, -side * 32);
        if (cdBadyion != null && MathF.Abs(StraightPull.SignedLocalYaw(cdBadyion.Transform)) < bodyal)
        {
            bodyTurnY += bodyYIndex;
            StraightPull.AddLocalYaw(cdBadyion.Transform, side * bodyTurnY);
        }
        CharacterLean(side);
    }

    void Release()
    {
        noTounch = 0; ttIndex = 0; touchAreaId = 0;
        World.Shared.Get<KartShared>().fricId = 0;
        // Eases back 1° a frame after a first drop to at most 48: from 70 it goes 48, 47, 46. The
        // direction comes from cdTurnion, because touchAreaId was just cleared.
        if (rootTurnY > 0)
        {
            rootTurnY = MathF.Min(rootTurnY - 1f, 48f);
            StraightPull.SetLocalYaw(Transform, cdTurnion <= 0 ? -rootTurnY : rootTurnY);
        }
        if (reverse != null) StraightPull.SetLocalYaw(reverse.Transform, 0);
        if (cdBadyion != null) StraightPull.SetLocalYaw(cdBadyion.Transform, 0);
        CharacterLean(0);
    }

    /// <summary>
    /// Leaves rootTurnY, the growth rates and the side alone; the steps set those themselves right
    /// after calling it on a change of side.
    /// </summary>
    public void CdResetParameters()
    {
        noTounch = 0; ttIndex = 0;
        World.Shared.Get<KartShared>().fricId = 0;
        Transform.LocalRotation = Quaternion.Identity;
        if (reverse != null) reverse.Transform.LocalRotation = Quaternion.Identity;
        if (cdBadyion != null) cdBadyion.Transform.LocalRotation = Quaternion.Identity;
        CharacterLean(0);
    }

    /// <summary>Leans the driver: −1 left, 1 right, 0 upright.</summary>
    public void CharacterLean(int side)
    {
        // A lean starts only when both cdOnly and the playing state match, otherwise the call does
        // nothing. The steps therefore repeat it each frame until the animation has caught up.
        if (cdChar == null) return;
        switch (side)
        {
            case -1:
                if (cdOnly == 0 && KartAnim.IsInState(cdChar, "normally")) { cdOnly = -1; KartAnim.Play(cdChar, "iToLeft"); }
                else if (cdOnly == 1 && KartAnim.IsInState(cdChar, "iToRight")) { cdOnly = -1; KartAnim.Play(cdChar, "RightToLeft"); }
                break;
            case 1:
                if (cdOnly == 0 && KartAnim.IsInState(cdChar, "normally")) { cdOnly = 1; KartAnim.Play(cdChar, "iToRight"); }
                else if (cdOnly == -1 && KartAnim.IsInState(cdChar, "iToLeft")) { cdOnly = 1; KartAnim.Play(cdChar, "LeftToRight"); }
                break;
            // The last branch clears a stale cdOnly once the driver is upright again; with −1 left
            // over, another left lean would never start.
            default:
                if (cdOnly != 0 && KartAnim.IsInState(cdChar, "iToRight")) { cdOnly = 0; KartAnim.SetTrigger(cdChar, "iFromRight"); }
                else if (cdOnly != 0 && KartAnim.IsInState(cdChar, "iToLeft")) { cdOnly = 0; KartAnim.SetTrigger(cdChar, "iFromLeft"); }
                else if (KartAnim.IsInState(cdChar, "normally")) cdOnly = 0;
                break;
        }
    }

    /// <summary>Section pitch: advances along the route when within 1600 of the next point.</summary>
    public void CdNearestPoint()
    {
        if (cdRoutes == null) return;
        // If no child bears the expected name, cdNerstPnt is null and tracking stops here until
        // CdFirstPoint runs again.
        if (cdNerstPnt == null || MathX.IntDistance(Transform.Position, cdNerstPnt.Transform.Position) >= 1600) return;
        cdNerstId++;
        if (cdNerstId >= cdRoutes.ChildCount) cdNerstId = 0;
        cdNerstPnt = cdRoutes.Find(cdNerstId.ToString());
        // Point 0 brings no new pitch: after a wrap the last section's value holds until point 1
        // is reached.
        if (cdNerstId == 0) return;
        cdPitch = PitchTables.Pitch(World.Shared.Get<RaceShared>().pistId, cdNerstId);
        bigEyes?.SendMessage(Msg.CdSetPitch, cdPitch);
    }

    public void SetGyroscope() => gyrodef = World.Input.Acceleration;

    public void TheEnd()
    {
        CdResetParameters();
        // Played after the reset, which can itself trigger the driver's return from a lean.
        if (cdChar != null) KartAnim.Play(cdChar, "selected");
        Owner.SetActive(false);
    }

    public void CrashChar()
    {
        if (cdChar != null) KartAnim.Play(cdChar, "toCrash");
    }

    public void CdSetOnly(int v) => cdOnly = v == 9 ? 0 : v;

    /// <summary>
    /// The first character wins; later calls change nothing while cdChar is set.
    /// </summary>
    public void CdSetCurryChar(SceneObject character) { cdChar ??= character; }
}
