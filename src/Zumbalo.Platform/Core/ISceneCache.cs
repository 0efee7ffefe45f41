namespace Zumbalo.Platform;

/// <summary>A shared value that keeps a handle on something of the current scene (a looked-up camera):
/// the world has it forget that when it leaves the scene, so the left scene can go.</summary>
public interface ISceneCache
{
    void SceneLeft();
}
