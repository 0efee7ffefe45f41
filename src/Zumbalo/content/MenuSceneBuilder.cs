using Zumbalo.Platform;

namespace Zumbalo.Content;

/// <summary>Scene 0, the menu.</summary>
public static class MenuSceneBuilder
{
    public static void Build(World world)
    {
        new SceneObject(world, "menu");
    }
}
