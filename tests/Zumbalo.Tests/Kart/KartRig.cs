using System.Numerics;
using Zumbalo.Content.Karts;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Tests.Kart;

/// <summary>A headless world with the player's kart on a plain route, racing from the first frame.</summary>
sealed class KartRig
{
    public readonly World World;
    public readonly PlayerKart Kart;
    public readonly SceneObject Route;
    public readonly AnimRecorder Body, Camera;
    public readonly Recorder Wheels, Sound, Hots, Reverse;

    public MainCarDrive Drive => Kart.Drive;
    public CDTurnerController Turner => Kart.Turner;
    public Transform Root => Kart.Root.Transform;

    public KartRig(int trackId = 0, int steertype = 0, bool racing = true, Vector3[]? routePoints = null, GameSettings? settings = null)
    {
        RaceController.raceState = racing ? 2 : 0;
        RaceController.pistId = trackId;
        RaceController.raceInfo = new int[5];
        CdCarManager.airState = 0;
        World = new World();
        World.Services.Set(settings ?? new GameSettings { Headless = true });
        if (steertype != 0) World.Prefs.SetInt("steertype", steertype);
        Route = BuildRoute(World, routePoints ?? StraightRoute());
        Kart = PlayerKartBuilder.Build(World, Route, new Vector3(0, 66, 0), Quaternion.Identity);
        var car = Kart.Root.Find("cdCar")!;
        Body = car.AddComponent<AnimRecorder>();
        Camera = Kart.Camera.AddComponent<AnimRecorder>();
        Wheels = car.Find("head/wheels")!.AddComponent<Recorder>();
        Reverse = Kart.Root.Find("reverse")!.AddComponent<Recorder>();
        Sound = Reverse;
        var hots = new SceneObject(World, "hots");
        Hots = hots.AddComponent<Recorder>();
        Drive.hots = hots;
    }

    public static Vector3[] StraightRoute(int n = 40, float spacing = 4000f)
        => Enumerable.Range(0, n).Select(i => new Vector3(0, 66, 3000 + i * spacing)).ToArray();

    public static SceneObject BuildRoute(World world, Vector3[] points)
    {
        var route = new SceneObject(world, "route");
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject(i.ToString(), route);
            p.Transform.Position = points[i];
            p.Transform.LookAt(points[(i + 1) % points.Length]);
        }
        return route;
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(); }

    /// <summary>One finger held at x (window pixels) for this frame.</summary>
    public void Finger(float x, TouchPhase phase = TouchPhase.Stationary)
        => World.Input.SetTouches(new[] { new Touch(0, new Vector2(x, 300), phase) });

    public void NoFinger() => World.Input.SetTouches(Array.Empty<Touch>());

    public float TurnerYaw => StraightPull.SignedLocalYaw(Kart.Turner.Transform);
}

/// <summary>Stands in for an animation player: records what was played and answers the current state.</summary>
sealed class AnimRecorder : Component
{
    public readonly List<string> Played = new();
    public readonly List<string> Triggers = new();
    public string State = "free";
    public void Play(string s) { Played.Add(s); State = s; }
    public void SetTrigger(string t) => Triggers.Add(t);
    public bool IsInState(string s) => State == s;
}

/// <summary>Records the named messages the kart sends to its neighbours.</summary>
sealed class Recorder : Component
{
    public readonly List<string> Got = new();
    public readonly List<int[]> Arrays = new();
    void CdWheelTurnable() => Got.Add("CdWheelTurnable");
    void CdWheelStop() => Got.Add("CdWheelStop");
    void CdWheelTurn() => Got.Add("CdWheelTurn");
    void EngineStop() => Got.Add("EngineStop");
    void PlayKlaxon() => Got.Add("PlayKlaxon");
    void StopSfx() => Got.Add("StopSfx");
    void PlayShootMe() => Got.Add("PlayShootMe");
    void PlaySplash() => Got.Add("PlaySplash");
    void PlayIce() => Got.Add("PlayIce");
    void WhichOnForward(int[] v) { Got.Add("WhichOnForward"); Arrays.Add(v); }
    void CrashAfterEnd(int[] v) { Got.Add("CrashAfterEnd"); Arrays.Add(v); }
    void DeSign(int slot) => Got.Add("DeSign" + slot);
    void ShowWallUi() => Got.Add("ShowWallUi");
    void CdCrashedCar(int speed) => Got.Add("CdCrashedCar" + speed);
}
