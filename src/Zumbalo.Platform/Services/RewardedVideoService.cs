namespace Zumbalo.Platform;

/// <summary>The simulated rewarded-video advertising service. <see cref="Show"/> starts a full-screen
/// "video" with a countdown; the backend draws it from <see cref="IsShowing"/> and
/// <see cref="SecondsLeft"/> and calls <see cref="Close"/> when its close button is pressed. The callback
/// runs exactly once, on the main thread: true when the countdown ran out, false when closed early.
/// The countdown counts logic frames, not game time, so a paused game (time scale 0) still plays the video.
/// Interstitial ads show nothing on a desktop; the service only counts the requests.</summary>
public sealed class RewardedVideoService : IFrameSystem
{
    public const float DefaultDurationSeconds = 5f;

    Action<bool>? callback;
    bool resultDue, result;
    int framesLeft;

    public VideoAdMode Mode { get; set; }
    public float DurationSeconds { get; set; } = DefaultDurationSeconds;

    /// <summary>The video covers the screen (the game's own UI gets no clicks meanwhile).</summary>
    public bool IsShowing { get; private set; }
    public float SecondsLeft => framesLeft * GameTime.LogicFrameSeconds;
    /// <summary>0 at the start of the video, 1 at its end.</summary>
    public float Progress => IsShowing && DurationSeconds > 0 ? 1f - SecondsLeft / DurationSeconds : 0f;
    /// <summary>Videos started and how they ended, for tests and the trace.</summary>
    public int Watched { get; private set; }
    public int ClosedEarly { get; private set; }
    /// <summary>Interstitial ads asked for (none is shown on a desktop).</summary>
    public int Interstitials { get; private set; }

    public RewardedVideoService(VideoAdMode mode = VideoAdMode.Normal) => Mode = mode;

    /// <summary>A video is always available, like a well-stocked ad network.</summary>
    public bool IsReady => !IsShowing && !resultDue;

    /// <summary>Plays a video. A request while one is showing is refused at once with false.
    /// In the instant and fail modes the answer comes on the next frame, as a real service's would.</summary>
    public void Show(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!IsReady) { onDone(false); return; }
        callback = onDone;
        switch (Mode)
        {
            case VideoAdMode.Instant: Finish(true); break;
            case VideoAdMode.Fail: Finish(false); break;
            default:
                IsShowing = true;
                // Whole frames, so a 5 s video ends on frame 300 exactly.
                framesLeft = Math.Max(1, (int)Math.Ceiling(DurationSeconds / GameTime.LogicFrameSeconds - 1e-4));
                break;
        }
    }

    /// <summary>An interstitial ad: nothing to show on a desktop, so nothing but the count changes.</summary>
    public void ShowInterstitial() => Interstitials++;

    /// <summary>The player closed the video before its end.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        Finish(false);
    }

    void Finish(bool watched)
    {
        IsShowing = false;
        framesLeft = 0;
        resultDue = true;
        result = watched;
        if (watched) Watched++; else ClosedEarly++;
    }

    public void AfterUpdate(World world)
    {
        if (resultDue)
        {
            resultDue = false;
            var cb = callback;
            callback = null;
            try { cb?.Invoke(result); }
            catch (Exception e) { world.Log.Exception(e, "rewarded video callback"); }
            return;
        }
        if (!IsShowing) return;
        if (--framesLeft <= 0) Finish(true);
    }

    /// <summary>The service is game-wide: a video keeps playing across a scene change.</summary>
    public void OnSceneUnloaded(World world) { }
}
