using System.Numerics;
using Zumbalo.Content.Flyover;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Race;

public class FlyoverClearanceTests
{
    /// <summary>A wall 2000 wide, from the ground up to <paramref name="top"/>, 1000 ahead of the origin across the z axis.</summary>
    static SceneObject Wall(SceneObject scenery, string name, float top)
    {
        var o = new SceneObject(name, scenery);
        o.AddComponent<MeshRenderer>().Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-1000, 0, 1000), new Vector3(1000, 0, 1000), new Vector3(1000, top, 1000), new Vector3(-1000, top, 1000) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        return o;
    }

    [Theory]
    // what stands 1000 ahead, its top -> the camera's height afterwards
    [InlineData("icity", 500f, 1100f)]      // a prop in the view: risen in steps until the whole view passes over it
    [InlineData("iroad0", 500f, 200f)]      // the road is what the flyover looks at
    [InlineData("icity", 0.5f, 200f)]       // nothing in the way
    public void A_key_rises_clear_of_the_scenery_in_its_view(string name, float top, float expected)
    {
        var world = new World();
        var scenery = new SceneObject(world, "track");
        Wall(scenery, name, top);
        var from = new Vector3(0, 200, 0);
        var lifted = FlyoverClearance.Lift(scenery, from, new Vector3(0, 200, 8000));
        Assert.Equal(expected, lifted.Y, 0.01f);
        Assert.False(FlyoverClearance.Blocked(scenery, lifted, new Vector3(0, 200, 8000)));
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    public void Every_shot_of_every_tracks_flyover_opens_clear_of_its_scenery(int scene)
    {
        using var rig = new RaceFlowRig(scene: scene);
        rig.Host.RunFrames(1);
        var act = rig.Host.Find("ActCam")!;
        var cam = act.Transform;
        var track = rig.Host.Find("track")!;
        Assert.False(FlyoverClearance.Blocked(track, cam.Position, cam.Position + cam.Forward * 5000), "vision0");
        // The later shots, the last one included: it drops in behind the kart, but starts in the open.
        // Time stands still, so each is seen at its first key.
        rig.World.Time.TimeScale = 0;
        for (int stage = 1; stage <= 3; stage++)
        {
            act.GetComponent<Zumbalo.Race.ActCam>()!.EndVision(stage);
            rig.Host.RunFrames(1);
            Assert.Equal($"vision{stage}", rig.Stage);
            Assert.False(FlyoverClearance.Blocked(track, cam.Position, cam.Position + cam.Forward * 5000), $"vision{stage} at {cam.Position}");
        }
    }
}
