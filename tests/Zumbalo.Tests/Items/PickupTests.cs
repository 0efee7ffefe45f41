/*
 * Checks how SetGifts lays gift boxes, coins and balloons along a track, and how a taken box comes
 * back. PickupRig builds the ground, the numbered points and two inactive containers holding the
 * templates. Most layout tests then send "GenerateObjects" to the track, step some frames and
 * count what the containers hold. The frames matter, since coins and returning boxes appear over
 * time and not at the message. LayoutFor, CoinSpot and Angle are static, so their tests need no
 * rig.
 */
using System.Numerics;
using Zumbalo.Content.Items;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Items;

/// <summary>A track object with numbered pickup points on flat ground and the real pickup templates.</summary>
sealed class PickupRig
{
    /// <summary>
    /// A fixed seed makes random draws repeat from run to run, so exact counts and positions can be
    /// asserted.
    /// </summary>
    public readonly World World = new() { Random = new Rng(3) };
    public readonly SceneObject Track, Points, Pickups, Coins;
    public readonly SetGifts Layout;

    /// <summary>
    /// The mode and mission type go into slots 0 and 2 of raceInfo, and the track id becomes the
    /// track's tag. The loop includes its upper bound, so points = 40 makes 41 points, from z 0 to
    /// z 120000. Without a yaw function the points all face 0.
    /// </summary>
    public PickupRig(int trackId = 1, int mode = 0, int missionType = 0, int points = 40, Func<int, float>? yaw = null)
    {
        World.Shared.Get<RaceShared>().raceInfo = new[] { mode, 0, missionType, 10, 0 };
        World.Services.Set(new GameSettings { Headless = true });
        var ground = new SceneObject(World, "ground") { Tag = "road" };
        ground.Transform.Position = new Vector3(0, -50, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400000, 100, 400000);
        // SetGifts is added before its gift, coin and points fields are filled, so keep those
        // assignments inside the deferred block.
        World.BeginDeferred();
        Track = new SceneObject(World, "track") { Tag = trackId.ToString() };
        Points = new SceneObject("points", Track);
        for (int i = 0; i <= points; i++)
        {
            var p = new SceneObject(i.ToString(), Points);
            p.Transform.Position = new Vector3(0, 10, i * 3000);
            p.Transform.LocalEulerAngles = new Vector3(0, yaw?.Invoke(i) ?? 0, 0);
        }
        // Point 16 gets a side branch 2000 to its right, at its own z of 16 · 3000 = 48000. The
        // fork test depends on it, and it needs a points argument of at least 16.
        new SceneObject("2", Points.Find("16")!).Transform.Position = new Vector3(2000, 10, 48000);
        Pickups = new SceneObject("gifts", Track);
        // Left inactive on purpose: the layout has to switch the container on, which the gift row
        // test asserts.
        Pickups.SetActive(false);
        Coins = new SceneObject("coins", Track);
        Coins.SetActive(false);
        Layout = Track.AddComponent<SetGifts>();
        Layout.gift = ItemTemplates.GiftRow(Pickups);
        ItemTemplates.Balloon(Pickups);
        Layout.coin = ItemTemplates.CoinRow(Coins);
        Layout.points = Points;
        World.EndDeferred();
        World.Step();
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(); }

    /// <summary>
    /// ActiveSelf reads the row's own flag, so rows count even while their container is inactive,
    /// and switched-off objects are left out.
    /// </summary>
    public List<SceneObject> Rows(SceneObject container, string name) => container.Children.Where(c => c.Name == name && c.ActiveSelf && !c.IsDestroyed).ToList();
    /// <summary>
    /// Boxes are the children named with a single digit; other children of a row are not counted.
    /// </summary>
    public int Boxes => Rows(Pickups, "gift").Sum(r => r.Children.Count(c => c.Name.Length == 1 && char.IsDigit(c.Name[0]) && !c.IsDestroyed));
    /// <summary>
    /// The prefix keeps out the row's template child, whose name is just "c".
    /// </summary>
    public int CoinCount => Rows(Coins, "coin").Sum(r => r.Children.Count(c => c.Name.StartsWith("coin") && !c.IsDestroyed));
    public int Balloons => Pickups.Children.Count(c => c.Name == "ball" && c.ActiveSelf);
}

public class PickupTests
{
    /// <summary>
    /// The mission type matters only in mode 1 here: type 3 gives gifts in mode 0 but coins in mode
    /// 1, and type 4 gives gifts in mode 2 but balloons in mode 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "gifts")]
    [InlineData(0, 3, "gifts")]
    [InlineData(1, 0, "none")]
    [InlineData(1, 3, "coins")]
    [InlineData(1, 4, "balloons")]
    [InlineData(1, 5, "gifts")]
    [InlineData(2, 4, "gifts")]
    [InlineData(8, 3, "tutorial")]
    [InlineData(5, 0, "none")]
    public void The_layout_follows_the_mode_and_the_mission_type(int mode, int missionType, string layout)
        => Assert.Equal(layout, SetGifts.LayoutFor(mode, missionType));

    [Fact]
    public void Gift_rows_float_five_boxes_over_the_ground_and_a_second_layout_adds_nothing()
    {
        var rig = new PickupRig(trackId: 1);
        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(2);
        Assert.True(rig.Pickups.ActiveSelf);
        var rows = rig.Rows(rig.Pickups, "gift");
        // At 3000 a point, these are points 3, 9, 21, 28 and 33.
        Assert.Equal(new[] { 9000f, 27000f, 63000f, 84000f, 99000f }, rows.Select(r => r.Transform.Position.Z).ToArray());
        Assert.Equal(25, rig.Boxes);
        var row = rows[0];
        // Box names do not run from left to right: 0 is the middle, 1 and 2 lie on the left, 3 and
        // 4 on the right.
        Assert.Equal(new[] { 0f, -512f, -256f, 256f, 512f }, Enumerable.Range(0, 5).Select(i => row.Find(i.ToString())!.Transform.LocalPosition.X).ToArray());
        // The ground's top is at y 0: each box floats 64 over it.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(64f, row.Find(i.ToString())!.Transform.Position.Y, 0.5f));
        Assert.All(Enumerable.Range(0, 5), i => Assert.StartsWith("gif", row.Find(i.ToString())!.Tag));

        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(2);
        Assert.Equal(5, rig.Rows(rig.Pickups, "gift").Count);
        Assert.Empty(rig.World.Log.Errors);
    }

    [Fact]
    public void The_tutorial_lays_one_big_row_at_point_34_once()
    {
        var rig = new PickupRig(trackId: 2, mode: 8);
        rig.Track.SendMessage("GenerateObjects");
        // Sent again before any frame has run, so the guard against a second row must already hold
        // within the same frame.
        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(2);
        var rows = rig.Rows(rig.Pickups, "gift");
        Assert.Single(rows);
        Assert.Equal(34 * 3000f, rows[0].Transform.Position.Z);
        Assert.Equal(new Vector3(640), rows[0].Find("0")!.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void A_box_taken_twice_within_the_respawn_time_is_built_again_once()
    {
        var rig = new PickupRig();
        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(2);
        var row = rig.Rows(rig.Pickups, "gift")[0];
        var first = row.Find("3")!;
        rig.World.Destroy(first);
        row.SendMessage("TakedGift", "3");
        rig.Frames(6);
        // Comes 6 frames after the first message, while the respawn of about 24 frames is still
        // pending. Two independent timers would build box 3 twice.
        row.SendMessage("TakedGift", "3");
        rig.Frames(60);
        Assert.Single(row.Children, c => c.Name == "3" && !c.IsDestroyed);
        Assert.NotSame(first, row.Find("3"));
        // This count does not filter on IsDestroyed, so the taken box must also have left the
        // child list.
        Assert.Equal(5, row.Children.Count(c => c.Name.Length == 1 && char.IsDigit(c.Name[0])));
    }

    [Fact]
    public void A_taken_box_comes_back_after_four_tenths_of_a_second()
    {
        var rig = new PickupRig();
        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(2);
        var row = rig.Rows(rig.Pickups, "gift")[1];
        rig.World.Destroy(row.Find("0"));
        row.SendMessage("TakedGift", "0");
        // At 60 frames a second 0.4 s is 24 frames: the box must be missing after 22 and present
        // after 26, two frames of slack on either side.
        rig.Frames(22);
        Assert.Null(row.Find("0"));
        rig.Frames(4);
        Assert.NotNull(row.Find("0"));
    }

    /// <summary>
    /// Types 1, 2, 3, 5 and 7 have as many columns as their number, 64 apart. Type 4 comes out as
    /// the three columns of type 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 0 })]
    [InlineData(2, 0, new[] { 0, 64 })]
    [InlineData(3, 0, new[] { -64, 0, 64 })]
    [InlineData(5, 0, new[] { -128, -64, 0, 64, 128 })]
    [InlineData(7, 0, new[] { -192, -128, -64, 0, 64, 128, 192 })]
    [InlineData(4, 0, new[] { -64, 0, 64 })]
    public void Coin_rows_have_their_columns_by_type(int type, int curve, int[] columns)
    {
        var first = Enumerable.Range(0, columns.Length).Select(i => PickupLayouts.CoinSpot(type, curve, i)).ToArray();
        Assert.Equal(columns, first.Select(s => s.x).ToArray());
        Assert.All(first, s => Assert.Equal(0, s.z));
        // The index runs across the columns first, so the one after the last column starts the
        // next row, 384 further on.
        Assert.Equal((columns[0], 384), PickupLayouts.CoinSpot(type, curve, columns.Length));
    }

    /// <summary>
    /// Here a is curve / 4 cut toward zero: −9 gives −2 and −3 gives 0, where rounding down would
    /// give −3 and −1. With curve 21, a is 5 and row 4 starts at −64 − 5 · 16 = −144.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-3, 0)]
    [InlineData(4, 1)]
    [InlineData(-9, -2)]
    [InlineData(21, 5)]
    public void The_curve_bends_the_rows_quadratically(int curve, int a)
    {
        // Row r of a three-column row: column 0 at −64 − a·r².
        for (int r = 0; r < 5; r++)
            Assert.Equal((-64 - a * r * r, 384 * r), PickupLayouts.CoinSpot(3, curve, 3 * r));
    }

    /// <summary>
    /// The fraction is dropped before the comparison with 180: 180.9 becomes 180 and stays, while
    /// folding first would give 179. Above 180 the result is 360 minus the angle, so left and right
    /// turns look alike.
    /// </summary>
    [Theory]
    [InlineData(10f, 10)]
    [InlineData(350f, 10)]
    [InlineData(180.9f, 180)]
    [InlineData(181f, 179)]
    public void A_point_angle_is_folded_above_180(float yaw, int angle) => Assert.Equal(angle, PickupLayouts.Angle(yaw));

    [Fact]
    public void A_coin_row_reads_its_type_from_a_one_character_tag_and_drops_its_template()
    {
        var rig = new PickupRig(mode: 1, missionType: 3);
        rig.Coins.SetActive(true);
        // The tag "12" has two characters and gives three columns; the count of 0 checks that the
        // template goes even when no coin is laid.
        foreach (var (tag, count, columns) in new[] { ("7", 14, 7), ("12", 6, 3), ("2", 0, 2) })
        {
            var row = rig.World.Instantiate(rig.Layout.coin!, rig.Coins);
            // Set before activation, because Type is read straight after it with no step in
            // between.
            row.Tag = tag;
            row.SetActive(true);
            var coins = row.GetComponent<CreateCoin>()!;
            Assert.Equal(columns, PickupLayouts.CoinColumns(coins.Type).Length);
            // The values are the curve, then the number of coins.
            row.SendMessage("SetValues", new[] { 0, count });
            rig.Frames(count + 3);
            Assert.Equal(count, row.Children.Count(c => c.Name.StartsWith("coin") && c.ActiveSelf));
            Assert.Null(coins.gef);
            Assert.DoesNotContain(row.Children, c => c.Name == "c" && !c.IsDestroyed);
        }
    }

    [Fact]
    public void Coin_missions_lay_the_track_rows_and_a_second_layout_doubles_them()
    {
        var rig = new PickupRig(trackId: 1, mode: 1, missionType: 3);
        rig.Track.SendMessage("GenerateObjects");
        // Coins take frames to appear; 60 covers the largest group of 50 with some to spare.
        rig.Frames(60);
        Assert.Equal(18 + 50 + 25 + 18 + 49, rig.CoinCount);
        var row = rig.Rows(rig.Coins, "coin")[0];
        Assert.Equal("3", row.Tag);
        Assert.Equal(32f, row.Find("coin0")!.Transform.Position.Y, 0.5f);
        // Unlike gift rows, coin rows have no guard against a repeated layout, and this pins that
        // down.
        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(60);
        Assert.Equal(2 * (18 + 50 + 25 + 18 + 49), rig.CoinCount);
    }

    [Fact]
    public void Egypt_fork_and_twin_rows_use_the_other_branch_and_both_sides()
    {
        // Only point 10 is turned, so the bend there comes from the difference of 20 to a straight
        // neighbour.
        var rig = new PickupRig(trackId: 3, mode: 1, missionType: 3, yaw: i => i == 10 ? 20 : 0);
        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(60);
        var rows = rig.Rows(rig.Coins, "coin");
        // Single, three-row, fork (two), fork at 24 (its point has no branch: one), offset, twins (two), twins (two), single.
        Assert.Equal(1 + 3 + 2 + 1 + 1 + 2 + 2 + 1, rows.Count);
        Assert.Contains(rows, r => r.Transform.Position == new Vector3(2000, 10, 48000));
        // The three-row pattern at point 10 bends with curve 20 − 0, so a = 5; its rows have two columns (type 2).
        var three = rows.Where(r => Math.Abs(r.Transform.Position.Z - 30000) < 2000).ToList();
        Assert.Equal(3, three.Count);
        // With two columns, coin2 is the first coin of row 1: x is 0 − 5 · 1² and z is 384.
        var coin = three[0].Find("coin2")!.Transform.LocalPosition;
        Assert.Equal((0 - 5, 384f), (coin.X, coin.Z));
    }

    [Fact]
    public void Balloon_missions_place_pairs_and_singles_settled_four_over_the_ground()
    {
        var rig = new PickupRig(trackId: 3, mode: 1, missionType: 4);
        rig.Track.SendMessage("GenerateObjects");
        rig.Frames(2);
        // Thirteen pairs and one single make 27.
        Assert.Equal(13 * 2 + 1, rig.Balloons);
        var any = rig.Pickups.Children.First(c => c.Name == "ball" && c.ActiveSelf);
        Assert.Equal(4f, any.Transform.Position.Y, 0.5f);
        // The placing component must be gone once the balloon has settled.
        Assert.Null(any.GetComponent<CreateBallon>());

        // Track 1 gets no balloons even in a balloon mission.
        var none = new PickupRig(trackId: 1, mode: 1, missionType: 4);
        none.Track.SendMessage("GenerateObjects");
        none.Frames(2);
        Assert.Equal(0, none.Balloons);
    }

    [Fact]
    public void Low_end_machines_get_the_cheap_box_material()
    {
        var rig = new PickupRig();
        // Replaced after the rig has already stepped once, so the layout has to look the settings
        // up when it runs and not keep earlier ones.
        rig.World.Services.Set(new GameSettings { Headless = true, LowEnd = true });
        rig.Layout.nfbox = ItemTemplates.CheapBox;
        rig.Track.SendMessage("GenerateObjects");
        // No frame has run since the message: the material is swapped on the row template during
        // the message itself.
        Assert.Same(ItemTemplates.CheapBox, rig.Layout.gift!.Find("item/pCube2")!.GetComponent<MeshRenderer>()!.Material);
    }
}
