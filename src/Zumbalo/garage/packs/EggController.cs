using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Packs;

/// <summary>The egg page ("egg", page 50): OPEN ("1") opens the egg on its body; once the prize shows,
/// and its gifts have landed, COLLECT ("0") or the back key return where the page came from. Before that the
/// back key does nothing: an egg paid for, or a gift on its way, must not be lost by leaving.</summary>
public sealed class EggController : Component
{
    public const int PageType = 50;
    public const string Open = "1", Collect = "0";
    public SetEggBody? body;

    public override void OnEnable()
    {
        World.Shared.Get<MenuShared>().uiType = PageType;
        // A fresh egg each time the page shows (the body resets itself as it shows).
        Owner.Find(Open)?.SetActive(true);
        Owner.Find(Collect)?.SetActive(false);
    }

    public override void Update()
    {
        if (World.Shared.Get<MenuShared>().uiType != PageType || !MenuBackKey.Take(World)) return;
        if (Done) SetActivite(Collect);
    }

    public void SetActivite(string id)
    {
        if (body == null) return;
        switch (id)
        {
            case Open: body.ClickedOpen(); Owner.Find(Open)?.SetActive(false); break;
            case Collect: if (Done) body.SetActivite(Collect); break;
        }
    }

    bool Done => body != null && body.opened && !body.GiftsFlying;

    /// <summary>OPEN while the egg is closed, COLLECT once its prize shows and its gifts have landed.</summary>
    public void CheckBtn()
    {
        bool opened = body != null && body.opened;
        Owner.Find(Open)?.SetActive(!opened && body is { opening: false });
        Owner.Find(Collect)?.SetActive(Done);
    }
}
