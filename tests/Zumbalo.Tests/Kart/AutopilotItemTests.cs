using Zumbalo.Content.Hud;
using Zumbalo.Content.Items;
using Zumbalo.Content.Sprites;
using Zumbalo.Kart;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

/// <summary>The bot's use of a held shield: it waits for the power icon's warning of a rocket or a fireball on
/// its way (a shield then stops it), and lets a dynamite warning pass (the charge goes off through a shield).</summary>
public class AutopilotItemTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("4", true)]    // a rocket on its way
    [InlineData("5", true)]    // a fireball
    [InlineData("2", false)]   // dynamite: a shield does not help
    public void A_held_shield_goes_up_on_the_warning_of_a_rocket_or_a_fireball(string? warning, bool used)
    {
        var rig = new KartRig(settings: new GameSettings { Headless = true, Autopilot = true });
        rig.World.Services.Set(GameSprites.Library);
        var hud = HudBuilder.Build(rig.World);
        ItemHudBuilder.Build(hud, rig.Kart.Root, GameSprites.Library);
        rig.Drive.acBtns = hud.Find("onGame/act");
        rig.Frames(2);
        rig.Drive.ItemSlot.actionType = KartItemSlot.Shield;
        rig.Frames(120);
        Assert.Equal(0, rig.Drive.ItemSlot.shieldsUsed);
        if (warning != null)
        {
            var wing = hud.Find("onGame/wing")!;
            wing.Find("0")!.Tag = warning;
            wing.SetActive(true);
        }
        rig.Frames(10);
        Assert.Equal(used ? 1 : 0, rig.Drive.ItemSlot.shieldsUsed);
        Assert.Equal(used ? KartItemSlot.Empty : KartItemSlot.Shield, rig.Drive.ItemSlot.actionType);
    }
}
