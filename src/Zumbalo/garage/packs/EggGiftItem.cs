using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Packs;

/// <summary>A gift item on the egg page ("egg"/"ui"/name, its tag the kind): when its flying copy arrives
/// ("SetForGift") it plays "get", shows its picture (entry tag of "Graphics/gre") and "x" and its count on its
/// card, and adds the count to the currency record: tag 2 coins, tag 4 gems, any other tag eggs. "SetCnt" sets
/// the count and shows it at once. The card hides again each time the page shows, for the next egg.</summary>
public sealed class EggGiftItem : Component
{
    public const string GiftPictures = "Graphics/gre", GetState = "get";
    public const int CoinsTag = 2, GemsTag = 4;

    public int count;
    /// <summary>The item's card "card", with its picture "imge" and count "cnt".</summary>
    public SceneObject? card;

    public override void OnEnable() => card?.SetActive(false);

    public void SetCnt(int n)
    {
        count = n;
        if (card?.Find("cnt")?.GetComponent<UiText>() is { } t) t.Text = "x" + count;
    }

    public void SetForGift()
    {
        var animator = GetComponent<Animator>();
        if (animator != null && animator.HasState(GetState)) animator.Play(GetState);
        bool numbered = SemiList.TryStrictInt(Owner.Tag, out int kind);
        if (numbered && card?.Find("imge")?.GetComponent<UiImage>() is { } picture)
            picture.Sprite = World.Services.Get<SpriteLibrary>()?.Get(GiftPictures, kind) ?? picture.Sprite;
        SetCnt(count);
        var record = World.Shared.Get<MenuShared>().gems;
        int field = !numbered ? 3 : kind switch { CoinsTag => 0, GemsTag => 2, _ => 3 };
        record[field] = Currency.Add(record[field], count);
        // Saved at once: the gift lands after the egg's own prize was written.
        PrefKeys.Gems.SetInts(World.Prefs, record);
        card?.SetActive(true);
    }
}
