using System.Numerics;

namespace Zumbalo.Content.Tracks;

/// <summary>The second branch of a fork: the main road between the split and the merge, mirrored across the
/// vertical plane along the road's direction at the split. Both branches meet again at the merge.</summary>
public sealed class ForkBranch
{
    public readonly float Start, End;
    readonly Vector2 origin, dir;
    public readonly List<RoadFrame> Frames = new();
    readonly CentreLine line;

    public ForkBranch(CentreLine line, float start, float end)
    {
        this.line = line; Start = start; End = end;
        var f = line.At(start);
        origin = new Vector2(f.Position.X, f.Position.Z);
        dir = Vector2.Normalize(new Vector2(f.Forward.X, f.Forward.Z));
        for (float s = start; s <= end + 1; s += CentreLine.Step) Frames.Add(Mirror(line.At(s)));
    }

    public bool Contains(float s) => s >= Start && s <= End;

    public Vector3 Mirror(Vector3 p)
    {
        var v = new Vector2(p.X, p.Z) - origin;
        var m = origin + 2 * Vector2.Dot(v, dir) * dir - v;
        return new Vector3(m.X, p.Y, m.Y);
    }

    Vector3 MirrorDir(Vector3 d)
    {
        var v = new Vector2(d.X, d.Z);
        var m = 2 * Vector2.Dot(v, dir) * dir - v;
        return new Vector3(m.X, d.Y, m.Y);
    }

    /// <summary>The mirrored frame: a reflection swaps sides, so the right vector is negated.</summary>
    public RoadFrame Mirror(RoadFrame f) => new(Mirror(f.Position), MirrorDir(f.Forward), -MirrorDir(f.Right), MirrorDir(f.Up), f.Width, -f.Curvature);

    /// <summary>The branch frame at main-line arc s.</summary>
    public RoadFrame At(float s) => Mirror(line.At(s));
}
