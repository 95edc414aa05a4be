namespace Engine.Rendering;

/// <summary>A texture owned by a renderer. Pixels are RGBA, 8 bits each, premultiplied alpha.</summary>
public sealed class Texture
{
    internal Texture(int id, int width, int height, bool isRenderTarget)
    {
        Id = id;
        Width = width;
        Height = height;
        IsRenderTarget = isRenderTarget;
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsRenderTarget { get; }
    public bool IsDisposed { get; internal set; }

    /// <summary>Grows whenever the texture's pixels change: uploaded again, or drawn into as a render target.</summary>
    public int ContentVersion { get; internal set; }

    /// <summary>Backend data (the GPU handle); owned by the renderer that made the texture.</summary>
    internal object? Native { get; set; }

    public override string ToString() => $"Texture#{Id} {Width}x{Height}";
}
