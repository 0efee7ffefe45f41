using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Modes.Cups;

/// <summary>Brings the class page's three class buttons ("0", "1", "2") in one after another when the page
/// opens, and sends them out when it closes.</summary>
public sealed class HpManager : Component
{
    /// <summary>The parent of the three class buttons.</summary>
    public SceneObject? classes;

    public override void OnEnable() => StartSequence(Each("come"));

    public void DisableItems() => StartSequence(Each("go"));

    IEnumerator Each(string state)
    {
        for (int i = 0; i < 3; i++)
        {
            var a = classes?.Find(i.ToString())?.GetComponent<Animator>();
            if (a != null && a.HasState(state)) a.Play(state);
            yield return Wait.Seconds(0.05f);
        }
    }
}
