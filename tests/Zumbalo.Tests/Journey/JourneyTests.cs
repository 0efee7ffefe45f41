using System.Text.RegularExpressions;
using Zumbalo.Menu;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;
using Zumbalo.Tests.Menu;

namespace Zumbalo.Tests.Journey;

/// <summary>A new player's way through the whole game, on one save file: the first start, the tutorial, the
/// next day's calendar, the garage, a whole cup, two missions, the shop and an online race, played only through taps,
/// keys and the autopilot. After every step the save holds what the rules say, and a quit and restart in the
/// middle loses nothing.</summary>
public class JourneyTests
{
    static readonly DateTimeOffset FirstDay = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);
    const int RaceFrames = 60 * 240;
    /// <summary>How often a lost cup or a failed mission is played again before the journey goes on without the win.</summary>
    const int Tries = 3;

    [Fact]
    public void A_new_player_goes_from_the_first_start_through_every_mode_to_quitting()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        var save = new SaveTable();

        // First start: the defaults and day 1's login gift of 100 coins.
        var m = Start(path, FirstDay);
        m.Settle();
        Shot(m, "01-first-start");
        Assert.Equal(new[] { MenuPages.Home }, m.Pages.Intersect(new[] { MenuPages.Home, MenuPages.Daily }));
        save.Expect(m.Store, "first start", ("definfo", 1), ("buyracers", "15;15;0;0;0;0;0;0;0;0;0;"), ("buycars", "15;0;0;0;0;0;0;0;0;0;0;"),
            ("idcurries", "2;4;0;0;"), ("currentCarId", 4), ("curryCharId", 2), ("gems", "100;0;0;0;"), ("dailygift", "1;0;0;0;0;0;0;60;"), ("wavi", 0),
            ("flagid", 400), ("nick", new Regex("^Player10[0-9]{3}$")), ("raceinfo", "0;0;0;0;0;"), ("endState", 0));

        // The cup button starts the tutorial; touch steering chosen by the keys; the autopilot hits the rival.
        m.Click("ui0/modes/0");
        Assert.True(m.Until(() => m.World.CurrentSceneIndex == SceneNumbers.TutorialScene, 120), "no tutorial");
        Assert.True(m.Until(() => Race(m, "tut"), 60 * 60), "no steering chooser");
        Shot(m, "02-steering-chooser");
        m.Key(Key.Enter, 1);
        m.Key(Key.Down, 1);
        m.Key(Key.Enter, 1);
        Assert.True(m.Until(() => Race(m, "onGame/edu/touch"), 60 * 60), "no turn hint");
        // The kart stops at the hint; steering for more than 8 frames lets it go. The autopilot's own presses
        // of the same keys may cut one short, as a second finger would: steer again until it goes.
        Assert.True(m.Until(() => Speed(m) == 0, 300), "the kart did not stop for the hint");
        Shot(m, "03-turn-hint");
        for (int i = 0; i < 10 && Speed(m) == 0; i++) { m.Key(Key.Left, 12); m.Run(20); }
        Assert.True(Speed(m) > 0, "steering did not let the kart go");
        // The rocket's hint waits for the player's press unless the autopilot fired first.
        m.Until(() => Race(m, "onGame/edu/2") || Race(m, "endUi/tui"), RaceFrames);
        if (Race(m, "onGame/edu/2")) m.Key(Key.Space, 1);
        Assert.True(m.Until(() => Race(m, "endUi/tui"), RaceFrames), "the tutorial never ended");
        Shot(m, "04-tutorial-result");
        Assert.Equal("TRAINING COMPLETE!", m.World.Find("cdUi/endUi/tui/caps/cap")!.GetComponent<UiText>()!.Text);
        m.Click(m.World.Find("cdUi/endUi/tui/caps/800")!);
        Assert.True(m.Until(() => m.World.CurrentSceneIndex == SceneNumbers.Menu, 120));
        m.Settle();
        Assert.Contains(MenuPages.Home, m.Pages);
        save.Expect(m.Store, "tutorial", ("itutorial", 40), ("steertype", 2));
        Quit(m, 1);

        // A racer costs 10,000 coins: more than a short run earns, so the save is given them while the game is closed.
        using (var s = new SqlitePrefStore(path, TextWriter.Null)) save.Check(s, "reopened");
        using (var s = new SqlitePrefStore(path, TextWriter.Null)) s.SetString("gems", "10100;0;0;0;");
        save.Given("gems", "10100;0;0;0;");

        // The next day: day 2's login gift (250 coins), and the calendar opens by itself; day 0's pack is taken.
        m = Start(path, FirstDay.AddDays(1));
        Assert.True(m.Until(() => m.Pages.Contains(MenuPages.Daily), 180), "the calendar did not open by itself");
        Shot(m, "05-calendar");
        m.Key(Key.Down, 1);
        m.Key(Key.Enter);
        m.Settle();
        Assert.Contains(MenuPages.Pock, m.Pages);
        Shot(m, "06-day-0-pack");
        var racerCards = OpenPack(m, save.Ints("buyracers"), "06b-pack-summary");
        m.Settle();
        Assert.Contains(MenuPages.Daily, m.Pages);
        m.Key(Key.Escape);
        m.Settle();
        Assert.Contains(MenuPages.Home, m.Pages);
        save.Expect(m.Store, "the next day's calendar", ("gems", "10350;0;0;0;"), ("dailygift", "1;1;0;0;0;0;0;61;"),
            ("dlyprzs", "1;" + string.Concat(Enumerable.Repeat("0;", 29)) + "61;"),
            ("pockno", "1;0;0;0;"), ("buyracers", SemiList.Write(racerCards)), ("doyForEvent", new Regex("^6[1-5]$")), ("ietype", new Regex("^[0-9]$")));   // the event's drawn period

        // The garage: a locked racer shows its price; racer 0 (card 3) bought for 10,000 coins and kept on leaving.
        m.Click("ui0/modes/2");
        m.Settle();
        m.Click("ui2/racers/cards/3");
        m.Settle();
        var buy = m.Find("ui2/racers/sack/1");
        Assert.True(buy.ActiveInHierarchy, "a locked racer shows no buy button");
        Shot(m, "07-locked-racer");
        Assert.Equal("10,000", buy.Find("face/price")!.GetComponent<UiText>()!.Text);
        m.Click(buy);
        m.Settle();
        Assert.False(buy.ActiveInHierarchy);
        // The kart painted: a colour, kept through the (instant) video.
        m.Click("ui2/tabs/cars");
        m.Settle();
        m.Click("ui2/cars/29");
        m.Settle();
        m.Click("ui2/cars/paint/colors/12");
        m.Run(10);
        Shot(m, "08-paint");
        m.Click("ui2/cars/paint/221");
        m.Settle();
        m.Key(Key.Escape);
        m.Settle();
        m.Click("ui2/back");
        m.Settle();
        Assert.Contains(MenuPages.Home, m.Pages);
        Shot(m, "09-home-after-garage");
        var racersOwned = save.Ints("buyracers");
        racersOwned[3] = 15;
        save.Expect(m.Store, "garage", ("gems", "350;0;0;0;"), ("buyracers", SemiList.Write(racersOwned)), ("curryCharId", 0),
            ("curyWhid", 1), ("idcurries", "0;4;1;112;"));   // a stored wheel 0 reads as set 1; colour 12 is paint 112

        // A whole cup of four races; a lost one is played again, as a player would, up to three times. The
        // autopilot wins a cup about one time in five, so the journey goes on from a cup still lost too.
        int result = 0;
        for (int cup = 1; cup <= Tries && result == 0; cup++)
        {
            result = PlayCup(m);
            m.Settle();
            Assert.Contains(MenuPages.Home, m.Pages);
            // 250 coins for a win, 5 gems for three stars; the first cup's order and the drawn rivals kept.
            save.Expect(m.Store, $"cup {cup}", ("50hp", $"{result};0;0;0;0;0;0;"), ("trackor", "0;2;1;3;"),
                ("cupracer", new Regex("^([0-9]+;){5}$")), ("cupchars", new Regex("^0;([0-9]+;){5}$")), ("favor", new Regex("^[0-9]+;[0-9]+;$")),
                ("gems", $"{350 + (result is 1 or 2 ? 250 : 0)};0;{(result == 3 ? 5 : 0)};0;"));
        }

        // The cup list shows the stars, and cup 1 open after a won cup.
        m.Click("ui0/modes/0");
        m.Settle();
        m.Click("ui1/classes/0");
        m.Run(60);
        Shot(m, "10-cup-list");
        var list = m.World.FindComponent<GroupManager>()!;
        Assert.Equal($"Graphics/altcupsmg/{CupPictures.Cup(0, result)}", list.Item(0)!.Find("imge")!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal(result == 0, list.Item(1)!.Find("0/key")!.ActiveSelf);
        m.Key(Key.Escape);
        m.Settle();
        m.Key(Key.Escape);
        m.Settle();
        Assert.Contains(MenuPages.Home, m.Pages);

        // Quit and start again later the same day: everything is there, and nothing is given twice.
        Quit(m, 2);
        using (var s = new SqlitePrefStore(path, TextWriter.Null)) save.Check(s, "reopened after the cup");
        // The golden egg costs 2,500 coins, again more than a short run earns: given while the game is closed.
        var wallet = save.Ints("gems");
        wallet[0] += 2500;
        using (var s = new SqlitePrefStore(path, TextWriter.Null)) s.SetString("gems", SemiList.Write(wallet));
        save.Given("gems", SemiList.Write(wallet));
        m = Start(path, FirstDay.AddDays(1).AddHours(3));
        m.Run(120);
        Assert.Equal(new[] { MenuPages.Home }, m.Pages.Intersect(new[] { MenuPages.Home, MenuPages.Daily }));
        save.Check(m.Store, "the restart");

        // Missions 0 and 1. A failed one is played again by its main button, up to three times; one still failed
        // is left by the home button, and the mission after it stays locked.
        var starsWon = new int[Zumbalo.Race.Missions.MissionTable.Count];
        for (int mission = 0; mission < 2; mission++)
        {
            if (!m.Pages.Contains(MenuPages.Missions)) { m.Click("ui0/modes/1"); m.Settle(); }
            Assert.Contains(MenuPages.Missions, m.Pages);
            if (mission > 0 && starsWon[mission - 1] == 0)
            {
                Assert.True(m.Find($"ui11/pages/0/{mission}/key").ActiveSelf, $"mission {mission} is open after a failed one");
                break;
            }
            Shot(m, $"11a-missions-page-{mission}");
            m.Click($"ui11/pages/0/{mission}");
            m.Settle();
            Shot(m, $"11b-mission-{mission}-info");
            m.Click("ui11/info/panel/play");
            int track = Zumbalo.Race.Missions.MissionTable.Track(mission);
            Assert.True(m.Until(() => m.World.CurrentSceneIndex == track + 1, 200), $"mission {mission} did not load");
            int stars = 0;
            for (int run = 1; ; run++)
            {
                if (run > 1) Assert.True(m.Until(() => !Race(m, "endUi/buttons"), 200), "the replay did not start");
                Assert.True(m.Until(() => Race(m, "endUi/buttons"), RaceFrames), $"mission {mission}: no result buttons");
                Shot(m, $"11c-mission-{mission}-result");
                stars = m.World.Shared.Get<RaceShared>().raceInfo[4];
                m.Run(30);
                if (stars > 0 || run == Tries) break;
                m.Click(m.World.Find("cdUi/endUi/buttons/next")!);
            }
            m.Click(m.World.Find(stars > 0 ? "cdUi/endUi/buttons/next" : "cdUi/endUi/buttons/home")!);
            Assert.True(m.Until(() => m.World.CurrentSceneIndex == SceneNumbers.Menu, 200), $"mission {mission} did not end on the menu");
            m.Settle();
            if (stars == 0)
            {
                // A failure records nothing and pays nothing; the way home clears the race record.
                save.Expect(m.Store, $"mission {mission} failed", ("stars", SemiList.Write(starsWon)), ("trackor", track.ToString()), ("raceinfo", "0;0;0;0;0;"),
                    ("cupracer", new Regex("^([0-9]+;){5}$")), ("cupchars", new Regex("^0;([0-9]+;){5}$")));
                Assert.Contains(MenuPages.Home, m.Pages);
                continue;
            }
            // Three stars the first time pay the mission's reward (5 gems, an egg), any other win 100 coins.
            starsWon[mission] = stars;
            var currency = save.Ints("gems");
            if (stars < 3) currency[0] += 100; else if (mission == 0) currency[2] += 5;
            save.Expect(m.Store, $"mission {mission}", ("stars", SemiList.Write(starsWon)), ("mompleted", mission + 1),
                ("trackor", track.ToString()), ("raceinfo", mission == 0 ? "1;0;2;0;0;" : "1;1;0;0;0;"),
                ("cupracer", new Regex("^([0-9]+;){5}$")), ("cupchars", new Regex("^0;([0-9]+;){5}$")), ("gems", SemiList.Write(currency)));
            if (stars == 3 && mission == 1) { Assert.Contains(MenuPages.Egg, m.Pages); m.Key(Key.Escape); m.Settle(); }
            Assert.Contains(MenuPages.Missions, m.Pages);
            Assert.True(m.Find($"ui11/pages/0/{mission}/s{stars - 1}").ActiveSelf, "the page does not show the stars won");
        }
        if (m.Pages.Contains(MenuPages.Missions)) { m.Key(Key.Escape); m.Settle(); }
        Assert.Contains(MenuPages.Home, m.Pages);

        // The shop: the golden egg bought for 2,500 coins and opened, then today's free pack after three videos.
        m.Click("uim/shop");
        m.Settle();
        m.Click("shop/tabs/2");
        m.Settle();
        Assert.Equal("2.500", m.Find("shop/items/1/price/txt").GetComponent<UiText>()!.Text);
        Shot(m, "12-shop-golden-egg");
        m.Click("shop/items/1");
        Assert.True(m.Until(() => m.Pages.Contains(MenuPages.Egg), 120), "the egg page did not open");
        m.Settle();
        m.Click("egg/1");
        Assert.True(m.Until(() => m.Find("egg/0").ActiveInHierarchy, 600), "the egg did not open");
        Shot(m, "13-egg-opened");
        m.Settle();
        m.Click("egg/0");
        Assert.True(m.Until(() => m.Pages.Contains(MenuPages.Shop), 120), "the egg did not lead back to the shop");
        m.Settle();
        // The coins paid, the first egg of the cycle: 10 gems, and the coins of the egg's gift box.
        var afterEgg = save.Ints("gems");
        afterEgg[0] += Zumbalo.Content.Menu.Pages.EggPageBuilder.GiftCoins - 2500;
        afterEgg[2] += 10;
        save.Expect(m.Store, "golden egg", ("gems", SemiList.Write(afterEgg)), ("eggcnt", 1));
        m.Click("shop/tabs/0");
        m.Settle();
        for (int video = 0; video < 3 && !m.Pages.Contains(MenuPages.Pock); video++) { m.Click("shop/items/0"); m.Run(45); }
        Assert.True(m.Until(() => m.Pages.Contains(MenuPages.Pock), 120), "three videos did not give the free pack");
        m.Settle();
        racerCards = OpenPack(m, save.Ints("buyracers"), "14-free-pack-summary");
        Assert.True(m.Until(() => m.Pages.Contains(MenuPages.Shop), 120), "the pack did not lead back to the shop");
        m.Settle();
        // The videos counted, today's (universal) free pack taken and counted, its cards credited.
        save.Expect(m.Store, "free pack", ("multiP1", 3), ("packfutc", 61), ("pockno", "2;0;0;0;"), ("buyracers", SemiList.Write(racerCards)));
        m.Key(Key.Escape);
        m.Settle();
        Assert.Contains(MenuPages.Home, m.Pages);

        // An online race: the flag asked first (none chosen), a search, START, the race, home.
        m.Click("ui0/modes/3");
        m.Settle();
        m.Click("flags/1031");
        m.Settle();
        Assert.True(m.Until(() => m.Find("online").GetComponent<Zumbalo.Modes.Online.SetOnlineRace>()!.sbu!.ActiveInHierarchy, 60 * 20), "no opponent found");
        Shot(m, "15-online-opponent");
        m.Run(30);
        m.Click(m.Find("online").GetComponent<Zumbalo.Modes.Online.SetOnlineRace>()!.sbu!);
        Assert.True(m.Until(() => m.World.CurrentSceneIndex == 1, 60 * 6), "the online race did not start");
        if (TwentySecondsIn(m)) Shot(m, "15b-online-race");
        Assert.True(m.Until(() => Race(m, "endUi"), RaceFrames), "the online race never finished");
        m.Run(120);
        Assert.True(Race(m, "endUi/oui"), "no online result");
        Shot(m, "16-online-result");
        save.Expect(m.Store, "online race", ("livetid", 1), ("raceinfo", "2;0;0;0;0;"), ("flagid", 0),
            ("onnick", new Regex("^Player11[0-9]{3};[0-9]+;[0-4];$")), ("cupracer", new Regex("^[0-9]+;[0-9]+;0;0;0;$")), ("cupchars", new Regex("^0;[0-9]+;$")));
        m.Click(m.World.Find("cdUi/endUi/oui/emj/0")!);
        m.Run(60);
        m.Click(m.World.Find("cdUi/endUi/oui/next")!);
        Assert.True(m.Until(() => m.World.CurrentSceneIndex == SceneNumbers.Menu, 200), "the online race did not end on the menu");
        m.Settle();
        Assert.Contains(MenuPages.Online, m.Pages);
        m.Key(Key.Escape);
        m.Settle();
        Shot(m, "17-home-before-quit");
        Quit(m, 3);
        using (var s = new SqlitePrefStore(path, TextWriter.Null)) save.Check(s, "the last quit");
    }

    /// <summary>Cup 0 of the 50hp class from the home page, its four races under the autopilot, the result
    /// screens tapped through; back on the home page it returns the cup's result (0 lost, 1 to 3 stars).</summary>
    static int PlayCup(MenuDriver m)
    {
        m.Click("ui0/modes/0");
        m.Settle();
        m.Click("ui1/classes/0");
        m.Settle();
        m.Click("ui10/frame/items/0");
        m.Settle();
        m.Click("ui10/frame/items/0");
        int[] order = Cups.TrackOrder(0);
        for (int race = 0; race < 4; race++)
        {
            Assert.True(m.Until(() => m.World.CurrentSceneIndex == order[race] + 1, 120), $"cup race {race + 1} did not load");
            if (race == 0 && TwentySecondsIn(m)) Shot(m, "09b-cup-race");
            Assert.True(m.Until(() => Race(m, "endUi"), RaceFrames), $"cup race {race + 1} never finished");
            m.Run(30);
            m.Click(m.World.Find("cdUi/endUi/finish")!);
            Assert.True(m.Until(() => Race(m, "endUi/buttons"), 60 * 20), $"the table of cup race {race + 1} never ended");
            if (race == 3) Shot(m, "09c-cup-result");
            m.Run(30);
            m.Click(m.World.Find("cdUi/endUi/buttons/next")!);
        }
        int result = m.World.Shared.Get<RaceShared>().raceInfo[4];
        Assert.True(m.Until(() => m.World.CurrentSceneIndex == SceneNumbers.Menu, 120), "the cup did not end on the menu");
        return result;
    }

    /// <summary>The pack on show opened and its cards tapped through to the summary, then closed; returns the
    /// racer ownership list with the cards the summary showed credited (15 collected become 50, owned).</summary>
    static int[] OpenPack(MenuDriver m, int[] racers, string shot)
    {
        m.Click("pock/poc");
        Assert.True(m.Until(() => m.Find("pock/tap").ActiveInHierarchy, 120), "the pack did not open");
        var page = m.Find("pock").GetComponent<Zumbalo.Garage.Packs.PockManager>()!;
        for (int i = 0; i < 12 && page.pockState == 1; i++) { m.Click("pock/tap"); m.Run(5); }
        Assert.True(m.Until(() => m.Find("pock/100").ActiveInHierarchy, 120), "no summary");
        Shot(m, shot);
        for (int g = 0; g < page.ptypes.Count; g++)
        {
            int card = page.ptypes[g] + page.fi;
            int collected = racers[card] + page.pcnts[g];
            racers[card] = collected >= 15 ? 50 : collected;
            Assert.Equal($"{page.shownCounts[g]} / 15", m.Find($"pock/ccs/{g}/cnt").GetComponent<UiText>()!.Text);
        }
        m.Click("pock/100");
        return racers;
    }

    static MenuDriver Start(string path, DateTimeOffset now)
        => new(store: new SqlitePrefStore(path, TextWriter.Null), now: now, loginGift: true, autopilot: true, seed: 2);

    static int Speed(MenuDriver m) => m.World.Shared.Get<KartShared>().carSpeed;

    /// <summary>Steps until the race of the scene just loaded has run for 20 s (the shared race state still
    /// holds the last race's until this one's start signal); false if it finished first.</summary>
    static bool TwentySecondsIn(MenuDriver m)
    {
        var race = m.World.Shared.Get<RaceShared>();
        m.Until(() => race.raceState == 2 && race.raceTime < 1 || Race(m, "endUi"), RaceFrames);
        return m.Until(() => race.raceTime > 20 || Race(m, "endUi"), RaceFrames) && !Race(m, "endUi");
    }

    static bool Race(MenuDriver m, string path) => m.World.Find("cdUi/" + path) is { ActiveInHierarchy: true };

    /// <summary>Set: each session's input is written there as a script (session1.txt ...) with a screenshot
    /// line at every step, for tools/journey.sh to replay in a window.</summary>
    static readonly string? ScriptDir = Environment.GetEnvironmentVariable("ZUMBALO_JOURNEY_SCRIPTS");

    /// <summary>A screenshot of this moment when the journey is replayed in a window.</summary>
    static void Shot(MenuDriver m, string name) => m.Script.Add($"at {m.World.Time.FrameCount + 1} screenshot {name}.png");

    static void Quit(MenuDriver m, int session)
    {
        m.Key(Key.Escape);
        if (ScriptDir != null) File.WriteAllLines(Path.Combine(ScriptDir, $"session{session}.txt"), m.Script);
        Assert.True(m.World.QuitRequested, "Escape on the home page did not quit");
        Assert.Equal(0, m.World.Log.ExceptionCount);
        Assert.True(m.World.Log.Errors.Count == 0, string.Join("\n", m.World.Log.Errors));
        m.Dispose();
    }
}
