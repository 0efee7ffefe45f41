using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The garage's dialog box: too little currency, the car that is never sold, and on the paint page
/// the question whether to keep a new paint ("0" SAVE asks the video object for "ShowForWar", whose watched
/// video keeps the paint and closes the page; "1" LEAVE drops it). The back key
/// closes it and leaves everything as it was.</summary>
public sealed class GarageDialog : Component
{
    public const int PageType = 30;
    public SceneObject? garage, carPage;
    /// <summary>The menu's video object ("Ads").</summary>
    public SceneObject? ads;

    int covered;
    bool paintQuestion;

    MenuShared Menu => World.Shared.Get<MenuShared>();

    public static (string caption, string text, string first, string second) TextsFor(int page, int carId) => page switch
    {
        RacersAndCars.PageType => ("NOT ENOUGH COIN!", "You don't have enough coin!", "CLOSE", ""),
        CarAndWheels.PageType when carId == 7 => ("OFF", "This car is off!", "CLOSE", ""),
        CarAndWheels.PageType => ("NOT ENOUGH GEM!", "You don't have enough gem!", "CLOSE", ""),
        CurryController.PageType => ("SAVE COLOR ?", "If you leave, your sweet new paint will be lost!", "LEAVE", "SAVE"),
        _ => ("NO INTERNET CONNECTION", "Your internet connection is down!", "CLOSE", ""),
    };

    public override void OnEnable()
    {
        covered = Menu.uiType;
        paintQuestion = covered == CurryController.PageType;
        var (caption, text, first, second) = TextsFor(covered, World.Shared.Get<GarageShared>().currentCarId);
        Set("box/cap", caption);
        Set("box/desc", text);
        Set("box/1/face/txt", first);
        Set("box/0/face/txt", second);
        Owner.Find("box/0")?.SetActive(second.Length > 0);
        Menu.uiType = PageType;
    }

    void Set(string path, string text)
    {
        if (Owner.Find(path)?.GetComponent<UiText>() is { } t) t.Text = text;
    }

    public override void Update()
    {
        if (Menu.uiType == PageType && Zumbalo.Menu.MenuBackKey.Take(World)) Close();
    }

    public void SetActivite(string id)
    {
        bool paint = paintQuestion;
        Close();
        if (!paint) return;
        if (id == "1")
        {
            garage?.SendMessage(Msg.ColorNotSave);
            carPage?.SendMessage(Msg.SavePaintUi);
        }
        else if (id == "0") ads?.SendMessage(Msg.ShowForWar);
    }

    void Close()
    {
        Owner.SetActive(false);
        Menu.uiType = covered;
    }
}
