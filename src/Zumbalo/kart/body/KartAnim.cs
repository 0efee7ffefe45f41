using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>Plays states on an object's animator; an object without one (a placeholder body) ignores it.</summary>
public static class KartAnim
{
    public static void Play(SceneObject? o, string state)
    {
        var a = o?.GetComponent<Animator>();
        if (a != null && a.Owner.ActiveInHierarchy) a.Play(state);
    }

    /// <summary>A body reaction to a contact (a crash shake, a bump). It does not cut a flight or a jump:
    /// their last event puts the kart back on its wheels and frees the steering, and a cut clip never
    /// reaches it.</summary>
    public static void PlayReaction(SceneObject? body, string state)
    {
        if (body == null || body.World.Shared.Get<KartShared>().airState == 1) return;
        Play(body, state);
    }

    public static void SetTrigger(SceneObject? o, string trigger) => o?.GetComponent<Animator>()?.SetTrigger(trigger);

    /// <summary>False when the object has no animator.</summary>
    public static bool IsInState(SceneObject? o, string state)
    {
        var a = o?.GetComponent<Animator>();
        return a != null && a.IsInState(state);
    }
}
