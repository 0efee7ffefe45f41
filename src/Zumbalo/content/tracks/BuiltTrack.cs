using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>What a track builder hands to the race scene: the scene data the race components look up.
/// The track builder owns these objects; the race scene builder wires them into the controllers.</summary>
public sealed class BuiltTrack
{
    public int TrackId;
    /// <summary>Track root: tag = track id; holds the pickup and coin containers (and "sea" on the forest).</summary>
    public SceneObject Track = null!;
    /// <summary>"paths": rival paths "Path0".."Path4" (and "Path8" on track 2) and the rival objects.</summary>
    public SceneObject Paths = null!;
    /// <summary>Route container with children "0".."n-1" on the road centre, each facing the next.</summary>
    public SceneObject Route = null!;
    /// <summary>The race director object: hot points "0".."m-1"; the last is the finish line.</summary>
    public SceneObject Hots = null!;
    /// <summary>Rocket path: numbered children along the road centre.</summary>
    public SceneObject RocketPath = null!;
    /// <summary>Pickup points "1".."K" along the road.</summary>
    public SceneObject PickupPoints = null!;
    /// <summary>Start grid, slot 0 (the player) to 5, just before hot point 0.</summary>
    public Vector3[] GridPositions = Array.Empty<Vector3>();
    public Quaternion[] GridRotations = Array.Empty<Quaternion>();
    /// <summary>Flyover camera rails by stage name ("vision0".."vision3", "vision8"): camera keys over time.</summary>
    public Dictionary<string, CameraRail> VisionRails = new();
    /// <summary>Length of the lap along the route, in world units.</summary>
    public float LapLength;

    /// <summary>Pickups container (inactive until the layout; the items' templates, "ball" among them, go in it).</summary>
    public SceneObject Pickups = null!;
    /// <summary>Coin container (inactive until a coin layout).</summary>
    public SceneObject Coins = null!;
    /// <summary>Forest: the tunnel (`tunn` of the route tracker), the "sea" and "magra" (with "tunnelSea").</summary>
    public SceneObject? Tunnel, Sea, Magra;
    /// <summary>The online start point `onpoint` under the paths object.</summary>
    public SceneObject OnPoint = null!;
    /// <summary>Funny: the tutorial start (kart root position and rotation), "Path8" and "trid".</summary>
    public (Vector3 position, Quaternion rotation)? TutorialStart;
    public SceneObject? TutorialPath, TutorialObjects;
    /// <summary>The resolved road centre line (and the forest fork's second branch), for tools and tests.</summary>
    public CentreLine Centre = null!;
    public ForkBranch? Fork;

    DrawnWalls? walls;
    /// <summary>The wall faces as drawn, one lookup shared by every kart's drawn pose (null without a centre line).</summary>
    public DrawnWalls? Walls => Centre == null ? null : walls ??= new DrawnWalls(Centre, Fork);
}

/// <summary>A camera move: positions and look-at points over time (seconds from the stage start).</summary>
public sealed class CameraRail
{
    public float Duration;
    public List<(float time, Vector3 position, Vector3 lookAt)> Keys = new();
}
