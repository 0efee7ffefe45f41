using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>The wrong-way sign: once shown it asks the kart to respawn, then hides itself.
/// The two steps are the sign's own animation events; the timer plays them when it has no animation.</summary>
public sealed class WrongWay : Component
{
    public SceneObject? kart;
    /// <summary>Seconds the sign shows before the kart is put back.</summary>
    public float showSeconds = 1.2f;
    public float hideAfter = 0.3f;

    public override void OnEnable() => StartSequence(Show());

    IEnumerator Show()
    {
        yield return Wait.Seconds(showSeconds);
        SendWrong();
        yield return Wait.Seconds(hideAfter);
        HideSign();
    }

    public void SendWrong() => kart?.SendMessage(Msg.CdWrongWay);

    public void HideSign() => Owner.SetActive(false);
}
