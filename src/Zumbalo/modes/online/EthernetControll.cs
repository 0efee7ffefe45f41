using Zumbalo.Platform;

namespace Zumbalo.Modes.Online;

/// <summary>The connection watcher of online races; the race controller adds it. Grows with the online mode.</summary>
public sealed class EthernetControll : Component
{
}
