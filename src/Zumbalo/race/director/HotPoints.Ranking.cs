using System.Collections;
using Zumbalo.Platform;
using Zumbalo.Race.Director;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The live standing, the position digit with its debounce, the rubber band and the progress line.</summary>
public sealed partial class HotPoints
{
    /// <summary>Steps of 0.01 s a new position must wait before the HUD follows it.</summary>
    public const int DebounceSteps = 24;

    readonly List<int> ahead = new(6);

    void Rank()
    {
        ahead.Clear();
        for (int j = 1; j < racers.Length; j++)
            if (Standing.IsAhead(j, 0, tour, hots, diss)) ahead.Add(j);
        if (ranks.Length != ahead.Count) ranks = ahead.ToArray();
        else ahead.CopyTo(ranks);
        int p = 1 + ahead.Count;
        iranking = p;

        if (p == irank) waitch = 0;
        else if (waitch == 0)
        {
            waitch = 1;
            waitsec = DebounceSteps;
            StartSequence(FollowPosition(p));
        }
    }

    IEnumerator FollowPosition(int p)
    {
        while (waitsec > 0)
        {
            yield return Wait.Seconds(0.01f);
            waitsec--;
        }
        if (waitch != 1) yield break;
        irank = p;
        ShowDigit(order, p, large: true);
        orderAnim ??= order?.Owner.Parent?.GetComponent<Animator>();
        if (orderAnim != null && orderAnim.HasState("onhit")) orderAnim.Play("onhit");
        waitch = 0;
        if (IsMission(5))
        {
            if (irank == rotal) StartLastPlaceCountdown();
            else
            {
                sincetime = 9;
                txtime?.Owner.SetActive(false);
            }
        }
    }

    bool IsMission(int type) => World.Shared.Get<RaceShared>().raceInfo is var info && info[0] == RaceModes.Mission && info[2] == type;

    /// <summary>Every 257 racing frames, outside missions: rivals level with or behind the player speed up, those ahead slow down.</summary>
    void RubberBand()
    {
        if (World.Shared.Get<RaceShared>().raceInfo[0] == RaceModes.Mission) return;
        var counts = Standing.CountsAhead(tour, hots, diss);
        for (int i = 1; i < racers.Length; i++)
            racers[i]?.SendMessage(counts[i] >= counts[0] ? Msg.UpSet : Msg.DownSet);
    }

    // ---- progress line ----

    /// <summary>A hot point was reached: aim the icon at the spot of the next one on the line.</summary>
    void UpdateLine(int i)
    {
        if (i >= oline.Length || i >= dlim.Length) return;
        var icon = oline[i];
        dlim[i] = DistanceToNext(i);
        int x = icon != null ? (int)icon.AnchoredPosition.X : 0;
        int divisor = ofx * (tour[i] * points.Length + hots[i] + 2) + 50 - x;
        ddis[i] = divisor == 0 ? 0 : dlim[i] / divisor;
        ShowRacerFace(i);
    }

    /// <summary>The icon shows the racer who really drives in slot i, whatever the stored line-up said.</summary>
    void ShowRacerFace(int i)
    {
        var face = i < racers.Length ? racers[i]?.GetComponentInChildren<Kart.CdCharacterManager>()?.icon : null;
        var image = i < oline.Length ? oline[i]?.GetComponent<UiImage>() : null;
        if (face != null && image != null) image.Sprite = face;
    }

    /// <summary>One pixel per <c>ddis</c> units of approach, up to the end of the line.</summary>
    void CreepLine(int i, int d)
    {
        if (i >= dlim.Length) return;
        if (dlim[i] - d <= ddis[i]) return;
        dlim[i] -= ddis[i];
        var icon = i < oline.Length ? oline[i] : null;
        if (icon != null && icon.AnchoredPosition.X < 950) icon.AnchoredPosition += new System.Numerics.Vector2(1, 0);
    }
}
