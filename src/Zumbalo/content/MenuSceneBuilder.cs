using Zumbalo.Content.Hud;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Content;

/// <summary>Scene 0, the menu.</summary>
public static class MenuSceneBuilder
{
    public static void Build(World world)
    {
        var menu = new SceneObject(world, "menu");
        menu.AddComponent<RaceManager>();

        // Until the menu's pages are built: one line saying how to start a race.
        var ui = new SceneObject(world, "menuUi");
        ui.AddComponent<Canvas>();
        var line = UiParts.Stretch(ui, "notBuilt");
        UiParts.Text(line, MenuNotBuiltYet.Line, 56);
        line.AddComponent<MenuNotBuiltYet>();
    }
}
