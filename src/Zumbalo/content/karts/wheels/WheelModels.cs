using System.Numerics;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts.Wheels;

/// <summary>The wheel templates: normal sets 1..4 as right/left pairs ("wheelset": entry 2·(id − 1) the right
/// wheel, the next the left), and the Candy Car's own sets "wheel1".."wheel4", each with "flw" (right side)
/// and "frw" (left side). Wheels turn about their local X axis; the outer face of a right wheel is +X.</summary>
public static class WheelModels
{
    public const int SetCount = 4;

    /// <summary>Tyre radius by normal wheel id (ride heights 68, 70, 68, 64 leave the same pivot height).</summary>
    public static float Radius(int wheelId) => wheelId switch { 2 => 24f, 4 => 20f, _ => 22f };

    static readonly Material[] Rims =
    {
        new("wheel/rim1", Color.Hex("#c8ccd2")) { Metallic = 0.7f },
        new("wheel/rim2", Color.Hex("#ff8a20")),
        new("wheel/rim3", Color.Hex("#f4f4f4")) { Metallic = 0.4f },
        new("wheel/rim4", Color.Hex("#30a0ff")) { Emission = 0.25f },
    };
    static readonly Material Tyre = new("wheel/tyre", Color.Hex("#202022"));
    static readonly Material Hub = new("wheel/hub", Color.Hex("#e03030"));

    /// <summary>The rim material of a normal wheel set (what the garage's wheel paint swaps).</summary>
    public static Material RimOf(int wheelId) => Rims[Math.Clamp(wheelId, 1, 4) - 1];

    public static SceneObject[] NormalSet(SceneObject parent)
    {
        var list = new SceneObject[SetCount * 2];
        for (int w = 1; w <= SetCount; w++)
        {
            list[2 * (w - 1)] = Normal(parent, w, right: true);
            list[2 * (w - 1) + 1] = Normal(parent, w, right: false);
        }
        return list;
    }

    static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material m, Vector3 pos, Vector3 size, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos; o.Transform.LocalScale = size; o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = m;
        return r;
    }

    public static SceneObject Normal(SceneObject parent, int wheelId, bool right)
    {
        var o = new SceneObject($"wheel{wheelId}{(right ? "R" : "L")}", parent);
        float r = Radius(wheelId), side = right ? 1f : -1f;
        float width = wheelId == 2 ? 22f : wheelId == 4 ? 16f : 18f;
        var drum = KartShapes.Drum();
        Part(o, "tyre", drum, Tyre, Vector3.Zero, new(width, r * 2, r * 2));
        var rim = RimOf(wheelId);
        float rimD = wheelId == 4 ? r * 1.5f : r * 1.15f;
        Part(o, "rim", drum, rim, new(side * (width * 0.5f - 0.5f), 0, 0), new(2, rimD, rimD));
        switch (wheelId)
        {
            case 2: // off-road: chunky treads
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f;
                    var p = new Vector3(0, MathF.Cos(a * MathF.PI / 180f) * r, MathF.Sin(a * MathF.PI / 180f) * r);
                    Part(o, "tread" + i, KartShapes.Box, Tyre, p, new(width + 1, 5, 8), new(-a, 0, 0));
                }
                break;
            case 3: // sport: spokes and a red centre
                for (int i = 0; i < 5; i++) Part(o, "spoke" + i, KartShapes.Box, rim, new(side * (width * 0.5f), 0, 0), new(1.5f, r * 1.4f, 3), new(i * 36f, 0, 0));
                break;
        }
        Part(o, "hub", KartShapes.Ball, Hub, new(side * (width * 0.5f + 0.5f), 0, 0), new(3, r * 0.35f, r * 0.35f));
        o.SetActive(false);
        return o;
    }

    /// <summary>The garage's normal wheel sets: "wheel1".."wheel4", tagged with their id, each with the four
    /// wheels "rrw", "rlw", "flw", "frw" (placed by the car's wheel spacing) and the wheel paint.</summary>
    public static SceneObject GarageSets(SceneObject parent)
    {
        var sets = new SceneObject("cdWheels", parent);
        for (int w = 1; w <= SetCount; w++)
        {
            var set = new SceneObject("wheel" + w, sets) { Tag = w.ToString() };
            foreach (var (name, right, front) in new[] { ("rrw", true, false), ("rlw", false, false), ("flw", true, true), ("frw", false, true) })
            {
                var wheel = Normal(set, w, right);
                wheel.Name = name;
                var pivot = Cars.CarModels.WheelPivot;
                wheel.Transform.LocalPosition = new Vector3(right ? pivot.X : -pivot.X, pivot.Y, front ? pivot.Z : -pivot.Z);
                wheel.SetActive(true);
            }
            set.AddComponent<Zumbalo.Garage.Paint.WheelPaint>().paintable = RimOf(w);
            set.SetActive(w == 1);
        }
        return sets;
    }

    static readonly (string tyre, string face, string dot)[] CandyLooks =
    {
        ("#ff9fcf", "#fff1d2", "#e8303a"), // strawberry donut
        ("#ffffff", "#e8303a", "#ffffff"), // peppermint
        ("#8a5a2a", "#c89050", "#3a2010"), // cookie
        ("#40c060", "#a0f0a0", "#ffe040"), // gummy
    };

    /// <summary>The Candy Car's sets: object with children "wheel1".."wheel4", each holding "flw" and "frw".</summary>
    public static SceneObject CandySets(SceneObject parent)
    {
        var sets = new SceneObject("canWheels", parent);
        for (int w = 1; w <= SetCount; w++)
        {
            var set = new SceneObject("wheel" + w, sets) { Tag = w.ToString() };
            var look = CandyLooks[w - 1];
            foreach (var (name, side) in new[] { ("flw", 1f), ("frw", -1f) })
            {
                var o = new SceneObject(name, set);
                var tyre = new Material($"candy/tyre{w}", Color.Hex(look.tyre));
                var face = new Material($"candy/face{w}", Color.Hex(look.face));
                var dot = new Material($"candy/dot{w}", Color.Hex(look.dot));
                Part(o, "tyre", w == 1 ? KartShapes.Blob(0.9f) : KartShapes.Drum(), tyre, Vector3.Zero, new(18, 46, 46));
                Part(o, "face", KartShapes.Drum(), face, new(side * 9, 0, 0), new(2, w == 1 ? 20 : 34, w == 1 ? 20 : 34));
                for (int i = 0; i < 4; i++)
                {
                    float a = i * 90f * MathF.PI / 180f;
                    Part(o, "dot" + i, KartShapes.Ball, dot, new(side * 10, MathF.Cos(a) * 11, MathF.Sin(a) * 11), new(3, 6, 6));
                }
            }
            set.SetActive(false);
        }
        return sets;
    }
}
