using Zumbalo.Race;

namespace Zumbalo.Kart;

/// <summary>The race facts the kart reads from the race scene controller.</summary>
public static class KartRace
{
    public const int TutorialMode = 8;

    public static int RaceState => RaceController.raceState;

    public static bool IsTutorial => RaceController.raceInfo is { Length: > 0 } r && r[0] == TutorialMode;

    /// <summary>Track id: 0 forest, 1 candy, 2 funny, 3 egypt.</summary>
    public static int TrackId => RaceController.pistId;
}
