/*
 * Turns a World into one frame of GL calls. Draw lets Collect walk the object tree, which picks
 * the camera and hands each visible component to the static batcher, the opaque or transparent
 * list, or the particles. Draw then sets the frustum, eye and pixel scale that the culling and
 * detail methods read, so those methods work only after that point. SetSurface chooses the shader
 * and fills the shared material, and has to run before each draw that uses it. Meshes drawn on
 * their own are cached by id and version in GetMesh and released by SweepUnused.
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
    /// <summary>
    /// A diagonal matrix equals its transpose, so batches can pass it to raylib as it is, while
    /// DrawRenderer has to transpose its product.
    /// </summary>
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    readonly LitShader plain = new(LitShader.Kind.Plain), matt = new(LitShader.Kind.Matt), shiny = new(LitShader.Kind.Shiny);
    readonly GpuTextures textures;
    readonly StaticBatcher batcher = new();
    readonly ParticleDrawer particles;
    readonly DynamicBatcher merged = new(), mergedSeeThrough = new();
    readonly Dictionary<int, GpuMesh> meshes = new();
    readonly MeshBuffer scratch = new();
    readonly List<MeshRenderer> opaque = new();
    readonly List<int> sweep = new();
    /// <summary>
    /// Parallel to transparentKeys and grown together with it; the first transparentCount entries
    /// belong to this frame.
    /// </summary>
    MeshRenderer[] transparent = new MeshRenderer[64];
    float[] transparentKeys = new float[64];
    int transparentCount;
    /// <summary>
    /// Indices into the batcher's list, sorted in its place so that the list keeps its own order.
    /// </summary>
    int[] batchOrder = new int[64];
    float[] batchKeys = new float[64];
    MeshRenderer[] opaqueSorted = new MeshRenderer[64];
    float[] opaqueKeys = new float[64];
    /// <summary>
    /// The last field is the surface in force: a copy of one of the other three, set by SetSurface.
    /// </summary>
    RMaterial plainMaterial, mattMaterial, shinyMaterial, material;
    Texture2D white;
    PCamera? camera;
    long frame;
    Frustum frustum;
    /// <summary>
    /// The same point twice: eyeDraw has Z mirrored for the view and the shaders, eyeWorld is
    /// unmirrored for distances to world positions.
    /// </summary>
    Vector3 eyeDraw, eyeWorld;
    /// <summary>Pixels per unit of size at a distance of one unit (half the screen height over the half-angle's tangent).</summary>
    float pixelsPerUnit;
    /// <summary>Moving things smaller than this on screen are skipped: a bolt on a kart far behind.</summary>
    const float MinScreenPixels = 1.0f;
    /// <summary>How far a coarser mesh level may stray from the full mesh on screen.</summary>
    const float MaxErrorPixels = 0.5f;
    /// <summary>Static batches submitted between flushes (each flush sets the rasteriser's threads to work).</summary>
    const int FlushEveryBatches = 10;
    /// <summary>What was uploaded and not drawn for this many frames is released.</summary>
    const int UnusedFrames = 600;

    public int DrawCalls { get; private set; }
    public int Particles { get; private set; }
    public int Triangles { get; private set; }
    /// <summary>Of <see cref="Triangles"/>: drawn from the static batches.</summary>
    public int StaticTriangles { get; private set; }
    public bool ShaderValid => plain.IsValid && matt.IsValid && shiny.IsValid;

    /// <summary>
    /// Needs a live GL context, since it creates shaders and raylib materials.
    /// </summary>
    public SceneRenderer(GpuTextures textures)
    {
        this.textures = textures;
        particles = new ParticleDrawer(textures);
        plainMaterial = Raylib.LoadMaterialDefault();
        plainMaterial.Shader = plain.Shader;
        mattMaterial = Raylib.LoadMaterialDefault();
        mattMaterial.Shader = matt.Shader;
        shinyMaterial = Raylib.LoadMaterialDefault();
        shinyMaterial.Shader = shiny.Shader;
        material = mattMaterial;
        // Raylib's default white texture, kept here because SetSurface overwrites the map slot it
        // came from.
        white = mattMaterial.Maps[0].Texture;
    }

    /// <summary>The world left its scene: what was uploaded for it goes (what the new scene shares with it
    /// is uploaded again on its first frames).</summary>
    public void SceneChanged()
    {
        batcher.SceneChanged();
        foreach (var g in meshes.Values) g.Dispose();
        meshes.Clear();
        merged.Clear();
        mergedSeeThrough.Clear();
    }

    /// <summary>
    /// Summed from the live uploads on each call, so no running totals have to be kept in step with
    /// loading and releasing.
    /// </summary>
    public GpuHeld Held()
    {
        long meshVertices = 0, staticVertices = 0;
        foreach (var g in meshes.Values) foreach (var p in g.Parts) meshVertices += p.VertexCount;
        foreach (var b in batcher.Batches) foreach (var p in b.Gpu.Parts) staticVertices += p.VertexCount;
        var (m1, v1) = merged.Held; var (m2, v2) = mergedSeeThrough.Held;
        return new GpuHeld(textures.Count, textures.Bytes, meshes.Count, meshVertices, batcher.Batches.Count, staticVertices, m1 + m2, v1 + v2);
    }

    /// <summary>Draws the sky and, if the scene has a camera, the scene. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int width, int height)
    {
        frame++;
        DrawCalls = 0; Triangles = 0; StaticTriangles = 0;
        camera = null;
        particles.Clear();
        opaque.Clear();
        transparentCount = 0;
        // Must come before Collect: Claim stamps batch members with the frame number that this
        // call advances, and EndFrame compares against it.
        batcher.BeginFrame();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);

        var rs = world.Render;
        if (camera == null)
        {
            // Without a camera the batcher still gets its EndFrame, so changed batches are
            // dissolved and pending renderers counted as in any other frame.
            Raylib.ClearBackground(ToRaylib(rs.Sky));
            batcher.EndFrame();
            return;
        }

        var ct = camera.Transform;
        var eye = ct.Position;
        var fwd = ct.Forward;
        var up = ct.Up;
        // Building the projection throws unless near is above zero and below far, which these
        // lower bounds ensure. With a far clip of 5000 and fog ending at 1000, the fog line below
        // brings far down to 1050.
        float near = MathF.Max(0.01f, camera.NearClip), far = MathF.Max(near + 1f, camera.FarClip);
        // Past the fog's end everything is fog colour: leave it to the sky and save drawing it.
        if (rs.FogEnd > rs.FogStart && rs.FogEnd > near) far = MathF.Min(far, rs.FogEnd * 1.05f);
        // The projection also rejects angles of 0 and 180 degrees.
        float fovY = Math.Clamp(camera.FieldOfView, 1f, 179f);
        float aspect = height > 0 ? width / (float)height : 1f;
        DrawSky(rs, fwd, fovY, width, height);

        eyeDraw = Mirror(eye);
        var target = Mirror(eye + fwd);
        var upDraw = Mirror(up);
        var view = Matrix4x4.CreateLookAt(eyeDraw, target, upDraw);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fovY * MathF.PI / 180f, aspect, near, far);
        // Built from mirrored matrices, so a world-space centre has to go through Mirror before it
        // is tested with Sees.
        frustum = Frustum.From(view * proj);
        eyeWorld = eye;
        // The angle is in degrees and halved, hence 360. A height of 1080 and a field of view of
        // 90 give 540 / tan 45° = 540.
        pixelsPerUnit = height * 0.5f / MathF.Tan(fovY * MathF.PI / 360f);

        // All three shaders get the frame's light and fog, because SetSurface may switch to any of
        // them between draws.
        plain.SetFrame(Mirror(rs.LightDirection), rs.LightColor, rs.Ambient, eyeDraw, Mirror(fwd), rs.Fog, rs.FogStart, rs.FogEnd);
        matt.SetFrame(Mirror(rs.LightDirection), rs.LightColor, rs.Ambient, eyeDraw, Mirror(fwd), rs.Fog, rs.FogStart, rs.FogEnd);
        shiny.SetFrame(Mirror(rs.LightDirection), rs.LightColor, rs.Ambient, eyeDraw, Mirror(fwd), rs.Fog, rs.FogStart, rs.FogEnd);
        // Before BeginMode3D, which builds raylib's projection from these planes; otherwise the
        // picture and the frustum would use different depths.
        Rlgl.SetClipPlanes(near, far);
        var cam3 = new Camera3D(eyeDraw, target, upDraw, fovY, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        // Opaque surfaces replace what is behind them: blending would only cost the rasteriser a read.
        Rlgl.DisableColorBlend();

        // Needs the finished Collect, since a batch with a member not claimed this frame is
        // dissolved here, and must precede DrawBatches, which walks the resulting list.
        batcher.EndFrame();
        // Near moving things first, then the static world near to far.
        int no = opaque.Count;
        if (opaqueSorted.Length < no) { opaqueSorted = new MeshRenderer[no * 2]; opaqueKeys = new float[no * 2]; }
        // Squared distances sort in the same order as distances and spare the square root.
        for (int i = 0; i < no; i++) { opaqueSorted[i] = opaque[i]; opaqueKeys[i] = Vector3.DistanceSquared(opaque[i].Transform.Position, eye); }
        Array.Sort(opaqueKeys, opaqueSorted, 0, no);
        merged.BeginFrame();
        for (int i = 0; i < no; i++)
        {
            var r = opaqueSorted[i];
            // Meshes that fit are gathered and drawn by DrawMerged after the loop; the others are
            // drawn at once, so they come first whatever their distance.
            if (DynamicBatcher.Fits(r.Mesh!)) AddMerged(merged, r); else DrawRenderer(r);
        }
        // Drops the references, so the array does not keep renderers of a left scene alive.
        Array.Clear(opaqueSorted, 0, no);
        DrawMerged(merged);
        GlFlush.Now();
        DrawBatches(eye);
        GlFlush.Now();
        Rlgl.EnableColorBlend();
        if (transparentCount > 0)
        {
            // The sort is ascending, so the loop below runs backwards to go from far to near.
            for (int i = 0; i < transparentCount; i++) transparentKeys[i] = Vector3.DistanceSquared(transparent[i].Transform.Position, eye);
            Array.Sort(transparentKeys, transparent, 0, transparentCount);
            // Transparent surfaces are still tested against the opaque depth but write none, so
            // they do not cut holes into one another.
            Rlgl.DisableDepthMask();
            // Far to near; neighbours in that order with the same surface (skid marks, decals) merge into one call.
            mergedSeeThrough.BeginFrame();
            bool open = false;
            StaticBatcher.SurfaceKey runKey = default;
            for (int i = transparentCount - 1; i >= 0; i--)
            {
                var r = transparent[i];
                if (DynamicBatcher.Fits(r.Mesh!))
                {
                    var key = StaticBatcher.SurfaceKey.Of(r.Material);
                    // A change of surface ends the run. Surfaces A, A, B, A from far to near give
                    // three runs; joining all the A's would blend the last one beneath B.
                    if (open && key != runKey) { DrawMerged(mergedSeeThrough); mergedSeeThrough.EndRun(); }
                    runKey = key; open = true;
                    AddMerged(mergedSeeThrough, r);
                }
                else
                {
                    // What was gathered lies farther away, so it has to be drawn before this
                    // renderer.
                    if (open) { DrawMerged(mergedSeeThrough); mergedSeeThrough.EndRun(); open = false; }
                    DrawRenderer(r);
                }
            }
            if (open) { DrawMerged(mergedSeeThrough); mergedSeeThrough.EndRun(); }
            // The mask also governs clearing the depth buffer, so it has to be on again before the
            // next frame's clear.
            Rlgl.EnableDepthMask();
            Array.Clear(transparent, 0, transparentCount);
        }
        Particles = particles.Draw(eye, ct.Rotation, frustum);
        Raylib.EndMode3D();
        // True on each 256th frame. A mesh last used on frame 100 is 412 frames old at 512 and
        // stays; at 768 it is 668 frames old and goes.
        if ((frame & 255) == 0) SweepUnused();
    }

    /// <summary>
    /// Returning for an inactive or destroyed object skips its whole subtree. Of cameras with equal
    /// depth the first one met stays, as a later one must be strictly higher.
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
                // Tested before Claim, so a batch member that has lost its mesh goes unclaimed and
                // its batch notices the change.
                if (r.Mesh == null || r.Mesh.Indices.Length == 0) continue;
                // The call also has an effect when it returns false: it may queue the renderer for
                // a later batch, while the lines below draw it singly.
                if (r.IsStatic && batcher.Claim(r)) continue;
                if (r.Material.Transparent) AddTransparent(r);
                else opaque.Add(r);
            }
            else if (c is ParticleEmitter pe) { if (pe.ParticleCount > 0) particles.Add(pe); }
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
        // Only a placeholder: the camera may turn up later in the walk, so Draw fills in the
        // distances afterwards.
        transparentKeys[transparentCount] = 0;
        transparentCount++;
    }

    /// <summary>
    /// Drawn flat before the 3D mode starts. The clear colour remains visible below the horizon;
    /// above it a band of 0.9 screen heights fades to the sky colour, with plain sky over that.
    /// </summary>
    void DrawSky(RenderSettings rs, Vector3 fwd, float fovY, int width, int height)
    {
        Raylib.ClearBackground(ToRaylib(rs.SkyHorizon));
        // The horizon sits where the level view direction lands on the screen.
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float focal = height * 0.5f / MathF.Tan(fovY * MathF.PI / 360f);
        // Screen Y grows downwards, so looking up moves the horizon down. At 1080 pixels, a 60
        // degree field of view and 30 degrees up it lies at 540 + 540 = 1080, and the band starts
        // near 108. The clamp stays short of a right angle, where the tangent runs off to
        // infinity.
        float horizon = height * 0.5f + MathF.Tan(Math.Clamp(pitch, -1.4f, 1.4f)) * focal;
        float band = height * 0.9f;
        int top = (int)(horizon - band);
        if (top > 0) Raylib.DrawRectangle(0, 0, width, top, ToRaylib(rs.Sky));
        Raylib.DrawRectangleGradientV(0, top, width, (int)band + 1, ToRaylib(rs.Sky), ToRaylib(rs.SkyHorizon));
    }

    /// <summary>Visible batches nearest first, so the depth test spares the rasteriser what is hidden.</summary>
    void DrawBatches(Vector3 eye)
    {
        var bs = batcher.Batches;
        if (batchOrder.Length < bs.Count) { batchOrder = new int[bs.Count * 2]; batchKeys = new float[bs.Count * 2]; }
        int n = 0;
        for (int i = 0; i < bs.Count; i++)
        {
            var g = bs[i].Gpu;
            // The culling test uses the mirrored centre, the sort key the world one, because eye
            // is in world space.
            if (!frustum.Sees(Mirror(g.Center), g.Radius)) continue;
            batchOrder[n] = i;
            batchKeys[n] = Vector3.DistanceSquared(g.Center, eye);
            n++;
        }
        Array.Sort(batchKeys, batchOrder, 0, n);
        var transform = MirrorZ; // batches are in world space
        for (int j = 0; j < n; j++)
        {
            var b = bs[batchOrder[j]];
            var g = b.Gpu;
            var k = b.Key;
            // White, because the material colours are already in the batch's vertex colours and
            // would otherwise be applied twice.
            SetSurface(k.Texture, PColor.White, k.TextureScale, k.Metallic, k.Emission, !k.NoFog);
            if (k.DoubleSided) Rlgl.DisableBackfaceCulling();
            DrawVisibleRuns(g, transform);
            if (k.DoubleSided) Rlgl.EnableBackfaceCulling();
            // With 10 batches between flushes this fires after j = 9, 19 and so on.
            if (j % FlushEveryBatches == FlushEveryBatches - 1) GlFlush.Now();
        }
    }

    /// <summary>Draws the runs of a batch that are in view, neighbouring ones as one range, in the batch's
    /// own order; a batch without runs is drawn whole.</summary>
    void DrawVisibleRuns(GpuMesh g, in Matrix4x4 transform)
    {
        bool begun = false;
        for (int p = 0; p < g.Parts.Count; p++)
        {
            var part = g.Parts[p];
            // Chunks is indexed like Parts; a part beyond its end has no runs to cull by.
            if (p >= g.Chunks.Count)
            {
                Raylib.DrawMesh(part, material, transform); DrawCalls++; Triangles += part.TriangleCount; StaticTriangles += part.TriangleCount;
                continue;
            }
            var chunks = g.Chunks[p];
            bool bound = false;
            // An end of -1 matches no first index and is not above first, so the first visible run
            // opens a range without drawing an empty one.
            int first = 0, end = -1;
            for (int c = 0; c < chunks.Length; c++)
            {
                var ch = chunks[c];
                if (!frustum.Sees(Mirror(ch.Center), ch.Radius)) continue;
                Triangles += ch.TriangleCount; StaticTriangles += ch.TriangleCount;
                // Runs that follow on directly extend the range. With 300 indices each at 0, 300
                // and 900, all in view, the draws are 0 to 600 and 900 to 1200. A hidden run
                // leaves end where it was, so the next visible one starts a new range.
                if (ch.FirstIndex == end) { end += ch.IndexCount; continue; }
                if (end > first) Run(part, first, end, ref begun, ref bound, transform);
                first = ch.FirstIndex; end = first + ch.IndexCount;
            }
            if (end > first) Run(part, first, end, ref begun, ref bound, transform);
        }
        // End restores the matrices Begin saved, so it may run only if Begin did.
        if (begun) RangeDraw.End(material);
    }

    /// <summary>
    /// Shader and matrices are set once per batch and the vertex array once per part, both put off
    /// until something is visible; the flags belong to DrawVisibleRuns.
    /// </summary>
    void Run(in Raylib_cs.Mesh part, int first, int end, ref bool begun, ref bool bound, in Matrix4x4 transform)
    {
        if (!begun) { RangeDraw.Begin(material, transform); begun = true; }
        if (!bound) { RangeDraw.Bind(part); bound = true; }
        RangeDraw.Range(first, end - first);
        DrawCalls++;
    }

    void AddMerged(DynamicBatcher into, MeshRenderer r)
    {
        var w = r.Transform.LocalToWorld;
        var (c, radius) = into.Bounds(r.Mesh!);
        var centre = Vector3.Transform(c, w);
        // Scaling by the longest axis keeps the sphere around the mesh under uneven scales.
        float size = radius * MaxScale(w);
        if (TooSmall(centre, size) || !frustum.Sees(Mirror(centre), size)) return;
        into.Add(r, Detail(r, centre, size, w), w);
    }

    /// <summary>The level of the renderer's mesh to draw: its error may cover <see cref="MaxErrorPixels"/>
    /// at the renderer's nearest point.</summary>
    PMesh Detail(MeshRenderer r, Vector3 centre, float radius, in Matrix4x4 w)
    {
        // Level 0 is the full mesh and level n is levels[n - 1]. The level drawn last is kept on
        // the renderer and passed to Pick along with the allowed error.
        var mesh = r.Mesh!;
        var levels = mesh.CoarserLevels;
        if (levels.Length == 0) return mesh;
        // Measured to the near side of the sphere, and kept above zero when the eye is inside it.
        float d = MathF.Max(Vector3.Distance(centre, eyeWorld) - radius, 1e-3f);
        var scale = new Vector3(new Vector3(w.M11, w.M12, w.M13).Length(), new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length());
        // Converts the pixel limit to world units at that distance: with 540 pixels per unit and d
        // = 1080 it is 0.5 * 1080 / 540 = 1 unit.
        r.DrawnLevel = MeshLevel.Pick(levels, r.DrawnLevel, scale, MaxErrorPixels * d / pixelsPerUnit);
        return r.DrawnLevel == 0 ? mesh : levels[r.DrawnLevel - 1].Mesh;
    }

    void DrawMerged(DynamicBatcher merged)
    {
        // Properties cannot be passed by ref, so the counters travel through locals and are
        // written back after the loop.
        int calls = DrawCalls, tris = Triangles;
        for (int g = 0; g < merged.GroupCount; g++)
        {
            var k = merged.KeyOf(g);
            SetSurface(k.Texture, PColor.White, k.TextureScale, k.Metallic, k.Emission, !k.NoFog);
            if (k.DoubleSided) Rlgl.DisableBackfaceCulling();
            merged.DrawGroup(g, material, ref calls, ref tris);
            if (k.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        DrawCalls = calls; Triangles = tris;
    }

    bool TooSmall(Vector3 centre, float radius)
    {
        float d = Vector3.Distance(centre, eyeWorld);
        // Compares the diameter in pixels with the limit, multiplied out to avoid a division. At
        // 540 pixels per unit a radius of 1 is skipped beyond a distance of 1080. With the eye
        // inside the sphere nothing is skipped.
        return d > radius && 2f * radius * pixelsPerUnit < MinScreenPixels * d;
    }

    /// <summary>
    /// The lengths of the first three rows are the axis scales; a scale of (1, 2, 1) gives 2.
    /// </summary>
    static float MaxScale(in Matrix4x4 w)
        => MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));

    void DrawRenderer(MeshRenderer r)
    {
        // Fetched before culling, since centre and radius come from the upload; this also marks
        // the full mesh as used while it is out of view.
        var g = GetMesh(r.Mesh!);
        if (g.Parts.Count == 0) return;
        var w = r.Transform.LocalToWorld;
        var center = Vector3.Transform(g.Center, w);
        float scale = MaxScale(w);
        if (TooSmall(center, g.Radius * scale) || !frustum.Sees(Mirror(center), g.Radius * scale)) return;
        var level = Detail(r, center, g.Radius * scale, w);
        // A coarser level is a mesh with its own id, so it has its own cached upload.
        if (level != r.Mesh) g = GetMesh(level);
        var m = r.Material;
        SetSurface(m.Texture, m.Color, m.TextureScale, m.Metallic, m.Emission, !m.NoFog);
        // A negative determinant means the transform mirrors the mesh, which reverses its winding,
        // and culling would remove the front faces.
        bool noCull = m.DoubleSided || w.GetDeterminant() < 0;
        if (noCull) Rlgl.DisableBackfaceCulling();
        // Numerics multiplies row vectors, so the object transform comes first and the mirror
        // second; raylib expects the transposed layout.
        var transform = Matrix4x4.Transpose(w * MirrorZ);
        for (int p = 0; p < g.Parts.Count; p++) { Raylib.DrawMesh(g.Parts[p], material, transform); DrawCalls++; Triangles += g.Parts[p].TriangleCount; }
        if (noCull) Rlgl.EnableBackfaceCulling();
    }

    void SetSurface(Platform.Texture? tex, PColor color, float textureScale, float metallic, float emission, bool fog)
    {
        // Metal takes precedence: a textured surface with metallic above zero uses the shiny
        // shader, not the matt one.
        var (shader, mat) = metallic > 0f ? (shiny, shinyMaterial) : tex != null ? (matt, mattMaterial) : (plain, plainMaterial);
        material = mat;
        // Maps is a pointer shared with the chosen material, so the last surface's values persist
        // there; without a texture, white has to be set explicitly.
        material.Maps[0].Texture = tex != null ? textures.Get(tex) : white;
        material.Maps[0].Color = ToRaylib(color);
        shader.SetSurface(tex != null ? textureScale : 1f, metallic, emission, fog);
    }


    /// <summary>
    /// Uploads through the shared scratch buffer, whose content lasts until the next upload, so
    /// Load has to follow LoadFrom directly.
    /// </summary>
    GpuMesh GetMesh(PMesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out var g) && g.Version == mesh.Version) { g.LastUsedFrame = frame; return g; }
        // New, or changed since its upload (trails and marks change every frame): reuse the entry.
        scratch.LoadFrom(mesh, PColor.White);
        // An outdated entry is still in g here and is loaded again in place; a new one is made
        // only when the id was unknown.
        if (g == null) { g = new GpuMesh(); meshes[mesh.Id] = g; }
        g.Load(scratch);
        g.Version = mesh.Version;
        g.LastUsedFrame = frame;
        return g;
    }

    /// <summary>
    /// The ids are gathered first, so the dictionary is not altered while it is being walked.
    /// </summary>
    void SweepUnused()
    {
        sweep.Clear();
        foreach (var (id, g) in meshes) if (frame - g.LastUsedFrame > UnusedFrames) sweep.Add(id);
        foreach (var id in sweep) { meshes[id].Dispose(); meshes.Remove(id); }
        merged.Sweep(UnusedFrames);
        mergedSeeThrough.Sweep(UnusedFrames);
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RColor ToRaylib(PColor c)
    {
        // Clamped after rounding, so an overbright 1.2 becomes 306 and then 255 instead of
        // wrapping round in the byte.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>
    /// Needs the GL context still open. The textures came in through the constructor and are left
    /// to their owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var g in meshes.Values) g.Dispose();
        meshes.Clear();
        batcher.Dispose();
        merged.Dispose();
        mergedSeeThrough.Dispose();
        plain.Dispose();
        matt.Dispose();
        shiny.Dispose();
    }
}
