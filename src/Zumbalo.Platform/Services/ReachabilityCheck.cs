namespace Zumbalo.Platform;

/// <summary>The online check: an HTTP request to a configurable address that succeeds when it ends
/// without an error within 3 s (an HTTP error status counts as an error, like a refused connection). The request runs off the main
/// thread; its result is handed to the frame loop through the <see cref="MainThreadQueue"/>, so the
/// loop never waits for the network.</summary>
public sealed class ReachabilityCheck : IDisposable
{
    /// <summary>A reserved documentation domain that answers plain HTTP; any reliable endpoint will do.</summary>
    public const string DefaultAddress = "http://example.com/";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    readonly HttpClient client;
    readonly MainThreadQueue queue;

    public Uri Address { get; set; }
    /// <summary>How long a request may take before it counts as offline.</summary>
    public TimeSpan RequestTimeout { get; set; } = DefaultTimeout;
    /// <summary>When set, every check answers this at once without a request (tests, offline automation).</summary>
    public bool? ForcedResult { get; set; }
    /// <summary>Checks started and not yet answered.</summary>
    public int InFlight => inFlight;
    int inFlight;
    /// <summary>A check is still running: a caller due for another one skips it rather than start a second.</summary>
    public bool Busy => inFlight > 0;

    public ReachabilityCheck(MainThreadQueue queue, string address = DefaultAddress, HttpMessageHandler? handler = null)
    {
        this.queue = queue;
        Address = new Uri(address, UriKind.Absolute);
        client = handler == null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    /// <summary>Starts one check; <paramref name="onResult"/> runs on the main thread in a later frame
    /// with true when the address answered.</summary>
    public void Check(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (ForcedResult is bool forced) { queue.Post(() => onResult(forced)); return; }
        Interlocked.Increment(ref inFlight);
        var address = Address;
        var timeout = RequestTimeout;
        _ = Task.Run(async () =>
        {
            bool ok;
            try
            {
                using var cts = new CancellationTokenSource(timeout);
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                ok = (int)response.StatusCode < 400;
            }
            catch (Exception)
            {
                // Refused, no route, DNS failure or the 3 s timeout: all mean offline.
                ok = false;
            }
            Interlocked.Decrement(ref inFlight);
            queue.Post(() => onResult(ok));
        });
    }

    public void Dispose() => client.Dispose();
}
