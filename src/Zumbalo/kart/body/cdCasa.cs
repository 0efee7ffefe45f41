using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>"casa": the roll the body leans into while a finger holds one half of the screen.</summary>
public sealed class cdCasa : Component
{
    public int touchedTime;
    /// <summary>0 none, 1 left half, 2 right half.</summary>
    public int touchAreaId;

    float roll;

    public override void Update()
    {
        var input = World.Input;
        if (input.TouchCount == 1 && input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            int side = input.GetTouch(0).Position.X < input.ScreenWidth / 2f ? 1 : 2;
            if (side != touchAreaId) { touchAreaId = side; touchedTime = 0; roll = 0; }
            if (touchedTime < 256) touchedTime++;
            if (touchedTime >= 9 && MathF.Abs(roll) < 10f)
                roll += touchedTime * 0.08f * (side == 1 ? 1f : -1f);
        }
        else
        {
            touchedTime = 0; touchAreaId = 0; roll = 0;
        }
        Transform.LocalRotation = MathX.Euler(0, 0, roll);
    }
}
