using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>Plays states on an object's animator; an object without one (a placeholder body) ignores it.</summary>
public static class KartAnim
{
    public static void Play(SceneObject? o, string state)
    {
        var a = o?.GetComponent<Animator>();
        if (a != null && a.Owner.ActiveInHierarchy) a.Play(state);
    }

    public static void SetTrigger(SceneObject? o, string trigger) => o?.GetComponent<Animator>()?.SetTrigger(trigger);

    /// <summary>False when the object has no animator.</summary>
    public static bool IsInState(SceneObject? o, string state)
    {
        var a = o?.GetComponent<Animator>();
        return a != null && a.IsInState(state);
    }
}
