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
        (int kind, int amount) reward = default;
        if (stars > 0)
        {
            reward = SaveMission(m, stars);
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
        if (stars > 0) ShowMissionStars(stars, reward);
        FadeMusic();
        yield return Wait.Seconds(0.1f);

        Owner.Root.SendMessage(Msg.CdShowAd);
        Child("mui")?.SetActive(true);
        // The star animation brings up the buttons of a success.
        if (stars > 0) yield break;
        yield return Wait.Seconds(0.5f);
        ShowBui();
    }

    /// <summary>The unlock, the best stars and what the run pays, written together.</summary>
    (int kind, int amount) SaveMission(int m, int stars)
    {
        var prefs = World.Prefs;
        (int kind, int amount) reward = default;
        prefs.Transaction(() =>
        {
            PrefKeys.Mompleted.Set(prefs, MissionLadder.CompletedAfter(PrefKeys.Mompleted.Get(prefs), m));
            reward = MissionLadder.Record(PrefKeys.Stars.Get(prefs), m, stars, out var updated);
            if (updated != null) PrefKeys.Stars.Set(prefs, updated);
            switch (reward.kind)
            {
                case MissionTable.Coins: SaveGems(0, reward.amount); break;
                case MissionTable.Gems: SaveGems(2, reward.amount); break;
                case MissionTable.Egg: PrefKeys.WinEgg.Set(prefs, 1); break;
                case MissionTable.CardPack: PrefKeys.WinEgg.Set(prefs, 2); break;
            }
        });
        return reward;
    }

    /// <summary>Marks the earned stars for the panel's star animation and shows the reward.</summary>
    void ShowMissionStars(int stars, (int kind, int amount) reward)
    {
        var slots = Child("mui/mid/starts");
        for (int k = 0; k < 3; k++)
        {
            var slot = slots?.Find(k.ToString());
            if (slot != null) slot.Tag = k < stars ? "1" : "0";
        }
        if (stars == 2) { SetImage(slots?.Find("0"), SpriteOf(StarSheet, 5)); SetImage(slots?.Find("1"), SpriteOf(StarSheet, 5)); }
        if (stars == 1) SetImage(slots?.Find("0"), SpriteOf(StarSheet, 6));
        SetImage(Child("mui/mid/r0/in"), SpriteOf(GiftSheet, MissionTable.RewardPicture(reward.kind)));
        SetText(Child("mui/mid/r0/txt"), "x" + reward.amount);
    }
}
