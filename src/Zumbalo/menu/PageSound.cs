using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>A menu page's own sound, kept quiet by the options' sound switch ("sfxmute") as the clicks are.</summary>
public static class PageSound
{
    public static void Play(World world, AudioSource? source, AudioClip?[]? clips, int index, float volume = 1f)
    {
        if (clips == null || index < 0 || index >= clips.Length) return;
        Play(world, source, clips[index], volume);
    }

    public static void Play(World world, AudioSource? source, AudioClip? clip, float volume = 1f)
    {
        if (source == null || clip == null) return;
        if (PrefKeys.SfxMute.Get(world.Prefs) == 1) return;
        source.PlayOneShot(clip, volume);
    }
}
