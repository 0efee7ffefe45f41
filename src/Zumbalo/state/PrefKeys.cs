/*
 * Ties the names, kinds and defaults of the saved values to shared key objects, which hold no
 * player data: callers pass the store to Get and Set. Defaults are not applied on reading, so an
 * absent number reads as 0 and an absent text as "", and SaveDefaults writes the few defaults a
 * first start needs. All collects the public static fields by reflection while the class
 * initialises. Initialisers run in textual order, so a new key must be declared above All or it
 * would be picked up as null.
 */
namespace Zumbalo.State;

/// <summary>Every key of the save, in one place: readers and writers use these, never string literals.</summary>
public static class PrefKeys
{
    // Game state and race launch
    public static readonly IntPref DefInfo = new("definfo", 0, "1 once the first-run defaults were written");
    /// <summary>
    /// An absent record parses as five zeros, which is also a cup record at race 0, because mode 0
    /// is the cup. In a cup, field 3 is the index into the track order.
    /// </summary>
    public static readonly TextPref RaceInfo = new("raceinfo", "", "the race record: mode, then four mode-dependent fields", 5);
    /// <summary>
    /// RaceManager.GetRaceState acts on this at menu start. It resets 2 and 4 to 0 itself but
    /// leaves 3 and 7 for the main menu to clear. With 0 or an unlisted value it also zeroes the
    /// race record, so a record that must survive needs its end state set too.
    /// </summary>
    public static readonly IntPref EndState = new("endState", 0, "what the menu does on its next start: 0 nothing, 2 next cup race, 3 missions, 4 replay done, 7 online page");
    /// <summary>
    /// The two forms are not interchangeable. GoRaceForMission reads the text as one strict
    /// integer, so "2" works and "2;" fails. The list parser counts a field only at its ";", so it
    /// would read "2" as four zeros.
    /// </summary>
    public static readonly TextPref TrackOrder = new("trackor", "", "cup: four track ids in race order; mission: one track id with no terminator", 4);
    public static readonly TextPref CupRacer = new("cupracer", "", "five rival car ids (online: opponent car, its wheel, three zeros)", 5);
    /// <summary>
    /// SetRacerIds overwrites slot 0 with the selected racer after the draw, which keeps the player
    /// first.
    /// </summary>
    public static readonly TextPref CupChars = new("cupchars", "", "six racer ids, the player's first (online: player, opponent)", 6);
    /// <summary>
    /// GoRaceForOnline flips this before loading: 1 becomes 3, and any other value, including the
    /// absent 0, becomes 1.
    /// </summary>
    public static readonly IntPref LiveTid = new("livetid", 0, "scene of the last online race, 1 or 3");
    public static readonly IntPref ITutorial = new("itutorial", 0, "tutorial progress; below 8 the tutorial race is due; 40 once the tutorial rival was hit");

    // Missions and cups
    public static readonly TextPref Stars = new("stars", "", "stars 0 to 3 per mission", 60);
    public static readonly IntPref Mompleted = new("mompleted", 0, "missions completed in order");
    public static readonly IntPref WinEgg = new("winegg", 0, "mission prize not yet shown: 0 none, 1 egg, 2 card pack");
    /// <summary>
    /// CupClass also falls back to this list for any class number other than 1 or 2.
    /// </summary>
    public static readonly TextPref Cup50 = new("50hp", "0;0;0;0;0;0;0;", "best cup result per cup, class 50", 7);
    public static readonly TextPref Cup150 = new("150hp", "0;0;0;0;0;0;0;", "best cup result per cup, class 150", 7);
    public static readonly TextPref Cup250 = new("250hp", "0;0;0;0;0;0;0;", "best cup result per cup, class 250", 7);
    public static readonly TextPref Favor = new("favor", "", "the two rival slots favoured in the running cup", 2);

    // Currencies, garage and collection
    public static readonly TextPref Gems = new("gems", "0;0;0;0;", "currency record: coins, tokens, gems, eggs", 4);
    /// <summary>
    /// Get gives 0 while the key is absent; the 4 is in the save because SaveDefaults writes it on
    /// the first start.
    /// </summary>
    public static readonly IntPref CurrentCarId = new("currentCarId", 4, "selected car id");
    public static readonly IntPref CurryCharId = new("curryCharId", 2, "selected racer id");
    public static readonly IntPref CuryWhid = new("curyWhid", 0, "selected wheel id");
    /// <summary>
    /// Not among the first-run values, so the 1 has to be applied by the reader: Get returns 0
    /// until something is stored.
    /// </summary>
    public static readonly IntPref CuryCanWhid = new("curyCanWhid", 1, "selected wheel of the candy car's own set (absent reads as 1)");
    /// <summary>
    /// Racer comes before car here, and the default repeats the starting racer 2 and car 4, so
    /// change those defaults together.
    /// </summary>
    public static readonly TextPref IdCurries = new("idcurries", "2;4;0;0;", "racer id, car id, wheel id, paint of the current car", 4);
    public static readonly TextPref BuyCars = new("buycars", "15;0;0;0;0;0;0;0;0;0;0;", "cards per car card; 15 or more owned", 11);
    public static readonly TextPref BuyRacers = new("buyracers", "15;15;0;0;0;0;0;0;0;0;0;", "cards per racer card; 15 or more owned", 11);
    public static readonly IntPref AdsCar = new("adscar", 0, "1 once the video-unlocked car was granted");
    public static readonly IntPref AdsChar = new("adschar", 0, "1 once the video-unlocked racer was granted");
    public static readonly TextPref PockNo = new("pockno", "0;0;0;0;", "card pack counters", 4);
    public static readonly IntPref EggCnt = new("eggcnt", 0, "egg opening counter 0 to 9");

    // Online
    public static readonly TextPref Nick = new("nick", "", "the player's name");
    /// <summary>
    /// SaveDefaults stores the 400 explicitly, since an absent key would read as flag index 0.
    /// </summary>
    public static readonly IntPref FlagId = new("flagid", 400, "the player's flag index; 400 none chosen");
    /// <summary>
    /// Read this with GetFields, since GetInts throws on a name that is not a number. A ";" inside
    /// the name would shift the later fields and make a fourth, which the parser rejects.
    /// </summary>
    public static readonly TextPref OnNick = new("onnick", "", "opponent name, opponent flag, the rival slot it drives in", 3);

    // Shop, gifts and events
    public static readonly IntPref PackFUtc = new("packfutc", 0, "universal day of the year free pack 1 was taken");
    public static readonly IntPref PackSUtc = new("packsutc", 0, "universal day of the year free pack 3 was taken");
    /// <summary>
    /// While absent this parses as six zeros, and month 0 makes no valid DateTime, so test for that
    /// before building a date.
    /// </summary>
    public static readonly TextPref GoldenUtc = new("goldenutc", "", "local year, month, day, hour, minute, second of the last free golden egg", 6);
    /// <summary>
    /// The day of the last claim sits at index 7, after flags 0 to 6.
    /// </summary>
    public static readonly TextPref DailyGift = new("dailygift", "0;0;0;0;0;0;0;0;", "seven day flags, then the day of the last claim", 8);
    public static readonly TextPref DlyPrzs = new("dlyprzs", "", "thirty day flags, then the day of the last claim", 31);
    public static readonly IntPref Wavi = new("wavi", 0, "rewarded videos since the last daily gift");
    public static readonly IntPref CurMin = new("curmin", 0, "time of the last video gift, hour x 24 + minute (universal)");
    public static readonly IntPref LisanId = new("lisanid", 0, "which event of the event list is used");
    public static readonly IntPref DoyForEvent = new("doyForEvent", 0, "day of the year the running timed event ends");
    public static readonly IntPref IeType = new("ietype", 0, "timed event type 1 or 2");
    /// <summary>
    /// For this and the four keys below, Get returns 0 both when absent and when 0 is stored, so it
    /// alone cannot tell an untouched offer from a finished one.
    /// </summary>
    public static readonly IntPref Multi10 = new("multi10", 0, "videos still to watch for this shop offer (absent: the offer's count)");
    public static readonly IntPref Multi20 = new("multi20", 0, "videos still to watch for this shop offer (absent: the offer's count)");
    public static readonly IntPref Multi30 = new("multi30", 0, "videos still to watch for this shop offer (absent: the offer's count)");
    public static readonly IntPref MultiP1 = new("multiP1", 0, "videos still to watch for this shop offer (absent: the offer's count)");
    public static readonly IntPref MultiP2 = new("multiP2", 0, "videos still to watch for this shop offer (absent: the offer's count)");

    // Settings
    public static readonly IntPref SteerType = new("steertype", 0, "steering: 0 never chosen, 1 tilt, 2 touch");
    /// <summary>
    /// AudioMute tests for exactly 1, so other values count as not muted.
    /// </summary>
    public static readonly IntPref AudioMute = new("audiomute", 0, "1: all game audio paused");
    public static readonly IntPref SfxMute = new("sfxmute", 0, "1: no menu click sounds (the options panel's sound switch)");
    public static readonly IntPref Fullscreen = new("fullscreen", 0, "1: the window fills the screen (the options panel)");

    /// <summary>The cup points of a racer in the running cup ("c7rp").</summary>
    public static IntPref CupPoints(int racerId) => new($"c{racerId}rp", 0, "cup points of that racer in the running cup");

    /// <summary>The best-results list of a cup class, as the record's field 1 names it: 1 "150hp", 2 "250hp", else "50hp".</summary>
    public static TextPref CupClass(int cupClass) => cupClass switch { 1 => Cup150, 2 => Cup250, _ => Cup50 };

    /// <summary>The fixed keys (the cup points keys are made per racer).</summary>
    public static IReadOnlyList<PrefKey> All { get; } = typeof(PrefKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => typeof(PrefKey).IsAssignableFrom(f.FieldType))
        .Select(f => (PrefKey)f.GetValue(null)!)
        .ToArray();
}
