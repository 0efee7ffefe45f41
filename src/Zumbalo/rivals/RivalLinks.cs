using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Rivals;

/// <summary>What the rival components need from the engine and the race, in one place: animation
/// states, particles, race state and record, slot digits, angles and rays that skip the rival itself.</summary>
public static class RivalLinks
{
    // ---- race ----

    /// <summary>Racer slot of a kart root: its name's last character as a digit (−1 when it is none).</summary>
    public static int SlotOf(SceneObject root)
    {
        var n = root.Name;
        if (n.Length == 0) return -1;
        char c = n[^1];
        return c >= '0' && c <= '9' ? c - '0' : -1;
    }

    // ---- animation and particles ----

    public static void Play(SceneObject? o, string state) => o?.GetComponent<Animator>()?.Play(state);
    public static void SetTrigger(SceneObject? o, string trigger) => o?.GetComponent<Animator>()?.SetTrigger(trigger);
    public static bool IsInState(SceneObject? o, string state) => o?.GetComponent<Animator>()?.IsInState(state) ?? false;
    public static void SetAnimEnabled(SceneObject? o, bool on) { var a = o?.GetComponent<Animator>(); if (a != null) a.Enabled = on; }

    public static void PlayParticles(SceneObject? o, bool withChildren)
    {
        if (o == null) return;
        var e = o.GetComponent<ParticleEmitter>();
        if (e != null) e.Play(withChildren);
        else if (withChildren) foreach (var p in o.GetComponentsInChildren<ParticleEmitter>()) p.Play(false);
    }

    public static void StopParticles(SceneObject? o) => o?.GetComponent<ParticleEmitter>()?.Stop(false);
    public static bool IsPlayingParticles(SceneObject? o) => o?.GetComponent<ParticleEmitter>()?.IsPlaying ?? false;

    // ---- angles ----

    /// <summary>An angle in 0..360.</summary>
    public static float Wrap360(float a) => MathX.Wrap360(a);

    /// <summary>An angle in −180..180 (values above 180 become value − 360).</summary>
    public static float Fold(float a) { a = MathX.Wrap360(a); return a > 180 ? a - 360 : a; }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }

    // ---- rays ----

    /// <summary>Nearest hit along a ray that is not part of <paramref name="self"/>'s own kart (a kart's rays
    /// start inside or next to its own body).</summary>
    public static bool RaycastOthers(World world, SceneObject self, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        if (dir.LengthSquared() < 1e-12f) { hit = default; return false; }
        dir = Vector3.Normalize(dir);
        float travelled = 0;
        for (int guard = 0; guard < 4; guard++)
        {
            if (!world.Physics.Raycast(origin, dir, maxDistance - travelled, out hit)) return false;
            if (hit.Object.Root != self) { hit.Distance += travelled; return true; }
            float skip = hit.Distance + 0.01f;
            travelled += skip;
            origin += dir * skip;
            if (travelled >= maxDistance) break;
        }
        hit = default;
        return false;
    }

    /// <summary>Whether <see cref="RaycastOthers"/> along this ray could meet something whose name begins
    /// with <paramref name="first"/>: a look at bounds alone, no shape is tested.</summary>
    public static bool MayMeetNamed(World world, SceneObject self, Vector3 origin, Vector3 dir, float maxDistance, char first)
        // A unit of room covers the casts RaycastOthers starts again past the kart's own parts.
        => world.Physics.MayMeet(origin, dir, maxDistance, 1f, new NamedOther { Self = self, First = first });

    /// <summary>Whether <see cref="RaycastOthers"/> along any ray that stays inside the box could meet
    /// something whose name begins with <paramref name="first"/> (one look for several rays, see <see cref="Cover"/>).</summary>
    public static bool MayMeetNamedIn(World world, SceneObject self, in Aabb box, char first)
        => !box.IsEmpty && world.Physics.MayMeetInBox(box.Min - Vector3.One, box.Max + Vector3.One, new NamedOther { Self = self, First = first });

    /// <summary>Grows the box by the stretch a <see cref="RaycastOthers"/> ray covers (by nothing for a ray that casts nothing).</summary>
    public static void Cover(ref Aabb box, Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (dir.LengthSquared() < 1e-12f || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return;
        box.Encapsulate(origin);
        box.Encapsulate(origin + Vector3.Normalize(dir) * maxDistance);
    }

    struct NamedOther : IColliderFilter
    {
        public SceneObject Self;
        public char First;

        public readonly bool Picks(Collider c)
        {
            var o = c.Owner;
            return o.Name.StartsWith(First) && o.Root != Self;
        }
    }

    // ---- visibility ----

    /// <summary>Whether a renderer is inside the view of the drawing camera (no camera: treated as seen).</summary>
    public static bool IsVisible(World world, MeshRenderer? r)
    {
        if (r == null || !r.IsActiveAndEnabled) return false;
        var cam = DrawingCamera(world);
        if (cam == null) return true;
        var t = cam.Transform;
        var p = r.Transform.Position - t.Position;
        float z = Vector3.Dot(p, t.Forward);
        const float margin = 400f;
        if (z < cam.NearClip - margin || z > cam.FarClip + margin) return false;
        float halfV = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        float halfH = halfV * 16f / 9f;
        float x = Vector3.Dot(p, t.Right), y = Vector3.Dot(p, t.Up);
        float zz = MathF.Max(z, 1f);
        return MathF.Abs(x) <= halfH * zz + margin && MathF.Abs(y) <= halfV * zz + margin;
    }

    /// <summary>The deepest active camera, looked up again at most every 30 frames (or when it goes off).</summary>
    static Camera? DrawingCamera(World world)
    {
        var shared = world.Shared.Get<RivalShared>();
        long frame = world.Time.FrameCount;
        var cam = shared.drawingCamera;
        if (frame - shared.drawingCameraFrame < 30 && (cam == null || cam.IsActiveAndEnabled)) return cam;
        shared.drawingCameraFrame = frame; cam = null;
        foreach (var c in world.FindComponents<Camera>())
            if (c.IsActiveAndEnabled && (cam == null || c.Depth > cam.Depth)) cam = c;
        shared.drawingCamera = cam;
        return cam;
    }
}
