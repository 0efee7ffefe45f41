namespace Zumbalo.State;

/// <summary>The garage's selection and the flags its pages share with the menu within one game.</summary>
public sealed class GarageShared
{
    public int curryCharId = 2, currentCarId = 4, currentWheelId = 1;
    /// <summary>Reset to 0 whenever the garage opens.</summary>
    public int touchedGoRace;
    /// <summary>The racer id last seated on the turntable (the racer preview shows that one).</summary>
    public int previewRacer = 2;
    /// <summary>Set to 8 by the video handler when the racer page's (car page's) video card was watched.</summary>
    public int openedVhar, openedVar;
    /// <summary>0 racer page, 1 car page, 2 paint page.</summary>
    public int garagePageId;
}
