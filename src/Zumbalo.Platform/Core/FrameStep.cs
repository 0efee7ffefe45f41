namespace Zumbalo.Platform;

/// <summary>What a driver adds around each logic frame: the input due before it (a script), and the work
/// after it (the trace line, screenshots, bench figures).</summary>
public interface IFrameHooks
{
    void BeforeFrame(World world);
    void AfterFrame(World world);
}

/// <summary>One logic frame, the same for every driver (the window, the headless run, the race runner,
/// the test host, the bench): the hooks' input, then the desktop input mapping, then
/// <see cref="World.Step"/>, then the hooks' after-frame work.</summary>
public sealed class FrameStep
{
    readonly IFrameHooks? hooks;

    public World World { get; }
    /// <summary>Turns held keys, the pointer and the stick into the touches and tilt the game reads.</summary>
    public DesktopInputMapper Mapper { get; } = new();

    public FrameStep(World world, IFrameHooks? hooks = null)
    {
        World = world;
        this.hooks = hooks;
    }

    public void Run()
    {
        hooks?.BeforeFrame(World);
        Mapper.Apply(World.Input, GameTime.LogicFrameSeconds);
        World.Step();
        hooks?.AfterFrame(World);
    }
}
