/*
 * Picks percentiles from sorted samples and converts stopwatch ticks for the scenarios.
 */
using System.Diagnostics;

namespace Zumbalo.Bench;

/// <summary>Order statistics of timed samples.</summary>
public static class Stats
{
    /// <summary>
    /// Nearest rank on ascending input: 6000 samples at 0.5 give index 2999.
    /// </summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return double.NaN;
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    public static double TicksToMicroseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
