using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Daily;

/// <summary>On the home page: a second after it starts, opens the calendar by itself when a gift is waiting
/// and the player has been through the first start (a steering type chosen).</summary>
public sealed class DailyOnHome : Component
{
    public const float DelaySeconds = 1f;
    /// <summary>The menu shell's id that opens the calendar.</summary>
    public const string OpenCalendar = "4";

    public override void Start() => StartSequence(CheckLater());

    IEnumerator CheckLater()
    {
        yield return Wait.Seconds(DelaySeconds);
        var calendar = DailyCalendar.Read(World.Prefs, out var error);
        if (calendar == null) { World.Log.Info(error); yield break; }
        // Only over the home page itself: a player who left it in that second keeps the page chosen.
        bool onHome = World.Shared.Get<MenuShared>().uiType == Menu.MenuPages.HomeType;
        if (onHome && calendar.OpensByItself(World.Clock.Now.DayOfYear) && PrefKeys.SteerType.Get(World.Prefs) > 0)
            World.Find(Menu.MenuPages.Root)?.SendMessage(Msg.SetActivite, OpenCalendar);
    }
}
