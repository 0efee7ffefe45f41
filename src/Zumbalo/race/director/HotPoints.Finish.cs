using System.Collections;
using Zumbalo.Platform;
using Zumbalo.Race.Director;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The end of the player's race by mode, the mission scoring and the last-place countdown.</summary>
public sealed partial class HotPoints
{
    /// <summary>The player's race is over: score it for the mode, then the results replace the HUD.</summary>
    public void EndPlayerRace()
    {
        if (PlayerRaceOver) return;
        PlayerRaceOver = true;
        var info = World.Shared.Get<RaceShared>().raceInfo;
        switch (info[0])
        {
            case RaceModes.Mission:
                ScoreMission();
                break;
            case RaceModes.Online:
                var order = World.Shared.Get<RaceShared>().ranks;
                info[4] = order.Length > 0 && order[0] == 0 ? 1 : 0;
                break;
            default:
                CompleteFinishOrder();
                if (frank != null) frank.Text = FinishPlace().ToString();
                break;
        }
        RunningHud?.SetActive(false);
        endUi?.SetActive(true);
        if (racers.Length > 0) racers[0]?.SendMessage(Msg.TheEnd);
    }

    /// <summary>The racers still on the road are placed by their standing after those already recorded.
    /// Every finisher has more laps than any racer still on the road, so the standing's first places are
    /// the recorded ones and its remaining places are the racers still to place.</summary>
    void CompleteFinishOrder()
    {
        var finish = World.Shared.Get<RaceShared>().ranks;
        if (matchId < 0 || matchId >= finish.Length) return;
        var ordered = Standing.OrderByCount(Standing.CountsAhead(tour, hots, diss));
        while (matchId < finish.Length && matchId < ordered.Length) Record(ordered[matchId]);
    }

    /// <summary>The player's place in the finish order. Not the HUD's position: that one waits 0.4 s
    /// after a change, so a racer who passed the player just before the line would not count.</summary>
    int FinishPlace()
    {
        int at = Array.IndexOf(World.Shared.Get<RaceShared>().ranks, 0, 0, Recorded);
        return at >= 0 ? at + 1 : irank;
    }

    void ScoreMission()
    {
        var info = World.Shared.Get<RaceShared>().raceInfo;
        switch (info[2])
        {
            case 0:
                endUi?.Parent?.Find("onGame/time/sec")?.SendMessage(Msg.HowStar);
                break;
            case 1:
                int d = racers.Length > 1 && racers[0] != null && racers[1] != null
                    ? Standing.Distance(racers[0]!.Transform.Position, racers[1]!.Transform.Position) : 0;
                info[4] = MissionStars.BeforeTheRival(matchId, d);
                break;
            case 2:
                info[4] = MissionStars.TopThree(matchId);
                break;
            case 5:
                info[4] = MissionStars.NotLast(matchId);
                break;
            // Collect and hit goals have set their stars during the race.
        }
    }

    // ---- last place, mission type 5 ----

    void StartLastPlaceCountdown()
    {
        // One countdown at a time: a second loop would count the same seconds twice.
        StopSequence(countdown);
        countdown = StartSequence(LastPlaceCountdown());
    }

    IEnumerator LastPlaceCountdown()
    {
        sincetime = 0;
        if (txtime != null) txtime.Text = "00 : 00";
        yield return Wait.Seconds(1f);
        txtime?.Owner.SetActive(true);
        while (sincetime < 7)
        {
            yield return Wait.Seconds(1f);
            sincetime++;
            if (txtime != null) txtime.Text = "00 : 0" + sincetime;
            if (sincetime == 6 && !PlayerRaceOver)
            {
                matchId = 7;
                EndPlayerRace();
            }
        }
    }
}
