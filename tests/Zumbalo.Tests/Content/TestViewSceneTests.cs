/*
 * Runs two test scenes in a GameHost without a window and checks that they stay free of logged
 * errors. Each test loads a scene by index, steps some frames and then inspects the world.
 */
using Zumbalo.Content.TestView;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Content;

public class TestViewSceneTests
{
    [Fact]
    public void The_test_view_builds_and_runs_headless_with_a_camera_meshes_and_ui()
    {
        using var host = new GameHost();
        host.LoadScene(TestViewSceneBuilder.SceneIndex);
        host.RunFrames(5);
        Assert.Empty(host.World.Log.Errors);
        Assert.Equal(0, host.World.Log.ExceptionCount);
        Assert.NotNull(host.World.FindComponent<Camera>());
        Assert.True(host.World.FindComponents<MeshRenderer>().Count > 5);
        var layout = new UiLayout();
        // The test lays out the UI itself at a fixed size, then searches the entries; objects
        // without a UiText compare as null.
        layout.Build(host.World, 1280, 720);
        Assert.Contains(layout.Entries.ToArray(), e => e.Object.GetComponent<UiText>()?.Text == "Zumbalo test view");
    }
}

public class StressSceneTests
{
    [Fact]
    public void The_race_sized_test_view_builds_and_its_karts_move()
    {
        using var host = new GameHost();
        host.LoadScene(Zumbalo.Content.TestView.StressSceneBuilder.SceneIndex);
        var kart = host.Find("kart0")!;
        // Two frames pass before the first reading, so movement during start-up is not counted.
        host.RunFrames(2);
        var before = kart.Transform.Position;
        host.RunFrames(30);
        Assert.Empty(host.World.Log.Errors);
        Assert.True(System.Numerics.Vector3.Distance(before, kart.Transform.Position) > 100f);
    }
}
