using System.Text.Json;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Menu;

/// <summary>A tour of the home buttons recorded as a script per input kind (mouse, keyboard, gamepad) and
/// played by the executable, headless: the trace's menu object shows each page and the way back, with
/// the page number that goes with it.</summary>
public class MenuScriptedTourTests
{
    /// <summary>The home routes but online, which waits on a real network check in the executable (the
    /// driver tests cover it).</summary>
    static readonly (string button, string page, int type, string back)[] Tour =
        MenuNavigationTests.HomeRoutes.Where(r => r.page != "flags").ToArray();

    [Theory]
    [InlineData(MenuNavigationTests.Input.Mouse)]
    [InlineData(MenuNavigationTests.Input.Keyboard)]
    [InlineData(MenuNavigationTests.Input.Gamepad)]
    public void A_recorded_tour_replays_in_the_executable(MenuNavigationTests.Input input)
    {
        using var menu = new MenuDriver(s => s.SetInt("itutorial", 8));
        var checkpoints = new List<(long frame, string pages, int uiType)>();
        void Mark() => checkpoints.Add((menu.World.Time.FrameCount, string.Join(",", menu.Pages), menu.Shared.uiType));
        menu.Settle();
        Mark();
        foreach (var (button, page, _, back) in Tour)
        {
            if (input == MenuNavigationTests.Input.Mouse) menu.Click(button);
            else
            {
                bool pad = input == MenuNavigationTests.Input.Gamepad;
                Assert.True(menu.FocusOn(button, pad));
                menu.Key(pad ? Key.PadSouth : Key.Enter);
            }
            menu.Settle();
            Assert.Contains(page, menu.Pages);
            Mark();
            if (input == MenuNavigationTests.Input.Mouse) menu.Click(back);
            else menu.Key(input == MenuNavigationTests.Input.Keyboard ? Key.Escape : Key.PadEast);
            menu.Settle();
            Assert.Equal(0, menu.Shared.uiType);
            Mark();
        }

        using var dir = new TempDir();
        var script = dir.File("tour.txt");
        File.WriteAllLines(script, menu.Script.Append($"at {menu.World.Time.FrameCount + 1} quit"));
        var save = dir.File("save.db");
        using (var s = new SqlitePrefStore(save, TextWriter.Null)) s.SetInt("itutorial", 8);
        var trace = dir.File("trace.jsonl");
        var err = new StringWriter();
        int code = Zumbalo.Launcher.Run(new[] { "--headless", "--save", save, "--video", "instant", "--script", script, "--trace", trace }, TextWriter.Null, err);
        Assert.True(code == 0, err.ToString());

        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToDictionary(e => e.GetProperty("frame").GetInt64());
        foreach (var (frame, pages, uiType) in checkpoints)
        {
            var m = lines[frame].GetProperty("menu");
            Assert.Equal((pages, uiType), (string.Join(",", m.GetProperty("pages").EnumerateArray().Select(p => p.GetString())), m.GetProperty("uiType").GetInt32()));
        }
        Assert.Equal(1 + 2 * Tour.Length, checkpoints.Count);
    }
}
