using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The device back key in the menu (Escape, Backspace, the gamepad's east button). Each press is
/// taken by one page only: a page that closes on it must not leave the next one (home quits) acting on
/// the same press in the same frame.</summary>
public static class MenuBackKey
{
    public static bool Take(World world)
    {
        if (!world.Input.BackPressed) return false;
        var shared = world.Shared.Get<MenuShared>();
        if (shared.backTakenFrame == world.Time.FrameCount) return false;
        shared.backTakenFrame = world.Time.FrameCount;
        return true;
    }
}
