using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>Colours of the road and its edges for one theme.</summary>
public sealed record RoadLook(
    Color Surface, Color SurfaceSpeck, Color EdgeLine, Color CentreLine, Color KerbA, Color KerbB,
    Color Wall, Color WallStripe, float WallHeight, Color Shoulder, Color Ground);

/// <summary>One track's theme: its plan (shape, heights, marks), its look and its scenery.</summary>
public abstract class TrackTheme
{
    public abstract int TrackId { get; }
    public abstract string Name { get; }
    public abstract TrackPlan Plan();
    public abstract RoadLook Road { get; }
    /// <summary>Sky, fog and light of the scene.</summary>
    public abstract void Look(RenderSettings render);
    /// <summary>Height of the flat ground that fills the view beyond the road's shoulders.</summary>
    public abstract float GroundHeight { get; }
    /// <summary>Adds the theme's scenery (batched meshes, no colliders the probes could mistake for walls).</summary>
    public abstract void Scenery(TrackContext ctx);
    /// <summary>The walls' texture (see <see cref="WallTextures"/>).</summary>
    public abstract Texture WallTexture();
    /// <summary>Props standing on the walls (posts, bollards, a fence), from the wall-top anchors in order along the
    /// road; batched like the scenery.</summary>
    public virtual void WallProps(TrackContext ctx) { }
    /// <summary>Theme objects the race components look up (sea, tunnel parts, tutorial objects).</summary>
    public virtual void Extras(TrackContext ctx, BuiltTrack t) { }
    /// <summary>Arc where the opening flyover sweep starts (a showcase stretch of the lap).</summary>
    public virtual float FlyoverStart(CentreLine line) => line.Length * 0.22f;
    /// <summary>The tutorial's start (kart root), on the track that holds the tutorial.</summary>
    public virtual (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)? TutorialStart => null;

    public static TrackTheme For(int trackId) => trackId switch
    {
        1 => new CandyTrack(),
        2 => new FunnyTrack(),
        3 => new EgyptTrack(),
        _ => new ForestTrack(),
    };
}
