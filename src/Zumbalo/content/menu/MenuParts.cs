using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>What the menu's page builders share while the menu scene is built: the router's object
/// ("CarSelect", where every page goes as a child), the router, the race launcher and the 3D displays.</summary>
public sealed class MenuParts
{
    public required World World { get; init; }
    /// <summary>"CarSelect": the canvas root, with the router and the touch dispatcher.</summary>
    public required SceneObject Root { get; init; }
    public required MainUiManager Router { get; init; }
    /// <summary>The race launcher's object ("menu", <see cref="State.RaceManager"/>).</summary>
    public required SceneObject Launcher { get; init; }
    /// <summary>The advertising object "Ads" (<see cref="MenuAdsBuilder"/>), which every video request goes to.</summary>
    public required SceneObject Ads { get; init; }
    /// <summary>The garage display (shown with the garage and online pages) and its sibling "gars".</summary>
    public SceneObject? Garage { get; set; }
}
