namespace Zumbalo.Platform;

/// <summary>What the game asks of the window: full screen or not. The window backend follows it each frame.</summary>
public sealed class DisplaySettings
{
    public bool Fullscreen;

    public static DisplaySettings Of(World world)
    {
        var d = world.Services.Get<DisplaySettings>();
        if (d == null) { d = new DisplaySettings(); world.Services.Set(d); }
        return d;
    }
}
