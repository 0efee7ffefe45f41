using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>Keeps the progress line's portraits ("lines"/"down"/"0".."5") apart when the pack is close: a
/// portrait nearer than <see cref="MinGap"/> to one already placed climbs a level above the line. The
/// player's portrait stays on the line and is drawn over the others. Only the drawn offset changes: the
/// race director walks the portraits by their anchored x, which is left alone.</summary>
public sealed class LineStack : Component
{
    public const int Slots = 6;
    public const float MinGap = 62, Step = 56;
    /// <summary>How fast a portrait glides to its level, per second.</summary>
    const float Glide = 12;

    readonly UiRect?[] icons = new UiRect?[Slots];
    readonly float[] xs = new float[Slots];
    readonly bool[] shown = new bool[Slots];
    readonly int[] levels = new int[Slots];

    public override void Start()
    {
        for (int i = 0; i < Slots; i++) icons[i] = Owner.Find(i.ToString())?.GetComponent<UiRect>();
    }

    public override void LateUpdate()
    {
        for (int i = 0; i < Slots; i++)
        {
            var icon = icons[i];
            shown[i] = icon is { IsDestroyed: false } && icon.Owner.ActiveSelf;
            xs[i] = shown[i] ? icon!.AnchoredPosition.X : 0;
        }
        Levels(xs, shown, levels);
        float k = MathF.Min(1f, Glide * World.Time.UnscaledDeltaTime);
        for (int i = 0; i < Slots; i++)
        {
            if (!shown[i]) continue;
            var t = icons[i]!.Owner.Transform;
            var p = t.LocalPosition;
            float target = levels[i] * Step;
            t.LocalPosition = new Vector3(p.X, MathF.Abs(target - p.Y) < 0.5f ? target : p.Y + (target - p.Y) * k, p.Z);
        }
    }

    /// <summary>The level of each shown slot: slot 0 (the player) on the line, then the others from the
    /// front of the line back, each on the lowest level where no portrait already placed is within
    /// <see cref="MinGap"/>. Allocates nothing.</summary>
    public static void Levels(ReadOnlySpan<float> x, ReadOnlySpan<bool> shown, Span<int> levels)
    {
        Span<int> placed = stackalloc int[Slots];
        int count = 0;
        for (int i = 0; i < x.Length; i++) levels[i] = 0;
        if (shown.Length > 0 && shown[0]) placed[count++] = 0;
        while (true)
        {
            // The frontmost shown slot not placed yet (ties: the lower slot).
            int next = -1;
            for (int i = 1; i < x.Length; i++)
            {
                if (!shown[i] || placed[..count].Contains(i)) continue;
                if (next < 0 || x[i] > x[next]) next = i;
            }
            if (next < 0) return;
            int level = 0;
            for (bool clash = true; clash; )
            {
                clash = false;
                for (int j = 0; j < count; j++)
                    if (levels[placed[j]] == level && MathF.Abs(x[placed[j]] - x[next]) < MinGap) { clash = true; level++; break; }
            }
            levels[next] = level;
            placed[count++] = next;
        }
    }
}
