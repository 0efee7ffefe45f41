/*
 * Collects the pictures that stand for coins and gems across the menu and checks that they are the
 * very same sprite objects as the two store sprites. The first test gathers them into two labelled
 * lists, from live pages, sprite tables and the shop's tabs, and compares the lists at the end.
 * The second follows the prize page through two gifts in a row, where a picture left from the
 * first could show up in the second.
 */
using Zumbalo.Content.Sprites;
using Zumbalo.Menu;
using Zumbalo.Modes.Daily;
using Zumbalo.Modes.Shop;
using Zumbalo.Platform;
using Zumbalo.Race.Results;
using Zumbalo.Tests.Shop;

namespace Zumbalo.Tests.Menu;

/// <summary>A currency has one picture on every page: the currency bars, the prices, the event banner, the prize
/// page and the rewards of the calendar, the cups, the missions and the eggs.</summary>
public class CurrencyPictureTests
{
    [Fact]
    public void Every_coin_is_the_store_coin_and_every_gem_the_store_gem()
    {
        using var rig = new ShopRig(new DateTime(2026, 4, 10, 12, 0, 0));
        rig.OpenShop();
        var lib = rig.World.Services.Require<SpriteLibrary>();
        // A wrong path ends in a null reference exception here, not in a failed comparison,
        // because the null checks are only suppressed.
        Sprite? Icon(string path) => rig.Host.Find($"{MenuPages.Root}/{path}")!.GetComponent<UiImage>()!.Sprite;
        Sprite? Reward(int kind) { var (set, index) = DailySprites.Picture(kind); return lib.Get(set, index); }

        // Inactive objects are included because bars on closed pages count too. The expected 3
        // guards the loop below, which would check nothing if no bar were found.
        var bars = rig.World.FindComponents<SetUps>(includeInactive: true);
        Assert.Equal(3, bars.Count);
        var coins = new List<(string where, Sprite? sprite)>
        {
            ("garage racer price", Icon($"{MenuPages.Garage}/racers/sack/1/face/icon")),
            ("event banner", Icon($"{MenuPages.Home}/avents/gifts/coins/icon")),
            ("prize page", Icon($"{MenuPages.Prize}/imge")),
            ("calendar", Reward(GiftKinds.Coins)),
            ("cup and mission rewards", lib.Get(RaceEndUi.GiftSheet, 0)),
        };
        var gems = new List<(string where, Sprite? sprite)>
        {
            ("garage kart price", Icon($"{MenuPages.Garage}/cars/sack/1/face/icon")),
            ("event banner", Icon($"{MenuPages.Home}/avents/gifts/gems/icon")),
            ("prize page", Icon(MenuPages.Prize)),
            ("calendar", Reward(GiftKinds.Gems)),
            ("cup reward", lib.Get(RaceEndUi.GiftSheet, RaceEndUi.GemsPicture)),
        };
        foreach (var bar in bars)
        {
            coins.Add((bar.Owner.Path + " bar", bar.Owner.Find("coin/icon")!.GetComponent<UiImage>()!.Sprite));
            gems.Add((bar.Owner.Path + " bar", bar.Owner.Find("gem/icon")!.GetComponent<UiImage>()!.Sprite));
        }
        // Item(1) is read after each tab switch, as the same index means a different item on each
        // tab: a pack priced in gems, then an egg priced in coins.
        rig.Tab(ShopPages.Packs);
        gems.Add(("shop pack price", rig.Item(1).Find("price/icon")!.GetComponent<UiImage>()!.Sprite));
        rig.Tab(ShopPages.Golden);
        coins.Add(("shop golden egg price", rig.Item(1).Find("price/icon")!.GetComponent<UiImage>()!.Sprite));

        var coin = CurrencySprites.Coin(lib);
        var gem = CurrencySprites.Gem(lib);
        // These checks come first because two nulls, or one sprite used for both currencies, would
        // let the comparisons below pass for nothing.
        Assert.NotNull(coin);
        Assert.NotNull(gem);
        Assert.NotSame(coin, gem);
        foreach (var (where, sprite) in coins) Assert.True(ReferenceEquals(coin, sprite), $"{where}: {sprite?.Name ?? "no picture"}, not the coin");
        foreach (var (where, sprite) in gems) Assert.True(ReferenceEquals(gem, sprite), $"{where}: {sprite?.Name ?? "no picture"}, not the gem");
    }

    [Fact]
    public void The_prize_page_shows_the_gem_for_a_gem_gift_after_a_shop_offer_showed_its_pile()
    {
        using var rig = new ShopRig(new DateTime(2026, 4, 10, 12, 0, 0));
        rig.OpenShop();
        rig.Tab(ShopPages.Gems);
        for (int i = 0; i < 10; i++) rig.Press(1);   // the tenth video earns the 300 gems: their pile on the prize page
        var prize = rig.Page(MenuPages.Prize);
        Assert.True(prize.ActiveSelf);
        var gem = CurrencySprites.Gem(rig.World.Services.Require<SpriteLibrary>());
        // Proves that the page really holds another picture now, so the later match can only come
        // from the new gift setting it again.
        Assert.NotSame(gem, prize.GetComponent<UiImage>()!.Sprite);
        // The prize page is closed and the shop awaited before the next gift, so the page opens
        // afresh.
        prize.SendMessage(Msg.SetActivite, "0");
        rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60);

        rig.Root.SendMessage("SetDailyGift", new[] { GiftKinds.Gems, 5 });
        rig.Host.RunFrames(2);
        Assert.True(prize.ActiveSelf);
        Assert.Same(gem, prize.GetComponent<UiImage>()!.Sprite);
        // The coin picture sits on this child while the gem is drawn by the page's own image, so
        // the child must be off for a gem gift.
        Assert.False(prize.Find("imge")!.ActiveSelf);
    }
}
