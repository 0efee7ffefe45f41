using Zumbalo.Garage.Pages;
using Zumbalo.Platform;

namespace Zumbalo.Garage.Packs;

/// <summary>How a pack's cards look: the garage's card background and the racer's portrait or the car's
/// picture; the summary counts in the pack's colour. Also the names of the pack page's own pictures.</summary>
public static class PackLook
{
    public const string Path = "Graphics/pock";
    public const int Rays = 0, FingerUp = 1, FingerDown = 2, Burst = 3;

    static readonly Color Red = new(1, 0, 0, 1), RedOutline = new(0.3137255f, 0.039215688f, 0.039215688f, 1);
    static readonly Color Purple = new(1, 0, 1, 1), PurpleOutline = new(0.23529412f, 0, 0.23529412f, 1);

    /// <summary>A card object with "bg" and "pic": card <paramref name="cardIndex"/> of the pack's kind.</summary>
    public static void Card(SceneObject card, SpriteLibrary? sprites, int packType, int cardIndex)
    {
        var (bg, _) = GarageArt.RacerBack(cardIndex);
        if (card.Find("bg")?.GetComponent<UiImage>() is { } back) back.Sprite = sprites?.Get(GarageArt.CardBacks, bg);
        if (card.Find("pic")?.GetComponent<UiImage>() is { } pic)
            pic.Sprite = PackTemplates.IsRacerPack(packType) ? GarageArt.RacerPortrait(sprites, cardIndex) : GarageArt.CarPicture(sprites, cardIndex);
    }

    /// <summary>The summary cards' count colours and tags ("1".."4" for the pack types 2..5).</summary>
    public static void Summary(SceneObject page, int packType)
    {
        bool red = packType % 2 == 0;
        for (int g = 0; g < 4; g++)
        {
            var ccs = page.Find("ccs/" + g);
            if (ccs == null) continue;
            ccs.Tag = (packType - 1).ToString();
            if (ccs.Find("cnt")?.GetComponent<UiText>() is { } t)
            {
                t.Color = red ? Red : Purple;
                t.OutlineColor = red ? RedOutline : PurpleOutline;
            }
        }
    }
}
