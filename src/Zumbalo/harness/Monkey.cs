using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Harness;

/// <summary>Random input for robustness runs: taps, short drags, key and gamepad presses, from its own seeded
/// source (the game's random numbers stay the world's). It plays as a careless player would, through the same
/// input a person uses, and never quits the game on purpose (Escape on the home page is left out).</summary>
public sealed class Monkey : IFrameHooks
{
    static readonly Key[] Keys =
    {
        Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space, Key.Escape, Key.Backspace, Key.A, Key.D,
        Key.PadSouth, Key.PadEast, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight,
    };

    readonly Rng rng;
    /// <summary>When false, the back keys are not pressed (set by the run: on the home page they quit).</summary>
    public Func<bool> backAllowed = () => true;
    Key held = Key.None;
    int keyFrames, pointerFrames;
    Vector2 pointer, drift;

    public int Taps { get; private set; }
    public int KeyPresses { get; private set; }

    public Monkey(int seed) => rng = new Rng(seed);

    public void BeforeFrame(World world)
    {
        var input = world.Input;
        if (keyFrames > 0 && --keyFrames == 0) { input.SetKey(held, false); held = Key.None; }
        if (pointerFrames > 0)
        {
            pointer += drift;
            input.SetPointer(pointer, --pointerFrames > 0);
        }
        if (held != Key.None || pointerFrames > 0) return;
        int roll = rng.Range(0, 100);
        if (roll < 4) StartTap(input, drag: false);
        else if (roll < 6) StartTap(input, drag: true);
        else if (roll < 11) PressKey(input);
    }

    public void AfterFrame(World world) { }

    void StartTap(InputState input, bool drag)
    {
        pointer = new Vector2(rng.Range(0, input.ScreenWidth), rng.Range(0, input.ScreenHeight));
        drift = drag ? new Vector2(rng.Range(-40, 41), rng.Range(-20, 21)) : Vector2.Zero;
        pointerFrames = drag ? rng.Range(6, 20) : 3;
        input.SetPointer(pointer, true);
        Taps++;
    }

    void PressKey(InputState input)
    {
        var k = Keys[rng.Range(0, Keys.Length)];
        if ((k is Key.Escape or Key.Backspace or Key.PadEast) && !backAllowed()) return;
        held = k;
        keyFrames = rng.Range(2, 8);
        input.SetKey(k, true);
        KeyPresses++;
    }
}
