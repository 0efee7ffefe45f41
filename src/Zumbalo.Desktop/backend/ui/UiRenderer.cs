/*
 * Draws one frame of UI as a single pass over the layout entries that Build has just produced, so
 * later entries land on top of earlier ones. Layout coordinates run upwards while drawing runs
 * downwards, so vertical positions are flipped through the screen height. The pass switches one
 * scissor rectangle as entries move in and out of masks, and hands each enabled component to the
 * image or the text path. The text path breaks a text into a shared line buffer and then reads it
 * back once per pass, outline first and fill last.
 */
using System.Numerics;
using Raylib_cs;
using Zumbalo.Platform;
using PColor = Zumbalo.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Zumbalo.Backend;

/// <summary>Draws the canvases on top of the 3D view in layout order: images (sprite or plain panel,
/// colour, fill amount) and texts (size, colour, alignment, outline, word wrap, shrunk to fit).</summary>
sealed unsafe class UiRenderer : IDisposable
{
    readonly UiLayout layout = new();
    readonly UiFonts fonts = new();
    readonly GpuTextures textures;
    /// <summary>
    /// Holds only the text broken last, so DrawLines must run before the next Break.
    /// </summary>
    readonly TextLines lines = new();
    /// <summary>
    /// Made once, so that passing fonts.For to Break does not allocate a delegate for each text.
    /// </summary>
    readonly Func<float, UiFonts.Face> faceFor;

    public UiRenderer(GpuTextures textures) { this.textures = textures; faceFor = fonts.For; }

    public UiLayout Layout => layout;

    public void Draw(World world, int width, int height)
    {
        layout.Build(world, width, height);
        if (layout.Count == 0) return;
        // Batched vertices are drawn with the state in force when they are flushed, so what is
        // pending must go out before culling changes.
        Rlgl.DrawRenderBatchActive();
        // The fan in DrawRadial winds clockwise on screen, opposite to raylib's own quads, and
        // would be culled.
        Rlgl.DisableBackfaceCulling();
        int clip = -1;
        for (int i = 0; i < layout.Count; i++)
        {
            ref readonly var e = ref layout[i];
            // A masked element's children draw inside the mask only (the mask itself draws unclipped).
            int want = e.ClipIndex == i ? layout[i].Object.Parent == null ? -1 : ParentClip(i) : e.ClipIndex;
            // A change of clip flushes the batch, so neighbours under the same mask share one
            // setting.
            if (want != clip) { SetClip(want, height); clip = want; }
            var comps = e.Object.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                if (!comp.Enabled || comp.IsDestroyed) continue;
                if (comp is UiImage img) DrawImage(img, e, height);
                else if (comp is UiText txt) DrawText(txt, e, height);
            }
        }
        // Masked vertices still waiting must be flushed while the scissor is on.
        if (clip >= 0) { Rlgl.DrawRenderBatchActive(); Raylib.EndScissorMode(); }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The clip of a mask's own entry: the mask above it, found as the nearest earlier entry that
    /// is one of its ancestors' masks.</summary>
    int ParentClip(int maskIndex)
    {
        // Only the direct parent is looked up: its ClipIndex is its own index if it is a mask
        // itself, otherwise the mask it sits in. A parent with no earlier entry gives -1, no
        // clipping.
        var parent = layout[maskIndex].Object.Parent;
        for (int j = maskIndex - 1; j >= 0; j--)
            if (layout[j].Object == parent) return layout[j].ClipIndex;
        return -1;
    }

    void SetClip(int maskIndex, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        if (maskIndex < 0) { Raylib.EndScissorMode(); return; }
        ref readonly var m = ref layout[maskIndex];
        // The scissor's origin is the top left: on a 1080 high screen a mask whose top is at 1000
        // starts at y 80.
        Raylib.BeginScissorMode((int)m.Min.X, (int)(screenH - m.Max.Y), (int)MathF.Ceiling(m.Size.X), (int)MathF.Ceiling(m.Size.Y));
    }

    void DrawImage(UiImage img, in UiLayoutEntry e, int screenH)
    {
        if (img.Color.A <= 0f) return;
        var size = e.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var tint = SceneRenderer.ToRaylib(img.Color);
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var dest = new Rectangle(e.Min.X, screenH - e.Max.Y, size.X, size.Y);
        var sprite = img.Sprite;
        if (sprite == null)
        {
            // Texture size and source are both 1 × 1, so coordinates stay within 0..1 on the
            // default white texture. A full radial fill falls through to the plain rectangle.
            if (img.FillMethod == FillMethod.Radial && fill < 1f) { DrawRadial(Rlgl.GetTextureIdDefault(), dest, new Rectangle(0, 0, 1, 1), 1, 1, fill, tint); return; }
            // Cropped before rounding, so a partly filled bar keeps rounded corners at its cut
            // end.
            dest = CropLinear(dest, img.FillMethod, fill);
            float radius = img.CornerRadius * MathF.Abs(e.Scale.Y);
            if (radius > 0.5f)
            {
                // Raylib takes roundness as a share of half the shorter side: radius 10 on 100 ×
                // 40 gives 0.5, and radius 20 or more gives 1, a full half circle.
                float roundness = Math.Clamp(2f * radius / MathF.Min(dest.Width, dest.Height), 0f, 1f);
                Raylib.DrawRectangleRounded(dest, roundness, 8, tint);
            }
            else Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var tex = textures.Get(sprite.Texture);
        var src = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (img.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            // Shrinks the longer direction and centres: a square sprite in a 200 × 100 box becomes
            // 100 wide, moved right by 50. Done before the fill, which then measures the visible
            // picture.
            if (dest.Width / dest.Height > aspect) { float w = dest.Height * aspect; dest.X += (dest.Width - w) * 0.5f; dest.Width = w; }
            else { float h = dest.Width / aspect; dest.Y += (dest.Height - h) * 0.5f; dest.Height = h; }
        }
        if (fill < 1f)
        {
            if (img.FillMethod == FillMethod.Radial) { DrawRadial(tex.Id, dest, src, tex.Width, tex.Height, fill, tint, e.Scale); return; }
            // Source and destination are cut by the same share, so the picture is revealed rather
            // than squashed. The vertical case keeps the bottom: fill 0.25 of a height of 40 moves
            // y down by 30 and leaves 10.
            if (img.FillMethod == FillMethod.Horizontal) { src.Width *= fill; dest.Width *= fill; }
            else { src.Y += src.Height * (1f - fill); src.Height *= fill; dest.Y += dest.Height * (1f - fill); dest.Height *= fill; }
        }
        // A negative scale mirrors the picture.
        if (e.Scale.X < 0) { src.X += src.Width; src.Width = -src.Width; }
        if (e.Scale.Y < 0) { src.Y += src.Height; src.Height = -src.Height; }
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
    }

    static Rectangle CropLinear(Rectangle r, FillMethod method, float fill)
    {
        if (fill >= 1f) return r;
        if (method == FillMethod.Horizontal) r.Width *= fill;
        else { r.Y += r.Height * (1f - fill); r.Height *= fill; }
        return r;
    }

    /// <summary>A clockwise sweep from the top, as a fan of textured triangles (sent as degenerate quads:
    /// the batch keeps its texture for quads, while switching to triangles falls back to the default one).</summary>
    static void DrawRadial(uint textureId, Rectangle dest, Rectangle src, float texW, float texH, float fill, RColor tint, Vector2 scale = default)
    {
        // Slices in a full turn. A multiple of 8 puts a step on each 45° corner direction, so the
        // fan does not cut the corners off.
        const int Steps = 96;
        int n = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        var c = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(0f);
        for (int i = 1; i <= n; i++)
        {
            // The last slice stops exactly at the fill: 0.3 needs 29 slices, and the 29th ends at
            // 0.3 instead of 29/96.
            var next = Edge(MathF.Min(fill, i / (float)Steps) * MathF.Tau);
            Put(new Vector2(0.5f, 0.5f)); Put(prev); Put(next); Put(next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Point on the rectangle's border in direction angle (0 up, clockwise), as 0..1 of the rectangle (y down).
        static Vector2 Edge(float angle)
        {
            float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
            // Stretches the direction until its longer component reaches 0.5: 90° gives (1, 0.5),
            // 45° gives the top right corner (1, 0).
            float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            return new Vector2(0.5f + dx * t, 0.5f + dy * t);
        }
        void Put(Vector2 u)
        {
            // The texture coordinate must come first, since a vertex takes the one current when it
            // is issued.
            Rlgl.TexCoord2f((src.X + u.X * src.Width) / texW, (src.Y + u.Y * src.Height) / texH);
            Rlgl.Vertex2f(dest.X + u.X * dest.Width, dest.Y + u.Y * dest.Height);
        }
    }

    void DrawText(UiText t, in UiLayoutEntry e, int screenH)
    {
        var text = t.Text;
        if (string.IsNullOrEmpty(text) || t.Color.A <= 0f) return;
        float px = t.FontSize * MathF.Abs(e.Scale.Y);
        if (px < 1f) return;
        float boxW = e.Size.X;
        // May return a smaller size, so the face, scale and line height below must be derived from
        // the result.
        px = lines.Break(text, px, boxW, faceFor, t.ShrinkToFit);
        var face = fonts.For(px);
        float k = px / face.BaseSize;
        float lineH = px * 1.12f;
        // Centres the block of lines; one taller than its box gives a negative offset and
        // overhangs equally above and below.
        float top = screenH - e.Max.Y + (e.Size.Y - lines.Count * lineH) * 0.5f;
        if (t.Outline && t.OutlineColor.A > 0f)
        {
            // Multiplied by the text's alpha, so the outline fades along with the text.
            var oc = SceneRenderer.ToRaylib(t.OutlineColor.WithAlpha(t.OutlineColor.A * t.Color.A));
            if (face.HasOutline) DrawLines(text, face, face.Outline, k, lineH, e.Min.X, top, boxW, t.Align, oc);
            else
            {
                // The built-in font has no grown twin: draw it shifted round about.
                float o = MathF.Max(1f, px * UiFonts.OutlineFraction);
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) DrawLines(text, face, face.Font.Texture, k, lineH, e.Min.X + dx * o, top + dy * o, boxW, t.Align, oc);
            }
        }
        // Drawn last, to cover the inner part of the grown or shifted outline glyphs.
        DrawLines(text, face, face.Font.Texture, k, lineH, e.Min.X, top, boxW, t.Align, SceneRenderer.ToRaylib(t.Color));
    }

    void DrawLines(string text, UiFonts.Face face, Texture2D atlas, float k, float lineH, float left, float top, float boxW, TextAlign align, RColor color)
    {
        for (int l = 0; l < lines.Count; l++)
        {
            float w = lines.Width(l);
            float x = align switch { TextAlign.Left => left, TextAlign.Right => left + boxW - w, _ => left + (boxW - w) * 0.5f };
            float y = top + l * lineH;
            for (int i = lines.Start(l); i < lines.End(l); i++)
            {
                // The same mapping Break measured with, so the pen matches the stored widths; it
                // also keeps the index within the face's arrays.
                int cp = TextLines.Glyph(text[i]);
                if (cp != ' ')
                {
                    // What DrawTextCodepoint does, without its search for the glyph.
                    var src = face.Source[cp];
                    var off = face.Offset[cp];
                    var dst = new Rectangle(x + off.X * k, y + off.Y * k, src.Width * k, src.Height * k);
                    Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0f, color);
                }
                x += face.Advance[cp] * k;
            }
        }
    }

    /// <summary>
    /// The textures come from the caller and are not released here.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
