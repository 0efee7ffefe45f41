using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Tutorial;

/// <summary>The first-run steering chooser on the tutorial overlay "tut": tilt (0) or touch (any other id),
/// kept for every later race; 11 or 21 close it and start the countdown. Its buttons are also reached by
/// keyboard and gamepad: the arrows move the focus, Enter or the south button presses, Escape closes.</summary>
public sealed class SetTiltTouch : Component
{
    public const int Tilt = 0, Touch = 1, Close = 11, CloseBack = 21;

    /// <summary>The race controller's object, told "DisTutorial" when the chooser closes.</summary>
    public SceneObject? controller;
    /// <summary>The buttons in focus order; each one's tag is its id.</summary>
    public SceneObject[] buttons = Array.Empty<SceneObject>();
    /// <summary>The focus ring the keyboard and gamepad move.</summary>
    public SceneObject? focusRing;
    public int focus;

    bool closed;

    public override void OnEnable()
    {
        // The stored choice, if any, starts focused; a new player starts on touch.
        focus = SteeringFocus();
        PlaceRing();
        if (PrefKeys.SteerType.Get(World.Prefs) == SteeringSetting.Tilt) GetComponent<Animator>()?.Play("tilt");
    }

    int SteeringFocus()
    {
        int want = PrefKeys.SteerType.Get(World.Prefs) == SteeringSetting.Tilt ? Tilt : Touch;
        for (int i = 0; i < buttons.Length; i++) if (buttons[i].Tag == want.ToString()) return i;
        return 0;
    }

    public void SetActivite(string id)
    {
        if (closed || !SemiList.TryStrictInt(id, out int n)) return;
        var choice = SteeringSetting.FromChooser(n);
        if (choice == null) { CloseChooser(); return; }
        SteeringSetting.StoreAndApply(World, choice.Value);
        var anim = GetComponent<Animator>();
        string state = choice == SteeringSetting.Tilt ? "tilt" : "touch";
        if (anim != null && anim.HasState(state)) anim.Play(state);
    }

    void CloseChooser()
    {
        closed = true;
        Owner.Parent?.Find("onGame/edu")?.SetActive(true);
        controller?.SendMessage(Msg.DisTutorial);
        World.Destroy(Owner);
    }

    public override void Update()
    {
        if (closed || buttons.Length == 0) return;
        var input = World.Input;
        if (input.BackPressed) { SetActivite(CloseBack.ToString()); return; }
        int step = OverlayKeys.Step(input);
        if (step != 0)
        {
            focus = (focus + step + buttons.Length) % buttons.Length;
            PlaceRing();
        }
        if (OverlayKeys.Pressed(input)) SetActivite(buttons[focus].Tag);
    }

    void PlaceRing()
    {
        if (focusRing == null || buttons.Length == 0) return;
        var at = buttons[Math.Clamp(focus, 0, buttons.Length - 1)];
        focusRing.SetParent(at, keepWorldPose: false);
        focusRing.SetActive(true);
    }
}
