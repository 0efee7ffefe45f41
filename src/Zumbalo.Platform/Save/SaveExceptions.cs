namespace Zumbalo.Platform;

/// <summary>The save cannot be used; the message is one line meant for the player.</summary>
public class SaveOpenException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Another running copy of the game has this save open.</summary>
public sealed class SaveInUseException(string path)
    : SaveOpenException($"the save {path} is in use by another running copy of the game; close it first or use --save with another file")
{
    public string SavePath { get; } = path;
}
