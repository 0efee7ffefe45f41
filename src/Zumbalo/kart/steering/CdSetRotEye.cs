/*
 * Each frame the tracker measures its distance to the next route point, advances to the following
 * one once inside wrongz, then feeds the same distance to the wrong-way check. Advancing also
 * picks the lane where the forest route forks, switches the tunnel object and starts body
 * animations. cdNerstId, cdNerstPnt and cdPrePoint hold the place on the route; the friction and
 * respawn methods read the two points, so they depend on the last advance.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The kart's route tracker: follows the route points in order, plays the track's section
/// animations on the body, watches for driving the wrong way, and places the kart on a respawn.</summary>
public sealed class CdSetRotEye : Component
{
    public SceneObject? cdRoutes;
    public SceneObject? cdWrongTxt;
    public SceneObject? cdSideRef;
    public SceneObject? tunn;
    /// <summary>The object holding the kart body's animation player.</summary>
    public SceneObject? carAnim;
    public int cdNerstId;
    public int turnout;
    public SceneObject? cdNerstPnt;
    public SceneObject? cdPrePoint;
    /// <summary>
    /// Smallest distance seen to the current target since cdDid last changed; 0 keeps the wrong-way
    /// check idle.
    /// </summary>
    public int cdDix;
    public int cdDid;
    /// <summary>
    /// Serves both as capture radius and as the extra distance tolerated before the wrong-way sign
    /// shows.
    /// </summary>
    public int wrongz = 2000;

    /// <summary>The kart this tracker rides on (the root of its object tree).</summary>
    public SceneObject Kart => Owner.Root;

    public override void Start()
    {
        wrongz = 2000;
        if (World.Shared.Get<RaceShared>().IsTutorial && cdRoutes?.Find("38") is { } start)
        {
            cdNerstId = 38;
            cdNerstPnt = start;
            cdPrePoint = cdRoutes.Find("37");
            wrongz = 1000;
        }
    }

    public override void Update()
    {
        if (cdRoutes == null) return;
        cdNerstPnt ??= cdRoutes.Find("0");
        if (cdNerstPnt == null) return;
        int dz = Dist(cdNerstPnt);
        // On the fork either lane counts: the nearer of the main point and its child "2" decides,
        // so a kart in the other lane still advances.
        if (turnout == 1 && Route(cdNerstId) is { } main)
        {
            dz = Dist(main);
            if (main.Find("2") is { } lane) dz = Math.Min(dz, Dist(lane));
        }
        if (dz < wrongz) Advance();
        WrongWayWatch(dz);
    }

    int Dist(SceneObject o) => MathX.IntDistance(Transform.Position, o.Transform.Position);

    SceneObject? Route(int i) => cdRoutes?.Find(i.ToString());

    void Advance()
    {
        int n = cdRoutes!.ChildCount;
        var oldNext = cdNerstPnt;
        // Points are looked up by index as name, so children must be named 0 to n-1; after the
        // last the count wraps to 0 for the next lap.
        cdNerstId++;
        if (cdNerstId >= n) cdNerstId = 0;
        int id = cdNerstId;
        int track = World.Shared.Get<RaceShared>().pistId;
        switch (track)
        {
            case 3: PlainAdvance(oldNext); break;
            case 2:
                PlainAdvance(oldNext);
                if (id == 0 && World.Shared.Get<RaceShared>().IsTutorial) Kart.SendMessage(Msg.SlowForEdu);
                break;
            case 1: PlainAdvance(oldNext); break;
            default: ForestAdvance(id, oldNext); break;
        }
        if (RouteJumps.OnAdvance(track, id) is { } jump) PlayOnBody(jump);
    }

    void PlainAdvance(SceneObject? oldNext)
    {
        cdPrePoint = oldNext;
        cdNerstPnt = Route(cdNerstId);
    }

    void ForestAdvance(int id, SceneObject? oldNext)
    {
        switch (id)
        {
            // The lane is chosen anew at each of these points: if the kart is nearer the previous
            // point's "2", both previous and next come from that lane.
            case 10 or 11 or 12:
                turnout = 1;
                var prev = Route(id - 1);
                var prevLane = prev?.Find("2");
                if (prev != null && prevLane != null && Dist(prevLane) < Dist(prev))
                {
                    cdPrePoint = prevLane;
                    cdNerstPnt = Route(id)?.Find("2") ?? Route(id);
                }
                else { cdPrePoint = prev; cdNerstPnt = Route(id); }
                return;
            case 13 or 14 or 15 or 16:
                cdPrePoint = oldNext;
                // From here the lane is kept, not measured: a target named "2" leads to the next
                // "2", or to the main point if there is none.
                cdNerstPnt = oldNext?.Name == "2" ? Route(id)?.Find("2") ?? Route(id) : Route(id);
                return;
        }
        PlainAdvance(oldNext);
        turnout = 0;
        switch (id)
        {
            case 5: tunn?.SetActive(true); break;
            case 7: PlayOnBody("dip0"); break;
            case 9: wrongz = 4000; break;
            case 17: wrongz = 2000; break;
            case 22: tunn?.SetActive(false); break;
        }
    }

    void PlayOnBody(string state)
    {
        // A state requested while the body is not "free" is dropped, not queued.
        if (KartAnim.IsInState(carAnim, "free")) KartAnim.Play(carAnim, state);
    }

    void WrongWayWatch(int dz)
    {
        if (cdDid == cdNerstId)
        {
            // With a closest approach of 5000 and wrongz 2000, the sign shows from 7001.
            if (cdDix > 0 && dz > cdDix + wrongz)
            {
                if (cdWrongTxt != null && !cdWrongTxt.ActiveSelf) cdWrongTxt.SetActive(true);
                return;
            }
            if (dz <= cdDix) cdDix = dz;
        }
        else
        {
            cdDid = cdNerstId;
            cdDix = cdNerstPnt != null ? Dist(cdNerstPnt) : 0;
        }
    }

    /// <summary>Side friction: the friction reference takes the heading of the nearer route point.</summary>
    public void CdSetSideRef()
    {
        if (cdSideRef == null || cdNerstPnt == null) return;
        var from = cdPrePoint != null && Dist(cdPrePoint) < Dist(cdNerstPnt) ? cdPrePoint : cdNerstPnt;
        cdSideRef.Transform.Rotation = from.Transform.Rotation;
    }

    /// <summary>Respawn: the kart goes back to the previous route point, facing the next.</summary>
    public void CdPutPoint()
    {
        if (cdNerstPnt == null) return;
        var target = cdNerstPnt;
        // The lane is compared from where the kart stands before the move below.
        if (World.Shared.Get<RaceShared>().pistId == 0 && cdNerstId is 9 or 10 or 11 && cdNerstPnt.Find("2") is { } lane && Dist(lane) < Dist(cdNerstPnt))
            target = lane;
        var kart = Kart.Transform;
        if (cdPrePoint != null) kart.Position = cdPrePoint.Transform.Position;
        kart.LookAt(target.Transform.Position);
        // Restarts the check from the new place; the old minimum could raise the sign again at
        // once.
        cdDid = cdNerstId;
        cdDix = Dist(cdNerstPnt);
    }
}
