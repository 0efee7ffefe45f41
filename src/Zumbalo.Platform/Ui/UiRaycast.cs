using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Finds the button a tap lands on. Visible images and buttons catch taps from the top down, as
/// on a phone: a tap on a button's label or icon goes to the button, and a panel over buttons blocks them.
/// Texts never catch taps.</summary>
public static class UiRaycast
{
    /// <summary>The topmost active button object under a window point (pixels, origin bottom left), or
    /// null when nothing or a plain image is on top there. A button that is not interactable blocks too.</summary>
    public static SceneObject? ButtonAt(World world, Vector2 screenPoint)
    {
        var layout = world.Services.Get<UiLayout>();
        if (layout == null) { layout = new UiLayout(); world.Services.Set(layout); }
        layout.Build(world, world.Input.ScreenWidth, world.Input.ScreenHeight);
        return ButtonAt(layout, screenPoint);
    }

    public static SceneObject? ButtonAt(UiLayout layout, Vector2 screenPoint)
    {
        for (int i = layout.Count - 1; i >= 0; i--)
        {
            ref readonly var e = ref layout[i];
            if (e.Rect == null || !e.Contains(screenPoint) || !CatchesTaps(e.Object)) continue;
            for (var o = e.Object; o != null; o = o.Parent)
            {
                var b = o.GetComponent<UiButton>();
                if (b != null && b.Enabled) return b.Interactable ? o : null;
                if (o.GetComponent<Canvas>() != null) break;
            }
            return null;
        }
        return null;
    }

    static bool CatchesTaps(SceneObject o)
    {
        var b = o.GetComponent<UiButton>();
        if (b != null && b.Enabled) return true;
        var img = o.GetComponent<UiImage>();
        return img != null && img.Enabled && img.RaycastTarget && img.Color.A > 0f;
    }
}
