using Engine.Rendering;

namespace TableClient.Bench;

/// <summary>
/// A renderer that makes textures through a recording renderer but keeps no draw calls, so that a frame's
/// allocations are those of the frame loop and the views, not of the recording.
/// </summary>
public sealed class DiscardingRenderer(RecordingRenderer inner) : IRenderer
{
    public int Width => inner.Width;
    public int Height => inner.Height;
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void FillRect(RectF rect, Color color) { }
    public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint) { }
    public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) { }
    public void PushScissor(RectF rect) { }
    public void PopScissor() { }
    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.CreateTexture(width, height, rgba);
    /// <summary>When set, texture updates are copied into it, as a driver copies an upload, instead of being recorded.</summary>
    public byte[]? UploadSink { get; set; }

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        if (UploadSink is { } sink && sink.Length >= rgba.Length)
        {
            rgba.CopyTo(sink);
            return;
        }

        inner.UpdateTexture(texture, rgba);
    }
    public Texture CreateRenderTarget(int width, int height) => inner.CreateRenderTarget(width, height);
    public void DestroyTexture(Texture texture) => inner.DestroyTexture(texture);
    public void BeginRenderTarget(Texture target, Color clear) { }
    public void EndRenderTarget() { }
    public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes) { }
    public byte[]? CaptureFrame(out int width, out int height) => inner.CaptureFrame(out width, out height);
    public void Dispose() { }
}
