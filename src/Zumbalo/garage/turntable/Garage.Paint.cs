using System.Numerics;
using Zumbalo.Garage.Paint;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>The paint page's side of the turntable: colours and finishes shown live, and the rule that a
/// new paint is kept only after a watched video.</summary>
public sealed partial class Garage
{
    /// <summary>"ChangeCarColor"(red, green, blue, kind) from a palette button.</summary>
    public void ChangeCarColor(int[] rgbKind)
    {
        if (rgbKind.Length < 4) return;
        int car = Sel.currentCarId;
        int previous = paintype[car];
        CurrentCar?.GetComponent<ChangeMaterial>()?.Painting(rgbKind[0], rgbKind[1], rgbKind[2], rgbKind[3]);
        PlayPaintArch();
        paintype[car] = rgbKind[3];
        if (previous < 10)
        {
            cdCharacter?.SendMessage(Msg.SetNormal);
            if (VisibleWheelSet() is { } set) FitWheelSet(set);
        }
    }

    /// <summary>"MetallicPaint"(kind 1..4).</summary>
    public void MetallicPaint(int kind)
    {
        paintype[Sel.currentCarId] = kind;
        PlayPaintArch();
        MetallicLook(kind);
    }

    /// <summary>"CarPainting": the turntable's paint animation.</summary>
    public void CarPainting() => PlayPaintArch();

    /// <summary>"SetCarForPaint": the car turns its side to the palette.</summary>
    public void SetCarForPaint()
    {
        if (csturner != null) csturner.Transform.LocalEulerAngles = new Vector3(0, -100, 0);
        movedx = 24f;
    }

    /// <summary>"ColorSaven": the video for the paint was watched; the new paint is the one to keep.</summary>
    public void ColorSaven() => colorid = paintype[Sel.currentCarId];

    /// <summary>True when the paint page may close without asking (the paint is the remembered one).</summary>
    public bool PaintIsKept => paintype[Sel.currentCarId] == colorid;

    /// <summary>"CheckColorid": leaving the paint page closes it, or asks first about an unsaved paint.</summary>
    public void CheckColorid()
    {
        if (PaintIsKept) { paintPage?.SendMessage(Msg.SavePaintUi); return; }
        dbox?.SetActive(true);
    }

    /// <summary>"ColorNotSave": the unsaved paint is dropped and the remembered one shown again.</summary>
    public void ColorNotSave()
    {
        int car = Sel.currentCarId;
        paintype[car] = colorid;
        var body = CurrentCar?.GetComponent<ChangeMaterial>();
        if (MetallicMaterials.IsMetallic(colorid)) { MetallicLook(colorid); return; }
        cdCharacter?.SendMessage(Msg.SetNormal);
        if (VisibleWheelSet() is { } set) set.SendMessage(Msg.SetNormal);
        if (colorid == 0) ApplyPaint();
        else body?.PaintWithId(colorid);
    }

    void PlayPaintArch()
    {
        var a = arch?.GetComponent<Animator>();
        if (a == null) return;
        a.Play(a.IsInState("new") ? "warch" : "new");
    }
}
