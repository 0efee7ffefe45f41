using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Effects;

/// <summary>Four looping streams of coloured confetti shot upwards, off until switched on (a winner's kart,
/// a new racer or car on the turntable).</summary>
public static class Confetti
{
    static readonly Color[] Colors = { Color.Hex("#ffcf3a"), Color.Hex("#ff4d8d"), Color.Hex("#42d4f4"), Color.Hex("#7dff8a") };

    /// <param name="burst">one short shower (the turntable) instead of streams that go on (a winner's kart)</param>
    public static SceneObject Build(SceneObject root, bool burst = false)
    {
        root.SetActive(false);
        for (int i = 0; i < Colors.Length; i++)
        {
            var o = new SceneObject("c" + i, root);
            o.Transform.LocalPosition = new Vector3((i - 1.5f) * 60, 180, 0);
            o.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            var e = o.AddComponent<ParticleEmitter>();
            e.PlayOnAwake = false; e.Looping = true; e.Rate = 45; e.Burst = 40;
            e.Lifetime = 3f; e.Speed = 950; e.SpreadAngle = 70; e.Gravity = 650;
            e.StartSize = 60; e.EndSize = 40; e.StartColor = Colors[i]; e.EndColor = Colors[i].WithAlpha(0.2f);
            e.MaxParticles = 160; e.Seed = 11 + i;
            if (!burst) continue;
            e.Looping = false; e.Duration = 1.2f; e.Speed = 520; e.Gravity = 420; e.Lifetime = 2.2f;
            e.StartSize = 26; e.EndSize = 18; e.SpreadAngle = 55;
        }
        return root;
    }
}
