using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Harness;

/// <summary>A headless game from a new save under <see cref="Monkey"/> input, through the menu and into any race
/// it stumbles into, checking as it goes: no exception or error logged, the page number matching a page on show
/// whenever the menu has been still a moment, every stored list well formed; at the end the back key leads home
/// from wherever the menu is.</summary>
public sealed class MonkeyRun
{
    /// <summary>Frames a page number must hold before its page has to be on show (page changes animate).</summary>
    const int Settled = 60;

    public readonly List<string> Faults = new();
    public int Frames, RaceFrames, SceneChanges;
    public readonly HashSet<int> PagesSeen = new();

    /// <summary>The pages that may carry each page number (a box covers the page it was opened from).</summary>
    static readonly Dictionary<int, string[]> PagesByType = new()
    {
        [MenuPages.HomeType] = new[] { MenuPages.Home }, [MenuPages.CupClassType] = new[] { MenuPages.CupClass },
        [MenuPages.CupListType] = new[] { MenuPages.CupList }, [MenuPages.MissionsType] = new[] { MenuPages.Missions },
        [12] = new[] { MenuPages.Garage }, [22] = new[] { MenuPages.Garage }, [23] = new[] { MenuPages.Garage },
        [30] = new[] { MenuPages.Flags, MenuPages.Dialog, MenuPages.Garage, MenuPages.Online }, [31] = new[] { MenuPages.Online },
        [MenuPages.DailyType] = new[] { MenuPages.Daily }, [MenuPages.ShopType] = new[] { MenuPages.Shop },
    };

    public static MonkeyRun Run(int seed, int frames, DateTimeOffset? now = null)
    {
        var run = new MonkeyRun();
        using var host = new GameHost(seed, new MemoryPrefStore(), now: now ?? new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
        host.World.Services.Require<RewardedVideoService>().Mode = VideoAdMode.Instant;
        host.World.Log.Output = TextWriter.Null;
        var monkey = new Monkey(seed * 7919 + 13);
        var world = host.World;
        monkey.backAllowed = () => world.CurrentSceneIndex != 0 || world.Shared.Get<MenuShared>().uiType != MenuPages.HomeType;
        var step = new FrameStep(world, monkey);
        host.LoadScene(0);
        int scene = 0, lastType = -1, still = 0;
        for (int f = 0; f < frames; f++)
        {
            step.Run();
            run.Frames++;
            if (world.CurrentSceneIndex != scene) { scene = world.CurrentSceneIndex; run.SceneChanges++; still = 0; }
            if (scene != 0) { run.RaceFrames++; continue; }
            int type = world.Shared.Get<MenuShared>().uiType;
            still = type == lastType ? still + 1 : 0;
            lastType = type;
            run.PagesSeen.Add(type);
            if (still == Settled) run.CheckPage(world, type);
            if (f % 600 == 0) run.CheckSave(world);
            if (world.Log.ExceptionCount > 0 || world.Log.Errors.Count > 0) break;
        }
        run.CheckSave(world);
        if (world.Log.ExceptionCount > 0) run.Faults.Add($"{world.Log.ExceptionCount} exception(s) logged");
        foreach (var e in world.Log.Errors) run.Faults.Add("error: " + e);
        if (world.CurrentSceneIndex == 0) run.BackHome(step);
        return run;
    }

    void CheckPage(World world, int type)
    {
        var shown = MenuTrace.VisiblePages(world);
        if (!PagesByType.TryGetValue(type, out var pages)) return;
        if (!pages.Any(shown.Contains)) Faults.Add($"frame {Frames}: page number {type} but on show: {string.Join(",", shown)}");
    }

    void CheckSave(World world)
    {
        foreach (var key in PrefKeys.All.OfType<TextPref>())
        {
            if (key.ListLength == 0) continue;
            var text = key.Get(world.Prefs);
            if (text.Length == 0) continue;
            try { SemiList.StringArrayParse(text, key.ListLength); }
            catch (MalformedListException) { Faults.Add($"frame {Frames}: \"{key.Name}\" holds a malformed list \"{text}\""); }
        }
    }

    /// <summary>Escape until the home page (a page that never gives the back key back is a dead end).</summary>
    void BackHome(FrameStep step)
    {
        var world = step.World;
        for (int i = 0; i < 12; i++)
        {
            if (world.CurrentSceneIndex != 0) return;
            if (world.Shared.Get<MenuShared>().uiType == MenuPages.HomeType && MenuTrace.VisiblePages(world).Contains(MenuPages.Home)) return;
            world.Input.SetKey(Key.Escape, true);
            for (int k = 0; k < 2; k++) step.Run();
            world.Input.SetKey(Key.Escape, false);
            for (int k = 0; k < 60; k++) step.Run();
        }
        Faults.Add($"the back key does not lead home from page {world.Shared.Get<MenuShared>().uiType} ({string.Join(",", MenuTrace.VisiblePages(world))})");
    }
}
