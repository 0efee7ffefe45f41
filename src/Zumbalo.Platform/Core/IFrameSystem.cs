namespace Zumbalo.Platform;

/// <summary>An engine service ticked by the frame loop (animation, particles, audio): after the
/// sequences of each frame, in the order the systems were added.</summary>
public interface IFrameSystem
{
    void AfterUpdate(World world);
    /// <summary>The scene is being replaced: forget what belonged to it.</summary>
    void OnSceneUnloaded(World world) { }
}
