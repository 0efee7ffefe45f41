using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.State;

namespace Zumbalo.Menu.Missions;

/// <summary>A mission's info page: its goal, type icon, the three big stars, the reward (100 coins once it
/// has three stars), the track picture and its mission-page name, and the play button.</summary>
public sealed class ControllMisson : Component
{
    /// <summary>The goal icons ("Graphics/micn"), the reward pictures ("Graphics/gre") and the track pictures.</summary>
    public Sprite?[] icons = new Sprite?[8];
    public Sprite?[] rewards = new Sprite?[6];
    public Sprite?[] tracks = new Sprite?[4];

    public void Show(int m, int stars)
    {
        int type = MissionTable.Type(m);
        SetText("desc", MissionTable.Description(m));
        SetText("title", "MISSION " + (m + 1));
        SetImage("icon", icons[MissionTable.InfoIcon(type)]);
        SetText("entry", "Entry");
        for (int k = 0; k < 3; k++) Panel.Find($"stars/{k}/on")?.SetActive(k < stars);
        var (kind, amount) = stars >= 3 ? (MissionTable.Coins, MissionTable.RepeatCoins) : MissionTable.Reward(m);
        SetImage("reward/imge", rewards[MissionTable.RewardPicture(kind)]);
        SetText("reward/txt", "x" + amount);
        int track = MissionTable.Track(m);
        SetImage("track/imge", tracks[track]);
        SetText("track/txt", TrackNames.OnMissionPage(track));
        SetText("goal/lbl", MissionTable.GoalLabel(type));
        SetText("goal/txt", GoalText(m, type));
    }

    /// <summary>What the goal line reads after its label.</summary>
    static string GoalText(int m, int type) => type switch
    {
        MissionTable.Time => "00:" + MissionTable.Goal(m),
        MissionTable.BeforeRival => "before the rival",
        MissionTable.TopThree => "top 3",
        MissionTable.NotLast => "not last for 5 s",
        _ => MissionTable.Goal(m).ToString(),
    };

    /// <summary>The page's contents sit on its panel.</summary>
    SceneObject Panel => Owner.Find("panel") ?? Owner;

    void SetText(string path, string text) { if (Panel.Find(path)?.GetComponent<UiText>() is { } t) t.Text = text; }
    void SetImage(string path, Sprite? s) { if (Panel.Find(path)?.GetComponent<UiImage>() is { } i && s != null) i.Sprite = s; }
}
