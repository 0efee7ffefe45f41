namespace Zumbalo.State;

/// <summary>The current timed event as read from the event resource, one copy per game.</summary>
public sealed class EventShared
{
    public string[] eventTags = [""];
    public string[] eventTimes = [""];
    public string[] eventTypes = [""];
    /// <summary>The event's limits: races to finish, races to win, then two unused fields.</summary>
    public int[] elimits = new int[4];
    /// <summary>The event's gifts: coins, tokens, gems, eggs.</summary>
    public int[] egifts = new int[4];
}
