using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The fireball: flies like the thrown projectile but touches nothing on the way; the first time
/// it is within 1400 of its target its "body" plays the "down" approach.</summary>
public sealed class ThrowFire : ThrownFlight
{
    public const int ApproachRange = 1400;

    /// <summary>1 once the approach has been started.</summary>
    public int state;

    protected override void Approaching(int distance)
    {
        if (state == 1 || distance >= ApproachRange) return;
        state = 1;
        var anim = Owner.Find("body")?.GetComponent<Animator>();
        if (anim != null && anim.HasState("down")) anim.Play("down");
    }
}
