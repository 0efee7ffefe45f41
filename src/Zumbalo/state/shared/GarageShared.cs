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
    /// <summary>The garage screen's video flag: 4 once the paint page's video was watched (the new paint
    /// stays), 8 once the leave dialog's was (the paint stays and the page closes); the screen clears it.</summary>
    public int paintvideo;
    /// <summary>0 racer page, 1 car page, 2 paint page.</summary>
    public int garagePageId;
}
