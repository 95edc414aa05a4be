namespace Engine.Rendering;

/// <summary>
/// A renderer without a window or GPU: it records what was drawn in each frame, so tests and the
/// headless client can run the same frame loop. Like the window it keeps the last frame's draws, and a run of them
/// can be taken into the next frame (<see cref="IDrawReplay"/>).
/// </summary>
public sealed class RecordingRenderer(int width = 1280, int height = 720) : IRenderer, IDrawReplay
{
    private List<DrawCommand> frame = [];
    private List<DrawCommand> last = [];
    private bool recording;
    private long frameNumber;
    private readonly Stack<RectF> scissors = new();
    private readonly Dictionary<int, Texture> live = [];
    private Texture? target;
    private int nextTextureId;

    public int Width { get; set; } = width;
    public int Height { get; set; } = height;

    /// <summary>Commands of the frame being drawn, or of the last frame once it ended.</summary>
    public IReadOnlyList<DrawCommand> Commands => frame;

    public int FramesDrawn { get; private set; }
    public int TexturesCreated { get; private set; }
    public int TextureUploads { get; private set; }
    public int LiveTextureCount => live.Count;
    public Color ClearColor { get; private set; }

    public long RecordingFrame => frameNumber;

    public long LastEndedFrame { get; private set; }

    public int NextDrawIndex => recording && target == null ? frame.Count : -1;

    /// <summary>Runs of draws taken again from the frame before, and the draws in them.</summary>
    public int RunsReplayed { get; private set; }
    public int DrawsReplayed { get; private set; }

    public void BeginFrame(Color clear)
    {
        // A frame begun again before it ended is recorded afresh; the last ended frame stays the one to take from.
        if (!recording) (last, frame) = (frame, last);
        frame.Clear();
        scissors.Clear();
        ClearColor = clear;
        recording = true;
        frameNumber++;
    }

    public void EndFrame()
    {
        FramesDrawn++;
        recording = false;
        LastEndedFrame = frameNumber;
    }

    public bool ReplayDraws(int start, int count)
    {
        if (NextDrawIndex < 0 || LastEndedFrame == 0 || start < 0 || count < 0 || start > last.Count - count) return false;
        // Only draws on the screen are taken again: a pass into a render target happens when it is due, not as a copy.
        for (var i = start; i < start + count; i++)
            if (last[i].Target != null || last[i] is Mesh3DCommand) return false;
        for (var i = start; i < start + count; i++) frame.Add(last[i]);
        RunsReplayed++;
        DrawsReplayed += count;
        return true;
    }

    public void FillRect(RectF rect, Color color) => Add(new FillRectCommand(rect, color));

    public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint)
    {
        ThrowIfDisposed(texture);
        Add(new TextureCommand(texture, destination, uv, tint));
    }

    public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        if (texture != null) ThrowIfDisposed(texture);
        Add(new MeshCommand(texture, vertices.ToArray(), indices.ToArray()));
    }

    public void PushScissor(RectF rect) => scissors.Push(scissors.Count > 0 ? scissors.Peek().Intersect(rect) : rect);

    public void PopScissor()
    {
        if (scissors.Count > 0) scissors.Pop();
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        TexturesCreated++;
        TextureUploads++;
        var texture = new Texture(++nextTextureId, width, height, isRenderTarget: false) { Native = rgba.ToArray() };
        live[texture.Id] = texture;
        return texture;
    }

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        ThrowIfDisposed(texture);
        TextureUploads++;
        texture.Native = rgba.ToArray();
        texture.ContentVersion++;
    }

    public bool RemakeTexture(Texture texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ThrowIfDisposed(texture);
        if (texture.IsRenderTarget) return false;
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        TextureUploads++;
        texture.Native = rgba.ToArray();
        texture.Width = width;
        texture.Height = height;
        texture.ContentVersion++;
        return true;
    }

    public Texture CreateRenderTarget(int width, int height)
    {
        TexturesCreated++;
        var texture = new Texture(++nextTextureId, width, height, isRenderTarget: true);
        live[texture.Id] = texture;
        return texture;
    }

    public void DestroyTexture(Texture texture)
    {
        if (texture.IsDisposed) return;
        texture.IsDisposed = true;
        live.Remove(texture.Id);
    }

    /// <summary>The pixels last uploaded to a texture (premultiplied RGBA).</summary>
    public byte[]? PixelsOf(Texture texture) => texture.Native as byte[];

    public void BeginRenderTarget(Texture renderTarget, Color clear)
    {
        target = renderTarget;
        renderTarget.ContentVersion++;
    }

    public void EndRenderTarget() => target = null;

    public void DrawMeshes3D(Texture renderTarget, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes)
    {
        renderTarget.ContentVersion++;
        Add(new Mesh3DCommand(renderTarget, camera, key, fill, meshes.ToArray()));
    }

    public byte[]? CaptureFrame(out int width, out int height)
    {
        width = Width;
        height = Height;
        return null;
    }

    public void Dispose()
    {
        foreach (var t in live.Values) t.IsDisposed = true;
        live.Clear();
    }

    private void Add(DrawCommand command) =>
        frame.Add(command with { Scissor = scissors.Count > 0 ? scissors.Peek() : null, Target = target });

    private static void ThrowIfDisposed(Texture texture) =>
        ObjectDisposedException.ThrowIf(texture.IsDisposed, texture);
}
