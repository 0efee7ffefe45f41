using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu.Prize;

/// <summary>The menu's prize page ("objs"): when it shows, the amount on its "count" text ("x" and the
/// amount) is credited, to gems when the text's tag is "2", otherwise to coins. Its button "0" or the
/// back key collects it and closes it ("ClosePrizePage" to the router).</summary>
public sealed class PrizeManager : Component
{
    public const int PageType = 56;
    public AudioSource? sound;

    public override void OnEnable()
    {
        World.Shared.Get<MenuShared>().uiType = PageType;
        sound?.Play();
        Credit();
    }

    public override void Update()
    {
        if (World.Shared.Get<MenuShared>().uiType == PageType && MenuBackKey.Take(World)) SetActivite("0");
    }

    void Credit()
    {
        var count = Owner.Find("count");
        var text = count?.GetComponent<UiText>()?.Text ?? "";
        if (text.Length < 2 || !SemiList.TryStrictInt(text.AsSpan(1), out int amount))
        {
            World.Log.Info($"the prize page's amount \"{text}\" is not \"x\" and a number; nothing is credited");
            return;
        }
        int field = count!.Tag == "2" ? 2 : 0;
        var gems = World.Shared.Get<MenuShared>().gems;
        if (gems.Length < 4) return;
        gems[field] = Currency.Add(gems[field], amount);
        PrefKeys.Gems.SetInts(World.Prefs, gems);
    }

    public void SetActivite(string id)
    {
        if (SemiList.TryStrictInt(id, out int action) && action == 0) Owner.Parent?.SendMessage(Msg.ClosePrizePage);
    }
}
