/*
 * Follows a car in two stages linked by rotationVector.Y, the yaw to swing to. FixedUpdate
 * measures the velocity, stores that yaw and sets the field of view. LateUpdate eases the camera
 * toward the yaw and height, then looks at the car.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

/// <summary>Chase camera of the physics-driven car: swings round to the car's heading (not while it
/// reverses), eases its height and widens the view with speed.</summary>
public sealed class CdRaceCamera : Component
{
    public SceneObject? car;
    public float distance = 6f;
    public float height = 2f;
    public float rotationSpeed = 3f;
    public float heightSpeed = 2f;
    public float zoomRate = 0.5f;
    public float DefaultFOV = 60f;
    public bool rotate = true;
    public Vector3 rotationVector;

    readonly BodyVelocity body = new();

    public override void FixedUpdate()
    {
        if (car == null) return;
        body.Sample(car.Transform, World.Time.FixedDeltaTime);
        var local = car.Transform.InverseTransformDirection(body.Value);
        // With rotate off, the yaw is followed in reverse too.
        if (!(rotate && local.Z < -0.5f)) rotationVector.Y = car.Transform.EulerAngles.Y;
        // With the defaults, speed 20 gives 60 + 20 * 0.5 = 70 degrees.
        if (GetComponent<Platform.Camera>() is { } cam) cam.FieldOfView = DefaultFOV + body.Value.Length() * zoomRate;
    }

    public override void LateUpdate()
    {
        if (car == null) return;
        var target = car.Transform.Position;
        float yaw = Transform.EulerAngles.Y;
        // DeltaAngle takes the short way round, so 350 to 10 is +20, not -340.
        yaw += MathX.DeltaAngle(yaw, rotationVector.Y) * MathF.Min(rotationSpeed * World.Time.DeltaTime, 1f);
        var heading = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, yaw, 0));
        var pos = target - heading * distance;
        float y = Transform.Position.Y;
        // Height starts from the camera's own last value and lags; X and Z follow the car at once.
        y += (target.Y + height - y) * MathF.Min(heightSpeed * World.Time.DeltaTime, 1f);
        Transform.Position = new Vector3(pos.X, y, pos.Z);
        Transform.LookAt(target);
    }
}
