using Zumbalo.Platform;

namespace Zumbalo.Race.Results;

/// <summary>A results button: "SetDown" (from the results root's tap) plays "down" and reports the
/// button's tag, its action, to the results root.</summary>
public sealed class ResultButton : Component
{
    public void SetDown()
    {
        var anim = GetComponent<Animator>();
        if (anim != null && anim.HasState("down")) anim.Play("down");
        var root = Owner.GetComponentInParent<RaceEndUi>();
        root?.SendMessage(Msg.SetActivite, Tag);
    }
}
