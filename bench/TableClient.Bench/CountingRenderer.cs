/*
 * Implements the renderer interface for benchmarks by adding one to a counter for each 2D draw
 * call and drawing nothing. BeginFrame resets the counter and EndFrame publishes it, so draws
 * belong between the two. Texture work goes to an inner recording renderer, which this class owns
 * and disposes.
 */
using Engine.Rendering;

namespace TableClient.Bench;

/// <summary>A renderer that only counts draws; textures come from a recording renderer.</summary>
internal sealed class CountingRenderer(int width, int height) : IRenderer
{
    private readonly RecordingRenderer textures = new(width, height);

    public int Width => width;
    public int Height => height;
    /// <summary>
    /// Changes only in EndFrame: two FillRect calls and one DrawMesh give 3 afterwards, while a
    /// read in mid-frame still gives the previous frame's count.
    /// </summary>
    public int MeshesThisFrame { get; private set; }
    private int meshes;

    public void BeginFrame(Color clear) => meshes = 0;
    public void EndFrame() => MeshesThisFrame = meshes;
    public void FillRect(RectF rect, Color color) => meshes++;
    public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint) => meshes++;
    public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) => meshes++;
    public void PushScissor(RectF rect)
    {
    }

    public void PopScissor()
    {
    }
    public Texture CreateTexture(int w, int h, ReadOnlySpan<byte> rgba) => textures.CreateTexture(w, h, rgba);
    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba) => textures.UpdateTexture(texture, rgba);
    public Texture CreateRenderTarget(int w, int h) => textures.CreateRenderTarget(w, h);
    public void DestroyTexture(Texture texture) => textures.DestroyTexture(texture);
    public void BeginRenderTarget(Texture target, Color clear) { }
    public void EndRenderTarget() { }
    /// <summary>
    /// Leaves the counter alone, so 3D meshes do not appear in MeshesThisFrame.
    /// </summary>
    public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes3) { }
    public byte[]? CaptureFrame(out int w, out int h) { w = width; h = height; return null; }
    public void Dispose() => textures.Dispose();
}
