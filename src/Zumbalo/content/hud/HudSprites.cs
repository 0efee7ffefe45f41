namespace Zumbalo.Content.Hud;

/// <summary>The sprite sets the race HUD draws from and how they are indexed.</summary>
public static class HudSprites
{
    /// <summary>Digits: index k - 1 is the small digit k, index k + 5 the large digit k (k from 1 to 6).</summary>
    public const string Numbers = "Graphics/numbers";
    public static int Small(int k) => k - 1;
    public static int Large(int k) => k + 5;

    /// <summary>The countdown pictures 3, 2, 1, GO.</summary>
    public const string Countdown = "Graphics/countdown";

    /// <summary>HUD button icons.</summary>
    public const string Buttons = "Graphics/hudbuttons";
    public const int PauseIcon = 0, ResumeIcon = 1, HomeIcon = 2;
}
