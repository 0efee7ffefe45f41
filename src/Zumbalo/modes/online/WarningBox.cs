using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Online;

/// <summary>The online race's connection-loss box: its only button "QUIT" (or the back key) clears the race
/// record and goes back to the menu; nothing of the race is recorded.</summary>
public sealed class WarningBox : Component
{
    public const string LostCaption = "NO INTERNET CONNECTION", LostText = "Your internet connection is down!";
    public const string CalledCaption = "YOU LOST!", CalledText = "Your connection is down!";
    bool leaving;

    public override void OnEnable() => NoConnection();

    public void NoConnection() => SetTexts(LostCaption, LostText);
    public void OpenCalling() => SetTexts(CalledCaption, CalledText);

    void SetTexts(string caption, string text)
    {
        if (Owner.Find("box/cap")?.GetComponent<UiText>() is { } c) c.Text = caption;
        if (Owner.Find("box/desc")?.GetComponent<UiText>() is { } d) d.Text = text;
    }

    public override void Update()
    {
        if (World.Input.BackPressed) CloseBox();
    }

    public void SetActivite(string id) => CloseBox();

    public void CloseBox()
    {
        if (leaving) return;
        leaving = true;
        var prefs = World.Prefs;
        prefs.Transaction(() =>
        {
            PrefKeys.RaceInfo.Set(prefs, "0;0;0;0;0;");
            PrefKeys.EndState.Set(prefs, EndStates.Nothing);
        });
        StartSequence(Quit());
    }

    IEnumerator Quit()
    {
        yield return Wait.Seconds(0.1f);
        World.LoadScene(0);
    }
}
