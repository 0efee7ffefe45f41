using Zumbalo.Platform;

namespace Zumbalo.Modes.Online;

/// <summary>On the search page: a lost connection shows the no-connection box and stops the search; the
/// first good check after a loss hides the box and searches again.</summary>
public sealed class CheckEthernet : Component
{
    public int connectionId;
    /// <summary>The menu's message box, the page's sibling.</summary>
    SceneObject? dialog => Owner.Parent?.Find(Menu.MenuPages.Dialog);
    readonly ReachabilityTicker ticker = new();

    public int jetime => ticker.jetime;

    public override void Update() => ticker.Tick(World, Answer);

    void Answer(bool online)
    {
        if (!Owner.ActiveInHierarchy) return;
        if (!online)
        {
            dialog?.SetActive(true);
            dialog?.SendMessage(Msg.NoConnection);
            Owner.SendMessage(Msg.NoConnect);
            connectionId = 1;
        }
        else if (connectionId == 1)
        {
            connectionId = 0;
            dialog?.SetActive(false);
            Owner.SendMessage(Msg.StartSearch);
        }
    }
}
