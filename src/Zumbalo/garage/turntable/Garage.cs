using System.Numerics;
using Zumbalo.Garage.Catalogue;
using Zumbalo.Garage.Paint;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>The menu's turntable: the selected racer seated in the selected car on the selected wheels. It
/// follows the card pages, spins under the pointer, keeps only owned racers and cars when the player leaves,
/// sells racers and cars, and builds the online match's versus display.</summary>
public sealed partial class Garage : Component
{
    /// <summary>Car objects by car id; each one's tag is its id.</summary>
    public SceneObject?[] cdCars = Array.Empty<SceneObject?>();
    /// <summary>Racer templates by racer id.</summary>
    public SceneObject?[] cdCharacters = Array.Empty<SceneObject?>();
    /// <summary>Seat joints by car id.</summary>
    public SceneObject?[] cdJoints = Array.Empty<SceneObject?>();
    /// <summary>Normal wheel sets "wheel1".."wheel4" and the Candy Car's own sets.</summary>
    public SceneObject? cdWheels, cdCanWheels;
    /// <summary>
    /// Spin eases the table toward csturner's rotation and TurnBack toward aref's. dbox opens on a
    /// failed payment or an unsaved paint, and cead plays the platform's height state.
    /// </summary>
    public SceneObject? csturner, aref, dbox, ninfo, cead;
    /// <summary>The paint page, told "SavePaintUi" when it may close.</summary>
    public SceneObject? paintPage;
    /// <summary>The arch animation, the table with the confetti and the spotlight.</summary>
    public SceneObject? arch, spotcam;

    /// <summary>
    /// Paint kind by car id: 0 is the default paint, 1 to 4 a metallic finish, 100 to 123 a palette
    /// colour.
    /// </summary>
    public int[] paintype = new int[Cars.Count];
    /// <summary>
    /// colorid is the kind to return to when a tried paint is dropped; PaintIsKept compares it with
    /// the current car's entry in paintype.
    /// </summary>
    public int colorid, currentCanWheelId;
    /// <summary>
    /// tsx and tfx are 1/32 of the screen's width and height. On a 1280 pixel wide screen tsx is
    /// 40, so Drag accepts x between 360 and 640. changing is 1 during a turn-back, and hied is 1
    /// once the racer has greeted in it.
    /// </summary>
    public int tsx, tfx, truetouch, changing, hied;
    /// <summary>
    /// Strength of the last drag, at most 128; Update lets it fade by 1/24 a frame until it is no
    /// more than 1.
    /// </summary>
    public float movedx;
    public SceneObject? cdCharacter;
    public Vector3[] cdPosOnJoint = Array.Empty<Vector3>();
    public Vector3[] cdRotOnJoint = Array.Empty<Vector3>();

    GarageShared Sel => World.Shared.Get<GarageShared>();
    MenuShared Menu => World.Shared.Get<MenuShared>();

    bool paintOnShow;

    public override void OnEnable()
    {
        Transform.LocalEulerAngles = new Vector3(0, 10, 0);
        if (Menu.togarage == 1) { ToggleArch(); return; }
        var s = Sel;
        s.touchedGoRace = 0;
        s.curryCharId = ValidId(PrefKeys.CurryCharId.Get(World.Prefs), 2);
        s.currentCarId = ValidId(PrefKeys.CurrentCarId.Get(World.Prefs), 4);
        s.currentWheelId = WheelOf(PrefKeys.CuryWhid.Get(World.Prefs));
        paintype = new int[Cars.Count];
        paintype[s.currentCarId] = ChangeMaterial.SavedPaintKind(World.Prefs);
        colorid = paintype[s.currentCarId];
        currentCanWheelId = WheelOf(PrefKeys.CuryCanWhid.Get(World.Prefs));
        for (int i = 0; i < cdCars.Length; i++) cdCars[i]?.SetActive(CarTag(cdCars[i]) == s.currentCarId);
        ShowWheels();
        SeatRacer(s.curryCharId);
        ApplyPaint();
        // The display's parts turn active only after this call, and a message to an inactive object is
        // dropped: the paint is given again on the first frame.
        paintOnShow = true;
        tsx = World.Input.ScreenWidth / 32;
        tfx = World.Input.ScreenHeight / 32;
        PlatformHeight();
    }

    /// <summary>"SelectedRacer": seat that racer on the current car.</summary>
    public void SelectedRacer(int racerId)
    {
        Sel.curryCharId = ValidId(racerId, 2);
        SeatRacer(Sel.curryCharId);
        // Added after SeatRacer, because PlaceRacer assigns the position outright and would wipe
        // out an earlier offset.
        if (cdCharacter != null && Racers.All[Sel.curryCharId].ChosenOffset is var extra && extra != Vector3.Zero)
            cdCharacter.Transform.LocalPosition += extra;
        KartAnim.Play(cdCharacter, "selected");
        ToggleArch();
    }

    /// <summary>"SelectedCar": that car with wheel set 1.</summary>
    public void SelectedCar(int carId)
    {
        // The shown car is found by its active flag, not by the selected id, and hidden before the
        // id changes.
        var shown = cdCars.FirstOrDefault(c => c != null && c.ActiveSelf) ?? cdCars.FirstOrDefault();
        shown?.SetActive(false);
        Sel.currentCarId = carId > cdCars.Length || carId < 0 ? 0 : Math.Min(carId, Cars.Count - 1);
        CurrentCar?.SetActive(true);
        Sel.currentWheelId = 1;
        PlaceRacer();
        ShowWheels();
        StartTurnBack();
        RefreshRacerPaint();
        ApplyPaint();
        // The new car's own kind becomes the remembered one, so the paint page can close without
        // asking until another paint is tried.
        colorid = paintype[Sel.currentCarId];
        PlatformHeight();
    }

    /// <summary>"CDChangeWheel": another wheel set on the current car.</summary>
    public void CDChangeWheel(int wheelId)
    {
        // Car 1 has its own wheel sets and its own stored wheel id, written at once; other cars'
        // wheel choice waits for SaveCurries.
        if (Sel.currentCarId == 1)
        {
            if (wheelId == currentCanWheelId) return;
            cdCanWheels?.Find("wheel" + currentCanWheelId)?.SetActive(false);
            currentCanWheelId = wheelId;
            cdCanWheels?.Find("wheel" + wheelId)?.SetActive(true);
            KartAnim.Play(CurrentCar, "wheel" + wheelId);
            PrefKeys.CuryCanWhid.Set(World.Prefs, wheelId);
        }
        else
        {
            if (wheelId == Sel.currentWheelId) return;
            var visible = cdWheels?.Children.FirstOrDefault(w => w.ActiveSelf);
            // The id moves on only if a visible set was found to hide. It must change before
            // FitWheelSet, which reads it for the spacing.
            if (visible != null) { visible.SetActive(false); Sel.currentWheelId = wheelId; }
            var set = cdWheels?.Find("wheel" + Sel.currentWheelId);
            if (set != null) { FitWheelSet(set); set.SetActive(true); }
            KartAnim.Play(CurrentCar, "wheel" + Sel.currentWheelId);
        }
        PlatformHeight();
        ToggleArch();
    }

    // ---- seating and showing ----

    SceneObject? CurrentCar => cdCars.FirstOrDefault(c => CarTag(c) == Sel.currentCarId);

    void SeatRacer(int racerId)
    {
        // Removes the previous racer first, so that only one is ever seated.
        if (cdCharacter != null) { cdCharacter.SetActive(false); World.Destroy(cdCharacter); cdCharacter = null; }
        RebuildSeats();
        var template = racerId < cdCharacters.Length ? cdCharacters[racerId] : null;
        // Set even when the racer has no template and the seat stays empty.
        Sel.previewRacer = racerId;
        if (template == null) return;
        cdCharacter = World.Instantiate(template);
        cdCharacter.Name = "driver";
        PlaceRacer();
        cdCharacter.SetActive(Sel.currentCarId != 7);
        RefreshRacerPaint();
    }

    /// <summary>The seated racer moves to the current car's seat, at its offset and the racer's scales.</summary>
    void PlaceRacer()
    {
        if (cdCharacter == null) return;
        int car = Sel.currentCarId;
        var joint = car < cdJoints.Length ? cdJoints[car] : null;
        // The world pose is not kept, as the local position, angles and scale are all assigned
        // next.
        if (joint != null) cdCharacter.SetParent(joint, keepWorldPose: false);
        cdCharacter.Transform.LocalPosition = cdPosOnJoint[car];
        cdCharacter.Transform.LocalEulerAngles = cdRotOnJoint[car];
        var racer = Racers.All[Sel.curryCharId];
        cdCharacter.Transform.LocalScale = new Vector3(racer.SeatedScale);
        // The racer's car scale goes to the car and both wheel groups alike, so the wheels keep
        // fitting the body.
        var carScale = new Vector3(racer.CarScale);
        if (CurrentCar is { } c) c.Transform.LocalScale = carScale;
        if (cdWheels != null) cdWheels.Transform.LocalScale = carScale;
        if (cdCanWheels != null) cdCanWheels.Transform.LocalScale = carScale;
        // Car 7 shows no racer, but the object is kept and reappears with the next car.
        cdCharacter.SetActive(car != 7);
    }

    void RebuildSeats()
    {
        // At least one seat per car id, even with fewer joints, so PlaceRacer can index by any
        // valid car.
        int n = Math.Max(cdJoints.Length, Cars.Count);
        cdPosOnJoint = new Vector3[n];
        cdRotOnJoint = new Vector3[n];
        for (int i = 0; i < n; i++) (cdPosOnJoint[i], cdRotOnJoint[i]) = Cars.SeatFor(i);
    }

    void ShowWheels()
    {
        int car = Sel.currentCarId;
        bool candy = car == 1;
        cdWheels?.SetActive(!candy);
        cdCanWheels?.SetActive(candy);
        if (candy)
        {
            foreach (var set in cdCanWheels?.Children ?? Enumerable.Empty<SceneObject>()) set.SetActive(set.Name == "wheel" + currentCanWheelId);
            KartAnim.Play(CurrentCar, "wheel" + currentCanWheelId);
            return;
        }
        // Normal sets are matched by tag here but fetched by name below, so a set's tag and name
        // must carry the same number.
        foreach (var set in cdWheels?.Children ?? Enumerable.Empty<SceneObject>()) set.SetActive(set.Tag == Sel.currentWheelId.ToString());
        KartAnim.Play(CurrentCar, "wheel" + Sel.currentWheelId);
        if (cdWheels?.Find("wheel" + Sel.currentWheelId) is { } visible) FitWheelSet(visible);
    }

    /// <summary>Our karts' wheel track per unit of the spacing table (its 18.35 is our 58).</summary>
    const float WheelTrackUnit = 58f / 18.35f;

    /// <summary>The set's wheel spacing for this car and its paint.</summary>
    void FitWheelSet(SceneObject set)
    {
        // The base spacing 18.35 gives 58; car 3 on wheels 3 gives 19.6 × 58 / 18.35, about 61.95.
        float w = WheelSpacing(Sel.currentCarId, Sel.currentWheelId) * WheelTrackUnit;
        var rrw = set.Find("rrw");
        // "rrw" alone tells whether the set already has this spacing; if it does, no wheel is
        // moved.
        if (rrw != null && rrw.Transform.LocalPosition.X != w)
        {
            foreach (var (name, sign) in new[] { ("rrw", 1f), ("flw", 1f), ("rlw", -1f), ("frw", -1f) })
                if (set.Find(name) is { } wheel) wheel.Transform.LocalPosition = wheel.Transform.LocalPosition with { X = sign * w };
        }
        // These cars still get their spacing above, but no paint message.
        if (PaintTables.WheelsNeverPainted(Sel.currentCarId)) return;
        int kind = paintype[Sel.currentCarId];
        if (MetallicMaterials.IsMetallic(kind)) set.SendMessage(Msg.PaintWheel, kind); else set.SendMessage(Msg.SetNormal);
    }

    public static float WheelSpacing(int carId, int wheelId) => (carId, wheelId) switch
    {
        (3, 3 or 4) => 19.6f,
        (5, 3 or 4) => 20.6f,
        (8, 3) => 20.6f,
        (8, 4) => 22f,
        (10, 4) => 22f,
        _ => 18.35f,
    };

    /// <summary>The current car's paint: the garage default when it has none, its metallic finish, or its
    /// colour (the saved one when the garage opens, so a restart shows the kart as it was painted).</summary>
    void ApplyPaint()
    {
        int car = Sel.currentCarId;
        int kind = paintype[car];
        if (PaintTables.IsPaintable(car) && kind == 0 && PaintTables.GarageDefault(car) is { } d)
            CurrentCar?.SendMessage(Msg.PaintDefault, new int[] { d.r, d.g, d.b });
        else if (MetallicMaterials.IsMetallic(kind)) MetallicLook(kind);
        else if (PaintTables.IsPaintable(car) && kind != 0) CurrentCar?.GetComponent<ChangeMaterial>()?.PaintWithId(kind);
    }

    /// <summary>
    /// Shows the finish without recording it: callers keep paintype up to date themselves.
    /// </summary>
    void MetallicLook(int kind)
    {
        CurrentCar?.SendMessage(Msg.SetMetallic, kind);
        cdCharacter?.SendMessage(Msg.SetMetallic, kind);
        if (!PaintTables.WheelsNeverPainted(Sel.currentCarId)) VisibleWheelSet()?.SendMessage(Msg.PaintWheel, kind);
    }

    void RefreshRacerPaint()
    {
        int kind = paintype[Sel.currentCarId];
        if (MetallicMaterials.IsMetallic(kind)) cdCharacter?.SendMessage(Msg.SetMetallic, kind);
        else cdCharacter?.SendMessage(Msg.SetNormal);
    }

    /// <summary>
    /// Searches the normal sets only, never car 1's own.
    /// </summary>
    SceneObject? VisibleWheelSet() => cdWheels?.Children.FirstOrDefault(w => w.ActiveSelf);

    // ---- the platform and the arch ----

    /// <summary>The platform's height state: "0".."4" from the wheel, a tall car and a tall racer.</summary>
    public static int PlatformState(int wheelId, int carId, int racerId)
        => (wheelId == 2 ? 1 : 0) + (carId is 6 or 10 ? 2 : 0) + (Racers.All[ValidId(racerId, 2)].TallPlatform ? 1 : 0);

    /// <summary>
    /// Call after the ids are final. Wheel 2 on car 10 with a tall racer gives 1 + 2 + 1, state
    /// "4".
    /// </summary>
    void PlatformHeight()
    {
        KartAnim.Play(cead, PlatformState(Sel.currentWheelId, Sel.currentCarId, Sel.curryCharId).ToString());
        FitSpot();
    }

    void FitSpot()
    {
        var spot = spotcam?.GetComponent<Animator>();
        if (spot == null) return;
        string want = Cars.All[Sel.currentCarId].LargeSpot ? "big" : "sma";
        // Played only on a change of size, so picking a car of the same size does not restart the
        // animation.
        if (!spot.IsInState(want)) spot.Play(want);
    }

    void ToggleArch()
    {
        var a = arch?.GetComponent<Animator>();
        if (a == null) return;
        // From any state other than "warch", such as "new" or "barch", the arch goes to "warch".
        a.Play(a.IsInState("warch") ? "carch" : "warch");
    }

    void PlayArch(string state) => arch?.GetComponent<Animator>()?.Play(state);

    /// <summary>
    /// Serves racer ids as well as car ids, so Racers.All must also cover 0 to Cars.Count − 1.
    /// </summary>
    static int ValidId(int id, int fallback) => id is >= 0 and < Cars.Count ? id : fallback;
    /// <summary>
    /// A stored 0 or 5 becomes wheel set 1.
    /// </summary>
    static int WheelOf(int stored) => stored is >= 1 and <= 4 ? stored : 1;
    /// <summary>
    /// An empty slot or a tag that is not a number gives −1, which matches no valid car id.
    /// </summary>
    static int CarTag(SceneObject? car) => car != null && int.TryParse(car.Tag, out int id) ? id : -1;
}
