using BenchmarkDotNet.Attributes;
using Engine.Media;
using Engine.Scene;
using Engine.Ui;
using Engine.Web;
using SkiaSharp;

namespace TableClient.Bench;

/// <summary>
/// A web-game tab's frames: decoding one 1280×720 JPEG screencast frame into the reused buffer (goal under 6 ms,
/// nothing allocated but the codec's handles once warm), decoding it and uploading it through the tab's frame image
/// in a scene frame, and a scene frame with a still tab (no frame painted) against the same scene without a tab
/// (goal: the still tab adds nothing).
/// </summary>
[MemoryDiagnoser]
public class WebFrameBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;

    private BenchStage withTab = null!;
    private BenchStage withoutTab = null!;
    private FakeWebView view = null!;
    private byte[] jpeg = null!;
    private byte[]? pixels;
    private int version;

    [GlobalSetup]
    public void Setup()
    {
        jpeg = PaintFrame();
        withTab = new BenchStage();
        view = new FakeWebView();
        Build(withTab, view);
        withoutTab = new BenchStage();
        Build(withoutTab, null);
        withTab.Renderer.UploadSink = new byte[Width * Height * 4];
        // The first frame creates the texture; later ones update it.
        DecodeAndUpload();
        for (var i = 0; i < 10; i++)
        {
            withTab.Frame();
            withoutTab.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        withTab.Dispose();
        withoutTab.Dispose();
    }

    private static void Build(BenchStage stage, IWebView? webView)
    {
        var root = stage.Scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var backdrop = new SceneObject("Backdrop", root);
        backdrop.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        backdrop.Transform.AnchorMax = System.Numerics.Vector2.One;
        backdrop.AddComponent<Image>().Color = Engine.Rendering.Color.FromBytes(0x12, 0x17, 0x20);
        if (webView == null)
        {
            return;
        }

        var page = new SceneObject("WebFrame", root);
        page.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        page.Transform.AnchorMax = System.Numerics.Vector2.One;
        page.AddComponent<WebViewImage>().View = webView;
    }

    // A game-like frame: a gradient table, cards and text-like bars, so that the JPEG is not trivially small.
    private static byte[] PaintFrame()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, Height),
            [new SKColor(0x15, 0x65, 0xC0), new SKColor(0x0D, 0x47, 0xA1), new SKColor(0x42, 0x42, 0x42)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, Width, Height, fill);
        using var card = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var ink = new SKPaint { Color = new SKColor(0xC6, 0x28, 0x28), IsAntialias = true };
        for (var i = 0; i < 6; i++)
        {
            canvas.DrawRoundRect(new SKRect(160 + (i * 160), 240, 280 + (i * 160), 420), 12, 12, card);
            canvas.DrawCircle(220 + (i * 160), 330, 30, ink);
            canvas.DrawRect(140 + (i * 160), 500, 280 + (i * 160), 520, card);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    [Benchmark]
    public int DecodeFrame()
    {
        ImageDecoder.DecodeInto(jpeg, ref pixels, out var w, out _);
        return w;
    }

    [Benchmark]
    public int DecodeAndUpload()
    {
        ImageDecoder.DecodeInto(jpeg, ref pixels, out var w, out var h);
        view.Frame = new WebViewFrame(w, h, pixels!, ++version);
        withTab.Frame();
        return version;
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutTab() => withoutTab.Frame();

    [Benchmark]
    public void FrameWithStillTab() => withTab.Frame();
}
