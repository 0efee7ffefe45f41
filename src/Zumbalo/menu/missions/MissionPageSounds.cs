using Zumbalo.Platform;

namespace Zumbalo.Menu.Missions;

/// <summary>The mission pages' sounds: a refusal on a locked mission, the swipe, the start of a race.</summary>
public sealed class MissionPageSounds : Component
{
    public AudioSource? source;
    public AudioClip? no, swipe, race;

    public void PlayNo() => Play(no);
    public void PlaySwipe() => Play(swipe);
    public void PlayRace() => Play(race);

    void Play(AudioClip? clip) => PageSound.Play(World, source, clip);
}
