using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The menu's animations: button presses, pages opening and closing, the home side bars.
/// All short and eased, so a page change is over in well under half a second.</summary>
public static class MenuClips
{
    public const float PageTime = 0.12f, BarTime = 0.12f, ReleaseTime = 0.06f;

    /// <summary>The button widget's states: pressed in on "down", out again on "Up" (then the press counts)
    /// or on "Mup" (a swipe: no press).</summary>
    public static Animator Button(SceneObject button)
        => button.AddComponent<Animator>()
            .State(MenuButtonStates.Idle, Clip.Empty(MenuButtonStates.Idle))
            .State(MenuButtonStates.Down, Clip.Named(MenuButtonStates.Down, 0.06f).Scale("", 0f, Vector3.One, 0.06f, new Vector3(0.9f), Ease.Smooth))
            .State(MenuButtonStates.Release, Clip.Named(MenuButtonStates.Release, ReleaseTime)
                .Scale("", Ease.Smooth, (0f, new Vector3(0.9f)), (ReleaseTime * 0.6f, new Vector3(1.04f)), (ReleaseTime, Vector3.One))
                .Event(ReleaseTime, Msg.ItemUp), next: MenuButtonStates.Idle)
            .State(MenuButtonStates.SpringBack, Clip.Named(MenuButtonStates.SpringBack, 0.08f).Scale("", 0.0f, new Vector3(0.9f), 0.08f, Vector3.One, Ease.Smooth), next: MenuButtonStates.Idle)
            .Transition("Up", MenuButtonStates.Release, MenuButtonStates.Down)
            .Transition("Mup", MenuButtonStates.SpringBack, MenuButtonStates.Down);

    /// <summary>A page that pops in when shown ("openui", its default state). <paramref name="closes"/> adds
    /// leave states: state name, then the item id its end reports as "LastItemActivite".</summary>
    public static Animator Page(SceneObject page, params (string state, string lastItem)[] closes)
    {
        var a = page.AddComponent<Animator>();
        a.DefaultState = "openui";
        a.State("openui", Clip.Named("openui", PageTime).Scale("", Ease.Smooth, (0f, new Vector3(0.94f)), (PageTime, Vector3.One)));
        foreach (var (state, lastItem) in closes)
            a.State(state, Clip.Named(state, PageTime).Scale("", 0f, Vector3.One, PageTime, new Vector3(0.94f), Ease.Smooth)
                .Event(PageTime, Msg.LastItemActivite, lastItem));
        if (page.GetComponent<PageRelay>() == null) page.AddComponent<PageRelay>();
        return a;
    }

    /// <summary>Adds the event <paramref name="message"/> at the start of the named states: the page's items
    /// leave with their own animations while the page closes.</summary>
    public static void AtStart(Animator page, string message, params string[] states)
    {
        foreach (var state in page.States)
            if (Array.IndexOf(states, state.Name) >= 0) state.Clip.Event(0f, message);
    }

    /// <summary>A home side bar: slides in from its edge when shown ("come"), out on "go"; the left bar's
    /// "go" ends with "MainGone", which opens the page the home page left for.</summary>
    public static Animator SideBar(SceneObject bar, Vector3 offscreen, bool sendsMainGone)
    {
        var go = Clip.Named("go", BarTime).Move("", 0f, Vector3.Zero, BarTime, offscreen, Ease.Smooth);
        if (sendsMainGone) go.Event(BarTime, Msg.MainGone);
        var a = bar.AddComponent<Animator>();
        a.DefaultState = "come";
        a.State("come", Clip.Named("come", BarTime).Move("", 0f, offscreen, BarTime, Vector3.Zero, Ease.Smooth))
         .State("go", go);
        if (bar.GetComponent<PageRelay>() == null) bar.AddComponent<PageRelay>();
        return a;
    }

    /// <summary>The home content: pops in ("openui"), its items shrink away on "GoItems" ("goitems"), and
    /// "closeui" dips it and brings it back.</summary>
    public static Animator Home(SceneObject home)
    {
        var a = home.AddComponent<Animator>();
        a.DefaultState = "openui";
        a.State("openui", Clip.Named("openui", PageTime).Scale("", Ease.Smooth, (0f, new Vector3(0.94f)), (PageTime, Vector3.One)))
         .State("goitems", Clip.Named("goitems", BarTime).Scale("", 0f, Vector3.One, BarTime, new Vector3(0.9f), Ease.Smooth))
         .State("closeui", Clip.Named("closeui", 0.3f).Scale("", Ease.Smooth, (0f, Vector3.One), (0.15f, new Vector3(0.9f)), (0.3f, Vector3.One)));
        if (home.GetComponent<PageRelay>() == null) home.AddComponent<PageRelay>();
        return a;
    }
}
