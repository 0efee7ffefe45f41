/*
 * Tests the player's item slot: what a box draws, what using an item sends, and how shield, nitro,
 * coins and the tutorial rocket behave. SlotRig joins a driven kart to the real HUD button and
 * puts ItemLog components on the objects that receive messages, so a test reads effects from the
 * logs, the slot's fields and the shared kart state. Most tests either call AskTheGift to draw an
 * item or write actionType by hand, then call Press or hold a key, and step frames where the
 * effect takes time.
 */
using Zumbalo.Content.Hud;
using Zumbalo.Content.Items;
using Zumbalo.Content.Sprites;
using Zumbalo.Items;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Tests.Kart;
using Zumbalo.State;

namespace Zumbalo.Tests.Items;

/// <summary>The player's kart racing on a straight route with the real HUD item button, and logs on the
/// race director and the kart's sound object.</summary>
sealed class SlotRig
{
    public readonly KartRig Kart;
    public readonly ItemLog Director, Sound, Goal;
    public readonly Acts Button;
    public MainCarDrive Drive => Kart.Drive;
    public KartItemSlot Slot => Kart.Drive.ItemSlot;
    public World World => Kart.World;
    public KartShared Shared => Kart.Shared;

    /// <summary>
    /// raceInfo carries the mode at index 0 and the coin goal at index 3. The random source is
    /// replaced after the kart is built, so draws made from here on follow the given seed. The
    /// sprite library is registered before the HUD is built, and two frames run once everything is
    /// wired.
    /// </summary>
    public SlotRig(int standing = 3, int mode = 0, int coinGoal = 10, int seed = 5)
    {
        Kart = new KartRig();
        Kart.Race.raceInfo = new[] { mode, 0, 0, coinGoal, 0 };
        Kart.Race.iranking = standing;
        World.Random = new Rng(seed);
        World.Services.Set(GameSprites.Library);
        var hud = HudBuilder.Build(World);
        Button = ItemHudBuilder.Build(hud, Kart.Kart.Root, GameSprites.Library)!;
        Drive.acBtns = hud.Find("onGame/act");
        Director = Drive.hots!.AddComponent<ItemLog>();
        Sound = Drive.insfx!.AddComponent<ItemLog>();
        Goal = hud.Find("onGame/target")!.AddComponent<ItemLog>();
        Kart.Frames(2);
    }

    public SceneObject Icon => Drive.acBtns!.Find("imge")!;
    /// <summary>
    /// Calls the slot's click handler directly, bypassing keys and the button's own input.
    /// </summary>
    public void Press() { Slot.CdClickedAction(); }
}

public class ItemSlotTests
{
    /// <summary>
    /// Collects the distinct ids from n draws. Each draw gets a fresh copy of recent, so all start
    /// from the same history while the generator moves on.
    /// </summary>
    static HashSet<int> Draws(int standing, int[] recent, int n = 400)
    {
        var rng = new Rng(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < n; i++) seen.Add(KartItemSlot.GetActid(rng, (int[])recent.Clone(), standing));
        return seen;
    }

    /// <summary>
    /// Set equality checks both ways: no excluded id turns up, and each allowed one does within 400
    /// draws. Standing 1 rules out 1 and 3, standing 6 rules out 2 and 4. With standing 6 and
    /// recent 1 and 3, the ids 1, 3, 5, 6 shrink to 5 and 6. A recent 0 excludes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0 }, new[] { 2, 4, 5, 6 })]
    [InlineData(6, new[] { 0, 0 }, new[] { 1, 3, 5, 6 })]
    [InlineData(3, new[] { 5, 6 }, new[] { 1, 2, 3, 4 })]
    [InlineData(1, new[] { 5, 6 }, new[] { 2, 4 })]
    [InlineData(6, new[] { 1, 3 }, new[] { 5, 6 })]
    [InlineData(2, new[] { 0, 0 }, new[] { 1, 2, 3, 4, 5, 6 })]
    public void The_draw_excludes_by_standing_and_the_last_two_draws(int standing, int[] recent, int[] allowed)
        => Assert.Equal(allowed.ToHashSet(), Draws(standing, recent));

    [Fact]
    public void The_second_box_gives_a_rocket_unless_the_first_was_one()
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            // Standing 1 cannot draw a rocket, so the first item is certain not to be one.
            var rig = new SlotRig(standing: 1, seed: seed);
            rig.Slot.AskTheGift();
            int first = rig.Slot.actionType;
            Assert.Contains(first, new[] { 2, 4, 5, 6 });
            Assert.Equal(first.ToString(), rig.Drive.acBtns!.Tag);
            Assert.True(rig.Icon.ActiveSelf);
            Assert.Equal(first, rig.Button.reid);
            // The slot must be emptied first, as a box taken with a full slot changes nothing in
            // it.
            rig.Press();
            rig.Slot.AskTheGift();
            Assert.Equal(1, rig.Slot.actionType);
            Assert.Equal(2, rig.Slot.actCount);
        }
        // A first rocket (standing 3 may draw it): the second draw stands.
        for (int seed = 1; seed <= 40; seed++)
        {
            var rig = new SlotRig(standing: 3, seed: seed);
            rig.Slot.AskTheGift();
            if (rig.Slot.actionType != 1) continue;
            rig.Press();
            rig.Slot.AskTheGift();
            // prids[1] holds the newest draw, and it cannot be 1 because the rocket was among the
            // last two.
            Assert.Equal(rig.Slot.prids[1], rig.Slot.actionType);
            Assert.NotEqual(1, rig.Slot.actionType);
            return;
        }
        // Without this the test would pass unproven if none of the 40 seeds gave a rocket first.
        Assert.Fail("no seed drew a rocket first");
    }

    [Fact]
    public void A_box_taken_with_a_full_slot_only_sparkles_and_sounds()
    {
        var rig = new SlotRig();
        rig.Slot.AskTheGift();
        int held = rig.Slot.actionType;
        // A snapshot, since comparing the live array with itself would hold whatever the second
        // box did.
        var prids = (int[])rig.Slot.prids.Clone();
        rig.Slot.AskTheGift();
        Assert.Equal(held, rig.Slot.actionType);
        Assert.Equal(prids, rig.Slot.prids);
        Assert.Equal(1, rig.Slot.actCount);
        Assert.Equal(2, rig.Sound.Count("PlayTake"));
    }

    /// <summary>
    /// Id 7 is in none of the draw test's allowed sets, so the item is put in the slot by hand.
    /// </summary>
    [Theory]
    [InlineData(1, "SendRocket:0")]
    [InlineData(4, "SetOil:0")]
    [InlineData(5, "SetIce:0")]
    [InlineData(6, "SetDyn:0")]
    [InlineData(7, "SetFireball:0")]
    public void Using_an_item_tells_the_director_and_empties_the_slot(int id, string message)
    {
        var rig = new SlotRig();
        rig.Slot.actionType = id;
        // Shown by hand, so that finding it hidden afterwards proves the press did it.
        rig.Icon.SetActive(true);
        rig.Press();
        Assert.Equal(new[] { message }, rig.Director.Got);
        Assert.Equal(-1, rig.Slot.actionType);
        Assert.False(rig.Icon.ActiveSelf);
    }

    [Fact]
    public void Pressing_with_an_empty_slot_sends_nothing()
    {
        var rig = new SlotRig();
        rig.World.Input.SetKey(Key.Space, true);
        rig.Kart.Frames(2);
        rig.World.Input.SetKey(Key.Space, false);
        rig.Kart.Frames(1);
        Assert.Empty(rig.Director.Got);
        Assert.False(rig.Icon.ActiveSelf);
        Assert.Equal(-1, rig.Slot.actionType);
    }

    [Fact]
    public void Space_presses_the_item_button_once_per_press()
    {
        var rig = new SlotRig();
        rig.Slot.actionType = 1;
        rig.World.Input.SetKey(Key.Space, true);
        rig.Kart.Frames(3);
        // A new item arrives while Space is still down; it must stay unused until a fresh press.
        rig.Slot.actionType = 4;
        rig.Kart.Frames(3);
        Assert.Equal(new[] { "SendRocket:0" }, rig.Director.Got);
        rig.World.Input.SetKey(Key.Space, false);
        // One frame with no key down, so that the pad button counts as a new press.
        rig.Kart.Frames(1);
        rig.World.Input.SetKey(Key.PadSouth, true);
        rig.Kart.Frames(1);
        Assert.Equal(new[] { "SendRocket:0", "SetOil:0" }, rig.Director.Got);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Shield_and_nitro_wait_in_the_slot_while_frozen(int id)
    {
        var rig = new SlotRig();
        rig.Slot.actionType = id;
        rig.Drive.Contacts.IceStarted();
        rig.Press();
        Assert.Equal(id, rig.Slot.actionType);
        rig.Drive.Contacts.IceFinished();
        rig.Press();
        Assert.Equal(-1, rig.Slot.actionType);
        if (id == 2)
        {
            Assert.Equal(1, rig.Shared.shildOn);
            Assert.True(rig.Drive.cdCar!.Find("head/shield")!.ActiveSelf);
            // Five seconds at 60 frames each, plus three frames of slack.
            rig.Kart.Frames(5 * 60 + 3);
            Assert.Equal(0, rig.Shared.shildOn);
            Assert.False(rig.Drive.cdCar!.Find("head/shield")!.ActiveSelf);
        }
    }

    [Fact]
    public void The_nitro_boost_ramps_to_3968_holds_and_comes_back_to_the_top_speed()
    {
        var rig = new SlotRig();
        // Lets the kart reach its top speed of 2816 before the boost, so the return to it can be
        // checked.
        rig.Kart.Frames(120);
        Assert.Equal(2816, rig.Shared.carSpeed);
        rig.Slot.actionType = 3;
        rig.Press();
        var speeds = new List<int>();
        // Sampled after every frame, because the peak of 3968 is over by the last sample, which is
        // 2816 again.
        for (int i = 0; i < 4 * 60; i++) { rig.Kart.Frames(1); speeds.Add(rig.Shared.carSpeed); }
        Assert.Equal(3934, rig.Slot.addednitro);
        Assert.Equal(3968, speeds.Max());
        Assert.Equal(2816, speeds[^1]);
        Assert.Equal(1, rig.Sound.Count("PlayNitro"));
        Assert.Equal(1, rig.Sound.Count("StopSfx"));
    }

    [Fact]
    public void Coins_and_balloons_count_up_to_the_goal()
    {
        var rig = new SlotRig(coinGoal: 10);
        rig.Goal.Owner.SetActive(true);
        for (int i = 0; i < 10; i++) rig.Slot.TakedAnObject("coin");
        Assert.Equal(10, rig.Slot.coinCount);
        Assert.Equal("SetRate:10", rig.Goal.Got[^1]);
        // At the goal, another coin or balloon still sounds but neither raises the count nor
        // messages the goal display: 11 coin sounds, yet 10 counted. An unknown name does nothing.
        rig.Slot.TakedAnObject("coin");
        rig.Slot.TakedAnObject("balloon");
        rig.Slot.TakedAnObject("other");
        Assert.Equal(10, rig.Slot.coinCount);
        Assert.Equal(10, rig.Goal.Got.Count);
        Assert.Equal(11, rig.Sound.Count("PlayCoin"));
        Assert.Equal(1, rig.Sound.Count("PlayBalon"));
    }

    [Fact]
    public void The_roulette_never_shows_the_won_icon_before_its_last_frame()
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var rig = new SlotRig(seed: seed);
            rig.Slot.actionType = -1;
            rig.Slot.prids = new[] { 0, 0 };
            rig.Slot.AskTheGift();
            int id = rig.Slot.actionType;
            var img = rig.Icon.GetComponent<UiImage>()!;
            var won = rig.Button.acts[id];
            var shown = new List<Sprite?>();
            var anim = rig.Button.GetComponent<Animator>()!;
            // Stops on the frame that enters "yeah", so the last sample is the won icon and the
            // checks below drop it. The 60-frame cap keeps a stuck animation from looping forever.
            for (int f = 0; f < 60 && !anim.IsInState("yeah"); f++) { rig.Kart.Frames(1); shown.Add(img.Sprite); }
            Assert.True(anim.IsInState("yeah"));
            Assert.Same(won, img.Sprite);
            Assert.DoesNotContain(won, shown.Take(shown.Count - 1));
            // acids lists the icons the spin passes through: seven different ones, without the won
            // id.
            Assert.Equal(7, rig.Button.acids.Distinct().Count());
            Assert.DoesNotContain(id, rig.Button.acids);
            // Every spin icon was on show.
            Assert.Equal(rig.Button.acids.Select(a => rig.Button.acts[a]).ToHashSet(), shown.Take(shown.Count - 1).ToHashSet());
        }
    }

    [Fact]
    public void The_tutorial_box_gives_a_rocket_that_stops_the_kart_and_fires_at_the_tutorial_rival()
    {
        // Mode 8 gives the rocket at once, where another first box would draw.
        var rig = new SlotRig(mode: 8);
        rig.Kart.Frames(120);
        rig.Slot.AskTheGift();
        Assert.Equal(1, rig.Slot.actionType);
        Assert.Equal(1, rig.Drive.spdUpTime);
        rig.Kart.Frames(200);
        // The kart has slowed to 1 and waits; the press sends ThrowTutRoc instead of SendRocket
        // and lifts the speed to 32 without a frame being stepped.
        Assert.Equal(1, rig.Shared.carSpeed);
        rig.Press();
        Assert.Equal(new[] { "ThrowTutRoc" }, rig.Director.Got);
        Assert.Equal(32, rig.Shared.carSpeed);
        // Just over two seconds after the shot the race counts as ended.
        rig.Kart.Frames(2 * 60 + 2);
        Assert.Equal(1, rig.Drive.theend);
    }
}
