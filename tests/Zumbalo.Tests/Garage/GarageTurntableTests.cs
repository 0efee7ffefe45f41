/*
 * Checks the garage by opening a GarageRig, sending it messages by name and reading back the
 * store, the shown car, the selection and the wallet. A test that needs an earlier save writes its
 * keys through the rig's save callback, handed over before Open. Choices of racer, car and normal
 * wheels live in the selection while the garage is open and reach the store with SaveCurries, so
 * tests send that message before they read idcurries. Stored lists are numbers each followed by a
 * semicolon, and the buyracers and buycars lists are indexed by card, not by racer or car id.
 */
using Zumbalo.Platform;
using Zumbalo.Garage;
using Zumbalo.State;

namespace Zumbalo.Tests.Garage;

public class GarageTurntableTests
{
    /// <summary>
    /// With no earlier save the selection is racer 2 in car 4 on wheel 1. The saved string lists
    /// racer and car first and the paint kind last, so "2;4;1;0;" is that selection with the
    /// default paint.
    /// </summary>
    [Fact]
    public void The_first_start_garage_shows_racer_2_in_car_4_and_leaving_it_saves_that()
    {
        using var rig = new GarageRig().Open();
        Assert.Equal("4", rig.ShownCar!.Tag);
        var driver = rig.ShownCar.FindDeep("driver");
        Assert.NotNull(driver);
        Assert.True(driver!.ActiveSelf);
        Assert.Equal(2, rig.Sel.curryCharId);
        Assert.True(rig.Garage.cdWheels!.Find("wheel1")!.ActiveSelf);

        // One message does both jobs: it writes the selection to the store and makes the garage's
        // own object inactive. The checks on the shown car and wheel come before it.
        rig.Send("SaveCurries");
        Assert.Equal("2;4;1;0;", rig.Store.GetString("idcurries"));
        Assert.False(rig.Garage.Owner.ActiveSelf);
    }

    /// <summary>
    /// An unowned choice falls back on its own and does not drag an owned one with it: racer 7
    /// stays while car 9 returns to car 4 and the third field stays 1 although wheel 3 was tried.
    /// </summary>
    [Fact]
    public void Leaving_keeps_only_what_is_owned()
    {
        using var rig = new GarageRig().Open();
        rig.Send("SelectedRacer", 7);      // owned at start (card 1)
        rig.Send("SelectedCar", 9);        // not owned
        rig.Send("CDChangeWheel", 3);
        rig.Send("SaveCurries");
        Assert.Equal("7;4;1;0;", rig.Store.GetString("idcurries"));
        Assert.Equal(7, rig.Store.GetInt("curryCharId"));
        Assert.Equal(4, rig.Store.GetInt("currentCarId"));

        // The counts stand in card order, so 15 is card 0 and 14 is card 9, one short of what
        // owning takes.
        using var rig2 = new GarageRig(save: s => s.SetString("buycars", "15;0;0;0;0;0;0;0;0;14;0;")).Open();
        rig2.Send("SelectedRacer", 5);     // racer 5 is card 10: not owned
        rig2.Send("SelectedCar", 9);       // car 9 is card 9: 14 cards, not owned
        rig2.Send("SaveCurries");
        Assert.Equal("2;4;1;0;", rig2.Store.GetString("idcurries"));
    }

    /// <summary>
    /// The count under test goes into card 1, the card of car 3. At 15 and at 50 the save keeps car
    /// 3; at 14 and at 0 it goes back to car 4.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(50, true)]
    [InlineData(0, false)]
    public void A_card_count_above_14_owns_the_car(int count, bool owned)
    {
        using var rig = new GarageRig(save: s => s.SetString("buycars", $"15;{count};0;0;0;0;0;0;0;0;0;")).Open();
        rig.Send("SelectedCar", 3);        // car 3 is card 1
        rig.Send("SaveCurries");
        Assert.Equal(owned ? 3 : 4, rig.Store.GetInt("currentCarId"));
    }

    /// <summary>
    /// Racer 5 costs 50000 coins: the exact sum leaves 0, one coin less is refused. On a refused
    /// row the wallet is compared with the starting coins, so the purchase may not take part of the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(5, 50000, 0, true)]
    [InlineData(5, 49999, 49999, false)]
    [InlineData(0, 10000, 0, true)]
    [InlineData(1, 10000, 0, true)]
    public void Racers_are_bought_with_coins(int racer, int coins, int left, bool bought)
    {
        using var rig = new GarageRig(save: s => s.SetString("gems", $"{coins};0;0;0;")).Open();
        // The menu holds a wallet of its own beside the stored one, coins first. Both get the same
        // amount so that they agree when the purchase is made.
        rig.Menu.gems = new[] { coins, 0, 0, 0 };
        rig.Send("SelectedRacer", racer);
        rig.Send("RacerChosen");
        var list = SemiList.IntArrayParse(rig.Store.GetString("buyracers"), 11);
        int card = Zumbalo.Garage.Catalogue.CardIndex.RacerCardOf(racer);
        // Buying fills the racer's card to 15, the count at which a card is owned. The dialog is
        // the sign of a refusal and must stay closed when the purchase goes through.
        Assert.Equal(bought, list[card] == 15);
        Assert.Equal(bought ? $"{left};0;0;0;" : $"{coins};0;0;0;", rig.Store.GetString("gems"));
        Assert.Equal(!bought, rig.Dialog.ActiveSelf);
    }

    /// <summary>
    /// Car 3 marks the price boundary, bought at 25 gems and refused at 24. Car 7 is refused even
    /// with 1000000, so its refusal does not depend on the wallet.
    /// </summary>
    [Theory]
    [InlineData(3, 25, true)]
    [InlineData(3, 24, false)]
    [InlineData(7, 1000000, false)]
    [InlineData(10, 10000, true)]
    public void Cars_are_bought_with_gems_but_car_7_never(int car, int gems, bool bought)
    {
        using var rig = new GarageRig().Open();
        // Gems are the third number of the wallet, index 2, while racers are paid from index 0.
        rig.Menu.gems = new[] { 0, 0, gems, 0 };
        rig.Send("SelectedCar", car);
        rig.Send("CarChosen");
        var list = SemiList.IntArrayParse(rig.Store.GetString("buycars"), 11);
        Assert.Equal(bought, list[Zumbalo.Garage.Catalogue.CardIndex.CarCardOf(car)] == 15);
        Assert.Equal(!bought, rig.Dialog.ActiveSelf);
        // After a purchase the stored wallet must be lower by the catalogue price. After a refusal
        // the menu's wallet is read instead, because this test puts the gems there and not in the
        // store.
        if (bought) Assert.Equal($"0;0;{gems - Zumbalo.Garage.Catalogue.Cars.All[car].GemPrice};0;", rig.Store.GetString("gems"));
        else Assert.Equal(gems, rig.Menu.gems[2]);
    }

    [Fact]
    public void Car_7_hides_the_seated_racer_and_the_candy_cars_wheels_are_saved_at_once()
    {
        using var rig = new GarageRig().Open();
        rig.Send("SelectedCar", 7);
        Assert.False(rig.Garage.cdCharacter!.ActiveSelf);
        rig.Send("SelectedCar", 0);
        Assert.True(rig.Garage.cdCharacter!.ActiveSelf);

        rig.Send("SelectedCar", 1);
        Assert.False(rig.Garage.cdWheels!.ActiveSelf);
        Assert.True(rig.Garage.cdCanWheels!.Find("wheel1")!.ActiveSelf);
        // On car 1 a wheel change is written to curyCanWhid without SaveCurries. On car 0 the same
        // message changes currentWheelId and leaves the stored curyWhid at 0.
        rig.Send("CDChangeWheel", 3);
        Assert.Equal(3, rig.Store.GetInt("curyCanWhid"));
        Assert.True(rig.Garage.cdCanWheels!.Find("wheel3")!.ActiveSelf);

        rig.Send("SelectedCar", 0);
        rig.Send("CDChangeWheel", 2);
        Assert.Equal(0, rig.Store.GetInt("curyWhid"));   // only leaving saves the normal wheels
        Assert.Equal(2, rig.Sel.currentWheelId);
    }

    /// <summary>
    /// Kinds 1 to 4 are expected back in mettype; other kinds give 0 there. Kind 1 on car 3 leaves
    /// the paintable colour equal to the default, 218, 34, 38, so mettype is what tells those two
    /// rows apart.
    /// </summary>
    [Theory]
    [InlineData(3, 112, 225, 184, 0)]    // colour 12, kept from an earlier visit
    [InlineData(3, 1, 218, 34, 38)]      // gold: the body's materials give way to the metallic one
    [InlineData(3, 0, 218, 34, 38)]      // the garage default
    [InlineData(0, 0, 236, 212, 60)]     // car 0's garage default is not its race one
    public void The_garage_opens_with_the_saved_paint_and_the_online_display_copies_it(int car, int kind, int r, int g, int b)
    {
        using var rig = new GarageRig(save: s => { s.SetInt("currentCarId", car); s.SetString("idcurries", $"2;{car};1;{kind};"); }).Open();
        Assert.Equal(car.ToString(), rig.ShownCar!.Tag);
        rig.Send("PutOnlineMe");
        // The player's display car hangs under gars/i and the rival's under gars/o. Single also
        // fails if a second car has been put there.
        var mine = rig.Garage.Owner.Parent!.Find("gars")!.Find("i")!.Children.Single(c => c.Name.StartsWith("car"));
        foreach (var shown in new[] { rig.ShownCar, mine })
        {
            var paint = shown.GetComponent<Zumbalo.Garage.Paint.ChangeMaterial>()!;
            Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b), paint.paintable!.Color);
            Assert.Equal(kind is >= 1 and <= 4 ? kind : 0, paint.mettype);
        }
    }

    /// <summary>
    /// The draw depends on the rig's seed, so forty seeds are tried, each with a newly opened
    /// garage.
    /// </summary>
    [Fact]
    public void The_online_rival_is_never_the_players_own_nor_a_car_left_out_of_the_draw()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            using var rig = new GarageRig(seed).Open();
            rig.Send("PutOnlineMe");
            rig.Send("PutOnlineRival");
            // In cupchars the player's racer comes first and the rival's second. The first number
            // of cupracer is the rival's car, which may not be the player's car 4 nor one of 1, 6,
            // 7 and 10.
            var chars = SemiList.IntArrayParse(rig.Store.GetString("cupchars"), 2);
            var cars = SemiList.IntArrayParse(rig.Store.GetString("cupracer"), 5);
            Assert.Equal(2, chars[0]);
            Assert.InRange(chars[1], 0, 9);
            Assert.NotEqual(2, chars[1]);
            Assert.DoesNotContain(cars[0], new[] { 1, 4, 6, 7, 10 });
            Assert.InRange(cars[1], 1, 2);
            var gars = rig.Garage.Owner.Parent!.Find("gars")!;
            Assert.Single(gars.Find("o")!.Children, c => c.Name.StartsWith("car"));

            rig.Send("ClearOnline");
            Assert.Empty(gars.Find("i")!.Children);
            Assert.Equal(4, rig.Sel.currentCarId);
        }
    }

    [Fact]
    public void A_drag_over_the_car_spins_the_table_on_the_car_page_only()
    {
        using var rig = new GarageRig().Open();
        var input = rig.Host.World.Input;
        float yaw0 = rig.Garage.Transform.LocalEulerAngles.Y;
        // One finger goes down at x 620 at mid-height and moves left 40 a frame for ten frames,
        // ending at 220. It then lifts, and ten more frames let the table respond.
        void Drag()
        {
            var y = input.ScreenHeight / 2f;
            input.SetTouches(new[] { new Zumbalo.Platform.Touch(0, new(620, y), Zumbalo.Platform.TouchPhase.Began) });
            rig.Host.RunFrames(1);
            for (int i = 1; i <= 10; i++)
            {
                input.SetTouches(new[] { new Zumbalo.Platform.Touch(0, new(620 - 40 * i, y), Zumbalo.Platform.TouchPhase.Moved) });
                rig.Host.RunFrames(1);
            }
            input.SetTouches(Array.Empty<Zumbalo.Platform.Touch>());
            rig.Host.RunFrames(10);
        }
        // The same drag is made on both pages, first where it must leave the yaw as it was, so the
        // page alone decides the outcome.
        rig.Menu.uiType = 0;
        Drag();
        Assert.Equal(yaw0, rig.Garage.Transform.LocalEulerAngles.Y, 3);
        rig.Menu.uiType = Zumbalo.Garage.Garage.CarPage;
        Drag();
        Assert.True(rig.Garage.movedx > 1 || MathF.Abs(rig.Garage.Transform.LocalEulerAngles.Y - yaw0) > 5);
        Assert.Equal(90f, rig.Garage.csturner!.Transform.LocalEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(Zumbalo.Platform.Key.D, -90f)]
    [InlineData(Zumbalo.Platform.Key.PadLeftShoulder, 90f)]
    public void A_key_or_shoulder_button_spins_the_table_on_the_car_page(Zumbalo.Platform.Key key, float target)
    {
        using var rig = new GarageRig().Open();
        rig.Menu.uiType = Zumbalo.Garage.Garage.CarPage;
        rig.Host.World.Input.SetKey(key, true);
        rig.Host.RunFrames(20);
        rig.Host.World.Input.SetKey(key, false);
        // DeltaAngle gives a signed angle, so a turner that reads 270 degrees still matches the
        // target of -90.
        Assert.Equal(target, MathX.DeltaAngle(0, rig.Garage.csturner!.Transform.LocalEulerAngles.Y), 1);
        Assert.True(MathF.Abs(MathX.DeltaAngle(10f, rig.Garage.Transform.LocalEulerAngles.Y)) > 5f);
    }
}
