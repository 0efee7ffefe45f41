using Zumbalo.Garage.Paint;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The paint page (menu page 23): 24 colour buttons and four metallic finishes shown live on the
/// car; "221" asks the video object for "ShowForColor", whose watched video keeps the new paint; "229" (and the
/// back key) leaves, asking first when the paint is not kept.</summary>
public sealed class CurryController : Component
{
    public const int PageType = 23;
    public const string VideoButton = "221", LeaveButton = "229";

    public SceneObject? garage;
    /// <summary>The menu's video object ("Ads").</summary>
    public SceneObject? ads;
    /// <summary>The selection marker moved onto the pressed button.</summary>
    public SceneObject? imlec;
    public AudioClip? spray;

    /// <summary>Paint kind of colour button 0..23.</summary>
    public static int KindOf(int button) => button switch
    {
        >= 0 and <= 3 => 100 + button,
        4 => 108,
        >= 5 and <= 8 => 99 + button,
        >= 9 and <= 23 => 100 + button,
        _ => 107,
    };

    GarageShared Sel => World.Shared.Get<GarageShared>();

    public override void OnEnable()
    {
        World.Shared.Get<MenuShared>().uiType = PageType;
        Sel.garagePageId = 2;
        garage?.SendMessage(Msg.SetCarForPaint);
        if (imlec?.GetComponent<UiRect>() is { } m) m.AnchoredPosition = new System.Numerics.Vector2(-90, 1680);
        imlec?.SetActive(false);
    }

    public override void Update()
    {
        if (World.Shared.Get<MenuShared>().uiType == PageType && Menu.MenuBackKey.Take(World)) Leave();
    }

    public void SetActivite(string id)
    {
        switch (id)
        {
            case LeaveButton: Leave(); return;
            case VideoButton: ads?.SendMessage(Msg.ShowForColor); return;
        }
        if (!int.TryParse(id, out int button)) return;
        if (button is >= 90 and <= 93) { Mark(id); garage?.SendMessage(Msg.MetallicPaint, button - 89); return; }
        int kind = KindOf(button);
        var (body, _) = PaintTables.ColourOf(kind);
        Mark(id);
        if (spray != null) World.Audio.PlayOneShot(spray, 0.7f);
        garage?.SendMessage(Msg.ChangeCarColor, new int[] { body.Item1, body.Item2, body.Item3, kind });
    }

    void Leave() => Owner.GetComponentInParent<CarAndWheels>()?.LeavePaletteFor(racers: false);

    void Mark(string id)
    {
        var button = Owner.Find("colors/" + id);
        if (imlec == null || button?.GetComponent<UiRect>() is not { } b || imlec.GetComponent<UiRect>() is not { } m) return;
        imlec.SetActive(true);
        imlec.SetParent(button.Parent!, keepWorldPose: false);
        m.AnchorMin = b.AnchorMin; m.AnchorMax = b.AnchorMax;
        m.AnchoredPosition = b.AnchoredPosition;
    }
}
