using Zumbalo.Garage.Catalogue;
using Zumbalo.Platform;

namespace Zumbalo.Garage.Pages;

/// <summary>The car page's feature panel: the car's name and its three stat bars of six segments.</summary>
public sealed class FeaturesOfCars : Component
{
    /// <summary>The three bars; each has segment images "0".."5".</summary>
    public SceneObject?[] feabar = new SceneObject?[3];
    /// <summary>The buy button with the gem price; hidden while the car is owned or never sold.</summary>
    public SceneObject? priceBtn;

    /// <summary>Bar pieces: 1 empty middle, 2 empty end, 3 filled start, 4 filled middle, 5 filled end.</summary>
    public const int EmptyMiddle = 1, EmptyEnd = 2, FilledStart = 3, FilledMiddle = 4, FilledEnd = 5;

    /// <summary>"SetFeatures"(car card index).</summary>
    public void SetFeatures(int card)
    {
        int carId = card is >= 1 and <= 10 ? CardIndex.CarIdOf(card) : 4;
        var car = Cars.All[carId];
        if (Owner.Find("bg/cn")?.GetComponent<UiText>() is { } name) name.Text = car.Name;
        int[] values = { car.Bar1, car.Bar2, car.Bar3 };
        bool owned = Ownership.Owns(Ownership.Read(State.PrefKeys.BuyCars, World.Prefs), card);
        priceBtn?.SetActive(!owned);
        if (priceBtn?.Find("face/price")?.GetComponent<UiText>() is { } price) price.Text = car.GemPrice is { } p ? Menu.SetUps.GemText(p) : "OFF";
        var lib = World.Services.Get<SpriteLibrary>();
        for (int k = 0; k < feabar.Length && k < 3; k++)
        {
            var pieces = Segments(values[k]);
            for (int s = 0; s < 6; s++)
                if (feabar[k]?.Find(s.ToString())?.GetComponent<UiImage>() is { } img) img.Sprite = lib?.Get(GarageArt.Bars, pieces[s]);
        }
    }

    /// <summary>"UpdateBuyed": the car was bought.</summary>
    public void UpdateBuyed()
    {
        priceBtn?.SetActive(false);
        Owner.Parent?.SendMessage(Msg.RefreshCards);
    }

    /// <summary>The sprite of each of the six segments for a value 1..6.</summary>
    public static int[] Segments(int value)
    {
        var s = new int[6];
        s[0] = FilledStart;
        for (int i = 1; i <= 4; i++) s[i] = i <= Math.Min(value - 1, 4) ? FilledMiddle : EmptyMiddle;
        s[5] = value == 6 ? FilledEnd : EmptyEnd;
        return s;
    }
}
