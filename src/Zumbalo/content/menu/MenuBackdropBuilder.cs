/*
 * Sets the scene's sky, fog and light, then builds the static room, the garage display inside it
 * and a camera under an animated rig. Build runs once per world and hands back the rig's animator
 * and the garage object, which the menu scene passes on to the router and page builders. Room
 * places its pieces through two Part overloads: one shares a given material and takes a rotation,
 * the other makes a material per piece.
 */
using System.Numerics;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The 3D room behind the menu's pages: the garage showroom with its turntable, lit, and the menu
/// camera rig "spotcam" whose states move the camera for the pages.</summary>
public static class MenuBackdropBuilder
{
    /// <summary>
    /// Camera is the animator on the rig "spotcam", not the Camera component, which sits on the
    /// rig's child.
    /// </summary>
    public sealed record Backdrop(Animator Camera, SceneObject Garage);

    public static Backdrop Build(World world)
    {
        var r = world.Render;
        r.Sky = Color.Hex("#241f4a");
        r.SkyHorizon = Color.Hex("#4b3f7e");
        r.Fog = Color.Hex("#2e2858");
        // The back wall is about 2670 from the home camera (980 + 1690), just past FogStart, so
        // fog barely tints it.
        r.FogStart = 2600; r.FogEnd = 9000;
        r.LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        r.LightColor = new Color(1f, 0.95f, 0.88f);
        r.Ambient = new Color(0.42f, 0.4f, 0.55f);

        var room = new SceneObject(world, "showroom");
        Room(room);
        // The turntable's kart stands on the floor: its road level is 68 below the display's origin.
        var garage = Garage.GarageDisplayBuilder.Build(world, room).Owner;
        // Moves the display's parent, so siblings under it rise too; the road level lands at 80 -
        // 68 = 12.
        garage.Parent!.Transform.LocalPosition = new Vector3(0, 68 + 12, 0);

        var rig = new SceneObject(world, "spotcam");
        var cam = new SceneObject("Camera", rig);
        cam.Transform.LocalPosition = new Vector3(0, 300, -980);
        // Needs the position set first, as the aim derives from it. The clips move only the rig,
        // so this local pose holds in all states.
        cam.Transform.LookAt(new Vector3(0, 110, 0));
        cam.AddComponent<Camera>().FieldOfView = 45;
        var anim = MenuCameraClips.Rig(rig);
        return new Backdrop(anim, garage);
    }

    /// <summary>A round showroom: a dark polished floor with a lit stage ring, a curved wall of panels with
    /// light strips between them, and a ring of ceiling lamps.</summary>
    static void Room(SceneObject room)
    {
        var floor = Color.Hex("#3a3466");
        Part(room, "floor", KartShapes.Disc, new Vector3(0, -6, 0), new Vector3(4200, 1, 4200), floor);
        Part(room, "tiles", KartShapes.Disc, new Vector3(0, -4, 0), new Vector3(1500, 1, 1500), Color.Hex("#4a4382"));
        var ring = Part(room, "ring", KartShapes.Drum(48), new Vector3(0, -2, 0), new Vector3(3, 330, 330), Color.Hex("#ffcf3a"));
        // A drum's axis is X, so a quarter turn about Z lays it flat.
        ring.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ring.GetComponent<MeshRenderer>()!.Material.Emission = 0.6f;
        var stage = Part(room, "stage", KartShapes.Drum(48), new Vector3(0, 2, 0), new Vector3(8, 300, 300), Color.Hex("#5a52a0"));
        stage.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        const int Panels = 14;
        const float Radius = 1700;
        var wall = new SceneObject("wall", room);
        var panel = new Material("menu/panel", Color.Hex("#2f2a5e"));
        var strip = new Material("menu/strip", Color.Hex("#7fd8ff")) { Emission = 1f };
        var warm = new Material("menu/warm", Color.Hex("#ff9ad5")) { Emission = 1f };
        // Angles run from -36 to 216 degrees in 13 steps of about 19.4, centred on +Z; the 108
        // degree gap faces the camera at -Z.
        for (int i = 0; i < Panels; i++)
        {
            // Round the back and the sides; the camera's side stays open.
            float a = MathF.PI * (0.5f + 1.4f * (i / (float)(Panels - 1) - 0.5f));
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Turns the panel's thin Z side along the radius.
            float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            var p = Part(wall, "panel" + i, KartShapes.Box, panel, dir * Radius + new Vector3(0, 420, 0), new Vector3(360, 900, 40), new Vector3(0, yaw, 0));
            _ = p;
            // Half a step, about 9.7 degrees, puts a strip midway to the next panel; the last
            // panel has none.
            var q = MathF.PI * 1.4f / (Panels - 1) * 0.5f;
            var between = new Vector3(MathF.Cos(a + q), 0, MathF.Sin(a + q));
            if (i < Panels - 1)
                Part(wall, "strip" + i, KartShapes.Box, i % 3 == 1 ? warm : strip, between * (Radius - 10) + new Vector3(0, 420, 0), new Vector3(26, 860, 26), new Vector3(0, yaw, 0));
        }
        var lamps = new SceneObject("lamps", room);
        var lamp = new Material("menu/lamp", Color.Hex("#fff4d6")) { Emission = 1f };
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10f;
            Part(lamps, "lamp" + i, KartShapes.Ball, lamp, new Vector3(MathF.Cos(a) * 900, 980, MathF.Sin(a) * 900 + 300), new Vector3(40), Vector3.Zero);
        }
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 pos, Vector3 scale, Vector3 euler)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = material; r.IsStatic = true;
        return o;
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 pos, Vector3 scale, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        // A fresh material per call lets Room make the ring glow without lighting other pieces.
        r.Mesh = mesh; r.Material = new Material("menu/" + name, color); r.IsStatic = true; r.CastShadow = false;
        return o;
    }
}
