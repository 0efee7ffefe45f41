using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>A coin row: on "SetValues"([curve, count]) lays its coins in columns by the row's type (its tag),
/// rows 384 apart and bent with the road's curve, shows them one by one, then drops its coin template.</summary>
public sealed class CreateCoin : Component
{
    /// <summary>The coin template.</summary>
    public SceneObject? gef;

    /// <summary>The row's type: its tag when it is one digit, else 0 (three columns).</summary>
    public int Type => Tag.Length == 1 && int.TryParse(Tag, out int t) ? t : 0;

    public void SetValues(int[] values)
    {
        if (values == null || values.Length < 2) return;
        int curve = values[0], count = values[1];
        if (gef != null)
            for (int i = 0; i < count; i++) Build(i, curve);
        StartSequence(ShowOneByOne());
    }

    void Build(int i, int curve)
    {
        var name = "coin" + i;
        if (Owner.Find(name) != null) return;
        var (x, z) = PickupLayouts.CoinSpot(Type, curve, i);
        var c = World.Instantiate(gef!, Owner);
        c.Name = name;
        c.Transform.LocalRotation = Quaternion.Identity;
        c.Transform.LocalScale = gef!.Transform.LocalScale;
        c.Transform.LocalPosition = new Vector3(x, 512, z);
        GroundSettle.Settle(c, 1024, 32);
        c.SetActive(false);
    }

    IEnumerator ShowOneByOne()
    {
        var coins = new List<SceneObject>();
        foreach (var child in Owner.Children)
            if (child != gef && !child.IsDestroyed) coins.Add(child);
        foreach (var c in coins)
        {
            if (!c.IsDestroyed) c.SetActive(true);
            yield return Wait.Seconds(0.01f);
        }
        World.Destroy(gef);
        gef = null;
    }
}
