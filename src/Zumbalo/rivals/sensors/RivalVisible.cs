using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>Tells the driver when the body comes into view or leaves it, so the wheel and balance work
/// runs only for rivals on screen.</summary>
public sealed class RivalVisible : Component
{
    public MeshRenderer? iRenderer;
    /// <summary>1 while the renderer is seen, 0 while it is not.</summary>
    public int done = 1;

    public override void Update()
    {
        // The grid builder swaps the kart's car model: watch the new one's renderer then.
        if (iRenderer == null || iRenderer.IsDestroyed) iRenderer = Owner.Find("head/icar")?.GetComponentInChildren<MeshRenderer>();
        bool visible = RivalLinks.IsVisible(World, iRenderer);
        if (visible && done == 0) { done = 1; Owner.Root.SendMessage(Msg.OpenChilds); }
        else if (!visible && done == 1) { done = 0; Owner.Root.SendMessage(Msg.CloseChild); }
    }
}
