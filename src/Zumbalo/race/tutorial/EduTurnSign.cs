using Zumbalo.Platform;

namespace Zumbalo.Race.Tutorial;

/// <summary>A point of the tutorial's stretch: when the player's kart is within <see cref="reach"/> of it
/// while racing, the tutorial layer shows its turn hint once ("TurnLeft" or "TurnRight").</summary>
public sealed class EduTurnSign : Component
{
    public SceneObject? racer;
    public SceneObject? edu;
    public string message = "TurnLeft";
    public int reach = 1000;

    public override void Update()
    {
        if (racer == null || World.Shared.Get<State.RaceShared>().raceState != 2) return;
        if (MathX.IntDistance(racer.Transform.Position, Transform.Position) >= reach) return;
        edu?.SendMessage(message);
        Enabled = false;
    }
}
