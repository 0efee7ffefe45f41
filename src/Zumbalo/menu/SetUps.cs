using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The currency bar ("ups" on each menu screen): coins in "coin"/"txt" and gems in "gem"/"txt".
/// Every message refreshes the texts and saves the currency record; it refreshes when shown.</summary>
public sealed class SetUps : Component
{
    /// <summary>Whose "UpdateBuyed" follows a coin or gem change (the racer and car pages' info panels).</summary>
    public SceneObject? racerInfo, carInfo;

    int[] Gems => World.Shared.Get<MenuShared>().gems;

    public override void OnEnable() => Refresh();

    public void UpdateCoin()
    {
        PlayCoin();
        Refresh();
        racerInfo?.SendMessage(Msg.UpdateBuyed);
        Save();
    }

    public void UpdateGems()
    {
        Refresh();
        carInfo?.SendMessage(Msg.UpdateBuyed);
        Save();
    }

    public void GemsUpdate() { Refresh(); Save(); }

    public void UpdateWic() { PlayCoin(); Refresh(); Save(); }

    public void Refresh()
    {
        var g = Gems;
        if (g.Length < 3) return;
        SetText("coin/txt", CoinText(g[0]));
        SetText("gem/txt", GemText(g[2]));
    }

    /// <summary>999, 1,000, 1234,567: one separator before the last three digits.</summary>
    public static string CoinText(int n)
        => n < 1000 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{n / 1000},{n % 1000:000}";

    /// <summary>Gems in plain decimal: only the coins get a separator.</summary>
    public static string GemText(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void SetText(string path, string text)
    {
        if (Owner.Find(path)?.GetComponent<UiText>() is { } t) t.Text = text;
    }

    void PlayCoin()
    {
        var a = Owner.Find("coin")?.GetComponent<Animator>();
        if (a != null && a.HasState("show")) a.Play("show");
    }

    void Save() => PrefKeys.Gems.SetInts(World.Prefs, Gems);
}
