using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Events;

/// <summary>Reads the current event from the event resource when the menu starts, and a second later
/// switches the event banner (`avents`) on for the event's days.</summary>
public sealed class CdFileManager : Component
{
    public const float BannerDelaySeconds = 1f;
    public const string ActiveTag = "1";

    /// <summary>The event banner on the home page.</summary>
    public SceneObject? avents;
    public string[] eventLimits = [""];
    public string[] eventGifts = [""];

    public override void Start()
    {
        avents?.SetActive(false);
        if (ReadEvent()) StartSequence(BannerLater());
    }

    /// <summary>Fills the shared event values from the resource in the language "lisanid"; false when the
    /// resource is missing, damaged or has no such language (one logged line; the banner stays hidden).</summary>
    public bool ReadEvent()
    {
        var shared = World.Shared.Get<EventShared>();
        int lisanid = PrefKeys.LisanId.Get(World.Prefs);
        var text = World.Services.Get<TextResources>()?.Load(EventResource.Path);
        var read = EventResource.Read(text, lisanid, out var error);
        if (read == null) { World.Log.Info(error); return false; }
        shared.eventTags[0] = read.tag;
        shared.eventTimes[0] = read.time;
        shared.eventTypes[0] = read.type;
        shared.elimits = read.elimits;
        shared.egifts = read.egifts;
        eventLimits[0] = read.limits;
        eventGifts[0] = read.gifts;
        if (!read.hasLanguage) World.Log.Info($"the event resource has no language {lisanid}; the event banner stays hidden");
        return read.hasLanguage;
    }

    IEnumerator BannerLater()
    {
        yield return Wait.Seconds(BannerDelaySeconds);
        if (avents == null) yield break;
        CheckEventTime();
        if (avents.Tag != ActiveTag) yield break;
        avents.SetActive(true);
        var utc = World.Clock.UtcNow;
        // A hand-edited day past any year's end shows as the year's last day, not as a crash.
        int doy = Math.Clamp(PrefKeys.DoyForEvent.Get(World.Prefs), 1, 366);
        var end = new DateTime(utc.Year, 1, 1).AddDays(doy - 1);
        avents.SendMessage(Msg.ShowEvent, CheckMonth(end.ToString("dd.MM")));
    }

    /// <summary>Starts a new event period when the last one is over and marks the banner active on the
    /// event's days; the current event type.</summary>
    public int CheckEventTime()
    {
        var prefs = World.Prefs;
        int today = World.Clock.UtcNow.DayOfYear;
        int d = PrefKeys.DoyForEvent.Get(prefs), e = PrefKeys.IeType.Get(prefs);
        if (d < today)
        {
            (d, e) = EventDays.Advance(today, d, e, World.Random.Range(1, EventDays.MaxPeriod + 1));
            PrefKeys.DoyForEvent.Set(prefs, d);
            PrefKeys.IeType.Set(prefs, e);
        }
        if (avents != null && EventDays.IsActive(today, d)) avents.Tag = ActiveTag;
        return e;
    }

    /// <summary>Days from today (universal) to the date "dd.mm"; -1 for a text without such a date.</summary>
    public int CheckMonth(string date) => EventDays.CheckMonth(date, World.Clock.UtcNow) ?? -1;
}
