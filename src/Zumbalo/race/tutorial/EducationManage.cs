using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Tutorial;

/// <summary>The tutorial layer ("onGame"/"edu"): turn hints in the chosen steering, the kart released once
/// the player has steered for more than 8 frames, and the rocket hint with its pointer at the item button.</summary>
public sealed class EducationManage : Component
{
    /// <summary>Steering frames after which the kart drives on.</summary>
    public const int SteerFrames = 8;

    /// <summary>The player's kart root.</summary>
    public SceneObject? racer;
    /// <summary>The pointer aimed at the item button.</summary>
    public SceneObject? fgr;
    /// <summary>1 while a turn hint is up.</summary>
    public int shownInfo;

    SceneObject? Hint(string name) => Owner.Find(name);
    SteeringShared Steering => World.Shared.Get<SteeringShared>();
    bool Tilting => Steering.controllType == SteeringSetting.Tilt;

    public void TurnRight() => ShowTurn(left: false);

    public void TurnLeft() => ShowTurn(left: true);

    void ShowTurn(bool left)
    {
        if (Tilting)
        {
            var tilt = Hint("tilt");
            tilt?.SetActive(true);
            var anim = tilt?.GetComponent<Animator>();
            if (anim != null) anim.Play(left && anim.HasState("left") ? "left" : "right");
        }
        else
        {
            var touch = Hint("touch");
            touch?.SetActive(true);
            touch?.Find("0")?.SetActive(!left);
            touch?.Find("1")?.SetActive(left);
        }
        shownInfo = 1;
    }

    public override void Update()
    {
        if (shownInfo != 1) return;
        if (Steering.noTounch != 1 || Steering.ttIndex <= SteerFrames) return;
        racer?.SendMessage(Msg.GoForEdu);
        shownInfo = 0;
        StartSequence(HideAfter(Tilting ? Hint("tilt") : Hint("touch"), Tilting ? 1.4f : 2f));
    }

    static IEnumerator HideAfter(SceneObject? hint, float seconds)
    {
        yield return Wait.Seconds(seconds);
        hint?.SetActive(false);
    }

    /// <summary>The tutorial's box was taken: the rocket hint comes up a moment later.</summary>
    public void ClickRoc() => StartSequence(RocketHint());

    IEnumerator RocketHint()
    {
        yield return Wait.Seconds(0.8f);
        Hint("2")?.SetActive(true);
        fgr?.SetActive(true);
    }

    /// <summary>The rocket is away: the pointer and the whole layer go.</summary>
    public void AllDestroy()
    {
        World.Destroy(fgr);
        World.Destroy(Owner);
    }
}
