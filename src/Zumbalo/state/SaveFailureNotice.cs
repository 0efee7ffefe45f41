using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>Tells the player once, on screen, when the save cannot be written (the store has said why on
/// stderr): a banner at the top for a few seconds over whatever scene is running.</summary>
public sealed class SaveFailureNotice : IFrameSystem
{
    public const string Line = "Progress is not being saved";
    public const string ObjectName = "savenotice";
    const float ShownSeconds = 8f;

    bool shown;

    public void AfterUpdate(World world)
    {
        if (shown || world.Prefs.WriteFailure == null || world.CurrentSceneIndex < 0) return;
        shown = true;
        var root = new SceneObject(world, ObjectName);
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>().SortOrder = 100;
        // Below the menu's top bar and above its buttons; in a race, under the lap and place counters.
        var banner = UiParts.Rect(root, "banner", UiParts.TopCenter, new Vector2(0, -165), new Vector2(1100, 100));
        UiParts.Image(banner, new Color(0.55f, 0.07f, 0.07f), corner: 18);
        UiParts.Text(UiParts.Stretch(banner, "txt"), Line, 52);
        world.Destroy(root, ShownSeconds);
    }
}
