/*
 * Assembles the 3D scene of the garage screen in code and returns the Garage component that runs
 * it. Build makes the racers, cars and wheel sets first, then passes them to the component as
 * arrays in id order, together with the platform, arch and spotlight from the helper methods.
 * Those three carry an Animator whose state names are the interface to the rest of the garage.
 * Heights are measured from CarModels.RoadY, so the discs stay under the wheels if the road height
 * changes. Part makes the simple mesh pieces.
 */
using System.Numerics;
using Zumbalo.Content.Effects;
using Zumbalo.Content.Karts;
using Zumbalo.Content.Karts.Cars;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Content.Karts.Wheels;
using Zumbalo.Garage;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Garage;

/// <summary>The menu's garage display: the turntable "garage" (all eleven cars, the wheel sets, a seated racer),
/// its platform, arch and confetti, the spotlight, the reference poses it turns to, and the online match's
/// versus stands "gars"/"i" and "gars"/"o". Built hidden; the menu shows it with the garage screen.</summary>
public static class GarageDisplayBuilder
{
    public static Zumbalo.Garage.Garage Build(World world, SceneObject parent)
    {
        var root = new SceneObject("display", parent);
        // The racers are built under an inactive parent, so these templates stay out of sight
        // whatever their own active flag says.
        var templates = new SceneObject("racerTemplates", root);
        templates.SetActive(false);
        var racers = Enumerable.Range(0, 11).Select(id => Karts.Racers.RacerModels.Build(world, templates, id)).ToArray();

        // Two empty objects turned 10 degrees about Y; they hold a pose only and have nothing to
        // draw.
        var aref = new SceneObject("aref", root);
        aref.Transform.LocalEulerAngles = new Vector3(0, 10, 0);
        var csturner = new SceneObject("csturner", root);
        csturner.Transform.LocalEulerAngles = new Vector3(0, 10, 0);

        var turn = new SceneObject("garage", root);
        // Switched off before the cars and wheels are added, so that nothing on the turntable
        // shows while the scene is being built.
        turn.SetActive(false);
        var table = Table(turn);
        var cars = new SceneObject("cars", turn);
        // The array position is the car id, as it is for the racers. Each car starts inactive, so
        // even with the turntable on no car shows until one is activated.
        var carObjects = Enumerable.Range(0, 11).Select(id =>
        {
            var car = CarModels.Build(world, cars, id);
            car.SetActive(false);
            return car;
        }).ToArray();
        var wheels = WheelModels.GarageSets(turn);
        var candy = CandyGarageSets(world, turn);

        var g = turn.AddComponent<Zumbalo.Garage.Garage>();
        g.cdCars = carObjects;
        g.cdCharacters = racers;
        // Entry k is the "seat" object found inside car k, so this list must keep the order of
        // cdCars.
        g.cdJoints = carObjects.Select(c => c.FindDeep("seat")).ToArray();
        g.cdWheels = wheels;
        g.cdCanWheels = candy;
        g.csturner = csturner;
        g.aref = aref;
        g.cead = Platform(turn);
        // The arch and the spotlight hang on the root, not on the turntable, so they keep still
        // while it turns.
        g.arch = Arch(root);
        g.spotcam = Spot(root);

        // The versus stands, either side of the turntable and nearer the camera, each on its own disc.
        var gars = new SceneObject("gars", root);
        gars.SetActive(false);
        foreach (var (name, x) in new[] { ("i", -340f), ("o", 340f) })
        {
            var stand = new SceneObject(name + "stand", gars);
            stand.Transform.LocalPosition = new Vector3(x, 0, 40);
            Part(stand, "disc", KartShapes.Drum(40), TableRim, new Vector3(0, CarModels.RoadY - 6, 0), new Vector3(6, 170, 170), new Vector3(0, 0, 90));
            // The anchor "i" or "o" is a sibling of its stand at the same position. What happens
            // to the anchor, such as a turn or a scale, therefore leaves the disc alone.
            new SceneObject(name, gars).Transform.LocalPosition = new Vector3(x, 0, 40);
        }
        return g;
    }

    static readonly Material TableTop = new("garage/table", Color.Hex("#f3efe6")) { Metallic = 0.35f };
    /// <summary>
    /// Also used for the versus stands' discs, so a change of this material shows on them as well
    /// as on the turntable's rim.
    /// </summary>
    static readonly Material TableRim = new("garage/rim", Color.Hex("#3b4a6b")) { Metallic = 0.5f };

    /// <summary>The turning disc, with the confetti that a new racer or car sets off.</summary>
    static SceneObject Table(SceneObject turn)
    {
        var table = new SceneObject("table", turn);
        // The size is given in the mesh's own axes: 8 along X is the thickness, and the turn of 90
        // degrees about Z lays the disc flat. The rim below uses the same trick and is wider, 222
        // against 210, so it shows as a border.
        Part(table, "top", KartShapes.Drum(40), TableTop, new Vector3(0, CarModels.RoadY - 4, 0), new Vector3(8, 210, 210), new Vector3(0, 0, 90));
        Part(table, "rim", KartShapes.Drum(40), TableRim, new Vector3(0, CarModels.RoadY - 10, 0), new Vector3(6, 222, 222), new Vector3(0, 0, 90));
        Confetti.Build(new SceneObject("confe", table), burst: true);
        return table;
    }

    /// <summary>The platform ring under the car: "0".."4" grow it for bigger wheels, taller cars and racers.</summary>
    static SceneObject Platform(SceneObject turn)
    {
        var cead = new SceneObject("cead", turn);
        cead.Transform.LocalPosition = new Vector3(0, CarModels.RoadY - 1, 0);
        var ring = Part(cead, "ring", KartShapes.Drum(40), new Material("garage/ring", Color.Hex("#ffd24a")) { Emission = 0.5f },
            Vector3.Zero, new Vector3(2, 112, 112), new Vector3(0, 0, 90));
        var a = cead.AddComponent<Animator>();
        for (int k = 0; k <= 4; k++)
        {
            // The step is 6 percent: state "0" keeps scale 1 and state "4" ends at 1.24. Only X
            // and Z grow, so the ring gets wider but not thicker. Each clip starts from scale 1,
            // not from the size the ring had before.
            float s = 1f + 0.06f * k;
            a.State(k.ToString(), Clip.Named(k.ToString(), 0.25f).Scale("", 0f, Vector3.One, 0.25f, new Vector3(s, 1, s), Ease.Smooth));
        }
        a.DefaultState = "0";
        return cead;
    }

    /// <summary>The arch behind the turntable: a ring of lamps whose glow changes with the garage's moods.</summary>
    static SceneObject Arch(SceneObject root)
    {
        var arch = new SceneObject("arch", root);
        arch.Transform.LocalPosition = new Vector3(0, 0, 260);
        // One material for the thirteen lamps, made anew for each arch. The glow clips recolour
        // it, which changes the lamps together without touching the posts.
        var lamp = new Material("garage/archLamp", Color.Hex("#ffe08a")) { Emission = 0.8f };
        var frame = new Material("garage/archFrame", Color.Hex("#2c3552")) { Metallic = 0.4f };
        // The lamps have a holder of their own so that "barch" can swell them while the posts keep
        // their size.
        var lamps = new SceneObject("lamps", arch);
        for (int i = 0; i <= 12; i++)
        {
            // Thirteen points on a half ellipse, from right to left: i = 0 is at x 260 on road
            // level, i = 6 is the top at x 0 and 240 above the road, and i = 12 is at x -260.
            float a = MathF.PI * i / 12f;
            var p = new Vector3(MathF.Cos(a) * 260, CarModels.RoadY + MathF.Sin(a) * 240, 0);
            Part(arch, "post" + i, KartShapes.Drum(12), frame, p + new Vector3(0, 0, 8), new Vector3(6, 14, 14), new Vector3(0, 90, 0));
            Part(lamps, "lamp" + i, KartShapes.Ball, lamp, p, new Vector3(22));
        }
        var an = arch.AddComponent<Animator>();
        Color warm = Color.Hex("#ffe08a"), cool = Color.Hex("#8ad8ff"), pink = Color.Hex("#ff8ad0");
        an.State("warch", Glow("warch", lamp, cool, warm, 0.4f));
        an.State("carch", Glow("carch", lamp, warm, cool, 0.4f));
        an.State("new", Glow("new", lamp, pink, warm, 0.6f));
        // Two tracks in one clip: the colour fades from pink to warm over the full 0.8 seconds,
        // while the lamps swell to 1.12 by 0.3 and are back at normal size by the end.
        an.State("barch", Glow("barch", lamp, pink, warm, 0.8f)
            .Scale("lamps", Ease.Smooth, (0f, Vector3.One), (0.3f, new Vector3(1.12f)), (0.8f, Vector3.One)));
        an.DefaultState = "warch";
        return arch;
    }

    /// <summary>The lamps share one material: its colour fades from one glow to the other.</summary>
    static AnimationClip Glow(string name, Material lamp, Color from, Color to, float time)
        => Clip.Named(name, time).Float("lamps", (_, t) => lamp.Color = Color.Lerp(from, to, t), 0f, 0f, time, 1f, Ease.Smooth);

    /// <summary>The spotlight pool on the floor: "big" for the large cars, "sma" for the rest.</summary>
    static SceneObject Spot(SceneObject root)
    {
        var spot = new SceneObject("spotcam", root);
        spot.Transform.LocalPosition = new Vector3(0, CarModels.RoadY - 12, 0);
        Part(spot, "pool", KartShapes.Drum(40), new Material("garage/spot", new Color(1f, 0.97f, 0.85f, 0.35f)) { Transparent = true, Emission = 1f },
            Vector3.Zero, new Vector3(1, 220, 220), new Vector3(0, 0, 90));
        // The two clips mirror each other: "big" starts where "sma" ends and the other way round,
        // so they join smoothly when played in turn. Playing the same one twice makes the pool
        // jump back to its start size first.
        var a = spot.AddComponent<Animator>();
        a.State("big", Clip.Named("big", 0.3f).Scale("", 0f, Vector3.One, 0.3f, new Vector3(1.25f, 1, 1.25f), Ease.Smooth));
        a.State("sma", Clip.Named("sma", 0.3f).Scale("", 0f, new Vector3(1.25f, 1, 1.25f), 0.3f, Vector3.One, Ease.Smooth));
        a.DefaultState = "sma";
        return spot;
    }

    /// <summary>The Candy Car's sets with all four wheels placed, named as the normal sets.</summary>
    static SceneObject CandyGarageSets(World world, SceneObject turn)
    {
        var sets = WheelModels.CandySets(turn);
        sets.Name = "cdCanWheels";
        foreach (var set in sets.Children.ToList())
        {
            var flw = set.Find("flw"); var frw = set.Find("frw");
            // A set without both front wheels is left as it came, since the rear pair is copied
            // from them.
            if (flw == null || frw == null) continue;
            // Each rear wheel is a copy of the front wheel on the same X side, so the side it
            // faces outwards is kept.
            var rrw = world.Instantiate(flw, set); rrw.Name = "rrw";
            var rlw = world.Instantiate(frw, set); rlw.Name = "rlw";
            // One pivot serves four wheels by changing signs: X flips between the sides and Z
            // between front and rear, while Y stays the same.
            var x = CarModels.WheelPivot.X; var y = CarModels.WheelPivot.Y; var z = CarModels.WheelPivot.Z;
            flw.Transform.LocalPosition = new Vector3(x, y, z); frw.Transform.LocalPosition = new Vector3(-x, y, z);
            rrw.Transform.LocalPosition = new Vector3(x, y, -z); rlw.Transform.LocalPosition = new Vector3(-x, y, -z);
            foreach (var w in new[] { flw, frw, rrw, rlw }) w.SetActive(true);
        }
        return sets;
    }

    /// <summary>
    /// Makes one drawn piece under a parent. Position and angles are local to the parent, and the
    /// size acts along the mesh's own axes before the rotation, so a turned drum takes its
    /// thickness from X.
    /// </summary>
    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 size, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = mat;
        return r.Owner;
    }
}
