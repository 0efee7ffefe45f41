/*
 * Races the autopilot through the four race scenes in a headless GameHost and times one lap of
 * each. Settings and preferences go into the host before LoadScene, then FrameStep advances the
 * world one frame at a time. The clock starts on the frame raceState is first seen as 2, not at
 * loading, so the countdown is left out of the lap. Lap time, respawn count and the error log are
 * judged after the loop.
 */
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Xunit.Abstractions;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

/// <summary>Whole races under the autopilot, headless, as `--scene N --headless --autopilot` runs them.</summary>
public class AutopilotRaceTests
{
    readonly ITestOutputHelper output;
    public AutopilotRaceTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(1, 1, 0)] [InlineData(2, 1, 0)] [InlineData(3, 1, 0)] [InlineData(4, 1, 0)]
    [InlineData(3, 7, 1)]   // tilt steering
    public void The_autopilot_finishes_a_lap_on_every_track(int scene, int seed, int steertype)
    {
        var prefs = new MemoryPrefStore();
        if (steertype != 0) prefs.SetInt("steertype", steertype);
        using var host = new GameHost(seed: seed, prefs: prefs, settings: new GameSettings { Headless = true, Autopilot = true }).LoadScene(scene);
        var world = host.World;
        var step = new FrameStep(world);
        var kart = world.FindComponent<MainCarDrive>()!;
        var director = world.FindComponent<Zumbalo.Race.HotPoints>();
        // A lap of driving alone: no gift rows, so nobody fires at the kart (the item races are tested with the items).
        world.FindComponent<Zumbalo.Items.SetGifts>()!.created = 1;
        long start = -1, lapFrame = -1;
        // The cap is 12000 frames, 200 s at 60 a second. Running out leaves lapFrame at -1, which
        // the first assert catches.
        for (int f = 0; f < 60 * 200 && lapFrame < 0; f++)
        {
            step.Run();
            if (start < 0 && world.Shared.Get<RaceShared>().raceState == 2) start = world.Time.FrameCount;
            // Without a director the lifted comparison is false, so theend alone can end the lap;
            // the length test keeps tour[0] from being read on an empty array.
            if (start >= 0 && (kart.theend == 1 || (director?.tour.Length > 0 && director.tour[0] >= 1))) lapFrame = world.Time.FrameCount;
        }
        float lap = (lapFrame - start) / 60f;
        output.WriteLine($"scene {scene} seed {seed} steer {steertype}: lap {lap:F1} s of game time, {kart.Contacts.RespawnCount} respawns");
        Assert.True(lapFrame > 0, "the lap was not finished");
        Assert.InRange(lap, 50f, 80f);
        Assert.InRange(kart.Contacts.RespawnCount, 0, 2);
        Assert.Empty(world.Log.Errors);
    }
}
