using Zumbalo.Modes.Shop;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>The one picture of each currency, on every page that shows an amount, a price or a reward:
/// the store's coin and gem. The reward pictures ("Graphics/gre") lend them too.</summary>
public static class CurrencySprites
{
    public static Sprite? Coin(SpriteLibrary? sprites) => sprites?.Get(StoreSprites.Path, ShopPages.CoinSprite);
    public static Sprite? Gem(SpriteLibrary? sprites) => sprites?.Get(StoreSprites.Path, ShopPages.GemSprite);
    public static Sprite? Coin(World world) => Coin(world.Services.Get<SpriteLibrary>());
    public static Sprite? Gem(World world) => Gem(world.Services.Get<SpriteLibrary>());
}
