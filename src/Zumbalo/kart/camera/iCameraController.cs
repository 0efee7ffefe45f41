using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart.Camera;

/// <summary>The developer's camera swing: A or D (only with the developer keys) wind up <see cref="mux"/>;
/// without steering it runs down and pulls the rotation back toward <see cref="zeroPnt"/>.</summary>
[RunsAfter(typeof(CdCameraRef))]
public sealed class iCameraController : Component
{
    public SceneObject? rightPnt;
    public SceneObject? zeroPnt;
    public SceneObject? leftPnt;
    public SceneObject? icar;
    public SceneObject? refPnt;
    public float mux;
    public int touchEndex;

    bool devKeys;

    public override void Start() => devKeys = World.Services.Get<GameSettings>()?.DevKeys == true;

    public override void Update()
    {
        var input = World.Input;
        if (devKeys && (input.GetKey(Key.A) || input.GetKey(Key.D))) mux += 0.02f;
        if (World.Shared.Get<SteeringShared>().noTounch != 0) return;
        if (mux > 0) mux -= 0.04f;
        if (zeroPnt != null) StraightPull.TurnToward(Transform, zeroPnt.Transform.Rotation, World.Time.DeltaTime * mux * 0.1f);
    }
}
