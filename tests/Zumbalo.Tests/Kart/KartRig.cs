/*
 * Builds the world that the kart tests share and gives them ways to drive and observe it. KartRig
 * sets the race state, settings and preferences, builds the route and the kart, then hangs
 * recorders on the kart's parts. A test next sets touches or shared values, steps with Frames, and
 * reads the speed, the animator state or the messages received. AnimRecorder reports the current
 * animation, and Recorder keeps the messages in a list.
 */
using System.Numerics;
using Zumbalo.Content.Karts;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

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

    /// <summary>This world's player-kart, steering and race values.</summary>
    public KartShared Shared => World.Shared.Get<KartShared>();
    public SteeringShared Steering => World.Shared.Get<SteeringShared>();
    public RaceShared Race => World.Shared.Get<RaceShared>();

    public KartRig(int trackId = 0, int steertype = 0, bool racing = true, Vector3[]? routePoints = null, GameSettings? settings = null)
    {
        World = new World();
        // The race values, settings and steering preference go in before the kart is built, so
        // that its parts can find them from the start. State 2 is racing and 0 is waiting.
        Race.raceState = racing ? 2 : 0;
        Race.pistId = trackId;
        World.Services.Set(settings ?? new GameSettings { Headless = true });
        if (steertype != 0) World.Prefs.SetInt("steertype", steertype);
        Route = BuildRoute(World, routePoints ?? StraightRoute());
        Kart = PlayerKartBuilder.Build(World, Route, new Vector3(0, 66, 0), Quaternion.Identity);
        var car = Kart.Root.Find("cdCar")!;
        Body = new AnimRecorder(car);
        Camera = new AnimRecorder(Kart.Camera);
        Wheels = car.Find("head/wheels")!.AddComponent<Recorder>();
        Reverse = Kart.Root.Find("reverse")!.AddComponent<Recorder>();
        // Sound and Reverse are one recorder, so messages read through either name come from the
        // same list.
        Sound = Reverse;
        // "hots" stands outside the kart's hierarchy, so the drive reaches it only through the
        // reference set below.
        var hots = new SceneObject(World, "hots");
        Hots = hots.AddComponent<Recorder>();
        Drive.hots = hots;
    }

    /// <summary>
    /// With the defaults the points run from z = 3000 to z = 159000, at the height where the kart
    /// starts and all ahead of it.
    /// </summary>
    public static Vector3[] StraightRoute(int n = 40, float spacing = 4000f)
        => Enumerable.Range(0, n).Select(i => new Vector3(0, 66, 3000 + i * spacing)).ToArray();

    public static SceneObject BuildRoute(World world, Vector3[] points)
    {
        var route = new SceneObject(world, "route");
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject(i.ToString(), route);
            p.Transform.Position = points[i];
            // Each point faces the next and the last wraps round to the first. That suits a loop,
            // but on the straight route the last point faces backwards. Aiming uses the input
            // array, so the next object needn't exist yet.
            p.Transform.LookAt(points[(i + 1) % points.Length]);
        }
        return route;
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(); }

    /// <summary>One finger held at x (window pixels) for this frame.</summary>
    public void Finger(float x, TouchPhase phase = TouchPhase.Stationary)
        => World.Input.SetTouches(new[] { new Touch(0, new Vector2(x, 300), phase) });

    public void NoFinger() => World.Input.SetTouches(Array.Empty<Touch>());

    /// <summary>A static box collider (a wall, the road, a pickup) with its near face where asked.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, string tag = "Untagged", bool trigger = false, SceneObject? parent = null)
    {
        // The position is set after parenting and in world space, so a parent doesn't shift the
        // box. center is the middle of the box: a wall 40 deep whose near face should be at z =
        // 1000 needs a center at z = 1020.
        var o = parent == null ? new SceneObject(World, name) : new SceneObject(name, parent);
        o.Tag = tag;
        o.Transform.Position = center;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }

    public float TurnerYaw => StraightPull.SignedLocalYaw(Kart.Turner.Transform);
}

/// <summary>An animator with an empty clip for every state the kart plays, to see what it played last.</summary>
sealed class AnimRecorder
{
    static readonly string[] States =
    {
        "free", "power", "up0", "up1", "end0", "end1", "rightCrash", "leftCrash", "leftDeep", "rightDeep", "rohigh",
        "rcCrash", "lcCrash", "backood", "crashed", "ziplong", "zip3", "dip0", "bom", "wheel", "wheel1", "wheel2", "wheel4",
        "normally", "iToLeft", "iToRight", "RightToLeft", "LeftToRight", "selected", "toCrash",
    };

    public readonly Animator Animator;

    /// <summary>An object that has its own animator (the race camera) keeps it.</summary>
    public AnimRecorder(SceneObject o)
    {
        // An animator that is already there is used as it stands: it gets none of the names above,
        // and its default state is left alone.
        if (o.GetComponent<Animator>() is { } own) { Animator = own; return; }
        Animator = o.AddComponent<Animator>();
        foreach (var s in States) Animator.State(s, Clip.Named(s, 1f));
        Animator.DefaultState = "free";
    }

    public string State => Animator.CurrentStateName;
}

/// <summary>Records the named messages the kart sends to its neighbours.</summary>
sealed class Recorder : Component
{
    /// <summary>
    /// Entries stay in order of arrival and repeats are kept, so a test can count messages as well
    /// as look for them.
    /// </summary>
    public readonly List<string> Got = new();
    /// <summary>
    /// Only messages that carry an int array add to this list, so its indexes don't match those of
    /// Got.
    /// </summary>
    public readonly List<int[]> Arrays = new();
    /// <summary>
    /// These handlers are private and are reached by message name, so renaming one breaks the link
    /// without a compile error.
    /// </summary>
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
    /// <summary>
    /// A number is joined straight to the name: slot 2 is recorded as "DeSign2".
    /// </summary>
    void DeSign(int slot) => Got.Add("DeSign" + slot);
    void ShowWallUi() => Got.Add("ShowWallUi");
    void CdCrashedCar(int speed) => Got.Add("CdCrashedCar" + speed);
    void CdCrashedOther(SceneObject other) => Got.Add("CdCrashedOther:" + other.Name);
    /// <summary>
    /// The array is copied here, so the record keeps its values even if the sender reuses the
    /// array. The other array messages keep the sender's own array.
    /// </summary>
    void iCrashedSide(int[] v) { Got.Add("iCrashedSide"); Arrays.Add((int[])v.Clone()); }
    void CdExtraTurn(int v) => Got.Add("CdExtraTurn" + v);
    void CdExtraBrake() => Got.Add("CdExtraBrake");
    void LeftInDeep() => Got.Add("LeftInDeep");
    void RightInDeep() => Got.Add("RightInDeep");
    void AskTheGift() => Got.Add("AskTheGift");
    void TakedAnObject(string what) => Got.Add("TakedAnObject:" + what);
    void TakedGift(string name) => Got.Add("TakedGift:" + name);
}
