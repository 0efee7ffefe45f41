using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The menu camera rig's moves. The rig turns about the turntable and carries the camera: home
/// frames the room; the cup list swings round and up ("ui121", back "ui122"); the online match comes
/// close to the two stands ("online", back "onlineBack"); the garage and "ui3" settle on home again.</summary>
public static class MenuCameraClips
{
    public const float MoveTime = 0.6f;

    readonly record struct Pose(Vector3 Position, Vector3 Angles);

    static readonly Pose Home = new(Vector3.Zero, Vector3.Zero);
    static readonly Pose Cups = new(new Vector3(0, 90, 260), new Vector3(0, 32, 0));
    static readonly Pose Online = new(new Vector3(0, -60, 400), new Vector3(4, 0, 0));

    public static Animator Rig(SceneObject rig)
    {
        var a = rig.AddComponent<Animator>();
        a.DefaultState = "home";
        a.State("home", Clip.Empty("home"));
        a.State("ui121", Move("ui121", Home, Cups));
        a.State("ui122", Move("ui122", Cups, Home));
        a.State("ui2", Move("ui2", Home, Home));
        a.State("ui3", Move("ui3", Home, Home));
        a.State("online", Move("online", Home, Online));
        a.State("onlineBack", Move("onlineBack", Online, Home));
        return a;
    }

    static AnimationClip Move(string name, Pose from, Pose to)
        => Clip.Named(name, MoveTime)
            .Rotate("", 0f, from.Angles, MoveTime, to.Angles, Ease.Smooth)
            .Move("", 0f, from.Position, MoveTime, to.Position, Ease.Smooth);
}
