namespace Engine.Rendering;

/// <summary>One call recorded by <see cref="RecordingRenderer"/>.</summary>
public abstract record DrawCommand
{
    /// <summary>The scissor rectangle in force when the command was recorded, if any.</summary>
    public RectF? Scissor { get; init; }

    /// <summary>The render target drawn into, or null for the screen.</summary>
    public Texture? Target { get; init; }
}

public sealed record FillRectCommand(RectF Rect, Color Color) : DrawCommand;

public sealed record TextureCommand(Texture Texture, RectF Destination, RectF Uv, Color Tint) : DrawCommand;

public sealed record MeshCommand(Texture? Texture, Vertex[] Vertices, ushort[] Indices) : DrawCommand;

public sealed record Mesh3DCommand(Texture RenderTarget, Camera3 Camera, DirectionalLight Key, DirectionalLight Fill, Mesh3[] Meshes) : DrawCommand;
