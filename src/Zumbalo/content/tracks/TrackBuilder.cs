using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>Builds a race track into the world: the tagged track root with the road, walls and scenery,
/// the route, the race director's hot points, the pickup points and containers, the rival paths, the rocket
/// path, the start grid and the flyover rails, and the scene's sky, fog and light.</summary>
public static class TrackBuilder
{
    public static BuiltTrack Build(World world, int trackId)
    {
        var theme = TrackTheme.For(trackId);
        var plan = theme.Plan();
        var line = CentreLine.Resolve(plan);
        ForkBranch? fork = null;
        if (line.TryMarkArc(MarkKind.ForkSplit, 0, out float fs) && line.TryMarkArc(MarkKind.ForkMerge, 0, out float fm))
            fork = new ForkBranch(line, fs, fm);

        var root = new SceneObject(world, "track") { Tag = trackId.ToString() };
        var t = new BuiltTrack
        {
            TrackId = trackId,
            Track = root,
            Paths = new SceneObject(world, "paths"),
            Route = new SceneObject("route", root),
            Hots = new SceneObject(world, "hots"),
            RocketPath = new SceneObject("rocketPath", root),
            PickupPoints = new SceneObject("points", root),
            Pickups = new SceneObject("gifts", root),
            Coins = new SceneObject("coins", root),
            Centre = line,
            Fork = fork,
            TutorialStart = theme.TutorialStart,
        };
        t.Pickups.SetActive(false);
        t.Coins.SetActive(false);

        var ctx = new TrackContext(world, root, line, theme, fork);
        var look = theme.Road;
        var roadMat = new Material("road", Color.White) { Texture = TrackTextures.Road(look, trackId) };
        var wallMat = new Material("wall", Color.White) { Texture = theme.WallTexture() };
        var groundMat = new Material("ground", Color.White);
        RoadGeometry.Build(ctx, roadMat, wallMat, groundMat);
        TrackFeatures.Islands(ctx, wallMat, look);
        TrackFeatures.Tunnel(ctx, t);
        TrackFeatures.Gantry(ctx);
        TrackMarkers.Build(ctx, t, plan);
        theme.Extras(ctx, t);
        theme.Scenery(ctx);
        theme.WallProps(ctx);
        TrackFeatures.Ground(ctx, groundMat);
        ctx.FlushBatches();
        theme.Look(world.Render);
        return t;
    }
}
