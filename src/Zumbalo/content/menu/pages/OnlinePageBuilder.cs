/*
 * Builds the hidden object tree of the online search page and hands the parts that change at run
 * time to its SetOnlineRace. Build makes the page and calls Card once per player; the searching
 * marker, the start button and the countdown each begin hidden, so other code has to show them.
 * The countdown is paced by its animation clip, whose events send the picture numbers and finally
 * GoOnlineRace.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Menu;
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The online search page ("online", page 31) over the versus display: back ("51"), the two player
/// cards (the player "ip", the opponent "op"), the searching marker "ups"/"wait", the start button "sbu" with
/// its countdown, and the loading screen.</summary>
public static class OnlinePageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        // The library may be absent here: a null lib leaves three null entries in the countdown's
        // picture array and the page is still built.
        var lib = parts.World.Services.Get<SpriteLibrary>();
        var page = Hidden(Stretch(parts.Root, MenuPages.Online));
        var search = page.AddComponent<SetOnlineRace>();
        page.AddComponent<CheckEthernet>();
        search.router = parts.Root; search.garage = parts.Garage; search.controller = parts.Launcher;

        MenuWidgets.Button(page, "back", TopLeft, new Vector2(40, -30), new Vector2(260, 150), "BACK", MenuWidgets.Red, "51", page, 60);
        var title = Rect(page, "title", TopCenter, new Vector2(0, -30), new Vector2(900, 140));
        Image(title, MenuWidgets.Purple, corner: 50);
        Text(Stretch(title, "txt"), "ONLINE RACE", 84);

        var bar = Rect(page, "bar", BottomCenter, new Vector2(0, 20), new Vector2(1900, 180));
        var me = Card(bar, "ip", LeftMiddle, new Vector2(20, 0), TextAlign.Left);
        var op = Card(bar, "op", RightMiddle, new Vector2(-20, 0), TextAlign.Right);
        // Card returns the flag, not the backdrop, so the search holds the flag object and finds
        // the name as its child "txt".
        search.optxt = op;
        Text(Rect(bar, "vs", Center, Vector2.Zero, new Vector2(260, 160)), "VS", 110, MenuWidgets.Gold);

        var ups = Rect(page, "ups", RightMiddle, new Vector2(-60, 120), new Vector2(560, 160));
        var wait = Hidden(Stretch(ups, "wait"));
        Image(wait, MenuWidgets.Ink.WithAlpha(0.85f), corner: 50);
        Text(Stretch(wait, "txt"), "SEARCHING...", 64, Color.White);
        // The pulse starts and ends at scale one, so the loop repeats without a jump.
        wait.AddComponent<Animator>().State("pulse", Clip.Named("pulse", 0.8f)
            .Scale("", Ease.Smooth, (0f, Vector3.One), (0.4f, new Vector3(1.06f)), (0.8f, Vector3.One)), loop: true);
        search.wait = wait;

        var sbu = Hidden(MenuWidgets.Button(page, "sbu", BottomCenter, new Vector2(0, 210), new Vector2(460, 150), "START", MenuWidgets.Green, "sbu", page, 76));
        var count = Hidden(Rect(sbu, "count", Center, new Vector2(0, 230), new Vector2(220, 220)));
        Image(count, Color.White);
        var down = count.AddComponent<Zumbalo.Race.OnlineBackDown>();
        down.imges = new[] { lib?.Get(Hud.HudSprites.Countdown, 0), lib?.Get(Hud.HudSprites.Countdown, 1), lib?.Get(Hud.HudSprites.Countdown, 2) };
        // Each number lasts 0.8 s: the picture shrinks to 0.6, is swapped at that moment (0.8 and
        // 1.6) and is back at full size 0.2 s later. GoOnlineRace sits at the clip's full length
        // of 2.4, so a change of timing must move the length, the events and the scale keys
        // together.
        count.AddComponent<Animator>().State("count", Clip.Named("count", 2.4f)
            .Event(0f, Msg.SetInText, 0).Event(0.8f, Msg.SetInText, 1).Event(1.6f, Msg.SetInText, 2)
            .Scale("", Ease.Smooth, (0f, new Vector3(0.6f)), (0.2f, Vector3.One), (0.8f, new Vector3(0.6f)), (1.0f, Vector3.One), (1.6f, new Vector3(0.6f)), (1.8f, Vector3.One))
            .Event(2.4f, Msg.GoOnlineRace));
        search.sbu = sbu;

        search.goad = MenuWidgets.Loading(page, "load");

        // "hit" runs on into "openui", so the page grows from 0.94 again after the bump; "go" is
        // the reverse of opening and names no next state.
        page.AddComponent<Animator>()
            .State("openui", Clip.Named("openui", MenuClips.PageTime).Scale("", Ease.Smooth, (0f, new Vector3(0.94f)), (MenuClips.PageTime, Vector3.One)))
            .State("hit", Hud.HudClips.Bump("hit"), next: "openui")
            .State("go", Clip.Named("go", 0.3f).Scale("", 0f, Vector3.One, 0.3f, new Vector3(0.94f), Ease.Smooth))
            .DefaultState = "openui";
        return page;
    }

    /// <summary>A player card: its backdrop, then the flag (named <paramref name="name"/>, a sibling of the
    /// other card's flag) with the name "txt" beside it.</summary>
    static SceneObject Card(SceneObject bar, string name, Vector2 anchor, Vector2 pos, TextAlign align)
    {
        var card = Rect(bar, name + "card", anchor, pos, new Vector2(760, 180));
        Image(card, MenuWidgets.Ink.WithAlpha(0.9f), corner: 50);
        bool left = align == TextAlign.Left;
        var flag = Rect(bar, name, anchor, pos + new Vector2(left ? 20 : -20, 0), new Vector2(210, 140));
        Image(flag, Color.White).PreserveAspect = false;
        // The name hangs from the flag's inner edge and grows away from it. At the left the flag
        // covers 40 to 250 of the bar and the name 270 to 750, inside the card's 20 to 780; the
        // right card mirrors this.
        var txt = Rect(flag, "txt", left ? RightMiddle : LeftMiddle, new Vector2(left ? 20 : -20, 0), new Vector2(480, 120),
            pivot: left ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f));
        Text(txt, "", 70, null, align);
        return flag;
    }
}
