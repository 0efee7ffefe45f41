using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Events;

/// <summary>The event banner `avents` on the home page: the event's name, the days it still runs, what
/// it asks (races to finish, races to win) and what it gives (coins, tokens, gems, eggs).</summary>
public sealed class EventBanner : Component
{
    public const string SwingState = "swing";

    /// <summary>Fills the banner; <paramref name="daysLeft"/> counts the days after today the event still runs.</summary>
    public void ShowEvent(int daysLeft)
    {
        var ev = World.Shared.Get<EventShared>();
        SetText("name", ev.eventTags[0]);
        SetText("time", $"{ev.eventTimes[0]} {Math.Max(0, daysLeft) + 1}d");
        SetAmount("races", ev.elimits[0]);
        SetAmount("wins", ev.elimits[1]);
        string[] gifts = ["coins", "tokens", "gems", "eggs"];
        for (int i = 0; i < gifts.Length; i++) SetAmount("gifts/" + gifts[i], ev.egifts[i]);
        GetComponent<Animator>()?.Play(SwingState);
    }

    void SetText(string path, string text)
    {
        if (Owner.Find(path)?.GetComponent<UiText>() is { } label) label.Text = text;
    }

    /// <summary>An amount shows with its picture, or not at all when it is 0.</summary>
    void SetAmount(string path, int amount)
    {
        var o = Owner.Find(path);
        if (o == null) return;
        o.SetActive(amount > 0);
        if (o.Find("n")?.GetComponent<UiText>() is { } label) label.Text = "x" + amount;
    }
}
