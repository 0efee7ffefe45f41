using Zumbalo.Garage.Catalogue;
using Zumbalo.Platform;

namespace Zumbalo.Garage.Pages;

/// <summary>The sprite sets the garage pages look up, and the pictures of one racer or car card.</summary>
public static class GarageArt
{
    public const string CardBacks = "Graphics/garage/racerbag", Cars = "Graphics/garage/cars", Bars = "Graphics/garage/bars",
        Frames = "Graphics/garage/brs", WheelSelector = "Graphics/garage/whs", Wheels = "Graphics/lastk", CandyWheels = "Graphics/lastkc",
        Portraits = "Graphics/karicn";

    /// <summary>The pair of card backgrounds ("bg", "bg"/"ri") of a racer card.</summary>
    static readonly int[] racerBacks = { 6, 14, 2, 0, 8, 4, 10, 2, 4, 12, 4 };

    public static (int bg, int ri) RacerBack(int card) => card is >= 0 and < 11 ? (racerBacks[card], racerBacks[card] + 1) : (0, 1);

    public static Sprite? RacerPortrait(SpriteLibrary? lib, int card) => lib?.Get(Portraits, CardIndex.RacerIdOf(card));
    public static Sprite? CarPicture(SpriteLibrary? lib, int card) => lib?.Get(Cars, CardIndex.CarIdOf(card));
}
