using System.Collections;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>What the racer page and the car page share: eleven card buttons by card index with one
/// highlighted, the card-count panel (or the video offer on the video card), the ownership list they read
/// when they open, and the new-unlock check.</summary>
public sealed class CardRow
{
    public const string CountPanel = "card", VideoPanel = "wake";

    readonly Component page;
    readonly TextPref key;
    /// <summary>The card whose unlock is a rewarded video (2 on the racer page, 1 on the car page).</summary>
    public readonly int videoCard;
    /// <summary>Count texts are red below this card index and purple from it.</summary>
    readonly int purpleFrom;
    /// <summary>The small picture on the count panel, by card index.</summary>
    readonly Func<int, Sprite?> have;
    public int[] list = new int[11];
    public int current = -1;

    public CardRow(Component page, TextPref key, int videoCard, int purpleFrom, Func<int, Sprite?> have)
    {
        this.page = page; this.key = key; this.videoCard = videoCard; this.purpleFrom = purpleFrom; this.have = have;
    }

    SceneObject Owner => page.Owner;
    SpriteLibrary? Sprites => page.World.Services.Get<SpriteLibrary>();

    public SceneObject? Card(int card) => Owner.Find("cards/" + card);

    /// <summary>Reads the ownership list; cards not owned show a lock with their count.</summary>
    public void Read()
    {
        list = Ownership.Read(key, page.World.Prefs);
        for (int i = 0; i < list.Length; i++)
        {
            var lockMark = Card(i)?.Find("lock");
            if (lockMark == null) continue;
            bool owned = Ownership.Owns(list, i);
            lockMark.SetActive(!owned);
            if (!owned && lockMark.Find("cnt/t")?.GetComponent<UiText>() is { } cnt) cnt.Text = i == videoCard ? "VIDEO" : list[i] + "/" + Ownership.Owned;
        }
    }

    /// <summary>The cards come in one after another.</summary>
    public IEnumerator Come()
    {
        yield return Wait.Seconds(0.01f);
        for (int i = 0; i < 11; i++)
        {
            KartAnim.Play(Card(i), "come");
            yield return Wait.Seconds(0.0004f);
        }
    }

    /// <summary>Moves the highlight (the selected card's frame) to <paramref name="card"/>.</summary>
    public void Highlight(int card)
    {
        if (current >= 0 && Card(current)?.Find("frame")?.GetComponent<UiImage>() is { } old) old.Sprite = Frame(0);
        current = card;
        if (Card(card)?.Find("frame")?.GetComponent<UiImage>() is { } now) now.Sprite = Frame(1);
    }

    Sprite? Frame(int i) => Sprites?.Get(GarageArt.Frames, i);

    /// <summary>The count panel (or the video offer) of the current card.</summary>
    public void UpdatePanel(bool comeOnCount)
    {
        var count = Owner.Find(CountPanel);
        var wake = Owner.Find(VideoPanel);
        int field = current >= 0 && current < list.Length ? list[current] : 0;
        if (current == videoCard)
        {
            count?.SetActive(false);
            if (field <= 14) { wake?.SetActive(true); KartAnim.Play(wake, "come"); }
            else wake?.SetActive(false);
            return;
        }
        wake?.SetActive(false);
        if (count == null) return;
        if (field >= 15) { count.SetActive(false); return; }
        bool wasShown = count.ActiveSelf;
        count.SetActive(true);
        if (comeOnCount && !wasShown) KartAnim.Play(count, "come");
        if (count.Find("cnt")?.GetComponent<UiText>() is { } cnt)
        {
            cnt.Text = field + " / " + Ownership.Owned;
            cnt.Color = current < purpleFrom ? new Color(1, 0, 0, 1) : new Color(1, 0, 1, 1);
        }
        if (count.Find("have")?.GetComponent<UiImage>() is { } image) image.Sprite = have(current);
    }

    /// <summary>The video card's unlock after a watched video: its field becomes 50 (presented by the new-unlock
    /// check that follows), the page's video flag is written and the offer goes.</summary>
    public void UnlockVideoCard(IntPref videoFlag)
    {
        Read();
        list[videoCard] = Ownership.NewlyUnlocked;
        key.SetInts(page.World.Prefs, list);
        Read();
        videoFlag.Set(page.World.Prefs, 1);
    }

    /// <summary>The new-unlock check: the last newly unlocked card is chosen and the turntable told to celebrate.</summary>
    public void PresentNewUnlocks(Action<int> choose, SceneObject? garage, string celebration)
    {
        int last = TakeNewUnlocks();
        if (last < 0) return;
        choose(last);
        garage?.SendMessage(celebration);
    }

    /// <summary>Every field at 50 becomes 15 and is written back; the last such card is returned (−1: none).</summary>
    public int TakeNewUnlocks()
    {
        int last = -1;
        for (int i = 0; i < list.Length; i++)
            if (list[i] == Ownership.NewlyUnlocked) { list[i] = Ownership.Owned; last = i; }
        if (last >= 0) key.SetInts(page.World.Prefs, list);
        return last;
    }
}
