/*
 * Holds the kart at a fixed ride height by measuring the road below it each frame and shifting
 * this object vertically. Start chooses that height, with the shadow and smoke offsets, from the
 * tag of the wheel set. CdReShow runs a blink sequence beside this, and its Hide and Show steps
 * share the hidden list.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>On "rivalCar": keeps the kart at its wheel set's height over the road, and blinks it back
/// into view after a crash ("CdReShow").</summary>
public sealed class RivalCarController : Component
{
    public SceneObject? cdCar;
    public float gHeight = 91;
    public RaycastHit hit;

    const float RayLength = 1024f;

    public override void Start()
    {
        // The wheels may sit under cdCar or beside it; with none found, or another tag, the 91
        // default applies.
        var wheels = cdCar?.Find("head/wheels") ?? cdCar?.Parent?.Find("head/wheels");
        var (height, shadow, smokes) = (wheels?.Tag) switch
        {
            "2" => (94f, new Vector3(0, 0, 0), new Vector3(0, 0, 2)),
            "4" => (88f, new Vector3(0, 4, 0), new Vector3(0, 4, 0)),
            _ => (91f, new Vector3(0, 2, 0), new Vector3(0, 0, 0)),
        };
        gHeight = height;
        var s = cdCar?.Find("shadow"); if (s != null) s.Transform.LocalPosition = shadow;
        var m = cdCar?.Find("smokes"); if (m != null) m.Transform.LocalPosition = smokes;
    }

    public override void Update()
    {
        if (cdCar == null) return;
        var down = -cdCar.Transform.Up;
        if (!RivalLinks.RaycastOthers(World, Owner.Root, cdCar.Transform.Position, down, RayLength, out hit)) return;
        if (!hit.Object.Tag.StartsWith("road", StringComparison.Ordinal)) return;
        float diff = hit.Distance - gHeight;
        // With gHeight 91 and a hit at 100, diff is 9 and the object drops by 9; errors up to 1
        // are left alone to avoid jitter.
        if (MathF.Abs(diff) > 1) Transform.Position -= new Vector3(0, diff, 0);
    }

    void CdReShow() => StartSequence(Blink());

    readonly List<MeshRenderer> hidden = new();

    // Hides by renderers (deactivating our own object would end this sequence), and shows again only
    // those it hid.
    IEnumerator Blink()
    {
        // Four rounds of 0.1 s hidden and 0.1 s shown take about 0.8 s.
        for (int i = 0; i < 4; i++)
        {
            Hide();
            yield return Wait.Seconds(0.1f);
            Show();
            yield return Wait.Seconds(0.1f);
        }
        cdCar?.Find("head/wheels")?.SendMessage(Msg.CdWheelTurn);
    }

    void Hide()
    {
        // An overlapping blink skips renderers that are already off, so none is listed twice.
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Enabled) { r.Enabled = false; hidden.Add(r); }
    }

    void Show()
    {
        // A renderer can be destroyed during the wait.
        foreach (var r in hidden) if (!r.IsDestroyed) r.Enabled = true;
        hidden.Clear();
    }

    /// <summary>
    /// Disabling in mid-blink would otherwise leave the renderers off.
    /// </summary>
    public override void OnDisable() => Show();
}
