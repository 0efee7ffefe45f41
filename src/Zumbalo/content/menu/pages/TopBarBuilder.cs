/*
 * Builds the home page's top bar, with fixed widths at both ends and a ticker strip that takes
 * what is left between them. MainBars receives the name text and the two ticker panels to fill,
 * and DailyLoginGift receives the currency bar and its coin animator. The options button reports
 * to the menu root instead of the bar.
 */
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Modes.Daily;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The home page's top bar "top" (<see cref="MainBars"/>): the name plate at the left, the news
/// ticker, the currency bar "ups" and the options button at the right.</summary>
public static class TopBarBuilder
{
    /// <summary>
    /// RightWidth must match the pieces at the right: the currency bar is 520 wide and starts 180
    /// from the edge, 700 in all.
    /// </summary>
    const float Height = 130, NickWidth = 470, RightWidth = 700;

    public static SceneObject Build(MenuParts parts, SceneObject home)
    {
        var top = new SceneObject("top", home);
        var tr = top.AddComponent<UiRect>();
        // Anchored across the parent's whole top edge; the size of -40 leaves 20 units free at
        // each side.
        tr.AnchorMin = new Vector2(0, 1); tr.AnchorMax = new Vector2(1, 1); tr.Pivot = new Vector2(0.5f, 1);
        tr.AnchoredPosition = new Vector2(0, -20); tr.SizeDelta = new Vector2(-40, Height);
        var bars = top.AddComponent<MainBars>();

        var plate = Rect(top, "nick", LeftMiddle, Vector2.Zero, new Vector2(NickWidth, Height));
        Image(plate, MenuWidgets.Ink, corner: 50);
        var face = Rect(plate, "face", LeftMiddle, new Vector2(18, 0), new Vector2(96, 96));
        Image(face, MenuWidgets.Gold, corner: 48);
        Text(Stretch(face, "t"), "P1", 44, MenuWidgets.Ink);
        var name = Rect(plate, "txt", LeftMiddle, new Vector2(130, 0), new Vector2(NickWidth - 150, Height));
        bars.nickTxt = Text(name, "", 52, Color.White, TextAlign.Left);

        var strip = new SceneObject("info", top);
        var sr = strip.AddComponent<UiRect>();
        sr.AnchorMin = new Vector2(0, 0.5f); sr.AnchorMax = new Vector2(1, 0.5f);
        // The shift of -115 makes up for the unequal ends. In a bar 1880 wide the strip is 650
        // wide and runs from 500 to 1150, 30 clear of both neighbours.
        sr.AnchoredPosition = new Vector2((NickWidth - RightWidth) / 2, 0);
        sr.SizeDelta = new Vector2(-(NickWidth + RightWidth + 60), 84);
        Image(strip, new Color(0, 0, 0, 0.35f), corner: 40);
        strip.AddComponent<UiMask>();
        for (int i = 0; i < 2; i++)
        {
            // Both panels start centred on the strip's left edge, and the mask cuts off whatever
            // lies outside.
            var panel = Rect(strip, "inf" + i, LeftMiddle, Vector2.Zero, new Vector2(400, 64), new Vector2(0.5f, 0.5f));
            Text(panel, "", 44, new Color(1, 1, 1, 0.92f));
            bars.infs[i] = panel;
        }

        var ups = UpsBuilder.Build(top, RightMiddle, new Vector2(-180, 0));
        var options = MenuWidgets.Button(top, "options", RightMiddle, Vector2.Zero, new Vector2(150, Height), "", MenuWidgets.Blue, "Unw", parts.Root);
        // Replaces the button's message, so the root gets "OpenOptions".
        options.GetComponent<ItemActivite>()!.message = "OpenOptions";
        Gear(options.Find("face")!);
        var gift = top.AddComponent<DailyLoginGift>();
        gift.ups = ups;
        gift.coinIcon = ups.Find("coin")?.GetComponent<Animator>();
        return top;
    }

    /// <summary>Three bars: the usual sign of a settings menu.</summary>
    static void Gear(SceneObject face)
    {
        // Offsets of 26, 0 and -26 leave 12 units between bars 14 high.
        for (int i = 0; i < 3; i++)
            Image(Rect(face, "bar" + i, Center, new Vector2(0, (1 - i) * 26), new Vector2(70, 14)), Color.White, corner: 7).RaycastTarget = false;
    }
}
