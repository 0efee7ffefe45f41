using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The engine ("reverse"): idle, running and skid clips; the running pitch follows the kart's speed.</summary>
public sealed class RacerSfx : Component
{
    public AudioClip?[] cclip = new AudioClip?[3];
    public AudioSource? sfx;
    public int clipType;
    public int clipId;
    /// <summary>Speed that gives the running clip its top pitch.</summary>
    public float topSpeed = MainCarDrive.TopSpeed;

    bool rampIdle;

    void Set(int clip, bool loop, float volume)
    {
        if (sfx == null) return;
        sfx.Clip = cclip[clip];
        sfx.Loop = loop;
        sfx.Volume = volume;
        sfx.Play();
    }

    public void EngineIdle()
    {
        Set(0, true, 0f);
        rampIdle = true;
        clipType = 1; clipId = 0;
    }

    public void RunEngine()
    {
        if (clipId == 1) return;
        Set(1, true, 0.16f);
        rampIdle = false;
        clipType = 2; clipId = 1;
    }

    public void StartSkid()
    {
        if (clipId == 2) return;
        Set(2, false, 0.08f);
        rampIdle = false;
        clipType = 3; clipId = 2;
    }

    public void EndSkid() => clipType = 4;

    public void FallSfx() { }
    public void LoopSkid() { }

    public void EngineWait() { Set(0, true, 0.16f); rampIdle = false; clipId = 0; }

    public void EngineStop() { Set(0, true, 0.05f); rampIdle = false; clipId = 0; }

    public override void Update()
    {
        if (sfx == null) return;
        if (rampIdle && sfx.Volume < 0.15f) sfx.Volume = MathF.Min(0.15f, sfx.Volume + 0.01f);
        if (clipType == 4 && !sfx.IsPlaying) RunEngine();
        sfx.Pitch = clipId == 1 ? PitchFor(World.Shared.Get<KartShared>().carSpeed, topSpeed) : 1f;
    }

    /// <summary>The running clip's pitch: 0.7 standing, 1.5 at top speed, a little more with nitro.</summary>
    public static float PitchFor(float speed, float top) => Math.Clamp(0.7f + 0.8f * speed / MathF.Max(1f, top), 0.7f, 1.8f);
}
