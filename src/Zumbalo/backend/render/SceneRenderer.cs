/*
 * Draws one frame of the 3D world with raylib. Draw walks the object tree through Collect, which
 * picks the camera and sorts renderers into static batches, opaque and transparent lists; it then
 * paints the sky, sets up the camera and draws those groups in that order. World data stays
 * left-handed, and positions and directions are mirrored on Z only when handed to the view, the
 * shader or the culling test. All draws share one material, which SetSurface rewrites before each
 * mesh. Uploaded meshes are cached by id and released after long disuse.
 */
using System.Numerics;
using Raylib_cs;
using Zumbalo.Platform;
using PColor = Zumbalo.Platform.Color;
using PMesh = Zumbalo.Platform.Mesh;
using PCamera = Zumbalo.Platform.Camera;
using PMaterial = Zumbalo.Platform.Material;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Zumbalo.Backend;

/// <summary>Draws the 3D scene: sky, static batches, dynamic renderers, then transparent ones back to
/// front, through the active camera with the highest depth. The world is left-handed (+Z forward);
/// drawing mirrors Z so the picture is the right way round.</summary>
sealed unsafe class SceneRenderer : IDisposable
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    readonly LitShader shader = new();
    readonly GpuTextures textures;
    readonly StaticBatcher batcher = new();
    readonly Dictionary<int, GpuMesh> meshes = new();
    readonly MeshBuffer scratch = new();
    readonly List<MeshRenderer> opaque = new();
    readonly List<int> sweep = new();
    MeshRenderer[] transparent = new MeshRenderer[64];
    /// <summary>
    /// Runs parallel to transparent: the same index means the same renderer, so both arrays grow
    /// and sort together.
    /// </summary>
    float[] transparentKeys = new float[64];
    int transparentCount;
    RMaterial material;
    Texture2D white;
    PCamera? camera;
    long frame;
    Frustum frustum;
    Vector3 eyeDraw;

    public int DrawCalls { get; private set; }
    public bool ShaderValid => shader.IsValid;

    public SceneRenderer(GpuTextures textures)
    {
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        // Saved before SetSurface first overwrites the map; it stands in for the texture of
        // untextured surfaces.
        white = material.Maps[0].Texture;
    }

    public void SceneChanged() => batcher.SceneChanged();

    /// <summary>Draws the sky and, if the scene has a camera, the scene. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int width, int height)
    {
        frame++;
        DrawCalls = 0;
        camera = null;
        opaque.Clear();
        transparentCount = 0;
        // The batcher's frame opens before Collect, which offers it static renderers, and closes
        // before its batches are drawn. The return without a camera has to close it too.
        batcher.BeginFrame();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);

        var rs = world.Render;
        if (camera == null)
        {
            Raylib.ClearBackground(ToRaylib(rs.Sky));
            batcher.EndFrame();
            return;
        }

        var ct = camera.Transform;
        var eye = ct.Position;
        var fwd = ct.Forward;
        var up = ct.Up;
        // Keeps the projection valid for odd camera values: near 0 and far 0 become 0.01 and 1.01.
        float near = MathF.Max(0.01f, camera.NearClip), far = MathF.Max(near + 1f, camera.FarClip);
        float fovY = Math.Clamp(camera.FieldOfView, 1f, 179f);
        float aspect = height > 0 ? width / (float)height : 1f;
        DrawSky(rs, fwd, fovY, width, height);

        eyeDraw = Mirror(eye);
        var target = Mirror(eye + fwd);
        var upDraw = Mirror(up);
        var view = Matrix4x4.CreateLookAt(eyeDraw, target, upDraw);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fovY * MathF.PI / 180f, aspect, near, far);
        // Built from the mirrored view, so each centre given to Sees must be mirrored as well.
        frustum = Frustum.From(view * proj);

        shader.SetFrame(Mirror(rs.LightDirection), rs.LightColor, rs.Ambient, eyeDraw, rs.Fog, rs.FogStart, rs.FogEnd);
        // Must come before BeginMode3D, which builds its projection from these planes; culling and
        // drawing then agree on the range.
        Rlgl.SetClipPlanes(near, far);
        var cam3 = new Camera3D(eyeDraw, target, upDraw, fovY, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);

        batcher.EndFrame();
        DrawBatches();
        for (int i = 0; i < opaque.Count; i++) DrawRenderer(opaque[i]);
        if (transparentCount > 0)
        {
            // Both positions are unmirrored, which leaves the distance the same. Distances 2 and 5
            // give keys 4 and 25, and the loop from the end draws 25 first.
            for (int i = 0; i < transparentCount; i++) transparentKeys[i] = Vector3.DistanceSquared(transparent[i].Transform.Position, eye);
            Array.Sort(transparentKeys, transparent, 0, transparentCount);
            // Transparent surfaces are still tested against the opaque depth but write none, so
            // they cannot cut holes into each other.
            Rlgl.DisableDepthMask();
            for (int i = transparentCount - 1; i >= 0; i--) DrawRenderer(transparent[i]);
            Rlgl.EnableDepthMask();
            // Drops the references so that this array does not keep renderers of a finished scene
            // alive.
            Array.Clear(transparent, 0, transparentCount);
        }
        Raylib.EndMode3D();
        if ((frame & 255) == 0) SweepUnused();
    }

    /// <summary>
    /// An inactive or destroyed object hides its whole subtree, while a disabled component only
    /// drops itself. Between cameras of equal depth the first one met in the walk wins.
    /// </summary>
    void Collect(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is MeshRenderer r)
            {
                if (r.Mesh == null || r.Mesh.Indices.Length == 0) continue;
                // A claimed renderer is drawn as part of a batch; one the batcher declines falls
                // through to the ordinary lists.
                if (r.IsStatic && batcher.Claim(r)) continue;
                if (r.Material.Transparent) AddTransparent(r);
                else opaque.Add(r);
            }
            else if (c is PCamera cam && (camera == null || cam.Depth > camera.Depth)) camera = cam;
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    void AddTransparent(MeshRenderer r)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
        }
        transparent[transparentCount] = r;
        transparentKeys[transparentCount] = 0;
        transparentCount++;
    }

    /// <summary>
    /// Paints a gradient that ends at the horizon, with plain sky above it and the horizon colour
    /// below. With height 720, a field of view of 60 and a level view, the horizon is at 360 and
    /// the band starts at -288. Looking up 45 degrees moves the horizon to about 983 and the band's
    /// top to 335, so the rows above that are filled with the sky colour.
    /// </summary>
    void DrawSky(RenderSettings rs, Vector3 fwd, float fovY, int width, int height)
    {
        Raylib.ClearBackground(ToRaylib(rs.SkyHorizon));
        // The horizon sits where the level view direction lands on the screen.
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float focal = height * 0.5f / MathF.Tan(fovY * MathF.PI / 360f);
        // The limit of 1.4 radians keeps the tangent finite when the view is nearly straight up or
        // down.
        float horizon = height * 0.5f + MathF.Tan(Math.Clamp(pitch, -1.4f, 1.4f)) * focal;
        float band = height * 0.9f;
        int top = (int)(horizon - band);
        if (top > 0) Raylib.DrawRectangle(0, 0, width, top, ToRaylib(rs.Sky));
        Raylib.DrawRectangleGradientV(0, top, width, (int)band + 1, ToRaylib(rs.Sky), ToRaylib(rs.SkyHorizon));
    }

    void DrawBatches()
    {
        var bs = batcher.Batches;
        // A diagonal matrix equals its transpose, so this one needs no Transpose, unlike the one
        // in DrawRenderer.
        var transform = MirrorZ; // batches are in world space
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            var g = b.Gpu;
            if (!frustum.Sees(Mirror(g.Center), g.Radius)) continue;
            var k = b.Key;
            SetSurface(k.Texture, PColor.White, k.TextureScale, k.Metallic, k.Emission, !k.NoFog);
            if (k.DoubleSided) Rlgl.DisableBackfaceCulling();
            for (int p = 0; p < g.Parts.Count; p++) { Raylib.DrawMesh(g.Parts[p], material, transform); DrawCalls++; }
            if (k.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    void DrawRenderer(MeshRenderer r)
    {
        var g = GetMesh(r.Mesh!);
        if (g.Parts.Count == 0) return;
        var w = r.Transform.LocalToWorld;
        var center = Vector3.Transform(g.Center, w);
        // The bounding sphere grows by the longest axis: scales 1, 3 and 2 turn a radius of 2 into
        // 6.
        float scale = MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));
        if (!frustum.Sees(Mirror(center), g.Radius * scale)) return;
        var m = r.Material;
        SetSurface(m.Texture, m.Color, m.TextureScale, m.Metallic, m.Emission, !m.NoFog);
        // A negative determinant means the object is itself mirrored, which reverses its triangle
        // winding; culling would then remove the faces that should be seen.
        bool noCull = m.DoubleSided || w.GetDeterminant() < 0;
        if (noCull) Rlgl.DisableBackfaceCulling();
        // Local to world comes first, then the mirror. System.Numerics keeps translation in the
        // last row and raylib expects it in the last column, hence the transpose.
        var transform = Matrix4x4.Transpose(w * MirrorZ);
        for (int p = 0; p < g.Parts.Count; p++) { Raylib.DrawMesh(g.Parts[p], material, transform); DrawCalls++; }
        if (noCull) Rlgl.EnableBackfaceCulling();
    }

    void SetSurface(Platform.Texture? tex, PColor color, float textureScale, float metallic, float emission, bool fog)
    {
        material.Maps[0].Texture = tex != null ? textures.Get(tex) : white;
        material.Maps[0].Color = ToRaylib(color);
        shader.SetSurface(tex != null ? textureScale : 1f, metallic, emission, fog);
    }

    /// <summary>
    /// Uploads a mesh on first use and again when its Version changes, so whoever edits a mesh must
    /// change its version. The renderer's colour is applied through the material, so one upload
    /// serves renderers of different colours.
    /// </summary>
    GpuMesh GetMesh(PMesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out var g))
        {
            if (g.Version == mesh.Version) { g.LastUsedFrame = frame; return g; }
            g.Dispose();
        }
        scratch.LoadFrom(mesh, PColor.White);
        g = GpuMesh.Upload(scratch);
        g.Version = mesh.Version;
        g.LastUsedFrame = frame;
        meshes[mesh.Id] = g;
        return g;
    }

    /// <summary>
    /// Runs every 256 frames and drops meshes unused for more than 600. One last drawn at frame 100
    /// survives the sweep at 512 and goes at 768.
    /// </summary>
    void SweepUnused()
    {
        sweep.Clear();
        foreach (var (id, g) in meshes) if (frame - g.LastUsedFrame > 600) sweep.Add(id);
        foreach (var id in sweep) { meshes[id].Dispose(); meshes.Remove(id); }
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RColor ToRaylib(PColor c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>
    /// The textures object came from the caller and is left to it.
    /// </summary>
    public void Dispose()
    {
        foreach (var g in meshes.Values) g.Dispose();
        meshes.Clear();
        batcher.Dispose();
        shader.Dispose();
    }
}
