using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Menu;

/// <summary>Desktop navigation for every menu page, on the dispatcher's object: the mouse highlights the
/// button under it; the arrows, the D-pad or the left stick move a visible focus between the buttons that
/// can be pressed now (those on top at their centre, so a page over another hides the one below); Enter,
/// Space or the south button press the focused button through the dispatcher, as a tap would (down on the
/// key going down, up on its release). A page shown while the keyboard is in use gets a focus at once.
/// Pages need nothing for this beyond their buttons.</summary>
public sealed class MenuFocus : Component
{
    const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    /// <summary>The highlight frame, on a canvas of its own above the pages; null draws nothing.</summary>
    public SceneObject? ring;
    public UiManager? dispatcher;

    readonly List<SceneObject> candidates = new();
    readonly List<Vector2> centres = new();
    SceneObject? focused, pressed;
    bool keyboard;
    Vector2 lastPointer = new(float.NaN);
    Key heldDirection;
    float heldFor, nextRepeat;

    public SceneObject? Focused => focused;
    public bool KeyboardMode => keyboard;

    public override void Update()
    {
        var input = World.Input;
        var layout = Layout();
        Collect(layout);

        if (input.PointerPosition != lastPointer)
        {
            if (!float.IsNaN(lastPointer.X)) { keyboard = false; focused = UiRaycast.ButtonAt(layout, input.PointerPosition) is { } h && candidates.Contains(h) ? h : null; }
            lastPointer = input.PointerPosition;
        }
        else if (!keyboard && focused != null && !candidates.Contains(focused)) focused = null;

        var dir = DirectionKey(input);
        if (dir != Key.None) { keyboard = true; Move(dir); }
        // Back by key is keyboard use too: the page it returns to gets a focus at once.
        if (input.BackPressed) keyboard = true;
        if (keyboard && (focused == null || !candidates.Contains(focused))) focused = Default();

        if (PressKey(input, down: true))
        {
            keyboard = true;
            if (focused != null && candidates.Contains(focused)) { pressed = focused; Dispatcher()?.Press(focused); }
        }
        else if (pressed != null && PressKey(input, down: false))
        {
            var p = pressed;
            pressed = null;
            if (p.ActiveInHierarchy) Dispatcher()?.Release(p);
        }
        PlaceRing(layout);
    }

    public override void OnDisable() { pressed = null; if (ring != null) ring.SetActive(false); }

    UiManager? Dispatcher() => dispatcher ??= GetComponent<UiManager>();

    UiLayout Layout()
    {
        var layout = World.Services.Get<UiLayout>();
        if (layout == null) { layout = new UiLayout(); World.Services.Set(layout); }
        layout.Build(World, World.Input.ScreenWidth, World.Input.ScreenHeight);
        return layout;
    }

    /// <summary>The buttons a press can reach now, in screen order (top row first, left to right).</summary>
    void Collect(UiLayout layout)
    {
        found.Clear();
        for (int i = 0; i < layout.Count; i++)
        {
            ref readonly var e = ref layout[i];
            var b = e.Object.GetComponent<UiButton>();
            if (b == null || !b.Enabled || !b.Interactable || !UiManager.Pressable(e.Object)) continue;
            var c = (e.Min + e.Max) * 0.5f;
            if (c.X < 0 || c.Y < 0 || c.X > World.Input.ScreenWidth || c.Y > World.Input.ScreenHeight) continue;
            if (UiRaycast.ButtonAt(layout, c) != e.Object) continue;
            found.Add((e.Object, c));
        }
        found.Sort(ByReadingOrder);
        candidates.Clear();
        centres.Clear();
        foreach (var (o, c) in found) { candidates.Add(o); centres.Add(c); }
    }

    readonly List<(SceneObject obj, Vector2 centre)> found = new();

    /// <summary>Rows first (origin bottom left: higher is earlier), within a row left to right.</summary>
    static readonly Comparison<(SceneObject obj, Vector2 centre)> ByReadingOrder = static (a, b) =>
        MathF.Abs(a.centre.Y - b.centre.Y) > 24f ? b.centre.Y.CompareTo(a.centre.Y) : a.centre.X.CompareTo(b.centre.X);

    /// <summary>The first focus of a page: the button it marks with <see cref="FocusFirst"/>, else the one
    /// nearest the middle of the window.</summary>
    SceneObject? Default()
    {
        // A page may name the button to start on (the cup list: the cup to play next).
        foreach (var c in candidates) if (c.GetComponent<FocusFirst>() is { Enabled: true }) return c;
        var mid = new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight) * 0.5f;
        SceneObject? best = null; float bestD = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = Vector2.DistanceSquared(centres[i], mid);
            if (d < bestD) { bestD = d; best = candidates[i]; }
        }
        return best;
    }

    /// <summary>To the nearest button in the direction pressed (distance along it plus twice the distance
    /// across it); with none that way, to the previous or next button in screen order.</summary>
    void Move(Key dir)
    {
        int cur = focused == null ? -1 : candidates.IndexOf(focused);
        if (cur < 0) { focused = Default(); return; }
        var d = dir switch { Key.Up => new Vector2(0, 1), Key.Down => new Vector2(0, -1), Key.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        int best = -1; float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == cur) continue;
            var v = centres[i] - centres[cur];
            float along = Vector2.Dot(v, d);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best < 0)
        {
            int step = dir is Key.Left or Key.Up ? -1 : 1;
            best = (cur + step + candidates.Count) % candidates.Count;
        }
        focused = candidates[best];
    }

    /// <summary>This frame's direction: a key going down, or one held past the repeat delay.</summary>
    Key DirectionKey(InputState input)
    {
        Key now = Key.None;
        foreach (var (k, dir) in Directions) if (input.GetKeyDown(k)) { now = dir; heldDirection = k; heldFor = 0; nextRepeat = RepeatDelay; }
        if (now != Key.None) return now;
        if (heldDirection == Key.None || !input.GetKey(heldDirection)) { heldDirection = Key.None; return Key.None; }
        heldFor += World.Time.UnscaledDeltaTime;
        if (heldFor < nextRepeat) return Key.None;
        nextRepeat += RepeatEvery;
        foreach (var (k, dir) in Directions) if (k == heldDirection) return dir;
        return Key.None;
    }

    static readonly (Key key, Key dir)[] Directions =
    {
        (Key.Up, Key.Up), (Key.Down, Key.Down), (Key.Left, Key.Left), (Key.Right, Key.Right),
        (Key.PadUp, Key.Up), (Key.PadDown, Key.Down), (Key.PadLeft, Key.Left), (Key.PadRight, Key.Right),
    };

    static bool PressKey(InputState input, bool down)
        => down ? input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadSouth)
                : input.GetKeyUp(Key.Enter) || input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.PadSouth);

    void PlaceRing(UiLayout layout)
    {
        if (ring == null) return;
        bool show = focused != null && candidates.Contains(focused);
        if (ring.ActiveSelf != show) ring.SetActive(show);
        if (!show) return;
        var canvas = ring.GetComponentInParent<Canvas>();
        var rect = ring.GetComponent<UiRect>();
        if (canvas == null || rect == null) return;
        var screen = new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight);
        float k = UiLayout.ScaleFactor(screen, canvas.ReferenceSize, canvas.MatchWidthOrHeight);
        for (int i = 0; i < layout.Count; i++)
        {
            if (layout[i].Object != focused) continue;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f);
            rect.AnchoredPosition = (layout[i].Min + layout[i].Max) * 0.5f / k;
            rect.SizeDelta = layout[i].Size / k + new Vector2(36, 36);
            return;
        }
    }
}
