using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Zumbalo.Backend;

/// <summary>Draws sub-ranges of an uploaded indexed mesh: the shader, its matrices and the texture are set
/// once as <c>DrawMesh</c> sets them (same matrix products, so the same picture), then each range is one
/// indexed draw of the GL, without raylib's per-call work.</summary>
static unsafe class RangeDraw
{
    static Matrix4x4 view, projection;

    /// <summary>Binds the material's shader, colour, matrices and diffuse texture for meshes drawn at <paramref name="transform"/>.</summary>
    public static void Begin(in RMaterial material, Matrix4x4 transform)
    {
        var shader = material.Shader;
        var locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        int colour = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colour != -1)
        {
            var c = material.Maps[0].Color;
            var values = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(colour, &values, (int)ShaderUniformDataType.Vec4, 1);
        }
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        var modelView = Raymath.MatrixMultiply(model, view);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        uint texture = material.Maps[0].Texture.Id;
        if (texture > 0)
        {
            int slot = 0;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
    }

    /// <summary>Makes a mesh uploaded with 16-bit indices the one <see cref="Range"/> draws from.</summary>
    public static void Bind(in RMesh mesh) => Rlgl.EnableVertexArray(mesh.VaoId);

    /// <summary>Draws <paramref name="count"/> indices from <paramref name="first"/> of the bound mesh.</summary>
    public static void Range(int first, int count) => Rlgl.DrawVertexArrayElements(first, count, null);

    /// <summary>Unbinds what <see cref="Begin"/> bound and restores the matrices, as <c>DrawMesh</c> leaves them.</summary>
    public static void End(in RMaterial material)
    {
        if (material.Maps[0].Texture.Id > 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }
}
