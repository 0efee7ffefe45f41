// Stand-ins until the engine's path mover and the race controller land; deleted then.
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

public static class RivalRaceStandIn
{
    public static int raceState;
    public static int[] raceInfo = new int[5];
}

public sealed class StandInPathMover : Component
{
    public SceneObject? path;
    public float Speed;
    public int startPoint;
    public int currentPoint;
    public bool moving;
    public string message = "CheckEvent";
    float along;

    public void StartMove() { moving = true; currentPoint = startPoint; if (path != null && path.ChildCount > 0) Transform.Position = path.GetChild(startPoint).Transform.Position; }

    public override void Update()
    {
        if (!moving || path == null || path.ChildCount < 2) return;
        float step = Speed * World.Time.DeltaTime;
        while (step > 0)
        {
            int next = (currentPoint + 1) % path.ChildCount;
            var a = path.GetChild(currentPoint).Transform.Position; var b = path.GetChild(next).Transform.Position;
            float len = System.Numerics.Vector3.Distance(a, b);
            float left = len - along;
            if (step < left) { along += step; step = 0; Transform.Position = a + (b - a) * (along / len); Transform.LookAt(b); }
            else { step -= left; along = 0; currentPoint = next; Transform.Position = b; Owner.SendMessage(message, next); }
        }
    }
}
