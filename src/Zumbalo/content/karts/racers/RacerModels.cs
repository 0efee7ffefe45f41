/*
 * Builds a racer as a tree of scene objects made from scaled primitive shapes. Build creates the
 * root, the empty pivots for pose, head and arms, and two common materials, then passes them in a
 * Figure to the one method that matches the racer id. That method registers its own materials and
 * adds parts through ModelKit, using the shared helpers for torso, arms, head and eyes. The
 * helpers record the torso and eyelid renderers in the Figure, so Build wires up the character
 * manager and animator only after the racer method has returned.
 */
using System.Numerics;
using Zumbalo.Content.Karts.Anims;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts.Racers;

/// <summary>The eleven racer templates: cartoon figures about 60 units tall, seated at their origin.
/// Each is "racer" + id with "pose" (the whole figure, leaned by the animations), "pose/head",
/// "pose/armR", "pose/armL" and the wink eyelid "pose/head/eyelid".</summary>
public static class RacerModels
{
    /// <summary>
    /// The meshes behind these shortcuts come from the KartShapes cache and are shared by every
    /// part with the same parameters. Shape a part through its size and turn; editing vertices here
    /// would change other models too.
    /// </summary>
    static Mesh Blob(float r = 0.6f) => KartShapes.Blob(r);
    static Mesh Ball => KartShapes.Ball;
    static Mesh Box => KartShapes.Box;
    static Mesh Cone => KartShapes.Cone();
    static Mesh Drum => KartShapes.Drum();

    /// <summary>
    /// Working state for one Build call: the pivots to hang parts on, and the renderers that Build
    /// needs afterwards.
    /// </summary>
    sealed class Figure
    {
        /// <summary>
        /// Build fills this and the pivots before any racer method runs, which is why the
        /// null-forgiving initialisers hold.
        /// </summary>
        public ModelKit K = null!;
        public SceneObject Pose = null!, Head = null!, ArmR = null!, ArmL = null!;
        /// <summary>
        /// Indices into K.Materials, not colours. Build registers them first, so they are 0 and 1
        /// and a racer's own materials start at 2.
        /// </summary>
        public int White, Black;
        /// <summary>
        /// Set by the Torso helper, or directly by GhostStar and TravellerSlug, whose bodies use
        /// other shapes.
        /// </summary>
        public MeshRenderer? Torso;
        public MeshRenderer? Lid;
    }

    public static SceneObject Build(World world, SceneObject parent, int racerId)
    {
        var root = new SceneObject("racer" + racerId, parent);
        var f = new Figure { K = new ModelKit(root) };
        f.Pose = ModelKit.Empty(root, "pose");
        // Head parts are placed relative to this pivot, so a part at y = 15 on the head sits at y
        // = 43 in the pose. Moving the pivot carries the whole head with it.
        f.Head = ModelKit.Empty(f.Pose, "head", new(0, 28, 0));
        f.ArmR = ModelKit.Empty(f.Pose, "armR", new(15, 22, 0));
        f.ArmL = ModelKit.Empty(f.Pose, "armL", new(-15, 22, 0));
        f.White = f.K.Mat("racer/white", "#ffffff");
        f.Black = f.K.Mat("racer/black", "#141418");
        switch (racerId)
        {
            case 0: MetchaDog(f); break;
            case 1: RabbitGirl(f); break;
            case 3: GhostStar(f); break;
            case 4: BlackPirate(f); break;
            case 5: HappyBurger(f); break;
            case 6: TravellerSlug(f); break;
            case 7: DarKitty(f); break;
            case 8: BigDino(f); break;
            case 9: AngryBear(f); break;
            case 10: LittleSorcerer(f); break;
            // Id 2 lands here, and so does any id without a case of its own, so an unknown id
            // still gives a complete figure.
            default: ScoutBear(f); break;
        }
        // This must stay below the switch: Torso, Lid and the renderer list are empty until the
        // racer method has run.
        var m = root.AddComponent<CdCharacterManager>();
        m.body = f.Torso;
        m.girlEye = f.Lid;
        // The lid is made with the racer's skin or fur material, so this is the look of a closed
        // eye on that racer.
        m.eyelidNormal = f.Lid?.Material;
        // The lid is left out because it is handed over separately as girlEye. ToArray takes a
        // snapshot, so a part added to the kit after this line would not be in it.
        m.parts = f.K.Renderers.Where(r => r != f.Lid).ToArray();
        m.icon = Sprites.RacerPortraits.Portrait(racerId);
        BodyAnimations.Racer(root.AddComponent<Animator>());
        return root;
    }

    // ---- common pieces ----

    static void Torso(Figure f, int mat, Vector3 size)
        => f.Torso = f.K.Part(f.Pose, "torso", Blob(0.6f), mat, new(0, size.Y * 0.5f, 0), size).GetComponent<MeshRenderer>();

    /// <summary>
    /// Each side has its own parent, so ModelKit.Pair, which puts both copies under one parent,
    /// does not fit. Only X changes sign: the right hand ends at (19, 13, 13) in the pose and the
    /// left at (-19, 13, 13).
    /// </summary>
    static void Arms(Figure f, int sleeve, int hand)
    {
        foreach (var (arm, s) in new[] { (f.ArmR, 1f), (f.ArmL, -1f) })
        {
            f.K.Part(arm, "sleeve", Blob(0.7f), sleeve, new(3 * s, -5, 6), new(8, 16, 8), new(-50, 0, 0));
            f.K.Part(arm, "hand", Ball, hand, new(4 * s, -9, 13), new(8, 8, 8));
        }
    }

    /// <summary>
    /// The centre lies at 0.45 of the height instead of half, so the ball dips slightly below the
    /// head pivot and overlaps the body. A height of 30 spans y = -1.5 to 28.5. HappyBurger and
    /// TravellerSlug build their heads without it.
    /// </summary>
    static void HeadBall(Figure f, int mat, Vector3 size) => f.K.Part(f.Head, "skull", Ball, mat, new(0, size.Y * 0.45f, 0), size);

    /// <summary>Two eyes at height y, half spacing x, depth z; the eyelid closes the right one (a wink).</summary>
    static void Eyes(Figure f, float x, float y, float z, int lidMat, float size = 9f, int pupil = -1)
    {
        f.K.Pair(f.Head, "eye", Ball, f.White, new(x, y, z), new(size, size * 1.1f, size * 0.55f));
        // A negative pupil means black, since 0 is a valid material index. The pupil's centre sits
        // at about the front of the eyeball, so half of it stands out: with size 9 the eye ends at
        // z + 2.5 and the pupil at z + 3.6.
        f.K.Pair(f.Head, "pupil", Ball, pupil < 0 ? f.Black : pupil, new(x, y, z + size * 0.28f), new(size * 0.45f, size * 0.55f, size * 0.25f));
        // The lid must enclose both eye and pupil. Its front is at z + 0.6 + 0.35 × size and the
        // pupil's at z + 0.405 × size, so with size 10 it clears by only 0.05, and from a size of
        // about 11 the pupil would poke through.
        var lid = f.K.Part(f.Head, "eyelid", Ball, lidMat, new(x, y + 0.5f, z + 0.6f), new(size * 1.2f, size * 1.25f, size * 0.7f));
        f.Lid = lid.GetComponent<MeshRenderer>();
    }

    static void Mouth(Figure f, int mat, Vector3 at, float width = 10f)
        => f.K.Part(f.Head, "mouth", Box, mat, at, new(width, 2, 2));

    // ---- the eleven ----

    static void MetchaDog(Figure f)
    {
        var k = f.K;
        int metal = k.Mat("dog/metal", "#a9b4c0", 0.6f), steel = k.Mat("dog/steel", "#5a6470", 0.5f), visor = k.Mat("dog/visor", "#ff3030", 0f, 0.9f), bolt = k.Mat("dog/bolt", "#e0e4e8", 0.8f);
        Torso(f, steel, new(30, 28, 22)); Arms(f, steel, metal);
        HeadBall(f, metal, new(34, 30, 30));
        Eyes(f, 7, 15, 13, metal);
        k.Part(f.Head, "snout", Blob(0.5f), metal, new(0, 8, 17), new(16, 12, 14));
        k.Part(f.Head, "nose", Ball, f.Black, new(0, 12, 24), new(7, 5, 5));
        // Pair negates the Z turn for the left copy, so -25 here leans the right ear outward and
        // the left one gets +25.
        k.Pair(f.Head, "ear", Blob(0.7f), steel, new(17, 18, -2), new(6, 22, 12), new(0, 0, -25));
        k.Part(f.Head, "visor", Box, visor, new(0, 24, 9), new(28, 4, 14));
        k.Part(f.Head, "antenna", Box, steel, new(0, 34, -2), new(2, 12, 2));
        k.Part(f.Head, "antennaTip", Ball, visor, new(0, 41, -2), new(6, 6, 6));
        k.Pair(f.Head, "bolt", Ball, bolt, new(16, 10, 4), new(5, 5, 5));
    }

    static void RabbitGirl(Figure f)
    {
        var k = f.K;
        int fur = k.Mat("rabbit/fur", "#fafafa"), pink = k.Mat("rabbit/pink", "#ff88c0"), inner = k.Mat("rabbit/inner", "#ffb0d0");
        Torso(f, pink, new(28, 26, 20)); Arms(f, pink, fur);
        k.Part(f.Pose, "skirt", Cone, pink, new(0, 6, 0), new(40, 14, 34));
        HeadBall(f, fur, new(32, 30, 28));
        Eyes(f, 7, 15, 12, fur, 9f, k.Mat("rabbit/iris", "#d02070"));
        k.Pair(f.Head, "ear", Blob(0.8f), fur, new(8, 42, -2), new(9, 32, 6), new(0, 0, -8));
        // The inner ear shares the outer ear's tilt and lies 3 units further forward, so its front
        // half shows beyond the ear's front face at z = 1.
        k.Pair(f.Head, "earIn", Blob(0.8f), inner, new(8.2f, 42, 1), new(4.5f, 25, 2), new(0, 0, -8));
        k.Pair(f.Head, "cheek", Ball, inner, new(11, 8, 11), new(6, 4, 2));
        k.Part(f.Head, "teeth", Box, f.White, new(0, 4, 14), new(5, 4, 2));
        k.Part(f.Head, "bow", Blob(0.7f), pink, new(0, 30, 6), new(16, 7, 5));
    }

    static void ScoutBear(Figure f)
    {
        var k = f.K;
        int fur = k.Mat("scout/fur", "#9a6a3a"), shirt = k.Mat("scout/shirt", "#4a7a3a"), tan = k.Mat("scout/tan", "#dcb484"), hat = k.Mat("scout/hat", "#c8a860"), scarf = k.Mat("scout/scarf", "#ff8020"), band = k.Mat("scout/band", "#6a4020");
        Torso(f, shirt, new(32, 28, 24)); Arms(f, shirt, fur);
        // A half turn about X points the cone down, making a neckerchief.
        k.Part(f.Pose, "scarf", Cone, scarf, new(0, 22, 9), new(16, 10, 4), new(180, 0, 0));
        HeadBall(f, fur, new(36, 32, 30));
        Eyes(f, 7, 16, 13, fur);
        k.Pair(f.Head, "ear", Ball, fur, new(14, 28, -2), new(11, 11, 7));
        k.Part(f.Head, "muzzle", Blob(0.6f), tan, new(0, 8, 13), new(16, 10, 8));
        k.Part(f.Head, "nose", Ball, f.Black, new(0, 11, 17.5f), new(6, 4, 4));
        k.Part(f.Head, "brim", Blob(0.2f), hat, new(0, 28, 0), new(52, 3, 52));
        k.Part(f.Head, "crown", Cone, hat, new(0, 36, 0), new(26, 18, 26));
        // A drum lies along X, so its X size is its thickness. The 90 degree turn about Z stands
        // that axis upright, giving a band 3 high and 22 across around the crown.
        k.Part(f.Head, "hatBand", Drum, band, new(0, 31, 0), new(3, 22, 22), new(0, 0, 90));
    }

    static void GhostStar(Figure f)
    {
        var k = f.K;
        int ghost = k.Mat("ghost/sheet", "#eef4ff", 0f, 0.35f), star = k.Mat("ghost/star", "#ffd83a", 0.3f, 0.6f), mouth = k.Mat("ghost/mouth", "#303060"), blush = k.Mat("ghost/blush", "#a0c0ff");
        // A cone with tip 0.75 is cut off at the top, where it keeps three quarters of its base
        // width. The renderer is stored by hand because the Torso helper makes only blobs.
        f.Torso = k.Part(f.Pose, "sheet", KartShapes.Cone(0.75f), ghost, new(0, 14, 0), new(36, 30, 32)).GetComponent<MeshRenderer>();
        Arms(f, ghost, ghost);
        HeadBall(f, ghost, new(34, 32, 30));
        Eyes(f, 7, 16, 13, ghost, 10f, k.Mat("ghost/iris", "#3040a0"));
        k.Part(f.Head, "oh", Ball, mouth, new(0, 7, 14), new(6, 8, 3));
        k.Pair(f.Head, "blush", Ball, blush, new(11, 10, 11), new(6, 4, 2));
        k.Part(f.Head, "starCore", Ball, star, new(0, 36, 2), new(10, 10, 6));
        // Five points stand 72 degrees apart on a circle of radius 7 around the star's core, with
        // the first one straight up.
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathF.PI / 180f;
            // Sine gives X and cosine gives Y, so the angle runs from +Y toward +X, and the
            // negative Z turn aims each cone outward along it. For i = 1 the centre is about (6.7,
            // 38.2) and the turn is -72.
            k.Part(f.Head, "starTip" + i, Cone, star, new(MathF.Sin(a) * 7, 36 + MathF.Cos(a) * 7, 2), new(7, 10, 5), new(0, 0, -i * 72f));
        }
    }

    static void BlackPirate(Figure f)
    {
        var k = f.K;
        int skin = k.Mat("pirate/skin", "#f0c090"), coat = k.Mat("pirate/coat", "#b02020"), gold = k.Mat("pirate/gold", "#ffd040", 0.7f);
        Torso(f, coat, new(32, 28, 24)); Arms(f, coat, skin);
        k.Part(f.Pose, "belt", Box, f.Black, new(0, 6, 11), new(31, 4, 3));
        k.Part(f.Pose, "buckle", Box, gold, new(0, 6, 12.5f), new(6, 5, 1));
        HeadBall(f, skin, new(32, 30, 28));
        Eyes(f, 7, 15, 12, skin);
        // The patch covers the left eye because the eyelid is on the right one, which leaves the
        // wink visible. Its front at z = 16 clears the pupil, which ends near 15.6.
        k.Part(f.Head, "patch", Ball, f.Black, new(-7, 15, 14.5f), new(11, 11, 3));
        k.Part(f.Head, "strap", Box, f.Black, new(0, 19, 12), new(34, 2, 2), new(0, 0, -18));
        k.Part(f.Head, "beard", Blob(0.6f), f.Black, new(0, 4, 10), new(30, 14, 14));
        k.Part(f.Head, "brim", Blob(0.5f), f.Black, new(0, 29, 0), new(46, 8, 40));
        k.Part(f.Head, "hatTop", Blob(0.5f), f.Black, new(0, 35, -1), new(30, 10, 26));
        k.Part(f.Head, "skull", Ball, f.White, new(0, 33, 17), new(7, 7, 3));
        k.Part(f.Head, "earring", Drum, gold, new(15.5f, 6, 2), new(1.5f, 5, 5), new(0, 0, 0));
    }

    static void HappyBurger(Figure f)
    {
        var k = f.K;
        int bun = k.Mat("burger/bun", "#d89a50"), patty = k.Mat("burger/patty", "#6a3a1a"), cheese = k.Mat("burger/cheese", "#ffcc20"), lettuce = k.Mat("burger/lettuce", "#60c040"),
            ketchup = k.Mat("burger/ketchup", "#d03020"), seed = k.Mat("burger/seed", "#fff4d0");
        Torso(f, ketchup, new(24, 22, 18)); Arms(f, ketchup, bun);
        // The stacked layers replace the skull. Each one touches or overlaps the next in height,
        // so changing one layer's y or thickness can open a gap.
        k.Part(f.Head, "bunLow", Blob(0.6f), bun, new(0, 2, 0), new(38, 8, 34));
        k.Part(f.Head, "patty", Blob(0.5f), patty, new(0, 8, 0), new(40, 6, 36));
        // Turned 45 degrees so the corners stick out: half the diagonal is about 24, against 20
        // for the patty's half width.
        k.Part(f.Head, "cheese", Box, cheese, new(0, 11.5f, 0), new(34, 2, 34), new(0, 45, 0));
        k.Part(f.Head, "lettuce", Blob(0.5f), lettuce, new(0, 14, 0), new(42, 3, 38));
        k.Part(f.Head, "bunTop", Ball, bun, new(0, 22, 0), new(40, 22, 36));
        // Integer division picks the row and the remainder picks the column, giving two rows of
        // three. Seed 4 is in row 1, column 1, at (0, 32.5, 4).
        for (int i = 0; i < 6; i++)
            k.Part(f.Head, "seed" + i, Ball, seed, new(-12 + (i % 3) * 12, 31 + (i / 3) * 1.5f, -6 + (i / 3) * 10), new(4, 2, 3));
        Eyes(f, 7, 24, 16, bun);
        k.Part(f.Head, "smile", Box, patty, new(0, 17.5f, 18), new(14, 2, 2));
    }

    static void TravellerSlug(Figure f)
    {
        var k = f.K;
        int slug = k.Mat("slug/skin", "#a8d040"), pack = k.Mat("slug/pack", "#8a5a2a"), roll = k.Mat("slug/roll", "#d04040"), belly = k.Mat("slug/belly", "#e8f080");
        f.Torso = k.Part(f.Pose, "body", Blob(0.8f), slug, new(0, 14, 0), new(28, 32, 28)).GetComponent<MeshRenderer>();
        k.Part(f.Pose, "belly", Blob(0.8f), belly, new(0, 12, 8), new(20, 22, 14));
        Arms(f, slug, slug);
        k.Part(f.Pose, "pack", Blob(0.3f), pack, new(0, 16, -15), new(24, 26, 12));
        k.Part(f.Pose, "bedroll", Drum, roll, new(0, 30, -15), new(26, 8, 8));
        k.Part(f.Head, "snout", Ball, slug, new(0, 4, 6), new(24, 18, 20));
        // The tilt brings the top of each stalk to about x = 8.3, y = 22.7, inside the eye centred
        // at (9, 24). Move the stalks and the eyes together.
        k.Pair(f.Head, "stalk", Box, slug, new(6, 14, 6), new(3, 18, 3), new(0, 0, -15));
        Eyes(f, 9, 24, 8, slug, 10f);
        k.Part(f.Head, "smile", Box, f.Black, new(0, 2, 16), new(10, 2, 2));
    }

    static void DarKitty(Figure f)
    {
        var k = f.K;
        int fur = k.Mat("kitty/fur", "#3a2a4a"), inner = k.Mat("kitty/inner", "#ff90b0"), iris = k.Mat("kitty/iris", "#ffe040", 0f, 0.5f), collar = k.Mat("kitty/collar", "#40d0c0");
        Torso(f, fur, new(28, 26, 22)); Arms(f, fur, fur);
        // Stood upright like the scout's hat band: 4 high and 22 across, just below the head
        // pivot.
        k.Part(f.Pose, "collar", Drum, collar, new(0, 25, 0), new(4, 22, 22), new(0, 0, 90));
        k.Part(f.Pose, "tail", Blob(0.8f), fur, new(0, 10, -18), new(5, 5, 28), new(-40, 0, 0));
        HeadBall(f, fur, new(34, 30, 30));
        Eyes(f, 7, 15, 13, fur, 10f, iris);
        k.Pair(f.Head, "ear", Cone, fur, new(11, 31, 0), new(11, 14, 7), new(0, 0, -18));
        k.Pair(f.Head, "earIn", Cone, inner, new(11, 30.5f, 2), new(6, 9, 3), new(0, 0, -18));
        k.Part(f.Head, "nose", Ball, inner, new(0, 10, 15), new(5, 4, 3));
        k.Pair(f.Head, "whisker", Box, f.White, new(13, 8, 13), new(12, 1, 1), new(0, 0, 8));
    }

    static void BigDino(Figure f)
    {
        var k = f.K;
        int green = k.Mat("dino/skin", "#50b050"), belly = k.Mat("dino/belly", "#f0e070"), spike = k.Mat("dino/spike", "#ff9020");
        Torso(f, green, new(34, 30, 26)); Arms(f, green, green);
        k.Part(f.Pose, "belly", Blob(0.7f), belly, new(0, 14, 9), new(22, 22, 10));
        // The -70 degree turn swings the cones from upright to pointing mostly backward. Their
        // centres lie at z = -13, the back of the 26 deep torso, so the bases are sunk into it.
        for (int i = 0; i < 3; i++) k.Part(f.Pose, "backSpike" + i, Cone, spike, new(0, 8 + i * 8, -13), new(8, 10, 8), new(-70, 0, 0));
        HeadBall(f, green, new(36, 30, 36));
        k.Part(f.Head, "snout", Blob(0.6f), green, new(0, 7, 20), new(30, 16, 20));
        k.Pair(f.Head, "nostril", Ball, f.Black, new(5, 11, 30), new(3, 3, 2));
        for (int i = 0; i < 5; i++) k.Part(f.Head, "tooth" + i, Cone, f.White, new(-10 + i * 5, 1, 29), new(4, 5, 3), new(180, 0, 0));
        Eyes(f, 8, 19, 14, green);
        // Each spike sits 9 further back and 2 lower than the one before and leans 20 degrees
        // more, following the curve of the skull. The last is at (0, 26, -14), tilted by -40.
        for (int i = 0; i < 3; i++) k.Part(f.Head, "headSpike" + i, Cone, spike, new(0, 30 - i * 2, 4 - i * 9), new(8, 10, 6), new(-20 * i, 0, 0));
    }

    static void AngryBear(Figure f)
    {
        var k = f.K;
        int fur = k.Mat("angry/fur", "#4a2e1c"), muzzle = k.Mat("angry/muzzle", "#b0a090"), chest = k.Mat("angry/chest", "#7a5a40"), red = k.Mat("angry/iris", "#d02020", 0f, 0.4f);
        Torso(f, fur, new(36, 30, 26)); Arms(f, fur, fur);
        k.Part(f.Pose, "chest", Cone, chest, new(0, 18, 11), new(18, 16, 4), new(180, 0, 0));
        // The claws hang from the arm pivots so that they move with the hands. Around each hand's
        // centre at x = ±4 they spread by 2.5, so the right ones are at 1.5, 4 and 6.5. The 90
        // degree turn points them forward, with their bases inside the hand.
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 3; i++)
                k.Part(s > 0 ? f.ArmR : f.ArmL, "claw" + i, Cone, f.White, new(s * 4 + (i - 1) * 2.5f, -9, 18), new(2, 5, 2), new(90, 0, 0));
        HeadBall(f, fur, new(38, 32, 32));
        Eyes(f, 7, 16, 14, fur, 8f, red);
        // The positive Z turn lowers the inner end of the right brow, and the left brow mirrors
        // it, so together they form an angry V.
        k.Part(f.Head, "browR", Box, f.Black, new(7, 21.5f, 15.5f), new(11, 3, 2), new(0, 0, 22));
        k.Part(f.Head, "browL", Box, f.Black, new(-7, 21.5f, 15.5f), new(11, 3, 2), new(0, 0, -22));
        k.Pair(f.Head, "ear", Ball, fur, new(15, 28, -2), new(10, 10, 7));
        k.Part(f.Head, "muzzle", Blob(0.6f), muzzle, new(0, 8, 14), new(18, 11, 8));
        k.Part(f.Head, "nose", Ball, f.Black, new(0, 11, 18.5f), new(7, 5, 4));
        k.Part(f.Head, "frown", Box, f.Black, new(0, 4, 18), new(9, 2, 2));
    }

    static void LittleSorcerer(Figure f)
    {
        var k = f.K;
        int robe = k.Mat("sorcerer/robe", "#3050c0"), skin = k.Mat("sorcerer/skin", "#f4c8a0"), hat = k.Mat("sorcerer/hat", "#6a2ab0"),
            star = k.Mat("sorcerer/star", "#ffe040", 0f, 0.5f), staff = k.Mat("sorcerer/staff", "#7a4a20"), orb = k.Mat("sorcerer/orb", "#60f0ff", 0f, 0.9f);
        Torso(f, robe, new(30, 28, 24)); Arms(f, robe, skin);
        k.Part(f.Pose, "robeStar", Ball, star, new(6, 16, 12), new(5, 5, 2));
        // Staff and orb belong to the right arm and follow its movement. The staff runs through
        // the hand and reaches y = 26, inside the orb, which spans 23 to 33.
        k.Part(f.ArmR, "staff", Box, staff, new(4, 2, 14), new(3, 48, 3));
        k.Part(f.ArmR, "orb", Ball, orb, new(4, 28, 14), new(10, 10, 10));
        HeadBall(f, skin, new(30, 28, 26));
        Eyes(f, 6, 15, 11, skin, 8f);
        // At 160 degrees the cone points down with its tip slightly forward, so the beard stands
        // away from the chest.
        k.Part(f.Head, "beard", Cone, f.White, new(0, 4, 10), new(24, 20, 10), new(160, 0, 0));
        k.Part(f.Head, "brim", Blob(0.3f), hat, new(0, 27, 0), new(46, 3, 46));
        k.Part(f.Head, "hat", Cone, hat, new(0, 46, -2), new(32, 40, 32), new(-10, 0, 8));
        k.Part(f.Head, "hatStar", Ball, star, new(4, 40, 11), new(6, 6, 3));
        k.Part(f.Head, "hatStar2", Ball, star, new(-6, 48, 6), new(4, 4, 2));
    }
}
