/*
 * Builds a small interface in a real window, reads its rendered frames back as bytes and checks
 * chosen pixels. The single test lays out a framed panel, a clipped list and a button in top-left
 * window coordinates through Box, with FrameTexture supplying the frame's sprite. It then renders
 * once with the list at its top and once scrolled to its end. AssertPixel compares single points
 * with the colours used to build the scene, while counts of bright pixels show where the white row
 * text is and is not drawn. A property changed after a frame shows only in the pixels of the next
 * one.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using UiText = Engine.Ui.Text;

namespace EndToEnd.Tests.Window;

/// <summary>Runs alone: raylib has one window per process.</summary>
[CollectionDefinition(nameof(UiWindowCollection), DisableParallelization = true)]
public sealed class UiWindowCollection;

/// <summary>A panel with a nine-slice frame, a masked scroll list of text rows and a button, drawn in a real window.</summary>
[Collection(nameof(UiWindowCollection))]
public sealed class UiWindowTests
{
    /// <summary>
    /// Width is also the row stride AssertPixel uses to index the captured bytes, so the window and
    /// the checks must share it.
    /// </summary>
    private const int Width = 320, Height = 240;
    private static readonly Color Border = Color.FromBytes(200, 40, 40);
    private static readonly Color Fill = Color.FromBytes(30, 30, 120);
    private static readonly Color ButtonColor = Color.FromBytes(20, 160, 60);

    [WindowFact]
    public void Panel_with_frame_masked_list_and_button_draws_the_expected_pixels()
    {
        using var window = new CanvasWindow(Width, Height, "ui test");
        var renderer = window.Renderer;
        var canvas = window.Canvas;

        // Panel at (20, 20) 280 x 200 in window pixels, framed by a 4-pixel border drawn from a 40 x 40 sprite.
        var panel = Box(canvas, "panel", 20, 20, 280, 200);
        var frame = panel.AddComponent<Image>();
        // The border matches the 4-pixel edge painted by FrameTexture. Slicing keeps that edge at
        // 4 pixels and stretches the 32 x 32 centre to 272 x 192 in the 280 x 200 panel.
        frame.Sprite = new Sprite(renderer.CreateTexture(40, 40, FrameTexture()), border: new Vector4(4, 4, 4, 4));
        frame.Type = ImageType.Sliced;

        // A list viewport at (40, 40) 150 x 100, with 10 rows of 30 pixels in a vertical group.
        var view = Box(canvas, "view", 40, 40, 150, 100);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new SceneObject("content", view);
        var ct = content.Transform;
        // Anchored across the viewport's top edge with its pivot at the top, the content takes the
        // viewport's width, grows downwards, and has an anchored Y equal to the distance scrolled.
        ct.AnchorMin = new Vector2(0, 1);
        ct.AnchorMax = new Vector2(1, 1);
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        group.ChildControlWidth = true;
        // Rows keep their preferred 30 pixels, so the fitter makes the content 10 x 30 = 300 high.
        group.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = ct;
        for (var i = 0; i < 10; i++)
        {
            var row = new SceneObject($"row{i}", content);
            row.AddComponent<LayoutElement>().PreferredHeight = 30;
            var label = row.AddComponent<UiText>();
            label.Value = $"<b>Row {i}</b> WWWWWWWWWWWW";
            label.FontSize = 22;
            label.Color = Color.White;
            // Unwrapped text can run past the viewport's right edge, which gives the strip checked
            // at x 192 something to catch.
            label.Wrap = false;
            label.Alignment = TextAnchor.MiddleLeft;
        }

        // A button at (210, 160) 70 x 40.
        var buttonObj = Box(canvas, "button", 210, 160, 70, 40);
        buttonObj.AddComponent<Image>().Color = ButtonColor;
        var button = buttonObj.AddComponent<Button>();
        button.Transition = Transition.None;

        var pixels = window.Frame();
        // Setting UI_TEST_DUMP to a file path saves the first frame as a PNG for inspection; the
        // checks run either way.
        if (Environment.GetEnvironmentVariable("UI_TEST_DUMP") is { Length: > 0 } dump)
        {
            using var bmp = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(Width, Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bmp.GetPixels(), pixels.Length);
            using var f = File.Create(dump);
            bmp.Encode(f, SkiaSharp.SKEncodedImageFormat.Png, 100);
        }

        AssertPixel(pixels, 21, 100, Border);            // left border of the frame
        // The panel spans x 20 to 299, so its right border covers 296 to 299.
        AssertPixel(pixels, 297, 100, Border);           // right border, four pixels wide whatever the size
        AssertPixel(pixels, 150, 21, Border);            // top border
        AssertPixel(pixels, 250, 60, Fill);              // the stretched centre
        AssertPixel(pixels, 245, 180, ButtonColor);
        Assert.True(window.Bright(pixels, 40, 40, 150, 100) > 100, "row text is drawn inside the viewport");
        // Rows 4 to 9 lie below the viewport (from y 140 on) and are clipped away.
        Assert.Equal(0, window.Bright(pixels, 40, 142, 150, 70));
        // This strip lies right of the viewport, which ends at x 190, and left of the button at
        // 210.
        Assert.Equal(0, window.Bright(pixels, 192, 40, 10, 100));

        // Scrolled to the end, the text still stays inside the viewport.
        scroll.VerticalNormalizedPosition = 0;
        pixels = window.Frame();
        Assert.True(window.Bright(pixels, 40, 40, 150, 100) > 100);
        Assert.Equal(0, window.Bright(pixels, 40, 142, 150, 70));
        // The band covers y 22 to 38, just above the viewport, where rows scrolled upwards would
        // show if unclipped.
        Assert.Equal(0, window.Bright(pixels, 40, 22, 150, 17));
        // The end of the scroll is content height less viewport height: 300 - 100 = 200.
        Assert.Equal(200, ct.AnchoredPosition.Y, 1);
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        // Anchors and pivot at the parent's top-left corner, with y negated below because the
        // layout's y axis points up, let callers pass window pixels.
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y);
        o.Transform.SizeDelta = new Vector2(w, h);
        return o;
    }

    private static byte[] FrameTexture()
    {
        var px = new byte[40 * 40 * 4];
        for (var y = 0; y < 40; y++)
        for (var x = 0; x < 40; x++)
        {
            // Columns and rows 0 to 3 and 36 to 39 form the edge.
            var edge = x < 4 || y < 4 || x >= 36 || y >= 36;
            var c = edge ? Border : Fill;
            var i = (y * 40 + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.R8, c.G8, c.B8, 255);
        }
        return px;
    }

    private static void AssertPixel(byte[] pixels, int x, int y, Color expected)
    {
        // Four bytes per pixel, top row first: (21, 100) starts at (100 * 320 + 21) * 4 = 128084.
        var i = (y * Width + x) * 4;
        var actual = (pixels[i], pixels[i + 1], pixels[i + 2]);
        // Each colour channel may be off by up to 3 to absorb rounding; alpha is not compared.
        Assert.True(Math.Abs(actual.Item1 - expected.R8) <= 3 && Math.Abs(actual.Item2 - expected.G8) <= 3 && Math.Abs(actual.Item3 - expected.B8) <= 3,
            $"pixel ({x}, {y}): expected {(expected.R8, expected.G8, expected.B8)}, got {actual}");
    }
}
