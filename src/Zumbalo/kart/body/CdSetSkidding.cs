using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The skid mark emitters ("skids"): when shown they start straight and play "uza"; each emitter
/// turns toward the counter-turn object, slowly while steering and quickly otherwise.</summary>
public sealed class CdSetSkidding : Component
{
    public SceneObject? cdReverse;

    public override void OnEnable()
    {
        cdReverse ??= KartRootOf.Find(Owner)?.Find("reverse");
        foreach (var c in Owner.Children) c.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        KartAnim.Play(Owner, "uza");
    }

    public override void Update()
    {
        if (cdReverse == null) return;
        float k = (World.Shared.Get<SteeringShared>().noTounch == 1 ? 1f : 4f) * World.Time.DeltaTime;
        // Indexed: a foreach over the read-only child list boxes its enumerator every frame.
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var c = Owner.GetChild(i);
            c.Transform.Rotation = MathX.Slerp(c.Transform.Rotation, cdReverse.Transform.Rotation, k);
        }
    }

    public void CdDisable() => Owner.SetActive(false);
}
