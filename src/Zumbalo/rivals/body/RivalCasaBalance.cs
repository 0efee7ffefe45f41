using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>Eases its object toward the body roll of its sibling "casa"; asks for the rival paint at start.</summary>
public sealed class RivalCasaBalance : Component
{
    public SceneObject? cdRefrot;

    public override void Start()
    {
        cdRefrot ??= Owner.Parent?.Find("casa");
        Owner.SendMessage(Msg.ChangeMats);
    }

    public override void Update()
    {
        if (cdRefrot == null) return;
        bool refRolled = RivalLinks.Wrap360(cdRefrot.Transform.LocalEulerAngles.Z) != 0;
        bool ownYawed = RivalLinks.Wrap360(Transform.LocalEulerAngles.Y) != 0;
        if (refRolled || ownYawed)
            Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, cdRefrot.Transform.LocalRotation, 2 * World.Time.DeltaTime);
    }
}
