namespace Zumbalo.Kart.Autopilot;

/// <summary>What a practised player knows of the touch steering: holding a half winds the wheel up
/// (2°, 1.9°, … then 1° a frame, up to 90°), letting go springs it back to at most 48° and straightens
/// it by 1° a frame, and a new press starts again from nothing. The kart turns at about the wheel's
/// angle in degrees per second. Used to try out steering plans before pressing anything.</summary>
public struct SteerFeel
{
    public const float MaxAngle = 90f, SpringBack = 48f;
    /// <summary>Frames a lifted finger stays off before the next press (a person's finger is slower
    /// than a frame; a lift of one frame would also continue the old gesture).</summary>
    public const int MinLift = 3;

    /// <summary>Side of the gesture (−1 left, 1 right, 0 none), and whether the finger is down.</summary>
    public int Side;
    public bool Down;
    public float Angle;
    public float Step;
    /// <summary>Frames since the finger was lifted.</summary>
    public int Lifted;
    /// <summary>Growth per frame for tilt steering (0: touch).</summary>
    public float TiltRate;

    /// <summary>The wheel's signed angle (degrees, + right) after this frame's input.</summary>
    public float Press(int side)
    {
        if (side == 0) return Lift();
        if (Down && Side == side)
        {
            if (Angle < (TiltRate > 0 ? 80f : MaxAngle))
            {
                Angle += TiltRate > 0 ? TiltRate : Step;
                if (Step > 1f) Step -= 0.1f;
            }
        }
        else
        {
            Side = side; Down = true;
            Angle = TiltRate > 0 ? TiltRate : 2f;
            Step = 1.9f;
        }
        Lifted = 0;
        return Side * Angle;
    }

    float Lift()
    {
        if (Down)
        {
            // The frame the finger comes up the wheel reads straight; the spring-back follows.
            Down = false; Lifted = 1;
            return TiltRate > 0 ? Side * Angle : 0f;
        }
        Lifted++;
        // The last step can overshoot zero by a fraction: the wheel then rests a hair the other way.
        if (Angle > 0) Angle = MathF.Min(Angle - 1f, SpringBack);
        return Side * Angle;
    }

    /// <summary>Whether a press of a side now would start a new gesture too soon after a lift.</summary>
    public readonly bool TooSoon(int side) => !Down && Lifted < MinLift && side != 0;
}
