using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>The turntable under the pointer: a drag spins it, and it turns back to its reference pose.</summary>
public sealed partial class Garage
{
    public const int CarPage = 22, PaintPage = 23;
    /// <summary>Pixels of drag a held A/D key stands for, per frame (the arrows move the page's focus).</summary>
    const float KeyDrag = 18f;

    Vector2 lastTouch;

    public override void Update()
    {
        if (paintOnShow) { paintOnShow = false; RefreshRacerPaint(); ApplyPaint(); }
        float dt = World.Time.DeltaTime;
        bool onCards = Menu.uiType is CarPage or PaintPage;
        if (onCards) { Drag(); KeyTurn(); }

        if (onCards)
        {
            if (changing == 1) TurnBack(dt, 10f, 4f, greet: true);
            else if (movedx > 1f)
            {
                Spin((movedx / 16f + 0.5f) * dt);
                movedx -= movedx / 24f;
            }
            else Spin(0.25f * dt);
        }
        else if (changing == 1 && Yaw(Transform) != 10f) TurnBack(dt, 16f, 2f, greet: false);
    }

    void Drag()
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var p = t.Position;
            bool inside = p.X > 9 * tsx && p.X < 16 * tsx && p.Y > tfx && p.Y < 24 * tfx;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (inside) truetouch = 1;
                    lastTouch = t.Position;
                    break;
                case TouchPhase.Moved:
                    if (inside) truetouch = 1;
                    if (truetouch == 1) DragBy(t.Position.X - lastTouch.X);
                    lastTouch = t.Position;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    truetouch = 0;
                    break;
            }
        }
    }

    /// <summary>The keyboard's A/D and the gamepad's shoulder buttons spin the table as a drag would (the
    /// arrows and the D-pad move the page's focus).</summary>
    void KeyTurn()
    {
        var input = World.Input;
        if (input.GetKey(Key.A) || input.GetKey(Key.PadLeftShoulder)) DragBy(-KeyDrag);
        else if (input.GetKey(Key.D) || input.GetKey(Key.PadRightShoulder)) DragBy(KeyDrag);
    }

    void DragBy(float dx)
    {
        movedx = MathF.Min(MathF.Abs(dx), 128f);
        if (MathF.Abs(dx) > 16f && csturner != null)
            csturner.Transform.LocalEulerAngles = new Vector3(0, dx < 0 ? 90f : -90f, 0);
    }

    void Spin(float factor)
    {
        if (csturner == null) return;
        Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, csturner.Transform.LocalRotation, factor);
    }

    void TurnBack(float dt, float divisor, float done, bool greet)
    {
        if (aref == null) { changing = 0; return; }
        float d = MathF.Abs(MathX.DeltaAngle(Yaw(Transform), Yaw(aref.Transform)));
        Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, aref.Transform.LocalRotation, (d / divisor + 0.5f) * dt);
        if (greet && d < 32f && hied == 0) { hied = 1; KartAnim.Play(cdCharacter, "selected"); }
        if (d < done) changing = 0;
    }

    /// <summary>Starts a turn-back when the table is more than 2 degrees off its reference pose.</summary>
    void StartTurnBack()
    {
        if (aref == null) return;
        if (MathF.Abs(MathX.DeltaAngle(Yaw(Transform), Yaw(aref.Transform))) <= 2f) return;
        changing = 1;
        hied = 0;
    }

    /// <summary>"ReturnRacersUnreal": back to the reference pose, the arch toggles.</summary>
    public void ReturnRacersUnreal()
    {
        StartTurnBack();
        ToggleArch();
    }

    static float Yaw(Transform t) => MathX.Wrap360(t.LocalEulerAngles.Y);
}
