using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A frame of the window's size, off screen, in the pixel format of the window's back buffer, into which the back
/// buffer is copied and from which it is copied back (moved by a few pixels, say). Between buffers of one format a
/// straight copy is a plain memory copy even on a software driver; a texture of another format (raylib's render
/// textures are RGBA, the window's buffer is BGRA on Mesa's software driver) makes the driver convert every pixel
/// through a shader. Main thread, with the window's context current.
/// </summary>
internal sealed unsafe partial class BackBufferScratch : IDisposable
{
    private const string Gl = "libGL.so.1";
    private const uint Texture2D = 0x0DE1, ReadFramebuffer = 0x8CA8, BackLeft = 0x0402, AlphaSize = 0x2215;
    private const uint Rgba8 = 0x8058, Rgb8 = 0x8051, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private const uint ImplementationReadFormat = 0x8B9B, ImplementationReadType = 0x8B9A;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600;

    private uint texture;

    private BackBufferScratch(uint framebuffer, uint texture, int width, int height)
    {
        Framebuffer = framebuffer;
        this.texture = texture;
        Width = width;
        Height = height;
    }

    public uint Framebuffer { get; private set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A scratch frame matching the back buffer (of the framebuffer bound for reading, the window's); null where the
    /// driver's entry points are missing or the frame cannot be made.
    /// </summary>
    public static BackBufferScratch? Create(int width, int height)
    {
        try
        {
            var genTextures = (delegate* unmanaged<int, uint*, void>)Entry("glGenTextures\0"u8);
            var bindTexture = (delegate* unmanaged<uint, uint, void>)Entry("glBindTexture\0"u8);
            var texImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Entry("glTexImage2D\0"u8);
            var texParameter = (delegate* unmanaged<uint, uint, int, void>)Entry("glTexParameteri\0"u8);
            var getInteger = (delegate* unmanaged<uint, int*, void>)Entry("glGetIntegerv\0"u8);
            var attachmentParameter = (delegate* unmanaged<uint, uint, uint, int*, void>)Entry("glGetFramebufferAttachmentParameteriv\0"u8);
            if (genTextures == null || bindTexture == null || texImage == null || texParameter == null || getInteger == null || attachmentParameter == null)
                return null;
            // The back buffer's own format: what it reads out as, and whether it has alpha.
            int format = 0, type = 0, alpha = 8;
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            getInteger(ImplementationReadFormat, &format);
            getInteger(ImplementationReadType, &type);
            attachmentParameter(ReadFramebuffer, BackLeft, AlphaSize, &alpha);
            if (format == 0) format = (int)Bgra;
            if (type == 0) type = (int)UnsignedByte;
            uint id;
            genTextures(1, &id);
            if (id == 0) return null;
            bindTexture(Texture2D, id);
            texImage(Texture2D, 0, (int)(alpha > 0 ? Rgba8 : Rgb8), width, height, 0, (uint)format, (uint)type, null);
            texParameter(Texture2D, MinFilter, (int)Nearest);
            texParameter(Texture2D, MagFilter, (int)Nearest);
            bindTexture(Texture2D, 0);
            var framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
            {
                if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
                Rlgl.UnloadTexture(id);
                return null;
            }
            Rlgl.BindFramebuffer(0x8D40, 0);
            return new BackBufferScratch(framebuffer, id, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Framebuffer == 0) return;
        if (Raylib_cs.Raylib.IsWindowReady())
        {
            Rlgl.UnloadFramebuffer(Framebuffer);
            Rlgl.UnloadTexture(texture);
        }
        Framebuffer = 0;
        texture = 0;
    }

    private static nint Entry(ReadOnlySpan<byte> name)
    {
        fixed (byte* n = name) return glXGetProcAddressARB(n);
    }

    [LibraryImport(Gl)] private static partial nint glXGetProcAddressARB(byte* name);
}
