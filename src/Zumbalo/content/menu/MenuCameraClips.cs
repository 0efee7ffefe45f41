using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The menu camera rig's moves: the rig swings and dollies to frame the turntable for each page.</summary>
public static class MenuCameraClips
{
    public const float MoveTime = 0.6f;
    static readonly Vector3 HomeAngles = Vector3.Zero;

    public static Animator Rig(SceneObject rig)
    {
        var a = rig.AddComponent<Animator>();
        a.DefaultState = "home";
        a.State("home", Clip.Empty("home"));
        a.State("ui121", Move("ui121", HomeAngles, new Vector3(0, 30, 0), Vector3.Zero, new Vector3(0, 0, 200)));
        a.State("ui122", Move("ui122", new Vector3(0, 30, 0), HomeAngles, new Vector3(0, 0, 200), Vector3.Zero));
        a.State("ui2", Move("ui2", HomeAngles, new Vector3(0, -25, 0), Vector3.Zero, new Vector3(150, 0, 280)));
        a.State("ui3", Move("ui3", new Vector3(0, -25, 0), HomeAngles, new Vector3(150, 0, 280), Vector3.Zero));
        a.State("online", Move("online", HomeAngles, new Vector3(0, 15, 0), Vector3.Zero, new Vector3(0, 60, 120)));
        return a;
    }

    static AnimationClip Move(string name, Vector3 fromAngles, Vector3 toAngles, Vector3 fromPos, Vector3 toPos)
        => Clip.Named(name, MoveTime)
            .Rotate("", 0f, fromAngles, MoveTime, toAngles, Ease.Smooth)
            .Move("", 0f, fromPos, MoveTime, toPos, Ease.Smooth);
}
