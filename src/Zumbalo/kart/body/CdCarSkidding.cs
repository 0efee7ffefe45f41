using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>One skid emitter: every frame over the ground it lays a mark 1 unit above the hit point,
/// turned to its own yaw. Marks stay where they were laid (in the scene's mark layer, not on the kart).
/// A headless world lays none and casts no probe, but tells the physics world where the probe would be
/// (its bookkeeping follows its queries).</summary>
public sealed class CdCarSkidding : Component
{
    public const float ProbeLength = 128f;

    public SceneObject? cdSkid;

    public override void Update()
    {
        if (cdSkid == null) return;
        if (World.Headless) { World.Physics.StandIn(Transform.Position, -Vector3.UnitY, ProbeLength); return; }
        if (!World.Physics.Raycast(Transform.Position, -Vector3.UnitY, ProbeLength, out var hit, ignore: Owner.Root)) return;
        float yaw = Transform.EulerAngles.Y;
        SkidMarkLayer.For(World).Lay(cdSkid, hit.Point + new Vector3(0, 1, 0), MathX.Euler(0, yaw, 0));
    }
}

/// <summary>The scene's skid marks: at most <see cref="Capacity"/> exist; past that the oldest is moved.</summary>
public sealed class SkidMarkLayer : Component
{
    public const int Capacity = 240;
    public const string ObjectName = "skidMarks";

    readonly List<SceneObject> marks = new();
    int next;

    public int Count => marks.Count;

    public static SkidMarkLayer For(World world)
    {
        var o = world.Find(ObjectName) ?? new SceneObject(world, ObjectName);
        return o.GetComponent<SkidMarkLayer>() ?? o.AddComponent<SkidMarkLayer>();
    }

    public void Lay(SceneObject template, Vector3 position, Quaternion rotation)
    {
        SceneObject mark;
        if (marks.Count < Capacity)
        {
            mark = World.Instantiate(template, Owner);
            mark.Name = "skid";
            mark.SetActive(true);
            marks.Add(mark);
        }
        else
        {
            mark = marks[next];
            next = (next + 1) % Capacity;
        }
        mark.Transform.SetPositionAndRotation(position, rotation);
    }
}
