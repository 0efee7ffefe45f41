namespace Zumbalo.State;

/// <summary>What the menu's components share within one game: the race launcher's copy of the race
/// record, the currency record, why the last launch failed, and the router's page values.</summary>
public sealed class MenuShared
{
    /// <summary>The menu's copy of the race record: mode, then four mode-dependent fields.</summary>
    public int[] raceData = new int[5];
    /// <summary>The currency record: coins, tokens, gems, eggs.</summary>
    public int[] gems = new int[4];
    /// <summary>Why the last launch could not start its race (a damaged stored value), for the menu to show; null if none.</summary>
    public string? launchFailure;
    /// <summary>The menu page on show (0 home, 10 cup classes, 110 cup list, 11 missions, 40 calendar, 70 shop, ...): who owns the back key.</summary>
    public int uiType;
    /// <summary>Where an overlay page returns when it closes: "home", "shop" or "daily".</summary>
    public string returnPage = "home";
    /// <summary>4 once the home gift video was watched; the router pays it and clears it.</summary>
    public int homevideo;
    /// <summary>A video's result for the shop's next frame: 4 the first free pack earned, 8 the second, 6 the
    /// free golden egg's video watched; the shop acts on it and clears it.</summary>
    public int videoad;
    /// <summary>1 while the shop was opened from the garage's card pages.</summary>
    public int togarage;
    /// <summary>The frame whose back key press a menu page has already acted on (one page per press).</summary>
    public long backTakenFrame = -1;
}
