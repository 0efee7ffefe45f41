using System.Numerics;

namespace Zumbalo.Kart;

/// <summary>The road across a point as it is drawn: its axes there, the point's lateral place on it and the
/// lateral places of the wall faces that bound it (a split road's island too). For drawing only: the driving
/// never asks it.</summary>
public interface IRoadSides
{
    bool TryGet(Vector3 point, out RoadSides sides);
}

/// <summary>Lateral distances are along <see cref="Right"/> (level: the walls stand upright) from the road's
/// centre; a face that is not there (the fork's inner sides) is NaN, no island is 0.</summary>
public readonly record struct RoadSides(Vector3 Right, Vector3 Up, float Lateral, float LeftWall, float RightWall, float IslandHalf);
