using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Per-scene look: sky, fog and the one directional light.</summary>
public sealed class RenderSettings
{
    public Color Sky = Color.Hex("#8fc8f0");
    public Color SkyHorizon = Color.Hex("#d8eef8");
    public Color Fog = Color.Hex("#c8e0f0");
    public float FogStart = 20000f;
    public float FogEnd = 60000f;
    /// <summary>Direction the light travels (from the sun toward the ground).</summary>
    public Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color LightColor = new(1f, 0.97f, 0.9f);
    public Color Ambient = new(0.45f, 0.48f, 0.55f);
    public bool Shadows = true;

    public void Reset()
    {
        var d = new RenderSettings();
        Sky = d.Sky; SkyHorizon = d.SkyHorizon; Fog = d.Fog; FogStart = d.FogStart; FogEnd = d.FogEnd;
        LightDirection = d.LightDirection; LightColor = d.LightColor; Ambient = d.Ambient; Shadows = d.Shadows;
    }
}
