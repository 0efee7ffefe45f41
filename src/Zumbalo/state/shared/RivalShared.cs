using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>What all rivals of one race share: the alternative drivers' flags and the camera the
/// visibility checks ask about.</summary>
public sealed class RivalShared : ISceneCache
{
    // The physics-car driver: 1 once the countdown has run.
    public int gameState;
    public int lerpState;
    // The rival body's crash and air flags (one for all rivals).
    public int crashedId;
    public int airState;
    // The eye-chasing driver's flags.
    public int noTounch;
    public int noeye;

    /// <summary>The drawing camera as last looked up, and the frame it was looked up at.</summary>
    public Camera? drawingCamera;
    public long drawingCameraFrame = -1000;

    public void SceneLeft() { drawingCamera = null; drawingCameraFrame = -1000; }
}
