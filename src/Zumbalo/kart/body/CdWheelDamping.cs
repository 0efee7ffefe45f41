using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>A wheel that bounces ("down") a little after a landing, each wheel at its own moment.</summary>
public sealed class CdWheelDamping : Component
{
    public void CdSetDown() => StartSequence(Down(World.Random.Range(4, 24) / 100f));

    IEnumerator Down(float wait)
    {
        yield return Wait.Seconds(wait);
        KartAnim.Play(Owner, "down");
    }
}
