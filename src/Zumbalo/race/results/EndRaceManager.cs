using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>On the table panel: the operations its animation calls at its steps (row animations, the
/// totals, the buttons or the cup end), and the tap that hurries the opening along.</summary>
public sealed class EndRaceManager : Component
{
    /// <summary>The six rows, each with its own animation ("come", "go", "turn", "left", "lose").</summary>
    public SceneObject?[] items = Array.Empty<SceneObject?>();
    /// <summary>The object with <see cref="SetFrank"/>.</summary>
    public SceneObject? board;
    /// <summary>The results root.</summary>
    public SceneObject? endUi;

    long openedFrame = -1;

    Animator? Anim => GetComponent<Animator>();

    public override void OnEnable() => openedFrame = World.Time.FrameCount;

    public override void Update()
    {
        // The tap that opened the table does not also hurry it.
        if (!World.Input.PointerPressed || World.Time.FrameCount == openedFrame) return;
        var anim = Anim;
        if (anim != null && anim.IsInState("openui") && anim.HasState("turnui")) anim.Play("turnui");
    }

    void PlayRow(int n, string state)
    {
        if (n < 0 || n >= items.Length) return;
        var a = items[n]?.GetComponent<Animator>();
        if (a != null && a.HasState(state)) a.Play(state);
    }

    public void Come(int n) => PlayRow(n, "come");
    public void Go(int n) => PlayRow(n, "go");
    public void Turn(int n) => PlayRow(n, "turn");
    public void Left(int n) => PlayRow(n, "left");
    public void Lose(int n) => PlayRow(n, "lose");

    public void SetFinalPoint() => board?.SendMessage(Msg.GetTotalResult);

    /// <summary>End of the table: the buttons, or at the end of the cup the trophy or the loss.</summary>
    public void ShowBui()
    {
        var race = World.Shared.Get<RaceShared>();
        var info = race.raceInfo;
        if (race.InCup && info[3] == RaceController.CupRaces) StartSequence(EndOfCup(info[4]));
        else endUi?.Find("buttons")?.SetActive(true);
        SaveRaceInfo();
    }

    IEnumerator EndOfCup(int result)
    {
        yield return Wait.Seconds(2f);
        Anim?.Play(result != 0 ? "leftui" : "loseui");
    }

    public void SaveRaceInfo() => PrefKeys.RaceInfo.SetInts(World.Prefs, World.Shared.Get<RaceShared>().raceInfo);

    public void PrixFinal() => endUi?.SendMessage(Msg.ShowCui);

    public void PrixLose()
    {
        var cui = endUi?.Find("cui");
        cui?.Find("right")?.SetActive(false);
        cui?.SetActive(true);
        endUi?.Find("buttons")?.SetActive(true);
    }

    public void CloseTable() => Anim?.Play("closeui");
}
