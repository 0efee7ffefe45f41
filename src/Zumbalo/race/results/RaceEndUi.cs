using System.Collections;
using System.Numerics;
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>The results root ("endUi"): shown by the race director when the player's race ends, it picks
/// the screen for the mode, follows taps onto its buttons and carries out their exits. The mission branch
/// is added by the missions code in its own part of this class or as a component answering "MissionResult".</summary>
public sealed partial class RaceEndUi : Component
{
    public const int ActionNextRace = 2, ActionMissionContinue = 3, ActionMissionReplay = 4, ActionOnlineNext = 7, ActionHome = 6;

    /// <summary>Confetti effect, attached to the player's kart on a win.</summary>
    public SceneObject? confetti;
    /// <summary>The player's kart.</summary>
    public SceneObject? racer;
    /// <summary>Text of the main button; its parent's parent is the button, whose tag is the action.</summary>
    public UiText? nextbtnxt;
    /// <summary>The object that holds the online connection watcher.</summary>
    public SceneObject? imanager;
    public AudioSource? bux;
    public AudioClip? ssp;

    Vector2 touchStart;
    bool touching;
    bool exiting;

    SceneObject? Child(string path) => Owner.Find(path);
    int[] Info => World.Shared.Get<RaceShared>().raceInfo;

    public override void OnEnable()
    {
        touching = false;
        switch (Info[0])
        {
            case RaceModes.Mission:
                SendMessage(Msg.MissionResult);
                break;
            case RaceModes.Online:
                World.Destroy(imanager?.GetComponent<EthernetControll>());
                StartSequence(OnlineResult());
                break;
            case RaceModes.Tutorial:
                TutorialResult();
                break;
            default:
                CupFinalUi();
                break;
        }
    }

    /// <summary>A cup race: one more race run, then the "finish" screen; its tap opens the table.</summary>
    public void CupFinalUi()
    {
        if (World.Shared.Get<RaceShared>().InCup) Info[3] += 1;
        else LeadHome("CONTINUE"); // no cup runs, so there is no next race
        Child("finish")?.SetActive(true);
        Child("frank")?.SetActive(true);
        FadeMusic();
    }

    // ---- music ----

    public void FadeMusic()
    {
        var music = Owner.Parent?.Find("outsfx")?.GetComponent<AudioSource>();
        if (music != null) StartSequence(Fade(music));
    }

    static IEnumerator Fade(AudioSource music)
    {
        yield return Wait.Seconds(0.01f);
        while (music.Volume > 0.15f)
        {
            music.Volume -= 0.01f;
            yield return Wait.Seconds(0.02f);
        }
    }

    // ---- buttons ----

    /// <summary>A tap that ends close to where it began presses the button under it.</summary>
    public override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed) { touchStart = input.PointerPosition; touching = true; }
        if (!touching || !input.PointerReleased) return;
        touching = false;
        var end = input.PointerPosition;
        if (Vector2.Distance(end, touchStart) >= input.ScreenWidth / 64f) return;
        var hit = UiRaycast.ButtonAt(World, end);
        if (hit == null || !IsUnder(hit, Owner)) return;
        hit.SendMessage(Msg.SetDown);
        if (bux != null && ssp != null) bux.PlayOneShot(ssp);
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>A result button's action: the ways out of the race scene.</summary>
    public void SetActivite(string id)
    {
        if (exiting || !SemiList.TryStrictInt(id, out int action)) return;
        exiting = true;
        switch (action)
        {
            case ActionNextRace: RaceExits.CupNextRace(World); break;
            case ActionMissionContinue: RaceExits.MissionContinue(this, Info); break;
            case ActionMissionReplay: RaceExits.MissionReplay(this, Info); break;
            case ActionOnlineNext: RaceExits.OnlineNext(this); break;
            default: RaceExits.HomeFromResults(this); break;
        }
    }

    public void ShowBui() => Child("buttons")?.SetActive(true);

    /// <summary>The cup end panel, with confetti on a podium result.</summary>
    public void ShowCui()
    {
        Child("cui")?.SetActive(true);
        if (Info[4] > 0) AttachConfetti();
    }

    void AttachConfetti()
    {
        if (confetti == null || racer == null) return;
        confetti.SetParent(racer, keepWorldPose: false);
        confetti.Transform.LocalPosition = Vector3.Zero;
        confetti.Transform.LocalRotation = Quaternion.Identity;
        confetti.SetActive(true);
        foreach (var e in confetti.GetComponentsInChildren<ParticleEmitter>(true)) e.Play(false);
    }
}
