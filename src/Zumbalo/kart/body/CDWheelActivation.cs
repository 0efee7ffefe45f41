using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>On "wheels": switches the steered front wheels and the four wheel animation players on at the
/// race start and off at the finish.</summary>
public sealed class CDWheelActivation : Component
{
    public static readonly string[] Pivots = { "frontRight", "frontLeft", "rearRight", "rearLeft" };

    /// <summary>The object with the wheel probe (the car, "icar", a sibling of the wheels).</summary>
    public SceneObject? balance;

    SceneObject? Pivot(int i) => Owner.Find(Pivots[i]);

    public void CdWheelTurnable()
    {
        SetSteerers(true);
        for (int i = 0; i < 4; i++)
        {
            var a = Pivot(i)?.GetComponent<Animator>();
            if (a == null) continue;
            a.Enabled = true;
            a.Play("turn");
        }
        (balance ?? Owner.Parent?.Find("icar"))?.SendMessage(Msg.CdSetWheels);
    }

    public void CdWheelTurn()
    {
        for (int i = 0; i < 4; i++) KartAnim.Play(Pivot(i), "turn");
    }

    public void CdWheelStop()
    {
        SetSteerers(false);
        for (int i = 0; i < 4; i++)
            if (Pivot(i)?.GetComponent<Animator>() is { } a) a.Enabled = false;
    }

    void SetSteerers(bool on)
    {
        for (int i = 0; i < 2; i++)
            if (Pivot(i)?.GetComponent<ForeWheelContoller>() is { } f) f.Enabled = on;
    }
}
