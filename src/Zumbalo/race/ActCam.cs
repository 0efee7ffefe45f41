using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The intro camera: plays the flyover stages "vision0".."vision3" ("vision8" in the tutorial),
/// lets a tap (or Space, Enter, the gamepad's south button) skip to the last stage, and hands over to the race camera at the end.</summary>
public sealed class ActCam : Component
{
    public const string StagePrefix = "vision";
    /// <summary>"it" outside the tutorial: the flyover may be skipped.</summary>
    public const int NoTutorial = 40;

    public SceneObject? rController;
    public AudioSource? outsfx;
    /// <summary>Overlay with the states "open", "close", "skip".</summary>
    public SceneObject? artpanel;
    public int animId;
    /// <summary>Tutorial progress copy; 40 outside the tutorial.</summary>
    public int it;

    Animator? Anim => GetComponent<Animator>();

    public override void Start()
    {
        rController?.SendMessage(Msg.VisionStart);
        if (World.Shared.Get<RaceShared>().raceInfo[0] == RaceModes.Tutorial)
        {
            it = PrefKeys.ITutorial.Get(World.Prefs);
            Anim?.Play(StagePrefix + 8);
        }
        else it = NoTutorial;
        // The "tap to skip" hint only where a tap skips.
        if (it != NoTutorial) artpanel?.Find("hint")?.SetActive(false);
    }

    public override void Update()
    {
        if (SkipPressed(World.Input) && it == NoTutorial && animId < 3) StartSequence(Skip());
    }

    /// <summary>The desktop's skip keys do what a tap does.</summary>
    static bool SkipPressed(InputState input)
        => input.PointerPressed || input.GetKeyDown(Key.Space) || OverlayKeys.Pressed(input);

    IEnumerator Skip()
    {
        animId = it < 8 ? 8 : 3;
        PlayPanel("skip");
        yield return Wait.Seconds(0.5f);
        Anim?.Play(StagePrefix + animId);
    }

    /// <summary>Called by each stage's animation with the next stage.</summary>
    public void EndVision(int id)
    {
        animId = it < 8 && id == 3 ? 8 : id;
        Anim?.Play(StagePrefix + animId);
    }

    public void OpenPan() => PlayPanel("open");
    public void ClosePan() => PlayPanel("close");
    public void ReadySfx() => outsfx?.Play();

    /// <summary>Called by the last stage: the race controller takes over and the intro camera goes.</summary>
    public void EnableGameCam()
    {
        rController?.SendMessage(Msg.VisionEnd);
        World.Destroy(Owner);
    }

    void PlayPanel(string state)
    {
        var a = artpanel?.GetComponent<Animator>();
        if (a != null && a.HasState(state)) a.Play(state);
    }
}
