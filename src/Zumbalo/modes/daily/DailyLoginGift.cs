using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Daily;

/// <summary>The seven-day login gift, on the menu's top bar: the top bar's first appearance on a day gives
/// that day's gift ("CheckDailyGift"); the stored day keeps it to once a day.</summary>
public sealed class DailyLoginGift : Component
{
    /// <summary>The top bar's coin icon, which plays "copygo" when coins arrive.</summary>
    public Animator? coinIcon;
    /// <summary>The top bar's currency bar, refreshed when a gift arrives.</summary>
    public SceneObject? ups;

    public override void OnEnable() => CheckDailyGift();

    public void CheckDailyGift()
    {
        var text = PrefKeys.DailyGift.Get(World.Prefs);
        if (!SemiList.TryIntArrayParse(text, DailyGifts.LoginDays + 1, out var days))
        {
            World.Log.Info($"the stored login gift days \"{text}\" are damaged; no login gift today");
            return;
        }
        int today = World.Clock.Now.DayOfYear;
        if (days[DailyGifts.LoginDays] == today) return;
        // A damaged stored record stays as it is (the menu keeps it for the player to see to): no gift then.
        var stored = PrefKeys.Gems.Get(World.Prefs);
        var shared = World.Shared.Get<MenuShared>();
        if (!SemiList.TryIntArrayParse(stored, 4, out _) || shared.gems.Length < 4)
        {
            World.Log.Info($"the stored currency record \"{stored}\" is damaged; no login gift today");
            return;
        }

        int i = Array.IndexOf(days, 0, 0, DailyGifts.LoginDays);
        if (i < 0) { Array.Clear(days, 0, DailyGifts.LoginDays); i = 0; }
        days[DailyGifts.LoginDays] = today;
        days[i] = 1;

        var (type, amount) = DailyGifts.Login[i];
        int field = DailyGifts.LoginField(type);
        var record = (int[])shared.gems.Clone();
        record[field] = Currency.Add(record[field], amount);
        // The day's flag and the record go to the save together: a gift marked as given is never lost.
        var prefs = World.Prefs;
        prefs.Transaction(() =>
        {
            PrefKeys.DailyGift.SetInts(prefs, days);
            PrefKeys.Gems.SetInts(prefs, record);
            PrefKeys.Wavi.Set(prefs, 0);
        });
        shared.gems = record;
        ups?.SendMessage(Msg.Refresh);
        if (field == 0) coinIcon?.Play("copygo");
    }
}
