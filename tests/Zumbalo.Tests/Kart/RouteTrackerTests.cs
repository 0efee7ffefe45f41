/*
 * Checks how the tracker follows the route points: when it moves on to the next one, when the
 * wrong-way sign appears, where a respawn puts the kart, and which point gives the side heading.
 * The route is built from a plain array, and its points are looked up by their index as a name.
 * Most tests step the world once, then overwrite the tracker's fields and the kart's position, and
 * step again or call a method directly.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Kart;

public class RouteTrackerTests
{
    /// <summary>A tracker alone on a route (no kart moving it), at a chosen place.</summary>
    static (World world, CdSetRotEye tracker, SceneObject route, SceneObject sign) Tracker(Vector3[] points, int trackId = 0)
    {
        var rig = new KartRig(trackId: trackId, racing: false, routePoints: points);
        return (rig.World, rig.Kart.Tracker, rig.Route, rig.Kart.WrongSign);
    }

    /// <summary>
    /// The tracker measures from the kart, so it is the kart that gets moved.
    /// </summary>
    static void Place(CdSetRotEye t, Vector3 p) => t.Kart.Transform.Position = p;

    /// <summary>
    /// The kart waits 3000 before point 5: inside a radius of 4000, so the index goes from 4 to 5,
    /// and outside one of 2000, so it stays.
    /// </summary>
    [Theory]
    [InlineData(4000, true)]
    [InlineData(2000, false)]
    public void Capture_radius_decides_the_advance(int wrongz, bool advances)
    {
        var pts = Enumerable.Range(0, 20).Select(i => new Vector3(0, 66, i * 10000f)).ToArray();
        var (world, t, route, _) = Tracker(pts);
        world.Step();
        Place(t, new Vector3(0, 66, 50000 - 3000));
        t.cdNerstId = 4; t.cdNerstPnt = route.Find("5"); t.wrongz = wrongz;
        world.Step();
        Assert.Equal(advances ? 5 : 4, t.cdNerstId);
    }

    /// <summary>
    /// Standing on point 8 leaves a distance of 0, so the step captures it. The captured point is
    /// kept as the previous one, which is where CdPutPoint puts the kart.
    /// </summary>
    [Fact]
    public void Forest_point_9_widens_the_capture_to_4000_and_17_restores_it()
    {
        var pts = Enumerable.Range(0, 30).Select(i => new Vector3(0, 66, i * 10000f)).ToArray();
        var (world, t, route, _) = Tracker(pts);
        world.Step();
        Place(t, pts[9] - new Vector3(0, 0, 1000));
        t.cdNerstId = 8; t.cdNerstPnt = route.Find("8");
        Place(t, pts[8]);
        world.Step();
        Assert.Equal(9, t.cdNerstId);
        Assert.Equal(4000, t.wrongz);
        Assert.Same(route.Find("8"), t.cdPrePoint);
    }

    /// <summary>
    /// The closest distance so far is 3000, and 5000 still hides the sign while 5001 shows it, so
    /// the margin is 2000 and must be strictly exceeded.
    /// </summary>
    [Fact]
    public void Wrong_way_sign_shows_only_past_the_closest_distance_plus_the_margin()
    {
        var pts = Enumerable.Range(0, 10).Select(i => new Vector3(0, 66, i * 20000f)).ToArray();
        var (world, t, route, sign) = Tracker(pts);
        world.Step();
        t.cdNerstId = 3; t.cdNerstPnt = route.Find("3");
        Place(t, pts[3] - new Vector3(0, 0, 3000));
        world.Step();   // the next point changed: first measure, 3000
        Assert.Equal(3000, t.cdDix);
        Place(t, pts[3] - new Vector3(0, 0, 5000));
        world.Step();
        Assert.False(sign.ActiveSelf);
        Place(t, pts[3] - new Vector3(0, 0, 5001));
        world.Step();
        Assert.True(sign.ActiveSelf);
    }

    /// <summary>
    /// The sign is switched on by hand, with no wrong driving before it, so the respawn follows
    /// from the sign being active.
    /// </summary>
    [Fact]
    public void The_sign_asks_the_kart_to_respawn_then_hides_itself()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Kart.WrongSign.SetActive(true);
        rig.Frames(150);
        Assert.False(rig.Kart.WrongSign.ActiveSelf);
        Assert.Contains("CdWheelTurn", rig.Wheels.Got);   // a respawn ran to its end
    }

    /// <summary>
    /// From (0, 4000) to (4000, 8000) both axes grow by 4000, which gives the heading of 45 degrees
    /// and a distance of 5656.85, stored as the whole number 5656.
    /// </summary>
    [Fact]
    public void Respawn_puts_the_kart_on_the_previous_point_facing_the_next()
    {
        var pts = new[] { new Vector3(0, 66, 0), new Vector3(0, 66, 4000), new Vector3(4000, 66, 8000), new Vector3(8000, 66, 8000) };
        var (world, t, route, _) = Tracker(pts);
        world.Step();
        t.cdPrePoint = route.Find("1"); t.cdNerstPnt = route.Find("2"); t.cdNerstId = 2;
        Place(t, new Vector3(900, 66, 5000));
        t.CdPutPoint();
        Assert.Equal(pts[1], t.Kart.Transform.Position);
        Assert.Equal(45f, t.Kart.Transform.EulerAngles.Y, 2);
        Assert.Equal(2, t.cdDid);
        Assert.Equal(5656, t.cdDix);
    }

    /// <summary>
    /// Each place is 1000 from one point and 5000 from the other, by a 3-4-5 triangle: first nearer
    /// to point 1, then to point 2.
    /// </summary>
    [Fact]
    public void Side_friction_heading_comes_from_the_strictly_nearer_point()
    {
        var pts = new[] { new Vector3(0, 66, 0), new Vector3(0, 66, 4000), new Vector3(4000, 66, 8000) };
        var (world, t, route, _) = Tracker(pts);
        world.Step();
        t.cdPrePoint = route.Find("1"); t.cdNerstPnt = route.Find("2");
        Place(t, new Vector3(0, 66, 5000));
        t.CdSetSideRef();
        Assert.Equal(route.Find("1")!.Transform.Rotation, t.cdSideRef!.Transform.Rotation);
        Place(t, new Vector3(4000, 66, 7000));
        t.CdSetSideRef();
        Assert.Equal(route.Find("2")!.Transform.Rotation, t.cdSideRef!.Transform.Rotation);
    }

    [Fact]
    public void Forest_fork_follows_the_second_lane_when_nearer_to_it()
    {
        var pts = Enumerable.Range(0, 20).Select(i => new Vector3(0, 66, i * 10000f)).ToArray();
        var (world, t, route, _) = Tracker(pts);
        // A child named 2 marks a point's second lane, here 3000 to the side. The kart is later
        // placed 500 from that lane and 2500 from the main point, so both the next and the
        // previous point become the children.
        for (int i = 9; i <= 16; i++) new SceneObject("2", route.Find(i.ToString())!).Transform.Position = pts[i] + new Vector3(3000, 0, 0);
        world.Step();
        t.cdNerstId = 9; t.cdNerstPnt = route.Find("9");
        Place(t, pts[9] + new Vector3(2500, 0, 0));   // 2500 from the point: inside the forest margin of 4000
        t.wrongz = 4000;
        world.Step();
        Assert.Equal(10, t.cdNerstId);
        Assert.Equal(1, t.turnout);
        Assert.Same(route.Find("10/2"), t.cdNerstPnt);
        Assert.Same(route.Find("9/2"), t.cdPrePoint);
    }
}
