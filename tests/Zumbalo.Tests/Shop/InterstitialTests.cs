/*
 * Runs the launcher in-process on a three-command script and reads the interstitial count back
 * from the trace it writes, one JSON object a line.
 */
using System.Text.Json;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Shop;

/// <summary>Interstitial ads show nothing on a desktop: the trace counts them from the first one on.</summary>
public class InterstitialTests
{
    [Fact]
    public void The_trace_counts_the_interstitials_asked_for_and_says_nothing_before_the_first()
    {
        using var dir = new TempDir();
        var script = dir.File("ads.txt");
        File.WriteAllLines(script, ["at 30 send Ads CdShowAd", "at 50 send Ads CdShowAd", "at 60 quit"]);
        var trace = dir.File("trace.jsonl");
        var err = new StringWriter();
        int code = Zumbalo.Launcher.Run(["--headless", "--save", ":memory:", "--script", script, "--trace", trace], TextWriter.Null, err);
        Assert.True(code == 0, err.ToString());

        // A trace line without the property reads as 0, which is how the frames before the first
        // ad appear.
        var counts = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (frame: e.GetProperty("frame").GetInt64(), n: e.TryGetProperty("interstitials", out var n) ? n.GetInt32() : 0)).ToArray();
        Assert.All(counts.Where(c => c.frame < 30), c => Assert.Equal(0, c.n));
        // Distinct keeps first-seen order, so this also shows the count rising by one at a time.
        Assert.Equal([0, 1, 2], counts.Select(c => c.n).Distinct());
        Assert.Equal(2, counts[^1].n);
    }
}
