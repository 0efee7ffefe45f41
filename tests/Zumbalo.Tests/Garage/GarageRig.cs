/*
 * Builds the garage display under a bare CarSelect object, with no menu scene loaded, and gives
 * tests short ways to open it, send it messages and read its save and shared state. Call Open
 * before sending messages; dispose the rig to release its host.
 */
using Zumbalo.Content.Menu.Garage;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Garage;

/// <summary>The menu's garage display alone in a headless world, on a first-start save.</summary>
sealed class GarageRig : IDisposable
{
    public readonly GameHost Host;
    public readonly Zumbalo.Garage.Garage Garage;
    public readonly SceneObject Dialog;
    public IPrefStore Store => Host.World.Prefs;
    public GarageShared Sel => Host.World.Shared.Get<GarageShared>();
    public MenuShared Menu => Host.World.Shared.Get<MenuShared>();

    public GarageRig(int seed = 1, Action<IPrefStore>? save = null)
    {
        Host = new GameHost(seed);
        SaveDefaults.SaveDefaultInfo(Store);
        save?.Invoke(Store);
        var world = Host.World;
        world.BeginDeferred();
        var scene = new SceneObject(world, "CarSelect");
        // The dialog is created inactive and assigned to dbox before EndDeferred, so the garage
        // already has it when deferral ends.
        Garage = GarageDisplayBuilder.Build(world, scene);
        Dialog = new SceneObject("dialog", scene);
        Dialog.SetActive(false);
        Garage.dbox = Dialog;
        world.EndDeferred();
    }

    public GarageRig Open() { Garage.Owner.SetActive(true); Host.RunFrames(2); return this; }

    public void Send(string message, object? arg = null) { Garage.Owner.SendMessage(message, arg); Host.RunFrames(1); }

    /// <summary>
    /// Single throws unless exactly one car is active, so reading this also checks that.
    /// </summary>
    public SceneObject? ShownCar => Garage.cdCars.Single(c => c!.ActiveSelf);

    public void Dispose() => Host.Dispose();
}
