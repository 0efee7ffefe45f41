using System.Numerics;
using Zumbalo.Content.Race;
using Zumbalo.Content.Tracks;
using Zumbalo.Kart;
using Zumbalo.Kart.Autopilot;
using Zumbalo.Kart.Camera;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts;

/// <summary>What the race scene needs to know of the player's kart.</summary>
public sealed class PlayerKart
{
    public SceneObject Root = null!;
    public MainCarDrive Drive = null!;
    public CDTurnerController Turner = null!;
    public CdSetRotEye Tracker = null!;
    public SceneObject Camera = null!;
    public SceneObject Eye = null!;
    public SceneObject WrongSign = null!;
}

/// <summary>Builds the player's kart with every object its components look up, and its race camera rig.
/// The body is a plain placeholder box; the grid builder puts the chosen car and racer under
/// "cdCar"/"head" on "SetRacer".</summary>
public static class PlayerKartBuilder
{
    /// <summary>How far ahead of the kart the steering eye sits.</summary>
    public const float EyeAhead = 768f;
    /// <summary>Where the chase camera hangs behind and above the kart.</summary>
    public static readonly Vector3 CameraOffset = new(0, 220, -540);

    /// <summary>Puts the player's kart on grid slot 0 of the race scene and hands it to the race controller.</summary>
    public static PlayerKart AddToRace(RaceSceneParts parts)
    {
        var kart = Build(parts.World, parts.Track);
        kart.Drive.hots = parts.Track.Hots;
        kart.Drive.acBtns = parts.Hud?.Find("onGame/act");
        kart.Tracker.tunn ??= parts.Track.Track.FindDeep("tunn");
        parts.Racer = kart.Root;
        parts.RacerCam = kart.Camera;
        return kart;
    }

    public static PlayerKart Build(World world, BuiltTrack? track, int slot = 0)
    {
        var pos = track != null && track.GridPositions.Length > slot ? track.GridPositions[slot] : Vector3.Zero;
        var rot = track != null && track.GridRotations.Length > slot ? track.GridRotations[slot] : Quaternion.Identity;
        var kart = Build(world, track?.Route, pos, rot, slot);
        if (track?.Walls != null && kart.Root.GetComponent<KartBodyPose>() is { } pose) pose.roads = track.Walls;
        if (track != null && kart.Root.GetComponent<KartAutopilot>() is { } bot) bot.road = DriverRoad.From(track);
        return kart;
    }

    public static PlayerKart Build(World world, SceneObject? route, Vector3 position, Quaternion rotation, int slot = 0)
    {
        world.BeginDeferred();
        try { return BuildTree(world, route, position, rotation, slot); }
        finally { world.EndDeferred(); }
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }

    static PlayerKart BuildTree(World world, SceneObject? route, Vector3 position, Quaternion rotation, int slot)
    {
        var root = new SceneObject(world, "racer" + slot) { Tag = "racer" };
        root.Transform.SetPositionAndRotation(position, rotation);
        root.AddComponent<PhysicsBody>();

        // Steering: the turner's local yaw is the steering angle; the eye runs ahead of it.
        var turnerObj = Child(root, "turner");
        // The eye point rides ahead of the kart itself: steering turns the kart (toward the turner),
        // and the lagging eye lets the path trail the nose a little, like a slide.
        var carEye = Child(root, "carEye", new Vector3(0, 0, EyeAhead));
        var eyeObj = Child(root, "ieye", new Vector3(0, 0, EyeAhead));
        var reverse = Child(root, "reverse");
        var lean = Child(root, "lean");
        var refBack = Child(root, "refBack");
        Child(refBack, "point", new Vector3(0, 0, 256));
        var backPoint = Child(root, "backPoint");
        backPoint.AddComponent<WorldAnchor>();
        var sideRef = Child(root, "sideRef");
        Child(sideRef, "point", new Vector3(0, 0, 256));
        sideRef.AddComponent<CdFriction>();
        var pointRef = Child(root, "pointRef");

        // The body and what hangs on it.
        var cdCar = Child(root, "cdCar");
        root.AddComponent<KartBodyPose>().cdCar = cdCar;
        var head = Child(cdCar, "head");
        var wheels = Child(head, "wheels");
        wheels.Tag = "1";
        Child(head, "icar");
        Child(head, "shield").SetActive(false);
        Child(head, "nitros").SetActive(false);
        Child(cdCar, "shadow");
        var skids = Child(cdCar, "skids");
        Child(cdCar, "smokes");
        var checkSide = Child(cdCar, "checkSide");
        Child(cdCar, "bomb").SetActive(false);
        var casaEye = Child(cdCar, "casaEye", new Vector3(0, 0, 320));
        PlaceholderBody(head);

        // Probes on the head: forward rays along the blocker, which looks at the eye.
        var blocker = Child(head, "blocker", new Vector3(0, 0, 70));
        var blockerComp = blocker.AddComponent<CdBlocker>();
        blockerComp.cdeye = eyeObj;
        blockerComp.ieyes = new[] { Child(blocker, "ri", new Vector3(55, 0, 0)), Child(blocker, "le", new Vector3(-55, 0, 0)) };
        var racerHead = head.AddComponent<CdRacerHead>();
        racerHead.refs = new[] { Child(head, "refR", new Vector3(50, 0, 80)), Child(head, "refL", new Vector3(-50, 0, 80)) };
        racerHead.cdRoot = root;
        racerHead.cdBlocker = blocker;
        racerHead.cdLook = blocker;
        racerHead.bigEye = eyeObj;
        racerHead.routeRef = pointRef;
        var gap = Child(head, "gap", new Vector3(0, 0, 60));
        var gapComp = gap.AddComponent<BlockCheck>();
        gapComp.ieyes = new[] { Child(gap, "g0", new Vector3(40, 0, 0)), Child(gap, "g1", new Vector3(-40, 0, 0)) };
        gapComp.looker = cdCar;
        SideVolumes(checkSide, cdCar);

        // The four wheel points sit at the kart's height: the ground rays measure the ride height.
        var woints = new[]
        {
            Child(root, "w0", new Vector3(45, 0, 60)), Child(root, "w1", new Vector3(-45, 0, 60)),
            Child(root, "w2", new Vector3(45, 0, -60)), Child(root, "w3", new Vector3(-45, 0, -60)),
        };

        Child(root, "flash");
        Child(root, "coins");

        var wrongSign = WrongSign(world, root);

        var tracker = pointRef.AddComponent<CdSetRotEye>();
        tracker.cdRoutes = route;
        tracker.cdWrongTxt = wrongSign;
        tracker.cdSideRef = sideRef;
        tracker.carAnim = cdCar;
        tracker.tunn = world.FindDeep("tunn");

        var eye = eyeObj.AddComponent<iEyeController>();
        eye.carEye = carEye;
        eye.casaEye = casaEye;
        eye.cdCar = cdCar;

        var turner = turnerObj.AddComponent<CDTurnerController>();
        turner.bigEyes = eyeObj;
        turner.reverse = reverse;
        turner.cdBadyion = lean;
        turner.cdRoutes = route;

        var camera = CameraRig(root, cdCar);

        var drive = root.AddComponent<MainCarDrive>();
        // Right after the drive, so a message to the root reaches them where it reached the drive.
        root.AddComponent<KartContacts>();
        root.AddComponent<KartItemSlot>();
        drive.cdturner = turnerObj;
        drive.ieye = eyeObj;
        drive.cdCar = cdCar;
        drive.backPoint = backPoint;
        drive.pointRef = pointRef;
        drive.sideRef = sideRef;
        drive.cdSkids = skids;
        drive.woints = woints;
        drive.cdCamera = camera;
        drive.refBack = refBack;
        drive.insfx = reverse;
        drive.ownId = slot;

        if (world.Services.Get<GameSettings>()?.Autopilot == true)
        {
            var bot = root.AddComponent<KartAutopilot>();
            bot.route = route;
            bot.eyeAhead = EyeAhead;
        }

        return new PlayerKart
        {
            Root = root, Drive = drive, Turner = turner, Tracker = tracker, Camera = camera, Eye = eyeObj, WrongSign = wrongSign,
        };
    }

    /// <summary>Side volumes: right, left and rear triggers around the body, clear of the road below.</summary>
    static void SideVolumes(SceneObject checkSide, SceneObject cdCar)
    {
        var right = Child(checkSide, "right", new Vector3(70, 0, 0));
        right.AddComponent<RightCheck>().selfcar = cdCar;
        var left = Child(checkSide, "left", new Vector3(-70, 0, 0));
        left.AddComponent<LeftCheck>().selfcar = cdCar;
        var rear = Child(checkSide, "rear", new Vector3(0, 0, -110));
        rear.AddComponent<RightCheck>().selfcar = cdCar;
        KartVolumes.Add(right, new Vector3(40, 60, 200));
        KartVolumes.Add(left, new Vector3(40, 60, 200));
        KartVolumes.Add(rear, new Vector3(120, 60, 40));
        // What other racers' side volumes touch: a racer body, tagged "r…".
        var hull = Child(cdCar, "hull");
        hull.Tag = "racer";
        KartVolumes.Add(hull, new Vector3(90, 50, 160));
        // What the rivals' front rays find (rays pass through triggers): a solid body named "r…". It reaches
        // up past the kart's origin and stops 30 units over the road (the kart rides 68 above it), below
        // the rivals' ray height and clear of the road's triangles.
        var body = Child(cdCar, "racerBody").AddComponent<BoxCollider>();
        body.Center = new Vector3(0, -5, 0);
        body.Size = new Vector3(100, 66, 170);
    }

    /// <summary>The chase rig: a reference that swings toward the steering side while a finger is down
    /// and snaps back on release, and the camera easing toward a spot behind it (so the view trails
    /// the kart into a turn and springs back behind it).</summary>
    static SceneObject CameraRig(SceneObject root, SceneObject cdCar)
    {
        var camRef = Child(root, "camRef");
        var arm = Child(camRef, "camArm", CameraOffset);
        var spot = Child(arm, "camSpot");
        camRef.AddComponent<CdCameraRef>().cdTarget = spot;
        // The developer's swing keys (A/D with --dev-keys) settle the arm back onto the reference.
        var swing = arm.AddComponent<iCameraController>();
        swing.zeroPnt = camRef;
        swing.leftPnt = Child(camRef, "camLeft");
        swing.rightPnt = Child(camRef, "camRight");
        swing.icar = cdCar;
        swing.refPnt = spot;

        var camObj = Child(root, "raceCam", CameraOffset);
        // The camera sits on a child, so the crash shake moves it about the spot the followers give the rig.
        var cam = Child(camObj, Anims.CameraAnimations.Lens).AddComponent<Platform.Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 5f;
        cam.FarClip = 60000f;
        cam.Depth = 1;
        var look = camObj.AddComponent<iCameraLookAt>();
        look.tar = spot;
        look.cdCar = cdCar;
        look.body = cdCar.Find("head");
        Child(camObj, "nitro").SetActive(false);
        Anims.CameraAnimations.Race(camObj.AddComponent<Animator>());
        return camObj;
    }

    static SceneObject WrongSign(World world, SceneObject kart)
    {
        var sign = new SceneObject(world, "wrongWay");
        sign.AddComponent<Canvas>().SortOrder = 5;
        var rect = sign.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero; rect.AnchorMax = Vector2.One; rect.SizeDelta = Vector2.Zero;
        var label = new SceneObject("label", sign);
        var lr = label.AddComponent<UiRect>();
        lr.AnchoredPosition = new Vector2(0, 220); lr.SizeDelta = new Vector2(1000, 160);
        var text = label.AddComponent<UiText>();
        text.Text = "WRONG WAY";
        text.FontSize = 110;
        text.Color = new Color(1f, 0.2f, 0.15f);
        sign.AddComponent<WrongWay>().kart = kart;
        sign.SetActive(false);
        return sign;
    }

    /// <summary>A plain box kart until the car models land.</summary>
    static void PlaceholderBody(SceneObject head)
    {
        var body = Child(head, "placeholder", new Vector3(0, -30, 0));
        body.Transform.LocalScale = new Vector3(90, 36, 150);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = KartMeshes.UnitBox;
        r.Material = new Material("kartBody", new Color(0.9f, 0.25f, 0.15f)) { DoubleSided = true };
    }
}
