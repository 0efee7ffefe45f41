/*
 * Checks what a rival has fixed by the end of its first frame: its speed limits, its place in the
 * scene, and whether it stays at all. The tests build on RivalFixture, where adding a rival only
 * prepares it and the next world step runs its set-up, so tags, hiding and favour are arranged
 * before that step. The later classes cover the JSON trace of the live rivals and set-up that
 * waits until a rival is shown.
 */
using Zumbalo.Platform;
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Rivals;

public class RivalSetupTests
{
    // mode, mission type, favoured, slot → top speed range, bend speed, raised/lowered offsets, mover speed at set-up
    public static TheoryData<int, int, bool, int, int, int, int, int, float> Modes => new()
    {
        { 0, 0, false, 1, 3000, 3200, 2400, 200, 256 },
        { 0, 0, true, 2, 3300, 3400, 2800, 200, 256 },
        { 1, 2, false, 3, 3000, 3200, 2400, 200, 256 },
        { 1, 5, false, 3, 3000, 3200, 2400, 200, 512 },   // front rivals keep the mover's own speed
        { 1, 5, false, 4, 3000, 3200, 2400, 200, 128 },
        { 1, 5, true, 5, 3300, 3400, 2800, 200, 128 },
        { 2, 0, false, 1, 3300, 3600, 2800, 200, 128 },   // online: always favoured, drawn again
        { 8, 0, false, 8, 3000, 3200, 2800, 0, 256 },     // tutorial: no rubber band
        { 5, 0, false, 1, 3000, 3200, 2400, 200, 256 },   // unknown modes race like a cup
    };

    [Theory, MemberData(nameof(Modes))]
    public void Speed_profile_follows_favour_and_race_mode(int mode, int missionType, bool favoured, int slot,
        int upMin, int upMaxExcl, int down, int band, float moverSpeed)
    {
        // The top speed is drawn at random, so a range is tried with twelve seeds, each in a fresh
        // world.
        for (int seed = 1; seed <= 12; seed++)
        {
            var f = new RivalFixture(mode, missionType, seed);
            var d = RivalFixture.Driver(f.AddRival(slot, favoured: favoured));
            f.Frames(1);
            Assert.Equal(slot, d.ownId);
            // InRange includes both ends, hence the 1 taken off the exclusive maximum.
            Assert.InRange(d.upLimit, upMin, upMaxExcl - 1);
            Assert.Equal(down, d.downLimit);
            // A draw of 3100 with a band of 200 gives 3300 and 2900; a band of 0 makes all three
            // equal, so nudges change nothing.
            Assert.Equal(d.upLimit + band, d.fulimit);
            Assert.Equal(d.upLimit - band, d.fdlimit);
            Assert.Equal(moverSpeed, d.cdSpline!.Speed);
            Assert.Equal(moverSpeed, d.currySpeed);
            // Whole-number division before the comparison: 3100 / 96 gives 32, not 32.29.
            Assert.Equal(d.upLimit / 96, d.speedRate);
            // Mode 2 raises the flag even when no Favor message was sent.
            Assert.Equal(mode == 2 || favoured ? 1 : 0, d.ifavor);
            f.AssertNoErrors();
        }
    }

    [Fact]
    public void Rival_without_a_kart_model_is_removed_and_never_drives()
    {
        var f = new RivalFixture();
        var empty = f.AddRival(2, withKart: false);
        var full = f.AddRival(1);
        // No frame has run yet, so set-up and the start of the race fall in the same step.
        f.StartRace();
        f.Frames(30);
        // A rival that stays also leaves Paths when its root detaches, so the lookup below means
        // removal only together with this flag.
        Assert.True(empty.IsDestroyed);
        Assert.Null(f.Paths.Find("rival2"));
        Assert.False(full.IsDestroyed);
        // 256 is the speed given at set-up, so anything above it shows that the rival has begun to
        // speed up.
        Assert.True(RivalFixture.Driver(full).currySpeed > 256);
        f.AssertNoErrors();
    }

    [Fact]
    public void Start_detaches_the_root_and_plays_the_wheel_state_of_the_wheel_set()
    {
        var f = new RivalFixture();
        var r = f.AddRival(1);
        // Changed before the first frame, because the wheel state is chosen from this tag at
        // start.
        r.Find("rivalCar/cdCar/head/wheels")!.Tag = "3";
        f.Frames(1);
        Assert.Null(r.Parent);
        Assert.Equal("wheel3", r.Find("rivalCar/cdCar/head/icar")!.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void Down_then_up_gives_the_initial_draw_plus_200_not_more()
    {
        var f = new RivalFixture();
        var d = RivalFixture.Driver(f.AddRival(1));
        f.Frames(1);
        int initial = d.upLimit;
        d.Owner.SendMessage("DownSet");
        Assert.Equal(initial - 200, d.upLimit);
        d.Owner.SendMessage("UpSet");
        d.Owner.SendMessage("UpSet");
        // The messages pick fixed limits and do not add up: from 3100, down gives 2900, up gives
        // 3300, and a second up stays at 3300.
        Assert.Equal(initial + 200, d.upLimit);
    }
}

public class RivalTraceTests
{
    [Fact]
    public void Trace_lists_the_set_up_rivals_in_slot_order_with_their_speed_facts()
    {
        var f = new RivalFixture();
        // Added out of slot order and with one lacking a kart, so the trace has to sort by slot
        // and leave slot 2 out.
        f.AddRival(3); f.AddRival(1); f.AddRival(2, withKart: false);
        f.Frames(1);
        f.StartRace();
        var buf = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so this block must end before the text
        // is parsed.
        using (var w = new System.Text.Json.Utf8JsonWriter(buf))
        {
            // Write adds a named property, which is valid only inside an open object.
            w.WriteStartObject();
            RivalTrace.Write(f.World, w);
            w.WriteEndObject();
        }
        using var doc = System.Text.Json.JsonDocument.Parse(buf.WrittenMemory);
        var rivals = doc.RootElement.GetProperty("rivals").EnumerateArray().ToList();
        Assert.Equal(new[] { 1, 3 }, rivals.Select(r => r.GetProperty("slot").GetInt32()));
        // Looked up by slot, as the order of creation differs from the order in the trace.
        var d = RivalFixture.Driver(f.Paths.World.FindComponents<RivalManager>().First(m => m.ownId == 1).Owner);
        Assert.Equal(d.currySpeed, rivals[0].GetProperty("currySpeed").GetSingle());
        Assert.Equal(d.upLimit, rivals[0].GetProperty("upLimit").GetInt32());
        Assert.Equal(d.downLimit, rivals[0].GetProperty("downLimit").GetInt32());
        Assert.Equal(1, rivals[0].GetProperty("cdRaceState").GetInt32());
        foreach (var k in new[] { "x", "y", "z" }) Assert.True(rivals[1].TryGetProperty(k, out _));
    }
}

public class RivalPlacementTests
{
    [Fact]
    public void Hidden_rivals_set_up_when_shown_so_a_Favor_sent_on_showing_counts()
    {
        var f = new RivalFixture();
        var r = f.AddRival(2);
        r.SetActive(false);
        f.Frames(3);
        var d = RivalFixture.Driver(r);
        // Still zero after three frames, which shows that set-up has not run while hidden.
        Assert.Equal(0, d.upLimit);
        r.SetActive(true);
        // Sent between showing and the next step, so set-up finds the favour and draws from the
        // faster range.
        r.SendMessage("Favor");
        f.Frames(1);
        Assert.InRange(d.upLimit, 3300, 3399);
        Assert.Equal(2800, d.downLimit);
    }
}
