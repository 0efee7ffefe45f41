/*
 * Loads race scenes with chosen stored preferences and checks which rivals remain and what figure,
 * car and wheels each kart ends up with. Race stores the preferences first, loads the scene, adds
 * rivals when the scene has none, and runs six frames before anything is checked. LiveRivals then
 * lists who is left, RacerOf recognises a figure by a part of its own, and tags give the car and
 * wheel ids. Preference texts are lists of fields closed by semicolons, and the first field of
 * raceinfo sets the kind of race.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Content.Rivals;
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Karts;

/// <summary>The race scene's grid builder: the player's kart and the rivals for every race mode.</summary>
public class GridBuildingTests
{
    /// <summary>A part only that racer's figure has.</summary>
    static readonly string[] Signature = { "visor", "teeth", "crown", "starCore", "patch", "bunTop", "bedroll", "whiskerR", "headSpike0", "browR", "orb" };

    /// <summary>
    /// Returns the index in Signature of the first part found under the driver, so a part shared by
    /// two figures could name the wrong racer. -1 means there is no driver, and -2 a driver with
    /// none of the known parts.
    /// </summary>
    static int RacerOf(SceneObject? car)
    {
        var driver = car?.FindDeep("seat")?.Find("driver");
        if (driver == null) return -1;
        for (int i = 0; i < Signature.Length; i++) if (driver.FindDeep(Signature[i]) != null) return i;
        return -2;
    }

    static GameHost Race(int scene, params (string key, string value)[] prefs)
    {
        var host = new GameHost();
        // Written before the scene loads, so that whatever reads them during loading finds them.
        foreach (var (k, v) in prefs) host.World.Prefs.SetString(k, v);
        host.LoadScene(scene);
        AddRivals(host.World, scene - 1);
        host.RunFrames(6);
        return host;
    }

    /// <summary>Rivals on short paths, until the stand-in track holds its own.</summary>
    static void AddRivals(World w, int trackId)
    {
        // A scene that already has its own rivals is left alone, which avoids two objects with the
        // same name.
        if (w.FindDeep("rival1") != null) return;
        var paths = w.FindDeep("paths")!;
        foreach (int slot in new[] { 1, 2, 3, 4, 5, 8 })
        {
            var path = new SceneObject("testPath" + slot, paths);
            for (int i = 0; i < 3; i++) new SceneObject("p" + i, path).Transform.Position = new Vector3(slot * 200, 91, i * 800);
            // Slots 1 to 5 use name indexes 0 to 4; the cap gives slot 8 the index 4 as well.
            RivalPrefabBuilder.Build(w, paths, path, slot, RivalScriptTables.NameFor(trackId, Math.Min(slot - 1, 4)), w.FindDeep("hots"));
        }
    }

    /// <summary>
    /// Covers slots 1 to 5 only, so rival8 of the tutorial is not counted, and a rival switched off
    /// counts as absent just like a destroyed one.
    /// </summary>
    static List<SceneObject> LiveRivals(World w) => Enumerable.Range(1, 5).Select(i => w.FindDeep("rival" + i)).Where(r => r != null && !r.IsDestroyed && r.ActiveSelf).ToList()!;

    /// <summary>
    /// Chars starts with an entry that no rival uses, so slot n reads entry n there but entry n - 1
    /// in CarsList: slot 3 gets figure 3 and car 2.
    /// </summary>
    const string Chars = "2;0;1;3;5;9;", CarsList = "0;1;2;3;5;";

    /// <summary>
    /// With a first field of 1 the third field decides the count: 1 and 3 leave one rival, 0 and 4
    /// none, and 2, 5 and 7 all five.
    /// </summary>
    [Theory]
    [InlineData("0;0;0;0;0;", 5)]
    [InlineData("1;0;0;0;0;", 0)]
    [InlineData("1;0;1;0;0;", 1)]
    [InlineData("1;0;2;0;0;", 5)]
    [InlineData("1;0;3;0;0;", 1)]
    [InlineData("1;0;4;0;0;", 0)]
    [InlineData("1;0;5;0;0;", 5)]
    [InlineData("1;0;7;0;0;", 5)]
    public void Cup_and_missions_fill_the_rival_count_from_the_line_up(string raceInfo, int rivals)
    {
        using var host = Race(1, ("raceinfo", raceInfo), ("idcurries", "9;6;2;0;"), ("cupchars", Chars), ("cupracer", CarsList), ("favor", "2;4;"));
        var w = host.World;
        var live = LiveRivals(w);
        Assert.Equal(rivals, live.Count);
        var chars = Chars.Split(';'); var cars = CarsList.Split(';');
        foreach (var r in live)
        {
            int slot = r.Name[^1] - '0';
            var car = r.FindDeep("icar")!;
            Assert.Equal(cars[slot - 1], car.Tag);
            Assert.Equal(int.Parse(chars[slot]), RacerOf(car));
            Assert.InRange(int.Parse(r.FindDeep("wheels")!.Tag), 1, 4);
            // The favor text lists 2 and 4, and it marks these slots only when the first field of
            // raceinfo is 0.
            Assert.Equal(raceInfo[0] == '0' && slot is 2 or 4 ? 1 : 0, r.GetComponent<RivalManager>()!.ifavor);
        }
        var player = w.FindDeep("racer0")!;
        var icar = player.Find("cdCar/head/icar")!;
        // The stored idcurries gives figure 9, car 6 and wheel 2, in that order.
        Assert.Equal("6", icar.Tag);
        Assert.Equal(9, RacerOf(icar));
        Assert.Equal("2", player.Find("cdCar/head/wheels")!.Tag);
        Assert.NotNull(icar.GetComponent<cdCasaBalance>());
        Assert.Null(player.Find("cdCar/head/placeholder"));
        Assert.Null(w.FindDeep("garage"));
        Assert.All(w.FindComponents<Zumbalo.Race.CDRaceGoStart>(includeInactive: true).Single().clips, c => Assert.NotNull(c));
        Assert.Empty(w.Log.Errors);
    }

    /// <summary>
    /// Here the two lists describe one opponent: figure 8 is the second field of cupchars, and car
    /// 9 is the first field of cupracer although the rival kept is number 3, so cars are not read
    /// by slot as in the cup.
    /// </summary>
    [Fact]
    public void Online_keeps_only_the_opponent_slot_with_its_car_and_wheel()
    {
        using var host = Race(2, ("raceinfo", "2;0;0;0;0;"), ("idcurries", "2;4;1;0;"), ("cupchars", "2;8;"), ("cupracer", "9;2;0;0;0;"), ("onnick", "Mira;3;2;"));
        var live = LiveRivals(host.World);
        var only = Assert.Single(live);
        Assert.Equal("rival3", only.Name);
        var car = only.FindDeep("icar")!;
        Assert.Equal("9", car.Tag);
        Assert.Equal(8, RacerOf(car));
        Assert.Equal("2", only.FindDeep("wheels")!.Tag);
        Assert.Equal("wheel/rim2", RimName(only.FindDeep("wheels")!, 0));
        Assert.Empty(host.World.Log.Errors);
    }

    /// <summary>
    /// The tutor sits in slot 8, outside LiveRivals, with figure 7 and car 8. Its wheels carry tag
    /// 0 but show rim 1. The garage object, gone after loading a cup race, must still be here.
    /// </summary>
    [Fact]
    public void Tutorial_puts_dar_kitty_on_the_minimax_and_keeps_the_builder()
    {
        using var host = Race(3, ("raceinfo", "8;0;0;0;0;"), ("idcurries", "2;4;0;0;"));
        var w = host.World;
        Assert.Empty(LiveRivals(w));
        var tutor = w.FindDeep("rival8")!;
        var car = tutor.FindDeep("icar")!;
        Assert.Equal("8", car.Tag);
        Assert.Equal(7, RacerOf(car));
        Assert.Equal("0", tutor.FindDeep("wheels")!.Tag);
        Assert.Equal("wheel/rim1", RimName(tutor.FindDeep("wheels")!, 0));
        Assert.NotNull(w.FindDeep("garage"));
        var p = w.FindDeep("racer0")!.Transform;
        // Frames have run since the scene was loaded, so the kart may be up to 80 away from the
        // expected place.
        Assert.True(Vector3.Distance(new Vector3(-3280, 5376, -2470), p.Position) < 80, p.Position.ToString());
    }

    /// <summary>
    /// A missing hub, wheel or rim throws here and so fails the test.
    /// </summary>
    static string RimName(SceneObject wheels, int k) => wheels.FindDeep(KartWheels.Hubs[k])!.Find("wheel")!.Find("rim")!.GetComponent<MeshRenderer>()!.Material.Name;

    /// <summary>
    /// Car 1 has its own kind of wheel, with a face and a tyre material; the other cars here show
    /// the id on the rim. The sign of the part's X tells a right wheel from a left one, and the
    /// wheel itself must sit at zero on its hub, so the hub sets its place.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 3)]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    public void Wheels_carry_the_wheel_id_and_the_right_and_left_wheels_of_their_set(int carId, int wheelId)
    {
        using var host = Race(1, ("raceinfo", "1;0;0;0;0;"), ("idcurries", $"2;{carId};{wheelId};0;"));
        var wheels = host.World.FindDeep("racer0")!.Find("cdCar/head/wheels")!;
        Assert.Equal(wheelId.ToString(), wheels.Tag);
        for (int k = 0; k < 4; k++)
        {
            var wheel = wheels.FindDeep(KartWheels.Hubs[k])!.Find("wheel")!;
            bool right = KartWheels.IsRight(k);
            if (carId == 1)
            {
                Assert.Equal($"candy/tyre{wheelId}", wheel.Find("tyre")!.GetComponent<MeshRenderer>()!.Material.Name);
                Assert.Equal(right ? 1 : -1, MathF.Sign(wheel.Find("face")!.Transform.LocalPosition.X));
            }
            else
            {
                Assert.Equal($"wheel/rim{wheelId}", RimName(wheels, k));
                Assert.Equal(right ? 1 : -1, MathF.Sign(wheel.Find("rim")!.Transform.LocalPosition.X));
            }
            Assert.Equal(Vector3.Zero, wheel.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// One unreadable entry in cupchars removes all rivals, not just the one in its slot, and the
    /// stored text stays as it was. The unreadable idcurries falls back to car 4.
    /// </summary>
    [Fact]
    public void A_damaged_line_up_leaves_the_rivals_out_and_a_damaged_selection_drives_the_default()
    {
        using var host = Race(1, ("raceinfo", "0;0;0;0;0;"), ("idcurries", "x;;"), ("cupchars", "2;x;1;3;5;9;"), ("cupracer", CarsList));
        Assert.Empty(LiveRivals(host.World));
        Assert.Equal("4", host.World.FindDeep("racer0")!.Find("cdCar/head/icar")!.Tag);
        Assert.Equal("2;x;1;3;5;9;", host.World.Prefs.GetString("cupchars"));
    }

    [Fact]
    public void A_short_line_up_keeps_0_for_the_missing_racers_and_an_empty_one_is_drawn_and_stored()
    {
        // The first entry is not a rival's, so slot 1 gets figure 5 and slots 2 to 5 get 0.
        using (var host = Race(1, ("raceinfo", "0;0;0;0;0;"), ("cupchars", "2;5;"), ("cupracer", CarsList)))
        {
            var live = LiveRivals(host.World);
            Assert.Equal(5, live.Count);
            Assert.Equal(new[] { 5, 0, 0, 0, 0 }, live.OrderBy(r => r.Name).Select(r => RacerOf(r.FindDeep("icar"))).ToArray());
        }
        // With neither list stored, both are drawn and saved: five different cars, with 7 not
        // allowed among them, and six figures, one more than there are rivals because of the
        // leading entry.
        using (var host = Race(1, ("raceinfo", "0;0;0;0;0;"), ("idcurries", "3;4;1;0;")))
        {
            Assert.Equal(5, LiveRivals(host.World).Count);
            var cars = host.World.Prefs.GetString("cupracer").Split(';', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
            Assert.Equal(5, cars.Distinct().Count());
            Assert.DoesNotContain(7, cars);
            Assert.Equal(6, host.World.Prefs.GetString("cupchars").Split(';', StringSplitOptions.RemoveEmptyEntries).Length);
        }
    }
}
