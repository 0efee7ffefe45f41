using System.Numerics;
using Zumbalo.Backend;
using Zumbalo.Platform;

namespace Zumbalo.Desktop.Tests;

public class StaticBatcherTests
{
    sealed class Recorder
    {
        public readonly List<(Vector3[] positions, uint[] colours, int triangles)> Uploads = new();
        public GpuMesh Upload(MeshBuffer b)
        {
            Uploads.Add((b.Positions[..b.VertexCount], b.Colors[..b.VertexCount], b.IndexCount / 3));
            return new GpuMesh();
        }
    }

    static Mesh Quad() => new()
    {
        Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) },
        Indices = new[] { 0, 1, 2, 0, 2, 3 },
    };

    static MeshRenderer Renderer(World w, string name, Vector3 pos, Color colour, Mesh mesh)
    {
        var o = new SceneObject(w, name);
        o.Transform.Position = pos;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = new Material(name, colour); r.IsStatic = true;
        return r;
    }

    /// <summary>One drawn frame: every visible renderer is offered, as the scene walk does.</summary>
    static int Frame(StaticBatcher b, IEnumerable<MeshRenderer> all)
    {
        b.BeginFrame();
        int drawnAlone = 0;
        foreach (var r in all) if (r.IsActiveAndEnabled && !b.Claim(r)) drawnAlone++;
        b.EndFrame();
        return drawnAlone;
    }

    [Fact]
    public void Renderers_of_one_surface_merge_into_one_batch_per_cell_with_their_colours_baked()
    {
        var w = new World();
        var quad = Quad();
        var red = Renderer(w, "red", new Vector3(100, 0, 100), Color.Red, quad);
        var blue = Renderer(w, "blue", new Vector3(300, 0, 100), Color.Blue, quad);
        var far = Renderer(w, "far", new Vector3(StaticBatcher.CellSize * 3, 0, 0), Color.Red, quad);
        var shiny = Renderer(w, "shiny", new Vector3(500, 0, 100), Color.Red, quad);
        shiny.Material.Metallic = 0.8f;
        var rec = new Recorder();
        using var b = new StaticBatcher(rec.Upload);
        var all = new[] { red, blue, far, shiny };

        Assert.Equal(4, Frame(b, all));          // first frame after loading: drawn alone, then merged
        Assert.Equal(0, Frame(b, all));
        Assert.Equal(3, b.Batches.Count);        // near matt cell, far matt cell, near shiny
        Assert.Equal(4, b.BatchedRendererCount);
        var near = rec.Uploads.Single(u => u.triangles == 4);
        Assert.Contains(Color.Red.ToRgba32(), near.colours);
        Assert.Contains(Color.Blue.ToRgba32(), near.colours);
        // World positions are baked in.
        Assert.Contains(new Vector3(301, 0, 101), near.positions);
    }

    [Fact]
    public void Hiding_or_recolouring_a_member_breaks_its_batch_and_the_rest_merge_again()
    {
        var w = new World();
        var quad = Quad();
        var a = Renderer(w, "a", new Vector3(0, 0, 0), Color.Red, quad);
        var c = Renderer(w, "c", new Vector3(10, 0, 0), Color.Green, quad);
        var rec = new Recorder();
        using var b = new StaticBatcher(rec.Upload);
        var all = new[] { a, c };
        Frame(b, all);
        Assert.Single(b.Batches);

        a.Owner.SetActive(false);
        Frame(b, all);                            // the batch holding a is dropped this frame
        Assert.Empty(b.Batches);
        int alone = 0;
        for (int i = 0; i < 30; i++) alone = Frame(b, all);
        Assert.Equal(0, alone);
        Assert.Single(b.Batches);
        Assert.Equal(2, rec.Uploads[^1].triangles);   // only c is in the new batch

        // Shown again, a is drawn on its own from now on: it changes, so batching it would only churn.
        a.Owner.SetActive(true);
        for (int i = 0; i < 30; i++) alone = Frame(b, all);
        Assert.Equal(1, alone);
        Assert.Single(b.Batches);

        // c alone in its batch: a change of the whole batch lets it batch again.
        c.Material.Color = Color.Blue;
        Frame(b, all);
        Assert.Empty(b.Batches);
        for (int i = 0; i < 30; i++) alone = Frame(b, all);
        Assert.Equal(1, alone);
        Assert.Single(b.Batches);

        // A new scene builds its batches on its first frame.
        b.SceneChanged();
        Frame(b, all);
        Assert.Single(b.Batches);
        Assert.Equal(4, rec.Uploads[^1].triangles);
    }

    [Fact]
    public void Transparent_renderers_are_never_batched_and_a_mirrored_one_keeps_its_outside()
    {
        var w = new World();
        var glass = Renderer(w, "glass", Vector3.Zero, Color.White.WithAlpha(0.5f), Quad());
        glass.Material.Transparent = true;
        var mirrored = Renderer(w, "mirrored", Vector3.Zero, Color.White, Quad());
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        MeshBuffer? seen = null;
        using var b = new StaticBatcher(buf => { seen = buf; return new GpuMesh(); });
        Frame(b, new[] { glass, mirrored });
        Assert.Equal(1, Frame(b, new[] { glass, mirrored }));
        // The mirror flips the triangle order back, so the face still points up.
        var v = seen!.Positions; var i = seen.Indices;
        var n = Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]);
        var original = Quad();
        var n0 = Vector3.Cross(original.Vertices[1] - original.Vertices[0], original.Vertices[2] - original.Vertices[0]);
        Assert.Equal(MathF.Sign(n0.Y), MathF.Sign(n.Y));
    }
}
