using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>The kart body manager; only the airborne flag so far (this class grows with its owner, the body).</summary>
public sealed class CdCarManager : Component
{
    /// <summary>1 while the body is in the air: steering input is ignored.</summary>
    public static int airState;
}
