using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The attack banner: shown, it stays 3 s, then plays "wogo", whose end hides it.</summary>
public sealed class SetWall : Component
{
    public override void OnEnable() => StartSequence(Leave());

    IEnumerator Leave()
    {
        yield return Wait.Seconds(3f);
        var anim = GetComponent<Animator>();
        if (anim != null && anim.HasState("wogo")) anim.Play("wogo");
        else Invis();
    }

    public void Invis() => Owner.SetActive(false);
}
