using Engine.Rendering;

namespace Engine.Media;

/// <summary>Encodes the renderer's last presented frame as PNG or JPEG.</summary>
public static class ScreenCapture
{
    /// <summary>The last frame as PNG, or null when the renderer has no pixels yet (no window, or no frame kept).</summary>
    public static byte[]? CapturePng(IRenderer renderer)
    {
        var rgba = renderer.CaptureFrame(out var width, out var height);
        return rgba == null || width <= 0 || height <= 0 ? null : ImageEncoder.EncodePng(rgba, width, height);
    }

    public static byte[]? CaptureJpeg(IRenderer renderer, int quality)
    {
        var rgba = renderer.CaptureFrame(out var width, out var height);
        return rgba == null || width <= 0 || height <= 0 ? null : ImageEncoder.EncodeJpeg(Opaque(rgba), width, height, quality);
    }

    /// <summary>Writes the capture to a file through a temporary file, so a reader never sees half a picture.</summary>
    public static bool WriteFile(IRenderer renderer, string path, int jpegQuality = 90)
    {
        var jpeg = path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".jpeg", StringComparison.OrdinalIgnoreCase);
        var bytes = jpeg ? CaptureJpeg(renderer, jpegQuality) : CapturePng(renderer);
        if (bytes == null) return false;
        Storage.AtomicFile.WriteAllBytes(path, bytes);
        return true;
    }

    private static byte[] Opaque(byte[] rgba)
    {
        var copy = (byte[])rgba.Clone();
        for (var i = 3; i < copy.Length; i += 4) copy[i] = 255;
        return copy;
    }
}
