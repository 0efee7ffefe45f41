using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>On a star panel: the operations its star animation calls.</summary>
public sealed class StarFinalUi : Component
{
    /// <summary>Star slots "0".."2"; a slot tagged "1" was earned.</summary>
    public SceneObject? starts;
    /// <summary>The results root.</summary>
    public SceneObject? endUi;
    /// <summary>The reward's gift effect.</summary>
    public SceneObject? gift;
    /// <summary>Hidden when the star animation ends (a separate star overlay); none on the cup panel.</summary>
    public SceneObject? panel;

    /// <summary>An earned star pops with its sound and a burst.</summary>
    public void ShowStar(int id)
    {
        var slot = starts?.Find(id.ToString());
        if (slot == null || slot.Tag != "1") return;
        var anim = slot.GetComponent<Animator>();
        if (anim != null && anim.HasState("star")) anim.Play("star");
        endUi?.Parent?.Find("insfx")?.SendMessage(Msg.PlayStar);
        // Slot 0 owns the burst; the others play a copy of it.
        var burst = starts!.Find("0/burst");
        if (burst == null) return;
        if (id == 0) Burst(burst);
        else
        {
            var copy = World.Instantiate(burst, slot);
            copy.Transform.LocalPosition = burst.Transform.LocalPosition;
            Burst(copy);
        }
    }

    static void Burst(SceneObject burst)
    {
        burst.SetActive(true);
        burst.GetComponent<ParticleEmitter>()?.Play();
        var a = burst.GetComponent<Animator>();
        if (a != null && a.HasState("burst")) a.Play("burst");
    }

    /// <summary>End of the star animation: the buttons come up.</summary>
    public void MissionCompleted()
    {
        panel?.SetActive(false);
        endUi?.SendMessage(Msg.ShowBui);
    }

    /// <summary>The reward's gift effect, except in a mission with no star.</summary>
    public void FirstGift()
    {
        var info = World.Shared.Get<RaceShared>().raceInfo;
        if (info[0] == State.RaceModes.Mission && info[4] == 0) return;
        gift?.SetActive(true);
        gift?.GetComponent<ParticleEmitter>()?.Play();
    }
}
