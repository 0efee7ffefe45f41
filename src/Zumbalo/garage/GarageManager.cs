using System.Numerics;
using Zumbalo.Garage.Catalogue;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Rivals;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>The race scene's grid builder: on "SetRacer" it seats the saved racer in the saved car on the
/// saved wheels in the player's kart, and fills the rivals' karts for the race mode from the line-up.</summary>
public sealed class GarageManager : Component
{
    public const int ModeCup = 0, ModeMission = 1, ModeOnline = 2, ModeTutorial = 8;
    /// <summary>Slot digit of the dedicated tutorial rival ("rival8").</summary>
    public const int TutorialSlot = 8;
    /// <summary>How high a rival's body rides over the road (the player's: 68).</summary>
    public const float RivalBodyHeight = 91f;

    /// <summary>Car templates by car id; each holds its seat joint.</summary>
    public SceneObject?[] cdCars = Array.Empty<SceneObject?>();
    /// <summary>Racer templates by racer id.</summary>
    public SceneObject?[] cdCharacters = Array.Empty<SceneObject?>();
    /// <summary>Seat joints by car id (inside the car templates).</summary>
    public SceneObject?[] cdJoints = Array.Empty<SceneObject?>();
    /// <summary>Normal wheels: entry 2·(id − 1) the right wheel of set id, the next the left one.</summary>
    public SceneObject?[] wheelset = Array.Empty<SceneObject?>();
    /// <summary>The Candy Car's sets, children "wheel1".. each with "flw" and "frw".</summary>
    public SceneObject? cdCanWheels;
    public Vector3[] cdPosOnJoint = Array.Empty<Vector3>();
    public Vector3[] cdRotOnJoint = Array.Empty<Vector3>();
    /// <summary>The player's kart root; found by name ("racer0") when not set.</summary>
    public SceneObject? player;
    /// <summary>Fits a kart root with its body parts before a car goes in (the scene's content builder).</summary>
    public Action<SceneObject>? prepareKart;

    /// <summary>The rival count of a mission by its event number (field 2 of the race record).</summary>
    public static int MissionRivalCount(int mission) => mission switch
    {
        1 => 1, 2 => 5, 3 => 1, 5 => 5, > 5 => 5, _ => 0,
    };

    public void SetRacer()
    {
        var cur = ReadList(PrefKeys.IdCurries, 4) ?? SemiList.IntArrayParse(PrefKeys.IdCurries.Default, 4);
        int racerId = ValidId(cur[0], 2), carId = ValidId(cur[1], 4), wheelId = cur[2] <= 0 ? 1 : Math.Min(cur[2], 4), paint = cur[3];
        RebuildSeats();

        var info = ReadList(PrefKeys.RaceInfo, 1) ?? new int[5];
        int mode = info[0] switch { 1 => ModeMission, 2 => ModeOnline, 8 => ModeTutorial, _ => ModeCup };
        int mission = info[2];

        var kart = player ?? World.FindDeep("racer0");
        if (kart != null)
        {
            prepareKart?.Invoke(kart);
            var racer = Seat(racerId, carId);
            var head = kart.Find("cdCar/head");
            var car = PlaceCar(carId, head, rival: false);
            if (car != null && racer != null) { AttachRacer(racer, car, carId); }
            TagAndFitWheels(head?.Find("wheels"), carId, wheelId, wheelId);
            StartPosition(kart, mode, mission);
            kart.SetActive(true);
            kart.SendMessage(Msg.SetForWheel);
            if (racer != null)
            {
                if (paint is >= 1 and <= 4) racer.SendMessage(Msg.SetMetallic, paint);
                racer.SendMessage(Msg.SetiLayer);
            }
        }

        switch (mode)
        {
            case ModeTutorial: TutorialGrid(); return;
            case ModeOnline: OnlineGrid(); break;
            default: LineUpGrid(mode == ModeMission ? MissionRivalCount(mission) : 5, mode == ModeCup); break;
        }
        World.Destroy(Owner);
    }

    // ---- the rivals ----

    SceneObject? Rival(int slot) => World.FindDeep("rival" + slot);

    void LineUpGrid(int count, bool cup)
    {
        var chars = LineUp(PrefKeys.CupChars, () =>
        {
            int less = PrefKeys.CurryCharId.Get(World.Prefs);
            var drawn = UniqueDraw.GetCharArray(World.Random, 6, 11, less);
            drawn[0] = less;
            return drawn;
        });
        var cars = LineUp(PrefKeys.CupRacer, () => UniqueDraw.GetCarArray(World.Random, 5, 11, PrefKeys.CurrentCarId.Get(World.Prefs)));
        for (int i = 0; i < 5; i++)
        {
            var rival = Rival(i + 1);
            if (rival == null) continue;
            if (i >= count || chars == null || cars == null) { Remove(rival); continue; }
            int wheel = World.Random.Range(1, 5);
            FillRival(rival, ValidId(chars[i + 1], i), ValidId(cars[i], i), wheel, wheel);
        }
        if (!cup) return;
        var favor = ReadList(PrefKeys.Favor, 1);
        if (favor == null) return;
        foreach (var slot in favor) if (slot >= 1 && slot <= count) Rival(slot)?.SendMessage(Msg.Favor);
    }

    void OnlineGrid()
    {
        var nick = PrefKeys.OnNick.Get(World.Prefs).Split(';');
        int keep = nick.Length > 2 && int.TryParse(nick[2], out int s) ? s : 0;
        var chars = ReadList(PrefKeys.CupChars, 2);
        var cars = ReadList(PrefKeys.CupRacer, 2);
        for (int i = 0; i < 5; i++)
        {
            var rival = Rival(i + 1);
            if (rival == null) continue;
            if (i != keep || chars == null || cars == null) { Remove(rival); continue; }
            int wheel = cars[1];
            FillRival(rival, ValidId(chars[1], 0), ValidId(cars[0], 0), wheel, Math.Max(wheel, 1));
        }
    }

    void TutorialGrid()
    {
        var tutor = Rival(TutorialSlot);
        if (tutor != null)
        {
            FillRival(tutor, 7, 8, wheelTag: 0, wheelPair: 1);
            tutor.SetActive(true);
        }
        for (int i = 1; i <= 5; i++) if (Rival(i) is { } r) Remove(r);
    }

    void FillRival(SceneObject rival, int racerId, int carId, int wheelTag, int wheelPair)
    {
        var head = rival.FindDeep("cdCar")?.Find("head");
        var racer = Seat(racerId, carId);
        var car = PlaceCar(carId, head, rival: true);
        if (car != null && racer != null) AttachRacer(racer, car, carId);
        TagAndFitWheels(head?.Find("wheels"), carId, wheelTag, wheelPair);
        rival.SetActive(true);
        racer?.SendMessage(Msg.SetNormal);
    }

    void Remove(SceneObject o)
    {
        o.Name += "-gone";
        o.SetActive(false);
        World.Destroy(o);
    }

    // ---- the pieces ----

    static int ValidId(int id, int fallback) => id is >= 0 and <= 10 ? id : fallback;

    void RebuildSeats()
    {
        int n = Math.Max(cdJoints.Length, Cars.Count);
        cdPosOnJoint = new Vector3[n];
        cdRotOnJoint = new Vector3[n];
        for (int i = 0; i < n; i++) (cdPosOnJoint[i], cdRotOnJoint[i]) = Cars.SeatFor(i);
    }

    /// <summary>A copy of the racer template (not yet seated).</summary>
    SceneObject? Seat(int racerId, int carId)
    {
        var t = racerId < cdCharacters.Length ? cdCharacters[racerId] : null;
        if (t == null) return null;
        var copy = World.Instantiate(t);
        copy.Name = "driver";
        return copy;
    }

    void AttachRacer(SceneObject racer, SceneObject car, int carId)
    {
        var joint = car.FindDeep("seat") ?? car;
        racer.SetParent(joint, keepWorldPose: false);
        racer.Transform.LocalPosition = cdPosOnJoint[carId];
        racer.Transform.LocalEulerAngles = cdRotOnJoint[carId];
        racer.Transform.LocalScale = Vector3.One;
        racer.SetActive(true);
    }

    /// <summary>The car goes under the kart's "head" as "icar", with the kart's balance component.
    /// Templates are copied, so two karts may drive the same car.</summary>
    SceneObject? PlaceCar(int carId, SceneObject? head, bool rival)
    {
        var t = carId < cdCars.Length ? cdCars[carId] : null;
        if (t == null || head == null) return null;
        foreach (var old in head.Children.Where(c => c.Name is "icar" or "placeholder").ToList())
        {
            old.Name = "old-" + old.Name;
            old.SetActive(false);
            World.Destroy(old);
        }
        var car = World.Instantiate(t, head);
        car.Name = "icar";
        if (rival) car.AddComponent<RivalCasaBalance>();
        else { car.AddComponent<cdCasaBalance>(); car.AddComponent<CdCarManagement>(); }
        car.Transform.LocalPosition = rival ? new Vector3(0, RivalRide, 0) : Vector3.Zero;
        car.Transform.LocalRotation = Quaternion.Identity;
        car.Transform.LocalScale = Vector3.One;
        car.SetActive(true);
        if (head.Find("wheels")?.GetComponent<CDWheelActivation>() is { } act) act.balance = car;
        return car;
    }

    /// <summary>A rival's body rides higher over the road than the player's: the car drops by the difference.</summary>
    public const float RivalRide = -(RivalBodyHeight - 68f);

    /// <summary>Tags the wheels with the wheel id and fits copies of the set's wheels on the four hubs.</summary>
    void TagAndFitWheels(SceneObject? wheels, int carId, int wheelTag, int wheelPair)
    {
        if (wheels == null) return;
        wheels.Tag = wheelTag.ToString();
        SceneObject? right, left;
        if (carId == 1)
        {
            var set = cdCanWheels?.Find("wheel" + wheels.Tag) ?? cdCanWheels?.Find("wheel1");
            right = set?.Find("flw"); left = set?.Find("frw");
        }
        else
        {
            int i = 2 * (Math.Clamp(wheelPair, 1, 4) - 1);
            right = i < wheelset.Length ? wheelset[i] : null;
            left = i + 1 < wheelset.Length ? wheelset[i + 1] : null;
        }
        for (int k = 0; k < 4; k++)
        {
            var hub = Hub(wheels, k);
            if (hub == null) continue;
            var t = KartWheels.IsRight(k) ? right : left;
            if (t == null) continue;
            foreach (var old in hub.Children.Where(c => c.Name == "wheel").ToList()) { old.Name = "old-wheel"; old.SetActive(false); World.Destroy(old); }
            var w = World.Instantiate(t, hub);
            w.Name = "wheel";
            w.Transform.LocalPosition = Vector3.Zero;
            w.Transform.LocalRotation = Quaternion.Identity;
            w.Transform.LocalScale = Vector3.One;
            w.SetActive(true);
        }
    }

    /// <summary>The hub of wheel k; a kart built without hubs gets one inside its pivot (its stand-in wheel is hidden).</summary>
    static SceneObject? Hub(SceneObject wheels, int k)
    {
        var hub = wheels.FindDeep(KartWheels.Hubs[k]);
        if (hub != null) return hub;
        var pivot = wheels.Find(KartWheels.Pivots[k]);
        if (pivot == null) return null;
        if (pivot.GetComponent<MeshRenderer>() is { } standIn) standIn.Enabled = false;
        hub = new SceneObject(KartWheels.Hubs[k], pivot);
        // The stand-in pivot is scaled to its box: undo it for the real wheel.
        var s = pivot.Transform.LocalScale;
        hub.Transform.LocalScale = new Vector3(1 / MathF.Max(s.X, 1e-3f), 1 / MathF.Max(s.Y, 1e-3f), 1 / MathF.Max(s.Z, 1e-3f));
        return hub;
    }

    void StartPosition(SceneObject kart, int mode, int mission)
    {
        int track = int.TryParse(World.Find("track")?.Tag, out int t) ? t : World.Shared.Get<RaceShared>().pistId;
        Vector3? at = null;
        if (mode == ModeMission && track == 1 && mission == 1) at = new Vector3(3600, 1936, 20960);
        else if (mode == ModeMission && track == 0 && mission == 1) at = new Vector3(440, 11180, -19200);
        else if (mode == ModeMission && track == 0 && mission == 5) at = new Vector3(220, 11180, -19020);
        else if (mode == ModeTutorial)
        {
            kart.Transform.SetPositionAndRotation(new Vector3(-3280, 5376, -2470), MathX.Euler(8, 66, 0));
            return;
        }
        if (at is { } p) kart.Transform.Position = p;
    }

    /// <summary>A line-up list: missing fields read as 0; an empty one (a race started without the menu) is
    /// drawn as the menu would and stored; a damaged one leaves the rivals out.</summary>
    int[]? LineUp(TextPref key, Func<int[]> draw)
    {
        var text = key.Get(World.Prefs);
        if (text.Length == 0)
        {
            var drawn = draw();
            key.SetInts(World.Prefs, drawn);
            return drawn;
        }
        return SemiList.TryIntArrayParse(text, key.ListLength, out var v) ? v : null;
    }

    /// <summary>A stored list of <paramref name="key"/> with at least <paramref name="min"/> fields; null when
    /// shorter or damaged (the karts it would fill are left out, as with a missing line-up).</summary>
    int[]? ReadList(TextPref key, int min)
    {
        var text = key.Get(World.Prefs);
        if (text.Count(c => c == ';') < min) return null;
        return SemiList.TryIntArrayParse(text, key.ListLength, out var v) ? v : null;
    }
}
