using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/karicn": one portrait per racer id (0 to 10), the faces of <see cref="RacerPortraits"/>.</summary>
public static class RacerIconSprites
{
    public const int Cell = RacerPortraits.Size;
    public const int Count = 11;

    /// <summary>One colour per racer, far enough apart to tell them apart (also the trophies' gems).</summary>
    public static readonly Color[] Colors =
    {
        Color.Hex("#e6194b"), Color.Hex("#f58231"), Color.Hex("#ffe119"), Color.Hex("#3cb44b"), Color.Hex("#42d4f4"), Color.Hex("#4363d8"),
        Color.Hex("#911eb4"), Color.Hex("#f032e6"), Color.Hex("#9a6324"), Color.Hex("#a9a9a9"), Color.Hex("#000075"),
    };

    public static SpriteSet Build() => RacerPortraits.Set;
}
