using Zumbalo.Race;

namespace Zumbalo.State;

/// <summary>What the race scene's components share within one game: the race state every moving part
/// polls, the race record, the finish order, the track and the director.</summary>
public sealed class RaceShared
{
    /// <summary>0 before the start signal (placement, flyover, countdown), 2 while racing.</summary>
    public int raceState;
    /// <summary>Seconds raced since the start signal, in game time (a pause stops it).</summary>
    public float raceTime;
    /// <summary>Per racer slot, <see cref="raceTime"/> as it crossed the finish line; negative while on the road.</summary>
    public float[] finishTimes = Array.Empty<float>();
    /// <summary>Finish order: racer slots in the order their race ended.</summary>
    public int[] ranks = Array.Empty<int>();
    /// <summary>The race record as read at scene start and updated during the race.</summary>
    public int[] raceInfo = new int[5];
    public int[] rivalCarIds = Array.Empty<int>();
    /// <summary>Track id of this scene, from the track object's tag: 0 forest, 1 candy, 2 funny, 3 egypt.</summary>
    public int pistId;
    /// <summary>Races in the current event: 4 for a cup, 1 for any other mode, 0 for a race outside a cup
    /// in cup mode (no record, or the record of a cup already finished).</summary>
    public int raceCount;
    /// <summary>The player's live position, for the player's item choice.</summary>
    public int iranking;
    /// <summary>1 on a low-end machine; the HUD then drops the progress line.</summary>
    public int badDevice;
    /// <summary>The director of the running race scene, for the trace and the runners.</summary>
    public HotPoints? director;

    public int Mode => raceInfo.Length > 0 ? raceInfo[0] : 0;
    public int MissionType => raceInfo.Length > 2 ? raceInfo[2] : 0;
    public bool IsTutorial => Mode == RaceModes.Tutorial;
    /// <summary>This race is one of a cup's four: its results score the cup.</summary>
    public bool InCup => Mode == RaceModes.Cup && raceCount == RaceController.CupRaces;

    /// <summary>The director of the race scene that is running, if there is one.</summary>
    public HotPoints? LiveDirector => director is { IsDestroyed: false } d ? d : null;
}
