using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>Short wall rays toward the eye: a wall within 80 ahead of the right or left corner
/// is a side wall contact on that side.</summary>
public sealed class CdBlocker : Component
{
    public const float Reach = 80f;

    public SceneObject? cdeye;
    /// <summary>Ray origins: right corner first, left corner second.</summary>
    public SceneObject?[] ieyes = new SceneObject?[2];
    public int check;

    SceneObject? kart;

    public override void Start() => kart = Owner.Root;

    public override void Update()
    {
        if (cdeye != null) Transform.LookAt(cdeye.Transform.Position);
        var dir = Transform.Forward;
        for (int i = 0; i < 2; i++)
        {
            var o = ieyes[i];
            if (o == null) continue;
            if (World.Physics.Raycast(o.Transform.Position, dir, Reach, out var hit, ignore: kart)
                && hit.Object.Name.StartsWith("col", StringComparison.Ordinal))
                kart?.SendMessage(i == 0 ? Msg.RightInDeep : Msg.LeftInDeep);
        }
    }
}
