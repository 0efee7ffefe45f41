using System.Numerics;
using Zumbalo.Content.Director;
using Zumbalo.Content.Hud;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Race;

namespace Zumbalo.Tests.Race;

/// <summary>A bare world with the race director on a straight line of hot points, the real HUD, and
/// racers that are plain objects a test moves by hand; each racer records the messages it gets.</summary>
sealed class DirectorFixture
{
    public const float Spacing = 10000f;
    public readonly World World;
    public readonly HotPoints Director;
    public readonly SceneObject Hud;
    public readonly SceneObject[] Racers;
    public readonly MessageLog[] Logs;

    public RaceShared Race => World.Shared.Get<RaceShared>();
    public KartShared Kart => World.Shared.Get<KartShared>();

    public DirectorFixture(int mode = 0, int missionType = 0, int racers = 6, int hotPoints = 5)
    {
        World = new World { Random = new Rng(1) };
        Race.raceInfo = new[] { mode, 0, missionType, 0, 0 };
        Hud = HudBuilder.Build(World);
        var hots = new SceneObject(World, "hots");
        for (int k = 0; k < hotPoints; k++)
            new SceneObject(k.ToString(), hots).Transform.Position = PointPosition(k);
        Racers = new SceneObject[racers];
        Logs = new MessageLog[racers];
        for (int slot = 0; slot < racers; slot++)
        {
            Racers[slot] = new SceneObject(World, slot == 0 ? "racer0" : "rival" + slot);
            Racers[slot].Transform.Position = new Vector3(slot * 300, 66, -1000 - slot * 400);
            Logs[slot] = Racers[slot].AddComponent<MessageLog>();
        }
        Director = DirectorBuilder.Attach(hots);
        Director.racers = Racers;
        Director.lap = Hud.Find("onGame/lap/now")!.GetComponent<UiImage>();
        Director.order = Hud.Find("onGame/order/box/now")!.GetComponent<UiImage>();
        Director.endUi = Hud.Find("endUi");
        // Digits as named stand-ins: "s1".."s6" small, "L1".."L6" large.
        var tex = new Texture(1, 1);
        Director.numbers = Enumerable.Range(0, 12).Select(i => (Sprite?)new Sprite(tex, 0, 0, 1, 1, i < 6 ? "s" + (i + 1) : "L" + (i - 5))).ToArray();
        var lastTime = new SceneObject("lastTime", Hud.Find("onGame")!);
        lastTime.AddComponent<UiText>();
        lastTime.SetActive(false);
        Director.Finish.txtime = lastTime.GetComponent<UiText>();
        Director.Finish.frank = new SceneObject("frank", Director.endUi!).AddComponent<UiText>();
        Director.oline = Enumerable.Range(0, 6).Select(i => Hud.Find("onGame/lines/down/" + i)?.GetComponent<UiRect>()).ToArray();
    }

    public static Vector3 PointPosition(int k) => new(0, 66, (k + 1) * Spacing);

    public int[] Finish => Race.ranks;
    public ItemReferee Referee => Director.GetComponent<ItemReferee>()!;
    public string ShownPosition => Director.order!.Sprite?.Name ?? "";
    public string ShownLap => Director.lap!.Sprite?.Name ?? "";

    /// <summary>"SetValues", then the race state 2 from the next frame.</summary>
    public void Start()
    {
        Director.SetValues();
        Race.raceState = 2;
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(); }

    /// <summary>Puts a racer <paramref name="before"/> units short of hot point k, reaching the ones before it first.</summary>
    public void Place(int slot, int k, float before = 3000f)
    {
        while (Director.hots[slot] < k) Reach(slot);
        Racers[slot].Transform.Position = PointPosition(k) - new Vector3(0, 0, before);
    }

    /// <summary>One frame with the racer on its next hot point; it is left a little past it.</summary>
    public void Reach(int slot)
    {
        int next = Director.hots[slot];
        Racers[slot].Transform.Position = PointPosition(next);
        World.Step();
        Racers[slot].Transform.Position = PointPosition(next) + new Vector3(0, 0, 2500);
    }

    /// <summary>Hot point by hot point over the finish line.</summary>
    public void Finishes(int slot)
    {
        int lap = Director.tour[slot];
        for (int guard = 0; Director.tour[slot] == lap && guard < 100; guard++) Reach(slot);
    }

    public void AssertNoErrors() => Assert.True(World.Log.Errors.Count == 0, string.Join("\n", World.Log.Errors));
}

/// <summary>Records the named messages a racer gets.</summary>
sealed class MessageLog : Component
{
    public readonly List<string> Got = new();
    public void TheEnd() => Got.Add("TheEnd");
    public void UpSet() => Got.Add("UpSet");
    public void DownSet() => Got.Add("DownSet");
    public void CrashAfterEnd() => Got.Add("CrashAfterEnd");
    public void CdCrashedOther(SceneObject other) => Got.Add("CdCrashedOther:" + other.Name);
    public int Count(string m) => Got.Count(g => g == m);
}
