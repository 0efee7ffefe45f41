namespace Zumbalo.Race.Director;

/// <summary>Stars (0 to 3) for the mission goals the race director scores at the player's finish.</summary>
public static class MissionStars
{
    /// <summary>Type 1, before the rival: the rival finishing first gives nothing, whatever the gap.</summary>
    public static int BeforeTheRival(int matchId, int distanceToRival)
    {
        if (matchId >= 2) return 0;
        if (distanceToRival >= 8001) return 3;
        return distanceToRival >= 4001 ? 2 : 1;
    }

    /// <summary>Type 2, top three, by the finishing place <paramref name="matchId"/>.</summary>
    public static int TopThree(int matchId) => matchId switch
    {
        1 => 3,
        2 => 2,
        >= 4 => 0,
        _ => 1,
    };

    /// <summary>Type 5, not last: 7 means the last-place countdown ran out.</summary>
    public static int NotLast(int matchId) => matchId switch
    {
        >= 1 and <= 3 => 3,
        4 or 5 => 2,
        7 => 0,
        _ => 1,
    };
}
