/*
 * Gives the world's scene list an index, a name and a build function for the menu, the tracks and
 * the extra viewing scenes.
 */
using Zumbalo.Platform;

namespace Zumbalo.Content;

/// <summary>Build indices: 0 the menu, track id + 1 a race.</summary>
public static class SceneCatalog
{
    public const int Menu = 0;
    /// <summary>
    /// The position is the track id, so the order must match the ids RaceSceneBuilder takes.
    /// LoadingScreenBuilder counts scenes 1 to 4 as tracks and has to follow a change of length.
    /// </summary>
    public static readonly string[] TrackSceneNames = { "Forest", "Candy", "Funny", "Egypt" };

    public static void Register(World world)
    {
        world.Scenes.Register(Menu, "Menu", global::Zumbalo.Content.Menu.MenuSceneBuilder.Build);
        for (int id = 0; id < TrackSceneNames.Length; id++)
        {
            // A fresh copy per pass: a lambda capturing id itself would see its final value, 4,
            // for each track.
            int trackId = id;
            world.Scenes.Register(trackId + 1, TrackSceneNames[trackId], w => RaceSceneBuilder.Build(w, trackId));
        }
        world.Scenes.Register(Gallery.GallerySceneBuilder.SceneIndex, Gallery.GallerySceneBuilder.SceneName, Gallery.GallerySceneBuilder.Build);
        world.Scenes.Register(TestView.TestViewSceneBuilder.SceneIndex, TestView.TestViewSceneBuilder.SceneName, TestView.TestViewSceneBuilder.Build);
        world.Scenes.Register(Rivals.RivalViewSceneBuilder.SceneIndex, Rivals.RivalViewSceneBuilder.SceneName, Rivals.RivalViewSceneBuilder.Build);
        world.Scenes.Register(TestView.StressSceneBuilder.SceneIndex, TestView.StressSceneBuilder.SceneName, TestView.StressSceneBuilder.Build);
    }
}
