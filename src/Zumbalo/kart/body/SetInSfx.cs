/*
 * Plays the kart's one-shot effects through a single audio source. Each public message method
 * hands its own name to Play, which looks up the clip index and volume in Table. Method names and
 * Table keys must therefore match, so a new sound needs a method, a Table row and a slot in cclip.
 */
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>The kart's effect sounds: each message plays one clip once at its own volume, over whatever plays.</summary>
public sealed class SetInSfx : Component
{
    public AudioClip?[] cclip = new AudioClip?[13];
    public AudioSource? sfx;

    /// <summary>Message → (clip, volume).</summary>
    public static readonly IReadOnlyDictionary<string, (int clip, float volume)> Table = new Dictionary<string, (int, float)>
    {
        // PlayShootMe and Shood share clip 5 and differ only in volume, 0.8 against 0.6.
        ["PlayTake"] = (0, 0.6f), ["PlayKlaxon"] = (1, 1f), ["PlayIce"] = (2, 1f), ["PlaySplash"] = (3, 1f),
        ["PlayNitro"] = (4, 0.5f), ["PlayShootMe"] = (5, 0.8f), ["Shood"] = (5, 0.6f), ["PlayRocket"] = (6, 0.5f),
        ["PlayFireball"] = (7, 0.8f), ["PlayDyn"] = (8, 0.7f), ["PlayStar"] = (9, 0.7f), ["PlayCoin"] = (10, 0.4f),
        ["PlayBalon"] = (11, 0.6f), ["PlayBend"] = (12, 1f),
    };

    void Play(string message)
    {
        if (sfx == null) return;
        // A name without a row throws KeyNotFoundException here.
        var (clip, volume) = Table[message];
        sfx.Volume = volume;
        // If cclip is shorter than the index needs, null is passed instead of reading past the
        // array's end.
        sfx.PlayOneShot(clip < cclip.Length ? cclip[clip] : null);
    }

    public void PlayTake() => Play(nameof(PlayTake));
    public void PlayKlaxon() => Play(nameof(PlayKlaxon));
    public void PlayIce() => Play(nameof(PlayIce));
    public void PlaySplash() => Play(nameof(PlaySplash));
    public void PlayNitro() => Play(nameof(PlayNitro));
    public void PlayShootMe() => Play(nameof(PlayShootMe));
    public void Shood() => Play(nameof(Shood));
    public void PlayRocket() => Play(nameof(PlayRocket));
    public void PlayFireball() => Play(nameof(PlayFireball));
    public void PlayDyn() => Play(nameof(PlayDyn));
    public void PlayStar() => Play(nameof(PlayStar));
    public void PlayCoin() => Play(nameof(PlayCoin));
    public void PlayBalon() => Play(nameof(PlayBalon));
    public void PlayBend() => Play(nameof(PlayBend));

    public void StopSfx()
    {
        if (sfx == null) return;
        sfx.Stop();
        // Holds only until the next effect, since Play sets its own volume.
        sfx.Volume = 0.5f;
    }
}
