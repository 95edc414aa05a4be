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

    // The described changes of the latest versions, oldest first: each rectangle of texels with the version its change made.
    private int[] changedVersions = new int[8];
    private RectF[] changedTexels = new RectF[8];
    private int changedTexelsCount;

    /// <summary>How many described rectangles of texels are kept for the changes since a frame (older ones are forgotten).</summary>
    private const int KeptChanges = 256;

    /// <summary>
    /// Says which texels (x, y, width, height) the change that made <see cref="ContentVersion"/> touched, for the one
    /// who just uploaded the pixels: a kept frame then repaints only where those texels are drawn. A later change
    /// nobody describes counts as a change of every texel.
    /// </summary>
    public void NoteChangedTexels(RectF texels) => NoteChangedTexels([texels]);

    /// <summary>
    /// As <see cref="NoteChangedTexels(RectF)"/>, for a change of several separate rectangles of texels. The changes of
    /// several uploads in a row (parts of one sheet) are each described and kept together, so that a frame drawn
    /// after all of them repaints only where their texels are drawn.
    /// </summary>
    public void NoteChangedTexels(ReadOnlySpan<RectF> texels)
    {
        // A change described again replaces what was said of it.
        while (changedTexelsCount > 0 && changedVersions[changedTexelsCount - 1] == ContentVersion) changedTexelsCount--;
        var adding = 0;
        foreach (var r in texels)
            if (!r.IsEmpty) adding++;
        if (adding == 0) return;
        if (changedTexelsCount + adding > KeptChanges) Forget(changedTexelsCount + adding - KeptChanges);
        if (changedTexels.Length < changedTexelsCount + adding)
        {
            var size = Math.Max(changedTexelsCount + adding, changedTexels.Length * 2);
            Array.Resize(ref changedTexels, size);
            Array.Resize(ref changedVersions, size);
        }
        foreach (var r in texels)
        {
            if (r.IsEmpty) continue;
            changedTexels[changedTexelsCount] = r;
            changedVersions[changedTexelsCount++] = ContentVersion;
        }
    }

    // Drops at least the oldest n rectangles, whole changes at a time.
    private void Forget(int n)
    {
        if (n >= changedTexelsCount)
        {
            changedTexelsCount = 0;
            return;
        }
        var last = changedVersions[n - 1];
        while (n < changedTexelsCount && changedVersions[n] == last) n++;
        Array.Copy(changedTexels, n, changedTexels, 0, changedTexelsCount - n);
        Array.Copy(changedVersions, n, changedVersions, 0, changedTexelsCount - n);
        changedTexelsCount -= n;
    }

    /// <summary>
    /// The texels changed from <paramref name="version"/> to the current version, when every change since was
    /// described (one upload or several).
    /// </summary>
    internal bool TryChangedTexelsSince(int version, out ReadOnlySpan<RectF> texels)
    {
        texels = default;
        if (version >= ContentVersion || changedTexelsCount == 0) return false;
        // The described changes after the version, newest last: each version from version + 1 to the current one needs one.
        var start = changedTexelsCount;
        while (start > 0 && changedVersions[start - 1] > version) start--;
        var expected = version + 1;
        for (var i = start; i < changedTexelsCount; i++)
        {
            if (changedVersions[i] == expected) expected++;
            else if (changedVersions[i] != expected - 1) return false;
        }
        if (expected != ContentVersion + 1) return false;
        texels = changedTexels.AsSpan(start, changedTexelsCount - start);
        return true;
    }

    /// <summary>Backend data (the GPU handle); owned by the renderer that made the texture.</summary>
    internal object? Native { get; set; }

    public override string ToString() => $"Texture#{Id} {Width}x{Height}";
}
