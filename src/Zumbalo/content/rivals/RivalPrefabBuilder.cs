using System.Numerics;
using Zumbalo.Content.Race;
using Zumbalo.Content.Tracks;
using Zumbalo.Kart;
using Zumbalo.Race;
using Zumbalo.Platform;
using Zumbalo.Rivals;

namespace Zumbalo.Content.Rivals;

/// <summary>Builds the rival karts of a race scene: one per rival path, each riding its path with its
/// driver, its bend script, its body, turner, balance and sensors. The body is a stand-in box kart; the
/// garage puts the real car ("icar") and racer in place when the race is set up.</summary>
public static class RivalPrefabBuilder
{
    public const int RivalCount = 5;
    /// <summary>Slot digit of the tutorial rival, riding "Path8".</summary>
    public const int TutorialSlot = 8;
    /// <summary>The mover's own speed before the driver sets one (kept by mission type 5's front rivals).</summary>
    public const float AuthoredSpeed = 512f;
    /// <summary>Height of the body reference above the root (which rides 66 over the road) when built; the kart
    /// controller then holds it at its wheel set's height over the road.</summary>
    public const float BodyHeight = 25f;

    static readonly Color[] Paints =
    {
        Color.Hex("#d83a2e"), Color.Hex("#2e7bd8"), Color.Hex("#2ea84a"), Color.Hex("#e2b021"), Color.Hex("#8a3ad8"),
    };

    /// <summary>The race scene's rivals: placed hidden on the track's paths (the grid builder fills, shows and
    /// favours them before they set up), and their facts added to the race trace.</summary>
    public static List<SceneObject> AddToRace(RaceSceneParts parts)
    {
        // The online opponent starts from the online start point.
        parts.Track.Paths.AddComponent<Zumbalo.Modes.Online.SetOnlinePos>().onpoint = parts.Track.OnPoint;
        return PlaceRivals(parts.World, parts.Track, hidden: true);
    }

    /// <summary>Places the five rivals of the track (and the tutorial rival on track 2) under the paths object.
    /// With <paramref name="hidden"/> they wait inactive for the grid builder to show them; their set-up then
    /// runs after it (and after its "Favor").</summary>
    public static List<SceneObject> PlaceRivals(World world, BuiltTrack track, bool hidden = false)
    {
        var list = new List<SceneObject>();
        for (int k = 0; k < RivalCount; k++)
        {
            var path = track.Paths.Find("Path" + k);
            if (path == null) continue;
            list.Add(Build(world, track.Paths, path, k + 1, RivalScriptTables.NameFor(track.TrackId, k), track.Hots));
        }
        var tutPath = track.Paths.Find("Path8");
        if (tutPath != null) list.Add(Build(world, track.Paths, tutPath, TutorialSlot, "Rival28", track.Hots));
        foreach (var r in list) if (r.GetComponent<KartBodyPose>() is { } pose) pose.roads = track.Walls;
        if (hidden) foreach (var r in list) r.SetActive(false);
        return list;
    }

    /// <summary>One rival: root "rival" + slot digit under <paramref name="parent"/>, at the path's first waypoint.</summary>
    public static SceneObject Build(World world, SceneObject parent, SceneObject path, int slot, string scriptName, SceneObject? hots, bool withKart = true)
    {
        world.BeginDeferred();
        try
        {
            var root = new SceneObject("rival" + slot, parent) { Tag = "rival" };
            if (path.ChildCount > 0)
            {
                var first = path.GetChild(0).Transform;
                root.Transform.Position = first.Position;
                root.Transform.Rotation = first.Rotation;
            }

            root.AddComponent<PhysicsBody>();
            var mover = root.AddComponent<PathMover>();
            mover.Path = path;
            mover.Closed = true;
            mover.Speed = AuthoredSpeed;
            var script = root.AddComponent<RivalEventScript>();
            script.scriptName = scriptName;
            var driver = root.AddComponent<RivalManager>();
            driver.cdSpline = mover;
            driver.hots = hots;

            var coins = Child(root, "coins", new(0, 120, 0));
            var coinBurst = coins.AddComponent<ParticleEmitter>();
            coinBurst.PlayOnAwake = false; coinBurst.Looping = false; coinBurst.Rate = 0; coinBurst.Burst = 12; coinBurst.Duration = 0.1f;
            coinBurst.Lifetime = 0.6f; coinBurst.Speed = 260; coinBurst.SpreadAngle = 60; coinBurst.Gravity = 600;
            coinBurst.StartSize = 14; coinBurst.EndSize = 6; coinBurst.StartColor = Color.Hex("#ffd23a"); coinBurst.EndColor = Color.Hex("#ffd23a").WithAlpha(0);

            var rivalCar = Child(root, "rivalCar", new(0, BodyHeight, 0));
            var carCtl = rivalCar.AddComponent<RivalCarController>();
            // The body other karts' sensors and front rays find ("r…" name and tag), and inside it a slightly
            // longer, narrower blocker that the player's forward probes look for by name. Both reach up past
            // the body's origin, so the kart's own downward rays start inside them and pass through, and stop
            // 30 units over the road, so they are not tested against the road's triangles every step.
            rivalCar.Tag = "rbody";
            Solid(rivalCar, new(0, -28, 0), new(114, 66, 180));
            var blocker = Child(rivalCar, "blocker", Vector3.Zero);
            blocker.Tag = "rbody";
            Solid(blocker, new(0, -29, 0), new(106, 62, 190));

            var turner = Child(rivalCar, "turner", Vector3.Zero);
            var reverse = Child(turner, "reverse", Vector3.Zero);
            var refrot = Child(turner, "refrot", Vector3.Zero);
            refrot.AddComponent<RivalRotationReferans>().cdreverse = reverse;

            var cdCar = Child(rivalCar, "cdCar", Vector3.Zero);
            // Drawn clear of the walls and kept from leaning too far, as the player's kart is.
            var pose = root.AddComponent<KartBodyPose>();
            pose.cdCar = cdCar;
            // Its root rides the path level: the drawn kart sits on the road's bank (the balance's figure pivot,
            // which the road under the wheels tilts, holds nothing drawn).
            pose.followRoad = true;
            RivalAnimations.Body(cdCar.AddComponent<Animator>());
            var body = cdCar.AddComponent<RivalCdCarManager>();
            body.cdRefrot = refrot;
            carCtl.cdCar = cdCar;

            var head = Child(cdCar, "head", Vector3.Zero);
            var wheels = Child(head, "wheels", Vector3.Zero);
            wheels.Tag = "1";
            var wheelObjs = new SceneObject[4];
            string[] wheelNames = { "frontRight", "frontLeft", "rearRight", "rearLeft" };
            Vector3[] wheelPos = { new(60, -69, 65), new(-60, -69, 65), new(60, -69, -65), new(-60, -69, -65) };
            for (int i = 0; i < 4; i++)
            {
                wheelObjs[i] = Child(wheels, wheelNames[i], wheelPos[i]);
                // Only the rear wheels lift; their players wait switched off until the balance asks.
                if (i >= 2) RivalAnimations.Wheel(wheelObjs[i].AddComponent<Animator>(), wheelPos[i]).Enabled = false;
                Box(wheelObjs[i], new(18, 44, 44), Color.Hex("#222222"));
            }
            if (withKart)
            {
                var icar = Child(head, "icar", Vector3.Zero);
                RivalAnimations.Car(icar.AddComponent<Animator>());
                var paint = Paints[(Math.Max(slot, 1) - 1) % Paints.Length];
                var shell = Child(icar, "shell", new(0, -52, 0));
                Box(shell, new(110, 34, 180), paint);
                var seat = Child(icar, "seat", new(0, -22, -20));
                Box(seat, new(50, 40, 50), Color.Hex("#f0d0a0"));
            }

            var front = head.AddComponent<CdRivalHead>();
            front.cdRoot = root;
            front.hotpoint = hots;
            front.cdHits = new SceneObject?[]
            {
                Child(head, "hit0", new(-40, -45, 100)), Child(head, "hit1", new(40, -45, 100)), Child(head, "hit2", new(0, -45, 85)),
            };

            var shadow = Child(cdCar, "shadow", new(0, 2, 0));
            Box(Child(shadow, "blob", new(0, -89, 0)), new(120, 1, 190), new Color(0, 0, 0, 0.35f)).Material.Transparent = true;

            var checkSide = Child(cdCar, "checkSide", Vector3.Zero);
            foreach (var (name, pos, size) in new[]
            {
                ("right", new Vector3(72, -40, 0), new Vector3(30, 40, 150)),
                ("left", new Vector3(-72, -40, 0), new Vector3(30, 40, 150)),
                ("rear", new Vector3(0, -40, -105), new Vector3(100, 40, 30)),
            })
            {
                var sensor = Child(checkSide, name, pos);
                var box = sensor.AddComponent<BoxCollider>();
                box.Size = size;
                box.IsTrigger = true;
                sensor.AddComponent<RivalSideCheck>().selfcar = cdCar;
            }

            Child(cdCar, "bomb", new(0, -30, 0));
            Child(cdCar, "casaEye", new(0, -52, 600));
            var smokes = Child(cdCar, "smokes", Vector3.Zero);
            body.smokes = new[] { Child(smokes, "smokeR", new(60, -88, -80)), Child(smokes, "smokeL", new(-60, -88, -80)) };
            foreach (var s in body.smokes)
            {
                var e = s.AddComponent<ParticleEmitter>();
                e.PlayOnAwake = false; e.Looping = true; e.Rate = 30; e.Lifetime = 0.7f; e.Speed = 60; e.SpreadAngle = 40;
                e.StartSize = 24; e.EndSize = 70; e.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.6f); e.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
                e.Gravity = -40;
            }

            var balance = Child(rivalCar, "balance", Vector3.Zero);
            body.balance = balance;
            var casa = Child(balance, "casa", Vector3.Zero);
            casa.AddComponent<RivalCasa>().cdRef = reverse;
            var casaBalance = Child(balance, "casaBalance", Vector3.Zero);
            casaBalance.AddComponent<RivalCasaBalance>().cdRefrot = casa;
            var figurePivot = Child(casaBalance, "racerPivot", new(0, -30, -20));
            var bal = balance.AddComponent<RivalBalanceManager>();
            bal.cdWead = wheels;
            bal.cdCar = cdCar;
            bal.cdRacer = figurePivot;
            bal.animCar = cdCar;
            bal.animRW = wheelObjs[2];
            bal.animLW = wheelObjs[3];

            var turn = turner.AddComponent<RivalTurnController>();
            turn.reverse = reverse;
            turn.cdBadyion = head;
            turn.cdRead = root;
            turn.cdCarHead = cdCar;

            var visible = cdCar.AddComponent<RivalVisible>();
            visible.iRenderer = head.Find("icar/shell")?.GetComponent<MeshRenderer>() ?? wheelObjs[0].GetComponent<MeshRenderer>();

            driver.cdCar = cdCar;
            driver.turner = turner;
            return root;
        }
        finally { world.EndDeferred(); }
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPos)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPos;
        return o;
    }

    static void Solid(SceneObject o, Vector3 center, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }

    static MeshRenderer Box(SceneObject o, Vector3 size, Color color)
    {
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = RivalPlaceholderMesh.UnitBox;
        r.Material = new Material("rival", color);
        return r;
    }
}
