using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Modes.Online;

/// <summary>The emoji exchange on the online result screen: the player's bubble "i", the opponent's "o".
/// The opponent answers a player's emoji two times in three (emoji 3 with picture 1, any other with picture
/// 3), greets a player who lost two times in five ("SendEmoji"), and shows at most one emoji per screen.</summary>
public sealed class SetOUi : Component
{
    public SceneObject? i, o;
    bool opponentShown, opponentPending;

    SpriteLibrary? Sprites => World.Services.Get<SpriteLibrary>();

    /// <summary>The player's emoji button.</summary>
    public void SetActivite(string id)
    {
        if (!State.SemiList.TryStrictInt(id, out int e) || e < 0) return;
        if (Showing(i) == e) return;
        Show(i, e);
        if (opponentShown || opponentPending) return;
        opponentPending = true;
        StartSequence(Answer(e == 3 ? 1 : 3, chance: World.Random.Range(0, 3) > 0));
    }

    /// <summary>"SendEmoji": sent when the player lost.</summary>
    public void SendEmoji()
    {
        if (opponentShown || opponentPending) return;
        opponentPending = true;
        bool greets = World.Random.Range(0, 5) > 2;
        StartSequence(Answer(World.Random.Range(0, 2), greets));
    }

    IEnumerator Answer(int picture, bool chance)
    {
        yield return Wait.Seconds(World.Random.Range(200, 400) * 0.01f);
        opponentPending = false;
        if (!chance || opponentShown) yield break;
        opponentShown = true;
        Show(o, picture);
    }

    /// <summary>"PlaySfx": the bubble's sound.</summary>
    public void PlaySfx() => Owner.Parent?.Parent?.Find("insfx")?.SendMessage(Msg.PlayBend);

    /// <summary>"SetAds": the interstitial request, to the root of the results.</summary>
    public void SetAds()
    {
        var root = Owner;
        while (root.Parent != null) root = root.Parent;
        root.SendMessage(Msg.CdShowAd);
    }

    int shownI = -1, shownO = -1;
    int Showing(SceneObject? bubble) => bubble == i ? shownI : shownO;

    void Show(SceneObject? bubble, int picture)
    {
        if (bubble == i) shownI = picture; else shownO = picture;
        if (bubble == null) return;
        bubble.SetActive(true);
        if (bubble.GetComponent<UiImage>() is { } img) img.Sprite = Sprites?.Get(OnlineArt.Emoji, picture);
        var a = bubble.GetComponent<Animator>();
        if (a != null && a.HasState("show")) a.Play("show");
    }
}
