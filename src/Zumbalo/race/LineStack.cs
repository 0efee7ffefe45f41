using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>Keeps the progress line's portraits ("lines"/"down"/"0".."5") apart when the pack is close:
/// portraits nearer than a portrait's width to each other spread sideways around their middle, in their
/// order on the line, alternately on the line and one row above it, so none covers another and the group
/// stays low over the road. The player's portrait is drawn over the others. Only
/// the drawn offset changes: the race director walks the portraits by their anchored x, which is left alone.
/// Portraits glide to their places while the order and the rows stay; when a portrait changes place or row
/// (an overtake, one joining or leaving a pack) they all take their places at once, since two that trade
/// places would pass through each other on the way. Two walking neck and neck trade places only once one
/// leads by <see cref="Overtake"/>, so a tie that alternates frame by frame does not flicker.</summary>
public sealed class LineStack : Component
{
    public const int Slots = 6;
    /// <summary>The portraits' size on the line.</summary>
    public const float Portrait = 84;
    /// <summary>Neighbours on one row stand this far apart; neighbours on the two rows half that, a row apart.</summary>
    public const float Spacing = 92, Row = 72;
    /// <summary>The stretch of the line the portraits walk (their anchored x).</summary>
    public const float LineStart = 50, LineEnd = 950;
    /// <summary>How fast a portrait glides to its place, per second.</summary>
    const float Glide = 12;
    /// <summary>How far (line pixels) a portrait must lead one it followed before they trade places.</summary>
    public const float Overtake = 2;

    readonly UiRect?[] icons = new UiRect?[Slots];
    readonly float[] xs = new float[Slots];
    readonly bool[] shown = new bool[Slots];
    readonly Vector2[] offsets = new Vector2[Slots];
    readonly int[] places = new int[Slots], placesBefore = new int[Slots];
    readonly float[] rowsBefore = new float[Slots];

    public override void Start()
    {
        for (int i = 0; i < Slots; i++) icons[i] = Owner.Find(i.ToString())?.GetComponent<UiRect>();
        Array.Fill(placesBefore, -1);
    }

    public override void LateUpdate()
    {
        for (int i = 0; i < Slots; i++)
        {
            var icon = icons[i];
            shown[i] = icon is { IsDestroyed: false } && icon.Owner.ActiveSelf;
            xs[i] = shown[i] ? icon!.AnchoredPosition.X : 0;
        }
        Offsets(xs, shown, offsets, placesBefore, places);
        bool moved = false;
        for (int i = 0; i < Slots; i++)
        {
            if (shown[i] && (places[i] != placesBefore[i] || offsets[i].Y != rowsBefore[i])) moved = true;
            placesBefore[i] = places[i];
            rowsBefore[i] = offsets[i].Y;
        }
        float k = moved ? 1f : MathF.Min(1f, Glide * World.Time.UnscaledDeltaTime);
        for (int i = 0; i < Slots; i++)
        {
            if (!shown[i]) continue;
            var t = icons[i]!.Owner.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(Toward(p.X, offsets[i].X, k), Toward(p.Y, offsets[i].Y, k), p.Z);
        }
    }

    static float Toward(float from, float to, float k) => MathF.Abs(to - from) < 0.5f ? to : from + (to - from) * k;

    /// <summary>The drawn offset of each shown slot from its spot on the line. Slots closer than
    /// <see cref="Spacing"/> form a group, spread at half that spacing around the group's middle (kept on
    /// the line's stretch) in the order of their spots, front first (on one spot the rivals by slot, then the player), and alternately
    /// on the line and a row above by their place on the whole line (one on its own on the line). Allocates nothing.</summary>
    public static void Offsets(ReadOnlySpan<float> x, ReadOnlySpan<bool> shown, Span<Vector2> offsets)
        => Offsets(x, shown, offsets, ReadOnlySpan<int>.Empty, stackalloc int[Slots]);

    /// <summary>As above, with the places of the frame before (<paramref name="placesBefore"/>, front 0, −1 not
    /// shown): two that stood in an order keep it until the one behind leads by <see cref="Overtake"/>.
    /// <paramref name="places"/> gets each slot's place now (−1 not shown).</summary>
    public static void Offsets(ReadOnlySpan<float> x, ReadOnlySpan<bool> shown, Span<Vector2> offsets, ReadOnlySpan<int> placesBefore, Span<int> places)
    {
        Span<int> order = stackalloc int[Slots];
        Span<int> groupEnd = stackalloc int[Slots];   // for the first portrait of a group: one past its last
        Span<float> at = stackalloc float[Slots];
        int n = 0;
        for (int i = 0; i < x.Length && i < Slots; i++)
        {
            offsets[i] = Vector2.Zero;
            places[i] = -1;
            if (shown[i]) order[n++] = i;
        }
        // Front of the line first (ties as the grid stands, see Ahead).
        for (int a = 1; a < n; a++)
            for (int b = a; b > 0 && Ahead(order[b], order[b - 1], x, placesBefore); b--) (order[b], order[b - 1]) = (order[b - 1], order[b]);
        for (int a = 0; a < n; a++) places[order[a]] = a;

        // Every portrait its own group; merge neighbouring groups whose spreads come too close, until none do.
        for (int a = 0; a < n; a++) groupEnd[a] = a + 1;
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int g = 0; g < n; g = groupEnd[g]) Place(order, x, g, groupEnd[g], at);
            for (int g = 0; g < n && groupEnd[g] < n; g = groupEnd[g])
            {
                int h = groupEnd[g];
                // The last of this group (further forward) against the first of the next one.
                if (at[groupEnd[g] - 1] - at[h] < Spacing)
                {
                    groupEnd[g] = groupEnd[h];
                    merged = true;
                    break;
                }
            }
        }

        // In a group the rows go by the place on the whole line, not in the group: a portrait joining or
        // leaving a group moves no other one to the other row; only two that swap places swap rows.
        // A portrait on its own stays on the line.
        for (int g = 0; g < n; g = groupEnd[g])
            for (int a = g; a < groupEnd[g]; a++)
                offsets[order[a]] = new Vector2(at[a] - x[order[a]], groupEnd[g] - g > 1 && (a & 1) == 1 ? Row : 0);
    }

    /// <summary>Is slot a ahead of slot b? Two that stood in an order last frame keep it until the one behind leads
    /// by <see cref="Overtake"/>; otherwise by the spot, and on one spot the rivals go in slot order and the player
    /// behind them, as the grid stands.</summary>
    static bool Ahead(int a, int b, ReadOnlySpan<float> x, ReadOnlySpan<int> placesBefore)
    {
        if (placesBefore.Length > 0 && placesBefore[a] >= 0 && placesBefore[b] >= 0)
            return placesBefore[a] < placesBefore[b] ? x[b] - x[a] < Overtake : x[a] - x[b] >= Overtake;
        return x[a] != x[b] ? x[a] > x[b] : b == 0 || (a != 0 && a < b);
    }

    /// <summary>Spreads order[from..to) (front first) at half spacing around their middle, kept on the line.</summary>
    static void Place(ReadOnlySpan<int> order, ReadOnlySpan<float> x, int from, int to, Span<float> at)
    {
        float sum = 0;
        for (int a = from; a < to; a++) sum += x[order[a]];
        float half = (to - from - 1) * Spacing * 0.25f;
        float middle = Math.Clamp(sum / (to - from), LineStart + half, MathF.Max(LineStart + half, LineEnd - half));
        for (int a = from; a < to; a++) at[a] = middle + half - (a - from) * Spacing * 0.5f;
    }
}
