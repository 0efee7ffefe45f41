using Zumbalo.Content.Race;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Content.Items;

/// <summary>Puts the items into a race scene: the pickup layout on the track object with its templates,
/// the projectile templates and the banner for the race director, and the item button on the HUD.</summary>
public static class ItemsBuilder
{
    public static void AddToRace(RaceSceneParts parts)
    {
        var world = parts.World;
        world.BeginDeferred();
        try { Build(parts); }
        finally { world.EndDeferred(); }
    }

    static void Build(RaceSceneParts parts)
    {
        var world = parts.World;
        var t = parts.Track;
        var trackObj = t.Track;
        var pickups = t.Pickups ?? trackObj.Find("gifts") ?? new SceneObject("gifts", trackObj);
        var coins = t.Coins ?? trackObj.Find("coins") ?? new SceneObject("coins", trackObj);
        if (pickups.Parent == trackObj && pickups.ActiveSelf && pickups.ChildCount == 0) pickups.SetActive(false);

        var layout = trackObj.GetComponent<SetGifts>() ?? trackObj.AddComponent<SetGifts>();
        layout.gift = ItemTemplates.GiftRow(pickups);
        ItemTemplates.Balloon(pickups);
        layout.coin = ItemTemplates.CoinRow(coins);
        layout.points = t.PickupPoints;
        layout.nfbox = ItemTemplates.CheapBox;
        layout.nosea = SeaCheap;

        var shelf = new SceneObject(world, "rystem");
        shelf.SetActive(false);
        var thrown = ItemTemplates.Thrown(shelf);
        ItemTemplates.Fireball(shelf);
        ItemTemplates.IceBlock(shelf);
        ItemTemplates.Dynamite(shelf);
        var butterflies = ItemTemplates.Butterflies(shelf);
        // On the tutorial's track the fourth template is the tutorial rival.
        var tutorialRival = t.Paths.Find("rival8");
        var referee = t.Hots.GetComponent<ItemReferee>();
        if (referee != null)
        {
            if (referee.GetComponent<ItemTally>() == null) referee.Owner.AddComponent<ItemTally>();
            referee.rystem = new SceneObject?[]
            {
                t.RocketPath,
                ItemTemplates.PathRocket(shelf, t.RocketPath),
                ItemTemplates.Explosion(shelf),
                tutorialRival ?? butterflies,
                thrown,
            };
        }

        var sprites = world.Services.Get<SpriteLibrary>();
        if (parts.Hud != null)
        {
            ItemHudBuilder.Build(parts.Hud, parts.Racer, sprites);
            if (referee != null) referee.wall = parts.Hud.Find("onGame/wall");
            if (parts.Hud.Find("insfx") == null) InSfx(parts);
        }
        ItemTemplates.ShieldBubble(parts.Racer?.Find("cdCar/head/shield"));
    }

    /// <summary>"mats/nosea": a flat, unlit sea for low-end machines.</summary>
    static readonly Material SeaCheap = new("mats/nosea", Color.Hex("#2f7fb8"));

    /// <summary>The race screen's sound object (the hit confirmation and the dynamite warning): the kart's effect player.</summary>
    static void InSfx(RaceSceneParts parts)
    {
        var o = new SceneObject("insfx", parts.Hud);
        var fx = o.AddComponent<Zumbalo.Kart.SetInSfx>();
        fx.sfx = o.AddComponent<AudioSource>();
        fx.sfx.Volume = 0.5f;
        fx.cclip = Sounds.KartSounds.Effects;
    }
}
