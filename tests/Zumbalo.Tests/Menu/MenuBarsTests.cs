/*
 * Checks the text and motion of the menu's bars, partly through the plain formatting function and
 * partly on a running menu. The menu tests let the menu settle, change or read shared state, step
 * a known number of frames and compare the visible text or position. The name test loads the scene
 * in hosts with different seeds, because the made-up name depends on chance.
 */
using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Menu;

/// <summary>The top bar's name and ticker, and the currency bar's counts.</summary>
public class MenuBarsTests
{
    /// <summary>
    /// The part after the separator keeps its zeros, so 1005 reads "1,005" and not "1,5". Millions
    /// get no second separator: 1234567 reads "1234,567".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1005, "1,005")]
    [InlineData(1234567, "1234,567")]
    public void Coin_counts_have_one_separator_before_the_last_three_digits(int n, string text)
        => Assert.Equal(text, SetUps.CoinText(n));

    [Fact]
    public void Every_currency_bar_follows_the_wallet_in_the_next_frame_gems_without_a_separator()
    {
        using var menu = new MenuDriver();
        menu.Settle();
        // Slot 0 feeds the coin text and slot 2 the gem text. One frame is enough, so the bars
        // read the wallet themselves and need no message.
        menu.Shared.gems[0] = 1234567;
        menu.Shared.gems[2] = 1000;
        menu.Run(1);
        foreach (var bar in new[] { "ui0/top/ups", "ui2/ups", "shop/ups" })
        {
            Assert.Equal("1234,567", menu.Find(bar + "/coin/txt").GetComponent<UiText>()!.Text);
            Assert.Equal("1000", menu.Find(bar + "/gem/txt").GetComponent<UiText>()!.Text);
        }
    }

    [Fact]
    public void Coin_amounts_on_the_pages_read_as_the_bar_does_and_gem_amounts_stay_plain()
    {
        using var menu = new MenuDriver();
        menu.Settle();
        string Text(string path) => menu.Find(path).GetComponent<UiText>()!.Text;
        Assert.Equal("7,000", Text("daily/panel/p4/24/imge/coin"));   // the calendar's coins and gems
        Assert.Equal("25", Text("daily/panel/p4/26/imge/gem"));

        // A kart's price is in gems: no separator, as the gem counts.
        var kart = menu.World.FindComponents<Zumbalo.Garage.Pages.FeaturesOfCars>(includeInactive: true).Single();
        // The price of 10000 is long enough to tell the formats apart: as a coin amount it would
        // read "10,000".
        kart.SetFeatures(Zumbalo.Garage.Catalogue.CardIndex.CarCardOf(10));
        Assert.Equal("10000", kart.priceBtn!.Find("face/price")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_first_start_makes_up_a_name_and_keeps_it()
    {
        var names = new HashSet<string>();
        for (int seed = 1; seed <= 5; seed++)
        {
            using var host = new GameHost(seed);
            host.LoadScene(0);
            host.RunFrames(10);
            var nick = host.World.Prefs.GetString("nick");
            Assert.Matches("^Player10[1-9][0-9][0-9]$", nick);
            // Skips the eight characters of "Player10" to get the number. The range is tighter
            // than the pattern, which would also let 100 or 999 through.
            int n = int.Parse(nick[8..]);
            Assert.InRange(n, 111, 998);
            Assert.Equal(nick, host.Find("CarSelect/ui0/top/nick/txt")!.GetComponent<UiText>()!.Text);
            names.Add(nick);
        }
        // At least two of the five seeds must differ, which a fixed name would fail; a chance
        // repeat is allowed.
        Assert.True(names.Count > 1);

        using var again = new GameHost(1);
        // The name is stored before the scene loads, so the start finds it and must not replace
        // it.
        again.World.Prefs.SetString("nick", "Ada");
        again.LoadScene(0);
        again.RunFrames(10);
        Assert.Equal("Ada", again.World.Prefs.GetString("nick"));
    }

    [Fact]
    public void The_ticker_panels_take_the_notes_in_turn_and_queue_behind_each_other()
    {
        using var menu = new MenuDriver();
        menu.Settle();
        var bars = menu.World.FindComponent<MainBars>()!;
        var seen = new List<string>();
        string Note(int i) => bars.infs[i]!.GetComponent<UiText>()!.Text;
        float X(int i) => bars.infs[i]!.GetComponent<UiRect>()!.AnchoredPosition.X;
        float W(int i) => bars.infs[i]!.GetComponent<UiRect>()!.SizeDelta.X;
        Assert.Equal(MainBars.Notes[0], Note(0));
        Assert.Equal(MainBars.Notes[1], Note(1));
        Assert.Equal(24f * MainBars.Notes[0].Length, W(0));
        // A panel starts 100 behind the end of the other, plus half its own width. With widths of
        // 240 and 480 the second would stand 240 + 100 + 240 = 580 after the first.
        Assert.Equal(X(0) + W(0) + 100 + W(1) / 2, X(1));
        string last0 = Note(0);
        float x0 = X(0);
        menu.Run(1);
        // The ticker moves left by 2 in each frame.
        Assert.Equal(x0 - 2, X(0));
        // The frame limit ends the loop if the notes stop changing; the final comparison then
        // fails for want of entries.
        for (int f = 0; f < 60 * 120 && seen.Count < 8; f++)
        {
            menu.Run(1);
            // The position is checked in the very frame the note changes, with the roles swapped:
            // panel 0 now queues behind panel 1.
            if (Note(0) != last0) { seen.Add(Note(0)); last0 = Note(0); Assert.Equal(X(1) + W(1) + 100 + W(0) / 2, X(0)); }
        }
        // Panel 0 takes every second note: 2, 4, 0 (after the wrap from 5), 2, ...
        Assert.Equal(new[] { MainBars.Notes[2], MainBars.Notes[4], MainBars.Notes[0], MainBars.Notes[2] }, seen.Take(4));
    }
}
