using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The menu's touch dispatcher: turns the pointer into button presses for every menu page.
/// A press that begins on a button sends it "ThisDown"; letting go sends "ThisUp" (a press) or, when the
/// pointer travelled a swipe's length, "MovedUp" (no press). The keyboard and gamepad focus
/// (<see cref="MenuFocus"/>) presses through <see cref="Press"/> and <see cref="Release"/>, the same path.
/// <para>A page declares a button by giving an object a <see cref="UiButton"/> and a component that
/// answers "ThisDown" / "ThisUp" / "MovedUp" (usually <see cref="ItemActivite"/>).</para></summary>
public sealed class UiManager : Component
{
    /// <summary>The click sounds by tag prefix: "Unw" 0, "pai" 1, "Unm" 2, "Unn" 3.</summary>
    public AudioClip?[] clips = new AudioClip?[4];
    public AudioSource? source;

    public int swipx, swipy;
    SceneObject? touched;
    Vector2 began;

    public override void Start()
    {
        swipx = World.Input.ScreenWidth / 32;
        swipy = World.Input.ScreenHeight / 32;
        AudioMute.ApplyAtSceneStart(World);
    }

    public override void Update()
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            // The steering keys are fingers too (on the halves of the window); in the menu only the pointer taps.
            if (t.FingerId != DesktopInputMapper.MouseFinger) continue;
            if (t.Phase == TouchPhase.Began) Begin(t.Position);
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) End(t.Position);
        }
    }

    public override void OnDisable() => touched = null;

    void Begin(Vector2 at)
    {
        began = at;
        touched = null;
        var hit = UiRaycast.ButtonAt(World, at);
        if (hit == null || !Pressable(hit)) return;
        touched = hit;
        Press(hit);
    }

    void End(Vector2 at)
    {
        var obj = touched;
        touched = null;
        if (obj == null) return;
        var moved = at - began;
        if (MathF.Abs(moved.X) >= swipx || MathF.Abs(moved.Y) >= swipy) obj.SendMessage(Msg.MovedUp);
        else Release(obj);
    }

    /// <summary>The buttons a press may begin on: not the "out" catchers, not the paint swatches
    /// (the paint page reads those itself).</summary>
    public static bool Pressable(SceneObject o) => o.Name != "out" && o.Tag != "paint";

    public void Press(SceneObject button) => button.SendMessage(Msg.ThisDown);

    /// <summary>A press let go on its button: the click sound by tag, then "ThisUp". Every menu button
    /// component answers "ThisUp" with its own release, so the buttons named "111", "211", "4", "100"
    /// and the main-menu items "0", "1", "2" need no message of their own.</summary>
    public void Release(SceneObject button)
    {
        Click(button.Tag);
        button.SendMessage(Msg.ThisUp);
    }

    void Click(string tag)
    {
        if (source == null || PrefKeys.SfxMute.Get(World.Prefs) == 1) return;
        source.Volume = 0.6f;
        AudioClip? clip = tag.StartsWith("Unw", StringComparison.Ordinal) ? clips[0]
            : tag.StartsWith("pai", StringComparison.Ordinal) ? clips[1]
            : tag.StartsWith("Unm", StringComparison.Ordinal) ? clips[2]
            : tag.StartsWith("Unn", StringComparison.Ordinal) ? clips[3]
            : tag.StartsWith("Uns", StringComparison.Ordinal) ? null
            : source.Clip;
        if (clip != null) source.PlayOneShot(clip);
    }
}
