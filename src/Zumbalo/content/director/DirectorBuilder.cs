using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Content.Race;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Race.Director;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Director;

/// <summary>Puts the race director on the track's hot points object and hands it the racers and the HUD pieces it drives.</summary>
public static class DirectorBuilder
{
    public const int Slots = 6;

    public static HotPoints AddToRace(RaceSceneParts parts)
    {
        var hots = parts.Track.Hots;
        var director = Attach(hots);

        var racers = new SceneObject?[Slots];
        racers[0] = parts.Racer;
        for (int slot = 1; slot < Slots; slot++) racers[slot] = parts.Track.Paths.Find("rival" + slot);
        director.racers = racers;

        var hud = parts.Hud;
        director.lap = hud.Find("onGame/lap/now")?.GetComponent<UiImage>();
        director.order = hud.Find("onGame/order/box/now")?.GetComponent<UiImage>();
        director.numbers = parts.World.Services.Get<SpriteLibrary>()?.Get(HudSprites.Numbers)?.Sprites.ToArray() ?? Array.Empty<Sprite?>();
        director.endUi = hud.Find("endUi");
        var finish = hots.GetComponent<RaceFinish>()!;
        finish.frank = hud.Find("endUi/frank")?.GetComponent<UiText>();
        finish.txtime = LastPlaceClock(hud)?.GetComponent<UiText>();

        var icons = new UiRect?[Slots];
        for (int slot = 0; slot < Slots; slot++) icons[slot] = hud.Find("onGame/lines/down/" + slot)?.GetComponent<UiRect>();
        director.oline = icons;
        return director;
    }

    /// <summary>The director and its siblings, in this order (a message to the object reaches them in it):
    /// <see cref="HotPoints"/>, <see cref="RaceFinish"/>, <see cref="ItemReferee"/>. They wake together,
    /// so each finds the others when it wakes.</summary>
    public static HotPoints Attach(SceneObject hots)
    {
        if (hots.GetComponent<HotPoints>() is { } existing) return existing;
        hots.World.BeginDeferred();
        try
        {
            var director = hots.AddComponent<HotPoints>();
            hots.AddComponent<RaceFinish>();
            hots.AddComponent<ItemReferee>();
            return director;
        }
        finally { hots.World.EndDeferred(); }
    }

    /// <summary>The not-last mission's countdown, under the position box.</summary>
    static SceneObject? LastPlaceClock(SceneObject hud)
    {
        var onGame = hud.Find("onGame");
        if (onGame == null) return null;
        var existing = onGame.Find("lastTime");
        if (existing != null) return existing;
        // Panel and text on one object: the director shows and hides the text's own object.
        var clock = Hidden(Rect(onGame, "lastTime", TopLeft, new Vector2(390, -200), new Vector2(330, 100)));
        Image(clock, HudBuilder.Panel, corner: 24);
        Text(clock, "00 : 00", 60, new Color(1f, 0.35f, 0.3f, 1f));
        return clock;
    }
}
