/*
 * Carries out an item for the slot that fired it. Targeted items take a fresh TargetField from
 * Field, let it pick a slot, pass that slot through Protect, then raise a banner and make the
 * projectile or send the effect; the butterfly wave picks no target and works by distance. The
 * director's signed array is the shared memory of who was attacked lately: Sign sets and clears it
 * over time, and the selectors receive it with the next field. An attack on the player may hold
 * its banner back in wallState until ShowWallUi is called, while iot links the last shown banner
 * to the sound in DeSign.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Rivals;
using Zumbalo.State;

namespace Zumbalo.Items;

/// <summary>The race director's item handling, beside <see cref="HotPoints"/> on its object: every item fired
/// by the player or a rival comes here with the firer's slot; it picks the target from the director's
/// standing, refuses an attack on a protected racer, shows who attacks whom, and makes the projectile or
/// hazard (or sends the effect at once). A hit on a racer comes here too.</summary>
public sealed class ItemReferee : Component
{
    public const int NoTarget = TargetField.NoTarget;
    /// <summary>
    /// Seconds a chosen target stays marked by Protect. SetRacerSign has the same times as its own
    /// literals, so a change here does not reach it.
    /// </summary>
    public const float PlayerProtection = 8f, RivalProtection = 4f;
    /// <summary>
    /// The limits are inclusive: a rocket target at 9999 is thrown at directly and one at 10000
    /// gets a path rocket; a quake reaches 799 but not 800.
    /// </summary>
    public const int ThrowRange = 9999, FireballRange = 28000, QuakeRange = 799;
    /// <summary>
    /// Written as text into the tag of the wing's icon by PrepareBanner, so a rocket shows there as
    /// "4".
    /// </summary>
    public const int PowerRocket = 4, PowerFireball = 5, PowerDynamite = 2;

    /// <summary>The attack banner: "0"/"0" the attacker's portrait, "1"/"0" the victim's; its parent holds "wing".</summary>
    public SceneObject? wall;
    /// <summary>1 while a banner for an attack on the player waits for the player's recovery.</summary>
    public int wallState;
    /// <summary>Attacks refused because the player's shield was on (counted for the trace).</summary>
    public int shieldRefused;
    /// <summary>Effect and projectile templates; element 2 is the hit effect.</summary>
    public SceneObject?[] rystem = Array.Empty<SceneObject?>();
    /// <summary>The slot whose hits also play the "Shood" sound.</summary>
    public int iot = -1;

    HotPoints director = null!;

    /// <summary>
    /// Needs a HotPoints on the same object; the other methods use the director without a null
    /// check.
    /// </summary>
    public override void Awake() => director = GetComponent<HotPoints>()!;

    /// <summary>
    /// The selectors index these arrays by racer slot, so an item is ignored until hots, signed and
    /// diss are as long as racers.
    /// </summary>
    bool ItemsReady(int f) => director.IsSlot(f) && director.hots.Length == director.racers.Length && director.signed.Length == director.racers.Length && director.diss.Length == director.racers.Length;

    /// <summary>A template of <see cref="rystem"/>; none once it is gone (the tutorial rival of a track-2 race that is no tutorial).</summary>
    SceneObject? Template(int i) => i >= 0 && i < rystem.Length && rystem[i] is { IsDestroyed: false } t ? t : null;
    /// <summary>
    /// Finds "fball", "ice" and "dyn" by name beside template 4, so they are out of reach once that
    /// template is gone.
    /// </summary>
    SceneObject? Sibling(string name) => Template(4)?.Parent?.Find(name);
    /// <summary>
    /// The player's body hangs on its root and a rival's one level down: "cdCar/bomb" becomes
    /// "rivalCar/cdCar/bomb" for slot 2.
    /// </summary>
    SceneObject? Attach(int slot, string path) => director.IsSlot(slot) ? director.racers[slot]!.Find((slot == 0 ? "" : "rivalCar/") + path) : null;
    SceneObject? Bomb(int slot) => Attach(slot, "cdCar/bomb");
    SceneObject? Icar(int slot) => Attach(slot, "cdCar/head/icar");
    SceneObject? CasaEye(int slot) => Attach(slot, "cdCar/casaEye");
    SceneObject? Insfx => director.endUi?.Parent?.Find("insfx");

    /// <summary>What the selectors see now.</summary>
    public TargetField Field()
    {
        int n = director.racers.Length;
        var f = new TargetField
        {
            TrackId = World.Shared.Get<RaceShared>().pistId,
            Positions = new Vector3[n],
            Tour = director.tour, Hots = director.hots, Diss = director.diss, Signed = director.signed,
            Visible = new bool[n],
        };
        for (int s = 0; s < n; s++)
        {
            var r = director.racers[s];
            // A missing racer keeps the array defaults, position zero and not visible, so the
            // indexes still match the slots.
            if (r == null || r.IsDestroyed) continue;
            f.Positions[s] = r.Transform.Position;
            f.Visible[s] = RivalLinks.IsVisible(World, ShadowRenderer(s));
        }
        return f;
    }

    MeshRenderer? ShadowRenderer(int s)
    {
        // Prefers the renderer the director already holds and searches the kart only when there is
        // none.
        if (s < director.rnds.Length && director.rnds[s] != null) return director.rnds[s];
        return Attach(s, "cdCar/shadow")?.GetComponentInChildren<MeshRenderer>();
    }

    // ---- protection ----

    /// <summary>False when the target is the shielded player (the attack is refused); else the target may
    /// not be chosen again for a while.</summary>
    bool Protect(int t)
    {
        // The shield is tested before the mark, so a refused attack adds to the count and leaves
        // signed alone. Because success starts the mark, call this once, after the other reasons
        // to give up have been ruled out.
        if (t == 0 && World.Shared.Get<KartShared>().shildOn == 1) { shieldRefused++; return false; }
        if (t < director.signed.Length) StartSequence(Sign(t, t == 0 ? PlayerProtection : RivalProtection));
        return true;
    }

    bool HasFinished(int t)
    {
        // The first matchId entries of ranks are the finishers: with matchId 2 and ranks starting
        // 3, 0, slots 3 and 0 have finished.
        var order = World.Shared.Get<RaceShared>().ranks;
        for (int i = 0; i < director.Finish.matchId && i < order.Length; i++)
            if (order[i] == t) return true;
        return false;
    }

    // ---- banner ----

    void CopyPortraits(int attacker, int victim)
    {
        if (wall == null) return;
        CopyPortrait(attacker, wall.Find("0/0"));
        CopyPortrait(victim, wall.Find("1/0"));
    }

    void CopyPortrait(int slot, SceneObject? into)
    {
        // A slot out of range or a missing image leaves the previous portrait in place.
        var from = slot >= 0 && slot < director.oline.Length ? director.oline[slot]?.GetComponent<UiImage>() : null;
        var to = into?.GetComponent<UiImage>();
        if (from != null && to != null) to.Sprite = from.Sprite;
    }

    void ShowBanner(int attacker, int victim)
    {
        CopyPortraits(attacker, victim);
        wall?.SetActive(true);
        // From now on a hit on this slot also plays the sound in DeSign, even when there is no
        // wall to show.
        iot = victim;
    }

    /// <summary>
    /// For a rival's attack on the player: the portraits are filled in now, but the wall is hidden
    /// and only the wing appears. Unlike ShowBanner it leaves iot alone.
    /// </summary>
    void PrepareBanner(int kind, int attacker)
    {
        CopyPortraits(attacker, 0);
        wallState = 1;
        if (wall != null && wall.ActiveSelf) wall.SetActive(false);
        var wing = wall?.Parent?.Find("wing");
        var icon = wing?.Find("0");
        if (icon != null) icon.Tag = kind.ToString();
        wing?.SetActive(true);
    }

    public void ShowWallUi()
    {
        // Clearing the state first makes a second call do nothing until PrepareBanner arms it
        // again.
        if (wallState != 1) return;
        wallState = 0;
        wall?.SetActive(true);
    }

    // ---- making things ----

    /// <summary>A copy of a template with no rotation at an attach point's world position.</summary>
    SceneObject? MakeAt(SceneObject? template, SceneObject? at)
    {
        if (template == null || at == null) return null;
        var o = World.Instantiate(template, at.Transform.Position, Quaternion.Identity);
        o.SetActive(true);
        return o;
    }

    void ThrowAt(int f, int t)
    {
        var o = MakeAt(Template(4), Bomb(f));
        if (o == null) return;
        // The thrower is set before the message that sends the projectile off.
        if (o.GetComponent<ThrowOnSpace>() is { } p) p.thrower = director.racers[f];
        o.SendMessage(Msg.GoToCar, director.racers[t]!);
    }

    /// <summary>
    /// With no racer to aim at, the projectile gets the firer's own "casaEye" as its target.
    /// </summary>
    void ThrowAhead(int f)
    {
        var eye = CasaEye(f);
        var o = MakeAt(Template(4), Bomb(f));
        if (o == null || eye == null) return;
        if (o.GetComponent<ThrowOnSpace>() is { } p) p.thrower = director.racers[f];
        o.SendMessage(Msg.CdSetTarget, eye);
    }

    /// <summary>A path rocket from the rocket path's point nearest the firer (moved to the firer's "bomb"), at <paramref name="t"/> or at nobody.</summary>
    void LaunchPathRocket(int f, int t)
    {
        var path = Template(0);
        var template = Template(1);
        var bomb = Bomb(f);
        if (path == null || template == null || bomb == null) return;
        var from = director.racers[f]!.Transform.Position;
        SceneObject? nearest = null;
        // Only points nearer than 65536 count, and the strict comparison keeps the first of
        // equals: distances 900, 400, 400 give the second point. Children whose names are not
        // whole numbers are skipped, since the name becomes the start waypoint.
        int best = 65536, number = 0;
        foreach (var p in path.Children)
        {
            if (p.IsDestroyed || !int.TryParse(p.Name, out int k)) continue;
            int d = Race.Director.Standing.Distance(from, p.Transform.Position);
            if (d < best) { best = d; nearest = p; number = k; }
        }
        if (nearest == null) return;
        var rocket = World.Instantiate(template, nearest.Transform.Position, Quaternion.Identity);
        var mover = rocket.GetComponent<PathMover>();
        // The mover gets its start and path while the rocket has yet to be switched on below.
        if (mover != null) { mover.StartWaypoint = number; mover.Path = path; }
        // The rocket was made at the point's old position; now the waypoint itself moves to the
        // firer's bomb, and later searches measure to its new place.
        nearest.Transform.Position = bomb.Transform.Position;
        rocket.SetActive(true);
        var head = rocket.Find("rocket");
        if (t == NoTarget) head?.SendMessage(Msg.GoSpace);
        else head?.SendMessage(Msg.CdSetTarget, director.racers[t]!);
    }

    // ---- items ----

    public void SendRocket(int f)
    {
        if (!ItemsReady(f)) return;
        var field = Field();
        int t;
        if (f != 0)
        {
            t = field.NearestAhead(f);
            // Protect stands last so that the short circuit marks only a usable target.
            if (t == NoTarget || t == f || !Protect(t)) return;
            // A rival attacking another rival raises no banner.
            if (t == 0) PrepareBanner(PowerRocket, f);
        }
        else
        {
            t = field.VisibleAhead(0);
            if (t == NoTarget)
            {
                // The player's rocket is fired even with nobody in view: ahead on the left branch,
                // otherwise along the path without a target.
                if (field.OnLeftBranch(0)) ThrowAhead(0);
                else LaunchPathRocket(0, NoTarget);
                return;
            }
            if (!Protect(t)) return;
            ShowBanner(0, t);
        }
        // Uses the field taken at the start of the call, so choice and range rest on the same
        // positions.
        if (field.Distance(f, t) <= ThrowRange) ThrowAt(f, t);
        else LaunchPathRocket(f, t);
    }

    public void SetFireball(int f)
    {
        if (!ItemsReady(f)) return;
        var field = Field();
        int t = f == 0 ? field.VisibleAhead(0) : field.NearestAhead(f);
        if (t == NoTarget || t == f)
        {
            // Without a target the player's fireball still flies ahead, while a rival's call ends
            // with nothing made.
            if (f == 0) FireballAhead(0);
            return;
        }
        if (!Protect(t)) return;
        if (field.Distance(f, t) > FireballRange)
        {
            // Too far: a rival keeps its fireball, but the target stays protected all the same.
            if (f == 0) FireballAhead(0);
            return;
        }
        if (f != 0 && t == 0) PrepareBanner(PowerFireball, f);
        if (f == 0) ShowBanner(0, t);
        MakeAt(Sibling("fball"), Bomb(f))?.SendMessage(Msg.GoToCar, director.racers[t]!);
    }

    void FireballAhead(int f)
    {
        var eye = CasaEye(f);
        if (eye != null) MakeAt(Sibling("fball"), Bomb(f))?.SendMessage(Msg.CdSetTarget, eye);
    }

    public void SetButterfly(int f)
    {
        // No target is chosen, so a valid firer is enough and the selector arrays need not be
        // ready.
        if (!director.IsSlot(f)) return;
        var template = Template(3);
        var under = f == 0 ? director.racers[0] : director.racers[f]!.Find("rivalCar");
        if (template != null && under != null)
        {
            // Made as a child of the kart's body, so the wave travels with the firer.
            var wave = World.Instantiate(template, under);
            wave.Transform.LocalPosition = f == 0 ? new Vector3(0, 8, 64) : Vector3.Zero;
            wave.Transform.LocalRotation = Quaternion.Identity;
            wave.SetActive(true);
        }
        // The quake follows even when no wave could be made.
        StartSequence(Quake(f));
    }

    IEnumerator Quake(int f)
    {
        yield return Wait.Seconds(0.3f);
        // The racers may have changed during the wait, so the slot is checked again, and distances
        // are taken from where the karts are now.
        if (!director.IsSlot(f)) yield break;
        var at = director.racers[f]!.Transform.Position;
        for (int s = 0; s < director.racers.Length; s++)
        {
            // Spares only the firer and missing racers; neither the marks nor the shield are
            // consulted here.
            if (s == f || director.racers[s] is not { IsDestroyed: false } r) continue;
            if (Race.Director.Standing.Distance(at, r.Transform.Position) <= QuakeRange) r.SendMessage(Msg.Quaked);
        }
    }

    public void SetOil(int f)
    {
        if (World.Shared.Get<RaceShared>().raceInfo[0] == RaceModes.Online || !ItemsReady(f)) return;
        int t = Field().FirstBehind(f);
        if (t == NoTarget || t == f || !director.IsSlot(t) || director.signed[t] == 1) return;
        // Sent before Protect, so a shielded player receives it too; Protect then settles the
        // mark, the refusal count and whether a banner follows.
        director.racers[t]!.SendMessage(Msg.Oiled);
        if (!Protect(t)) return;
        if (f == 0 || t == 0) ShowBanner(f, t);
    }

    /// <summary>
    /// Shared by ice and dynamite. A returned slot has already been marked by Protect, so ask once
    /// per item; finished racers and a shielded player give NoTarget.
    /// </summary>
    int FreezeTarget(int f)
    {
        var field = Field();
        int t = f == 0 ? field.BestAvailable(0) : field.MoreAvailable(f);
        if (t == NoTarget || t == f || !director.IsSlot(t) || HasFinished(t)) return NoTarget;
        return Protect(t) ? t : NoTarget;
    }

    public void SetIce(int f)
    {
        if (!ItemsReady(f)) return;
        int t = FreezeTarget(f);
        if (t == NoTarget) return;
        var icar = Icar(t);
        var template = Sibling("ice");
        if (icar != null && template != null)
        {
            var block = World.Instantiate(template, icar);
            block.Transform.LocalPosition = Vector3.Zero;
            block.Transform.LocalScale = Vector3.One;
            block.Transform.LocalRotation = Quaternion.Identity;
            block.SetActive(true);
        }
        // Shown at once even when the player is the victim, where SetDyn prepares a delayed banner
        // instead.
        if (f == 0 || t == 0) ShowBanner(f, t);
    }

    public void SetDyn(int f)
    {
        if (!ItemsReady(f)) return;
        int t = FreezeTarget(f);
        if (t == NoTarget) return;
        StartSequence(Dynamite(t));
        if (f == 0) ShowBanner(0, t);
        else if (t == 0)
        {
            PrepareBanner(PowerDynamite, f);
            Insfx?.SendMessage(Msg.PlayDyn);
        }
    }

    IEnumerator Dynamite(int t)
    {
        var icar = Icar(t);
        var template = Sibling("dyn");
        SceneObject? charge = null;
        if (icar != null && template != null)
        {
            charge = World.Instantiate(template, icar);
            charge.Transform.LocalPosition = new Vector3(-2, 20, -40);
            charge.Transform.LocalScale = new Vector3(10, 10, 10);
            charge.Transform.LocalRotation = Quaternion.Identity;
            charge.SetActive(true);
        }
        // The charge rides on the target for two seconds. The target's mark, 4 or 8 seconds from
        // Protect, outlasts this.
        yield return Wait.Seconds(2f);
        World.Destroy(charge);
        // The blast does not depend on the charge having been made, only on the slot still being
        // valid.
        if (director.IsSlot(t)) director.racers[t]!.SendMessage(Msg.BlowUp);
    }

    // ---- tutorial ----

    public void ThrowTutRoc()
    {
        // Element 3 serves as the tutorial rival here, while SetButterfly copies the same element
        // as its wave. The target is fixed, so there is no selection, mark or banner.
        var rival = Template(3);
        var o = MakeAt(Template(4), Bomb(0));
        if (o == null || rival == null) return;
        if (o.GetComponent<ThrowOnSpace>() is { } p) p.thrower = director.racers.Length > 0 ? director.racers[0] : null;
        o.SendMessage(Msg.GoToCar, rival);
    }

    public void TutRivalFire()
    {
        var rival = Template(3);
        var at = rival?.Find("rivalCar");
        var effect = Template(2);
        // Only the effect needs the rival; the tag, the sound and the saved tutorial value follow
        // without it.
        if (effect != null && at != null)
        {
            var e = World.Instantiate(effect, at.Transform.Position, Quaternion.Identity);
            e.SetActive(true);
        }
        var tui = director.endUi?.Find("tui");
        if (tui != null) tui.Tag = "1";
        Insfx?.SendMessage(Msg.Shood);
        PrefKeys.ITutorial.Set(World.Prefs, 40);
    }

    // ---- hits and marks ----

    /// <summary>A kart was hit: a copy of the hit effect at it.</summary>
    public void DeSign(int slot)
    {
        if (!director.IsSlot(slot)) return;
        var template = rystem.Length > 2 ? rystem[2] : null;
        var at = slot == 0 ? director.racers[0] : director.racers[slot]!.Find("rivalCar");
        if (template != null && at != null)
        {
            var effect = World.Instantiate(template);
            effect.Transform.Position = at.Transform.Position;
            effect.Transform.Rotation = at.Transform.Rotation;
            effect.SetActive(true);
        }
        // After ShowBanner(0, 3) a hit on slot 3 plays the sound and one on slot 2 does not; the
        // hit leaves iot as it is, so another hit on slot 3 plays it again.
        if (slot == iot) Insfx?.SendMessage(Msg.Shood);
    }

    /// <summary>Marks a racer as targeted for a while (4 s a rival, 8 s the player unless shielded).</summary>
    public void SetRacerSign(int slot)
    {
        if (!director.IsSlot(slot) || slot >= director.signed.Length) return;
        if (slot == 0)
        {
            // Unlike Protect, this does not add to shieldRefused.
            if (World.Shared.Get<KartShared>().shildOn == 1) return;
            StartSequence(Sign(0, 8f));
        }
        else StartSequence(Sign(slot, 4f));
    }

    IEnumerator Sign(int slot, float seconds)
    {
        director.signed[slot] = 1;
        yield return Wait.Seconds(seconds);
        // The array may have been replaced by a shorter one during the wait.
        if (slot < director.signed.Length) director.signed[slot] = 0;
    }
}
