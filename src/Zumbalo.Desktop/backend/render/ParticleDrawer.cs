/*
 * Collects emitters through Add during a frame, then Draw sorts them by distance, sends one quad
 * per visible particle straight to rlgl and empties the list again. Sorting is per emitter only;
 * the particles of one emitter go out in their stored order. Draw runs inside the 3D camera mode
 * and, once it has drawn, leaves depth writing and culling on and blending in alpha mode.
 */
using System.Numerics;
using Raylib_cs;
using Zumbalo.Platform;
using PColor = Zumbalo.Platform.Color;

namespace Zumbalo.Backend;

/// <summary>Draws the live particles of the visible emitters as camera-facing quads, after everything
/// else, far emitters first, without writing depth; additive emitters glow over what is behind.</summary>
sealed class ParticleDrawer
{
    readonly GpuTextures textures;
    readonly Platform.Texture spot;
    ParticleEmitter[] emitters = new ParticleEmitter[32];
    float[] keys = new float[32];
    int count;

    public ParticleDrawer(GpuTextures textures)
    {
        this.textures = textures;
        // The default particle: a soft round spot.
        var c = new PixelCanvas(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // a * a * (3 - 2 * a) smooths the fall-off at both ends: half way out alpha is
                // 0.5, three quarters out it is 0.25 * 0.25 * 2.5 = 0.16.
                c.SetPixel(x, y, new PColor(1, 1, 1, a * a * (3 - 2 * a)));
            }
        spot = c.ToTexture("particle spot", repeat: false);
    }

    /// <summary>
    /// Wiping the used slots lets go of the emitters, which the array would otherwise keep alive.
    /// </summary>
    public void Clear() { Array.Clear(emitters, 0, count); count = 0; }

    public void Add(ParticleEmitter e)
    {
        if (count == emitters.Length) { Array.Resize(ref emitters, count * 2); Array.Resize(ref keys, count * 2); }
        emitters[count++] = e;
    }

    public int Draw(Vector3 eye, Quaternion cameraRotation, in Frustum frustum)
    {
        if (count == 0) return 0;
        for (int i = 0; i < count; i++) keys[i] = Vector3.DistanceSquared(emitters[i].Transform.Position, eye);
        Array.Sort(keys, emitters, 0, count);
        // Camera axes, mirrored into draw space like everything else.
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        right.Z = -right.Z; up.Z = -up.Z;

        int drawn = 0;
        // rlgl queues vertices, so what is queued must be drawn before the state changes, or it
        // would be drawn with the new state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        bool additive = false;
        // Keys ascend, so walking backwards goes from far to near.
        for (int i = count - 1; i >= 0; i--)
        {
            var e = emitters[i];
            var ps = e.Particles;
            if (ps.Length == 0) continue;
            if (e.Additive != additive)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(e.Additive ? BlendMode.Additive : BlendMode.Alpha);
                additive = e.Additive;
            }
            var tex = textures.Get(e.Texture ?? spot);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int k = 0; k < ps.Length; k++)
            {
                ref readonly var p = ref ps[k];
                if (p.Color.A <= 0f || p.Size <= 0f) continue;
                var pos = e.WorldPosition(p);
                pos.Z = -pos.Z;
                float h = p.Size * 0.5f;
                // A corner lies 1.414 * h from the centre, so 1.5 * h encloses the quad whichever
                // way it is turned.
                if (!frustum.Sees(pos, h * 1.5f)) continue;
                var r = right * h; var u = up * h;
                var col = SceneRenderer.ToRaylib(p.Color);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                // The second texture coordinate runs downwards, so the lower corners take 1 and
                // the upper ones 0.
                Vertex(pos - r - u, 0, 1); Vertex(pos + r - u, 1, 1); Vertex(pos + r + u, 1, 0); Vertex(pos - r + u, 0, 0);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Clear();
        return drawn;
    }

    static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
