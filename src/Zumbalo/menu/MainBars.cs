using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The home page's top bar: the player's name ("nick"; a first start makes one up) and a ticker
/// of two text panels sliding left through six notes.</summary>
public sealed class MainBars : Component
{
    public static readonly string[] Notes =
    {
        "Race with real players on the world to Online Race.",
        "Open the egg and Win the surprise gifts.",
        "Open new car and play new racers. Paint your new car.",
        "Take Action Box on the road and shoot your rivals.",
        "Take Action Box on the road and shoot your rivals.",
        "Play Zumbalo with amazing racers and cars.",
    };

    public UiText? nickTxt;
    /// <summary>The two ticker panels (their UiRect positions move; their UiText shows the note).</summary>
    public SceneObject?[] infs = new SceneObject?[2];
    public int notid;
    public float fpx, spx, adx;
    /// <summary>The ticker strip's width in reference pixels (the start position of panel 0 is half of it).</summary>
    public float width = 1000;
    readonly int[] lengths = new int[2];

    public override void Start()
    {
        var nick = PrefKeys.Nick.Get(World.Prefs);
        if (string.IsNullOrEmpty(nick))
        {
            nick = "Player10" + World.Random.Range(111, 999);
            PrefKeys.Nick.Set(World.Prefs, nick);
        }
        if (nickTxt != null) nickTxt.Text = nick;
        if (infs[0] == null || infs[1] == null) return;
        Place(0, width / 2);
        Place(1, X(0) + Width(0) + 100 + NextWidth() / 2);
    }

    public override void Update()
    {
        if (infs[0] == null || infs[1] == null) return;
        Move(0, -2); Move(1, -2);
        fpx = -48f * lengths[0];
        spx = -56f * lengths[1];
        if (X(0) < fpx) Place(0, X(1) + Width(1) + 100 + NextWidth() / 2);
        if (X(1) < spx) Place(1, X(0) + Width(0) + 100 + NextWidth() / 2);
    }

    float NextWidth() => 24f * Notes[notid].Length;

    /// <summary>The panel takes the next note, its width from the note's length, at x.</summary>
    void Place(int i, float x)
    {
        var note = Notes[notid];
        notid = notid >= 5 ? 0 : notid + 1;
        lengths[i] = note.Length;
        var o = infs[i]!;
        if (o.GetComponent<UiText>() is { } t) t.Text = note;
        if (o.GetComponent<UiRect>() is { } r)
        {
            r.SizeDelta = new System.Numerics.Vector2(24f * note.Length, 64);
            r.AnchoredPosition = new System.Numerics.Vector2(x, r.AnchoredPosition.Y);
        }
        adx = x;
    }

    float X(int i) => infs[i]!.GetComponent<UiRect>()?.AnchoredPosition.X ?? 0;
    float Width(int i) => infs[i]!.GetComponent<UiRect>()?.SizeDelta.X ?? 0;
    void Move(int i, float dx)
    {
        if (infs[i]!.GetComponent<UiRect>() is { } r) r.AnchoredPosition += new System.Numerics.Vector2(dx, 0);
    }
}
