using System.Numerics;
using Zumbalo.Items;
using Zumbalo.Platform;
using Zumbalo.Rivals;

namespace Zumbalo.Kart.Autopilot;

/// <summary>When the bot presses the item button (Space): a rocket or a fireball once a kart is in
/// sight ahead, the nitro on a straight, the shield when the power icon warns of a rocket or a fireball
/// on its way (or just before a box, so the slot is free for it), the rest a moment after the slot fills.
/// A held item is used anyway after a while, so the slot is free for the next box.</summary>
public sealed class ItemUse
{
    /// <summary>Seconds between the slot filling and the press, for the items that need no aim.</summary>
    public float useDelay = 0.6f;
    /// <summary>Most seconds an item waits for its moment (the shield waits for a warning as long as it takes).</summary>
    public float holdAtMost = 8f;
    /// <summary>How far ahead a kart counts as in sight for a rocket or a fireball.</summary>
    public float sight = 9000f;

    /// <summary>The power icon's kinds for a rocket and a fireball fired at the player, as the referee tags it
    /// (a shield stops both when they reach it; a dynamite charge goes off through one).</summary>
    static readonly string RocketWarning = ItemReferee.PowerRocket.ToString(), FireballWarning = ItemReferee.PowerFireball.ToString();

    float fullFor;
    bool spaceDown;

    public void Update(World world, MainCarDrive? drive, KartAutopilot bot)
    {
        var input = world.Input;
        if (spaceDown) { input.SetKey(Key.Space, false); spaceDown = false; }
        int slot = drive?.ItemSlot.actionType ?? -1;
        if (slot <= 0) { fullFor = 0; return; }
        fullFor += world.Time.DeltaTime;
        if (fullFor < useDelay) return;
        bool now = slot switch
        {
            KartItemSlot.Shield => Warned(drive) || bot.BoxJustAhead,
            KartItemSlot.Rocket or KartItemSlot.Fireball => fullFor >= holdAtMost || KartInSight(world, bot.Transform),
            KartItemSlot.Nitro => fullFor >= holdAtMost || bot.StraightAhead(),
            _ => true,
        };
        if (!now) return;
        input.SetKey(Key.Space, true);
        spaceDown = true;
        fullFor = 0;
    }

    /// <summary>The power icon is up with a rocket's or a fireball's picture: one is on its way.</summary>
    static bool Warned(MainCarDrive? drive)
    {
        var wing = drive?.acBtns?.Parent?.Find("wing");
        if (wing is not { ActiveSelf: true }) return false;
        var kind = wing.Find("0")?.Tag;
        return kind == RocketWarning || kind == FireballWarning;
    }

    bool KartInSight(World world, Transform kart)
    {
        var pos = kart.Position;
        var fwd = Vector3.Normalize(new Vector3(kart.Forward.X, 0, kart.Forward.Z));
        // The rivals' own list of the race, not a search of the scene each frame a rocket or fireball is held.
        foreach (var r in RivalManager.Live(world))
        {
            if (!r.Owner.ActiveInHierarchy) continue;
            var d = r.Transform.Position - pos;
            d.Y = 0;
            float dist = d.Length();
            if (dist < 600f || dist > sight) continue;
            if (Vector3.Dot(d / dist, fwd) > 0.9f) return true;
        }
        return false;
    }
}
