/*
 * Presses the shop's video offers on a ShopRig and checks what is left behind: the AdManager's
 * counters, the saved prefs, the item labels and the wallet record. Each test builds its own rig
 * and opens the shop; item numbers count within the open tab, so the tab is picked before the
 * press. The VideoAdMode decides whether a video fails or plays on its own screen, while a rig
 * built without one has the video done by the time Press returns. A counter falls by one per
 * watched video, pays out at the last one and starts over.
 */
using Zumbalo.Menu;
using Zumbalo.Modes.Shop;
using Zumbalo.Modes.Videos;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Shop;

/// <summary>Every counted video offer with a service that completes and one that fails.</summary>
public class AdManagerTests
{
    static readonly DateTime Noon = new(2026, 4, 10, 12, 0, 0);

    /// <summary>
    /// Page, item on that page, and the offer it must count for. The item number alone does not
    /// name the offer: item 2 is Pack2 on the packs page but Gems750 on the gems page.
    /// </summary>
    public static TheoryData<int, int, VideoOffer> Offers => new()
    {
        { ShopPages.Packs, 0, VideoOffer.Pack1 }, { ShopPages.Packs, 2, VideoOffer.Pack2 },
        { ShopPages.Gems, 1, VideoOffer.Gems300 }, { ShopPages.Gems, 2, VideoOffer.Gems750 }, { ShopPages.Gems, 3, VideoOffer.Gems2000 },
    };

    /// <summary>
    /// Values come in the order of VideoOffers.All, and the test below indexes them by (int)offer,
    /// so that list has to stay in enum order.
    /// </summary>
    static int[] Counters(AdManager a) => VideoOffers.All.Select(o => a.Counter(o)).ToArray();

    [Theory, MemberData(nameof(Offers))]
    public void A_watched_video_lowers_only_its_own_counter_once_and_a_failed_one_nothing(int page, int item, VideoOffer offer)
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        rig.Tab(page);
        var before = Counters(rig.Ads);
        var wallet = rig.Record.ToArray();
        rig.Press(item);
        var expected = before.ToArray();
        // Comparing the whole array, with one element lowered, also proves that the other offers'
        // counters stayed put.
        expected[(int)offer]--;
        Assert.Equal(expected, Counters(rig.Ads));
        Assert.Equal(expected[(int)offer], VideoOffers.Key(offer).Get(rig.World.Prefs));
        Assert.Equal(AdManager.FreeText(expected[(int)offer]), rig.Text(rig.Item(item), "vid"));

        // The second press starts from the already lowered counter, so a failed video that still
        // counted would show as one less than expected.
        rig.World.Services.Get<RewardedVideoService>()!.Mode = VideoAdMode.Fail;
        rig.Press(item);
        Assert.Equal(expected, Counters(rig.Ads));
        Assert.Equal(wallet, rig.Record);
    }

    [Fact]
    public void The_tenth_video_of_the_300_gem_offer_credits_300_gems_once_through_the_prize_page()
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        rig.Tab(ShopPages.Gems);
        // Nine videos bring the counter from 10 to 1 without paying; the tenth pays.
        for (int i = 0; i < 9; i++) rig.Press(1);
        Assert.Equal("Free x1", rig.Text(rig.Item(1), "vid"));
        Assert.Equal(0, rig.Record[2]);
        rig.Press(1);
        var prize = rig.Page(MenuPages.Prize);
        Assert.True(prize.ActiveSelf);
        Assert.Equal("x300", rig.Text(prize, "count"));
        Assert.Equal(300, rig.Stored[2]);
        prize.SendMessage(Msg.SetActivite, "0");
        rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60);
        Assert.Equal(ShopPages.Gems, rig.Manager.pageId);
        Assert.Equal("Free x10", rig.Text(rig.Item(1), "vid"));
        // Still 300 after the prize page has closed: a second credit on closing would make it 600.
        Assert.Equal(300, rig.Stored[2]);
        Assert.Equal(10, PrefKeys.Multi10.Get(rig.World.Prefs));
    }

    [Fact]
    public void A_failed_free_egg_video_opens_nothing()
    {
        using var rig = new ShopRig(Noon, VideoAdMode.Fail);
        rig.OpenShop();
        rig.Tab(ShopPages.Golden);
        rig.Press(0);
        Assert.False(rig.Page(MenuPages.Egg).ActiveSelf);
        Assert.True(rig.Shop.ActiveSelf);
    }

    [Fact]
    public void The_video_screen_covers_the_menu_and_closing_it_early_by_the_back_key_grants_nothing()
    {
        using var rig = new ShopRig(Noon, VideoAdMode.Normal);
        rig.OpenShop();
        rig.Tab(ShopPages.Gems);
        rig.Shop.SendMessage(Msg.SetActivite, "1");
        rig.Host.RunFrames(30);
        var screen = rig.Page("video/screen");
        Assert.True(screen.ActiveSelf);
        Assert.Equal(VideoScreen.PageType, rig.World.Shared.Get<MenuShared>().uiType);
        Assert.StartsWith("Reward in ", rig.Text(screen, "left"));

        rig.World.Input.SetKey(Key.Escape, true); rig.Host.RunFrames(2); rig.World.Input.SetKey(Key.Escape, false); rig.Host.RunFrames(5);
        Assert.False(screen.ActiveSelf);
        Assert.True(rig.Shop.ActiveSelf); // the key closed the video, not the shop
        Assert.Equal(MenuPages.ShopType, rig.World.Shared.Get<MenuShared>().uiType);
        Assert.Equal(10, rig.Ads.xV10);

        // The same offer, now played out, goes from 10 to 9, so the early close neither counted
        // nor blocked it.
        rig.Shop.SendMessage(Msg.SetActivite, "1");
        rig.Host.RunFrames(320); // watched to the end
        Assert.False(screen.ActiveSelf);
        Assert.Equal(9, rig.Ads.xV10);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 3)]  // a hand-edited count that could never pay out starts over
    [InlineData(9, 3)]
    public void The_counters_come_back_from_the_save_at_start(int stored, int shown)
    {
        // The count is put into the save before the shop opens; 2 is kept, while 0 and 9 both come
        // back as 3.
        using var rig = new ShopRig(Noon, save: p => PrefKeys.MultiP1.Set(p, stored));
        rig.OpenShop();
        Assert.Equal(shown, rig.Ads.xVP);
        Assert.Equal("Free x" + shown, rig.Text(rig.Item(0), "vid"));
    }
}
