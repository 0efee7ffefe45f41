using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>Measures how squarely the kart faces a wall: two parallel rays ahead and the difference
/// of their hit distances (the shared <see cref="KartShared.blocz"/>).</summary>
public sealed class BlockCheck : Component
{
    public const float Reach = 512f;


    public SceneObject?[] ieyes = new SceneObject?[2];
    public SceneObject? looker;

    public override void Awake() => World.Shared.Get<KartShared>().blocz = -9;

    public override void Update()
    {
        var dir = (looker ?? Owner).Transform.Forward;
        World.Shared.Get<KartShared>().blocz = Gap(Cast(0, dir), Cast(1, dir));
    }

    int Cast(int i, System.Numerics.Vector3 dir)
    {
        var o = ieyes[i];
        if (o == null || !World.Physics.Raycast(o.Transform.Position, dir, Reach, out var hit, ignore: Owner.Root)) return 0;
        return (int)hit.Distance;
    }

    /// <summary>The gap code for two truncated distances (below 1 counts as no hit).</summary>
    public static int Gap(int first, int second)
    {
        bool h1 = first >= 1, h2 = second >= 1;
        if (!h1 && !h2) return -9;
        if (!h2) return -1;
        if (!h1) return -2;
        return Math.Abs(first - second);
    }
}
