using Engine.Rendering;

namespace TableClient.Bench;

/// <summary>
/// A renderer that keeps each frame's draws in a <see cref="RetainedFrame"/> as the window's renderer does, and draws
/// nothing: a frame costs the recording and the comparison with the frame before. Like the window's renderer it lets
/// the canvas renderer take unchanged runs of draws from the frame before. Textures come from a recording renderer.
/// </summary>
public sealed class RetainingRenderer(RecordingRenderer inner) : IRenderer, IDrawReplay
{
    private readonly Stack<RectF> scissors = new();

    public RetainedFrame Frame { get; } = new();

    public int Width => inner.Width;
    public int Height => inner.Height;
    private RectF? Scissor => scissors.Count > 0 ? scissors.Peek() : null;
    public long RecordingFrame => Frame.RecordingFrame;
    public long LastEndedFrame => Frame.LastEndedFrame;
    public int NextDrawIndex => Frame.IsRecording ? Frame.Count : -1;
    public bool ReplayDraws(int start, int count) => Frame.Replay(start, count);
    public void BeginFrame(Color clear) => Frame.Begin(Width, Height, clear);
    public void EndFrame() => Frame.End();
    public void FillRect(RectF rect, Color color) => Frame.AddRect(rect, color, Scissor);
    public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint) => Frame.AddTexture(texture, destination, uv, tint, Scissor);
    public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) => Frame.AddMesh(texture, vertices, indices, Scissor);
    public void PushScissor(RectF rect) => scissors.Push(scissors.Count > 0 ? scissors.Peek().Intersect(rect) : rect);

    public void PopScissor()
    {
        if (scissors.Count > 0) scissors.Pop();
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.CreateTexture(width, height, rgba);
    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba) => inner.UpdateTexture(texture, rgba);
    public Texture CreateRenderTarget(int width, int height) => inner.CreateRenderTarget(width, height);
    public void DestroyTexture(Texture texture) => inner.DestroyTexture(texture);
    public void BeginRenderTarget(Texture target, Color clear) => inner.BeginRenderTarget(target, clear);
    public void EndRenderTarget() => inner.EndRenderTarget();
    public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes) { }
    public byte[]? CaptureFrame(out int width, out int height) => inner.CaptureFrame(out width, out height);
    public void Dispose() { }
}
