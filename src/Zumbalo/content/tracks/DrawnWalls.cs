using System.Numerics;
using Zumbalo.Kart;

namespace Zumbalo.Content.Tracks;

/// <summary>Where a track's wall faces stand, worked out from its centre line as the road builders lay them
/// (the fork's two branches and the desert's islands included), so the drawn kart can keep off them without a
/// physics query (a query at drawing time would change the order the physics keeps its moved colliders in).</summary>
public sealed class DrawnWalls : IRoadSides
{
    readonly CentreLine line;
    readonly ForkBranch? fork;
    readonly List<(float start, float end)> islands;

    public DrawnWalls(CentreLine line, ForkBranch? fork)
    {
        this.line = line; this.fork = fork;
        islands = TrackFeatures.IslandSpans(line);
    }

    public bool TryGet(Vector3 p, out RoadSides sides)
    {
        sides = default;
        if (line.Count == 0) return false;
        float s = Refine(line.Nearest(p), p);
        var f = line.At(s);
        bool onBranch = false;
        // A sample either side of the fork too: a wall piece is left out when either of its ends is.
        bool atFork = fork != null && s >= fork.Start - 1.5f * CentreLine.Step && s <= fork.End + 1.5f * CentreLine.Step;
        if (fork != null && BranchArc(p) is { } sb && Vector3.DistanceSquared(fork.At(sb).Position, p) < Vector3.DistanceSquared(f.Position, p))
        {
            s = sb; f = fork.At(sb); onBranch = atFork = true;
        }
        float wall = f.Width / 2 + RoadGeometry.WallGap;
        float left = -wall, right = wall;
        if (atFork)
        {
            // The side facing the other branch has no wall while the two run close (as the road builder leaves it).
            var other = onBranch ? line.At(s).Position : fork!.At(s).Position;
            float toOther = Vector3.Dot(other - f.Position, f.Right);
            if (MathF.Abs(toOther) < f.Width + 2 * RoadGeometry.WallThickness + 200)
            {
                if (toOther > 0) right = float.NaN; else left = float.NaN;
            }
            // Where the branches lie almost one on the other (the split, the merge) the builder's choice of side
            // turns on rounding: claim no face there.
            if (MathF.Abs(toOther) < f.Width / 2) left = right = float.NaN;
        }
        // The walls stand upright at their place along the (banked) right vector: measure across them level.
        var level = new Vector3(f.Right.X, 0, f.Right.Z);
        float k = level.Length();
        level /= k;
        sides = new RoadSides(level, f.Up, Vector3.Dot(p - f.Position, level), left * k, right * k, onBranch ? 0 : TrackFeatures.IslandHalfOn(islands, s) * k);
        return true;
    }

    /// <summary>The main-line arc whose mirror on the fork's branch is nearest the point.</summary>
    float? BranchArc(Vector3 p)
    {
        var frames = fork!.Frames;
        int best = -1; float bd = float.MaxValue;
        for (int i = 0; i < frames.Count; i++)
        {
            float d = Vector3.DistanceSquared(frames[i].Position, p);
            if (d < bd) { bd = d; best = i; }
        }
        if (best < 0) return null;
        float s = fork.Start + best * CentreLine.Step + Vector3.Dot(p - frames[best].Position, frames[best].Forward);
        return Math.Clamp(s, fork.Start, fork.End);
    }

    /// <summary>The sample's arc moved along the road to the point's own place between samples.</summary>
    float Refine(float s, Vector3 p) => line.Wrap(s + Vector3.Dot(p - line.At(s).Position, line.At(s).Forward));
}
