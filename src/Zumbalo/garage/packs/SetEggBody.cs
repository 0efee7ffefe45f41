using System.Collections;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Packs;

/// <summary>The egg's body on the egg page ("egg"/"body"): "ClickedOpen" plays "open" and takes one egg
/// from the record; at its end ("OpenedEgg") the prize of the cycle by "eggcnt" is drawn, the egg bursts
/// and the gems show on "prize" and are saved with the record; with the burst the page's gift items
/// ("SetUis") fly out to their cards. Its child "0" is the egg itself. Sounds: 0 the charge, 1 the burst,
/// 2 the prize (also when the page shows).</summary>
public sealed class SetEggBody : Component
{
    public const string OpenState = "open", MoveState = "move", IdleState = "idle";
    public const float OpenSeconds = 0.8f;
    public const int GemsKind = 2;

    /// <summary>The prize: kind (always gems) and amount.</summary>
    public int[] takens = new int[2];
    public SceneObject? expo, charge, prize;
    /// <summary>The gift items' row "ui" (<see cref="EggGiftItem"/>) and the hidden flying copy they are thrown with.</summary>
    public SceneObject? gifts, giftFlyer;
    public bool opened, opening;
    public AudioSource? sfx;
    public AudioClip?[]? clips;

    MenuShared Shared => World.Shared.Get<MenuShared>();

    public override void OnEnable()
    {
        opening = false;
        if (prize != null && prize.ActiveSelf)
        {
            prize.SetActive(false);
            Owner.Find("0")?.SetActive(true);
        }
        opened = false;
        charge?.SetActive(false);
        expo?.SetActive(false);
        Owner.Transform.LocalScale = System.Numerics.Vector3.One;
        GetComponent<Animator>()?.Play(MoveState);
        PageSound.Play(World, sfx, clips, 2, 0.6f);
    }

    /// <summary>"SetCharge": the glow behind the shaking egg, with its hum.</summary>
    public void SetCharge()
    {
        charge?.SetActive(true);
        PageSound.Play(World, sfx, clips, 0);
    }

    public void CloseCharge() => charge?.SetActive(false);

    /// <summary>"SetExpo": the burst, with its bang.</summary>
    public void SetExpo()
    {
        expo?.SetActive(true);
        PageSound.Play(World, sfx, clips, 1);
    }

    public void ClickedOpen()
    {
        if (opening || opened) return;
        opening = true;
        var gems = Shared.gems;
        // The egg count never goes below 0: an egg bought in the shop is opened without one in the record.
        if (gems[3] > 0) gems[3]--;
        SetCharge();
        GetComponent<Animator>()?.Play(OpenState);
        StartSequence(AfterOpen());
    }

    IEnumerator AfterOpen()
    {
        yield return Wait.Seconds(OpenSeconds);
        OpenedEgg();
    }

    public void OpenedEgg()
    {
        int e = PrefKeys.EggCnt.Get(World.Prefs);
        takens[0] = GemsKind;
        takens[1] = EggPrizes.Gems(e, World.Random);
        PrefKeys.EggCnt.Set(World.Prefs, EggPrizes.Next(e));
        StartSequence(ShowPrize());
    }

    IEnumerator ShowPrize()
    {
        yield return Wait.Seconds(0.2f);
        Owner.Find("0")?.SetActive(false);
        CloseCharge();
        yield return Wait.Seconds(0.3f);
        SetExpo();
        var gems = Shared.gems;
        gems[2] += takens[1];
        if (prize?.Find("count")?.GetComponent<UiText>() is { } t) { t.FontSize = 110; t.Text = "x" + takens[1]; }
        prize?.SetActive(true);
        SetUis();
        yield return Wait.Seconds(0.2f);
        PrefKeys.Gems.SetInts(World.Prefs, gems);
        PageSound.Play(World, sfx, clips, 2);
        opening = false;
        opened = true;
        Owner.Parent?.SendMessage(Msg.CheckBtn);
        yield return Wait.Seconds(1f);
        expo?.SetActive(false);
    }

    /// <summary>"SetUis": each gift item with something to give gets a copy flying to it from the egg.</summary>
    public void SetUis()
    {
        if (gifts == null || giftFlyer == null) return;
        var start = Owner.GetComponent<UiRect>()?.AnchoredPosition ?? System.Numerics.Vector2.Zero;
        foreach (var item in gifts.Children.ToArray())
            if (item.GetComponent<EggGiftItem>() is { count: > 0 })
                EggGiftAnim.Launch(giftFlyer, gifts, item, start, Owner.Parent ?? Owner);
    }

    /// <summary>A gift still on its way to its card.</summary>
    public bool GiftsFlying => gifts != null && gifts.Children.Any(c => c.ActiveSelf && c.GetComponent<EggGiftAnim>() is { landed: false });

    /// <summary>"0": the prize taken, the page goes back where it came from.</summary>
    public void SetActivite(string id)
    {
        if (id == "0") World.Find(MenuPages.Root)?.SendMessage(Msg.ShopToEgg);
    }
}
