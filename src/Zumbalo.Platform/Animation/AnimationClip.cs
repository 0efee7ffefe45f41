using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Keyframed motion and property changes of an object's children, with named events at
/// given times. Authored in code by the content builders; shared, read-only, by every animator
/// that plays it. Tracks address children by slash path relative to the animated object.</summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    readonly bool fixedLength;
    float length;

    public string Name { get; }
    /// <summary>Seconds; a clip built without a length is as long as its last key or event.</summary>
    public float Length => length;
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>In time order; events at equal times keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal AnimationClip(string name, float? length)
    {
        Name = name;
        if (length is { } l)
        {
            if (!(l >= 0f) || float.IsInfinity(l)) throw new ArgumentOutOfRangeException(nameof(length), $"clip \"{name}\": length {l} is not a time");
            this.length = l;
            fixedLength = true;
        }
    }

    // ---- transforms ----

    public AnimationClip Move(string path, float t0, Vector3 p0, float t1, Vector3 p1, Ease ease = Ease.Linear)
        => Segment(Track(path, static p => new PositionTrack(p)), t0, p0, t1, p1, ease);

    public AnimationClip Move(string path, Ease ease, params (float t, Vector3 p)[] keys)
        => Keys(Track(path, static p => new PositionTrack(p)), ease, keys);

    /// <summary>Euler angles in degrees, interpolated as angles (0 → 360 is one full turn).</summary>
    public AnimationClip Rotate(string path, float t0, Vector3 euler0, float t1, Vector3 euler1, Ease ease = Ease.Linear)
        => Segment(Track(path, static p => new EulerTrack(p)), t0, euler0, t1, euler1, ease);

    public AnimationClip Rotate(string path, Ease ease, params (float t, Vector3 euler)[] keys)
        => Keys(Track(path, static p => new EulerTrack(p)), ease, keys);

    /// <summary>Quaternion keys, slerped along the shorter arc.</summary>
    public AnimationClip Rotate(string path, float t0, Quaternion q0, float t1, Quaternion q1, Ease ease = Ease.Linear)
        => Segment(Track(path, static p => new RotationTrack(p)), t0, q0, t1, q1, ease);

    public AnimationClip Scale(string path, float t0, Vector3 s0, float t1, Vector3 s1, Ease ease = Ease.Linear)
        => Segment(Track(path, static p => new ScaleTrack(p)), t0, s0, t1, s1, ease);

    public AnimationClip Scale(string path, float t0, float s0, float t1, float s1, Ease ease = Ease.Linear)
        => Scale(path, t0, new Vector3(s0), t1, new Vector3(s1), ease);

    public AnimationClip Scale(string path, Ease ease, params (float t, Vector3 s)[] keys)
        => Keys(Track(path, static p => new ScaleTrack(p)), ease, keys);

    // ---- properties ----

    /// <summary>Shows or hides the child from time t on.</summary>
    public AnimationClip Active(string path, float t, bool active)
    {
        var tr = Track(path, static p => new ActiveTrack(p));
        Check(t); tr.Add(t, active, Ease.Step);
        return this;
    }

    public AnimationClip Tint(string path, float t0, Color c0, float t1, Color c1, Ease ease = Ease.Linear)
        => Segment(Track(path, static p => new ColorTrack(p)), t0, c0, t1, c1, ease);

    public AnimationClip Tint(string path, Ease ease, params (float t, Color c)[] keys)
        => Keys(Track(path, static p => new ColorTrack(p)), ease, keys);

    public AnimationClip Fill(string path, float t0, float f0, float t1, float f1, Ease ease = Ease.Linear)
        => Segment(Track(path, static p => new FillTrack(p)), t0, f0, t1, f1, ease);

    /// <summary>The child's UI image shows <paramref name="sprite"/> from time t on.</summary>
    public AnimationClip Sprite(string path, float t, Sprite? sprite)
    {
        var tr = Track(path, static p => new SpriteTrack(p));
        Check(t); tr.Add(t, sprite, Ease.Step);
        return this;
    }

    /// <summary>Any float of the child through <paramref name="setter"/> (one track per path and setter).</summary>
    public AnimationClip Float(string path, Action<SceneObject, float> setter, float t0, float v0, float t1, float v1, Ease ease = Ease.Linear)
    {
        FloatTrack? tr = null;
        foreach (var x in tracks) if (x is FloatTrack f && f.Path == path && f.Setter == setter) { tr = f; break; }
        if (tr == null) { tr = new FloatTrack(path, setter); tracks.Add(tr); }
        return Segment(tr, t0, v0, t1, v1, ease);
    }

    // ---- events ----

    public AnimationClip Event(float t, string name) => AddEvent(t, name, null);
    public AnimationClip Event(float t, string name, int arg) => AddEvent(t, name, arg);
    public AnimationClip Event(float t, string name, string arg) => AddEvent(t, name, arg);

    AnimationClip AddEvent(float t, string name, object? arg)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"clip \"{Name}\": an event needs an operation name");
        Check(t);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > t) i--;
        events.Insert(i, new AnimationEvent(t, name, arg));
        return this;
    }

    // ---- building ----

    T Track<T>(string path, Func<string, T> make) where T : AnimationTrack
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var x in tracks) if (x is T t && x.Path == path) return t;
        var n = make(path);
        tracks.Add(n);
        return n;
    }

    AnimationClip Segment<T>(KeyedTrack<T> tr, float t0, T v0, float t1, T v1, Ease ease)
    {
        Check(t0); Check(t1);
        if (t1 < t0) throw new ArgumentException($"clip \"{Name}\", track \"{tr.Path}\": segment ends ({t1}) before it starts ({t0})");
        tr.Add(t0, v0, ease);
        tr.Add(t1, v1, ease);
        return this;
    }

    AnimationClip Keys<T>(KeyedTrack<T> tr, Ease ease, (float t, T v)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"clip \"{Name}\", track \"{tr.Path}\": no keys");
        foreach (var (t, v) in keys) { Check(t); tr.Add(t, v, ease); }
        return this;
    }

    void Check(float t)
    {
        if (!(t >= 0f) || float.IsInfinity(t)) throw new ArgumentOutOfRangeException(nameof(t), $"clip \"{Name}\": time {t} is not a time");
        if (fixedLength) { if (t > length + 1e-4f) throw new ArgumentOutOfRangeException(nameof(t), $"clip \"{Name}\": time {t} is past its length {length}"); }
        else if (t > length) length = t;
    }
}

/// <summary>Entry point of the clip builders: <c>Clip.Named("power", 0.8f).Move("head", …).Event(0.8f, "PowerEnd")</c>.</summary>
public static class Clip
{
    /// <summary>A clip of a fixed length; keys and events must lie within it.</summary>
    public static AnimationClip Named(string name, float length) => new(name, length);
    /// <summary>A clip as long as its last key or event.</summary>
    public static AnimationClip Named(string name) => new(name, null);
    /// <summary>A clip that does nothing (idle states such as "free").</summary>
    public static AnimationClip Empty(string name) => new(name, 0f);
}
