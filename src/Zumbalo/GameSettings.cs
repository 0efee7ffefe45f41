namespace Zumbalo;

/// <summary>Desktop settings that stand in for phone facts (command line and environment).</summary>
public sealed class GameSettings
{
    /// <summary>The low-end device branches (cheap materials, no shadows, short far clip).</summary>
    public bool LowEnd { get; set; }
    /// <summary>The old desktop debug keys (free rocket on Space, pose keys, camera swing).</summary>
    public bool DevKeys { get; set; }
    /// <summary>A bot plays the player's side through the same input a person uses.</summary>
    public bool Autopilot { get; set; }
    public bool Headless { get; set; }
}
