/*
 * Settles the selection when the garage closes: an owned car or racer is written to the prefs, one
 * that is not owned gives way to the stored choice, and the two are judged separately. The seated
 * racer is then destroyed and the garage switched off.
 */
using Zumbalo.Garage.Catalogue;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>Leaving the garage: the player may try anything on the turntable, but only owned racers and
/// cars stay selected.</summary>
public sealed partial class Garage
{
    public void SaveCurries()
    {
        var prefs = World.Prefs;
        var s = Sel;
        prefs.Transaction(() =>
        {
            if (Ownership.Owns(Ownership.Read(PrefKeys.BuyCars, prefs), CardIndex.CarCardOf(s.currentCarId)))
            {
                PrefKeys.CurrentCarId.Set(prefs, s.currentCarId);
                PrefKeys.CuryWhid.Set(prefs, s.currentWheelId);
            }
            else
            {
                // Has to come before currentCarId changes, because CurrentCar is looked up by that
                // id.
                CurrentCar?.SetActive(false);
                s.currentCarId = ValidId(PrefKeys.CurrentCarId.Get(prefs), 4);
                s.currentWheelId = WheelOf(PrefKeys.CuryWhid.Get(prefs));
            }
            if (Ownership.Owns(Ownership.Read(PrefKeys.BuyRacers, prefs), CardIndex.RacerCardOf(s.curryCharId)))
                PrefKeys.CurryCharId.Set(prefs, s.curryCharId);
            else s.curryCharId = ValidId(PrefKeys.CurryCharId.Get(prefs), 2);
            // Built after both checks, so it holds the ids that were kept.
            PrefKeys.IdCurries.SetInts(prefs, new[] { s.curryCharId, s.currentCarId, s.currentWheelId, paintype[s.currentCarId] });
        });
        if (cdCharacter != null) { cdCharacter.SetActive(false); World.Destroy(cdCharacter); cdCharacter = null; }
        Owner.SetActive(false);
    }
}
