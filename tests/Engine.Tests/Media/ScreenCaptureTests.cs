/*
 * Checks that ScreenCapture encodes a renderer's last frame as PNG or JPEG and writes it to a
 * file. FramedRenderer supplies the frame: it passes drawing on to a RecordingRenderer but answers
 * CaptureFrame with whatever pixels the test has set, or null for none. Files go into a temporary
 * folder of the test instance's own, which Dispose deletes after the test.
 */
using Engine.Media;
using Engine.Rendering;

namespace Engine.Tests.Media;

public sealed class ScreenCaptureTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests that run at the same time apart. The folder is only named here,
    /// not created, so WriteFile has to create it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "capture-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing after a test that wrote nothing, and deleting a missing folder
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A renderer whose last frame is a fixed picture: left half orange, right half teal.</summary>
    private sealed class FramedRenderer : IRenderer
    {
        /// <summary>
        /// Has the same 8x4 size as the one reported below, so that drawing and capturing agree.
        /// </summary>
        private readonly RecordingRenderer inner = new(8, 4);
        public byte[]? Frame { get; set; }
        public int Width => 8;
        public int Height => 4;
        public void BeginFrame(Color clear) => inner.BeginFrame(clear);
        public void EndFrame() => inner.EndFrame();
        public void FillRect(RectF rect, Color color) => inner.FillRect(rect, color);
        public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint) => inner.DrawTexture(texture, destination, uv, tint);
        public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) => inner.DrawMesh(texture, vertices, indices);
        public void PushScissor(RectF rect) => inner.PushScissor(rect);
        public void PopScissor() => inner.PopScissor();
        public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.CreateTexture(width, height, rgba);
        public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba) => inner.UpdateTexture(texture, rgba);
        public Texture CreateRenderTarget(int width, int height) => inner.CreateRenderTarget(width, height);
        public void DestroyTexture(Texture texture) => inner.DestroyTexture(texture);
        public void BeginRenderTarget(Texture target, Color clear) => inner.BeginRenderTarget(target, clear);
        public void EndRenderTarget() => inner.EndRenderTarget();
        public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes) =>
            inner.DrawMeshes3D(target, camera, key, fill, meshes);

        /// <summary>
        /// Hands out the test's own array, not a copy. The size is set even when Frame is null, so
        /// the null result alone says that there are no pixels.
        /// </summary>
        public byte[]? CaptureFrame(out int width, out int height)
        {
            width = 8;
            height = 4;
            return Frame;
        }

        public void Dispose() => inner.Dispose();
    }

    /// <summary>
    /// Gives 32 opaque pixels, row by row, four bytes each. The column is i % 8: pixel 11 is in
    /// column 3 and orange, pixel 12 in column 4 and teal.
    /// </summary>
    private static byte[] TwoHalves()
    {
        var px = new byte[8 * 4 * 4];
        for (var i = 0; i < 32; i++)
        {
            var left = i % 8 < 4;
            (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = left ? ((byte)250, (byte)140, (byte)0, (byte)255) : ((byte)0, (byte)128, (byte)128, (byte)255);
        }
        return px;
    }

    [Fact]
    public void The_last_frame_encodes_as_png_exactly_and_as_jpeg_closely()
    {
        using var renderer = new FramedRenderer { Frame = TwoHalves() };
        // PNG loses nothing, so the colours must match exactly.
        var png = ImageDecoder.Decode(ScreenCapture.CapturePng(renderer)!);
        Assert.Equal(Color.FromBytes(250, 140, 0), png.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(0, 128, 128), png.GetPixel(6, 2));

        // JPEG changes colours a little even at quality 95, so only ranges are checked, at pixels
        // that do not touch the border between the halves.
        var jpeg = ImageDecoder.Decode(ScreenCapture.CaptureJpeg(renderer, 95)!);
        Assert.InRange(jpeg.GetPixel(1, 1).R8, 230, 255);
        Assert.InRange(jpeg.GetPixel(6, 2).B8, 110, 145);
    }

    [Fact]
    public void Lower_jpeg_quality_gives_fewer_bytes_on_a_busy_picture()
    {
        var noise = new byte[8 * 4 * 4];
        // The fixed seed gives the same noise in every run. Noise is used because a flat picture
        // would compress well at any quality and hardly show the difference.
        new Random(3).NextBytes(noise);
        // Every fourth byte is alpha; setting it to 255 makes the picture opaque, so that
        // premultiplied and straight colours are the same.
        for (var i = 3; i < noise.Length; i += 4) noise[i] = 255;
        using var renderer = new FramedRenderer { Frame = noise };
        Assert.True(ScreenCapture.CaptureJpeg(renderer, 10)!.Length < ScreenCapture.CaptureJpeg(renderer, 100)!.Length);
    }

    [Fact]
    public void Without_pixels_there_is_no_capture_and_no_file()
    {
        // Frame is left null, so CaptureFrame has nothing to give. The capture is then null and
        // WriteFile returns false, without an exception.
        using var renderer = new FramedRenderer();
        var path = Path.Combine(folder, "screenshot.jpg");
        Assert.Null(ScreenCapture.CapturePng(renderer));
        Assert.False(ScreenCapture.WriteFile(renderer, path));
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("screenshot.jpg")]
    [InlineData("shot.png")]
    public void Captures_are_written_whole_to_their_file(string name)
    {
        using var renderer = new FramedRenderer { Frame = TwoHalves() };
        var path = Path.Combine(folder, name);
        Assert.True(ScreenCapture.WriteFile(renderer, path));
        // The second call finds the file already there and has to replace it.
        Assert.True(ScreenCapture.WriteFile(renderer, path));
        Assert.Equal(8, ImageDecoder.DecodeFile(path).Width);
        // A single file shows that two writes leave neither a second copy nor a temporary file
        // behind.
        Assert.Single(Directory.GetFiles(folder));
    }
}
