using Zumbalo.Harness;

namespace Zumbalo.Tests.EndToEnd;

/// <summary>Random taps, drags, keys and gamepad presses over the menu and whatever race they lead to: no
/// exception, no error, the page number always matching a page on show, the save's lists well formed, and the
/// back key leading home at the end. The long runs are the bench's "monkey" scenario.</summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_careless_player_breaks_nothing(int seed)
    {
        var run = MonkeyRun.Run(seed, frames: 60 * 60 * 2);
        Assert.True(run.Faults.Count == 0, string.Join("\n", run.Faults));
        Assert.True(run.PagesSeen.Count >= 3, "the monkey saw pages " + string.Join(",", run.PagesSeen));
    }
}
