namespace Zumbalo.Garage.Paint;

/// <summary>Paintable cars, their default paints and the 24 colours of the palette.</summary>
public static class PaintTables
{
    public static bool IsPaintable(int carId) => carId is 0 or 3 or 4 or 5 or 8;

    /// <summary>Cars whose wheels are never painted.</summary>
    public static bool WheelsNeverPainted(int carId) => carId is 1 or 2 or 6 or 7 or 9 or 10;

    /// <summary>Default body paint in the race scene (and on the online versus display).</summary>
    public static (byte r, byte g, byte b)? RaceDefault(int carId) => carId switch
    {
        0 => (250, 220, 0), 3 => (218, 34, 38), 4 => (104, 156, 4), 5 => (236, 212, 60), 8 => (26, 76, 174), _ => null,
    };

    /// <summary>Default body paint in the garage.</summary>
    public static (byte r, byte g, byte b)? GarageDefault(int carId) => carId == 0 ? (236, 212, 60) : RaceDefault(carId);

    /// <summary>The stripe colour with the default paint (cars 0, 5 and 8).</summary>
    public static (byte r, byte g, byte b)? DefaultStripe(int carId) => carId switch
    {
        0 => (218, 34, 38), 5 => (24, 24, 24), 8 => (255, 255, 255), _ => null,
    };

    /// <summary>Which body material carries the stripe: the third on cars 0 and 5, the fourth on car 8.</summary>
    public static int StripeIndex(int carId) => carId switch { 0 or 5 => 2, 8 => 3, _ => -1 };

    /// <summary>Body and stripe of colour kinds 100..123 (index = kind − 100).</summary>
    public static readonly (byte r, byte g, byte b, byte sr, byte sg, byte sb)[] Colours =
    {
        (0, 163, 186, 216, 216, 216), (16, 125, 141, 24, 24, 24), (7, 75, 186, 225, 184, 0), (116, 53, 19, 216, 216, 216),
        (131, 131, 131, 24, 24, 24), (82, 91, 105, 216, 216, 216), (53, 55, 58, 216, 216, 216), (24, 24, 24, 200, 0, 0),
        (216, 216, 216, 24, 24, 24), (189, 46, 46, 225, 184, 0), (200, 0, 0, 225, 184, 0), (210, 46, 151, 225, 184, 0),
        (225, 184, 0, 128, 28, 28), (214, 154, 0, 128, 28, 28), (255, 104, 0, 216, 216, 216), (240, 64, 0, 216, 216, 216),
        (172, 208, 0, 105, 48, 141), (126, 152, 24, 105, 48, 141), (60, 170, 78, 105, 48, 141), (28, 158, 104, 105, 48, 141),
        (170, 104, 188, 216, 216, 216), (164, 32, 201, 225, 184, 0), (105, 48, 141, 216, 216, 216), (86, 80, 156, 216, 216, 216),
    };

    /// <summary>Body and stripe of a paint kind that is not metallic: a palette colour, else black with a light stripe.</summary>
    public static ((byte, byte, byte) body, (byte, byte, byte) stripe) ColourOf(int kind)
    {
        if (kind is >= 100 and <= 123)
        {
            var c = Colours[kind - 100];
            return ((c.r, c.g, c.b), (c.sr, c.sg, c.sb));
        }
        return ((0, 0, 0), (216, 216, 216));
    }
}
