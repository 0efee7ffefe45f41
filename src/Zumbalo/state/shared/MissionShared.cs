namespace Zumbalo.State;

/// <summary>What the mission pages keep for as long as the game runs: the page last shown.</summary>
public sealed class MissionShared
{
    /// <summary>The mission page shown, 0 to 3; the pages open on it again.</summary>
    public int currentPage;
}
