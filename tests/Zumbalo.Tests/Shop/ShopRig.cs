using Zumbalo.Menu;
using Zumbalo.Modes.Shop;
using Zumbalo.Modes.Videos;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Tests.Modes;

namespace Zumbalo.Tests.Shop;

/// <summary>The real menu scene at a fixed UTC time, the calendar's gift of the day already taken (so it
/// stays shut), with the shop opened from home and the rewarded videos answering at once or failing.</summary>
public sealed class ShopRig : IDisposable
{
    public readonly GameHost Host;
    public World World => Host.World;

    public ShopRig(DateTime utcNow, VideoAdMode video = VideoAdMode.Instant, Action<IPrefStore>? save = null)
    {
        Host = new GameHost(now: new DateTimeOffset(utcNow, TimeSpan.Zero));
        World.Clock.Zone = Zones.Utc;
        World.Log.Output = TextWriter.Null;
        World.Services.Get<RewardedVideoService>()!.Mode = video;
        PrefKeys.SteerType.Set(World.Prefs, 2);
        PrefKeys.DlyPrzs.Set(World.Prefs, DailyRig.Calendar(1, utcNow.DayOfYear));
        save?.Invoke(World.Prefs);
        Host.LoadScene(0);
        Host.RunFrames(5);
    }

    public int[] Record => World.Shared.Get<MenuShared>().gems;
    public int[] Stored => PrefKeys.Gems.GetInts(World.Prefs);
    public SceneObject Root => Host.Find(MenuPages.Root)!;
    public SceneObject Page(string name) => Host.Find($"{MenuPages.Root}/{name}")!;
    public SceneObject Shop => Page(MenuPages.Shop);
    public ShopManager Manager => Shop.GetComponent<ShopManager>()!;
    public AdManager Ads => World.FindComponent<AdManager>()!;
    public SceneObject Item(int k) => Shop.Find("items/" + k)!;
    public string Text(SceneObject o, string path) => o.Find(path)!.GetComponent<UiText>()!.Text;
    public bool Shown(SceneObject o, string path) => o.Find(path)!.ActiveSelf;

    /// <summary>Sets the currency record in memory, as the menu holds it.</summary>
    public void Wallet(int coins, int gems) { Record[0] = coins; Record[2] = gems; }

    public void OpenShop()
    {
        World.FindComponent<MainUiManager>()!.HomeToStore();
        Host.RunFrames(3);
    }

    public void Tab(int t) { Shop.SendMessage(Msg.SetActivite, ShopPages.TabId(t)); Host.RunFrames(2); }

    /// <summary>Presses item k and lets the video, the next frame and the shop's half second run.</summary>
    public void Press(int k) { Shop.SendMessage(Msg.SetActivite, k.ToString()); Host.RunFrames(45); }

    public void Dispose() => Host.Dispose();
}
