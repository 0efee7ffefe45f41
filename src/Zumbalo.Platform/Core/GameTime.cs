namespace Zumbalo.Platform;

/// <summary>Frame and game time. Logic runs at a fixed 1/60 s per frame; game time follows the time scale.</summary>
public sealed class GameTime
{
    public const float LogicFrameSeconds = 1f / 60f;
    public const float FixedStepSeconds = 0.02f;
    /// <summary>Slack for comparing accumulated times, so 30 frames of 1/60 s count as 0.5 s.</summary>
    public const double Epsilon = 1e-7;

    float timeScale = 1f;

    /// <summary>Index of the running logic frame, from 0.</summary>
    public long FrameCount { get; internal set; } = -1;
    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public float DeltaTime => LogicFrameSeconds * timeScale;
    public float UnscaledDeltaTime => LogicFrameSeconds;
    public float FixedDeltaTime => FixedStepSeconds;
    public int PhysicsStepCount { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>What the game asked for; the backend paces drawing by it.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
