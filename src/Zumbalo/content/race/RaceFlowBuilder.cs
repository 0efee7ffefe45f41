using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Content.Race;

/// <summary>The race flow's objects: the race controller, the in-race UI, the main light and the race
/// camera; <see cref="Wire"/> then hands the controller what the other builders made.</summary>
public static class RaceFlowBuilder
{
    public static RaceSceneParts Build(World world, int trackId, Tracks.BuiltTrack track)
    {
        var controllerObject = new SceneObject(world, "RaceController");
        var parts = new RaceSceneParts
        {
            World = world,
            TrackId = trackId,
            Track = track,
            Controller = controllerObject.AddComponent<RaceController>(),
        };
        parts.Hud = HudBuilder.Build(world);
        return parts;
    }

    /// <summary>Last step of the scene: links the controller, and stands in for a race camera while none was built.</summary>
    public static void Wire(RaceSceneParts parts)
    {
        var c = parts.Controller;
        c.track = parts.Track.Track;
        c.paths = parts.Track.Paths;
        c.hots = parts.Track.Hots;
        c.garage = parts.Garage;
        c.cdUi = parts.Hud;
        c.racer = parts.Racer;
        parts.RacerCam ??= StandInRaceCamera(parts);
        parts.RacerCam.SetActive(false);
        c.racerCam = parts.RacerCam;

        var countdown = parts.Hud.Find("raceTxt")?.GetComponent<CDRaceGoStart>();
        if (countdown != null)
        {
            countdown.raceManager = c.Owner;
            countdown.cmusic ??= Sounds.KartSounds.Music(parts.TrackId);
        }

        var light = new SceneObject(parts.World, "light");
        light.AddComponent<GameLight>().gameCam = parts.RacerCam.GetComponentInChildren<Camera>(includeInactive: true);
    }

    static SceneObject StandInRaceCamera(RaceSceneParts parts)
    {
        var cam = new SceneObject(parts.World, "racerCam");
        cam.AddComponent<Camera>();
        var grid = parts.Track.GridPositions;
        var rot = parts.Track.GridRotations;
        var start = grid.Length > 0 ? grid[0] : Vector3.Zero;
        var facing = rot.Length > 0 ? rot[0] : Quaternion.Identity;
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        cam.Transform.Position = start - forward * 700 + new Vector3(0, 260, 0);
        cam.Transform.LookAt(start + forward * 600);
        return cam;
    }
}
