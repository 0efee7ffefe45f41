using System.Buffers;
using System.Text.Json;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Harness;

/// <summary>Writes one JSON object per logic frame: frame, scene, timeScale, the interstitial ads asked for so far
/// (once there is one) and, when the race code has
/// registered the world's <see cref="TraceShared.raceSection"/>, its "race" object; on menu frames the "menu" object. One writer and one
/// buffer are reused for every line, so a frame costs no allocation.</summary>
public sealed class TraceWriter : IDisposable
{
    public static readonly JsonEncodedText RaceName = JsonEncodedText.Encode("race");
    static readonly JsonEncodedText FrameName = JsonEncodedText.Encode("frame");
    static readonly JsonEncodedText SceneName = JsonEncodedText.Encode("scene");
    static readonly JsonEncodedText TimeScaleName = JsonEncodedText.Encode("timeScale");
    static readonly JsonEncodedText InterstitialsName = JsonEncodedText.Encode("interstitials");

    readonly Stream output;
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter json;
    bool failed, closed;

    /// <summary>Null while every line has been written; else why the trace stopped.</summary>
    public string? Failure { get; private set; }

    public TraceWriter(Stream output)
    {
        this.output = output;
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = false });
    }

    /// <exception cref="Cli.OptionError">the file cannot be created</exception>
    public static TraceWriter Create(string path)
    {
        try { return new TraceWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new Cli.OptionError($"cannot write the trace {path}: {e.Message}");
        }
    }

    /// <summary>The line for the frame that has just run.</summary>
    public void WriteFrame(World world)
    {
        if (failed) return;
        json.WriteStartObject();
        json.WriteNumber(FrameName, world.Time.FrameCount);
        json.WriteNumber(SceneName, world.CurrentSceneIndex);
        json.WriteNumber(TimeScaleName, world.Time.TimeScale);
        // Only once one was asked for, so the lines before it stay as they were.
        if (world.Services.Get<RewardedVideoService>() is { Interstitials: > 0 } ads) json.WriteNumber(InterstitialsName, ads.Interstitials);
        var race = world.Shared.Get<TraceShared>().raceSection;
        if (race != null)
        {
            int depth = json.CurrentDepth;
            try { race(world, json); }
            catch (Exception e)
            {
                world.Log.Exception(e, "trace race section");
                // The line cannot be closed properly any more; drop it rather than write broken JSON.
                json.Reset();
                buffer.ResetWrittenCount();
                return;
            }
            if (json.CurrentDepth != depth) { world.Log.ErrorOnce("trace-depth", "trace race section left an object open"); json.Reset(); buffer.ResetWrittenCount(); return; }
        }
        if (world.CurrentSceneIndex == Content.SceneCatalog.Menu) Menu.MenuTrace.Write(world, json);
        json.WriteEndObject();
        json.Flush();
        try
        {
            output.Write(buffer.WrittenSpan);
            output.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException)
        {
            failed = true;
            Failure = e.Message;
        }
        json.Reset();
        buffer.ResetWrittenCount();
    }

    /// <summary>Writes out what is buffered and closes the file; a failure then (a full disk) is kept in
    /// <see cref="Failure"/> like one during the run.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        json.Dispose();
        try { output.Flush(); }
        catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException) { Failure ??= e.Message; }
        try { output.Dispose(); }
        catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException) { Failure ??= e.Message; }
    }
}
