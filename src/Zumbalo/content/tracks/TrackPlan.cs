using System.Numerics;

namespace Zumbalo.Content.Tracks;

/// <summary>What a mark at the start of a plan segment pins there.</summary>
public enum MarkKind
{
    /// <summary>The start/finish line: arc length 0 of the lap, the gantry, the last hot point.</summary>
    StartLine,
    /// <summary>Route point n sits here; route points between two pinned ones are spread evenly.</summary>
    Route,
    /// <summary>Hot point n sits here.</summary>
    Hot,
    /// <summary>Pickup point n sits here.</summary>
    Pickup,
    /// <summary>Rival waypoint n sits a little before here (the bend it announces starts here).</summary>
    Waypoint,
    /// <summary>A jump ramp (crest) centred here.</summary>
    Jump,
    /// <summary>A dip centred here.</summary>
    Dip,
    /// <summary>The forest fork: the second branch leaves here (mirror of the main road until the merge).</summary>
    ForkSplit,
    ForkMerge,
    /// <summary>The desert split road: a divider island between two lanes from here to the end mark.</summary>
    IslandStart,
    IslandEnd,
    /// <summary>A tunnel from here to the end mark.</summary>
    TunnelStart,
    TunnelEnd,
}

public readonly record struct Mark(MarkKind Kind, int Index = 0, float Offset = 0f);

/// <summary>One piece of a track plan: a straight or an arc (positive angle turns right), its height at its
/// end, and marks pinned to its start. Two straights per constrained chain may be solved for length.</summary>
public sealed class PlanSegment
{
    public float Length;      // straights
    public float Angle;       // arcs, degrees, + right
    public float Radius;      // arcs
    public bool IsArc;
    /// <summary>Road height (y of the surface) at the end of the segment; NaN keeps the previous height.</summary>
    public float EndHeight = float.NaN;
    /// <summary>Solved for length to meet the next pin.</summary>
    public bool Solve;
    /// <summary>Angle chosen to meet the next pin's heading.</summary>
    public bool AutoAngle;
    public List<Mark> Marks = new();
    /// <summary>After this segment the centre line must pass through this point (NaN leaves a coordinate free), with this heading (NaN: free).</summary>
    public Vector2 PinPosition = new(float.NaN, float.NaN);
    public float PinHeading = float.NaN;
}

/// <summary>A closed track as a turtle walk from an anchor: straights and arcs with marks. Built fluently:
/// <c>plan.Straight(4000).Mark(MarkKind.Route, 3).Right(90, 5000).Up(12000)</c> (each Mark and height goes
/// on the segment added last; marks pin to its start).</summary>
public sealed class TrackPlan
{
    public Vector2 AnchorPosition;
    /// <summary>Heading at the anchor, degrees (0 = +Z, 90 = +X).</summary>
    public float AnchorHeading;
    public float AnchorHeight;
    /// <summary>Road slope (rise per unit) at the anchor; NaN lets the neighbouring heights decide.</summary>
    public float AnchorSlope = float.NaN;
    public readonly List<PlanSegment> Segments = new();
    public float RoadWidth = 2000f;
    /// <summary>Route, hot, pickup and waypoint counts (marks pin some; the rest are spread evenly).</summary>
    public int RouteCount = 40, HotCount = 10, PickupCount = 40, WaypointCount = 24;
    /// <summary>Pickup points are "1".."K"; a track whose layouts also use a point "0" gets one before "1".</summary>
    public bool PickupPointZero;

    public TrackPlan(Vector2 anchor, float heading, float height)
    {
        AnchorPosition = anchor; AnchorHeading = heading; AnchorHeight = height;
    }

    PlanSegment Last => Segments[^1];

    public TrackPlan Straight(float length, bool solve = false)
    {
        Segments.Add(new PlanSegment { Length = length, Solve = solve });
        return this;
    }

    public TrackPlan Right(float angle, float radius) { Segments.Add(new PlanSegment { IsArc = true, Angle = angle, Radius = radius }); return this; }
    public TrackPlan Left(float angle, float radius) => Right(-angle, radius);

    /// <summary>An arc whose angle closes the heading to the next pin (or to a full loop at the end).</summary>
    public TrackPlan AutoTurn(float radius) { Segments.Add(new PlanSegment { IsArc = true, Radius = radius, AutoAngle = true }); return this; }

    public TrackPlan To(float height) { Last.EndHeight = height; return this; }

    public TrackPlan Mark(MarkKind kind, int index = 0, float offset = 0f) { Last.Marks.Add(new Mark(kind, index, offset)); return this; }

    public TrackPlan Route(int index, float offset = 0) => Mark(MarkKind.Route, index, offset);
    public TrackPlan Hot(int index, float offset = 0) => Mark(MarkKind.Hot, index, offset);
    public TrackPlan Pickup(int index, float offset = 0) => Mark(MarkKind.Pickup, index, offset);
    public TrackPlan Wp(int index, float offset = 0) => Mark(MarkKind.Waypoint, index, offset);

    /// <summary>The walk must pass through (x, z) after the last segment (NaN leaves a coordinate free), heading as given.</summary>
    public TrackPlan Pin(float x, float z, float heading = float.NaN)
    {
        Last.PinPosition = new Vector2(x, z); Last.PinHeading = heading;
        return this;
    }
}
