namespace Zumbalo.Kart;

/// <summary>The route points whose approach throws the kart's body into a jump: the route tracker plays
/// the jump when it advances to such a point (as the kart comes within the capture radius of the point
/// before it). While the body is up, the steering ignores the player: a bend there cannot be steered.</summary>
public static class RouteJumps
{
    /// <summary>The body state played on advancing to route point <paramref name="id"/>, or null.</summary>
    public static string? OnAdvance(int pistId, int id) => pistId switch
    {
        1 => id == 9 ? "ziplong" : id is 10 or 15 or 33 ? "zip3" : null,
        2 => id == 37 ? "ziplong" : null,
        3 => null,
        _ => id is 13 or 23 or 27 ? "ziplong" : id == 20 ? "zip3" : null,
    };

    /// <summary>The tracker's capture radius while it heads for the point before <paramref name="id"/>:
    /// 4000 over the forest's fork (from point 9 until it advances to 17), else 2000.</summary>
    public static int CaptureRadius(int pistId, int id) => pistId is not (1 or 2 or 3) && id >= 10 && id <= 17 ? 4000 : 2000;

    /// <summary>Every route point of a track with a jump, with its state.</summary>
    public static IEnumerable<(int id, string state)> Of(int pistId, int routeCount)
    {
        for (int i = 0; i < routeCount; i++)
            if (OnAdvance(pistId, i) is { } s) yield return (i, s);
    }
}
