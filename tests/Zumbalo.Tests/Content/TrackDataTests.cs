/*
 * Builds the four tracks and measures the finished scenes against fixed numbers: point names and
 * counts, road under each placed thing, spacing, facing and walls. One theory runs the common
 * checks with a row of numbers per track, and separate facts cover what only the forest, candy and
 * funny tracks hold. Scenes come from Build, which keeps each track with its World for later
 * tests, so tests sharing them must only read them. The static helpers do the measuring: RoadBelow
 * casts rays, AssertNumbered checks child names, and AssertPassedWithin and AssertStaysOnRoad
 * compare points and rival paths with the centre line and, where there is one, the fork.
 */
using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Content;

/// <summary>Every constant the race components assume of the four tracks, checked on the built scenes.</summary>
public class TrackDataTests
{
    /// <summary>Per track: route count (exact for the tutorial track), highest rival waypoint the scripts use,
    /// gift row points, coin row points, balloon points, pickup points with a second branch.</summary>
    public static readonly TheoryData<int, int, int, int[], int[], int[], int[]> Tracks = new()
    {
        { 0, 0, 22, new[] { 7, 17, 27, 32, 36 }, new[] { 1, 6, 9, 13, 18, 27, 31, 32, 33, 38 }, new[] { 1, 3, 7, 8, 13, 17, 18, 19, 24, 26, 27, 31, 32, 33, 34, 38 }, new[] { 9, 13 } },
        { 1, 0, 37, new[] { 3, 9, 21, 28, 33 }, new[] { 0, 4, 20, 28, 35 }, Array.Empty<int>(), Array.Empty<int>() },
        { 2, 39, 31, new[] { 3, 11, 17, 22, 28, 34 }, new[] { 1, 4, 10, 12, 14, 21, 22, 31, 34 }, new[] { 1, 3, 7, 8, 13, 17, 18, 19, 24, 26, 27, 31, 32, 33, 34, 38 }, Array.Empty<int>() },
        { 3, 0, 22, new[] { 1, 10, 19, 25, 33 }, new[] { 1, 10, 16, 24, 25, 33, 34, 38 }, new[] { 1, 5, 9, 10, 11, 16, 18, 24, 25, 28, 32, 33, 34, 38 }, new[] { 16, 24 } },
    };

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case. Plain
    /// dictionaries are enough, since xUnit by default runs the tests of one class one after
    /// another.
    /// </summary>
    static readonly Dictionary<int, BuiltTrack> built = new();
    /// <summary>
    /// Filled together with built, so an entry exists only once Build has run for that id; the ray
    /// casts need the same World the track was built into.
    /// </summary>
    static readonly Dictionary<int, World> worlds = new();

    /// <summary>
    /// Builds a track on first request and hands the same object to later callers. Both
    /// dictionaries are written only after TrackBuilder returns, so a build that throws leaves no
    /// half entry and the next test tries again.
    /// </summary>
    static BuiltTrack Build(int id)
    {
        if (!built.TryGetValue(id, out var t))
        {
            var w = new World();
            t = TrackBuilder.Build(w, id);
            built[id] = t; worlds[id] = w;
        }
        return t;
    }

    /// <summary>
    /// Looks for a collider tagged "road" straight below p, down to reach below it. The ray starts
    /// 0.5 higher so that a point lying exactly on the surface still hits, and its length grows by
    /// the same 0.5. The distance therefore counts from the raised start: a point 10 above the road
    /// gives 10.5.
    /// </summary>
    static bool RoadBelow(World w, Vector3 p, float reach, out float distance)
    {
        distance = 0;
        var hits = w.Physics.RaycastAll(p + Vector3.UnitY * 0.5f, -Vector3.UnitY, reach + 0.5f);
        // Nearest hit first, passing over whatever is not road, so a wall between the point and
        // the road does not hide the road.
        foreach (var h in hits.OrderBy(h => h.Distance))
        {
            if (h.Collider.Owner.Tag == "road") { distance = h.Distance; return true; }
        }
        return false;
    }

    /// <summary>
    /// Checks that the children named as numbers are exactly first to first + count - 1. Children
    /// with other names are allowed unless the caller passes ChildCount as count, which leaves no
    /// room for them.
    /// </summary>
    static void AssertNumbered(SceneObject parent, int first, int count, string what)
    {
        var names = parent.Children.Select(c => c.Name).ToList();
        for (int i = first; i < first + count; i++) Assert.True(names.Contains(i.ToString()), $"{what}: no child \"{i}\"");
        // With every wanted name already found, an equal total rules out duplicates and numbers
        // outside the range: children 0, 1, 2, 2 with a count of 3 pass the loop but give 4 here.
        Assert.Equal(count, names.Count(n => int.TryParse(n, out _)));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Track_scene_data_honours_the_race_components_constants(int id, int exactRoute, int maxWaypoint, int[] giftPoints, int[] coinPoints, int[] balloonPoints, int[] forkPoints)
    {
        // Build has to come before the lookup in worlds, which it fills.
        var t = Build(id);
        var w = worlds[id];
        Assert.Equal("track", t.Track.Name);
        Assert.Equal(id.ToString(), t.Track.Tag);
        Assert.InRange(t.LapLength, 150_000f, 190_000f);

        // Route: "0".."n-1" on the road, each facing the next, none farther than a kart can miss.
        int n = t.Route.ChildCount;
        // An exactRoute of 0 means that the count is not fixed and only has to lie between 38 and
        // 48; track 2 alone asks for an exact number, 39.
        if (exactRoute > 0) Assert.Equal(exactRoute, n); else Assert.InRange(n, 38, 48);
        AssertNumbered(t.Route, 0, n, "route");
        for (int i = 0; i < n; i++)
        {
            var p = t.Route.Find(i.ToString())!;
            // The modulo closes the lap: with 39 points, point 38 has to face point 0.
            var next = t.Route.Find(((i + 1) % n).ToString())!;
            Assert.True(RoadBelow(w, p.Transform.Position, 512, out _), $"route {i}: no road below");
            var d = Vector3.Normalize(next.Transform.Position - p.Transform.Position);
            // A dot product of 0.99 allows about 8 degrees between the point's forward axis and
            // the line to the next point.
            Assert.True(Vector3.Dot(p.Transform.Forward, d) > 0.99f, $"route {i} does not face route {(i + 1) % n}");
            // A kart respawned on it (turned to the next point) must be clear of a split road's island.
            float arc = t.Centre.Nearest(p.Transform.Position);
            Assert.True(TrackFeatures.IslandHalfOn(TrackFeatures.IslandSpans(t.Centre), arc) == 0, $"route {i} lies on an island");
        }
        // On fork lanes the child "2" of a route point counts as well as the point itself. The
        // points are listed in child order while the lambda looks them up by number, so the
        // pairing relies on the children being stored in number order.
        AssertPassedWithin(t, t.Route.Children.Select(c => c.Transform.Position).ToList(), 1600, "route point", alsoLane: c => t.Route.Find(c.ToString())?.Find("2")?.Transform.Position);

        // Hot points: on the road, reached by every racer on every branch; the last is the start/finish line, the grid before hot point 0.
        int m = t.Hots.ChildCount;
        Assert.InRange(m, 8, 16);
        AssertNumbered(t.Hots, 0, m, "hot points");
        // Collected by name rather than child order, so that the index in the list is the hot
        // point's number and hots[m - 1] is the last one.
        var hots = Enumerable.Range(0, m).Select(i => t.Hots.Find(i.ToString())!.Transform.Position).ToList();
        foreach (var (h, i) in hots.Select((h, i) => (h, i))) Assert.True(RoadBelow(w, h, 512, out _), $"hot point {i}: no road below");
        // Without a second-lane lookup, a lane through the fork has to come within 2047 of the hot
        // point itself, even when that point lies on the other branch.
        AssertPassedWithin(t, hots, 2047, "hot point", alsoLane: null, bothBranches: true);
        Assert.True(Vector3.Distance(hots[m - 1], t.Centre.At(0).At(0, TrackMarkers.KartHeight)) < 50, "the last hot point is not on the start/finish line");
        Assert.Equal(6, t.GridPositions.Length);
        for (int slot = 0; slot < 6; slot++)
        {
            var g = t.GridPositions[slot];
            Assert.True(RoadBelow(w, g, 512, out _), $"grid slot {slot}: no road below");
            var fwd = Vector3.Transform(Vector3.UnitZ, t.GridRotations[slot]);
            // Positive dot products mean that both the finish line and hot point 0 lie ahead of
            // the kart as it faces on the grid.
            Assert.True(Vector3.Dot(fwd, hots[0] - g) > 0 && Vector3.Dot(fwd, hots[m - 1] - g) > 0, $"grid slot {slot} is not before the line and hot point 0");
            Assert.True(Vector3.Distance(g, hots[m - 1]) < 3000, $"grid slot {slot} is far from the line");
        }

        // Pickup points "1".."K" on the road (and "0" where a coin layout uses it), with a second-branch child where a coin layout forks.
        int first = coinPoints.Contains(0) ? 0 : 1;
        // K is the highest number, not the child count: children "0" to "38" are 39 and give 38,
        // while "1" to "38" are 38 and also give 38.
        int k = t.PickupPoints.ChildCount - (1 - first);
        Assert.True(k >= 38, $"only {k} pickup points");
        AssertNumbered(t.PickupPoints, first, t.PickupPoints.ChildCount, "pickup points");
        for (int i = first; i <= k; i++)
        {
            var p = t.PickupPoints.Find(i.ToString())!;
            // Cast from 64 above the point, so one sunk slightly into the road still passes, while
            // the road may be at most 448 below the point itself.
            Assert.True(RoadBelow(w, p.Transform.Position + Vector3.UnitY * 64, 512, out _), $"pickup point {i}: no road below");
            bool fork = forkPoints.Contains(i);
            if (fork)
            {
                var c = p.Find("2");
                Assert.NotNull(c);
                Assert.True(RoadBelow(w, c!.Transform.Position + Vector3.UnitY * 64, 512, out _), $"pickup point {i}/2: no road below");
            }
        }
        // Gift rows: five boxes across the row, each ray-cast 512 down from 64 above.
        foreach (int g in giftPoints)
        {
            var p = t.PickupPoints.Find(g.ToString())!.Transform;
            // The offsets are in the point's own space, so the row turns and tilts with the point;
            // a row that is rotated wrongly can push its outer boxes, 512 to each side, off the
            // road.
            foreach (float x in new[] { 0f, -512f, -256f, 256f, 512f })
                Assert.True(RoadBelow(w, p.TransformPoint(new Vector3(x, 64, 0)), 512, out _), $"gift row {g}: box at {x} has no road below");
        }
        // Starting 512 up and reaching 1024 down accepts road from 512 above the point to 512
        // below it.
        foreach (int c in coinPoints)
            Assert.True(RoadBelow(w, t.PickupPoints.Find(c.ToString())!.Transform.TransformPoint(new Vector3(0, 512, 0)), 1024, out _), $"coin row {c}: no road below");
        foreach (int b in balloonPoints)
            Assert.True(RoadBelow(w, t.PickupPoints.Find(b.ToString())!.Transform.Position + Vector3.UnitY * 4, 512, out _), $"balloon {b}: no road below");

        // Rival paths: five closed lanes from their grid slots, enough waypoints for the scripts, on the road.
        for (int r = 0; r < 5; r++)
        {
            var path = t.Paths.Find("Path" + r);
            Assert.NotNull(path);
            // Strictly greater because waypoints count from 0: a script that uses waypoint 22
            // needs at least 23 children.
            Assert.True(path!.ChildCount > maxWaypoint, $"Path{r} has {path.ChildCount} waypoints; its script uses {maxWaypoint}");
            AssertNumbered(path, 0, path.ChildCount, "Path" + r);
            // Slot 0 is the player's, so Path0 starts on slot 1 and Path4 on slot 5.
            Assert.True(Vector3.Distance(path.Find("0")!.Transform.Position, t.GridPositions[r + 1]) < 1, $"Path{r} does not start on grid slot {r + 1}");
            foreach (var wp in path.Children)
                Assert.True(RoadBelow(w, wp.Transform.Position, 512, out _), $"Path{r}/{wp.Name}: no road below");
            AssertStaysOnRoad(t, path);
        }
        Assert.NotNull(t.Paths.Find("onpoint"));

        // Rocket path along the road centre.
        Assert.True(t.RocketPath.ChildCount >= 40);
        AssertNumbered(t.RocketPath, 0, t.RocketPath.ChildCount, "rocket path");
        foreach (var c in t.RocketPath.Children) Assert.True(RoadBelow(w, c.Transform.Position, 512, out _), $"rocket path {c.Name}: no road below");

        // Flyover rails, the last one ending behind the player's kart.
        foreach (var stage in new[] { "vision0", "vision1", "vision2", "vision3" }) Assert.True(t.VisionRails.TryGetValue(stage, out var rail) && rail.Keys.Count >= 2 && rail.Duration > 0, $"no rail {stage}");
        var end = t.VisionRails["vision3"].Keys[^1];
        var gf = Vector3.Transform(Vector3.UnitZ, t.GridRotations[0]);
        // The camera's last key has to be more than 300 behind the kart along its facing, yet
        // within 1200 of it in a straight line.
        Assert.True(Vector3.Dot(end.position - t.GridPositions[0], gf) < -300 && Vector3.Distance(end.position, t.GridPositions[0]) < 1200, "vision3 does not end behind the player's kart");

        // Colliders: road surfaces tagged "road" and named "i…"; walls "colr…"/"coll…"; nothing else the probes could hit.
        var colliders = t.Track.GetComponentsInChildren<Collider>(includeInactive: true);
        // These three checks make sure each kind is present; the loop below would pass on a track
        // with no colliders at all.
        Assert.Contains(colliders, c => c.Owner.Tag == "road");
        Assert.Contains(colliders, c => c.Owner.Name.StartsWith("colr"));
        Assert.Contains(colliders, c => c.Owner.Name.StartsWith("coll"));
        foreach (var c in colliders)
        {
            var name = c.Owner.Name;
            bool road = c.Owner.Tag == "road" && name.StartsWith("i");
            bool wall = name.Length >= 4 && (name.StartsWith("colr") || name.StartsWith("coll"));
            Assert.True(road || wall, $"collider {name} is neither a road nor a wall");
        }
        // Right walls lie right of the driving direction, left walls left of it.
        foreach (var c in colliders.OfType<MeshCollider>())
        {
            var name = c.Owner.Name;
            // && binds before ||, so a wall is skipped when it is neither right nor left, or when
            // its name ends in "fork". The side is measured from the main centre line alone, which
            // says nothing about the walls of the other branch.
            if (!name.StartsWith("colright") && !name.StartsWith("colleft") || name.EndsWith("fork")) continue;
            // One vertex stands for the whole wall, compared with the road frame nearest to it.
            var v = c.Mesh!.Vertices[0];
            var f = t.Centre.At(t.Centre.Nearest(v));
            float side = Vector3.Dot(v - f.Position, f.Right);
            Assert.True(name.StartsWith("colright") ? side > 0 : side < 0, $"{name} is on the wrong side of the road");
        }
    }

    /// <summary>Between consecutive waypoints the rival's line keeps inside the walls (so the spline through them does too).</summary>
    static void AssertStaysOnRoad(BuiltTrack t, SceneObject path)
    {
        // Sorted as numbers, since as text "10" would come before "2" and the spline would jump
        // about. The caller has already checked that each child's name is a number, so the parse
        // cannot fail.
        var pts = path.Children.OrderBy(c => int.Parse(c.Name)).Select(c => c.Transform.Position).ToList();
        var spline = new CatmullRomPath(pts, closed: path.Name != "Path8");
        // Samples the curve itself, not just the waypoints, because a spline can swing wide
        // between two points that are both on the road.
        for (float d = 0; d < spline.Length; d += 400)
        {
            var q = spline.Sample(d).position;
            float off = Lateral(t.Centre.At(t.Centre.Nearest(q)), q);
            // A path may follow the other branch, far from the main centre line, so the closest
            // fork frame counts too. The scan starts at 700, well under the limit of 920, so each
            // sample that would fail gets its second chance. At 920 a body 114 wide reaches 977,
            // which leaves 53 to the wall at 1030.
            if (t.Fork != null && off > 700) off = MathF.Min(off, t.Fork.Frames.Min(fr => Lateral(fr, q)));
            // A rival body is about 114 wide; the wall stands 30 beyond the road edge.
            Assert.True(off < 1000 - 80, $"{path.Name} leaves the road {d:0} along its spline ({off:0} from the centre)");
            // Nor does it ride through a split road's island (a rival on its path meets no wall).
            float arc = t.Centre.Nearest(q);
            float island = TrackFeatures.IslandHalfOn(TrackFeatures.IslandSpans(t.Centre), arc);
            if (island > 0)
            {
                float across = MathF.Abs(Vector3.Dot(q - t.Centre.At(arc).Position, t.Centre.At(arc).Right));
                // Half a body is 57, so a margin of 60 keeps the kart's side just clear of the
                // island.
                Assert.True(across > island + 60, $"{path.Name} rides through the island {d:0} along its spline ({across:0} from the centre, the island {island:0} wide each side)");
            }
        }
    }

    /// <summary>
    /// Sideways distance of q from the road centre, ignoring height, scaled so that the road edge
    /// is at 1000 whatever the width. On a road 3000 wide, a point 1200 out gives 1200 - 500 = 700,
    /// and the edge at 1500 gives 1000. Near the centre of a wide road the result can be negative.
    /// </summary>
    static float Lateral(RoadFrame f, Vector3 q)
    {
        var d = q - f.Position; d.Y = 0;
        float along = Vector3.Dot(d, Vector3.Normalize(new Vector3(f.Forward.X, 0, f.Forward.Z)));
        // A frame more than 400 ahead of or behind q says nothing about its sideways position; the
        // huge value makes it lose any minimum over several frames.
        if (MathF.Abs(along) > 400) return float.MaxValue;
        return MathF.Abs(Vector3.Dot(d, Vector3.Normalize(new Vector3(f.Right.X, 0, f.Right.Z)))) - (f.Width - 2000) / 2;
    }

    /// <summary>A kart keeping to any lateral position of the road passes within the radius of every point
    /// (on a fork, of the point or its second-lane child).</summary>
    static void AssertPassedWithin(BuiltTrack t, List<Vector3> points, float radius, string what, Func<int, Vector3?>? alsoLane, bool bothBranches = false)
    {
        var line = t.Centre;
        var lanes = new List<List<Vector3>>();
        // Far left, middle and far right as shares of the width: on a road 2000 wide the outer
        // lanes run 920 from the centre.
        foreach (float frac in new[] { -0.46f, 0f, 0.46f })
        {
            var lane = new List<Vector3>();
            for (int i = 0; i < line.Count; i++)
            {
                var f = line[i];
                float lat = frac * f.Width;
                // Where the road is wider than 2200 the middle lane moves aside to IslandLane, as
                // a kart cannot drive along the centre of a split road.
                if (f.Width > 2200 && frac == 0) lat = TrackMarkers.IslandLane;
                lane.Add(f.At(lat, TrackMarkers.KartHeight));
            }
            lanes.Add(lane);
            // Each main lane is followed at once by its twin through the fork, giving main lanes
            // the even indices and fork lanes the odd ones. The loop over the lanes below depends
            // on this order.
            if (t.Fork != null)
            {
                var fl = new List<Vector3>();
                for (int i = 0; i < line.Count; i++)
                {
                    float s = line.ArcOf(i);
                    // The fork lane is a full lap too: it leaves the main line only for the arcs
                    // the fork covers, so points elsewhere are tested against it as well.
                    var f = t.Fork.Contains(s) ? t.Fork.At(s) : line[i];
                    fl.Add(f.At(frac * f.Width, TrackMarkers.KartHeight));
                }
                lanes.Add(fl);
            }
        }
        for (int p = 0; p < points.Count; p++)
            for (int l = 0; l < lanes.Count; l++)
            {
                // Odd means a fork lane only when the track has a fork; otherwise there are just
                // three lanes and lane 1 is the middle of the main road.
                bool onFork = t.Fork != null && l % 2 == 1;
                var target = points[p];
                var lanePoint = onFork ? alsoLane?.Invoke(p) : null;
                // Measured to the lane's sample points, not to the segments between them, so the
                // result can only overstate how far away a kart passes.
                float best = lanes[l].Min(q => Vector3.Distance(q, target));
                if (lanePoint is { } lp) best = MathF.Min(best, lanes[l].Min(q => Vector3.Distance(q, lp)));
                Assert.True(best <= radius, $"{what} {p}: a kart in lane {l} passes {best:0} from it (limit {radius})");
            }
    }

    /// <summary>
    /// Checks what is peculiar to track 0: a fork whose branches keep to opposite sides of ForkX,
    /// two mission starts near the grid, and a tunnel within a set stretch of the route.
    /// </summary>
    [Fact]
    public void Forest_forks_either_side_of_x_12400_and_holds_the_mission_starts_tunnel_and_sea()
    {
        var t = Build(0); var w = worlds[0];
        for (int i = 10; i <= 16; i++)
        {
            var main = t.Route.Find(i.ToString())!;
            var lane = main.Find("2");
            Assert.NotNull(lane);
            // Offsets from ForkX, so the sign tells the side; the next check wants opposite signs
            // and more than 600 of clearance on both.
            float a = main.Transform.Position.X - ForestTrack.ForkX, b = lane!.Transform.Position.X - ForestTrack.ForkX;
            Assert.True(MathF.Sign(a) != MathF.Sign(b) && MathF.Abs(a) > 600 && MathF.Abs(b) > 600, $"route {i} and its lane are not either side of x = 12400 ({a:0}, {b:0})");
            Assert.True(RoadBelow(w, lane.Transform.Position, 512, out _), $"route {i}/2: no road below");
        }
        // While a racer's next hot point is 6, the two branches never cross x = 12400 except at their ends.
        var hot5 = t.Hots.Find("5")!.Transform.Position; var hot6 = t.Hots.Find("6")!.Transform.Position;
        float s5 = t.Centre.Nearest(hot5), s6 = t.Centre.Nearest(hot6);
        Assert.True(s5 < t.Fork!.Start && s6 > t.Fork.End, "hot points 5 and 6 do not bracket the fork");
        // The first and last 3000 of the fork are left out because the branches come together
        // there and may cross the line.
        for (float s = t.Fork.Start + 3000; s < t.Fork.End - 3000; s += 500)
        {
            float mx = t.Centre.At(s).Position.X, bx = t.Fork.At(s).Position.X;
            // The product of the two offsets is negative only when the branches lie on opposite
            // sides.
            Assert.True((mx - ForestTrack.ForkX) * (bx - ForestTrack.ForkX) < 0 && MathF.Abs(mx - ForestTrack.ForkX) > 500, $"the branches are not either side of x = 12400 at arc {s:0}");
        }
        foreach (var start in new[] { ForestTrack.MissionStart1, ForestTrack.MissionStart5 })
        {
            Assert.True(RoadBelow(w, start, 512, out _), $"mission start {start}: no road below");
            Assert.True(Vector3.Distance(start, t.GridPositions[0]) < 3000, "the mission start is not near the grid");
            var f = t.Centre.At(t.Centre.Nearest(start));
            // The rotation of grid slot 0 is compared with the road at the mission start, allowing
            // about 11 degrees between them.
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, t.GridRotations[0]), f.Forward) > 0.98f, "the grid rotation does not face the driving direction at the mission start");
        }
        // The tunnel lies between route points 5 and 22.
        Assert.NotNull(t.Tunnel);
        Assert.Equal("tunn", t.Tunnel!.Name);
        float r5 = t.Centre.Nearest(t.Route.Find("5")!.Transform.Position), r22 = t.Centre.Nearest(t.Route.Find("22")!.Transform.Position);
        var verts = t.Tunnel.GetComponent<MeshRenderer>()!.Mesh!.Vertices;
        // Every 50th vertex is enough to show where the tunnel runs and saves a nearest-point
        // search for each of the others.
        foreach (var v in verts.Where((_, i) => i % 50 == 0))
        {
            float s = t.Centre.Nearest(v);
            Assert.InRange(s, r5, r22);
        }
        Assert.NotNull(t.Track.Find("sea"));
        Assert.NotNull(t.Track.Find("magra/tunnelSea"));
    }

    [Fact]
    public void Candy_holds_its_mission_start_on_the_road()
    {
        // Needed even though the track itself is not read: this call puts the World into
        // worlds[1].
        var t = Build(1);
        Assert.True(RoadBelow(worlds[1], CandyTrack.MissionStart, 512, out _));
    }

    /// <summary>
    /// Checks the order in which the tutorial's fixed objects come up along the road from its
    /// start, and that the tutorial rival's path begins ahead of the player and outlasts the box.
    /// </summary>
    [Fact]
    public void Funny_holds_the_tutorial_start_route_rival_and_objects_in_order()
    {
        var t = Build(2); var w = worlds[2];
        var start = FunnyTrack.TutorialPosition;
        Assert.True(RoadBelow(w, start, 512, out _), "no road below the tutorial start");
        var (pos, rot) = t.TutorialStart!.Value;
        Assert.Equal(start, pos);
        var f = t.Centre.At(t.Centre.Nearest(start));
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        Assert.True(Vector3.Dot(fwd, f.Forward) > 0.99f, "the tutorial rotation does not follow the road");
        // Ahead of the start, in this order within a short drive: route 37, route 38, route 0, pickup 34.
        float s0 = t.Centre.Nearest(start);
        // Arc distance driven from the start, wrapped into one lap so that points beyond the lap's
        // join still count as ahead. With a lap of 160000, a start at 159000 and a point at 500,
        // the raw difference of -158500 becomes 1500.
        float Ahead(Vector3 p) => t.Centre.Wrap(t.Centre.Nearest(p) - s0);
        float a37 = Ahead(t.Route.Find("37")!.Transform.Position), a38 = Ahead(t.Route.Find("38")!.Transform.Position);
        float a0 = Ahead(t.Route.Find("0")!.Transform.Position), box = Ahead(t.PickupPoints.Find("34")!.Transform.Position);
        Assert.True(a37 < a38 && a38 < a0 && a0 < box && box < 20000, $"tutorial order: 37 at {a37:0}, 38 at {a38:0}, 0 at {a0:0}, box at {box:0}");
        Assert.True(a37 < 3000, "route 37 is not just ahead of the tutorial start");
        // The tutorial rival's path ahead of the player, with the waypoints its script uses.
        var p8 = t.Paths.Find("Path8");
        Assert.NotNull(p8);
        // Waypoint 12 is read below, and numbering from 0 makes that the thirteenth child.
        Assert.True(p8!.ChildCount >= 13);
        AssertNumbered(p8, 0, p8.ChildCount, "Path8");
        float w0 = Ahead(p8.Find("0")!.Transform.Position);
        Assert.True(w0 > 500 && w0 < a0, "Path8 does not start just ahead of the player");
        float w12 = Ahead(p8.Find("12")!.Transform.Position);
        Assert.True(w12 > box, "the tutorial rival does not stop beyond the tutorial box");
        foreach (var c in p8.Children) Assert.True(RoadBelow(w, c.Transform.Position, 512, out _), $"Path8/{c.Name}: no road below");
        Assert.NotNull(t.Track.Find("trid"));
    }

    [Fact]
    public void Building_a_track_twice_gives_the_same_layout()
    {
        // Calls TrackBuilder directly with fresh worlds; the cached Build would return one object
        // twice and compare it with itself.
        var a = TrackBuilder.Build(new World(), 3);
        var b = TrackBuilder.Build(new World(), 3);
        Assert.Equal(a.LapLength, b.LapLength);
        // Compared without tolerance, so any random or order-dependent step that shifts this point
        // even slightly between builds fails the test.
        Assert.Equal(a.Route.GetChild(17).Transform.Position, b.Route.GetChild(17).Transform.Position);
    }
}
