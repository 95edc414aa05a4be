using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Pictures drawn texel for texel (a texture's texels on whole pixels, one to one: the texts, the plates) are sampled
/// nearest instead of filtered. Each pixel's centre lies on a texel's centre there, so the filter weighs that texel
/// alone and the pixels are those of the filtered draw; the software rasteriser fetches one texel a pixel instead of
/// four and skips the weighing. A texture's filter is the driver's state for every draw of it: it is changed only
/// between batches, and a texture drawn scaled again is filtered again.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>How far from a whole pixel or texel a draw's corner and size may lie and still count as whole.</summary>
    private const float WholeSlack = 1f / 1024;

    /// <summary>The textures (by the renderer's id) whose driver filter is nearest at present.</summary>
    private readonly HashSet<int> sampledNearest = [];

    private bool lastDrawTexelForTexel;

    /// <summary>Pixels the repaints' texel-for-texel draws covered since the window opened (within <see cref="PixelsShaded"/>).</summary>
    public long PixelsShadedTexelForTexel { get; private set; }

    /// <summary>
    /// Whether a draw of <paramref name="source"/> texels (raylib's source rectangle, a negative height for a render
    /// target's upright rows) to <paramref name="destination"/> pixels puts each texel on one whole pixel.
    /// </summary>
    internal static bool IsTexelForTexel(Rectangle source, Rectangle destination) =>
        IsWhole(destination.X) && IsWhole(destination.Y) && IsWhole(source.X) && IsWhole(source.Y)
        && MathF.Abs(MathF.Abs(source.Width) - destination.Width) <= WholeSlack
        && MathF.Abs(MathF.Abs(source.Height) - destination.Height) <= WholeSlack
        && destination.Width >= 1 && destination.Height >= 1;

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) <= WholeSlack;

    /// <summary>Sets the texture's filter for the draw about to be made: nearest texel for texel, filtered otherwise.</summary>
    private void SampleFor(Texture texture, Texture2D native, bool nearest)
    {
        if (sampledNearest.Contains(texture.Id) == nearest) return;
        // The draws already batched sample with the filter they were batched under.
        Rlgl.DrawRenderBatchActive();
        batchTexture = NoBatch;
        Raylib_cs.Raylib.SetTextureFilter(native, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
        if (nearest) sampledNearest.Add(texture.Id);
        else sampledNearest.Remove(texture.Id);
    }
}
