/*
 * Sets up a scene that runs by itself: ground with a collider, five waypoint loops with a rival on
 * each, a following camera and a component that starts the race. Build makes each path before its
 * rival, because the rival is handed its own path along with the shared paths and hots roots. Once
 * the scene runs, StartAtOnce writes the race state into the world's RaceShared, and Chase moves
 * the camera after one rival in LateUpdate.
 */
using System.Numerics;
using Zumbalo.Content.TestView;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Rivals;
using Zumbalo.State;

namespace Zumbalo.Content.Rivals;

/// <summary>A developer scene for looking at the rivals before the tracks hold them: five rivals on an oval
/// over flat ground, racing from the first frame with the forest scripts, and a camera that rides behind one.</summary>
public static class RivalViewSceneBuilder
{
    public const int SceneIndex = 91;
    public const string SceneName = "RivalView";
    const float RadiusX = 16000, RadiusZ = 9000;
    const int Waypoints = 24;

    public static void Build(World world)
    {
        var ground = new SceneObject(world, "ground") { Tag = "road" };
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = TestShapes.Ground(60000, 60);
        gr.Material = new Material("ground", Color.Hex("#7d8f68"));
        gr.IsStatic = true;
        var floor = ground.AddComponent<BoxCollider>();
        // Centred at y = -10 and 20 high, so the top face lies at y = 0.
        floor.Center = new Vector3(0, -10, 0);
        floor.Size = new Vector3(60000, 20, 60000);

        var paths = new SceneObject(world, "paths");
        var hots = new SceneObject(world, "hots");
        var rivals = new List<SceneObject>();
        for (int k = 0; k < RivalPrefabBuilder.RivalCount; k++)
        {
            var path = new SceneObject("Path" + k, paths);
            // Spreads the lanes evenly about the oval: k = 0..4 gives -520, -260, 0, 260 and 520.
            float lane = (k - 2) * 260f;
            for (int n = 0; n < Waypoints; n++)
            {
                // Each rival starts a little further round, so they stand in a loose grid.
                float a = (n - k * 0.15f) * MathF.Tau / Waypoints;
                // Waypoints lie 15 degrees apart, and each k shifts its loop by 2.25 degrees, so
                // rival 4 has its first point at -9 degrees.
                var p = new Vector3((RadiusX + lane) * MathF.Sin(a), 66, (RadiusZ + lane) * MathF.Cos(a));
                new SceneObject(n.ToString(), path).Transform.Position = p;
            }
            rivals.Add(RivalPrefabBuilder.Build(world, paths, path, k + 1, RivalScriptTables.NameFor(0, k), hots));
        }
        var cam = new SceneObject(world, "camera");
        cam.AddComponent<Camera>().FieldOfView = 60;
        // Index 2 is the rival on the middle lane, offset 0; the list needs at least three rivals.
        cam.AddComponent<Chase>().target = rivals[2];
        new SceneObject(world, "start").AddComponent<StartAtOnce>();
    }

    sealed class StartAtOnce : Component
    {
        public override void Start() { World.Shared.Get<RaceShared>().raceInfo = new int[5]; World.Shared.Get<RaceShared>().raceState = 2; }
    }

    sealed class Chase : Component
    {
        public SceneObject? target;
        public override void LateUpdate()
        {
            if (target == null || target.IsDestroyed) return;
            var t = target.Transform;
            var want = t.Position - t.Forward * 1100 + new Vector3(0, 380, 0);
            // A camera still at the origin jumps straight to its place. After that each call
            // closes a fifth of the gap: 1000 units become 800, then 640.
            Transform.Position = Vector3.Lerp(Transform.Position == Vector3.Zero ? want : Transform.Position, want, 0.2f);
            Transform.LookAt(t.Position + t.Forward * 700 + new Vector3(0, 40, 0));
        }
    }
}
