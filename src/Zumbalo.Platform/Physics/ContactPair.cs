namespace Zumbalo.Platform;

/// <summary>Two colliders found touching in a physics step: a trigger pair or a solid contact.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public bool Trigger;
    public int Stamp;

    public static long Key(Collider a, Collider b)
    {
        int x = a.physicsId, y = b.physicsId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
