/*
 * Plays item attacks among the six racers of a DirectorRig, slot 0 being the player, and checks
 * who is hit, when, and what the player is shown. Column sets the racers' distances along the
 * track in slot order, and the gaps between them decide the target, so it comes before the attack.
 * An attack starts with a Referee method, or the message of that name, given the attacker's slot;
 * Frames then steps the world at 60 frames a second. Director.signed is 1 while a slot is
 * protected, Live counts the items still at work, and Logs holds the messages each racer received.
 */
using System.Numerics;
using Zumbalo.Items;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Items;

public class DirectorItemTests
{
    /// <summary>
    /// The protection runs from the launch, not from the hit: 90 + 380 = 470 frames are still
    /// inside the 8 s, which is 480 frames, and 20 more are past it. wallState 1 means that a
    /// banner is waiting. The wing warns at once, but the wall appears with ShowWallUi, which sets
    /// the state back to 0.
    /// </summary>
    [Fact]
    public void A_rival_rocket_at_the_player_flies_hits_and_prepares_the_banner()
    {
        var rig = new DirectorRig();
        rig.Column(10000, 4000, 1000, 500, 200, 100);   // the player leads, slot 1 right behind
        rig.Referee.SendRocket(1);
        Assert.Equal(1, rig.Live);
        Assert.Equal(1, rig.Director.signed[0]);
        Assert.Equal(1, rig.Referee.wallState);
        Assert.False(rig.Wall.ActiveSelf);
        Assert.True(rig.Wing.ActiveSelf);
        Assert.Equal("4", rig.Wing.Find("0")!.Tag);
        rig.Frames(90);
        Assert.Equal(1, rig.Logs[0].Count("Shoted"));
        Assert.Equal(0, rig.Live);
        // The player is protected 8 s.
        rig.Frames(8 * 60 - 100);
        Assert.Equal(1, rig.Director.signed[0]);
        rig.Frames(20);
        Assert.Equal(0, rig.Director.signed[0]);
        // The recovered player's kart shows the banner it was warned of, once.
        rig.Referee.ShowWallUi();
        Assert.True(rig.Wall.ActiveSelf);
        Assert.Equal(0, rig.Referee.wallState);
    }

    /// <summary>
    /// The shield is checked before anything is created or marked, so no item, warning or
    /// protection is left behind. Each refused attack adds one to shieldRefused, which makes 2 for
    /// the two messages.
    /// </summary>
    [Fact]
    public void An_attack_on_the_shielded_player_is_refused_without_a_trace()
    {
        var rig = new DirectorRig();
        rig.Column(10000, 4000, 1000, 500, 200, 100);
        rig.Kart.shildOn = 1;
        foreach (var m in new[] { "SendRocket", "SetFireball" }) rig.Director.Owner.SendMessage(m, 1);
        rig.Frames(2);
        Assert.Equal(0, rig.Live);
        Assert.Equal(0, rig.Referee.wallState);
        Assert.False(rig.Wing.ActiveSelf);
        Assert.Equal(0, rig.Director.signed[0]);
        Assert.Equal(2, rig.Referee.shieldRefused);
        rig.Kart.shildOn = 0;
    }

    /// <summary>
    /// At 60 + 150 = 210 frames the banner's 3 s are over, but the rival's 4 s of protection, 240
    /// frames, are not. The last 40 frames bring the total to 250 and end that too.
    /// </summary>
    [Fact]
    public void The_player_rocket_shows_the_banner_and_hits_the_rival_ahead()
    {
        var rig = new DirectorRig();
        rig.Column(1000, 5000, 40000, 300, 200, 100);
        rig.Referee.SendRocket(0);
        Assert.True(rig.Wall.ActiveSelf);
        Assert.Equal(1, rig.Referee.iot);
        // On the banner, child 1 carries the target's picture and child 0 the attacker's. Both
        // must be the same sprite objects that the director's oline entries use.
        Assert.Same(rig.Director.oline[1]!.GetComponent<UiImage>()!.Sprite, rig.Wall.Find("1/0")!.GetComponent<UiImage>()!.Sprite);
        Assert.Same(rig.Director.oline[0]!.GetComponent<UiImage>()!.Sprite, rig.Wall.Find("0/0")!.GetComponent<UiImage>()!.Sprite);
        rig.Frames(60);
        Assert.Equal(1, rig.Logs[1].Count("Shoted"));
        // A rival is protected 4 s; the banner leaves after 3 s and its "wogo".
        rig.Frames(150);
        Assert.False(rig.Wall.ActiveSelf);
        Assert.Equal(1, rig.Director.signed[1]);
        rig.Frames(40);
        Assert.Equal(0, rig.Director.signed[1]);
    }

    /// <summary>
    /// The target is 27900 ahead of the player, so the rocket follows waypoints first. It is a root
    /// object named procket whose child holds the RocketManager with the target.
    /// </summary>
    [Fact]
    public void A_far_target_gets_a_path_rocket_from_the_nearest_path_point()
    {
        var rig = new DirectorRig();
        rig.Column(2100, 30000, 60000, 300, 200, 100);
        var point = rig.RocketPath.Find("6")!;   // at z 4000, the nearest to the player at 2100
        rig.Referee.SendRocket(0);
        var rocket = rig.World.Roots.Single(r => r.Name == "procket" && r.ActiveSelf);
        Assert.Equal(6, rocket.GetComponent<PathMover>()!.StartWaypoint);
        // After the launch the chosen path point and the player's bomb are at one position, so the
        // path starts at the kart and not at z 4000.
        Assert.Equal(rig.Racers[0].Find("cdCar/bomb")!.Transform.Position, point.Transform.Position);
        Assert.Same(rig.Racers[1].Find("rivalCar/cdCar/bomb"), rocket.Find("rocket")!.GetComponent<RocketManager>()!.target);
        rig.Frames(20 * 60);
        Assert.Equal(1, rig.Logs[1].Count("Shoted"));
        Assert.Equal(0, rig.Live);
    }

    /// <summary>
    /// Nobody is ahead of the player, so the rocket has no target and no banner shows. It is alive
    /// after 238 frames and gone after 242, either side of 4 s, without hitting anyone.
    /// </summary>
    [Fact]
    public void The_leading_player_launches_an_untargeted_rocket_that_goes_after_four_seconds()
    {
        var rig = new DirectorRig();
        rig.Column(50000, 5000, 4000, 3000, 2000, 1000);
        rig.Referee.SendRocket(0);
        Assert.Equal(1, rig.Live);
        Assert.False(rig.Wall.ActiveSelf);
        rig.Frames(4 * 60 - 2);
        Assert.Equal(1, rig.Live);
        rig.Frames(4);
        Assert.Equal(0, rig.Live);
        Assert.All(rig.Logs, l => Assert.Equal(0, l.Count("Shoted")));
    }

    /// <summary>
    /// The fork is recognised from the state set here: track 0, hot point 6 for each slot, and the
    /// player's position placed by hand. The throw has tarketId 0, the player's own slot, as there
    /// is no rival to aim at. The casaEye object must be gone once the throw is over.
    /// </summary>
    [Fact]
    public void The_leading_player_on_the_forest_fork_throws_at_the_point_ahead()
    {
        var rig = new DirectorRig(track: 0);
        rig.Column(50000, 5000, 4000, 3000, 2000, 1000);
        for (int s = 0; s < 6; s++) rig.Director.hots[s] = 6;
        rig.Racers[0].Transform.Position = new Vector3(12000, 66, 50000);
        rig.Referee.SendRocket(0);
        var thrown = rig.World.FindComponents<ThrowOnSpace>().Single();
        Assert.Equal(0, thrown.tarketId);
        rig.Frames(60);
        Assert.Equal(0, rig.Live);
        Assert.DoesNotContain(rig.World.Roots, r => r.Name == "casaEye" && !r.IsDestroyed);
    }

    /// <summary>
    /// The gap is 28001, one beyond the limit, so no ball is created, yet slot 1 is marked for the
    /// usual 4 s. At a gap of 20000 the same call throws a ball that hits.
    /// </summary>
    [Fact]
    public void A_rival_fireball_beyond_28000_is_not_thrown_but_its_target_is_protected()
    {
        var rig = new DirectorRig();
        rig.Column(100, 29000 + 500, 200, 300, 400, 500);
        // Slots 1 and 2 are placed again after Column to make the gap exact; the other racers keep
        // their places at or behind slot 2.
        rig.Place(2, 500);
        rig.Place(1, 500 + 28001);   // slot 1 ahead of slot 2 by 28001
        rig.Referee.SetFireball(2);
        Assert.Equal(0, rig.Live);
        Assert.Equal(1, rig.Director.signed[1]);
        rig.Frames(4 * 60 + 2);
        Assert.Equal(0, rig.Director.signed[1]);
        // Within range it flies and dips near the target.
        rig.Place(1, 500 + 20000);
        rig.Referee.SetFireball(2);
        var ball = rig.World.FindComponents<ThrowFire>().Single();
        Assert.Equal(1, ball.tarketId);
        rig.Frames(5 * 60);
        Assert.Equal(1, rig.Logs[1].Count("Shoted"));
        Assert.Equal(0, rig.Live);
    }

    /// <summary>
    /// Slot 1 is the nearest ahead, 39900 away. Where a rival's fireball would not be thrown, the
    /// player's is, with tarketId 0 for no rival, and slot 1 is protected all the same.
    /// </summary>
    [Fact]
    public void The_player_fireball_beyond_28000_goes_to_the_point_ahead()
    {
        var rig = new DirectorRig();
        rig.Column(100, 40000, 50000, 60000, 70000, 80000);
        rig.Referee.SetFireball(0);
        var ball = rig.World.FindComponents<ThrowFire>().Single();
        Assert.Equal(0, ball.tarketId);
        Assert.Equal(1, rig.Director.signed[1]);
    }

    [Theory]
    [InlineData("SetIce")]
    [InlineData("SetDyn")]
    public void Ice_and_dynamite_at_a_racer_that_has_finished_are_dropped(string item)
    {
        var rig = new DirectorRig();
        rig.Column(5000, 8000, 100, 200, 300, 400);   // slot 1 directly ahead of the player
        // These two settings together mark slot 1 as a racer that has finished. It is still
        // directly ahead of the player, so the attack picks it and must then be dropped without
        // protection or any message.
        rig.Race.ranks[0] = 1;
        rig.Director.Finish.matchId = 1;
        rig.Director.Owner.SendMessage(item, 0);
        rig.Frames(3 * 60);
        Assert.Equal(0, rig.Live);
        Assert.Equal(0, rig.Director.signed[1]);
        Assert.Empty(rig.Logs[1].Got);
    }

    /// <summary>
    /// The ice block is attached under the target's own kart, so it travels with it. IceStarted has
    /// arrived within 10 frames and IceFinished within 250, and by then nothing is left alive.
    /// </summary>
    [Fact]
    public void Ice_freezes_the_target_for_the_block_animation_and_melts()
    {
        var rig = new DirectorRig();
        rig.Column(5000, 8000, 100, 200, 300, 400);
        rig.Referee.SetIce(0);
        var block = rig.Racers[1].Find("rivalCar/cdCar/head/icar/ice");
        Assert.NotNull(block);
        Assert.True(rig.Wall.ActiveSelf);
        // Car tag 6: the block takes that car's size.
        Assert.Equal(new Vector3(60, 64, 100), block!.Find("ice")!.Transform.LocalScale);
        rig.Frames(10);
        Assert.Equal(new[] { "IceStarted" }, rig.Logs[1].Got);
        rig.Frames(4 * 60);
        Assert.Equal(new[] { "IceStarted", "IceFinished" }, rig.Logs[1].Got);
        Assert.Equal(0, rig.Live);
    }

    /// <summary>
    /// The charge is hung on the player's kart, and the warning, tag 2 on the wing, comes at once.
    /// Nothing has blown after 118 frames and BlowUp has arrived by 122, either side of the 2 s.
    /// </summary>
    [Fact]
    public void A_rival_dynamite_on_the_player_warns_and_blows_two_seconds_later()
    {
        var rig = new DirectorRig();
        rig.Column(9000, 5000, 200, 300, 400, 500);
        rig.Referee.SetDyn(1);
        var charge = rig.Racers[0].Find("cdCar/head/icar/dyn")!;
        Assert.Equal(new Vector3(-2, 20, -40), charge.Transform.LocalPosition);
        Assert.Equal(new Vector3(10), charge.Transform.LocalScale);
        Assert.Equal(new[] { "PlayDyn" }, rig.Insfx.Got);
        Assert.Equal("2", rig.Wing.Find("0")!.Tag);
        Assert.Equal(1, rig.Referee.wallState);
        rig.Frames(2 * 60 - 2);
        Assert.Empty(rig.Logs[0].Got);
        rig.Frames(4);
        Assert.Equal(new[] { "BlowUp" }, rig.Logs[0].Got);
        Assert.Equal(0, rig.Live);
    }

    /// <summary>
    /// Slot 5 at 1000 is the next racer ahead of the player at 100. Oil acts inside the call, so no
    /// frames are run before the log is read. With mode 2, an online race, the same line-up gets no
    /// oil at all.
    /// </summary>
    [Fact]
    public void Oil_from_the_last_of_six_goes_ahead_and_none_in_online_races()
    {
        var rig = new DirectorRig();
        rig.Column(100, 5000, 4000, 3000, 2000, 1000);   // the player is last
        rig.Referee.SetOil(0);
        Assert.Equal(new[] { "Oiled" }, rig.Logs[5].Got);
        Assert.True(rig.Wall.ActiveSelf);
        Assert.Equal(1, rig.Director.signed[5]);
        // Protected now: a second oil does nothing.
        rig.Referee.SetOil(0);
        Assert.Single(rig.Logs[5].Got);

        var online = new DirectorRig(mode: 2);
        online.Column(100, 5000, 4000, 3000, 2000, 1000);
        online.Referee.SetOil(0);
        Assert.All(online.Logs, l => Assert.Empty(l.Got));
    }

    /// <summary>
    /// The range counts both ways: slot 5 is 600 behind the player and is quaked, while 800 on
    /// either side is just outside. Three tenths of a second are 18 frames, so nothing has come
    /// after 17 and the quake has by 19.
    /// </summary>
    [Fact]
    public void The_butterfly_quakes_the_karts_within_799_three_tenths_later()
    {
        var rig = new DirectorRig();
        rig.Column(1000, 1799, 1800, 5000, 200, 400);   // 799, 800, 4000, 800 and 600 from the player
        rig.Referee.SetButterfly(0);
        Assert.NotNull(rig.Racers[0].Find("butterfly"));
        rig.Frames(17);
        Assert.All(rig.Logs, l => Assert.Empty(l.Got));
        rig.Frames(2);
        var quaked = Enumerable.Range(0, 6).Where(s => rig.Logs[s].Count("Quaked") == 1).ToArray();
        Assert.Equal(new[] { 1, 5 }, quaked);
    }

    /// <summary>
    /// iot holds the slot the player last aimed at. A hit reported for that same slot plays the
    /// confirming Shood sound, and the blast object must be destroyed within 100 frames.
    /// </summary>
    [Fact]
    public void A_hit_shows_the_explosion_and_confirms_the_player_hit()
    {
        var rig = new DirectorRig();
        rig.Referee.iot = 3;
        rig.Referee.DeSign(3);
        Assert.Contains(rig.World.Roots, r => r.Name == "blast" && r.ActiveSelf);
        Assert.Equal(new[] { "Shood" }, rig.Insfx.Got);
        rig.Frames(100);
        Assert.DoesNotContain(rig.World.Roots, r => r.Name == "blast" && !r.IsDestroyed);
    }
}
