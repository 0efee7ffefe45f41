using Zumbalo.Platform;

namespace Zumbalo.Race.Results;

/// <summary>The result buttons by keyboard or gamepad: while buttons are on show the focus sits on one
/// of them (the last, the main one, to begin with), the arrows or the D-pad move it and Enter or the south
/// button presses it as a tap would.</summary>
public sealed class ResultKeys : Component
{
    /// <summary>The highlight laid over the focused button.</summary>
    public SceneObject? ring;

    readonly List<SceneObject> shown = new();
    SceneObject? focused;

    public override void Update()
    {
        shown.Clear();
        Collect(Owner);
        if (shown.Count == 0) { focused = null; Place(); return; }
        if (focused == null || !shown.Contains(focused)) focused = shown[^1];
        var input = World.Input;
        int step = OverlayKeys.Step(input);
        if (step != 0) focused = shown[(shown.IndexOf(focused) + step + shown.Count) % shown.Count];
        Place();
        if (OverlayKeys.Pressed(input)) focused.SendMessage(Msg.SetDown);
    }

    void Collect(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (!c.ActiveInHierarchy || c == ring) continue;
            if (c.GetComponent<ResultButton>() != null) shown.Add(c);
            else Collect(c);
        }
    }

    void Place()
    {
        if (ring == null) return;
        if (focused == null) { ring.SetActive(false); return; }
        if (ring.Parent != focused) ring.SetParent(focused, keepWorldPose: false);
        ring.SetActive(true);
    }
}
