using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The wheel selector: the four wheel buttons "20".."23" show the Candy Car's own wheels on the
/// Candy Car, the normal ones elsewhere, and a marker sits on the fitted set.</summary>
public sealed class WheelsUi : Component
{
    public void SetWheelUi()
    {
        var lib = World.Services.Get<SpriteLibrary>();
        var sel = World.Shared.Get<GarageShared>();
        bool candy = sel.currentCarId == 1;
        string set = candy ? GarageArt.CandyWheels : GarageArt.Wheels;
        for (int i = 0; i < 4; i++)
            if (Owner.Find((20 + i) + "/pic")?.GetComponent<UiImage>() is { } img) img.Sprite = lib?.Get(set, i);
        if (Owner.GetComponent<UiImage>() is { } back) back.Sprite = lib?.Get(GarageArt.WheelSelector, candy ? 1 : 0);
        int fitted = candy ? Math.Clamp(PrefKeys.CuryCanWhid.Get(World.Prefs), 1, 4) : Math.Clamp(sel.currentWheelId, 1, 4);
        var marker = Owner.Find("0");
        var button = Owner.Find((19 + fitted).ToString());
        if (marker != null && button?.GetComponent<UiRect>() is { } r && marker.GetComponent<UiRect>() is { } m)
            m.AnchoredPosition = r.AnchoredPosition;
    }
}
