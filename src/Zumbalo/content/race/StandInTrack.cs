using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;

namespace Zumbalo.Content.Race;

/// <summary>The objects a race scene needs from its track while the real track builder is not in:
/// the tagged track root, the paths and race director objects, and a straight start grid.</summary>
public static class StandInTrack
{
    public static BuiltTrack Build(World world, int trackId)
    {
        var track = new SceneObject(world, "track") { Tag = trackId.ToString() };
        var t = new BuiltTrack
        {
            TrackId = trackId,
            Track = track,
            Paths = new SceneObject(world, "paths"),
            Route = new SceneObject("route", track),
            Hots = new SceneObject(world, "hots"),
            RocketPath = new SceneObject("rocketPath", track),
            PickupPoints = new SceneObject("pickups", track),
            GridPositions = new Vector3[6],
            GridRotations = new Quaternion[6],
        };
        // Flat ground under the grid: the karts' wheel probes respawn a kart with nothing at all below it.
        var ground = new SceneObject("ground", track) { Tag = "road" };
        ground.Transform.Position = new Vector3(0, -50, 0);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(20000, 100, 200000);
        for (int slot = 0; slot < 6; slot++)
        {
            t.GridPositions[slot] = new Vector3(slot % 2 == 0 ? -300 : 300, 66, -500f * (slot / 2));
            t.GridRotations[slot] = Quaternion.Identity;
        }
        return t;
    }
}
