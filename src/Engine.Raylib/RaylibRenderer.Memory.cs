namespace Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>Textures and render targets alive in the renderer.</summary>
    public int LiveTextureCount => live.Count;

    /// <summary>Bytes the live textures hold in the graphics driver's memory (four bytes a pixel).</summary>
    public long LiveTextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var texture in live.Values) bytes += 4L * texture.Width * texture.Height;
            return bytes;
        }
    }

    /// <summary>The <paramref name="count"/> largest live textures, largest first.</summary>
    public IReadOnlyList<Rendering.Texture> LargestTextures(int count) =>
        [.. live.Values.OrderByDescending(t => (long)t.Width * t.Height).Take(count)];
}
