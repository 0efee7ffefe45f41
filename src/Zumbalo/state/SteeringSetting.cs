using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>The "steertype" setting: 1 tilt, 2 touch, 0 never chosen.</summary>
public static class SteeringSetting
{
    public const int NeverChosen = 0, Tilt = 1, Touch = 2;

    /// <summary>The options panel: button 2 is tilt, button 3 touch; other buttons choose nothing.</summary>
    public static int? FromOptionsButton(int button) => button switch { 2 => Tilt, 3 => Touch, _ => null };

    /// <summary>The first-run chooser: choice 0 is tilt, 11 and 21 only close it, anything else is touch.</summary>
    public static int? FromChooser(int choice) => choice switch { 0 => Tilt, 11 or 21 => null, _ => Touch };

    /// <summary>The options panel's choice; the race's steering reads it when it starts.</summary>
    public static void Store(World world, int value) => PrefKeys.SteerType.Set(world.Prefs, value);

    /// <summary>The first-run chooser's choice also steers the running race at once.</summary>
    public static void StoreAndApply(World world, int value)
    {
        Store(world, value);
        world.Shared.Get<SteeringShared>().controllType = value;
    }
}
