using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>The online match's versus display: the player's kart and the drawn opponent's side by side.</summary>
public sealed partial class Garage
{
    SceneObject? Gars => Owner.Parent?.Find("gars");

    /// <summary>"PutOnlineMe": a copy of the selected kart under "i".</summary>
    public void PutOnlineMe()
    {
        var slot = Gars?.Find("i");
        if (slot == null) return;
        PlaceCopy(slot, 140f);
    }

    /// <summary>"PutOnlineRival": draws the opponent's racer, car and wheels, shows them on the turntable and
    /// a copy under "o", and writes the online line-up.</summary>
    public void PutOnlineRival()
    {
        if (cdCharacter != null) { cdCharacter.SetActive(false); World.Destroy(cdCharacter); cdCharacter = null; }
        var rng = World.Random;
        var s = Sel;
        int racer = rng.Range(0, 10);
        while (racer == s.curryCharId) racer = rng.Range(0, 10);
        int car = rng.Range(0, 10);
        while (car == s.currentCarId || car is 1 or 6 or 7) car = rng.Range(0, 10);
        int wheel = rng.Range(1, 3);
        PrefKeys.CupChars.SetInts(World.Prefs, new[] { PrefKeys.CurryCharId.Get(World.Prefs), racer });
        PrefKeys.CupRacer.SetInts(World.Prefs, new[] { car, wheel, 0, 0, 0 });

        s.curryCharId = racer; s.currentCarId = car; s.currentWheelId = wheel;
        for (int i = 0; i < cdCars.Length; i++) cdCars[i]?.SetActive(CarTag(cdCars[i]) == car);
        ShowWheels();
        SeatRacer(racer);
        var slot = Gars?.Find("o");
        if (slot == null) return;
        var copy = PlaceCopy(slot, 230f);
        copy?.SendMessage(Msg.ZeroColor);
    }

    /// <summary>"ClearOnlineOp": the opponent left.</summary>
    public void ClearOnlineOp() => ClearChildren(Gars?.Find("o"));

    /// <summary>"ClearOnline": the player's own selection back, both copies gone, the display off.</summary>
    public void ClearOnline()
    {
        if (cdCharacter != null) { cdCharacter.SetActive(false); World.Destroy(cdCharacter); cdCharacter = null; }
        var s = Sel;
        s.curryCharId = ValidId(PrefKeys.CurryCharId.Get(World.Prefs), 2);
        s.currentCarId = ValidId(PrefKeys.CurrentCarId.Get(World.Prefs), 4);
        s.currentWheelId = WheelOf(PrefKeys.CuryWhid.Get(World.Prefs));
        var gars = Gars;
        ClearChildren(gars?.Find("i"));
        ClearChildren(gars?.Find("o"));
        gars?.SetActive(false);
        Owner.SetActive(false);
    }

    /// <summary>A copy of the shown car (racer seated) and its wheel set under the slot, facing the camera.</summary>
    SceneObject? PlaceCopy(SceneObject slot, float yaw)
    {
        var car = CurrentCar;
        if (car == null) return null;
        var copy = World.Instantiate(car, slot);
        copy.Transform.LocalPosition = new Vector3(0, 1, 0);
        copy.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        copy.SetActive(true);
        var wheels = Sel.currentCarId == 1 ? cdCanWheels?.Find("wheel" + currentCanWheelId) : cdWheels?.Find("wheel" + Sel.currentWheelId);
        if (wheels != null)
        {
            var w = World.Instantiate(wheels, slot);
            w.Transform.LocalPosition = new Vector3(0, 1, 0);
            w.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            w.SetActive(true);
        }
        KartAnim.Play(copy, "wheel" + Sel.currentWheelId);
        return copy;
    }

    void ClearChildren(SceneObject? o)
    {
        if (o == null) return;
        foreach (var c in o.Children.ToList()) { c.SetActive(false); World.Destroy(c); }
    }
}
