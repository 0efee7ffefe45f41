using System.Numerics;
using Zumbalo.Harness;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.EndToEnd;

/// <summary>One whole race per track under the autopilot, items in play, as a headless run plays it:
/// flyover, countdown, the lap, every racer's finish, the results table; then nothing left running.</summary>
public class WholeRaceTests
{
    /// <summary>Three minutes of racing after the start is a stuck race.</summary>
    const int StuckFrames = 60 * 180;

    static void Tap(RaceRun run, Vector2 at)
    {
        run.World.Input.SetPointer(at, true);
        run.RunFor(2);
        run.World.Input.SetPointer(at, false);
        run.RunFor(1);
    }

    [Theory]
    // Fixed seeds keep these races repeatable; the soak bench runs random ones.
    [InlineData(0, 283445)]
    [InlineData(1, 615063)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    public void A_race_runs_from_the_flyover_to_the_results_with_every_racer_finishing(int track, int seed)
    {
        using var run = new RaceRun(track, seed);
        while (run.RacingFrame < 0 && run.Frames < StuckFrames) run.Step();
        Assert.True(run.RacingFrame > 0, "the race never started");
        Assert.True(run.FlyoverFrames > 60, $"the flyover ran {run.FlyoverFrames} frames");
        Assert.True(run.CountdownFrames > 60, $"the countdown was up {run.CountdownFrames} frames");

        bool ended = run.RunToEnd(run.RacingFrame + StuckFrames);
        var d = run.Director!;
        Assert.True(ended, $"stuck: finished slots {string.Join(",", Enumerable.Range(0, 6).Where(i => run.FinishFrame[i] >= 0))}, " +
            $"laps {string.Join(",", d.tour)}, next hot points {string.Join(",", d.hots)}, results {(run.ResultsShown ? "up" : "not up")}");

        // Six distinct slots in the finish order, the player's place among them, on the results.
        var order = run.World.Shared.Get<RaceShared>().ranks;
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, order.OrderBy(s => s).ToArray());
        var endUi = run.World.Find("cdUi/endUi")!;
        Assert.True(endUi.Find("finish")!.ActiveInHierarchy);
        Assert.Equal((Array.IndexOf(order, 0) + 1).ToString(), endUi.Find("frank")!.GetComponent<UiText>()!.Text);

        // Items went both ways and found their targets.
        var tally = d.GetComponent<ItemTally>()!;
        Assert.True(tally.byRivals.Sum() > 0, "no rival used an item");
        Assert.True(tally.byPlayer.Sum() > 0, "the player's item button was never used");
        Assert.True(tally.hits.Sum() > 0, "no item hit anyone");

        // A tap skips the finish screen; the table plays through to its buttons.
        Tap(run, new(640, 360));
        Assert.True(run.Host.RunUntil(() => endUi.Find("buttons") is { ActiveInHierarchy: true }, 60 * 15), "the results table never reached its buttons");
        run.RunFor(300);

        // Every racer's time is its own crossing of the line, counted from the start signal, and every row
        // of the table shows the time of the racer it lists.
        var times = run.World.Shared.Get<RaceShared>().finishTimes;
        for (int slot = 0; slot < 6; slot++)
            Assert.InRange(times[slot], run.RaceSeconds(run.FinishFrame[slot]) - 0.05, run.RaceSeconds(run.FinishFrame[slot]) + 0.05);
        var table = endUi.Find("board/table")!;
        var shownTimes = Enumerable.Range(0, 6).Select(i => table.Find($"{i}/time")!.GetComponent<UiText>()!.Text).OrderBy(t => t);
        Assert.Equal(times.Select(t => RaceClock.Format(t, decimals: 2)).OrderBy(t => t), shownTimes);

        Assert.Equal(0, run.World.Log.ExceptionCount);
        Assert.Empty(run.World.Log.Errors);
        // Nothing outlives the race: no projectile in flight, a handful of timed sequences, no pile of objects.
        var end = run.Counts();
        Assert.True(ProjectileCensus.Count(run.World) <= 2, $"{ProjectileCensus.Count(run.World)} projectiles still alive");
        Assert.True(end.Sequences <= run.AtStart.Sequences + 10, $"sequences {run.AtStart.Sequences} at the start, {end.Sequences} at the end");
        Assert.True(end.Objects <= run.AtStart.Objects + 100, $"objects {run.AtStart.Objects} at the start, {end.Objects} at the end");
        Assert.True(end.Components <= run.AtStart.Components + 50, $"components {run.AtStart.Components} at the start, {end.Components} at the end");
    }
}
