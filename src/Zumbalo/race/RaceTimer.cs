using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The race clock on "onGame"/"time"/"sec": whole seconds of racing, and the stars of a time mission.</summary>
public sealed class RaceTimer : Component
{
    public int sec;

    UiText? text;
    Sequence? counting;

    public override void Start()
    {
        text = GetComponent<UiText>();
        if (text != null) text.Text = "00 : 00";
        counting = StartSequence(CountLoop());
    }

    /// <summary>Counts only while racing; a hidden HUD stops the loop, the resume restarts it.</summary>
    IEnumerator CountLoop()
    {
        yield return Wait.Seconds(1f);
        while (true)
        {
            if (World.Shared.Get<RaceShared>().raceState == 2)
            {
                sec++;
                if (text != null) text.Text = TimeText(sec);
            }
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>Play resumed after a pause.</summary>
    public void RePaused()
    {
        StopSequence(counting);
        counting = StartSequence(CountLoop());
    }

    /// <summary>Minutes are only ever preceded by one "0": 65 s is "01 : 05", 600 s "010 : 00".</summary>
    public static string TimeText(int seconds)
        => "0" + seconds / 60 + " : " + (seconds % 60 < 10 ? "0" : "") + seconds % 60;

    /// <summary>A time mission has ended: stars by how far the time is over the goal.</summary>
    public void HowStar()
    {
        var info = World.Shared.Get<RaceShared>().raceInfo;
        info[4] = Stars(sec, info[3]);
    }

    public static int Stars(int seconds, int goal)
    {
        int d = seconds - goal;
        return d <= 0 ? 3 : d <= 2 ? 2 : d <= 6 ? 1 : 0;
    }
}
