namespace Zumbalo.Cli;

/// <summary>A command line or script that cannot be used; the message is the one line the player sees.</summary>
public sealed class OptionError(string message) : Exception(message);
