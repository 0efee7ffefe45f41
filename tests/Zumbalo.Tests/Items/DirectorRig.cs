using System.Numerics;
using Zumbalo.Content.Director;
using Zumbalo.Content.Hud;
using Zumbalo.Content.Items;
using Zumbalo.Content.Sprites;
using Zumbalo.Items;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Race;

namespace Zumbalo.Tests.Items;

/// <summary>The race director with the real item templates, banner and HUD, and six stand-in karts with
/// the attach points the director looks up ("bomb", "icar", "casaEye"), each logging what reaches it.
/// The standing is set by hand (the race state stays 0, so the director does not rank by itself).</summary>
sealed class DirectorRig
{
    public readonly World World = new() { Random = new Rng(2) };
    public readonly HotPoints Director;
    public readonly ItemReferee Referee;
    public readonly SceneObject Hud, RocketPath;
    public readonly SceneObject[] Racers;
    public readonly ItemLog[] Logs;
    public readonly ItemLog Insfx;

    public RaceShared Race => World.Shared.Get<RaceShared>();
    public KartShared Kart => World.Shared.Get<KartShared>();

    public DirectorRig(int mode = 0, int track = 1, int racers = 6)
    {
        Race.raceInfo = new[] { mode, 0, 0, 0, 0 };
        Race.pistId = track;
        Race.ranks = new int[racers];
        World.Services.Set(new GameSettings { Headless = true });
        World.Services.Set(GameSprites.Library);
        World.BeginDeferred();
        Hud = HudBuilder.Build(World);
        ItemHudBuilder.Build(Hud, null, GameSprites.Library);
        Insfx = new SceneObject("insfx", Hud).AddComponent<ItemLog>();
        var hots = new SceneObject(World, "hots");
        for (int k = 0; k < 5; k++) new SceneObject(k.ToString(), hots).Transform.Position = new Vector3(0, 66, (k + 1) * 40000);
        RocketPath = new SceneObject(World, "rocketPath");
        for (int i = 0; i < 60; i++)
            new SceneObject(i.ToString(), RocketPath).Transform.Position = i < 50 ? new Vector3(0, 120, -20000 + i * 4000) : new Vector3(3000, 120, 176000 - (i - 50) * 19600);
        Racers = new SceneObject[racers];
        Logs = new ItemLog[racers];
        for (int s = 0; s < racers; s++)
        {
            var root = new SceneObject(World, s == 0 ? "racer0" : "rival" + s) { Tag = s == 0 ? "racer" : "rival" };
            var body = s == 0 ? root : new SceneObject("rivalCar", root);
            var cdCar = new SceneObject("cdCar", body);
            new SceneObject("bomb", cdCar);
            new SceneObject("casaEye", cdCar).Transform.LocalPosition = new Vector3(0, 0, 3000);
            new SceneObject("icar", new SceneObject("head", cdCar)) { Tag = "6" };
            // The shadow the director's visibility test looks at (seen: there is no camera).
            new SceneObject("blob", new SceneObject("shadow", cdCar)).AddComponent<MeshRenderer>();
            Racers[s] = root;
            Logs[s] = root.AddComponent<ItemLog>();
        }
        var shelf = new SceneObject(World, "rystem");
        shelf.SetActive(false);
        var thrown = ItemTemplates.Thrown(shelf);
        ItemTemplates.Fireball(shelf);
        ItemTemplates.IceBlock(shelf);
        ItemTemplates.Dynamite(shelf);
        Director = DirectorBuilder.Attach(hots);
        Referee = hots.GetComponent<ItemReferee>()!;
        Director.racers = Racers;
        Director.endUi = Hud.Find("endUi");
        Director.oline = Enumerable.Range(0, 6).Select(i => Hud.Find("onGame/lines/down/" + i)?.GetComponent<UiRect>()).ToArray();
        Referee.wall = Hud.Find("onGame/wall");
        Referee.rystem = new SceneObject?[] { RocketPath, ItemTemplates.PathRocket(shelf, RocketPath), ItemTemplates.Explosion(shelf), ItemTemplates.Butterflies(shelf), thrown };
        World.EndDeferred();
        Director.SetValues();
        World.Step();
    }

    /// <summary>Puts racer s at z with the given distance to hot point 3 (all on lap 0).</summary>
    public void Place(int s, float z, float x = 0)
    {
        Racers[s].Transform.Position = new Vector3(x, 66, z);
        Director.hots[s] = 3;
        Director.diss[s] = (int)(160000 - z);
    }

    /// <summary>Everyone in a column along z, slot s at zs[s].</summary>
    public void Column(params float[] zs) { for (int s = 0; s < zs.Length; s++) Place(s, zs[s]); }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(); }
    public int Live => ProjectileCensus.Count(World);
    public SceneObject Wall => Referee.wall!;
    public SceneObject Wing => Hud.Find("onGame/wing")!;
}
