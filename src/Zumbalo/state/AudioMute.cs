using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>The "audiomute" setting: while it is 1 every scene keeps all audio output paused.</summary>
public static class AudioMute
{
    public static bool IsMuted(World world) => PrefKeys.AudioMute.Get(world.Prefs) == 1;

    /// <summary>What each scene's UI does when it starts.</summary>
    public static void ApplyAtSceneStart(World world) { if (IsMuted(world)) world.Audio.PauseAll(); }

    public static void ResumeUnlessMuted(World world) { if (!IsMuted(world)) world.Audio.ResumeAll(); }
}
