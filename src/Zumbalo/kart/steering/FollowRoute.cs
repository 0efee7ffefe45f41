/*
 * Steps through the numbered children of routes, moving on when this object comes within 512 of
 * the current one. refPoint is placed and turned in Start and at each step, not every frame.
 */
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>Keeps <see cref="refPoint"/> facing along the route from this object's place.</summary>
public sealed class FollowRoute : Component
{
    public SceneObject? routes;
    public SceneObject? refPoint;
    public int index;
    SceneObject? next;

    public override void Start()
    {
        index = 0;
        next = routes?.Find("0");
        Aim();
    }

    public override void LateUpdate()
    {
        if (next == null || routes == null) return;
        if (MathX.IntDistance(Transform.Position, next.Transform.Position) >= 512) return;
        index++;
        // Past the last child this is null, which ends the following without a wrap.
        next = routes.Find(index.ToString());
        Aim();
    }

    void Aim()
    {
        if (refPoint == null || next == null) return;
        refPoint.Transform.Position = Transform.Position;
        refPoint.Transform.LookAt(next.Transform.Position);
    }
}
