/*
 * Makes a closed track in two stages. Centerline lays points along two straights joined by two
 * half circles, and Build turns each pair of neighbouring points into a road box and two walls.
 * Build then picks every eighth point for the route. The last point is joined to the first
 * throughout, so the list must not repeat its start at the end.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Kart;

/// <summary>A flat stadium loop for driving tests: road boxes tagged "road", walls "colr…"/"coll…" on
/// both edges, and a route every 4000 units at kart height, driven clockwise from the origin.</summary>
static class LoopTrack
{
    public const float RoadWidth = 2000f;

    public static List<Vector3> Centerline(float straight, float radius, float step = 500f)
    {
        var pts = new List<Vector3>();
        void Line(Vector3 a, Vector3 b)
        {
            int n = (int)MathF.Ceiling(Vector3.Distance(a, b) / step);
            // The end point b is left out because the next section starts there. A line of 2000
            // with step 500 gives 0, 500, 1000 and 1500.
            for (int i = 0; i < n; i++) pts.Add(Vector3.Lerp(a, b, i / (float)n));
        }
        void Arc(Vector3 center, float from, float to)
        {
            // Arc length is radius times angle, rounded up to whole steps so that the spacing
            // stays within step. A half circle of radius 2000 is about 6283 long and gets 13
            // points.
            int n = (int)MathF.Ceiling(radius * MathF.Abs(to - from) / step);
            for (int i = 0; i < n; i++)
            {
                float a = from + (to - from) * i / n;
                pts.Add(center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius);
            }
        }
        Line(Vector3.Zero, new Vector3(0, 0, straight));
        // The angle falls from π to 0, so this bend swings out past z = straight. The second runs
        // on from 0 to -π and swings below z = 0, back to the origin.
        Arc(new Vector3(radius, 0, straight), MathF.PI, 0);
        Line(new Vector3(2 * radius, 0, straight), new Vector3(2 * radius, 0, 0));
        Arc(new Vector3(radius, 0, 0), 0, -MathF.PI);
        return pts;
    }

    public static SceneObject Build(World world, List<Vector3> center, out SceneObject route)
    {
        var track = new SceneObject(world, "loop");
        int n = center.Count;
        for (int i = 0; i < n; i++)
        {
            var a = center[i]; var b = center[(i + 1) % n];
            var mid = (a + b) * 0.5f;
            float len = Vector3.Distance(a, b);
            var rot = MathX.LookRotation(b - a, Vector3.UnitY);
            var right = Vector3.Transform(Vector3.UnitX, rot);
            // The box is 50 thick and sits 25 down, so its top is level with the centreline. The
            // extra 40 of length makes neighbours overlap where the track bends, and the extra 200
            // of width carries the road on beneath the walls.
            Piece(track, "road" + i, "road", mid + new Vector3(0, -25, 0), rot, new Vector3(RoadWidth + 200, 50, len + 40));
            // The wall is 40 thick and its middle is 20 beyond the road's half width, so its inner
            // face is exactly 1000 from the centreline.
            Piece(track, "colr" + i, "Untagged", mid + right * (RoadWidth / 2 + 20), rot, new Vector3(40, 400, len + 20));
            Piece(track, "coll" + i, "Untagged", mid - right * (RoadWidth / 2 + 20), rot, new Vector3(40, 400, len + 20));
        }
        route = new SceneObject(world, "route");
        // Eight steps of 500 make about 4000. If the count isn't a multiple of eight, the last gap
        // is shorter.
        var picks = Enumerable.Range(0, n).Where(i => i % 8 == 0).ToList();
        for (int k = 0; k < picks.Count; k++)
        {
            var p = new SceneObject(k.ToString(), route);
            p.Transform.Position = center[picks[k]] + new Vector3(0, 66, 0);
        }
        // Aiming needs a second pass, because each point looks at the next object, which must
        // already have its position.
        for (int k = 0; k < picks.Count; k++)
            route.GetChild(k).Transform.LookAt(route.GetChild((k + 1) % picks.Count).Transform.Position);
        return track;
    }

    static void Piece(SceneObject parent, string name, string tag, Vector3 pos, Quaternion rot, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Transform.SetPositionAndRotation(pos, rot);
        o.AddComponent<BoxCollider>().Size = size;
    }
}
