using System.Runtime.CompilerServices;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;
using Zumbalo.Tests.Menu;

namespace Zumbalo.Tests.State;

/// <summary>What a world keeps across a scene change (shared values, services, the layout taps use) must
/// not keep the scene it left: a cup goes menu, race, menu, race, and each left scene has to be freed.</summary>
public class LeftSceneTests
{
    /// <summary>Weak handles on every root of the scene on show (built here, so no local keeps them).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference[] Roots(World w) => w.Roots.Select(r => new WeakReference(r)).ToArray();

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void StartCupRace(World w) => w.FindComponent<RaceManager>()!.GoRaceForCup();

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LeaveFromPause(World w) => w.FindComponent<PauseManager>()!.ClickedButton(1);

    [Fact]
    public void A_race_left_for_the_menu_from_the_pause_panel_is_freed()
    {
        using var m = new MenuDriver();
        m.Settle();
        // A tap on the menu builds the shared layout, which the race must not inherit either.
        m.Click("ui0/modes/1");
        m.Settle();
        var menu = Roots(m.World);
        StartCupRace(m.World);
        Assert.True(m.Until(() => m.World.CurrentSceneIndex == SceneNumbers.ForTrack(0), 60), "no race");
        Assert.True(m.Until(() => m.World.Shared.Get<RaceShared>().raceState == 2, 60 * 40), "the race never started");
        m.Run(30);
        Collect();
        Assert.Empty(Alive(menu));
        var race = Roots(m.World);
        m.Key(Key.Escape);
        Assert.True(m.Until(() => m.World.Time.TimeScale == 0f, 120), "no pause");
        LeaveFromPause(m.World);
        Assert.True(m.Until(() => m.World.CurrentSceneIndex == SceneNumbers.Menu, 120), "not back in the menu");
        m.Settle();

        Collect();
        Assert.Empty(Alive(race));
    }

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static IEnumerable<string> Alive(WeakReference[] roots) => roots.Where(r => r.IsAlive).Select(r => ((SceneObject)r.Target!).Name);
}
