/*
 * Drives the kart body through three routes that meet in shared state. Update turns the body
 * toward the lean object, at a rate that depends on whether the player is steering. FixedUpdate
 * runs a small state machine that starts and ends the drift smoke and skid sound. The remaining
 * public methods are called from outside, largely by animation events, and set the airborne, crash
 * and flight marks that the wheel probe, front wheels and balance react to.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The kart body ("cdCar"): start pose, follow of the lean object, drift smoke, the airborne flag
/// and the events the body's animations call.</summary>
public sealed class CdCarManager : Component
{
    // The airborne and crash flags live in the kart's shared values: the steering, wheels and body read them.
    int airState { get => World.Shared.Get<KartShared>().airState; set => World.Shared.Get<KartShared>().airState = value; }
    int crashedId { get => World.Shared.Get<KartShared>().crashedId; set => World.Shared.Get<KartShared>().crashedId = value; }

    public SceneObject? cdRefrot;
    public SceneObject?[] smokes = Array.Empty<SceneObject?>();
    public SceneObject? cdspeye;
    public SceneObject? shadow;
    public float tindex = 1f;
    /// <summary>
    /// 0 no drift effects, 1 smoke, 2 smoke and skid sound.
    /// </summary>
    public int touchState;
    /// <summary>
    /// 1 from RocketShot until the next RocketFall, which then asks for a respawn.
    /// </summary>
    public int shotedId;

    /// <summary>
    /// The pending delayed smoke stop, or null when none is waiting.
    /// </summary>
    Sequence? smokeStop;

    public override void OnEnable()
    {
        var root = Owner.Parent;
        // An object assigned beforehand is kept; otherwise "badyion" is preferred and "lean" is
        // the fallback.
        cdRefrot ??= root?.Find("badyion") ?? root?.Find("lean");
        shadow ??= Owner.Find("shadow");
        cdspeye ??= Owner.Find("head/speEye");
    }

    public override void Start()
    {
        // The kart starts as airborne, so the wheel probe does no tilting or respawning until
        // CdNotAir clears the flag.
        airState = 1;
        StartSequence(PlayLater("bacount", 1f));
    }

    IEnumerator PlayLater(string state, float seconds)
    {
        yield return Wait.Seconds(seconds);
        KartAnim.Play(Owner, state);
    }

    public override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (World.Shared.Get<SteeringShared>().noTounch == 1)
        {
            if (cdRefrot != null) Transform.Rotation = MathX.Slerp(Transform.Rotation, cdRefrot.Transform.Rotation, dt * tindex);
        }
        else
        {
            // Without steering the body follows only while its own yaw is more than 1 degree off
            // zero, and at a fixed rate instead of tindex.
            float yaw = MathX.DeltaAngle(0f, Transform.LocalEulerAngles.Y);
            if (MathF.Abs(yaw) > 1f && cdRefrot != null)
                Transform.Rotation = MathX.Slerp(Transform.Rotation, cdRefrot.Transform.Rotation, 4f * dt);
        }
    }

    /// <summary>The section pitch sets how fast the body follows the lean.</summary>
    public void CdSetIndex(float rate) => tindex = FollowRate(rate);

    /// <summary>Follow rate from the eye's rate (pitch × 0.1): a quarter of it, kept within 1..2.2.</summary>
    public static float FollowRate(float rate) => Math.Clamp(rate * 0.25f, 1f, 2.2f);

    public override void FixedUpdate()
    {
        bool steering = World.Shared.Get<SteeringShared>().noTounch == 1;
        int tt = World.Shared.Get<SteeringShared>().ttIndex;
        // At most one transition happens per fixed step: if ttIndex jumps straight to 60, smoke
        // starts in this step and the skid sound in the next. Letting go of the steering returns
        // to 0 from either active state.
        switch (touchState)
        {
            case 0 when steering && tt > 40:
                touchState = 1;
                // A stop left over from the previous drift would otherwise cut off the new smoke
                // within a quarter of a second.
                if (smokeStop != null) { StopSequence(smokeStop); smokeStop = null; }
                foreach (var s in smokes) s?.GetComponent<ParticleEmitter>()?.Play();
                break;
            case 1 when steering && tt > 50:
                touchState = 2;
                Reverse?.SendMessage(Msg.StartSkid);
                break;
            case 1 or 2 when !steering:
                touchState = 0;
                Reverse?.SendMessage(Msg.EndSkid);
                smokeStop = StartSequence(StopSmokeLater());
                break;
        }
    }

    IEnumerator StopSmokeLater()
    {
        yield return Wait.Seconds(0.25f);
        // Cleared so that FixedUpdate does not try to stop a sequence that has already run out.
        smokeStop = null;
        StopSmoke();
    }

    void StopSmoke() { foreach (var s in smokes) s?.GetComponent<ParticleEmitter>()?.Stop(); }

    SceneObject? Reverse => Owner.Parent?.Find("reverse");

    // ---- events of the body's animations ----

    public void CdOnAir() => airState = 1;

    public void CdNotAir()
    {
        // Cleared before the null check, so the kart counts as landed even when it has no shadow
        // or head.
        airState = 0;
        var head = Owner.Find("head");
        if (shadow == null || head == null) return;
        shadow.Transform.Position = head.Transform.TransformPoint(new Vector3(0, 2, 0));
        // The position comes from the head's local space, but the rotation is reset in world space
        // so the shadow lies flat however the body is tilted.
        shadow.Transform.Rotation = Quaternion.Identity;
    }

    public void UpShadow() { if (shadow != null) shadow.Transform.LocalPosition = new Vector3(0, 8, 0); }
    public void DownShadow() { if (shadow != null) shadow.Transform.LocalPosition = new Vector3(0, 2, 0); }

    public void CdChooseAnim()
    {
        // Results 1 to 5 each pick their own state; any other result plays "free".
        string state = World.Random.Range(0, 7) switch
        {
            1 => "dip0", 2 => "dip1", 3 => "dip2", 4 => "zip1", 5 => "zip2", _ => "free",
        };
        KartAnim.Play(Owner, state);
        if (crashedId == 1) CdDisableCrashId();
    }

    public void CdEnableCrashId(int type)
    {
        // Set for every type, while only types 1 and 2 turn the eye object. On the player's kart
        // the front wheels switch to their crash direction while this is 1.
        crashedId = 1;
        if (cdspeye == null) return;
        if (type == 1) cdspeye.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        else if (type == 2) cdspeye.Transform.LocalEulerAngles = new Vector3(0, -45, 0);
    }

    public void CdDisableCrashId()
    {
        crashedId = 0;
        if (cdspeye != null) cdspeye.Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// The balance component does not roll the car while deepId is 1, so clearing it lets the roll
    /// follow again.
    /// </summary>
    public void SetDeepId() => World.Shared.Get<KartShared>().deepId = 0;

    /// <summary>Lift-off of a hit flight: mark it, hide the balance and the side volumes, no smoke.</summary>
    public void RocketShot()
    {
        shotedId = 1;
        Owner.Parent?.Find("balance")?.SetActive(false);
        Owner.Find("checkSide")?.SetActive(false);
        Reverse?.SendMessage(Msg.FallSfx);
        StopSmoke();
    }

    /// <summary>Landing: the kart respawns if the flight was marked; balance and side volumes come back.</summary>
    public void RocketFall()
    {
        // The mark is cleared before the message goes out, so a second landing event without a new
        // RocketShot asks for no further respawn.
        if (shotedId == 1) { shotedId = 0; Owner.Parent?.SendMessage(Msg.Falled); }
        Owner.Parent?.Find("balance")?.SetActive(true);
        Owner.Find("checkSide")?.SetActive(true);
    }

    public void DisCollider()
    {
        // Within this class only RocketFall switches this object on again.
        Owner.Find("checkSide")?.SetActive(false);
        StopSmoke();
        StartSequence(Pause());
    }

    static IEnumerator Pause() { yield return Wait.Seconds(2f); }

    public void TheEnd()
    {
        var anim = GetComponent<Animator>();
        // With the animator off the body holds its pose, and its animation events stop as well.
        if (anim != null) anim.Enabled = false;
        Reverse?.SendMessage(Msg.EngineWait);
    }

    public void SetShowPower() => StartSequence(PlayLater("bacount", 1f));
}
