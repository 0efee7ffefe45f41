namespace Zumbalo.State;

/// <summary>What the menu's components share within one game: the race launcher's copy of the race
/// record, the currency record, and why the last launch failed.</summary>
public sealed class MenuShared
{
    /// <summary>The menu's copy of the race record: mode, then four mode-dependent fields.</summary>
    public int[] raceData = new int[5];
    /// <summary>The currency record: coins, tokens, gems, eggs.</summary>
    public int[] gems = new int[4];
    /// <summary>Why the last launch could not start its race (a damaged stored value), for the menu to show; null if none.</summary>
    public string? launchFailure;
    /// <summary>The menu page number: which page has the back key.</summary>
    public int uiType;
    /// <summary>1 while the shop was opened from the garage's card pages.</summary>
    public int togarage;
}
