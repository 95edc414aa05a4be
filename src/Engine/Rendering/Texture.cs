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
    /// <summary>Size in texels; a texture made anew at another size (<see cref="IRenderer.RemakeTexture"/>) says its new size.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public bool IsRenderTarget { get; }
    public bool IsDisposed { get; internal set; }

    /// <summary>Grows whenever the texture's pixels change: uploaded again, or drawn into as a render target.</summary>
    public int ContentVersion { get; internal set; }

    private int changedTexelsVersion = -1;
    private RectF[] changedTexels = [];
    private int changedTexelsCount;

    /// <summary>
    /// Says which texels (x, y, width, height) the change that made <see cref="ContentVersion"/> touched, for the one
    /// who just uploaded the pixels: a kept frame then repaints only where those texels are drawn. A later change
    /// nobody describes counts as a change of every texel.
    /// </summary>
    public void NoteChangedTexels(RectF texels) => NoteChangedTexels([texels]);

    /// <summary>As <see cref="NoteChangedTexels(RectF)"/>, for a change of several separate rectangles of texels.</summary>
    public void NoteChangedTexels(ReadOnlySpan<RectF> texels)
    {
        if (changedTexels.Length < texels.Length) changedTexels = new RectF[Math.Max(texels.Length, changedTexels.Length * 2)];
        changedTexelsCount = 0;
        foreach (var r in texels)
            if (!r.IsEmpty) changedTexels[changedTexelsCount++] = r;
        changedTexelsVersion = ContentVersion;
    }

    /// <summary>The texels changed from <paramref name="version"/> to the current version, when a single described change made it.</summary>
    internal bool TryChangedTexelsSince(int version, out ReadOnlySpan<RectF> texels)
    {
        texels = changedTexels.AsSpan(0, changedTexelsCount);
        return changedTexelsVersion == ContentVersion && version == ContentVersion - 1 && changedTexelsCount > 0;
    }

    /// <summary>Backend data (the GPU handle); owned by the renderer that made the texture.</summary>
    internal object? Native { get; set; }

    public override string ToString() => $"Texture#{Id} {Width}x{Height}";
}
