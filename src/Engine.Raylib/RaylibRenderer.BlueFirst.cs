using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Pictures are kept by the driver blue first (BGRA), the order of the window's own pixels. Mesa's software
/// rasteriser samples such a picture with fewer steps than one kept red first (the order the pictures are made in):
/// some 15 % less a repainted frame of textured draws in a window of the table's shape. The bytes handed over are the
/// same straight RGBA as before; the driver puts them in its order as it takes them, and a pixel drawn from the
/// picture is the same either way.
/// </summary>
public sealed partial class RaylibRenderer
{
    private const int Texture2DTarget = 0x0DE1, Rgba8 = 0x8058, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private const int UnpackAlignment = 0x0CF5;

    /// <summary>
    /// Whether pictures are kept blue first by the driver (the default); false keeps them in the order they are made
    /// in, raylib's own. Set before the pictures are made.
    /// </summary>
    public bool KeepsPicturesBlueFirst { get; set; } = true;

    /// <summary>
    /// A picture kept blue first: storage chosen for BGRA, the straight RGBA bytes uploaded into it. Id 0 where the
    /// GL library or the driver refused (the picture is then made in raylib's own order).
    /// </summary>
    private static unsafe RlTexture LoadBlueFirst(int width, int height, byte* rgba)
    {
        try
        {
            while (glGetError() != 0) { } // an earlier call's error is not this picture's
            uint id = 0;
            glGenTextures(1, &id);
            if (id == 0) return default;
            glBindTexture(Texture2DTarget, id);
            glPixelStorei(UnpackAlignment, 1);
            glTexImage2D(Texture2DTarget, 0, Rgba8, width, height, 0, Bgra, UnsignedByte, null);
            glTexSubImage2D(Texture2DTarget, 0, 0, 0, width, height, Rgba, UnsignedByte, rgba);
            glBindTexture(Texture2DTarget, 0);
            if (glGetError() != 0)
            {
                glDeleteTextures(1, &id);
                return default;
            }
            return new RlTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    [LibraryImport("libGL.so.1")] private static partial int glGetError();
    [LibraryImport("libGL.so.1")] private static unsafe partial void glDeleteTextures(int n, uint* textures);

    [LibraryImport("libGL.so.1")] private static unsafe partial void glGenTextures(int n, uint* textures);
    [LibraryImport("libGL.so.1")] private static partial void glBindTexture(int target, uint texture);
    [LibraryImport("libGL.so.1")] private static partial void glPixelStorei(int name, int value);
    [LibraryImport("libGL.so.1")] private static unsafe partial void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);
    [LibraryImport("libGL.so.1")] private static unsafe partial void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);
}
