using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Modes.Online;

/// <summary>The connection watcher of an online race (the race controller adds it): a failed check every
/// 257 frames tells its object "ConnectionDown"; the game paused or resumed by the system (the window losing
/// or regaining the focus) tells it "OpenCalling" 0.1 s later. Either ends the race, so it says so once.</summary>
public sealed class EthernetControll : Component
{
    readonly ReachabilityTicker ticker = new();
    bool told;

    public int jetime => ticker.jetime;

    public override void Update()
    {
        if (told) return;
        if (World.Input.FocusChanged) { told = true; StartSequence(Calling()); return; }
        ticker.Tick(World, online =>
        {
            if (online || told || IsDestroyed) return;
            told = true;
            Owner.SendMessage(Msg.ConnectionDown);
        });
    }

    IEnumerator Calling()
    {
        yield return Wait.Seconds(0.1f);
        Owner.SendMessage(Msg.OpenCalling);
    }
}
