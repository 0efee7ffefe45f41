namespace Zumbalo.Modes.Online;

/// <summary>The sprite sets the online pages look up.</summary>
public static class OnlineArt
{
    public const string Flags = "Graphics/flag", Emoji = "Graphics/emj";
}
