namespace Zumbalo.Platform;

/// <summary>Shows or hides the target; each key holds until the next.</summary>
public sealed class ActiveTrack : KeyedTrack<bool>
{
    public ActiveTrack(string path) : base(path) { }
    protected override bool Interpolate(bool a, bool b, float u) => u >= 1f ? b : a;
    internal override void Apply(ref TrackBinding b, float time) => b.Target!.SetActive(Sample(time));
}

/// <summary>Colour of the target's UI image, else its text, else its mesh renderer. A renderer gets its
/// own copy of its material on the first write, so objects sharing the material are not tinted too.</summary>
public sealed class ColorTrack : KeyedTrack<Color>
{
    public ColorTrack(string path) : base(path) { }
    protected override Color Interpolate(Color a, Color b, float u) => Color.Lerp(a, b, u);
    internal override string Needs => "a UiImage, UiText or MeshRenderer";

    internal override bool Bind(ref TrackBinding b)
    {
        var o = b.Target!;
        b.Component = (Component?)o.GetComponent<UiImage>() ?? (Component?)o.GetComponent<UiText>() ?? o.GetComponent<MeshRenderer>();
        return b.Component != null;
    }

    internal override void Apply(ref TrackBinding b, float time)
    {
        var c = Sample(time);
        switch (b.Component)
        {
            case UiImage img: img.Color = c; break;
            case UiText txt: txt.Color = c; break;
            case MeshRenderer mr:
                if (!b.OwnMaterial) { mr.Material = mr.Material.Clone(); b.OwnMaterial = true; }
                mr.Material.Color = c;
                break;
        }
    }
}

/// <summary>Fill amount (0..1) of the target's UI image.</summary>
public sealed class FillTrack : KeyedTrack<float>
{
    public FillTrack(string path) : base(path) { }
    protected override float Interpolate(float a, float b, float u) => a + (b - a) * u;
    internal override string Needs => "a UiImage";
    internal override bool Bind(ref TrackBinding b) { b.Component = b.Target!.GetComponent<UiImage>(); return b.Component != null; }
    internal override void Apply(ref TrackBinding b, float time) => ((UiImage)b.Component!).FillAmount = Sample(time);
}

/// <summary>Sprite of the target's UI image; each key holds until the next (flip-book).</summary>
public sealed class SpriteTrack : KeyedTrack<Sprite?>
{
    public SpriteTrack(string path) : base(path) { }
    protected override Sprite? Interpolate(Sprite? a, Sprite? b, float u) => u >= 1f ? b : a;
    internal override string Needs => "a UiImage";
    internal override bool Bind(ref TrackBinding b) { b.Component = b.Target!.GetComponent<UiImage>(); return b.Component != null; }
    internal override void Apply(ref TrackBinding b, float time) => ((UiImage)b.Component!).Sprite = Sample(time);
}

/// <summary>Any other float of the target, written through a setter the content supplies.</summary>
public sealed class FloatTrack : KeyedTrack<float>
{
    public Action<SceneObject, float> Setter { get; }
    public FloatTrack(string path, Action<SceneObject, float> setter) : base(path) { Setter = setter; }
    protected override float Interpolate(float a, float b, float u) => a + (b - a) * u;
    internal override void Apply(ref TrackBinding b, float time) => Setter(b.Target!, Sample(time));
}
