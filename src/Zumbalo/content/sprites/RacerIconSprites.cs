using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/karicn": one portrait per racer id (0 to 10), the faces of <see cref="RacerPortraits"/>.</summary>
public static class RacerIconSprites
{
    public const int Cell = RacerPortraits.Size;
    public const int Count = 11;

    public static SpriteSet Build() => RacerPortraits.Set;
}
