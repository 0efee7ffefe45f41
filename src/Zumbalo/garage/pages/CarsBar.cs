using Zumbalo.Platform;

namespace Zumbalo.Garage.Pages;

/// <summary>The garage's tab bar: racers or cars. The chosen tab is lit; the screen opens its page.</summary>
public sealed class CarsBar : Component
{
    /// <summary>The two tabs, racers first; and the garage screen.</summary>
    public SceneObject? racersTab, carsTab, screen;
    public Color lit = Color.Hex("#ffcf3a"), unlit = Color.Hex("#5a6a9a");

    public void DownCars() { Light(cars: true); screen?.SendMessage(Msg.OpenCars); }
    public void DownRacers() { Light(cars: false); screen?.SendMessage(Msg.OpenRacers); }

    /// <summary>The tab buttons report through the button widget.</summary>
    public void SetActivite(string id)
    {
        if (id == "cars") DownCars();
        else if (id == "racers") DownRacers();
    }

    public void Light(bool cars)
    {
        Tint(carsTab, cars ? lit : unlit);
        Tint(racersTab, cars ? unlit : lit);
    }

    static void Tint(SceneObject? tab, Color c)
    {
        if (tab?.Find("face")?.GetComponent<UiImage>() is { } face) face.Color = c;
    }
}
