/*
 * Builds one car as a tree of simple scaled meshes, chosen by id. Build creates the root, the
 * "body" node and a ModelKit, then calls one private method that registers its materials, adds its
 * parts and returns the point where the racer should sit. Build turns that point into a seat
 * joint, passes the kit's materials and renderers to the paint component and adds the wheel-height
 * animations. The part methods must run first, since both the joint and the paint arrays depend on
 * their results.
 */
using System.Numerics;
using Zumbalo.Content.Karts.Anims;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Garage.Catalogue;
using Zumbalo.Garage.Paint;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts.Cars;

/// <summary>The eleven car templates. Each is "car" + id, tagged with its id, holding "body" (all geometry
/// and the seat joint "seat") and the paint component. Head-local units: the road is 68 below, the wheel
/// pivots sit at (±58, −46, ±64).</summary>
public static class CarModels
{
    public const float RoadY = -68f;
    /// <summary>
    /// The front pivot on the +x side; the other three come from flipping the signs of x and z. It
    /// sits 22 above RoadY.
    /// </summary>
    public static readonly Vector3 WheelPivot = new(58, -46, 64);

    static Mesh Blob(float r = 0.35f) => KartShapes.Blob(r);
    static Mesh Ball => KartShapes.Ball;
    static Mesh Drum => KartShapes.Drum();
    static Mesh Box => KartShapes.Box;
    static Mesh Cone => KartShapes.Cone();
    static Mesh Wedge(float f, float r = 0.3f) => KartShapes.Wedge(f, r);

    /// <summary>
    /// Ids without their own case, 4 among them, get the Magnum shape but keep their own number in
    /// the root's name and tag.
    /// </summary>
    public static SceneObject Build(World world, SceneObject parent, int carId)
    {
        var root = new SceneObject("car" + carId, parent) { Tag = carId.ToString() };
        // The name must stay "body", because the clips from BodyAnimations.Car move a child of
        // that name. Parts and seat hang under it, so they rise and fall together.
        var body = ModelKit.Empty(root, "body");
        var k = new ModelKit(root);
        Vector3 seat;
        switch (carId)
        {
            case 0: seat = Formula(k, body); break;
            case 1: seat = Candy(k, body); break;
            case 2: seat = Wood(k, body); break;
            case 3: seat = Sport(k, body); break;
            case 5: seat = Muscle(k, body); break;
            case 6: seat = Egg(k, body); break;
            case 7: seat = Atv(k, body); break;
            case 8: seat = Mini(k, body); break;
            case 9: seat = Ladybug(k, body); break;
            case 10: seat = Whale(k, body); break;
            default: seat = Magnum(k, body); break;
        }
        // The seat joint sits where the catalogue's seat offset lands the racer on the seat point.
        var (off, rot) = Garage.Catalogue.Cars.SeatFor(carId);
        // The joint is turned by the negated catalogue angles, so a catalogue pitch of 20 gives a
        // joint pitch of -20.
        var jointRot = MathX.Euler(-rot);
        var joint = ModelKit.Empty(body, "seat");
        joint.Transform.LocalRotation = jointRot;
        // The offset is rotated first because a child of the joint is placed in the joint's turned
        // frame. A child at that offset then lands exactly on the seat point: with no rotation, an
        // offset of (0, 10, 0) and a seat at (0, -44, -16), the joint goes to (0, -54, -16).
        joint.Transform.LocalPosition = seat - Vector3.Transform(off, jointRot);

        var paint = root.AddComponent<ChangeMaterial>();
        // ToArray copies the lists as they are now, so a part or material added to the kit after
        // this point would be unknown to the paint component.
        paint.noref = k.Materials.ToArray();
        paint.imesh = k.Renderers.ToArray();
        paint.imeshMaterial = k.RendererMaterial.ToArray();
        // The first material is the one offered for repainting, so each car method has to register
        // its main body colour before its other colours.
        paint.paintable = k.Materials[0];
        BodyAnimations.Car(root.AddComponent<Animator>());
        return root;
    }

    /// <summary>
    /// Like the other car methods, returns the seat point in the space of the body node, before the
    /// catalogue offset is taken off.
    /// </summary>
    static Vector3 Formula(ModelKit k, SceneObject b)
    {
        int paint = k.Mat("formula/paint", "#fadc00"), black = k.Mat("formula/black", "#222226"), stripe = k.Mat("formula/stripe", "#da2226"), grey = k.Mat("formula/grey", "#9aa0a8", 0.6f);
        k.Part(b, "chassis", Wedge(0.4f), paint, new(0, -46, 12), new(54, 24, 200));
        k.Part(b, "nose", Ball, stripe, new(0, -50, 110), new(22, 12, 26));
        k.Pair(b, "pod", Blob(0.45f), stripe, new(34, -46, -12), new(22, 18, 74));
        k.Part(b, "frontWing", Box, black, new(0, -60, 112), new(124, 4, 22));
        // The end plates sit at x 62, half of the front wing's width of 124. The rear ones follow
        // the same rule, 56 for a wing of 112, so a width and its plates must change together.
        k.Pair(b, "wingEnd", Box, stripe, new(62, -55, 112), new(4, 14, 26));
        // The same kind of wedge as the chassis, turned half round so that it slopes the other
        // way.
        k.Part(b, "engine", Wedge(0.55f), paint, new(0, -40, -62), new(40, 28, 70), new(0, 180, 0));
        k.Part(b, "hoop", Box, black, new(0, -20, -34), new(30, 8, 8));
        k.Part(b, "rearWing", Box, stripe, new(0, -6, -100), new(112, 6, 26));
        k.Pair(b, "strut", Box, black, new(20, -26, -96), new(4, 30, 6));
        k.Pair(b, "rearEnd", Box, black, new(56, -12, -100), new(4, 24, 32));
        // A drum's axis runs along x, as the candy cane across the car shows; the quarter turn
        // points the pipe along the car.
        k.Part(b, "exhaust", Drum, grey, new(0, -34, -102), new(12, 10, 10), new(0, 90, 0));
        k.Part(b, "number", Ball, black, new(0, -34.5f, 60), new(16, 2, 16));
        return new(0, -44, -16);
    }

    static Vector3 Candy(ModelKit k, SceneObject b)
    {
        int pink = k.Mat("candy/pink", "#ff7fbf"), cream = k.Mat("candy/cream", "#fff1d2"), red = k.Mat("candy/red", "#e8303a"),
            white = k.Mat("candy/white", "#ffffff"), green = k.Mat("candy/green", "#5cc85c"), choc = k.Mat("candy/choc", "#6b3a1f"),
            blue = k.Mat("candy/blue", "#50a0ff");
        k.Part(b, "gum", Blob(0.6f), pink, new(0, -40, 0), new(104, 44, 190));
        k.Part(b, "icing", Blob(0.6f), cream, new(0, -22, -4), new(88, 14, 160));
        // Holds material numbers returned by Mat, one for each of the six sprinkles in the loop
        // below.
        int[] sprinkle = { red, green, blue, white, red, green };
        // x runs from -30 to 30 in steps of 12, z cycles through 30, 12 and -6, and each one is
        // turned 35 degrees more. For i = 4 that gives x 18, z 12 and a yaw of 140.
        for (int i = 0; i < 6; i++)
            k.Part(b, "sprinkle" + i, Blob(0.8f), sprinkle[i], new(-30 + i * 12, -14.5f, 30 - (i % 3) * 18), new(4, 3, 10), new(0, i * 35, 0));
        k.Part(b, "cane", Drum, white, new(0, -48, 98), new(104, 14, 14));
        // The index starts at -1 to centre the bands at x -30, 0 and 30, while the names run from
        // band0 to band2. They are 15 across on a cane of 14, so they show around it.
        for (int i = -1; i <= 1; i++) k.Part(b, "band" + (i + 1), Drum, red, new(i * 30, -48, 98), new(7, 15, 15));
        k.Part(b, "cherry", Ball, red, new(0, -4, -70), new(24, 24, 24));
        k.Part(b, "stem", Box, green, new(2, 12, -70), new(2, 14, 2), new(0, 0, -15));
        k.Pair(b, "bar", Box, choc, new(54, -44, 0), new(8, 16, 120));
        k.Part(b, "pole", Box, white, new(40, -2, -84), new(3, 54, 3));
        // The quarter turn makes the flat face of the disc look along the car, toward a camera
        // behind it.
        k.Part(b, "lolly", Drum, red, new(40, 28, -84), new(5, 28, 28), new(0, 90, 0));
        return new(0, -34, -10);
    }

    static Vector3 Wood(ModelKit k, SceneObject b)
    {
        int wood = k.Mat("wood/plank", "#b07a40"), dark = k.Mat("wood/dark", "#7a4f26"), leaf = k.Mat("wood/leaf", "#58b040"),
            worm = k.Mat("wood/worm", "#f09aa0"), black = k.Mat("wood/black", "#202020"), white = k.Mat("wood/white", "#ffffff");
        k.Part(b, "crate", Blob(0.15f), wood, new(0, -42, 0), new(100, 34, 180));
        // Slats at z -60, -20, 20 and 60. They are 2 wider and 1 taller than the crate, so their
        // faces stand just outside its sides instead of lying in the same plane.
        for (int i = 0; i < 4; i++) k.Part(b, "plank" + i, Box, dark, new(0, -42, -60 + i * 40), new(102, 35, 4));
        k.Part(b, "logFront", Drum, dark, new(0, -48, 96), new(112, 20, 20));
        k.Part(b, "logBack", Drum, dark, new(0, -48, -96), new(112, 20, 20));
        // The three balls climb and move forward in steps shorter than the sum of their radii, so
        // they overlap and read as one body.
        k.Part(b, "worm0", Ball, worm, new(0, -20, 58), new(22, 22, 22));
        k.Part(b, "worm1", Ball, worm, new(0, -6, 70), new(20, 20, 20));
        k.Part(b, "wormHead", Ball, worm, new(0, 10, 78), new(26, 26, 26));
        k.Pair(b, "wormEye", Ball, white, new(6, 14, 89), new(8, 9, 6));
        // Centred on the front of the eyeball, 89 + 3 = 92, so half of the pupil's depth of 2
        // stands out. Move it along with the eye.
        k.Pair(b, "wormPupil", Ball, black, new(6, 14, 92), new(4, 4, 2));
        k.Part(b, "leaf", Blob(0.5f), leaf, new(0, -16, -82), new(40, 4, 30), new(20, 0, 0));
        return new(0, -34, -22);
    }

    static Vector3 Sport(ModelKit k, SceneObject b)
    {
        int red = k.Mat("sport/paint", "#da2226"), black = k.Mat("sport/black", "#1c1c1e"), glass = k.Mat("sport/glass", "#2a3a50", 0.5f),
            badge = k.Mat("sport/badge", "#ffd020"), lamp = k.Mat("sport/lamp", "#fff7c0", 0f, 0.6f), tail = k.Mat("sport/tail", "#900010", 0f, 0.4f);
        k.Part(b, "shell", Wedge(0.5f, 0.25f), red, new(0, -48, 0), new(104, 30, 204));
        k.Part(b, "screen", Box, glass, new(0, -28, 30), new(72, 16, 3), new(-35, 0, 0));
        k.Pair(b, "intake", Box, black, new(52, -46, -24), new(3, 12, 44));
        k.Part(b, "spoiler", Box, red, new(0, -22, -94), new(102, 4, 20));
        k.Pair(b, "spoilerStrut", Box, black, new(30, -30, -92), new(4, 14, 4));
        k.Pair(b, "headlight", Blob(0.5f), lamp, new(32, -45, 96), new(22, 7, 8));
        k.Part(b, "badge", Ball, badge, new(0, -38, 96), new(10, 10, 4));
        // Centred on the tail end of the shell, half of 204 behind the middle, so that half of the
        // lamp's depth of 3 shows.
        k.Pair(b, "taillight", Box, tail, new(38, -42, -102), new(20, 8, 3));
        return new(0, -42, -12);
    }

    /// <summary>
    /// Also serves as the fallback shape for ids that Build has no case for, so a change here shows
    /// on those cars too.
    /// </summary>
    static Vector3 Magnum(ModelKit k, SceneObject b)
    {
        int green = k.Mat("magnum/paint", "#689c04"), black = k.Mat("magnum/black", "#1e1e1e"), chrome = k.Mat("magnum/chrome", "#c8ccd2", 0.8f),
            seat = k.Mat("magnum/seat", "#c03030"), lamp = k.Mat("magnum/lamp", "#fff0a0", 0f, 0.6f);
        k.Part(b, "tub", Blob(0.3f), green, new(0, -44, 4), new(100, 30, 176));
        k.Part(b, "bumper", Blob(0.3f), black, new(0, -50, 94), new(114, 16, 22));
        k.Part(b, "bulge", Blob(0.5f), green, new(0, -30, 50), new(60, 10, 60));
        k.Part(b, "rollBar", Box, chrome, new(0, -6, -36), new(72, 6, 6));
        k.Pair(b, "rollPost", Box, chrome, new(34, -20, -36), new(6, 30, 6));
        // Turned to run along the car, the 22-unit pipes span z -105 to -83 and reach 1 unit into
        // the tub, which ends at -84.
        k.Pair(b, "pipe", Drum, chrome, new(22, -38, -94), new(22, 10, 10), new(0, 90, 0));
        k.Part(b, "seatBack", Blob(0.5f), seat, new(0, -24, -24), new(36, 30, 10));
        k.Pair(b, "lamp", Ball, lamp, new(30, -38, 102), new(14, 14, 6));
        return new(0, -38, -10);
    }

    static Vector3 Muscle(ModelKit k, SceneObject b)
    {
        int yellow = k.Mat("camaro/paint", "#ecd43c"), trim = k.Mat("camaro/trim", "#1a1a1a"), stripe = k.Mat("camaro/stripe", "#181818"),
            chrome = k.Mat("camaro/chrome", "#d0d4da", 0.8f), tail = k.Mat("camaro/tail", "#b00010", 0f, 0.4f);
        k.Part(b, "shell", Blob(0.22f), yellow, new(0, -44, 0), new(106, 30, 212));
        // The shell's top is at -44 + 15 = -29, so a stripe 2 thick centred there rises 1 above
        // it. The front stripes end at z -12 and the back ones begin at -64, which leaves the
        // space around the seat free.
        k.Pair(b, "stripeFront", Box, stripe, new(10, -29, 44), new(9, 2, 112));
        k.Pair(b, "stripeBack", Box, stripe, new(10, -29, -84), new(9, 2, 40));
        k.Part(b, "scoop", Blob(0.3f), trim, new(0, -25, 52), new(30, 10, 36));
        k.Part(b, "grille", Box, trim, new(0, -44, 106), new(82, 16, 3));
        k.Part(b, "bumper", Box, chrome, new(0, -55, 107), new(102, 4, 4));
        k.Part(b, "lip", Box, trim, new(0, -26, -105), new(96, 4, 6));
        k.Pair(b, "sidePipe", Drum, chrome, new(56, -55, -20), new(44, 8, 8), new(0, 90, 0));
        k.Pair(b, "tail", Box, tail, new(36, -42, -106), new(22, 8, 3));
        return new(0, -40, -16);
    }

    static Vector3 Egg(ModelKit k, SceneObject b)
    {
        int shell = k.Mat("egg/shell", "#fbf3e0"), speck = k.Mat("egg/speck", "#c8a878"), yolk = k.Mat("egg/yolk", "#ffc020"),
            crack = k.Mat("egg/crack", "#806040");
        k.Part(b, "shell", Ball, shell, new(0, -18, 0), new(112, 100, 168));
        k.Part(b, "yolk", Blob(0.8f), yolk, new(0, 30, -4), new(66, 10, 80));
        // A ring of eight teeth around the opening, 45 degrees apart on an ellipse of 40 by 56
        // that follows the longer shape of the egg.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // The position uses radians and the rotation degrees, and the yaw runs backwards to
            // keep each tooth facing outward. For i = 0 the tooth is at x 40 with yaw 90; for i =
            // 2 it is at z 56 with yaw 0.
            k.Part(b, "tooth" + i, Cone, shell, new(MathF.Cos(a) * 40, 36, MathF.Sin(a) * 56), new(14, 14, 10), new(0, -i * 45 + 90, 0));
        }
        (float x, float y, float z)[] specks = { (40, 0, 50), (-44, -10, 30), (30, -20, -60), (-36, 10, -50), (0, -30, 78), (50, -24, -10), (-52, -26, 0) };
        // Points picked by hand near the shell's surface, so part of each ball stays buried. They
        // do not follow if the shell is resized.
        for (int i = 0; i < specks.Length; i++) k.Part(b, "speck" + i, Ball, speck, new(specks[i].x, specks[i].y, specks[i].z), new(12, 12, 12));
        k.Part(b, "crack", Box, crack, new(0, 0, 84), new(30, 3, 3), new(0, 0, 25));
        return new(0, 30, -6);
    }

    static Vector3 Atv(ModelKit k, SceneObject b)
    {
        int green = k.Mat("atv/green", "#4f6b2a"), black = k.Mat("atv/black", "#1c1c1c"), orange = k.Mat("atv/orange", "#ff7a1a"),
            chrome = k.Mat("atv/chrome", "#c0c4c8", 0.7f), teeth = k.Mat("atv/teeth", "#fffaf0"), eye = k.Mat("atv/eye", "#ff2020", 0f, 0.8f);
        k.Part(b, "frame", Blob(0.25f), green, new(0, -36, 0), new(72, 30, 150));
        // Centred at z 64 like the wheel pivots, and spanning x 31 to 69 around their 58, so the
        // fenders cover the wheels. The numbers are literals and must be changed along with
        // WheelPivot.
        k.Pair(b, "fenderFront", Blob(0.4f), orange, new(50, -18, 64), new(38, 10, 58));
        k.Pair(b, "fenderBack", Blob(0.4f), orange, new(50, -18, -64), new(38, 10, 58));
        k.Part(b, "mouth", Box, black, new(0, -36, 78), new(62, 24, 6));
        // Six cones at x -25 to 25 in steps of 10, turned upside down to hang in the mouth.
        for (int i = 0; i < 6; i++) k.Part(b, "fang" + i, Cone, teeth, new(-25 + i * 10, -30, 82), new(7, 12, 6), new(180, 0, 0));
        k.Pair(b, "eye", Ball, eye, new(20, -14, 76), new(16, 10, 6));
        k.Part(b, "bar", Box, black, new(0, -2, 30), new(84, 4, 4));
        k.Part(b, "stem", Box, chrome, new(0, -14, 36), new(6, 28, 6));
        // Spans x 39 to 49, so it sleeves the end of the handlebar, which stops at 42.
        k.Pair(b, "grip", Box, orange, new(44, -2, 30), new(10, 7, 7));
        k.Part(b, "saddle", Blob(0.5f), black, new(0, -16, -18), new(40, 12, 62));
        k.Pair(b, "spike", Cone, orange, new(22, -10, -72), new(10, 20, 10));
        // The height matches the top of the saddle, -16 + 6 = -10, and z is the saddle's centre;
        // move them together.
        return new(0, -10, -18);
    }

    static Vector3 Mini(ModelKit k, SceneObject b)
    {
        int blue = k.Mat("mini/paint", "#1a4cae"), black = k.Mat("mini/black", "#1c1c1e"), chrome = k.Mat("mini/chrome", "#d0d4da", 0.8f),
            stripe = k.Mat("mini/stripe", "#ffffff"), lamp = k.Mat("mini/lamp", "#fff8d0", 0f, 0.6f);
        k.Part(b, "shell", Blob(0.25f), blue, new(0, -40, 0), new(100, 42, 168));
        // The inner edges are at x 8, which leaves a gap of 16 between the two stripes. The
        // shell's top is at -19 and the stripes reach -17.5, so they are not hidden in it.
        k.Pair(b, "stripe", Box, stripe, new(13, -18.5f, 48), new(10, 2, 62));
        k.Part(b, "screen", Box, black, new(0, -12, 22), new(86, 18, 4), new(-15, 0, 0));
        // Centred on the front end of the shell, 168 / 2 = 84, with the disc turned to face
        // forward.
        k.Pair(b, "lamp", Drum, lamp, new(32, -34, 84), new(6, 22, 22), new(0, 90, 0));
        k.Part(b, "grille", Box, chrome, new(0, -46, 85), new(42, 10, 3));
        k.Pair(b, "mirror", Ball, stripe, new(54, -18, 16), new(10, 8, 6));
        k.Part(b, "bumperBack", Box, chrome, new(0, -54, -85), new(96, 4, 4));
        return new(0, -36, -18);
    }

    static Vector3 Ladybug(ModelKit k, SceneObject b)
    {
        int red = k.Mat("bug/shell", "#e02020"), black = k.Mat("bug/black", "#151515"), white = k.Mat("bug/white", "#ffffff");
        k.Part(b, "belly", Blob(0.5f), black, new(0, -46, 0), new(96, 20, 176));
        // Centre and half-sizes of the shell. The spots below use them too, so the pattern follows
        // when the shell is moved or resized; the ball itself needs the full size, hence the
        // doubling.
        var c = new Vector3(0, -26, -6); var r = new Vector3(55, 32, 85);
        k.Part(b, "shell", Ball, red, c, r * 2);
        k.Part(b, "split", Box, black, new(0, 5.5f, -6), new(3, 2, 120));
        (float th, float ph)[] spots = { (0.5f, 0.6f), (0.5f, 2.5f), (0.9f, 1.4f), (0.9f, 4.9f), (0.45f, 3.9f), (0.5f, 5.7f), (1.1f, 0.2f), (1.1f, 3.0f) };
        // Each spot is two angles in radians: th measures down from the top and ph goes round from
        // the front toward +x.
        for (int i = 0; i < spots.Length; i++)
        {
            var (th, ph) = spots[i];
            // Stretches a point on a unit sphere by the shell's half-sizes, which puts the spot's
            // centre on the surface. The first pair, 0.5 and 0.6, gives about (14.9, 2.1, 27.6).
            var p = c + new Vector3(MathF.Sin(th) * MathF.Sin(ph) * r.X, MathF.Cos(th) * r.Y, MathF.Sin(th) * MathF.Cos(ph) * r.Z);
            k.Part(b, "spot" + i, Ball, black, p, new(20, 20, 20));
        }
        k.Part(b, "head", Ball, black, new(0, -32, 86), new(62, 40, 40));
        k.Pair(b, "eye", Ball, white, new(16, -24, 102), new(14, 14, 8));
        k.Pair(b, "pupil", Ball, black, new(16, -24, 106), new(6, 6, 3));
        k.Pair(b, "antenna", Box, black, new(12, -4, 96), new(3, 32, 3), new(20, 0, -15));
        k.Pair(b, "antennaTip", Ball, black, new(16, 12, 102), new(9, 9, 9));
        return new(0, 4, -12);
    }

    static Vector3 Whale(ModelKit k, SceneObject b)
    {
        int white = k.Mat("whale/white", "#f4f8fc"), belly = k.Mat("whale/belly", "#a8cce8"), eye = k.Mat("whale/eye", "#101018"),
            water = k.Mat("whale/water", "#60b8ff", 0.2f, 0.3f), mouth = k.Mat("whale/mouth", "#f08080");
        k.Part(b, "body", Blob(0.7f), white, new(0, -24, 0), new(108, 64, 200));
        // Lower than the white body and reaching 2 units below it, -58 against -56, so the colour
        // shows from underneath and along the lower sides.
        k.Part(b, "belly", Blob(0.7f), belly, new(0, -42, 8), new(100, 32, 180));
        k.Part(b, "tail", Blob(0.6f), white, new(0, -2, -100), new(26, 34, 40), new(-30, 0, 0));
        k.Part(b, "fluke", Blob(0.5f), white, new(0, 16, -118), new(84, 6, 30));
        k.Pair(b, "eye", Ball, eye, new(47, -20, 66), new(8, 12, 12));
        k.Part(b, "mouth", Box, mouth, new(0, -34, 99), new(70, 3, 6));
        k.Part(b, "spout", Cone, water, new(0, 22, 44), new(18, 30, 18));
        // Rests over the tip of the spout: the cone ends at y 37 and the drop starts at 32, so the
        // two overlap.
        k.Part(b, "drop", Ball, water, new(0, 40, 44), new(16, 16, 16));
        k.Pair(b, "splash", Ball, water, new(12, 34, 38), new(9, 9, 9));
        k.Pair(b, "fin", Blob(0.5f), belly, new(58, -40, 20), new(32, 6, 40), new(0, 20, -20));
        // The height is the top of the body, -24 + 32 = 8, so the racer sits on the back of the
        // whale and not inside it.
        return new(0, 8, -24);
    }
}
