using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>The start countdown on "raceTxt": its animation shows the four pictures (3, 2, 1, GO)
/// through <see cref="SetInText"/> and ends with <see cref="CDGoRace"/>.</summary>
public sealed class CDRaceGoStart : Component
{
    public SceneObject? raceManager;
    public Sprite?[] imges = new Sprite?[4];
    public AudioSource? sfx;
    /// <summary>0 the tick, 1 the start signal.</summary>
    public AudioClip?[] clips = new AudioClip?[2];
    public AudioClip? cmusic;

    public void SetInText(int id)
    {
        var img = GetComponent<UiImage>();
        if (img != null && id >= 0 && id < imges.Length) img.Sprite = imges[id];
        switch (id)
        {
            case 0: StartSequence(PlayAfter(0.2f, 0)); break;
            case 1: StartSequence(PlayAfter(0.1f, 0)); break;
            case 2: Play(0); break;
            case 3: StartSequence(PlayAfter(0.1f, 1)); break;
        }
    }

    public void CDGoRace()
    {
        raceManager?.SendMessage(Msg.StartToRacing);
        if (sfx == null) return;
        sfx.Clip = cmusic;
        sfx.Loop = true;
        sfx.Volume = 0.4f;
        sfx.Play();
    }

    IEnumerator PlayAfter(float seconds, int clip)
    {
        yield return Wait.Seconds(seconds);
        Play(clip);
    }

    void Play(int clip) => sfx?.PlayOneShot(clips[clip]);
}
