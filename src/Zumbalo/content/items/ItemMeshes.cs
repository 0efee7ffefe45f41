using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;
using static Zumbalo.Content.Meshes.MeshBuilder;

namespace Zumbalo.Content.Items;

/// <summary>The generated shapes of the pickups and projectiles, built once per process and shared.</summary>
public static class ItemMeshes
{
    public const float BoxSize = 150f;

    static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    /// <summary>The gift box body ("pCube2"): a cube with a ribbon round it both ways and a bow on top.</summary>
    public static readonly Mesh GiftBox = Make("item/gift", b =>
    {
        float s = BoxSize, h = s / 2;
        var paper = Color.Hex("#e8384f");
        var ribbon = Color.Hex("#ffd84a");
        Shapes.Box(b, new Vector3(s, s, s), Place(Vector3.Zero), paper);
        Shapes.Box(b, new Vector3(s * 0.22f, s + 4, s + 4), Place(Vector3.Zero), ribbon);
        Shapes.Box(b, new Vector3(s + 4, s + 4, s * 0.22f), Place(Vector3.Zero), ribbon);
        Shapes.Box(b, new Vector3(s + 8, s * 0.14f, s + 8), Place(new Vector3(0, h - s * 0.07f, 0)), ribbon);
        Shapes.Sphere(b, s * 0.16f, 10, 6, Place(new Vector3(-s * 0.14f, h + s * 0.08f, 0), MathX.Euler(0, 0, 30), new Vector3(1.4f, 0.8f, 0.8f)), ribbon);
        Shapes.Sphere(b, s * 0.16f, 10, 6, Place(new Vector3(s * 0.14f, h + s * 0.08f, 0), MathX.Euler(0, 0, -30), new Vector3(1.4f, 0.8f, 0.8f)), ribbon);
    });

    /// <summary>The low-end box: the same cube with flat colour bands, no bow.</summary>
    public static readonly Mesh GiftBoxCheap = Make("item/giftCheap", b =>
    {
        float s = BoxSize;
        Shapes.Box(b, new Vector3(s, s, s), Place(Vector3.Zero), Color.Hex("#e8384f"));
        Shapes.Box(b, new Vector3(s * 0.22f, s + 4, s + 4), Place(Vector3.Zero), Color.Hex("#ffd84a"));
    });

    /// <summary>A gold coin standing on its rim, facing along z.</summary>
    public static readonly Mesh Coin = Make("item/coin", b =>
    {
        var gold = Color.Hex("#ffc928");
        var rot = MathX.Euler(90, 0, 0);
        Shapes.Cylinder(b, 46, 46, 12, 20, Place(new Vector3(0, 0, -6), rot, Vector3.One), gold);
        Shapes.Cylinder(b, 30, 30, 16, 16, Place(new Vector3(0, 0, -8), rot, Vector3.One), Color.Hex("#ffe27a"));
    });

    /// <summary>A round balloon over a short string.</summary>
    public static Mesh Balloon(Color color) => Make("item/balloon", b =>
    {
        Shapes.Sphere(b, 70, 16, 10, Place(new Vector3(0, 170, 0), Quaternion.Identity, new Vector3(1, 1.18f, 1)), color);
        Shapes.Cone(b, 14, 20, 8, Place(new Vector3(0, 82, 0), MathX.Euler(180, 0, 0), Vector3.One), color);
        Shapes.Cylinder(b, 1.5f, 1.5f, 80, 4, Place(Vector3.Zero), Color.Hex("#f4f4f4"));
    });

    /// <summary>A rocket along +z: body, nose, four fins and a nozzle.</summary>
    public static readonly Mesh Rocket = Make("item/rocket", b =>
    {
        var body = Color.Hex("#e9edf2");
        var red = Color.Hex("#e2312b");
        var along = MathX.Euler(90, 0, 0);
        Shapes.Cylinder(b, 18, 18, 90, 12, Place(new Vector3(0, 0, -50), along, Vector3.One), body);
        Shapes.Cone(b, 18, 44, 12, Place(new Vector3(0, 0, 40), along, Vector3.One), red);
        Shapes.Cylinder(b, 12, 16, 14, 10, Place(new Vector3(0, 0, -62), along, Vector3.One), Color.Hex("#444a52"));
        for (int i = 0; i < 4; i++)
            Shapes.Box(b, new Vector3(4, 34, 30), Place(new Vector3(0, 0, -40), MathX.Euler(0, 0, 45 + 90 * i), Vector3.One), red);
    });

    /// <summary>The fireball's glowing core and its outer flame shell.</summary>
    public static readonly Mesh FireCore = Make("item/fireCore", b => Shapes.Sphere(b, 48, 14, 10, Place(Vector3.Zero), Color.Hex("#ffe070")));
    public static readonly Mesh FireShell = Make("item/fireShell", b => Shapes.Sphere(b, 70, 14, 10, Place(Vector3.Zero), Color.Hex("#ff6a1a")));

    /// <summary>The ice block, a unit-ish box from y −1.3 to 1.3 (sized by the car's scale table).</summary>
    public static readonly Mesh IceBlock = Make("item/ice", b =>
    {
        Shapes.Box(b, new Vector3(2.3f, 2.6f, 2.1f), Place(Vector3.Zero), Color.Hex("#bfefff"));
        Shapes.Box(b, new Vector3(1.6f, 0.25f, 1.6f), Place(new Vector3(0.2f, 1.35f, -0.1f)), Color.White);
    });

    /// <summary>Three red sticks tied together with a fuse, about 1/10 of the size it is shown at.</summary>
    public static readonly Mesh Dynamite = Make("item/dyn", b =>
    {
        var red = Color.Hex("#c8222a");
        foreach (var x in new[] { -1.3f, 0f, 1.3f })
            Shapes.Cylinder(b, 0.65f, 0.65f, 6f, 10, Place(new Vector3(x, 0, 0)), red);
        Shapes.Box(b, new Vector3(4.2f, 0.6f, 1.6f), Place(new Vector3(0, 1.4f, 0)), Color.Hex("#2b2b2b"));
        Shapes.Box(b, new Vector3(4.2f, 0.6f, 1.6f), Place(new Vector3(0, 4.4f, 0)), Color.Hex("#2b2b2b"));
        Shapes.Cylinder(b, 0.12f, 0.12f, 2.2f, 4, Place(new Vector3(0, 6f, 0), MathX.Euler(0, 0, 20), Vector3.One), Color.Hex("#dcdcdc"));
    });

    /// <summary>One butterfly: two pairs of wings round a thin body.</summary>
    public static readonly Mesh Butterfly = Make("item/butterfly", b =>
    {
        var wing = Color.Hex("#b04cff");
        Shapes.Box(b, new Vector3(4, 4, 30), Place(Vector3.Zero), Color.Hex("#2a2030"));
        Shapes.Box(b, new Vector3(34, 2, 24), Place(new Vector3(-18, 0, 6), MathX.Euler(0, 0, 20), Vector3.One), wing);
        Shapes.Box(b, new Vector3(34, 2, 24), Place(new Vector3(18, 0, 6), MathX.Euler(0, 0, -20), Vector3.One), wing);
        Shapes.Box(b, new Vector3(24, 2, 18), Place(new Vector3(-14, 0, -12), MathX.Euler(0, 0, 20), Vector3.One), Color.Hex("#ff8ad8"));
        Shapes.Box(b, new Vector3(24, 2, 18), Place(new Vector3(14, 0, -12), MathX.Euler(0, 0, -20), Vector3.One), Color.Hex("#ff8ad8"));
    });

    /// <summary>The flash ball of a hit.</summary>
    public static readonly Mesh Blast = Make("item/blast", b => Shapes.Sphere(b, 100, 14, 10, Place(Vector3.Zero), Color.Hex("#ffb43a")));

    /// <summary>The shield bubble round the player's kart.</summary>
    public static readonly Mesh Bubble = Make("item/bubble", b => Shapes.Sphere(b, 150, 18, 12, Place(Vector3.Zero), Color.Hex("#66c6ff")));
}
