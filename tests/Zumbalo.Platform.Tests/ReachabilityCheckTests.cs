/*
 * Tests the online check against local sockets, from the request to the callback. The answer comes
 * back through the world's main-thread queue, so a test must keep stepping the world to receive
 * it. The shared helper does that and also records the frame count and the callback's thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

public class ReachabilityCheckTests
{
    /// <summary>Runs frames (sleeping a little between them, as a real frame would) until the answer comes.</summary>
    static (bool? answer, int frames, bool onMainThread) Ask(string url, TimeSpan? timeout = null)
    {
        var world = new World();
        using var check = new ReachabilityCheck(MainThreadQueue.Of(world), url);
        if (timeout != null) check.RequestTimeout = timeout.Value;
        bool? answer = null;
        bool main = false;
        int mainId = Environment.CurrentManagedThreadId;
        check.Check(ok => { answer = ok; main = Environment.CurrentManagedThreadId == mainId; });
        // The callback must not run inside Check itself, even for a quick answer.
        Assert.Null(answer);
        int frames = 0;
        // The deadline turns a lost answer into a null result instead of an endless loop.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (answer == null && DateTime.UtcNow < until) { world.Step(); frames++; Thread.Sleep(5); }
        Assert.Equal(0, check.InFlight);
        return (answer, frames, main);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(500, false)]
    [InlineData(404, false)]
    public void An_answer_from_the_address_reaches_the_main_thread(int status, bool expected)
    {
        using var server = new LoopbackServer(status);
        var (answer, frames, main) = Ask(server.Url);
        Assert.Equal(expected, answer);
        Assert.True(main);
        Assert.True(frames >= 1);
        // One check makes one request, also after an error status: there is no retry.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_refused_connection_is_offline()
    {
        // Port 0 lets the system pick a free port; stopping the listener then leaves it closed.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        // A null answer would fail here too, so offline must be reported, not just implied by
        // silence.
        Assert.False(Ask($"http://127.0.0.1:{port}/").answer);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_offline_while_frames_keep_running()
    {
        using var server = new LoopbackServer(null);
        var (answer, frames, _) = Ask(server.Url, TimeSpan.FromMilliseconds(300));
        Assert.False(answer);
        // The loop ran on while the request hung.
        Assert.True(frames > 10, $"only {frames} frames ran");
        // Checked separately because this test overrides the timeout with 300 ms.
        Assert.Equal(3, ReachabilityCheck.DefaultTimeout.TotalSeconds);
    }

    [Fact]
    public void A_forced_result_answers_next_frame_without_a_request()
    {
        // The server would answer 200, so a false result can come only from ForcedResult.
        using var server = new LoopbackServer(200);
        var world = new World();
        using var check = new ReachabilityCheck(MainThreadQueue.Of(world), server.Url) { ForcedResult = false };
        bool? answer = null;
        check.Check(ok => answer = ok);
        world.Step();
        Assert.False(answer);
        Assert.Equal(0, server.Requests);
    }
}
