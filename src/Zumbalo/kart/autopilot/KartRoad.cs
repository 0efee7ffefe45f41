using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zumbalo.Kart.Autopilot;

/// <summary>One cross-section of the road as a driver sees it: the centre, its direction, and the
/// stretches of the cross-section a kart can drive on (one, or two where an island splits the road).</summary>
public readonly record struct RoadSection(Vector2 Centre, Vector2 Forward, float Arc, float Left, float Right, float IslandHalf = 0f, bool Airborne = false)
{
    public Vector2 RightDir => new(Forward.Y, -Forward.X);

    /// <summary>How far a lateral offset (+ right) lies inside the drivable road; negative outside it.</summary>
    public float Inside(float lateral)
    {
        float edge = MathF.Min(lateral - Left, Right - lateral);
        if (IslandHalf <= 0f) return edge;
        return MathF.Min(edge, MathF.Abs(lateral) - IslandHalf);
    }
}

/// <summary>The road of a closed track as evenly spaced cross-sections from the start line: what the
/// autopilot reads of the road ahead (where it goes, how wide it is, where an island splits it, where
/// the kart jumps and cannot be steered).</summary>
public sealed class KartRoad
{
    readonly RoadSection[] sections;
    public float Length { get; }
    public int Count => sections.Length;

    public KartRoad(IReadOnlyList<RoadSection> sections, float length)
    {
        if (sections.Count < 3) throw new ArgumentException("a road needs at least three sections", nameof(sections));
        this.sections = sections.ToArray();
        Length = length;
    }

    public ref readonly RoadSection this[int i] => ref sections[Wrap(i)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Wrap(int i)
    {
        int n = sections.Length;
        // The planner's walks stay on the lap or step just off it: no division for those.
        if ((uint)i < (uint)n) return i;
        return i == n ? 0 : i == -1 ? n - 1 : ((i % n) + n) % n;
    }

    /// <summary>A road of one width through the route points (a plain route without a track).</summary>
    public static KartRoad? FromRoute(RouteSpline? route, float width)
    {
        if (route == null) return null;
        var list = new List<RoadSection>(route.Count);
        for (int i = 0; i < route.Count; i++)
        {
            var a = route[i - 1]; var b = route[i + 1];
            var fwd = Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));
            list.Add(new RoadSection(new Vector2(route[i].X, route[i].Z), fwd, route.ArcAt(i), -width / 2, width / 2));
        }
        return new KartRoad(list, route.Length);
    }

    /// <summary>The section nearest to a point on the ground, searched around a previous index (everywhere when −1).</summary>
    public int Nearest(Vector2 p, int around, int window = 40)
    {
        int n = sections.Length, best = 0;
        float bestD = float.MaxValue;
        int from = around < 0 ? 0 : around - window, to = around < 0 ? n : around + window;
        for (int j = from; j < to; j++)
        {
            int i = Wrap(j);
            float d = Vector2.DistanceSquared(sections[i].Centre, p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>Walks a hint to the section nearest to a point that moved a little since the hint was found.</summary>
    public int Follow(Vector2 p, int hint)
    {
        int i = Wrap(hint);
        float d = Vector2.DistanceSquared(sections[i].Centre, p);
        bool moved = false;
        for (int guard = 0; guard < 64; guard++)
        {
            int j = Wrap(i + 1);
            float dj = Vector2.DistanceSquared(sections[j].Centre, p);
            if (dj >= d) break;
            i = j; d = dj; moved = true;
        }
        // Walked forward, the section behind is the one just left, which was further: no walk back.
        if (moved) return i;
        for (int guard = 0; guard < 64; guard++)
        {
            int j = Wrap(i - 1);
            float dj = Vector2.DistanceSquared(sections[j].Centre, p);
            if (dj >= d) break;
            i = j; d = dj;
        }
        return i;
    }

    /// <summary>Where a point lies against a section: lateral offset (+ right) and arc along the road.</summary>
    public (float lateral, float arc) Place(Vector2 p, int i)
    {
        ref readonly var s = ref sections[Wrap(i)];
        var d = p - s.Centre;
        return (Vector2.Dot(d, s.RightDir), s.Arc + Vector2.Dot(d, s.Forward));
    }

    /// <summary>Arc distance from a to b going forward round the lap.</summary>
    public float Ahead(float a, float b) { float d = (b - a) % Length; return d < 0 ? d + Length : d; }
}
