namespace Engine.Media;

/// <summary>The largest images the client decodes, checked from the file's header before any pixel is decoded.</summary>
public sealed record ImageLimits(int MaxSide = 8192, long MaxPixels = 40_000_000)
{
    public static readonly ImageLimits Default = new();
}
