/*
 * Builds a small world for rival tests and moves it on one frame at a time. The constructor fills
 * the shared race state first, then lays out the waypoints and puts the Recorder on the "hots"
 * object that AddRival hands to the prefab builder. A test adds its rivals, steps a frame so that
 * they set themselves up, then calls StartRace. What the rivals send to that object collects in
 * Recorder.Got in order of arrival.
 */
using System.Numerics;
using Zumbalo.Content.Rivals;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Rivals;
using Zumbalo.Race;

namespace Zumbalo.Tests.Rivals;

/// <summary>A bare world with one straight rival path, a race director stand-in that records what it is
/// told, and rivals built by the real prefab builder.</summary>
sealed class RivalFixture
{
    public readonly World World;
    public readonly SceneObject Paths;
    public readonly SceneObject Path;
    public readonly SceneObject Hots;
    public readonly Recorder Director;

    public RaceShared Race => World.Shared.Get<RaceShared>();

    public RivalFixture(int mode = 0, int missionType = 0, int seed = 1, int waypoints = 40, float spacing = 100000)
    {
        World = new World { Random = new Rng(seed) };
        // Filled before a rival exists, because the speed profile drawn at set-up depends on the
        // mode and mission type.
        Race.raceInfo = new[] { mode, 0, missionType, 0, 0 };
        Paths = new SceneObject(World, "paths");
        Path = new SceneObject("Path0", Paths);
        for (int i = 0; i < waypoints; i++)
            new SceneObject(i.ToString(), Path).Transform.Position = new Vector3(0, 0, i * spacing);
        Hots = new SceneObject(World, "hots");
        Director = Hots.AddComponent<Recorder>();
    }

    public SceneObject AddRival(int slot = 1, string script = "Rival00", bool withKart = true, bool favoured = false)
    {
        var r = RivalPrefabBuilder.Build(World, Paths, Path, slot, script, Hots, withKart);
        // Goes out before the first frame, since the top speed is drawn during that frame.
        if (favoured) r.SendMessage("Favor");
        return r;
    }

    public static RivalManager Driver(SceneObject rival) => rival.GetComponent<RivalManager>()!;

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(); }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame, and once
    /// more at the end, so success on the last frame counts.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) World.Step();
        return condition();
    }

    /// <summary>Starts the race and runs the frame on which the rivals take it over.</summary>
    public void StartRace() { Race.raceState = 2; World.Step(); }

    public void AssertNoErrors() => Assert.True(World.Log.Errors.Count == 0, string.Join("\n", World.Log.Errors));
}

/// <summary>Records every named message it gets (the race director, the other kart, the turner).</summary>
sealed class Recorder : Component
{
    public readonly List<(string msg, object? arg)> Got = new();
    public IEnumerable<string> Names => Got.Select(g => g.msg);
    void SendRocket(int s) => Got.Add(("SendRocket", s));
    void SetOil(int s) => Got.Add(("SetOil", s));
    void SetIce(int s) => Got.Add(("SetIce", s));
    void SetDyn(int s) => Got.Add(("SetDyn", s));
    void SetFireball(int s) => Got.Add(("SetFireball", s));
    void SetButterfly(int s) => Got.Add(("SetButterfly", s));
    void DeSign(int s) => Got.Add(("DeSign", s));
    void TutRivalFire() => Got.Add(("TutRivalFire", null));
    /// <summary>
    /// Copied, so a sender that reuses its array cannot change the record.
    /// </summary>
    void WhichOnForward(int[] v) => Got.Add(("WhichOnForward", v.ToArray()));
    void CrashAfterEnd(int[] v) => Got.Add(("CrashAfterEnd", v.ToArray()));
    void CdCrashedCar(int s) => Got.Add(("CdCrashedCar", s));
    void CdSetDirection(int d) => Got.Add(("CdSetDirection", d));
}
