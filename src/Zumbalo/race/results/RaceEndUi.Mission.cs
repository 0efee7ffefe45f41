using System.Collections;
using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>The mission result: the stars earned (field 4 of the race record), the unlock, the reward,
/// or "MISSION FAILED!" with a replay.</summary>
public sealed partial class RaceEndUi
{
    public const string MissionIcons = "Graphics/micn";

    /// <summary>"MissionResult": sent to this object when the results root opens in a mission.</summary>
    public void MissionResult() => StartSequence(MissionSequence());

    IEnumerator MissionSequence()
    {
        int stars = Info[4], m = Info[1], type = Info[2];
        var mainButton = nextbtnxt?.Owner.Parent?.Parent;
        if (stars > 0)
        {
            var prefs = World.Prefs;
            PrefKeys.Mompleted.Set(prefs, MissionLadder.CompletedAfter(PrefKeys.Mompleted.Get(prefs), m));
            SetText(nextbtnxt?.Owner, "Continue");
            if (mainButton != null) mainButton.Tag = ActionMissionContinue.ToString();
            AttachConfetti();
        }
        else
        {
            SetImage(Child("mui/caps"), SpriteOf(LossSheet, 0));
            SetText(Child("mui/caps/cap"), "MISSION FAILED!");
            SetText(nextbtnxt?.Owner, "Replay");
            if (mainButton != null) mainButton.Tag = ActionMissionReplay.ToString();
            World.Destroy(Child("mui/mid/r0"));
            World.Destroy(Child("mui/caps/imge/shie"));
        }
        yield return Wait.Seconds(1f);

        SetImage(Child("mui/caps/imge"), SpriteOf(MissionIcons, MissionTable.ResultIcon(type)));
        if (stars > 0) RecordMission(m, stars);
        FadeMusic();
        yield return Wait.Seconds(0.1f);

        Owner.Root.SendMessage("CdShowAd");
        Child("mui")?.SetActive(true);
        // The star animation brings up the buttons of a success.
        if (stars > 0) yield break;
        yield return Wait.Seconds(0.5f);
        ShowBui();
    }

    /// <summary>Marks the earned stars, keeps the best per mission and pays what the run earned.</summary>
    void RecordMission(int m, int stars)
    {
        var slots = Child("mui/mid/starts");
        for (int k = 0; k < 3; k++)
        {
            var slot = slots?.Find(k.ToString());
            if (slot != null) slot.Tag = k < stars ? "1" : "0";
        }
        if (stars == 2) { SetImage(slots?.Find("0"), SpriteOf(StarSheet, 5)); SetImage(slots?.Find("1"), SpriteOf(StarSheet, 5)); }
        if (stars == 1) SetImage(slots?.Find("0"), SpriteOf(StarSheet, 6));

        var prefs = World.Prefs;
        var (kind, amount) = MissionLadder.Record(PrefKeys.Stars.Get(prefs), m, stars, out var updated);
        if (updated != null) PrefKeys.Stars.Set(prefs, updated);
        switch (kind)
        {
            case MissionTable.Coins: SaveGems(0, amount); break;
            case MissionTable.Gems: SaveGems(2, amount); break;
            case MissionTable.Egg: PrefKeys.WinEgg.Set(prefs, 1); break;
            case MissionTable.CardPack: PrefKeys.WinEgg.Set(prefs, 2); break;
        }
        SetImage(Child("mui/mid/r0/in"), SpriteOf(GiftSheet, MissionTable.RewardPicture(kind)));
        SetText(Child("mui/mid/r0/txt"), "x" + amount);
    }
}
