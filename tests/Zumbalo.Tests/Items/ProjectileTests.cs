/*
 * Flies the path rocket, the thrown projectile and the fireball at stand-alone karts and points,
 * and checks when they home, hit and disappear; a last test sizes the ice block. Rig holds a
 * closed waypoint path and an inactive shelf of templates. A test clones a template, activates it,
 * aims it with "CdSetTarget" or "GoToCar" and then steps the world. Hits are read from the ItemLog
 * on each kart, which counts the messages it received, such as "Shoted".
 */
using System.Numerics;
using Zumbalo.Content.Items;
using Zumbalo.Items;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Items;

public class ProjectileTests
{
    /// <summary>A closed rocket path of 20 points 4000 apart round a long oval, and the real templates.</summary>
    sealed class Rig
    {
        public readonly World World = new() { Random = new Rng(1) };
        public readonly SceneObject Path, Shelf;

        public Rig()
        {
            World.BeginDeferred();
            Path = new SceneObject(World, "rocketPath");
            // Points 0 to 9 go out along x 0 and 10 to 19 come back along x 2000, so point 19 ends
            // at z 0 beside point 0 and the loop closes.
            for (int i = 0; i < 20; i++)
                new SceneObject(i.ToString(), Path).Transform.Position = i < 10 ? new Vector3(0, 120, i * 4000) : new Vector3(2000, 120, (19 - i) * 4000);
            Shelf = new SceneObject(World, "shelf");
            Shelf.SetActive(false);
            ItemTemplates.PathRocket(Shelf, Path);
            ItemTemplates.Thrown(Shelf);
            ItemTemplates.Fireball(Shelf);
            World.EndDeferred();
        }

        public SceneObject Rocket(int start)
        {
            var r = World.Instantiate(Shelf.Find("procket")!);
            // Set while the clone is still inactive, so the mover has its start before it first
            // runs.
            r.GetComponent<PathMover>()!.StartWaypoint = start;
            r.SetActive(true);
            return r;
        }

        public (SceneObject root, ItemLog log) Kart(string tag, Vector3 at)
        {
            var root = new SceneObject(World, tag + "k") { Tag = tag };
            root.Transform.Position = at;
            // Tags starting with "ri" get an extra level, making the aim object
            // rivalCar/cdCar/bomb instead of cdCar/bomb. It has no offset of its own, so it sits
            // at the kart's position.
            var body = tag.StartsWith("ri") ? new SceneObject("rivalCar", root) : root;
            new SceneObject("bomb", new SceneObject("cdCar", body));
            return (root, root.AddComponent<ItemLog>());
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(); }
    }

    [Fact]
    public void A_path_rocket_ends_at_the_waypoint_before_its_start()
    {
        var rig = new Rig();
        var rocket = rig.Rocket(5);
        var mover = rocket.GetComponent<PathMover>()!;
        int lastSeen = -1;
        // The waypoint is sampled only while the rocket lives. Started at 5, the rocket goes round
        // almost the whole loop and is gone before a frame ends with waypoint 4, so 3 is the last
        // value seen.
        for (int f = 0; f < 60 * 60 && !rocket.IsDestroyed; f++) { rig.Frames(1); if (!rocket.IsDestroyed) lastSeen = mover.CurrentWaypoint; }
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(3, lastSeen);
        // A destroyed rocket must also leave the census.
        Assert.Equal(0, ProjectileCensus.Count(rig.World));
    }

    /// <summary>
    /// Waypoint 0 has no lower index before it, so the ending rule of the previous test never
    /// applies and only "GoSpace" ends the ride.
    /// </summary>
    [Fact]
    public void A_path_rocket_started_at_waypoint_0_rides_on_until_told_to_go()
    {
        var rig = new Rig();
        var rocket = rig.Rocket(0);
        rig.Frames(60 * 40);   // two laps of the path
        Assert.False(rocket.IsDestroyed);
        rocket.Find("rocket")!.SendMessage("GoSpace");
        // The rocket lives 4 s, or 240 frames, after the message: still there at 238, gone at 242.
        rig.Frames(4 * 60 - 2);
        Assert.False(rocket.IsDestroyed);
        rig.Frames(4);
        Assert.True(rocket.IsDestroyed);
    }

    [Fact]
    public void The_head_homes_only_within_1536_halving_the_ride_once_and_hits_within_128()
    {
        var rig = new Rig();
        // A rival sitting 600 to the side of the path at z 30000: the rocket passes within 1536 of it.
        var (rival, log) = rig.Kart("rival", new Vector3(600, 120, 30000));
        var rocket = rig.Rocket(1);
        // The log on the rocket's own root catches "NearOnTarget", which goes there and not to the
        // kart.
        var root = rocket.AddComponent<ItemLog>();
        var mover = rocket.GetComponent<PathMover>()!;
        var head = rocket.Find("rocket")!;
        head.SendMessage("CdSetTarget", rival);
        var manager = head.GetComponent<RocketManager>()!;
        // The kart's root is passed in, but the rocket aims at the bomb object beneath it.
        Assert.Same(rival.Find("rivalCar/cdCar/bomb"), manager.target);
        rig.Frames(60);
        Assert.Equal(ItemTemplates.PathRocketSpeed, mover.Speed);
        // The parent rides the path and the head moves relative to it, so a zero local position
        // means that homing has not begun.
        Assert.Equal(Vector3.Zero, head.Transform.LocalPosition);
        for (int f = 0; f < 20 * 60 && !rocket.IsDestroyed; f++) rig.Frames(1);
        Assert.True(rocket.IsDestroyed);
        // The path itself comes no nearer than 600, so a hit within 128 proves that the head left
        // it.
        Assert.Equal(1, log.Count("Shoted"));
        Assert.Equal(1, root.Count("NearOnTarget"));
        // Exactly half: slowing again on later frames of homing would leave a quarter or less.
        Assert.Equal(ItemTemplates.PathRocketSpeed / 2, mover.Speed);
    }

    [Fact]
    public void A_rocket_aimed_at_no_kart_gets_no_target()
    {
        var rig = new Rig();
        // This kart has the same cdCar/bomb beneath it as a racer, so it is the tag that rules it
        // out.
        var (stranger, _) = rig.Kart("Untagged", new Vector3(0, 120, 8000));
        var head = rig.Rocket(3).Find("rocket")!;
        head.SendMessage("CdSetTarget", stranger);
        Assert.Null(head.GetComponent<RocketManager>()!.target);
    }

    [Fact]
    public void A_projectile_aimed_at_a_point_passes_a_kart_without_hitting_it()
    {
        var rig = new Rig();
        var (rival, log) = rig.Kart("rival", new Vector3(0, 66, 2000));
        // The kart and its collider stand right on the line from the shot to the point, so a miss
        // cannot be due to distance.
        rival.AddComponent<BoxCollider>().Size = new Vector3(120, 80, 200);
        var point = new SceneObject(rig.World, "casaEye");
        point.Transform.Position = new Vector3(0, 66, 6000);
        var shot = rig.World.Instantiate(rig.Shelf.Find("throw")!, new Vector3(0, 66, 0), Quaternion.Identity);
        shot.SetActive(true);
        shot.SendMessage("CdSetTarget", point);
        point.Transform.Position = new Vector3(0, 66, 9000);   // the aim stays where the point was
        rig.Frames(60);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(0, log.Count("Shoted"));
        Assert.False(point.IsDestroyed);
        Assert.Equal(0, ProjectileCensus.Count(rig.World));
        // The fixed aim must leave no second "casaEye" object behind among the roots.
        Assert.DoesNotContain(rig.World.Roots, r => r.Name == "casaEye" && r != point && !r.IsDestroyed);
    }

    [Fact]
    public void A_projectile_aimed_at_a_kart_flies_through_others_to_it()
    {
        var rig = new Rig();
        var (blocker, blockLog) = rig.Kart("rival", new Vector3(0, 66, 2000));
        blocker.AddComponent<BoxCollider>().Size = new Vector3(120, 80, 200);
        var (target, log) = rig.Kart("racer", new Vector3(0, 66, 6000));
        var shot = rig.World.Instantiate(rig.Shelf.Find("throw")!, new Vector3(0, 66, 0), Quaternion.Identity);
        shot.SetActive(true);
        shot.SendMessage("GoToCar", target);
        // Switched off within the message, before any frame, so the blocker on the line cannot
        // stop the shot. The target has no collider either, so the hit cannot come from a
        // collision.
        Assert.False(shot.GetComponent<BoxCollider>()!.Enabled);
        rig.Frames(90);
        Assert.Equal(0, blockLog.Count("Shoted"));
        Assert.Equal(1, log.Count("Shoted"));
    }

    [Fact]
    public void The_fireball_dips_once_when_first_within_1400()
    {
        var rig = new Rig();
        var (target, log) = rig.Kart("rival", new Vector3(0, 66, 8000));
        var ball = rig.World.Instantiate(rig.Shelf.Find("fball")!, Vector3.Zero, Quaternion.Identity);
        ball.SetActive(true);
        ball.SendMessage("GoToCar", target);
        var fire = ball.GetComponent<ThrowFire>()!;
        var anim = ball.Find("body")!.GetComponent<Animator>()!;
        // Counts entries into "down", not frames spent in it; wasDown holds the state of the frame
        // before.
        int plays = 0;
        bool wasDown = false;
        for (int f = 0; f < 200 && !ball.IsDestroyed; f++)
        {
            rig.Frames(1);
            // The target runs away after the dip: the distance grows again past 1400.
            if (fire.state == 1) target.Transform.Position += new Vector3(0, 0, 200);
            bool down = anim.IsInState("down");
            if (down && !wasDown) plays++;
            wasDown = down;
            // Brings the target back to 1000 from the ball, within the 1400 limit again, to show
            // that a second approach starts no second dip.
            if (f == 120) target.Transform.Position = ball.Transform.Position + new Vector3(0, 0, 1000);
        }
        Assert.Equal(1, plays);
        Assert.Equal(1, fire.state);
    }

    /// <summary>
    /// The height offset is half the y scale in these rows, for example 52 and 26 or 64 and 32, so
    /// it has to change along with the scale. The z scale stays 100.
    /// </summary>
    [Theory]
    [InlineData("1", 56, 52, 26)]
    [InlineData("2", 56, 48, 24)]
    [InlineData("9", 56, 48, 24)]
    [InlineData("10", 56, 48, 24)]
    [InlineData("4", 54, 40, 20)]
    [InlineData("6", 60, 64, 32)]
    [InlineData("3", 56, 50, 25)]    // others keep the block's own size
    [InlineData("x", 56, 50, 25)]
    public void The_ice_block_takes_the_size_of_the_car_it_holds(string carTag, float x, float y, float up)
    {
        var world = new World();
        world.BeginDeferred();
        var shelf = new SceneObject(world, "shelf");
        shelf.SetActive(false);
        var template = ItemTemplates.IceBlock(shelf);
        var icar = new SceneObject(world, "icar") { Tag = carTag };
        world.EndDeferred();
        // Created under the car, whose tag is already set, so the block can find its size from its
        // parent when it is activated.
        var block = world.Instantiate(template, icar);
        block.SetActive(true);
        var ice = block.Find("ice")!.Transform;
        Assert.Equal(new Vector3(x, y, 100), ice.LocalScale);
        Assert.Equal(new Vector3(0, up, 0), ice.LocalPosition);
    }
}
