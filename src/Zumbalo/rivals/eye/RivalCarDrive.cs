/*
 * Moves the object straight toward aim, which is normally the eye point, while carSpeed climbs to
 * a random limit. ThereCurve and ThereSharp start SlowDown, which works against that climb for
 * about a second. ThereSharp also diverts aim to a temporary skid point; reaching it or the end of
 * SlowDown hands aim back to the eye. Three downward rays supply the road tilt.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>A rival that chases an eye point instead of riding a path: it runs toward the aim point,
/// gathers speed up to its own limit, tilts with the road under its wheels, and slows in curves
/// ("ThereCurve") and skids round sharp ones ("ThereSharp"). The path driver does not use it.</summary>
public sealed class RivalCarDrive : Component
{
    public SceneObject?[] wheels = new SceneObject?[3];
    public SceneObject? head;
    public Vector3 ifor;
    public SceneObject? ieye;
    public float roSpeed;
    public float carSpeed;
    public float speedLmt;
    public int curveState;
    public float speRate;
    public float skidTime;
    public int eyeup;

    SceneObject? aim;
    SceneObject? skidPoint;

    const float TiltDegreesPerSecond = 2f;

    public override void Start()
    {
        carSpeed = 8;
        speedLmt = World.Random.Range(44, 64);
        roSpeed = 1.4f;
        aim = ieye;
        StartSequence(RememberEye());
    }

    IEnumerator RememberEye()
    {
        while (eyeup == 0)
        {
            if (ieye != null) ifor = ieye.Transform.Position;
            yield return Wait.Seconds(1f);
        }
    }

    public override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (aim != null && !aim.IsDestroyed)
            Transform.Position = RivalLinks.MoveTowards(Transform.Position, aim.Transform.Position, carSpeed * dt);
        // The gain is per frame, not per second: climbing from 8 to 44 takes about 180 frames.
        if (carSpeed < speedLmt) carSpeed += 0.2f;

        // skidTime is a distance here: the skid ends once the car is within 16 to 32 units of the
        // skid point.
        if (curveState == 1 && skidPoint != null && !skidPoint.IsDestroyed
            && Vector3.Distance(Transform.Position, skidPoint.Transform.Position) < skidTime)
        {
            curveState = 0;
            aim = ieye;
        }

        float w0 = WheelRay(0), w1 = WheelRay(1), w2 = WheelRay(2);
        float step = TiltDegreesPerSecond * dt;
        // Wheel 1 is the common reference, against wheel 0 for roll about Z and against wheel 2
        // for pitch about X. Differences up to 0.1 are ignored, which keeps the body from
        // jittering on nearly level road.
        if (MathF.Abs(w1 - w0) > 0.1f) Transform.Rotate(new Vector3(0, 0, w1 < w0 ? step : -step));
        if (MathF.Abs(w1 - w2) > 0.1f) Transform.Rotate(new Vector3(w1 > w2 ? step : -step, 0, 0));
    }

    /// <summary>
    /// Gives 0 for an empty wheel slot as well as for no hit within 64 units, so two such wheels
    /// compare as level.
    /// </summary>
    float WheelRay(int i)
    {
        var w = i < wheels.Length ? wheels[i] : null;
        var from = w?.Parent ?? w;
        if (from == null) return 0;
        return RivalLinks.RaycastOthers(World, Owner.Root, from.Transform.Position, -Vector3.UnitY, 64, out var h) ? h.Distance : 0;
    }

    void ThereCurve()
    {
        speRate = World.Random.Range(16, 32) * 0.01f;
        StartSequence(SlowDown());
    }

    void ThereSharp()
    {
        if (head != null && aim != null)
        {
            // A copy of head marks where aim was at this moment, so the car heads for a fixed spot
            // while the eye moves on. It lives 2 seconds, longer than the roughly one second after
            // which SlowDown restores aim.
            skidPoint = World.Instantiate(head, aim.Transform.Position, Quaternion.Identity);
            World.Destroy(skidPoint, 2f);
            aim = skidPoint;
        }
        skidTime = World.Random.Range(16, 32);
        curveState = 1;
        speRate = World.Random.Range(32, 64) * 0.01f;
        StartSequence(SlowDown());
    }

    IEnumerator SlowDown()
    {
        for (int i = 0; i < 50; i++)
        {
            // Nothing is taken off at 24 or below. Update still adds its 0.2 a frame under the
            // limit, so the net loss is less than 50 times speRate.
            if (carSpeed > 24) carSpeed -= speRate;
            yield return Wait.Seconds(0.02f);
        }
        aim = ieye;
    }

    /// <summary>
    /// The lost half is regained through Update: from 40 down to 20, the way back takes about 100
    /// frames.
    /// </summary>
    void OnHollow() => carSpeed /= 2;

    public void RotateToPoint(Vector3 p)
    {
        var d = p - Transform.Position;
        if (d.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(d, Vector3.UnitY), 4 * (float)World.Time.Time);
    }

    public override void OnCollisionExit(Collider other)
    {
        var own = GetComponent<Collider>();
        if (own != null) own.IsTrigger = true;
    }
}
