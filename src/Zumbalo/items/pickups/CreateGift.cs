using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>A gift row: five action boxes "0".."4" across the road, 256 apart, each floating 64 over the
/// ground; a box taken is built again 0.4 s later.</summary>
public sealed class CreateGift : Component
{
    public const float RespawnDelay = 0.4f;
    static readonly int[] Across = { 0, -512, -256, 256, 512 };

    /// <summary>The box template.</summary>
    public SceneObject? gef;

    public override void Start()
    {
        for (int i = 0; i < 5; i++) Build(i);
    }

    /// <summary>Builds box <paramref name="i"/> unless a child of that name is there.</summary>
    public void Build(int i)
    {
        if (gef == null || i < 0 || i > 4) return;
        var name = i.ToString();
        if (Owner.Find(name) is { IsDestroyed: false }) return;
        var box = World.Instantiate(gef, Owner);
        box.Name = name;
        box.Transform.LocalRotation = MathX.Euler(new Vector3(0, 180, 0));
        box.Transform.LocalScale = gef.Transform.LocalScale;
        box.Transform.LocalPosition = new Vector3(Across[i], 64, 0);
        GroundSettle.Settle(box, 512, 64);
        box.SetActive(true);
    }

    public void TakedGift(string name) => StartSequence(Respawn(name));

    IEnumerator Respawn(string name)
    {
        yield return Wait.Seconds(RespawnDelay);
        if (int.TryParse(name, out int i)) Build(i);
    }

    /// <summary>Wakes the boxes' animation; an already running one plays "suprise".</summary>
    public void OpenItems()
    {
        foreach (var anim in BoxAnimators())
        {
            if (anim.Enabled) anim.Play("suprise");
            else anim.Enabled = true;
        }
    }

    public void CloseItems()
    {
        foreach (var anim in BoxAnimators()) anim.Enabled = false;
    }

    IEnumerable<Animator> BoxAnimators()
    {
        for (int i = 0; i < 5; i++)
            if (Owner.Find(i.ToString())?.GetComponent<Animator>() is { } a) yield return a;
    }
}
