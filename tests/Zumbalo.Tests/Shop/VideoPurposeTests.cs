/*
 * Checks what a rewarded video grants for the purposes listed here, under three endings: watched,
 * failed and closed. One theory covers the counted shop offers, the other the purposes that need a
 * single video. Both bring the menu to the right page, snapshot the save and the offer counters,
 * send the request through Request, and compare. A watched video must show its reward; the other
 * endings must leave the save as it was, apart from keys a case names. The snapshot has to come
 * after the preparation, or the preparation's own writes would count as changes.
 */
using Zumbalo.Menu;
using Zumbalo.Modes.Shop;
using Zumbalo.Modes.Videos;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Shop;

/// <summary>Every purpose a rewarded video is asked for, in the real menu: watched to the end it grants its
/// reward exactly once and lowers exactly its own counter; failed, or closed on the video screen, it grants
/// and lowers nothing and the save stays as it was.</summary>
public class VideoPurposeTests
{
    static readonly DateTime Noon = new(2026, 4, 10, 12, 0, 0); // universal day 100

    /// <summary>
    /// Watched and Failed come from services that answer by themselves. Closed uses the normal
    /// service, whose video stays on screen until Request closes it.
    /// </summary>
    public enum Outcome { Watched, Failed, Closed }

    /// <summary>The menu settled on the home page: the login gift and the event's day already written.</summary>
    static ShopRig Rig(Outcome outcome, Action<IPrefStore>? save = null)
    {
        var rig = new ShopRig(Noon, outcome switch { Outcome.Watched => VideoAdMode.Instant, Outcome.Failed => VideoAdMode.Fail, _ => VideoAdMode.Normal }, save);
        // Two seconds of frames let the menu finish its own writes, which would otherwise land
        // between the two snapshots and look like the video's doing.
        rig.Host.RunFrames(120);
        return rig;
    }

    /// <summary>Makes the request and lets the video end its way: the test services answer on their own,
    /// a normal one plays a while and is closed with the video screen's CLOSE.</summary>
    static void Request(ShopRig rig, Outcome outcome, Action request)
    {
        request();
        if (outcome == Outcome.Closed)
        {
            rig.Host.RunFrames(60);
            // Proves that a video really is on screen before it is closed; without this, a request
            // that did nothing would pass as a closed one.
            Assert.True(rig.World.Services.Get<RewardedVideoService>()!.IsShowing);
            rig.Page("video").SendMessage(Msg.SetActivite, "0");
        }
        // Gives the answer time to reach the game before anything is compared, and the check after
        // it makes sure no video is left on screen.
        rig.Host.RunFrames(45);
        Assert.False(rig.World.Services.Get<RewardedVideoService>()!.IsShowing);
    }

    /// <summary>
    /// Copies the snapshot into a dictionary of its own, so the earlier values stay put while the
    /// game goes on writing and a test can remove keys from it.
    /// </summary>
    static Dictionary<string, object> Save(ShopRig rig) => new(rig.World.Prefs.Snapshot());

    /// <summary>The keys whose values differ, with both values, so a failure says what changed.</summary>
    static string[] Changed(Dictionary<string, object> before, Dictionary<string, object> after)
        => before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(k => !(before.TryGetValue(k, out var b) && after.TryGetValue(k, out var a) && Equals(a, b)))
            .Select(k => $"{k}: {before.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}").ToArray();

    /// <summary>
    /// The counters come in the order of VideoOffers.All. The offer test indexes this array with
    /// the enum's number, so the two orders have to agree.
    /// </summary>
    static int[] Counters(AdManager a) => VideoOffers.All.Select(o => a.Counter(o)).ToArray();

    /// <summary>
    /// Pairs the offers with the three endings, so an offer added to All is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<VideoOffer, Outcome> CountedOffers()
    {
        var data = new TheoryData<VideoOffer, Outcome>();
        foreach (var offer in VideoOffers.All)
            foreach (var outcome in Enum.GetValues<Outcome>()) data.Add(offer, outcome);
        return data;
    }

    /// <summary>
    /// Starts one video short of the reward, so a single request decides. Watched, the offer's
    /// counter goes from 1 back to its full number while the others stay at 2; failed or closed, it
    /// stays at 1.
    /// </summary>
    [Theory, MemberData(nameof(CountedOffers))]
    public void The_last_video_of_a_counted_offer_grants_its_reward_once_and_starts_its_count_over(VideoOffer offer, Outcome outcome)
    {
        // One video left on this offer, a few on every other, so a wrong counter would show.
        using var rig = Rig(outcome, p => { foreach (var o in VideoOffers.All) VideoOffers.Key(o).Set(p, o == offer ? 1 : 2); });
        rig.OpenShop();
        bool pack = offer is VideoOffer.Pack1 or VideoOffer.Pack2;
        rig.Tab(pack ? ShopPages.Packs : ShopPages.Gems);
        // Item numbers belong to the tab chosen just before: the free packs sit at 0 and 2 of the
        // packs tab, and the gem offers at 1, 2 and 3 of the gems tab.
        int item = offer switch { VideoOffer.Pack1 => 0, VideoOffer.Pack2 => 2, VideoOffer.Gems300 => 1, VideoOffer.Gems750 => 2, _ => 3 };
        // Taken once the shop and its tab are open, so what differs later comes from the request.
        var before = Save(rig);
        var counters = Counters(rig.Ads);

        Request(rig, outcome, () => rig.Shop.SendMessage(Msg.SetActivite, item.ToString()));
        var pock = rig.Page(MenuPages.Pock);
        var prize = rig.Page(MenuPages.Prize);
        if (outcome != Outcome.Watched)
        {
            Assert.Empty(Changed(before, Save(rig)));
            Assert.Equal(counters, Counters(rig.Ads));
            Assert.False(pock.ActiveSelf);
            Assert.False(prize.ActiveSelf);
            Assert.True(rig.Shop.ActiveSelf);
            return;
        }

        // The expected counters are a copy of the earlier ones with just this offer's entry
        // replaced, which catches a wrong counter as well as a missed reset.
        var expected = counters.ToArray();
        expected[(int)offer] = VideoOffers.Videos(offer);
        Assert.Equal(expected, Counters(rig.Ads));
        Assert.Equal(VideoOffers.Videos(offer), VideoOffers.Key(offer).Get(rig.World.Prefs));
        if (pack)
        {
            Assert.True(pock.ActiveSelf);
            // The tag names the pack that opened, 2 for the first offer and 4 for the second. The
            // pack's day is stored as 100, today's universal day, and the gems stay at 0.
            Assert.Equal(offer == VideoOffer.Pack1 ? "2" : "4", pock.Find("poc")!.Tag);
            Assert.Equal(100, (offer == VideoOffer.Pack1 ? PrefKeys.PackFUtc : PrefKeys.PackSUtc).Get(rig.World.Prefs));
            Assert.Equal(0, rig.Stored[2]);
            return;
        }
        int gems = VideoOffers.Gems(offer);
        Assert.True(prize.ActiveSelf);
        Assert.Equal("x" + gems, rig.Text(prize, "count"));
        // Message 0 takes the prize and leads back to the shop. The extra frames after that let
        // the gems arrive in the record and the save.
        prize.SendMessage(Msg.SetActivite, "0");
        Assert.True(rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 120));
        rig.Host.RunFrames(30);
        // The wallet began at 0, so a total equal to the offer's gems also shows that they were
        // paid once; a second payment would double it.
        Assert.Equal(gems, rig.Stored[2]);
        Assert.Equal(gems, rig.Record[2]);
    }

    /// <summary>
    /// The names are matched by the switch in the test below. One without a case of its own lands
    /// in the default branch, which plays the video racer.
    /// </summary>
    public static TheoryData<string, Outcome> SingleVideos()
    {
        var data = new TheoryData<string, Outcome>();
        foreach (var purpose in new[] { "home gift", "keep paint", "save paint", "golden egg", "continue", "video car", "video racer" })
            foreach (var outcome in Enum.GetValues<Outcome>()) data.Add(purpose, outcome);
        return data;
    }

    /// <summary>
    /// The switch only prepares the page and sets two actions: request asks for the video and
    /// granted checks the reward. The shared part after it takes the snapshots, runs the request
    /// and picks the checks by outcome.
    /// </summary>
    [Theory, MemberData(nameof(SingleVideos))]
    public void A_single_video_grants_its_purpose_once_when_watched_and_nothing_otherwise(string purpose, Outcome outcome)
    {
        // The default save is written before the scene loads, so the garage cases start from the
        // same owned cars and racers.
        using var rig = Rig(outcome, SaveDefaults.SaveDefaultInfo);
        bool watched = outcome == Outcome.Watched;
        Zumbalo.Garage.Garage Turntable() => rig.World.FindComponent<Zumbalo.Garage.Garage>()!;
        var ui2 = rig.Page(MenuPages.Garage);
        // Releases a garage item as a finger would, then runs 12 frames so that the page it opens
        // is there for the next press.
        void Press(string path) { ui2.Find(path)!.GetComponent<ItemActivite>()!.ItemUp(); rig.Host.RunFrames(12); }
        // Opens the garage, goes to the paint page and picks a colour, leaving the paint tried on
        // but not kept. That is the state from which both paint purposes ask for a video.
        void PaintPage()
        {
            rig.Root.SendMessage(Msg.MainGone, 2);
            rig.Host.RunFrames(20);
            Press("tabs/cars");             // on the Candy Car, the first kart: owned and paintable
            Press("cars/29");
            Press("cars/paint/colors/12");
            Assert.False(Turntable().PaintIsKept);
        }
        // Names the saved keys a case may change even when the video fails or is closed; they are
        // left out of the comparison.
        string[] unchangedUnlessWatched = [];
        // Filled after the switch, once the page is ready. The granted actions read the variable
        // when they run, so they see the filled array and not this empty one.
        int[] record = [];
        Action request;
        Action granted;
        switch (purpose)
        {
            case "home gift":
                request = () => rig.Root.SendMessage(Msg.SetActivite, "6");
                granted = () =>
                {
                    var prize = rig.Page(MenuPages.Prize);
                    Assert.True(prize.ActiveSelf);
                    Assert.Equal("x5", rig.Text(prize, "count"));
                    prize.SendMessage(Msg.SetActivite, "0");
                    rig.Host.RunFrames(90);
                    // The prize adds 5 gems to what the player had before the request and leaves
                    // the coins alone.
                    Assert.Equal(record[2] + 5, rig.Stored[2]);
                    Assert.Equal(record[0], rig.Stored[0]);
                    Assert.Equal(1, PrefKeys.Wavi.Get(rig.World.Prefs));
                };
                break;
            case "keep paint":
                PaintPage();
                request = () => Press("cars/paint/" + Zumbalo.Garage.Pages.CurryController.VideoButton);
                granted = () =>
                {
                    Assert.True(Turntable().PaintIsKept);
                    Press("cars/paint/" + Zumbalo.Garage.Pages.CurryController.LeaveButton); // kept: no question
                    Assert.False(ui2.Find("gdialog")!.ActiveSelf);
                    Assert.False(ui2.Find("cars/paint")!.ActiveSelf);
                };
                break;
            case "save paint":
                PaintPage();
                // Leaving with paint that is not kept raises the question dialog, and its first
                // button asks for the video.
                Press("cars/paint/" + Zumbalo.Garage.Pages.CurryController.LeaveButton);
                Assert.True(ui2.Find("gdialog")!.ActiveSelf);
                request = () => Press("gdialog/box/0");
                granted = () =>
                {
                    Assert.True(Turntable().PaintIsKept);
                    // Here the reward also closes the paint page, whereas after keep paint the
                    // player still has to leave it.
                    Assert.False(ui2.Find("cars/paint")!.ActiveSelf);
                };
                break;
            case "golden egg":
                rig.OpenShop();
                rig.Tab(ShopPages.Golden);
                request = () => rig.Shop.SendMessage(Msg.SetActivite, "0");
                // Taken as it is pressed, before the video: a failed one still uses up this free egg.
                unchangedUnlessWatched = [PrefKeys.GoldenUtc.Name];
                granted = () => Assert.True(rig.Page(MenuPages.Egg).ActiveSelf);
                break;
            case "continue":
                request = () => rig.World.Find("Ads")!.SendMessage("ShowForContinue");
                // This purpose has no check of its own; the watched case relies on the shared one
                // that the offer counters stand still.
                granted = () => { };
                break;
            case "video car":
                rig.Root.SendMessage(Msg.MainGone, 2);
                rig.Host.RunFrames(20);
                Press("tabs/cars");
                Press("cars/cards/1");
                request = () => Press("cars/wake/211");
                granted = () =>
                {
                    // Card 1 was pressed, so the 15 at index 1, the second field, is the one to
                    // look for.
                    Assert.Equal("15;15;0;0;0;0;0;0;0;0;0;", PrefKeys.BuyCars.Get(rig.World.Prefs));
                    Assert.Equal(1, PrefKeys.AdsCar.Get(rig.World.Prefs));
                };
                break;
            default:
                rig.Root.SendMessage(Msg.MainGone, 2);
                rig.Host.RunFrames(20);
                // The racers' cards are pressed without choosing a tab first, unlike the cars'.
                // Card 2 matches index 2, the third field of the list.
                Press("racers/cards/2");
                request = () => Press("racers/wake/211");
                granted = () =>
                {
                    Assert.Equal("15;15;15;0;0;0;0;0;0;0;0;", PrefKeys.BuyRacers.Get(rig.World.Prefs));
                    Assert.Equal(1, PrefKeys.AdsChar.Get(rig.World.Prefs));
                };
                break;
        }
        var before = Save(rig);
        // Copied, because rig.Record is the menu's live array and would change along with the
        // game.
        record = rig.Record.ToArray();
        var counters = Counters(rig.Ads);

        Request(rig, outcome, request);
        Assert.Equal(counters, Counters(rig.Ads)); // no single video counts towards an offer
        if (watched) { granted(); return; }
        var after = Save(rig);
        // The key is removed from both sides, since a key missing from only one of them would be
        // reported as changed.
        foreach (var key in unchangedUnlessWatched) { before.Remove(key); after.Remove(key); }
        Assert.Empty(Changed(before, after));
        // The currencies in memory are compared as well as the save, so a grant that was not yet
        // stored would still be noticed.
        Assert.Equal(record, rig.Record);
        Assert.False(rig.Page(MenuPages.Prize).ActiveSelf);
        Assert.False(rig.Page(MenuPages.Egg).ActiveSelf);
        // The paint tried on must still count as not kept, so leaving the page would go on asking
        // about it.
        if (purpose is "keep paint" or "save paint") Assert.False(Turntable().PaintIsKept);
        Assert.Equal(0, rig.World.Shared.Get<GarageShared>().openedVar + rig.World.Shared.Get<GarageShared>().openedVhar);
    }
}
