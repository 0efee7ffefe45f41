using Zumbalo.Garage.Packs;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Shop;

/// <summary>An egg page gift item on its own: what its tag gives when its flying copy arrives.</summary>
public class EggGiftTests
{
    [Theory]
    [InlineData("2", 0)]   // coins
    [InlineData("4", 2)]   // gems
    [InlineData("3", 3)]   // any other kind: eggs
    [InlineData("egg", 3)] // not even a number: eggs, without a picture
    public void A_landed_gift_adds_its_count_to_its_kinds_field_and_is_saved(string tag, int field)
    {
        using var host = new GameHost();
        var record = host.World.Shared.Get<MenuShared>().gems;
        record[0] = 7; record[2] = 7; record[3] = 7;
        var ui = new SceneObject(host.World, "ui");
        var item = new SceneObject("gift", ui) { Tag = tag };
        var card = new SceneObject("card", item);
        new SceneObject("cnt", card).AddComponent<UiText>();
        new SceneObject("imge", card).AddComponent<UiImage>();
        var gift = item.AddComponent<EggGiftItem>();
        gift.card = card;

        item.SendMessage(Msg.SetCnt, 40);
        Assert.Equal("x40", card.Find("cnt")!.GetComponent<UiText>()!.Text); // shown at once, before it lands
        var before = record.ToArray();
        item.SendMessage(Msg.SetForGift);

        var expected = before.ToArray();
        expected[field] += 40;
        Assert.Equal(expected, record);
        Assert.Equal(expected, PrefKeys.Gems.GetInts(host.World.Prefs));
        Assert.True(card.ActiveSelf);
        Assert.Equal(tag != "egg", card.Find("imge")!.GetComponent<UiImage>()!.Sprite != null);

        // The page shown again for the next egg: the card waits for that egg's gift.
        ui.SetActive(false);
        ui.SetActive(true);
        Assert.False(card.ActiveSelf);
    }
}
