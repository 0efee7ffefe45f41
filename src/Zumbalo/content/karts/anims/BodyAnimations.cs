/*
 * Registers named animation states on an Animator for four kinds of object: a kart body, a car, a
 * wheel pivot and a racer. A public method per kind takes its clip table under one shared lock,
 * building the table on first use, then adds the states with their loop and follow-on settings and
 * names the default. The tables stay in static fields, so later animators get the same clip
 * objects and a change to one would show on all of them. State names tie the parts together: the
 * name used to register a state must also be a key in the table. Messages placed at clip times
 * tell listeners when to act, so changing a length means moving its end events too.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts.Anims;

/// <summary>The animation states of the kart body, the cars, the wheels and the racers. Motion is free;
/// the events at their steps are what the kart's components wait for. Clips are built once and shared.</summary>
public static class BodyAnimations
{
    /// <summary>
    /// The rest value of most tracks. Clips that begin and end on it can follow one another without
    /// a jump.
    /// </summary>
    static readonly Vector3 Z = Vector3.Zero;
    /// <summary>
    /// Guards the lookup and first build of the four clip caches. Registration runs outside it,
    /// which works because a table is not changed once it is stored.
    /// </summary>
    static readonly object gate = new();
    static Dictionary<string, AnimationClip>? body, racer, car;
    /// <summary>
    /// Keyed by hub name because a wheel clip's tracks name the child they move, so pivots whose
    /// hubs have different names cannot share clips.
    /// </summary>
    static readonly Dictionary<string, Dictionary<string, AnimationClip>> wheel = new();

    /// <summary>The body's states, all moving its child "head".</summary>
    public static readonly string[] BodyStates =
    {
        "bacount", "power", "free", "up0", "up1", "end0", "end1", "rohigh", "rightCrash", "leftCrash", "leftDeep", "rightDeep",
        "rcCrash", "lcCrash", "backood", "dip0", "dip1", "dip2", "zip1", "zip2", "ziplong", "zip3",
    };

    /// <summary>
    /// Racer does not read this list; it registers the same names by hand, because their follow-on
    /// states differ. A new state has to be added here, in Racer and in BuildRacer.
    /// </summary>
    public static readonly string[] RacerStates =
    {
        "normally", "iToLeft", "iToRight", "RightToLeft", "LeftToRight", "fromLeft", "fromRight", "selected", "toCrash",
        "sToLeft", "sToRight", "sFromLeft", "sFromRight",
    };

    // ---- the kart body ("cdCar") ----

    public static void Body(Animator a)
    {
        Dictionary<string, AnimationClip> c;
        lock (gate) c = body ??= BuildBody();
        // Indexing the table throws if a listed state has no clip, so BodyStates and BuildBody
        // must be kept in step.
        foreach (var s in BodyStates)
        {
            bool loop = s == "bacount";
            // Most states fall back to "free" when done. "bacount" loops, "free" asks for a
            // successor through its last event, and the two endings must not drop back into
            // idling.
            string? next = s switch
            {
                "bacount" or "free" or "end0" or "end1" => null,
                _ => "free",
            };
            a.State(s, c[s], loop, next);
        }
        a.DefaultState = "bacount";
    }

    /// <summary>How long a body state lasts (seconds).</summary>
    public static float BodyLength(string state)
    {
        // Builds the table if needed, so a length can be asked for before any body has been set
        // up. An unknown state gives 0 rather than an exception.
        Dictionary<string, AnimationClip> c;
        lock (gate) c = body ??= BuildBody();
        return c.TryGetValue(state, out var clip) ? clip.Length : 0f;
    }

    /// <summary>
    /// Swings to the full amount at a quarter of the length, to half of it the other way at 60%,
    /// then back to rest. For "rightCrash" (0.6 s, -8) that is -8 degrees at 0.15 s, 4 at 0.36 s
    /// and 0 at 0.6 s.
    /// </summary>
    static AnimationClip Shake(string name, float len, Vector3 axis, float amount)
        => Clip.Named(name, len).Rotate("head", Ease.Smooth, (0f, Z), (len * 0.25f, axis * amount), (len * 0.6f, axis * -amount * 0.5f), (len, Z));

    /// <summary>
    /// Peaks at 40% of the length. A negative height makes a dip: "dip0" (0.5 s, -3) is lowest at
    /// 0.2 s.
    /// </summary>
    static AnimationClip Bounce(string name, float len, float height)
        => Clip.Named(name, len).Move("head", Ease.Smooth, (0f, Z), (len * 0.4f, new Vector3(0, height, 0)), (len, Z));

    /// <summary>
    /// Runs inside the lock, once, through the callers' null check. The keys must cover BodyStates.
    /// </summary>
    static Dictionary<string, AnimationClip> BuildBody()
    {
        var d = new Dictionary<string, AnimationClip>();
        // Revving on the grid, a bounce that repeats until the start.
        d["bacount"] = Clip.Named("bacount", 0.5f).Move("head", Ease.Smooth, (0f, Z), (0.12f, new Vector3(0, 2.5f, 0)), (0.25f, Z), (0.5f, Z));
        // The start: a short wheelie; steering is free as the front comes down.
        d["power"] = Clip.Named("power", 0.7f)
            .Rotate("head", Ease.Smooth, (0f, Z), (0.25f, new Vector3(-9, 0, 0)), (0.7f, Z))
            .Event(0.45f, Msg.CdNotAir);
        // Back to the idle means back on the ground, also when a bump cut the start or a flight short.
        d["free"] = Clip.Named("free", 3f)
            .Event(0f, Msg.CdNotAir)
            .Move("head", Ease.Smooth, (0f, Z), (0.75f, new Vector3(0, 0.8f, 0)), (1.5f, Z), (2.25f, new Vector3(0, 0.8f, 0)), (3f, Z))
            .Event(3f, Msg.CdChooseAnim);
        // The two bumps raise no air events, so they do not report the kart as airborne however
        // high the head goes.
        d["up0"] = Bounce("up0", 0.35f, 6);
        d["up1"] = Clip.Named("up1", 0.5f)
            .Move("head", Ease.Smooth, (0f, Z), (0.2f, new Vector3(0, 12, 0)), (0.5f, Z))
            .Rotate("head", Ease.Smooth, (0f, Z), (0.2f, new Vector3(-5, 0, 0)), (0.5f, Z));
        // The endings differ only in spin direction. The turn finishes with the landing at 1.1 s,
        // and the head then rests for half a second before TheEnd is sent.
        foreach (var (name, spin) in new[] { ("end0", 360f), ("end1", -360f) })
            d[name] = Clip.Named(name, 1.6f)
                .Event(0f, Msg.DisCollider)
                .Move("head", Ease.Smooth, (0f, Z), (0.5f, new Vector3(0, 30, 0)), (1.1f, Z), (1.6f, Z))
                .Rotate("head", 0f, Z, 1.1f, new Vector3(0, spin, 0), Ease.Smooth)
                .Event(1.6f, Msg.TheEnd);
        // Thrown up by a hit: lift-off, a tumble, landing.
        d["rohigh"] = Clip.Named("rohigh", 1.5f)
            .Event(0f, Msg.CdOnAir).Event(0.05f, Msg.RocketShot).Event(0.05f, Msg.UpShadow)
            .Move("head", Ease.Smooth, (0f, Z), (0.65f, new Vector3(0, 260, 0)), (1.3f, Z), (1.5f, Z))
            .Rotate("head", 0.05f, Z, 1.3f, new Vector3(360, 0, 0))
            .Rotate("head", 1.3f, Z, 1.5f, Z)
            .Event(1.3f, Msg.DownShadow).Event(1.3f, Msg.RocketFall).Event(1.35f, Msg.CdNotAir);
        // Walls: the front wheels point away from the wall while the body shakes.
        d["rightCrash"] = Shake("rightCrash", 0.6f, new Vector3(0, 0, 1), -8).Event(0f, Msg.CdEnableCrashId, 2).Event(0.6f, Msg.CdDisableCrashId);
        // Mirrors "rightCrash" with the opposite roll and id 1 instead of 2. The disabling event
        // sits on the clip's last moment, so it must move if the length changes.
        d["leftCrash"] = Shake("leftCrash", 0.6f, new Vector3(0, 0, 1), 8).Event(0f, Msg.CdEnableCrashId, 1).Event(0.6f, Msg.CdDisableCrashId);
        // The deep hits yaw instead of rolling, and send SetDeepId only when the shake is over.
        d["leftDeep"] = Shake("leftDeep", 0.8f, new Vector3(0, 1, 0), 14).Event(0.8f, Msg.SetDeepId);
        d["rightDeep"] = Shake("rightDeep", 0.8f, new Vector3(0, 1, 0), -14).Event(0.8f, Msg.SetDeepId);
        // Lighter knocks: shorter, and without events, so they leave the crash id alone.
        d["rcCrash"] = Shake("rcCrash", 0.4f, new Vector3(0, 0, 1), -10);
        d["lcCrash"] = Shake("lcCrash", 0.4f, new Vector3(0, 0, 1), 10);
        d["backood"] = Clip.Named("backood", 0.4f)
            .Move("head", Ease.Smooth, (0f, Z), (0.12f, new Vector3(0, 4, 12)), (0.4f, Z))
            .Rotate("head", Ease.Smooth, (0f, Z), (0.12f, new Vector3(-6, 0, 0)), (0.4f, Z));
        // Idle variations between "free" cycles.
        d["dip0"] = Bounce("dip0", 0.5f, -3);
        d["dip1"] = Shake("dip1", 0.6f, new Vector3(1, 0, 0), 3);
        d["dip2"] = Shake("dip2", 0.6f, new Vector3(0, 0, 1), 3);
        d["zip1"] = Shake("zip1", 0.5f, new Vector3(0, 1, 0), 4);
        d["zip2"] = Shake("zip2", 0.5f, new Vector3(0, 1, 0), -4);
        // Jumps off ramps: airborne while up.
        d["ziplong"] = Clip.Named("ziplong", 1.2f)
            .Event(0f, Msg.CdOnAir).Event(0f, Msg.UpShadow)
            .Move("head", Ease.Smooth, (0f, Z), (0.6f, new Vector3(0, 40, 0)), (1.2f, Z))
            .Rotate("head", Ease.Smooth, (0f, Z), (0.3f, new Vector3(-8, 0, 0)), (0.9f, new Vector3(6, 0, 0)), (1.2f, Z))
            .Event(1.2f, Msg.DownShadow).Event(1.2f, Msg.CdNotAir);
        // A small hop that reports airborne for its full 0.7 s but, unlike "ziplong", leaves the
        // shadow alone.
        d["zip3"] = Clip.Named("zip3", 0.7f)
            .Event(0f, Msg.CdOnAir)
            .Move("head", Ease.Smooth, (0f, Z), (0.35f, new Vector3(0, 18, 0)), (0.7f, Z))
            .Event(0.7f, Msg.CdNotAir);
        return d;
    }

    // ---- the car ("icar"): the wheel-set states lift the body to its tyres ----

    public static void Car(Animator a)
    {
        Dictionary<string, AnimationClip> c;
        lock (gate) c = car ??= BuildCar();
        // No loop and no follow-on state: the car stays in the chosen state, which keeps the body
        // at that set's height.
        foreach (var kv in c) a.State(kv.Key, kv.Value);
        a.DefaultState = "wheel1";
    }

    static Dictionary<string, AnimationClip> BuildCar()
    {
        var d = new Dictionary<string, AnimationClip>();
        for (int w = 0; w <= 4; w++)
        {
            // The lift equals the tyre radius difference from the usual 22 in WheelModels.Radius:
            // set 2 has 24, so +2; set 4 has 20, so -2. Change both together. Index 0 gets a state
            // without lift, like sets 1 and 3.
            float lift = w switch { 2 => 2f, 4 => -2f, _ => 0f };
            d["wheel" + w] = Clip.Named("wheel" + w, 0.2f).Move("body", 0f, Z, 0.2f, new Vector3(0, lift, 0), Ease.Smooth);
        }
        return d;
    }

    // ---- a wheel pivot: spin, raise, settle ----

    public static void Wheel(Animator a, string hub)
    {
        Dictionary<string, AnimationClip> c;
        // The lookup and the insert share one lock, so two pivots with the same hub name cannot
        // both build the table or disturb the dictionary.
        lock (gate)
        {
            if (!wheel.TryGetValue(hub, out c!))
            {
                // "idle" and "turn" also hold the hub's position at zero, which clears the 8 units
                // "up" leaves behind. "turn" ends at 360 degrees, the same pose as 0, so its loop
                // shows no seam; one turn per 0.3 s is 1200 degrees a second.
                c = new Dictionary<string, AnimationClip>
                {
                    ["idle"] = Clip.Named("idle", 0.1f).Move(hub, 0f, Z, 0.1f, Z),
                    ["turn"] = Clip.Named("turn", 0.3f).Move(hub, 0f, Z, 0.3f, Z).Rotate(hub, 0f, Z, 0.3f, new Vector3(360, 0, 0)),
                    ["up"] = Clip.Named("up", 0.2f).Move(hub, 0f, Z, 0.2f, new Vector3(0, 8, 0), Ease.Smooth),
                    ["down"] = Clip.Named("down", 0.3f).Move(hub, Ease.Smooth, (0f, Z), (0.1f, new Vector3(0, -4, 0)), (0.3f, Z)),
                };
                wheel[hub] = c;
            }
        }
        // "down" dips 4 units below rest as the wheel lands, then goes on to "turn" by itself,
        // while "up" has no follow-on and keeps the wheel raised.
        a.State("idle", c["idle"]).State("turn", c["turn"], loop: true).State("up", c["up"]).State("down", c["down"], next: "turn");
        a.Transition("Up", "turn", "up");
        a.DefaultState = "idle";
    }

    // ---- the racer ----

    public static void Racer(Animator a)
    {
        Dictionary<string, AnimationClip> c;
        lock (gate) c = racer ??= BuildRacer();
        // Changing sides takes two clips: "RightToLeft" only straightens the figure in 0.12 s,
        // then "iToLeft" leans it over in 0.15 s, 0.27 s in all. The plain leans have no
        // follow-on, so they are held.
        a.State("normally", c["normally"], loop: true)
            .State("iToLeft", c["iToLeft"]).State("iToRight", c["iToRight"])
            .State("RightToLeft", c["RightToLeft"], next: "iToLeft").State("LeftToRight", c["LeftToRight"], next: "iToRight")
            .State("fromLeft", c["fromLeft"]).State("fromRight", c["fromRight"])
            .State("selected", c["selected"], next: "normally").State("toCrash", c["toCrash"], next: "normally")
            .State("sToLeft", c["sToLeft"]).State("sToRight", c["sToRight"])
            .State("sFromLeft", c["sFromLeft"], next: "normally").State("sFromRight", c["sFromRight"], next: "normally");
        a.Transition("iFromLeft", "fromLeft", "iToLeft").Transition("iFromRight", "fromRight", "iToRight");
        a.DefaultState = "normally";
    }

    static Dictionary<string, AnimationClip> BuildRacer()
    {
        // Leaning left rolls the figure to its left and turns the head into the bend.
        var left = new Vector3(0, -10, 14);
        var right = new Vector3(0, 10, -14);
        var d = new Dictionary<string, AnimationClip>();
        // The zero tracks on the pose and arms bring back parts that an interrupted clip left
        // turned. The head's keys include its height of 28 and match at both ends, so the 2 s loop
        // is smooth. The events repeat on each pass, with the wink lasting 0.15 s.
        d["normally"] = Clip.Named("normally", 2f)
            .Rotate("pose", 0f, Z, 2f, Z)
            .Move("pose/head", Ease.Smooth, (0f, new Vector3(0, 28, 0)), (1f, new Vector3(0, 29, 0)), (2f, new Vector3(0, 28, 0)))
            .Rotate("pose/armR", 0f, Z, 2f, Z).Rotate("pose/armL", 0f, Z, 2f, Z)
            .Event(0.4f, Msg.ChooseOtherAnim).Event(1.2f, Msg.CdEnWink).Event(1.35f, Msg.CdDisWink);
        d["iToLeft"] = Clip.Named("iToLeft", 0.15f).Rotate("pose", 0f, Z, 0.15f, left, Ease.Smooth);
        d["iToRight"] = Clip.Named("iToRight", 0.15f).Rotate("pose", 0f, Z, 0.15f, right, Ease.Smooth);
        // Starts from the full opposite lean, where "iToRight" ends, and stops upright, where
        // "iToLeft" begins. These end values must stay equal or the figure jumps.
        d["RightToLeft"] = Clip.Named("RightToLeft", 0.12f).Rotate("pose", 0f, right, 0.12f, Z, Ease.Smooth);
        d["LeftToRight"] = Clip.Named("LeftToRight", 0.12f).Rotate("pose", 0f, left, 0.12f, Z, Ease.Smooth);
        // Straightens up and reports it on the last key; no follow-on state is set for it in
        // Racer.
        d["fromLeft"] = Clip.Named("fromLeft", 0.15f).Rotate("pose", 0f, left, 0.15f, Z, Ease.Smooth).Event(0.15f, Msg.WhereFromLeft);
        d["fromRight"] = Clip.Named("fromRight", 0.15f).Rotate("pose", 0f, right, 0.15f, Z, Ease.Smooth).Event(0.15f, Msg.WhereFromRight);
        // A hop while the right arm goes up by 0.3 s and waves, its roll going 25, -10, 25 before
        // it drops.
        d["selected"] = Clip.Named("selected", 1.2f)
            .Move("pose", Ease.Smooth, (0f, Z), (0.25f, new Vector3(0, 8, 0)), (0.5f, Z), (1.2f, Z))
            .Rotate("pose/armR", Ease.Smooth, (0f, Z), (0.3f, new Vector3(-150, 0, 0)), (0.5f, new Vector3(-150, 0, 25)), (0.7f, new Vector3(-150, 0, -10)), (0.9f, new Vector3(-150, 0, 25)), (1.2f, Z))
            .Rotate("pose/head", Ease.Smooth, (0f, Z), (0.4f, new Vector3(-10, 0, 8)), (1.2f, Z));
        // The body rocks back and forth with shrinking swings, and both arms are thrown up by 0.2
        // s. All tracks end at rest, ready for "normally".
        d["toCrash"] = Clip.Named("toCrash", 0.9f)
            .Rotate("pose", Ease.Smooth, (0f, Z), (0.15f, new Vector3(-18, 0, 10)), (0.35f, new Vector3(10, 0, -12)), (0.55f, new Vector3(-6, 0, 8)), (0.9f, Z))
            .Rotate("pose/armR", Ease.Smooth, (0f, Z), (0.2f, new Vector3(-120, 0, 0)), (0.9f, Z))
            .Rotate("pose/armL", Ease.Smooth, (0f, Z), (0.2f, new Vector3(-120, 0, 0)), (0.9f, Z));
        // Only the head turns, and the event is sent once it has reached 45 degrees. With no
        // follow-on the look is held until another state plays.
        d["sToLeft"] = Clip.Named("sToLeft", 0.3f).Rotate("pose/head", 0f, Z, 0.3f, new Vector3(0, -45, 0), Ease.Smooth).Event(0.3f, Msg.sToLeft);
        d["sToRight"] = Clip.Named("sToRight", 0.3f).Rotate("pose/head", 0f, Z, 0.3f, new Vector3(0, 45, 0), Ease.Smooth).Event(0.3f, Msg.sToRight);
        // Begins at the yaw where "sToLeft" stopped, so the two angles must match; the racer then
        // returns to "normally".
        d["sFromLeft"] = Clip.Named("sFromLeft", 0.3f).Rotate("pose/head", 0f, new Vector3(0, -45, 0), 0.3f, Z, Ease.Smooth);
        d["sFromRight"] = Clip.Named("sFromRight", 0.3f).Rotate("pose/head", 0f, new Vector3(0, 45, 0), 0.3f, Z, Ease.Smooth);
        return d;
    }
}
