using System.Collections;
using Zumbalo.Platform;
using Zumbalo.Race.Director;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>Beside <see cref="HotPoints"/> on the race director's object: records the finish order, ends each
/// racer's race (the player's by mode, with the mission scoring and the results), and runs the not-last
/// mission's last-place countdown.</summary>
public sealed class RaceFinish : Component
{
    /// <summary>The player's final position on the results.</summary>
    public UiText? frank;
    /// <summary>The last-place countdown of the not-last mission.</summary>
    public UiText? txtime;

    /// <summary>Finishers recorded so far; the next free index of the finish order.</summary>
    public int matchId;
    public int sincetime;

    /// <summary>Set once the player's race has ended: a second end (a finish after the countdown ran out,
    /// or the countdown after a finish) would record past the end of the finish order.</summary>
    public bool PlayerRaceOver { get; private set; }

    /// <summary>Entries of the finish order filled so far. Usually <see cref="matchId"/>, but the last-place
    /// countdown sets that to 7 without anyone finishing.</summary>
    public int Recorded { get; private set; }

    HotPoints director = null!;
    Sequence? countdown;

    public override void Awake() => director = GetComponent<HotPoints>()!;

    /// <summary>A new race ("SetValues" on the director): nobody placed yet.</summary>
    public void ResetForRace()
    {
        matchId = 0;
        Recorded = 0;
        PlayerRaceOver = false;
    }

    public void Record(int slot)
    {
        var order = World.Shared.Get<RaceShared>().ranks;
        if (matchId >= 0 && matchId < order.Length)
        {
            order[matchId] = slot;
            Recorded++;
        }
        matchId++;
    }

    /// <summary>A rival's last lap is done: it is placed and stopped.</summary>
    public void RivalFinished(int i)
    {
        // The last index is kept for the player.
        if (matchId < World.Shared.Get<RaceShared>().ranks.Length - 1) Record(i);
        director.racers[i]?.SendMessage(Msg.TheEnd);
    }

    /// <summary>The race time at a racer's own finish line, kept for the results table. Apart from the
    /// finish order: racers still on the road at the player's finish are placed but have no time yet.</summary>
    public void StampFinishTime(int i)
    {
        var times = World.Shared.Get<RaceShared>().finishTimes;
        if (director.tour[i] >= director.lapLimit && i < times.Length && times[i] < 0) times[i] = World.Shared.Get<RaceShared>().raceTime;
    }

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
        director.RunningHud?.SetActive(false);
        director.endUi?.SetActive(true);
        if (director.racers.Length > 0) director.racers[0]?.SendMessage(Msg.TheEnd);
    }

    /// <summary>The racers still on the road are placed by their standing after those already recorded.
    /// Every finisher has more laps than any racer still on the road, so the standing's first places are
    /// the recorded ones and its remaining places are the racers still to place.</summary>
    void CompleteFinishOrder()
    {
        var finish = World.Shared.Get<RaceShared>().ranks;
        if (matchId < 0 || matchId >= finish.Length) return;
        var ordered = Standing.OrderByCount(Standing.CountsAhead(director.tour, director.hots, director.diss));
        while (matchId < finish.Length && matchId < ordered.Length) Record(ordered[matchId]);
    }

    /// <summary>The player's place in the finish order. Not the HUD's position: that one waits 0.4 s
    /// after a change, so a racer who passed the player just before the line would not count.</summary>
    int FinishPlace()
    {
        int at = Array.IndexOf(World.Shared.Get<RaceShared>().ranks, 0, 0, Recorded);
        return at >= 0 ? at + 1 : director.irank;
    }

    void ScoreMission()
    {
        var info = World.Shared.Get<RaceShared>().raceInfo;
        switch (info[2])
        {
            case 0:
                director.endUi?.Parent?.Find("onGame/time/sec")?.SendMessage(Msg.HowStar);
                break;
            case 1:
                int d = director.racers.Length > 1 && director.racers[0] != null && director.racers[1] != null
                    ? Standing.Distance(director.racers[0]!.Transform.Position, director.racers[1]!.Transform.Position) : 0;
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

    /// <summary>Online: the race stops for the player without a finish.</summary>
    public void ConnectionDown()
    {
        director.RunningHud?.SetActive(false);
        if (director.racers.Length > 0) director.racers[0]?.SendMessage(Msg.TheEnd);
    }

    // ---- last place, mission type 5 ----

    public void StartLastPlaceCountdown()
    {
        // One countdown at a time: a second loop would count the same seconds twice.
        StopSequence(countdown);
        countdown = StartSequence(LastPlaceCountdown());
    }

    /// <summary>Out of last place: the clock hides and a running countdown stops counting.</summary>
    public void HideLastPlaceClock()
    {
        sincetime = 9;
        txtime?.Owner.SetActive(false);
    }

    IEnumerator LastPlaceCountdown()
    {
        sincetime = 0;
        if (txtime != null) txtime.Text = "00 : 00";
        yield return Wait.Seconds(1f);
        // Out of last place within that second: the clock stays hidden rather than coming up at "00 : 00".
        if (sincetime == 0) txtime?.Owner.SetActive(true);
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
