/*
 * Checks how DesktopInputMapper turns mouse, keyboard and gamepad stick into the touches and
 * acceleration held by InputState. A test sets the raw state, calls Apply once per simulated frame
 * and reads the result from the same InputState. The mapper carries finger phases and tilt over
 * from one Apply to the next, so the number and order of calls are part of each expectation.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Input;

public class DesktopInputMapperTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The round window size makes expected positions easy to derive: the quarter points are x =
    /// 250 and 750, and mid-height is 300.
    /// </summary>
    static (InputState input, DesktopInputMapper mapper) Make()
    {
        var input = new InputState { ScreenWidth = 1000, ScreenHeight = 600 };
        return (input, new DesktopInputMapper());
    }

    [Fact]
    public void The_held_mouse_button_is_one_finger_with_phases_from_frame_to_frame()
    {
        var (input, m) = Make();
        var phases = new List<string>();
        // One frame: pointer state goes in first, then Apply, then the resulting touch is noted,
        // with "-" for none.
        void Frame(bool held, float x)
        {
            input.SetPointer(new Vector2(x, 100), held);
            m.Apply(input, Dt);
            phases.Add(input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X}");
        }
        // Ended lasts one frame, after which the touch is gone; the later press starts again with
        // Began.
        Frame(false, 10); Frame(true, 10); Frame(true, 10); Frame(true, 30); Frame(false, 30); Frame(false, 30); Frame(true, 50);
        Assert.Equal(new[] { "-", "Began@10", "Stationary@10", "Moved@30", "Ended@30", "-", "Began@50" }, phases);
    }

    [Fact]
    public void Touches_from_elsewhere_stay_while_no_desktop_finger_is_down_and_give_way_to_one()
    {
        var (input, m) = Make();
        var other = new Touch(5, new Vector2(300, 100), TouchPhase.Moved);
        input.SetTouches(new[] { other });
        m.Apply(input, Dt);
        Assert.Equal(other, input.GetTouch(0));

        input.SetKey(Key.Left, true);
        m.Apply(input, Dt);
        // The key's finger replaces the foreign touch rather than joining it, so the count stays
        // at one.
        Assert.Equal((1, DesktopInputMapper.LeftKeyFinger), (input.TouchCount, input.GetTouch(0).FingerId));
        input.SetKey(Key.Left, false);
        m.Apply(input, Dt);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        m.Apply(input, Dt);
        // The foreign touch does not come back by itself once the key's finger has ended.
        Assert.Equal(0, input.TouchCount);
    }

    [Theory]
    [InlineData(Key.Left, 250f)]
    [InlineData(Key.A, 250f)]
    [InlineData(Key.Right, 750f)]
    [InlineData(Key.D, 750f)]
    public void A_steering_key_holds_a_finger_on_its_half_of_the_window(Key key, float x)
    {
        var (input, m) = Make();
        input.SetKey(key, true);
        m.Apply(input, Dt);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(x, 300), input.GetTouch(0).Position);
        m.Apply(input, Dt);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        input.SetKey(key, false);
        m.Apply(input, Dt);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        m.Apply(input, Dt);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Mouse_and_both_keys_are_separate_fingers()
    {
        var (input, m) = Make();
        input.SetPointer(new Vector2(500, 500), true);
        input.SetKey(Key.Left, true);
        input.SetKey(Key.D, true);
        m.Apply(input, Dt);
        Assert.Equal(3, input.TouchCount);
        // Distinct ids let code that follows a finger by id keep the three apart.
        Assert.Equal(3, input.Touches.Select(t => t.FingerId).Distinct().Count());
    }

    [Fact]
    public void Keyboard_tilt_ramps_to_full_and_back_to_level()
    {
        var (input, m) = Make();
        input.SetKey(Key.Right, true);
        m.Apply(input, Dt);
        // A single Apply moves the tilt by one frame's share of the ramp, not straight to full.
        Assert.Equal(DesktopInputMapper.TiltRampPerSecond * Dt, input.Acceleration.X, 4);
        for (int i = 0; i < 14; i++) m.Apply(input, Dt);     // 0.25 s in all
        Assert.Equal(1f, input.Acceleration.X, 4);
        m.Apply(input, Dt);
        Assert.Equal(1f, input.Acceleration.X, 4);            // holds at full tilt

        input.SetKey(Key.Right, false);
        int frames = 0;
        // The frame limit ends the loop if the tilt never gets back to level.
        while (input.Acceleration.X > 0 && frames < 100) { m.Apply(input, Dt); frames++; }
        Assert.Equal(10, frames);                             // 1 / (6 per s) = 10 frames

        // Switching sides goes through level at the return rate.
        input.SetKey(Key.Left, true);
        // 30 frames are twice the 15 that were enough for full tilt on the other side.
        for (int i = 0; i < 30; i++) m.Apply(input, Dt);
        Assert.Equal(-1f, input.Acceleration.X, 4);
        Assert.Equal(-1f, input.Acceleration.Y);              // gravity left as it was
    }

    [Fact]
    public void The_gamepad_stick_is_the_tilt_outside_its_dead_zone_and_keys_win()
    {
        var (input, m) = Make();
        m.GamepadStickX = 0.1f;
        m.Apply(input, Dt);
        Assert.Equal(0f, input.Acceleration.X);
        m.GamepadStickX = -0.6f;
        m.Apply(input, Dt);
        // The stick value is taken over at once, with no ramp.
        Assert.Equal(-0.6f, input.Acceleration.X, 4);
        input.SetKey(Key.Right, true);
        m.Apply(input, Dt);
        // The key's ramp starts from level, not from the -0.6 the stick had left.
        Assert.Equal(DesktopInputMapper.TiltRampPerSecond * Dt, input.Acceleration.X, 4);
        m.GamepadStickX = null;
        input.SetKey(Key.Right, false);
        // A full second, far more than the 10 frames a return from full tilt takes.
        for (int i = 0; i < 60; i++) m.Apply(input, Dt);
        Assert.Equal(0f, input.Acceleration.X);
    }
}
