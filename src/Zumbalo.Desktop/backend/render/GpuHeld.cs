using System.Globalization;

namespace Zumbalo.Backend;

/// <summary>What the renderers hold on the GPU (the software GL keeps it all in main memory): textures,
/// meshes drawn on their own, the static batches and the merged buffers of moving things.</summary>
readonly record struct GpuHeld(int Textures, long TextureBytes, int Meshes, long MeshVertices, int StaticBatches, long StaticVertices, int MergedBuffers, long MergedVertices)
{
    public string Fields() => string.Create(CultureInfo.InvariantCulture,
        $"textures={Textures} texture_mb={TextureBytes / 1048576.0:F1} meshes={Meshes} mesh_vertices={MeshVertices} static_batches={StaticBatches} static_vertices={StaticVertices} merged_buffers={MergedBuffers} merged_vertices={MergedVertices}");
}
