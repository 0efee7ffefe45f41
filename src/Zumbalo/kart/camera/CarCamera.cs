/*
 * Places the camera behind a moving target in two stages. FixedUpdate samples the target's motion
 * and eases a flat travel direction toward it. LateUpdate combines that direction with the
 * unsmoothed speed, picks a spot behind the eye point and looks back at the eye.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

/// <summary>Chase camera of the physics-driven car: sits behind the smoothed direction of travel,
/// closer at speed, and never behind a wall.</summary>
public sealed class CarCamera : Component
{
    public SceneObject? target;
    public float height = 1f;
    public float positionDamping = 3f;
    public float velocityDamping = 3f;
    public float distance = 4f;
    public int ignoreLayers;
    public RaycastHit hit;
    public Vector3 prevVelocity;
    public int raycastLayers;
    public Vector3 currentVelocity;

    readonly BodyVelocity body = new();

    public override void FixedUpdate()
    {
        if (target == null) return;
        float dt = World.Time.FixedDeltaTime;
        body.Sample(target.Transform, dt);
        prevVelocity = currentVelocity;
        var v = body.Value;
        currentVelocity = Vector3.Lerp(currentVelocity, new Vector3(v.X, 0, v.Z), MathF.Min(velocityDamping * dt, 1f));
        currentVelocity.Y = 0;
    }

    public override void LateUpdate()
    {
        if (target == null) return;
        float speed = body.Value.Length();
        // Near standstill the smoothed vector is too short to give a direction, so the target's
        // own forward stands in.
        var dir = currentVelocity.LengthSquared() > 1e-8f ? Vector3.Normalize(currentVelocity) : target.Transform.Forward;
        var eye = target.Transform.Position + Vector3.UnitY * height;
        // The distance is 7.5 at rest, 7 at speed 35 and 6.5 from speed 70 up.
        float back = 7.5f - MathF.Min(speed / 70f, 1f);
        var wanted = eye - dir * back;
        var toward = wanted - eye;
        // Hits on the target's own hierarchy are ignored, or its body would pull the camera in.
        if (World.Physics.Raycast(eye, toward, toward.Length(), out hit) && hit.Object.Root != target.Root)
            wanted = hit.Point;
        Transform.Position = wanted;
        Transform.LookAt(eye);
    }
}
