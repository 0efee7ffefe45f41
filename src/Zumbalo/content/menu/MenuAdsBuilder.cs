using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The menu's rewarded-video object "Ads" (the router's `ads`: "ShowForHome" for the home gift
/// video). Replace this file to give it its component; the router only sends it messages.</summary>
public static class MenuAdsBuilder
{
    public static SceneObject Build(World world) => new(world, "Ads");
}
