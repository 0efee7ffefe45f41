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
        Owner.Parent?.SendMessage("DisplayAds");
        if (!won) Child("oui")?.SendMessage("SendEmoji");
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

    public void TutorialResult()
    {
        FadeMusic();
        var tui = Child("tui");
        if (tui != null && tui.Tag == "0")
        {
            SetImage(tui.Find("caps"), SpriteOf(LossSheet, 0));
            SetText(tui.Find("caps/cap"), "TRAINING FAILED!");
            SetText(tui.Find("caps/800/0/txt"), "REPLAY");
        }
        tui?.SetActive(true);
    }
}
