namespace Zumbalo.Platform;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A sprite (or a plain colour) filling its rectangle.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public float FillAmount = 1f;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public bool PreserveAspect;
    /// <summary>Rounded corners, in reference pixels (0: square).</summary>
    public float CornerRadius;
    /// <summary>False: the image is drawn but taps pass through it (highlights, glows).</summary>
    public bool RaycastTarget = true;
}
