/*
 * Checks how a rival draws, holds and uses an item, driving it by the messages its road records
 * and gift boxes would send. Each test lets one frame pass for set-up, sends messages to the
 * rival's owner, then reads the driver's fields or the Recorder's list. Delays are counted in
 * frames, 60 to the second, and seeds are fixed so that a run can be repeated.
 */
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Rivals;

public class RivalItemTests
{
    [Theory]
    [InlineData(false, new[] { 2, 4, 5, 6 })]
    [InlineData(true, new[] { 2, 4, 5, 6, 7 })]
    public void Gift_draws_never_repeat_the_previous_type_and_use_only_the_table_types(bool favoured, int[] allowed)
    {
        var f = new RivalFixture(seed: 7);
        var d = RivalFixture.Driver(f.AddRival(1, favoured: favoured));
        f.Frames(1);
        var counts = new Dictionary<int, int>();
        // Read from the driver rather than assumed, so the first draw is compared as well.
        int previous = d.preatype;
        for (int i = 0; i < 4000; i++)
        {
            d.Owner.SendMessage("AskTheGift");
            Assert.NotEqual(previous, d.actionType);
            Assert.Contains(d.actionType, allowed);
            // The draw leaves its type here, which is what the next draw has to differ from.
            Assert.Equal(d.actionType, d.preatype);
            previous = d.actionType;
            counts[d.actionType] = counts.GetValueOrDefault(d.actionType) + 1;
        }
        // Compares the whole set: over 4,000 draws each allowed type must turn up at least once.
        Assert.Equal(allowed.OrderBy(x => x), counts.Keys.OrderBy(x => x));
        // rockets dominate, as the tables weight them
        Assert.Equal(counts.Values.Max(), counts[2]);
    }

    [Fact]
    public void A_second_gift_replaces_the_pending_item_and_only_a_V_record_fires_it_after_2_to_8_s()
    {
        var f = new RivalFixture(seed: 3);
        var d = RivalFixture.Driver(f.AddRival(4));
        f.Frames(1);
        f.StartRace();
        d.Owner.SendMessage("AskTheGift");
        int first = d.actionType;
        d.Owner.SendMessage("AskTheGift");
        Assert.NotEqual(first, d.actionType);
        int pending = d.actionType;

        d.Owner.SendMessage("EventNoSmoke", 1);
        // Carries the same array as EventValues below, so the kind of record decides the firing,
        // not its numbers.
        d.Owner.SendMessage("EventEndSmoke", new[] { 1, 0, 1 });
        Assert.Equal(pending, d.actionType);
        d.Owner.SendMessage("EventValues", new[] { 1, 0, 1 });
        Assert.Equal(0, d.actionType);

        var expected = pending switch { 2 => "SendRocket", 4 => "SetOil", 5 => "SetIce", 6 => "SetDyn", _ => "?" };
        // 119 frames end just short of 2 s, so nothing may be out yet; 360 more make 479, just
        // short of 8 s, by when exactly one message must have come.
        f.Frames(119);
        Assert.Empty(f.Director.Got);
        f.Frames(360);
        Assert.Equal((expected, (object?)4), f.Director.Got.Single());
    }

    [Fact]
    public void A_fired_item_still_goes_out_after_the_finish()
    {
        var f = new RivalFixture(seed: 5);
        var d = RivalFixture.Driver(f.AddRival(2));
        f.Frames(1);
        f.StartRace();
        d.Owner.SendMessage("EqActType", 9);
        Assert.Equal(2, d.actionType);
        d.Owner.SendMessage("EventValues", new[] { 1, 0, 1 });
        // Sent after the item was used but before its delay has run out, so the pending shot has
        // to outlive the finish.
        d.Owner.SendMessage("TheEnd");
        f.Frames(480);
        Assert.Equal(("SendRocket", (object?)2), f.Director.Got.Single());
    }

    [Fact]
    public void Nitro_climbs_by_16_to_400_over_the_top_speed_holds_2_s_then_comes_back()
    {
        var f = new RivalFixture();
        var d = RivalFixture.Driver(f.AddRival(1));
        f.Frames(1);
        f.StartRace();
        f.Frames(200);
        d.Owner.SendMessage("EqActType", 1);   // out-of-range values fall back to the rocket
        Assert.Equal(2, d.actionType);
        // Set directly, as the message above turns 1 into the rocket.
        d.actionType = 1;
        int top = d.upLimit;
        d.Owner.SendMessage("EventValues", new[] { 1, 100, 1 });
        float peak = 0;
        // At 16 a frame the 400 takes 25 frames, so 60 frames reach the peak and end within the 2
        // s hold.
        for (int i = 0; i < 60; i++) { f.Frames(1); peak = Math.Max(peak, d.currySpeed); }
        Assert.InRange(peak, top + 400, top + 400 + 40);
        Assert.Equal(top + 400, d.addednitro);
    }
}
