/*
 * Checks that the bot can drive a full lap, first on a synthetic loop and then in a loaded scene.
 * Lap builds a bare world with the race already running, puts a player kart on the loop and counts
 * route points as the kart comes near them; its theory judges the frames, respawns and drift it
 * returns. The host test relies on the scene's own director to count the lap instead.
 */
using System.Numerics;
using Zumbalo.Content.Karts;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;
using Xunit.Abstractions;

namespace Zumbalo.Tests.Kart;

public class AutopilotTests
{
    readonly ITestOutputHelper output;
    public AutopilotTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Runs the bot on a loop with the desktop input mapping, as the headless runner does.</summary>
    (int frames, int respawns, float maxOffRoute) Lap(float straight, float radius, int steertype = 0)
    {
        var world = new World();
        var race = world.Shared.Get<RaceShared>();
        race.raceState = 2;
        race.pistId = 3;
        world.Services.Set(new GameSettings { Headless = true, Autopilot = true });
        if (steertype != 0) world.Prefs.SetInt("steertype", steertype);
        var center = LoopTrack.Centerline(straight, radius);
        LoopTrack.Build(world, center, out var route);
        var kart = PlayerKartBuilder.Build(world, route, new Vector3(0, 66, 0), Quaternion.Identity);
        var step = new FrameStep(world);
        int n = route.ChildCount;
        // Counting starts at child "1", since the kart starts by "0". With n points the last
        // target is n % n = 0, so passed reaches n only once the loop is closed.
        int passed = 0, next = 1;
        float maxOff = 0;
        // 6000 frames are 100 s of game time; a bot that gets stuck falls out of the loop and
        // returns -1 frames.
        for (int f = 0; f < 6000; f++)
        {
            step.Run();
            var pos = kart.Root.Transform.Position;
            // Drift is the flat distance to the nearest centreline point, with height left out. It
            // is reported in the output but has no limit asserted.
            maxOff = MathF.Max(maxOff, center.Min(c => Vector2.Distance(new(c.X, c.Z), new(pos.X, pos.Z))));
            var target = route.Find((next % n).ToString())!.Transform.Position;
            // Points count strictly in order and at most one per frame, so cutting across the loop
            // cannot skip any.
            if (Vector3.Distance(target, pos) < 2500) { passed++; next++; }
            if (passed >= n) return (f + 1, kart.Drive.Contacts.RespawnCount, maxOff);
        }
        return (-1, kart.Drive.Contacts.RespawnCount, maxOff);
    }

    [Theory]
    [InlineData(50000f, 8000f, 0)]
    [InlineData(50000f, 3000f, 0)]
    [InlineData(50000f, 8000f, 1)]
    public void The_bot_drives_a_lap_of_the_loop(float straight, float radius, int steertype)
    {
        var (frames, respawns, off) = Lap(straight, radius, steertype);
        output.WriteLine($"lap frames {frames} ({frames / 60f:F1} s), respawns {respawns}, max off centre {off:F0}");
        Assert.True(frames > 0, "the lap was not finished");
        Assert.InRange(frames / 60f, 40f, 90f);
        Assert.True(respawns <= 2);
    }
}

public class AutopilotHostTests
{
    [Fact]
    public void Without_the_desktop_mapping_the_bot_maps_its_own_keys_and_still_drives_the_lap()
    {
        using var host = new GameHost(settings: new GameSettings { Headless = true, Autopilot = true }).LoadScene(4);
        host.World.FindComponent<Zumbalo.Items.SetGifts>()!.created = 1;
        var kart = host.World.FindComponent<MainCarDrive>()!;
        var director = host.World.FindComponent<Zumbalo.Race.HotPoints>()!;
        // RunUntil gets 7200 frames, 120 s of game time, and the length test keeps the condition
        // from indexing an empty tour.
        Assert.True(host.RunUntil(() => director.tour.Length > 0 && director.tour[0] >= 1, 60 * 120));
        Assert.InRange(kart.Contacts.RespawnCount, 0, 2);
    }
}
