using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>The online and tutorial result screens.</summary>
public sealed partial class RaceEndUi
{
    public const string FlagSheet = "Graphics/flag";

    IEnumerator OnlineResult()
    {
        bool won = Info[4] == 1;
        if (won) AttachConfetti();
        else
        {
            SetImage(Child("oui/caps"), SpriteOf(LossSheet, 0));
            SetText(Child("oui/caps/cap"), "YOU LOST!");
        }
        var prefs = World.Prefs;
        SetImage(Child("oui/ups/bar/ip"), SpriteOf(FlagSheet, PrefKeys.FlagId.Get(prefs)));
        SetText(Child("oui/ups/bar/ip/txt"), PrefKeys.Nick.Get(prefs));
        var opponent = OpponentFields();
        if (SemiList.TryStrictInt(opponent[1], out int flag)) SetImage(Child("oui/ups/bar/op"), SpriteOf(FlagSheet, flag));
        SetText(Child("oui/ups/bar/op/txt"), opponent[0]);
        FadeMusic();
        yield return Wait.Seconds(1.4f);
        Child("oui")?.SetActive(true);
        Owner.Parent?.SendMessage(Msg.DisplayAds);
        if (!won) Child("oui")?.SendMessage(Msg.SendEmoji);
    }

    /// <summary>"onnick": name, flag, slot; a damaged value shows no opponent name.</summary>
    string[] OpponentFields()
    {
        try { return PrefKeys.OnNick.GetFields(World.Prefs); }
        catch (MalformedListException e)
        {
            World.Log.Info($"the stored opponent ({e.Message}) is damaged; the result shows no opponent name");
            return new[] { "", "", "" };
        }
    }

    /// <summary>Longest wait for the tutorial rocket still on its way when the results open.</summary>
    public const float TutorialRocketWait = 8f;

    /// <summary>The tutorial panel: success once the rival was hit ("tui" tagged "1"), else "TRAINING FAILED!".
    /// A rocket still flying at the rival decides it first: the hit it makes stores the tutorial as done,
    /// so the panel must not call it failed before it lands.</summary>
    public void TutorialResult() => StartSequence(TutorialSequence());

    IEnumerator TutorialSequence()
    {
        FadeMusic();
        var tui = Child("tui");
        for (float waited = 0; tui != null && tui.Tag == "0" && Items.ProjectileCensus.Count(World) > 0 && waited < TutorialRocketWait; waited += 0.1f)
            yield return Wait.Seconds(0.1f);
        if (tui != null && tui.Tag == "0")
        {
            SetImage(tui.Find("caps"), SpriteOf(LossSheet, 0));
            SetText(tui.Find("caps/cap"), "TRAINING FAILED!");
            SetText(tui.Find("caps/800/0/txt"), "REPLAY");
        }
        tui?.SetActive(true);
    }
}
