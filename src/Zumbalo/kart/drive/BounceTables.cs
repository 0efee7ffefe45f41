namespace Zumbalo.Kart;

/// <summary>How a wall contact throws the kart back: start speed, end speed, growth per frame,
/// how far ahead the back-off point sits, and the bounce angle.</summary>
public readonly record struct Bounce(int BackSpd, int BackUpLim, int BackRate, int Reach, int Angle);

/// <summary>The three bounce tables, by the gap g between the two probe distances (a square hit has a small gap).</summary>
public static class BounceTables
{
    /// <summary>Forward wall hit without steering.</summary>
    public static Bounce CdSetBangle(int g) => g switch
    {
        < 10 => new(32, 256, 16, 256, 100),
        < 32 => new(32, 256, 16, 256, 90),
        < 64 => new(128, 512, 16, 1024, 60),
        < 100 => new(256, 1024, 32, 2048, 32),
        _ => new(256, 1024, 32, 2048, 24),
    };

    /// <summary>Forward wall hit while steering away from it.</summary>
    public static Bounce CdSetBangleOnTouch(int g) => g switch
    {
        < 32 => new(32, 128, 8, 64, 90),
        < 64 => new(128, 512, 16, 1024, 45),
        < 100 => new(256, 1024, 32, 2048, 32),
        _ => new(256, 1024, 32, 2048, 16),
    };

    /// <summary>Side wall hit while steering away from it.</summary>
    public static Bounce SetColAngle(int g) => g switch
    {
        < 10 => new(32, 256, 16, 256, 100),
        < 32 => new(32, 256, 16, 256, 90),
        < 64 => new(128, 512, 16, 1024, 60),
        < 100 => new(256, 1024, 32, 2048, 32),
        _ => new(512, 1024, 64, 2048, 24),
    };
}
