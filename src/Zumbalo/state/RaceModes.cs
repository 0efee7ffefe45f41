namespace Zumbalo.State;

/// <summary>Field 0 of the race record.</summary>
public static class RaceModes
{
    public const int Cup = 0, Mission = 1, Online = 2, Tutorial = 8;
}

/// <summary>The one-shot instruction from a race scene to the next menu start ("endState").</summary>
public static class EndStates
{
    public const int Nothing = 0, NextCupRace = 2, MissionPages = 3, MissionReplayDone = 4, OnlinePage = 7;
}

/// <summary>Build indices: 0 the menu, track id + 1 a race; the tutorial runs on track 2.</summary>
public static class SceneNumbers
{
    public const int Menu = 0;
    public const int TutorialScene = 3;
    public const int TutorialTrack = 2;
    public static int ForTrack(int trackId) => trackId + 1;
}

/// <summary>Track names as the cup page and as the mission page show them, by track id.</summary>
public static class TrackNames
{
    public static readonly string[] Cup = { "Maya Road", "Candy Walley", "Fun City", "Mystic Desert" };
    public static readonly string[] Mission = { "Mexico Anka Road", "Candy Walley", "Fun City", "Pyramid Desert" };
    public static string Of(int trackId) => trackId >= 0 && trackId < Cup.Length ? Cup[trackId] : "";
    public static string OnMissionPage(int trackId) => trackId >= 0 && trackId < Mission.Length ? Mission[trackId] : "";
}
