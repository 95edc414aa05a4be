using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws through raylib into the open window. Textures hold premultiplied alpha and everything is blended
/// as premultiplied; colours passed in are straight and are premultiplied here. Main thread only, and only
/// while the window is open.
/// The window's frame is kept from one frame to the next (see RaylibRenderer.KeptFrame.cs): a frame's draws on the
/// screen are recorded, not drawn at once, and when the frame ends only the rectangles where they differ from the
/// previous frame's are painted again. Draws into render targets are carried out at once, as they come.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer
{
    /// <summary>Indices drawn per batch check; a multiple of 3 well below rlgl's batch size.</summary>
    private const int IndicesPerChunk = 3 * 1024;

    /// <summary>
    /// A draw at least this many pixels large that covers what is below it (an opaque texture or colour) goes
    /// without blending: a software renderer blends a pixel at several times the cost of copying it. Smaller
    /// draws stay in the batch, where switching blending off would cost a draw call each.
    /// </summary>
    private const float UnblendedArea = 128 * 128;

    private readonly Dictionary<int, Texture> live = [];
    private readonly HashSet<int> opaque = [];
    private readonly HashSet<int> clearTextures = [];
    private readonly Dictionary<int, TextureOpacityGrid> opaqueParts = [];
    private readonly Stack<RectF> scissors = new();
    private readonly Stack<RectF> screenScissors = new();
    private bool recording;
    private readonly Stack<(Texture Target, RectF[] OuterScissors)> targets = new();
    private byte[]? lastFrame;
    private int lastFrameWidth, lastFrameHeight;
    private int nextTextureId;

    /// <summary>
    /// Keep a copy of every presented frame so that <see cref="CaptureFrame"/> can return it. Costs one read
    /// of the frame buffer per drawn frame; turned on by the first capture request.
    /// </summary>
    public bool KeepLastFrame { get; set; }

    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    public int FramesDrawn { get; private set; }

    public void FillRect(RectF rect, Color color)
    {
        if (AtScreen)
        {
            frame.AddRect(rect, color, ScreenScissor);
            return;
        }
        FillRectNow(rect, color);
    }

    private RectF? ScreenScissor => screenScissors.Count > 0 ? screenScissors.Peek() : null;

    private void FillRectNow(RectF rect, Color color)
    {
        if (rect.IsEmpty || color.A <= 0) return;
        var covers = color.A >= 1 && rect.Width * rect.Height >= UnblendedArea;
        NoteBatch(Rlgl.GetTextureIdDefault(), covers);
        if (covers) BeginUnblended();
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));
        if (covers) EndUnblended();
    }

    public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint)
    {
        if (AtScreen)
        {
            NativeOf(texture); // a destroyed texture or another renderer's fails here, as it would when drawn
            frame.AddTexture(texture, destination, uv, tint, ScreenScissor);
            return;
        }
        DrawTextureNow(texture, destination, uv, tint);
    }

    private void DrawTextureNow(Texture texture, RectF destination, RectF uv, Color tint)
    {
        var native = NativeOf(texture);
        var w = native.Width;
        var h = native.Height;
        // Render targets are stored bottom row first; a negative source height flips them upright.
        var source = texture.IsRenderTarget
            ? new Rectangle(uv.X * w, (1 - uv.Bottom) * h, uv.Width * w, -uv.Height * h)
            : new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
        var dest = new Rectangle(destination.X, destination.Y, destination.Width, destination.Height);
        var covers = tint.A >= 1 && destination.Width * destination.Height >= UnblendedArea && opaque.Contains(texture.Id);
        NoteBatch(native.Id, covers);
        if (covers) BeginUnblended();
        Raylib_cs.Raylib.DrawTexturePro(native, source, dest, System.Numerics.Vector2.Zero, 0, ToRaylib(tint));
        if (covers) EndUnblended();
    }

    public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        if (AtScreen)
        {
            if (indices.Length < 3) return;
            if (texture != null) NativeOf(texture); // fails now for a destroyed texture or another renderer's
            var usable = indices[..(indices.Length - indices.Length % 3)];
            foreach (var index in usable)
                if (index >= vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(indices), $"index {index} past {vertices.Length} vertices");
            frame.AddMesh(texture, vertices, usable, ScreenScissor);
            return;
        }
        DrawMeshNow(texture, vertices, indices);
    }

    private void DrawMeshNow(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        if (indices.Length < 3) return;
        var flipV = texture?.IsRenderTarget == true;
        var textureId = texture == null ? Rlgl.GetTextureIdDefault() : NativeOf(texture).Id;
        NoteBatch(textureId, unblended: false);
        var usable = indices.Length - indices.Length % 3;
        for (var start = 0; start < usable; start += IndicesPerChunk)
        {
            var count = Math.Min(IndicesPerChunk, usable - start);
            // Each triangle goes as a quad with its last corner doubled. rlgl keeps a draw call's texture reliably
            // only in quad mode: beginning triangles resets the texture, and setting a texture after beginning
            // opens a draw call whose mode may be left over (quads), which garbles a second textured mesh.
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            var end = start + count;
            for (var i = start; i < end; i += 3)
            {
                ushort a = indices[i], b = indices[i + 1], c = indices[i + 2];
                if (a >= vertices.Length || b >= vertices.Length || c >= vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(indices), $"index {Math.Max(a, Math.Max(b, c))} past {vertices.Length} vertices");
                // Two triangles (a, b, c) and (a, c, d), as a quad of a picture or a glyph is made, go as the quad
                // (a, b, c, d): rlgl draws a quad as exactly those two triangles, so the pixels are the same, from half
                // the corners and no empty triangle.
                if (JoinsQuads && i + 5 < end && indices[i + 3] == a && indices[i + 4] == c && indices[i + 5] < vertices.Length)
                {
                    SendCorner(vertices[a], flipV);
                    SendCorner(vertices[b], flipV);
                    SendCorner(vertices[c], flipV);
                    SendCorner(vertices[indices[i + 5]], flipV);
                    i += 3;
                    continue;
                }
                SendCorner(vertices[a], flipV);
                SendCorner(vertices[b], flipV);
                SendCorner(vertices[c], flipV);
                SendCorner(vertices[c], flipV);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>One corner of a quad, as rlgl takes it: its colour, its texture coordinates, its place.</summary>
    private static void SendCorner(in Vertex v, bool flipV)
    {
        var c = ToRaylib(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>
    /// Whether a mesh's pairs of triangles that make a quad ((a, b, c) then (a, c, d)) go to rlgl as one quad; false
    /// sends every triangle as a quad with its last corner doubled. The same pixels either way.
    /// </summary>
    public bool JoinsQuads { get; set; } = true;

    public void PushScissor(RectF rect)
    {
        var stack = AtScreen ? screenScissors : scissors;
        var clipped = stack.Count > 0 ? stack.Peek().Intersect(rect) : rect;
        stack.Push(clipped);
        if (!AtScreen) ApplyScissor();
    }

    public void PopScissor()
    {
        var stack = AtScreen ? screenScissors : scissors;
        if (stack.Count == 0) return;
        stack.Pop();
        if (!AtScreen) ApplyScissor();
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckPixels(width, height, rgba);
        var texture = Track(new Texture(++nextTextureId, width, height, isRenderTarget: false) { Native = Load(width, height, rgba) });
        NoteOpacity(texture, rgba);
        return texture;
    }

    public bool RemakeTexture(Texture texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var old = NativeOf(texture);
        if (texture.IsRenderTarget) return false;
        CheckPixels(width, height, rgba);
        texture.Native = Load(width, height, rgba);
        Raylib_cs.Raylib.UnloadTexture(old);
        texture.Width = width;
        texture.Height = height;
        texture.ContentVersion++;
        NoteOpacity(texture, rgba);
        return true;
    }

    private static unsafe RlTexture Load(int width, int height, ReadOnlySpan<byte> rgba)
    {
        RlTexture native;
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            native = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (native.Id == 0) throw new InvalidOperationException($"could not create a {width}x{height} texture");
        Raylib_cs.Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(native, TextureWrap.Clamp);
        return native;
    }

    public unsafe void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        var native = NativeOf(texture);
        if (texture.IsRenderTarget) throw new InvalidOperationException("a render target is drawn into, not uploaded");
        CheckPixels(texture.Width, texture.Height, rgba);
        fixed (byte* p = rgba) Raylib_cs.Raylib.UpdateTexture(native, p);
        texture.ContentVersion++;
        NoteOpacity(texture, rgba);
    }

    private byte[] partScratch = [];

    /// <summary>Uploads only the rows and columns of <paramref name="changed"/> to the driver (a whole upload when it is the whole texture).</summary>
    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba, RectF changed) => UpdateTexture(texture, rgba, [changed]);

    private RectF[] partRects = [];

    /// <summary>
    /// Uploads only the rows and columns of each rectangle of <paramref name="changed"/> to the driver (a whole upload
    /// when one of them is the whole texture), and looks at only their pixels for what shows through.
    /// </summary>
    public unsafe void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba, ReadOnlySpan<RectF> changed)
    {
        var native = NativeOf(texture);
        if (texture.IsRenderTarget) throw new InvalidOperationException("a render target is drawn into, not uploaded");
        CheckPixels(texture.Width, texture.Height, rgba);
        if (partRects.Length < changed.Length) partRects = new RectF[changed.Length];
        var parts = 0;
        var whole = false;
        foreach (var c in changed)
        {
            var x = Math.Clamp((int)MathF.Floor(c.X), 0, texture.Width);
            var y = Math.Clamp((int)MathF.Floor(c.Y), 0, texture.Height);
            var w = Math.Clamp((int)MathF.Ceiling(c.Right), x, texture.Width) - x;
            var h = Math.Clamp((int)MathF.Ceiling(c.Bottom), y, texture.Height) - y;
            if (w == 0 || h == 0) continue;
            whole |= w == texture.Width && h == texture.Height;
            partRects[parts++] = new RectF(x, y, w, h);
        }
        if (parts == 0 || whole)
        {
            UpdateTexture(texture, rgba);
            if (parts != 0) texture.NoteChangedTexels(partRects.AsSpan(0, parts));
            return;
        }
        for (var i = 0; i < parts; i++)
        {
            var part = partRects[i];
            int x = (int)part.X, y = (int)part.Y, w = (int)part.Width, h = (int)part.Height;
            var row = w * 4;
            if (partScratch.Length < row * h) partScratch = new byte[row * h];
            for (var r = 0; r < h; r++)
                rgba.Slice(((y + r) * texture.Width + x) * 4, row).CopyTo(partScratch.AsSpan(r * row, row));
            fixed (byte* p = partScratch) Raylib_cs.Raylib.UpdateTextureRec(native, new Raylib_cs.Rectangle(x, y, w, h), p);
        }
        texture.ContentVersion++;
        texture.NoteChangedTexels(partRects.AsSpan(0, parts));
        NoteOpacityIn(texture, rgba, partRects.AsSpan(0, parts));
    }

    public Texture CreateRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        var target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) throw new InvalidOperationException($"could not create a {width}x{height} render target");
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return Track(new Texture(++nextTextureId, width, height, isRenderTarget: true) { Native = target });
    }

    public void DestroyTexture(Texture texture)
    {
        if (texture.IsDisposed || !live.Remove(texture.Id)) return;
        opaque.Remove(texture.Id);
        clearTextures.Remove(texture.Id);
        opaqueParts.Remove(texture.Id);
        texture.IsDisposed = true;
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        switch (texture.Native)
        {
            case RenderTexture2D target: Raylib_cs.Raylib.UnloadRenderTexture(target); break;
            case RlTexture native: Raylib_cs.Raylib.UnloadTexture(native); break;
        }
        texture.Native = null;
    }

    public void BeginRenderTarget(Texture target, Color clear)
    {
        var native = RenderTargetOf(target);
        target.ContentVersion++;
        targets.Push((target, scissors.Reverse().ToArray()));
        if (scissors.Count > 0) Raylib_cs.Raylib.EndScissorMode();
        scissors.Clear();
        Raylib_cs.Raylib.BeginTextureMode(native);
        Raylib_cs.Raylib.ClearBackground(ToRaylib(clear));
    }

    public void EndRenderTarget()
    {
        if (targets.Count == 0) return;
        if (scissors.Count > 0) Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.EndTextureMode();
        var (_, outer) = targets.Pop();
        // raylib does not nest render targets: go back into the enclosing one, keeping what it holds.
        if (targets.Count > 0) Raylib_cs.Raylib.BeginTextureMode(RenderTargetOf(targets.Peek().Target));
        scissors.Clear();
        foreach (var r in outer) scissors.Push(r);
        ApplyScissor();
    }

    public byte[]? CaptureFrame(out int width, out int height)
    {
        KeepLastFrame = true;
        width = lastFrameWidth;
        height = lastFrameHeight;
        return lastFrame?.ToArray();
    }

    public void Dispose()
    {
        foreach (var texture in live.Values.ToList()) DestroyTexture(texture);
        live.Clear();
        ReleaseKeptFrame();
        ReleaseShiftScratch();
        ReleaseComposite();
    }

    /// <summary>Straight colour to the premultiplied bytes the blend mode expects.</summary>
    internal static RlColor ToRaylib(Color c)
    {
        // The kept frame tells changed colours by these bytes, so both come from the one conversion.
        var p = c.ToPremultipliedRgba32();
        return new RlColor((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p);
    }

    private void ApplyScissor()
    {
        if (scissors.Count == 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
            return;
        }
        var r = scissors.Peek();
        var left = (int)MathF.Floor(r.Left);
        var top = (int)MathF.Floor(r.Top);
        var right = (int)MathF.Ceiling(r.Right);
        var bottom = (int)MathF.Ceiling(r.Bottom);
        Raylib_cs.Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private unsafe void ReadBackFrame()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var size = image.Width * image.Height * 4;
            if (image.Data == null || size <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8) return;
            if (lastFrame == null || lastFrame.Length != size) lastFrame = new byte[size];
            Marshal.Copy((IntPtr)image.Data, lastFrame, 0, size);
            lastFrameWidth = image.Width;
            lastFrameHeight = image.Height;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Remembers a texture whose every pixel is opaque (it hides what is below it wherever it is drawn untinted), the
    /// opaque parts of a large one that is not (a card's face within its rounded corners), and a texture with no
    /// pixel to show at all (every byte 0: premultiplied, it adds nothing where it is drawn).
    /// </summary>
    private void NoteOpacity(Texture texture, ReadOnlySpan<byte> rgba)
    {
        opaqueParts.Remove(texture.Id);
        if (AllOpaque(rgba)) opaque.Add(texture.Id);
        else
        {
            opaque.Remove(texture.Id);
            // Kept even with no opaque cell yet: a change of some of the pixels looks again at only their cells.
            if (texture.Width * texture.Height >= UnblendedArea && TextureOpacityGrid.Scan(texture.Width, texture.Height, rgba) is { } grid)
                opaqueParts[texture.Id] = grid;
        }
        if (!rgba.ContainsAnyExcept((byte)0)) clearTextures.Add(texture.Id);
        else clearTextures.Remove(texture.Id);
    }

    /// <summary>
    /// What shows through a texture after only the pixels in <paramref name="parts"/> changed, from those pixels alone:
    /// a texture all opaque stays so while they are; the opaque cells of a large one are looked at again where they
    /// changed; a texture with no pixel to show stays so while they show none. A texture that was not all opaque or
    /// that showed something is taken to stay so (at worst a repaint draws what lies under it, to the same pixels).
    /// </summary>
    private void NoteOpacityIn(Texture texture, ReadOnlySpan<byte> rgba, ReadOnlySpan<RectF> parts)
    {
        var stride = texture.Width * 4;
        foreach (var part in parts)
        {
            int x = (int)part.X, y = (int)part.Y, w = (int)part.Width, h = (int)part.Height;
            for (var r = y; r < y + h; r++)
            {
                var row = rgba.Slice(r * stride + x * 4, w * 4);
                if (opaque.Contains(texture.Id) && !AllOpaque(row))
                {
                    // No longer opaque all over: which parts still are, from all its pixels once.
                    opaque.Remove(texture.Id);
                    if (texture.Width * texture.Height >= UnblendedArea && TextureOpacityGrid.Scan(texture.Width, texture.Height, rgba) is { } whole)
                        opaqueParts[texture.Id] = whole;
                }
                if (clearTextures.Contains(texture.Id) && row.ContainsAnyExcept((byte)0)) clearTextures.Remove(texture.Id);
            }
            if (opaqueParts.TryGetValue(texture.Id, out var grid)) grid.Update(rgba, part);
        }
    }

    private bool IsOpaque(Texture texture, RectF uv) =>
        opaque.Contains(texture.Id) || (opaqueParts.TryGetValue(texture.Id, out var grid) && grid.Covers(uv));

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Alpha is the fourth byte of each pixel: the high byte of a little-endian word.
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        foreach (var p in pixels)
            if ((p & alpha) != alpha) return false;
        return true;
    }

    private static void BeginUnblended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private static void EndUnblended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private Texture Track(Texture texture)
    {
        live[texture.Id] = texture;
        return texture;
    }

    private static RlTexture NativeOf(Texture texture)
    {
        ObjectDisposedException.ThrowIf(texture.IsDisposed, texture);
        return texture.Native switch
        {
            RlTexture native => native,
            RenderTexture2D target => target.Texture,
            _ => throw new ArgumentException($"{texture} was not made by this renderer", nameof(texture)),
        };
    }

    private static RenderTexture2D RenderTargetOf(Texture texture)
    {
        ObjectDisposedException.ThrowIf(texture.IsDisposed, texture);
        return texture.Native is RenderTexture2D target
            ? target
            : throw new ArgumentException($"{texture} is not a render target", nameof(texture));
    }

    private static void CheckPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
    }
}
