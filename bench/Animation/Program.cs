/*
 * Times two frame systems apart from the rest of the frame. It fills one world with looping
 * animators and emitters, steps it until warm, then hands each system to Report, which calls only
 * its AfterUpdate in a loop. The world is not stepped again, so both runs start from the scene the
 * warm-up left.
 */
using System.Diagnostics;
using System.Numerics;
using Zumbalo.Platform;

// Per-frame cost of the animation and particle passes on a race-sized load:
// 200 animated objects (kart bodies, wheels, HUD) and 30 effects of 100 particles.
const int Animators = 200, Emitters = 30, Frames = 3000;

var w = new World();
var body = Clip.Named("free", 0.5f)
    .Move("head", 0f, Vector3.Zero, 0.25f, new Vector3(0, 2, 0), Ease.Smooth)
    .Move("head", 0.25f, new Vector3(0, 2, 0), 0.5f, Vector3.Zero, Ease.Smooth)
    .Rotate("head/wheels", 0f, Vector3.Zero, 0.5f, new Vector3(360, 0, 0))
    .Scale("head", 0f, 1f, 0.5f, 1.1f)
    .Event(0.2f, "CdOnAir").Event(0.5f, "CdNotAir");
for (int i = 0; i < Animators; i++)
{
    var o = new SceneObject(w, "cdCar" + i);
    new SceneObject("wheels", new SceneObject("head", o));
    o.AddComponent<Animator>().State("free", body, loop: true);
}
for (int i = 0; i < Emitters; i++)
{
    var e = new SceneObject(w, "smokes" + i).AddComponent<ParticleEmitter>();
    // Rate times Lifetime, 200 × 0.5, comes to 100, the same as the cap.
    e.Rate = 200; e.Lifetime = 0.5f; e.MaxParticles = 100; e.Gravity = 30; e.SpreadAngle = 40;
}
// Long warm-up so the measured frames run fully optimised code.
for (int i = 0; i < 2000; i++) w.Step();

var anims = w.GetSystem<AnimationFrameSystem>()!;
var parts = w.GetSystem<ParticleFrameSystem>()!;
Report("animation", anims);
Report("particles", parts);

void Report(string what, IFrameSystem s)
{
    var us = new double[Frames];
    long alloc0 = GC.GetAllocatedBytesForCurrentThread();
    int gc0 = GC.CollectionCount(0);
    for (int i = 0; i < Frames; i++)
    {
        long t0 = Stopwatch.GetTimestamp();
        s.AfterUpdate(w);
        us[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
    }
    long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
    Array.Sort(us);
    // Indexing needs the sorted array: of 3000 samples the median is us[1500] and p99 us[2970].
    // The byte figure is an integer division, so a total under 3000 prints as 0.
    Console.WriteLine($"bench-{what}: frames={Frames} us_median={us[Frames / 2]:F1} us_p95={us[Frames * 95 / 100]:F1} us_p99={us[Frames * 99 / 100]:F1} alloc_bytes_per_frame={alloc / Frames} gc_count={GC.CollectionCount(0) - gc0}");
}
