using Zumbalo.Content.Menu.Pages;
using Zumbalo.Content.Hud;
using Zumbalo.Content.Sprites;
using Zumbalo.Modes.Daily;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

/// <summary>Fixed local zones, so no test depends on the machine's zone.</summary>
public static class Zones
{
    public static readonly TimeZoneInfo Utc = TimeZoneInfo.Utc;
    /// <summary>Fourteen hours ahead: most instants fall on another local day than in UTC.</summary>
    public static readonly TimeZoneInfo FarEast = TimeZoneInfo.CreateCustomTimeZone("UTC+14", TimeSpan.FromHours(14), "UTC+14", "UTC+14");
    public static readonly TimeZoneInfo FarWest = TimeZoneInfo.CreateCustomTimeZone("UTC-11", TimeSpan.FromHours(-11), "UTC-11", "UTC-11");

    public static TimeZoneInfo ByName(string name) => name switch { "+14" => FarEast, "-11" => FarWest, _ => Utc };

    /// <summary>The instant at which the local clock of <paramref name="zone"/> shows <paramref name="local"/>.</summary>
    public static DateTimeOffset At(TimeZoneInfo zone, DateTime local) => new(local, zone.BaseUtcOffset);
}

/// <summary>Stands in for the menu shell ("CarSelect"): records what the menu pages tell it.</summary>
public sealed class ShellRecorder : Component
{
    public readonly List<int[]> gifts = new();
    public readonly List<string> ids = new();
    public void SetDailyGift(int[] gift) => gifts.Add(gift);
    public void SetActivite(string id) => ids.Add(id);
}

/// <summary>A menu with the shell's root and the calendar page (hidden until <see cref="Open"/>), at a fixed local time.</summary>
public sealed class DailyRig : IDisposable
{
    public readonly GameHost Host;
    public readonly StringWriter Log = new();
    public ShellRecorder Shell = null!;
    public SceneObject Page = null!;
    public World World => Host.World;
    public DailyManager Manager => Page.GetComponent<DailyManager>()!;

    public DailyRig(TimeZoneInfo zone, DateTime local, string? dlyprzs = null, int steertype = 1)
    {
        Host = new GameHost(now: Zones.At(zone, local));
        World.Clock.Zone = zone;
        World.Log.Output = Log;
        if (dlyprzs != null) PrefKeys.DlyPrzs.Set(World.Prefs, dlyprzs);
        PrefKeys.SteerType.Set(World.Prefs, steertype);
        World.Scenes.Register(200, "daily test", w =>
        {
            var root = new SceneObject(w, "CarSelect");
            Shell = root.AddComponent<ShellRecorder>();
            Page = UiParts.Hidden(DailyPageBuilder.Build(root, GameSprites.Library));
            new SceneObject("home", root).AddComponent<DailyOnHome>();
        });
        Host.LoadScene(200);
        Host.RunFrames(1);
    }

    public void Open() { Page.SetActive(false); Page.SetActive(true); }
    public void Press(string id) => Page.SendMessage("SetActivite", id);
    public SceneObject Day(int d) => Page.Find($"panel/p{d / 6}/{d}")!;
    public string Caption(int d) => Day(d).Find("cap")!.GetComponent<UiText>()!.Text;
    public bool Ticked(int d) => Day(d).Find("tick")!.ActiveSelf;
    public bool CollectShown => Page.Find("panel/4")!.ActiveSelf;
    public int[] Stored => PrefKeys.DlyPrzs.GetInts(World.Prefs);
    public int LoggedLines => Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>A stored calendar: the first <paramref name="taken"/> days taken, the last on <paramref name="lastDay"/>.</summary>
    public static string Calendar(int taken, int lastDay)
        => SemiList.Write(Enumerable.Range(0, 30).Select(d => d < taken ? 1 : 0).Append(lastDay));

    public void Dispose() => Host.Dispose();
}
