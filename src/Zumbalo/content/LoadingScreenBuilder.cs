using System.Numerics;
using Zumbalo.Content.Menu;
using Zumbalo.Platform;
using Zumbalo.State;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content;

/// <summary>The loading screen: when a scene change begins (menu to race, race to menu, a race again),
/// a full-window panel goes up in the scene that is leaving, with what is coming. A window draws it
/// once before the new scene is built, so it stays on screen until the new scene's first frame.</summary>
public static class LoadingScreenBuilder
{
    public const string Name = "loading";

    public static void Install(World world) => world.SceneLoadStarting += Show;

    public static void Show(World world, int scene)
    {
        if (world.Find(Name) != null) return;
        var root = new SceneObject(world, Name);
        root.AddComponent<Canvas>().SortOrder = 1000;
        var panel = Stretch(root, "panel");
        Image(panel, Color.Hex("#141a3a"));
        var band = Rect(panel, "band", Center, new Vector2(0, 40), new Vector2(4000, 260));
        Image(band, Color.Hex("#24306e"));
        Text(Rect(panel, "title", Center, new Vector2(0, 70), new Vector2(1600, 150)), "LOADING", 120, MenuWidgets.Gold);
        Text(Rect(panel, "what", Center, new Vector2(0, -40), new Vector2(1600, 80)), What(scene), 56);
        Text(Rect(panel, "tip", BottomCenter, new Vector2(0, 60), new Vector2(1800, 70)), "Take Action Box on the road and shoot your rivals.", 44, new Color(1, 1, 1, 0.7f));
    }

    static string What(int scene) => scene == SceneNumbers.Menu ? "Back to the garage"
        : scene >= 1 && scene <= 4 ? TrackNames.Of(scene - 1) : "";
}
