using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>How a kart (the player's or a rival's) is drawn against the walls: the car leans at most
/// <see cref="MaxLean"/> on the kart (a steering lean and a crash shake together tipped it twenty degrees), and the
/// car and its wheels are drawn back out of a wall face that the kart reached into while it bounced off it or
/// rode along it rolled with the road. Only drawn parts move (the car "icar", its "body" and each wheel's own mesh
/// holder "wheel"), and the shadow blob ("shadow/blob") follows the push along the ground; the kart, its probes, its volumes and the wheel pivots that the wheel probes cast from stay
/// where the driving put them, and nothing here asks the physics, so it drives exactly as before. Windowed runs
/// only: a headless run draws nothing.</summary>
public sealed class KartBodyPose : Component
{
    public const float MaxLean = 8f;
    /// <summary>Kept between the car's widest point and a wall face.</summary>
    const float Clearance = 4f;

    public SceneObject? cdCar;
    /// <summary>The road's walls as drawn (none: the car is only kept from leaning too far).</summary>
    public IRoadSides? roads;
    /// <summary>Sit the drawn car and wheels on a banked road (a rival: its root rides its path level; the player's
    /// wheel probe rolls the whole kart with the road).</summary>
    public bool followRoad;
    /// <summary>The steepest bank the drawn car follows.</summary>
    public const float MaxBank = 12f;

    /// <summary>The drawn parts, found once the car is in place and again only when the garage puts another car in.</summary>
    SceneObject? head, icar, wheels, body, measured;
    readonly SceneObject?[] tyres = new SceneObject?[4];
    /// <summary>The drawn car and wheels' box in the car's own axes.</summary>
    Vector3 boxLow, boxHigh;
    Quaternion bodyRest;
    Vector3 carRest;
    readonly Vector3[] tyreRest = new Vector3[4];
    readonly SceneObject?[] hubs = new SceneObject?[4];
    readonly Vector3[] hubRest = new Vector3[4];
    SceneObject? blob;
    Vector3 blobRest;
    /// <summary>The car's rotation as the rest of the game leaves it, and what this pose last set it to.</summary>
    Quaternion carOwn = Quaternion.Identity, carSet = Quaternion.Identity;
    bool drawn;

    public override void Start() => drawn = !World.Headless;

    public override void LateUpdate()
    {
        if (!drawn || cdCar == null) return;
        // A car the garage takes out is switched off at once, before it is destroyed.
        if (body == null || !body.ActiveInHierarchy) FindParts();
        if (head == null || icar == null || wheels == null || body == null) return;
        if (measured != body) Measure(icar, wheels, body);

        // What the car's rotation is without this pose's bank: something else may have set it since (what was set
        // comes back only nearly the same).
        var now = icar.Transform.LocalRotation;
        if (MathF.Abs(Quaternion.Dot(now, carSet)) < 0.999999f) carOwn = now;

        // Leans about the kart's own length: the head's shake, then the car's lean on top of it.
        float lean = Roll(head.Transform.LocalRotation) + Roll(carOwn);
        body.Transform.LocalRotation = RollBy(Math.Clamp(lean, -MaxLean, MaxLean) - lean) * bodyRest;

        RoadSides road = default;
        bool onRoad = roads != null && roads.TryGet(Transform.Position, out road);
        // The bank, as a turn in the head's space about the road under the wheels.
        var bank = onRoad && followRoad ? Quaternion.CreateFromAxisAngle(head.Transform.InverseTransformDirection(Transform.Forward), Bank(road) * MathX.Deg2Rad) : Quaternion.Identity;
        var ground = carRest + new Vector3(0, boxLow.Y, 0);
        var carAt = ground + Vector3.Transform(carRest - ground, bank);
        carSet = Quaternion.Concatenate(carOwn, bank);
        icar.Transform.LocalRotation = carSet;
        if (followRoad) SitHubs(head.Transform, ground, bank);

        var push = onRoad ? OutOfWall(road, head.Transform.TransformPoint(carAt), icar.Transform) : Vector3.Zero;
        icar.Transform.LocalPosition = carAt + head.Transform.InverseTransformDirection(push);
        for (int i = 0; i < tyres.Length; i++)
        {
            var t = tyres[i];
            if (t?.Parent == null) continue;
            // By the same world offset as the car, so the kart is drawn whole (set after this frame's spin, so the
            // spinning hub does not carry the offset round).
            var hub = t.Parent.Transform;
            t.Transform.LocalPosition = push == Vector3.Zero ? tyreRest[i] : hub.InverseTransformPoint(hub.TransformPoint(tyreRest[i]) + push);
        }
        // The shadow under the drawn car, not under the kart in the wall; across the ground only, so it stays where
        // the body's events lay it in height.
        if (blob?.Parent != null)
        {
            var flat = new Vector3(push.X, 0, push.Z);
            var under = blob.Parent.Transform;
            blob.Transform.LocalPosition = flat == Vector3.Zero ? blobRest : under.InverseTransformPoint(under.TransformPoint(blobRest) + flat);
        }
    }

    void FindParts()
    {
        head = cdCar?.Find("head");
        icar = head?.Find("icar");
        wheels = head?.Find("wheels");
        body = icar?.Find("body");
    }

    /// <summary>The road's bank across the kart (degrees about its length, positive as a positive turn).</summary>
    float Bank(in RoadSides r)
    {
        var fwd = Transform.Forward; var up = Transform.Up;
        var roadUp = r.Up - fwd * Vector3.Dot(r.Up, fwd);
        if (roadUp.LengthSquared() < 1e-6f) return 0;
        roadUp = Vector3.Normalize(roadUp);
        float a = MathF.Atan2(Vector3.Dot(Vector3.Cross(up, roadUp), fwd), Vector3.Dot(up, roadUp)) * MathX.Rad2Deg;
        return Math.Clamp(a, -MaxBank, MaxBank);
    }

    /// <summary>Each wheel's hub turned with the car about the road under it (the hubs of a rival's stand-in pivots
    /// carry no animation; its pivots, which the balance casts from, stay).</summary>
    void SitHubs(Transform head, Vector3 ground, Quaternion bank)
    {
        for (int i = 0; i < hubs.Length; i++)
        {
            var hub = hubs[i];
            if (hub?.Parent == null) continue;
            var holder = hub.Parent.Transform;
            var rest = head.InverseTransformPoint(holder.TransformPoint(hubRest[i]));
            hub.Transform.LocalPosition = holder.InverseTransformPoint(head.TransformPoint(ground + Vector3.Transform(rest - ground, bank)));
        }
    }

    void Measure(SceneObject icar, SceneObject wheels, SceneObject car)
    {
        (boxLow, boxHigh) = Box(icar, wheels);
        bodyRest = car.Transform.LocalRotation;
        carRest = icar.Transform.LocalPosition;
        carOwn = carSet = icar.Transform.LocalRotation;
        for (int i = 0; i < tyres.Length; i++)
        {
            hubs[i] = wheels.Find(KartWheels.Pivots[i])?.Find(KartWheels.Hubs[i]);
            hubRest[i] = hubs[i]?.Transform.LocalPosition ?? Vector3.Zero;
            tyres[i] = wheels.Find(KartWheels.Pivots[i])?.FindDeep("wheel");
            tyreRest[i] = tyres[i]?.Transform.LocalPosition ?? Vector3.Zero;
        }
        blob = cdCar?.Find("shadow")?.Find("blob");
        blobRest = blob?.Transform.LocalPosition ?? Vector3.Zero;
        measured = car;
    }

    /// <summary>How far (a world vector) the car must be drawn off the wall faces beside it: the car's reach
    /// across the road past a face (its top reaches out too when it rolls with a banked road). Only a face the
    /// kart's centre is still on the road side of counts: a kart past a gap in the walls, or thrown over them, is
    /// left alone.</summary>
    Vector3 OutOfWall(in RoadSides road, Vector3 carAt, Transform car)
    {
        var d = new Vector3(Vector3.Dot(car.Right, road.Right), Vector3.Dot(car.Up, road.Right), Vector3.Dot(car.Forward, road.Right));
        var a = boxLow * d; var b = boxHigh * d;
        var most = Vector3.Max(a, b); var least = Vector3.Min(a, b);
        float x = road.Lateral, carX = x + Vector3.Dot(carAt - Transform.Position, road.Right);
        float right = carX + most.X + most.Y + most.Z + Clearance, left = carX + least.X + least.Y + least.Z - Clearance;
        float push = 0;
        if (x <= road.RightWall) push -= MathF.Max(0, right - road.RightWall);
        if (x >= road.LeftWall) push += MathF.Max(0, road.LeftWall - left);
        if (road.IslandHalf > 0)
        {
            if (x >= road.IslandHalf) push += MathF.Max(0, road.IslandHalf - left);
            else if (x <= -road.IslandHalf) push -= MathF.Max(0, right + road.IslandHalf);
        }
        return road.Right * push;
    }

    /// <summary>The box of the drawn car and its wheels in the car's own axes.</summary>
    static (Vector3 low, Vector3 high) Box(SceneObject icar, SceneObject wheels)
    {
        var toCar = icar.Transform.LocalToWorld;
        Matrix4x4.Invert(toCar, out var inv);
        Vector3 low = Vector3.Zero, high = Vector3.Zero;
        foreach (var part in new[] { icar, wheels })
            foreach (var r in part.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.Mesh == null || !r.Enabled || r.Material.Transparent) continue;
                var m = r.Transform.LocalToWorld * inv;
                foreach (var v in r.Mesh.Vertices)
                {
                    var p = Vector3.Transform(v, m);
                    low = Vector3.Min(low, p); high = Vector3.Max(high, p);
                }
            }
        return (low, high);
    }

    static Quaternion RollBy(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathX.Deg2Rad);

    /// <summary>A local rotation's roll about the forward axis, in degrees (positive lifts the right side).</summary>
    static float Roll(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X) * MathX.Rad2Deg;
    }
}
