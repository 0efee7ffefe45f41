namespace Zumbalo.Platform;

/// <summary>What a track found on one animated object: the target object and, for property
/// tracks, the component it writes. Kept per animator so copies bind to their own children.</summary>
internal struct TrackBinding
{
    public SceneObject? Target;
    public Component? Component;
    /// <summary>The renderer's material has been replaced by its own copy (colour tracks).</summary>
    public bool OwnMaterial;
    public bool Resolved;
}

/// <summary>One animated value of one object below the animated object ("" for itself).</summary>
public abstract class AnimationTrack
{
    public string Path { get; }
    protected AnimationTrack(string path) { Path = path; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    /// <summary>Finds what the track writes on <paramref name="target"/>; false when it has nothing to write to.</summary>
    internal virtual bool Bind(ref TrackBinding b) => true;
    internal abstract void Apply(ref TrackBinding b, float time);
    /// <summary>Describes the component the track needs, for the error when it is missing.</summary>
    internal virtual string Needs => "";
}

/// <summary>A track of keys of one value type, sampled between the two keys around the time.</summary>
public abstract class KeyedTrack<T> : AnimationTrack
{
    /// <summary>A key: its value at its time, reached from the previous key with <see cref="Ease"/>.</summary>
    public readonly record struct Key(float Time, T Value, Ease Ease);

    readonly List<Key> keys = new();
    public IReadOnlyList<Key> Keys => keys;

    protected KeyedTrack(string path) : base(path) { }

    public override float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key; keys at equal times are kept in order, so a second key at a time is a jump.
    /// A key equal to the last one in time and value is dropped (chained segments share their ends).</summary>
    internal void Add(float time, T value, Ease ease)
    {
        if (keys.Count > 0)
        {
            var last = keys[^1];
            if (time < last.Time)
                throw new ArgumentException($"keys of track \"{Path}\" must be added in time order ({time} after {last.Time})");
            if (time == last.Time && EqualityComparer<T>.Default.Equals(value, last.Value)) return;
        }
        keys.Add(new Key(time, value, ease));
    }

    protected abstract T Interpolate(T a, T b, float u);

    public T Sample(float t)
    {
        int n = keys.Count;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[n - 1].Time) return keys[n - 1].Value;
        int i = 1;
        while (keys[i].Time < t) i++;
        // keys[i-1].Time < t <= keys[i].Time, and the segment has a length
        var a = keys[i - 1]; var b = keys[i];
        if (t == b.Time) { while (i + 1 < n && keys[i + 1].Time == t) i++; return keys[i].Value; }
        float u = (t - a.Time) / (b.Time - a.Time);
        return Interpolate(a.Value, b.Value, EaseX.Apply(b.Ease, u));
    }
}
