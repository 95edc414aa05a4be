using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A real window of a fixed size with a scene of one canvas on a fake clock: each frame is stepped, drawn and read
/// back by hand, and its pixels counted by area.
/// </summary>
internal sealed class CanvasWindow : IDisposable
{
    private readonly RaylibWindow window;

    public CanvasWindow(int width, int height, string title)
    {
        (Width, Height) = (width, height);
        window = new RaylibWindow(width, height, title, resizable: false);
        Renderer = window.Renderer;
        Renderer.KeepLastFrame = true;
        Loop = new GameLoop(new FakeTimeProvider());
        Scene = new Engine.Scene.Scene(Loop);
        Canvas = Scene.CreateObject("canvas");
        Canvas.AddComponent<Canvas>();
    }

    public int Width { get; }

    public int Height { get; }

    public RaylibRenderer Renderer { get; }

    public GameLoop Loop { get; }

    public Engine.Scene.Scene Scene { get; }

    public SceneObject Canvas { get; }

    /// <summary>Steps one frame, draws the scene and reads the frame back as straight RGBA, the window's size.</summary>
    public byte[] Frame()
    {
        Loop.Step(1 / 60.0);
        Renderer.BeginFrame(Color.Black);
        new CanvasRenderer().Draw(Scene, Renderer);
        Renderer.EndFrame();
        var pixels = Renderer.CaptureFrame(out var w, out var h);
        Assert.NotNull(pixels);
        Assert.Equal((Width, Height), (w, h));
        return pixels;
    }

    /// <summary>The pixels of an area whose colour matches, counted.</summary>
    public int Count(byte[] pixels, int x0, int y0, int w, int h, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            var i = (y * Width + x) * 4;
            if (match(pixels[i], pixels[i + 1], pixels[i + 2])) count++;
        }
        return count;
    }

    /// <summary>The pixels of an area that are near white (text), counted.</summary>
    public int Bright(byte[] pixels, int x0, int y0, int w, int h) =>
        Count(pixels, x0, y0, w, h, static (r, g, b) => r > 180 && g > 180 && b > 180);

    public void Dispose() => window.Dispose();
}
