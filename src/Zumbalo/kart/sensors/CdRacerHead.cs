using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The forward probe: two rays ahead along <see cref="cdBlocker"/>'s forward find walls and
/// other racers' blockers. A wall ahead while steering swings the eye; a close wall is a crash.</summary>
public sealed class CdRacerHead : Component
{
    public const float Reach = 512f;

    public SceneObject?[] refs = new SceneObject?[2];
    public SceneObject? cdRoot;
    public SceneObject? cdLook;
    public SceneObject? cdBlocker;
    public SceneObject? bigEye;
    public SceneObject? routeRef;
    public int[] cArray = new int[3];
    public string[] redTags = { "col", "blo", "colr", "coll" };
    public int extraBrake;

    readonly string[] parts = new string[2];
    readonly int[] dist = new int[2];

    public override void Start() => cdRoot ??= Owner.Root;

    public override void Update()
    {
        if (cdBlocker == null || cdRoot == null) return;
        var dir = cdBlocker.Transform.Forward;
        for (int i = 0; i < 2; i++)
        {
            parts[i] = "";
            dist[i] = 0;
            var origin = refs[i];
            if (origin == null || !World.Physics.Raycast(origin.Transform.Position, dir, Reach, out var hit, ignore: cdRoot)) continue;
            var name = hit.Object.Name;
            if (name.Length < 4) return;
            var part = Prefix(name);
            if (part.StartsWith(redTags[1], StringComparison.Ordinal))
            {
                if ((int)hit.Distance < 64) RacerContact(hit.Object, i == 0 ? "rcCrash" : "lcCrash");
                return;
            }
            parts[i] = part;
            dist[i] = part.StartsWith('i') ? 0 : (int)hit.Distance;
        }
        Evaluate(dist[0], dist[1], parts[0], parts[1]);
    }

    /// <summary>The first four letters of an object name, cut once per name: the probes hit the same few
    /// walls and blockers frame after frame.</summary>
    static string Prefix(string name)
    {
        if (!prefixes.TryGetValue(name, out var p))
        {
            p = name[..4];
            if (prefixes.Count < 4096) prefixes.TryAdd(name, p);
        }
        return p;
    }

    // Shared by every world (games run side by side in the tests): names map to the same prefix everywhere.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> prefixes = new(StringComparer.Ordinal);

    void RacerContact(SceneObject hitObject, string state)
    {
        hitObject.Root.SendMessage(Msg.CdCrashedOther, cdRoot!);
        var body = Owner.Parent;
        if (KartAnim.IsInState(body, "free")) KartAnim.PlayReaction(body, state);
    }

    static bool Close(int d) => d >= 1 && d <= 95;
    static bool InReach(int d) => d > 16 && d < 512;

    /// <summary>Decides on the two distances (0: no hit) and the two name parts.</summary>
    public void Evaluate(int a, int b, string p, string q)
    {
        if (InReach(a) || InReach(b))
        {
            int side;
            if (p == redTags[2] || q == redTags[2])
            {
                side = 1;
                if (World.Shared.Get<SteeringShared>().noTounch == 1) { bigEye?.SendMessage(Msg.CdExtraTurn, a); extraBrake = 1; }
            }
            else if (p == redTags[3] || q == redTags[3])
            {
                side = -1;
                if (World.Shared.Get<SteeringShared>().noTounch == 1) { bigEye?.SendMessage(Msg.CdExtraTurn, b); extraBrake = 1; }
            }
            else
            {
                if (Close(a) || Close(b)) return;
                ResetLook();
                return;
            }
            if (Close(a) || Close(b))
            {
                if (!p.StartsWith(redTags[0], StringComparison.Ordinal) && !q.StartsWith(redTags[0], StringComparison.Ordinal)) return;
                cArray[0] = a; cArray[1] = b; cArray[2] = side;
                cdRoot?.SendMessage(Msg.iCrashedSide, cArray);
                return;
            }
        }
        else if (extraBrake == 1)
        {
            extraBrake = 0;
            cdRoot?.SendMessage(Msg.CdExtraBrake);
        }
        ResetLook();
    }

    void ResetLook()
    {
        if (cdLook != null && StraightPull.SignedLocalYaw(cdLook.Transform) != 0f)
            cdLook.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }
}
