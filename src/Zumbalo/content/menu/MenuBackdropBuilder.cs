using System.Numerics;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The 3D room behind the menu's pages: the garage showroom with its turntable, lit, and the menu
/// camera rig "spotcam" whose states move the camera for the pages.</summary>
public static class MenuBackdropBuilder
{
    public sealed record Backdrop(Animator Camera, SceneObject Garage);

    public static Backdrop Build(World world)
    {
        world.Render.Sky = Color.Hex("#2a2f5a");
        world.Render.SkyHorizon = Color.Hex("#5a4f8a");
        world.Render.FogStart = 6000; world.Render.FogEnd = 16000;
        world.Render.Fog = Color.Hex("#3a3a6a");

        var room = new SceneObject(world, "showroom");
        var floor = Part(room, "floor", KartShapes.Disc, new Vector3(0, -6, 0), new Vector3(3000, 1, 3000), Color.Hex("#c9c4d8"));
        _ = floor;
        // The turntable's kart stands on the floor: its road level is 68 below the display's origin.
        var garage = Garage.GarageDisplayBuilder.Build(world, room).Owner;
        garage.Parent!.Transform.LocalPosition = new Vector3(0, 68 + 12, 0);

        var rig = new SceneObject(world, "spotcam");
        var cam = new SceneObject("Camera", rig);
        cam.Transform.LocalPosition = new Vector3(0, 260, -900);
        cam.Transform.LookAt(new Vector3(0, 80, 0));
        cam.AddComponent<Camera>().FieldOfView = 45;
        var anim = MenuCameraClips.Rig(rig);
        return new Backdrop(anim, garage);
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 pos, Vector3 scale, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = new Material("menu/" + name, color); r.IsStatic = true;
        return o;
    }
}
