using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>The small car controller under the physics-driven rival: a point-mass car that drives along
/// its own forward direction, kept on the ground by a ray, with throttle, drag and a brake. "SetAutoDriveRival"
/// puts it into gear; <see cref="BrakeOut"/> brakes for the current frame; <see cref="BrakeUnable"/> releases it.</summary>
public sealed class RivalPhysicsCar : Component
{
    /// <summary>Units per second squared of throttle, and the speed the throttle cannot pass.</summary>
    public float acceleration = 1400f;
    public float topSpeed = 3000f;
    public float brakeDeceleration = 2600f;
    /// <summary>Fraction of the speed lost per second to rolling and air drag.</summary>
    public float drag = 0.15f;
    public float rideHeight = 66f;
    public float groundRay = 1024f;
    public float gravity = 3000f;

    public bool autoDrive;
    public bool braking;
    public float speed;
    public float verticalSpeed;
    bool brakeThisStep;

    void SetAutoDriveRival() => autoDrive = true;

    /// <summary>Brake hard for the coming physics step (the driver repeats it every frame it wants to).</summary>
    public void BrakeOut() { braking = true; brakeThisStep = true; }

    /// <summary>The brake is released.</summary>
    public void BrakeUnable() { braking = false; brakeThisStep = false; }

    public override void FixedUpdate()
    {
        float dt = World.Time.FixedDeltaTime;
        if (autoDrive && !brakeThisStep && speed < topSpeed) speed = MathF.Min(topSpeed, speed + acceleration * dt);
        if (brakeThisStep) speed = MathF.Max(0, speed - brakeDeceleration * dt);
        speed -= speed * drag * dt;
        brakeThisStep = false;
        braking = false;

        var fwd = Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        if (flat.LengthSquared() > 1e-6f) flat = Vector3.Normalize(flat);
        var pos = Transform.Position + flat * speed * dt;

        if (RivalLinks.RaycastOthers(World, Owner.Root, pos + Vector3.UnitY * rideHeight, -Vector3.UnitY, groundRay, out var hit))
        {
            float groundY = hit.Point.Y + rideHeight;
            if (pos.Y <= groundY) { pos.Y = groundY; verticalSpeed = 0; }
            else { verticalSpeed -= gravity * dt; pos.Y = MathF.Max(groundY, pos.Y + verticalSpeed * dt); }
        }
        Transform.Position = pos;
    }
}
