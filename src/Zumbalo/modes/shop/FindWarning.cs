using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Shop;

/// <summary>The badge on the home page's shop button: 0.25 s after the button shows, "cbg" counts what is
/// free in the shop (the golden egg after 21600 s, each free card pack) and hides at 0.</summary>
public sealed class FindWarning : Component
{
    public override void OnEnable() => StartSequence(Count());

    IEnumerator Count()
    {
        yield return Wait.Seconds(0.25f);
        Refresh();
    }

    public void Refresh()
    {
        int today = World.Clock.DayOfYearUtc;
        var taken = ShopRules.GoldenTaken(PrefKeys.GoldenUtc.Get(World.Prefs), out _);
        int count = ShopRules.Badge(ShopRules.Elapsed(taken, World.Clock.Now),
            ShopRules.PackFree(PrefKeys.PackFUtc.Get(World.Prefs), today), ShopRules.PackFree(PrefKeys.PackSUtc.Get(World.Prefs), today));
        var cbg = Owner.Find("cbg");
        cbg?.SetActive(count > 0);
        if (cbg?.Find("cnt")?.GetComponent<UiText>() is { } t) t.Text = count.ToString();
    }
}
