/*
 * Checks the chase camera through two violent moments, an explosion that throws the kart up and a
 * respawn that moves it far away. Both tests first bring a RaceFlowRig to the racing state and let
 * it drive, then call the kart's Contacts directly and measure where the kart lies relative to the
 * lens. InView does the framing test for the first one.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Tests.Race;

namespace Zumbalo.Tests.Kart;

public class HitCameraTests
{
    /// <summary>Inside the lens's view of a 16:9 window, a tenth of the view short of its edges.</summary>
    static bool InView(Zumbalo.Platform.Camera lens, Vector3 point)
    {
        var t = lens.Transform;
        var p = point - t.Position;
        float z = Vector3.Dot(p, t.Forward);
        if (z <= lens.NearClip) return false;
        // With a 60 degree field of view halfV is 0.9 * tan 30, about 0.52, and halfH about 0.92.
        // At a depth of 600 a point may then be some 312 above or below the axis and 554 to either
        // side.
        float halfV = 0.9f * MathF.Tan(lens.FieldOfView * 0.5f * MathF.PI / 180f), halfH = halfV * 16f / 9f;
        return MathF.Abs(Vector3.Dot(p, t.Right)) <= halfH * z && MathF.Abs(Vector3.Dot(p, t.Up)) <= halfV * z;
    }

    [Fact]
    public void A_kart_thrown_up_by_a_hit_stays_in_view_and_lands_in_front_of_the_lens()
    {
        using var rig = new RaceFlowRig();
        rig.RunToRacing();
        rig.Host.RunFrames(120);
        var drive = rig.World.FindComponent<MainCarDrive>()!;
        var lens = drive.cdCamera!.GetComponentInChildren<Zumbalo.Platform.Camera>()!;
        var car = drive.cdCar!.Transform;
        var head = drive.cdCar!.Find("head")!.Transform;

        drive.Contacts.BlowUp();
        float highest = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            rig.Host.RunFrames(1);
            highest = MathF.Max(highest, head.Position.Y - car.Position.Y);
            // The tumbling kart reaches about its half length around the body's centre.
            Assert.True(InView(lens, head.Position + Vector3.UnitY * 90) && InView(lens, head.Position - Vector3.UnitY * 90),
                $"frame {frame}: the body {head.Position.Y - car.Position.Y:0} over the kart is out of view");
            // Once put back on the road, the kart is well ahead of the lens, never at it or behind it.
            if (drive.Contacts.FallCount > 0)
                Assert.True(Vector3.Dot(car.Position - lens.Transform.Position, lens.Transform.Forward) > 300, $"frame {frame}: the kart is at the lens");
        }
        // Keeps the view checks from passing on a kart that hardly left the ground; the fall count
        // below likewise proves that the landing was reached within the 150 frames.
        Assert.True(highest > 200, $"the hit threw the body {highest:0} up");
        Assert.Equal(1, drive.Contacts.FallCount);
        Assert.Empty(rig.World.Log.Errors);
    }

    [Fact]
    public void A_respawn_cuts_to_the_spot_behind_the_kart_rather_than_flying_the_camera_back_over_it()
    {
        using var rig = new RaceFlowRig(scene: 2);
        rig.RunToRacing();
        // Ten seconds of driving put the kart well away from its respawn point.
        rig.Host.RunFrames(600);
        var drive = rig.World.FindComponent<MainCarDrive>()!;
        var lens = drive.cdCamera!.GetComponentInChildren<Zumbalo.Platform.Camera>()!;
        var car = drive.cdCar!.Transform;
        var before = car.Position;
        drive.Contacts.CdReShow();
        // Just one frame is allowed: a camera gliding to its new place would still be far off, and
        // the distance would miss the range below.
        rig.Host.RunFrames(1);
        // Guards the test itself, since after a short jump even a gliding camera could end up in
        // range.
        Assert.True((car.Position - before).Length() > 1000, "the respawn point is not far from where the kart was");
        float ahead = Vector3.Dot(car.Position - lens.Transform.Position, lens.Transform.Forward);
        Assert.InRange(ahead, 500f, 700f);   // the chase camera's resting distance
    }
}
