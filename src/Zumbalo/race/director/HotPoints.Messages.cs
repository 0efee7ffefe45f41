using System.Collections;
using Zumbalo.Platform;
using Zumbalo.Race.Director;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>What karts tell the director: a lost connection, two karts touching, a hit, a target mark.</summary>
public sealed partial class HotPoints
{
    bool IsSlot(int slot) => slot >= 0 && slot < racers.Length && racers[slot] != null;

    /// <summary>Online: the race stops for the player without a finish.</summary>
    public void ConnectionDown()
    {
        RunningHud?.SetActive(false);
        if (racers.Length > 0) racers[0]?.SendMessage(Msg.TheEnd);
    }

    /// <summary>Of two touching karts the one nearer the first one's next hot point is in front; it is told it was hit from behind.</summary>
    public void WhichOnForward(int[] pair)
    {
        if (World.Shared.Get<RaceShared>().raceInfo[0] == RaceModes.Online) return;
        if (pair == null || pair.Length < 2 || !IsSlot(pair[0]) || !IsSlot(pair[1]) || hots.Length != racers.Length) return;
        int a = pair[0], b = pair[1];
        var point = points.Length > 0 ? points[hots[a]] : null;
        if (point == null) return;
        var target = point.Transform.Position;
        int da = Standing.Distance(racers[a]!.Transform.Position, target);
        int db = Standing.Distance(racers[b]!.Transform.Position, target);
        if (da < db) racers[a]!.SendMessage(Msg.CdCrashedOther, racers[b]!);
        else if (da > db) racers[b]!.SendMessage(Msg.CdCrashedOther, racers[a]!);
    }

    public void CrashAfterEnd(int[] who)
    {
        if (who == null || who.Length < 1 || !IsSlot(who[0])) return;
        racers[who[0]]!.SendMessage(Msg.CrashAfterEnd);
    }

    /// <summary>A kart was hit: a copy of the hit effect at it.</summary>
    public void DeSign(int slot)
    {
        if (!IsSlot(slot)) return;
        var template = rystem.Length > 2 ? rystem[2] : null;
        var at = slot == 0 ? racers[0] : racers[slot]!.Find("rivalCar");
        if (template != null && at != null)
        {
            var effect = World.Instantiate(template);
            effect.Transform.Position = at.Transform.Position;
            effect.Transform.Rotation = at.Transform.Rotation;
            effect.SetActive(true);
        }
        if (slot == iot) endUi?.Parent?.Find("insfx")?.SendMessage(Msg.Shood);
    }

    /// <summary>Marks a racer as targeted for a while (4 s a rival, 8 s the player unless shielded).</summary>
    public void SetRacerSign(int slot)
    {
        if (!IsSlot(slot) || slot >= signed.Length) return;
        if (slot == 0)
        {
            if (World.Shared.Get<KartShared>().shildOn == 1) return;
            StartSequence(Sign(0, 8f));
        }
        else StartSequence(Sign(slot, 4f));
    }

    IEnumerator Sign(int slot, float seconds)
    {
        signed[slot] = 1;
        yield return Wait.Seconds(seconds);
        if (slot < signed.Length) signed[slot] = 0;
    }
}
