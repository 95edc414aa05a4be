/*
 * Measures what a crowded canvas costs per frame, first untouched and then with one label
 * rewritten. Setup fills one panel with a grid of images and a grid of labels and draws it until
 * it has settled. Both benchmarks then go through the same step-and-draw routine, so their
 * difference is the cost of the changed label. The labels are kept in a list in creation order
 * because the second benchmark picks its label by index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// A canvas of 500 images (plain, nine-sliced and radially filled) and 100 text labels. A frame where nothing
/// changed must rasterise no text and allocate nothing; a frame where one label changed rasterises only it.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private GameLoop loop = null!;
    private Scene scene = null!;
    private CountingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;
    private readonly List<UiText> labels = [];
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop();
        scene = new Scene(loop);
        renderer = new CountingRenderer(1280, 720);
        canvasRenderer = new CanvasRenderer();
        var canvas = scene.CreateObject("canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        canvas.AddComponent<Canvas>();
        // Four bytes a pixel, so 4,096 bytes for the 32 by 32 texture.
        var art = renderer.CreateTexture(32, 32, new byte[32 * 32 * 4]);
        // Borders of 8 on each side leave a 16 by 16 middle for the sliced images to stretch.
        var frameSprite = new Sprite(art, border: new Vector4(8, 8, 8, 8));
        var panel = new SceneObject("panel", canvas);
        panel.Transform.StretchToParent();
        // The group sits on the parent of all 600 graphics, so its alpha bears on each of them.
        panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < 500; i++)
        {
            var o = new SceneObject($"image{i}", panel);
            var t = o.Transform;
            t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0, 1);
            // With anchor and pivot at the top left, x grows to the right and rows go down as
            // negative y. There are 25 columns 50 apart and 20 rows 34 apart: image 27 is at (100,
            // -34). The grid takes 1250 by 680 units and so fits the 1280 by 720 canvas.
            t.AnchoredPosition = new Vector2(i % 25 * 50, -(i / 25) * 34);
            t.SizeDelta = new Vector2(48, 32);
            var image = o.AddComponent<Image>();
            image.Sprite = frameSprite;
            // The three types take turns, giving 167 simple, 167 sliced and 166 filled images.
            image.Type = (i % 3) switch { 0 => ImageType.Simple, 1 => ImageType.Sliced, _ => ImageType.Filled };
            image.FillAmount = 0.7f;
            // Ten images, 0 to 450 in steps of 50, also carry a mask; all of them stand in the
            // first column.
            if (i % 50 == 0) o.AddComponent<RectMask>();
        }
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject($"label{i}", panel);
            var t = o.Transform;
            t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0, 1);
            // Five columns 250 apart and 20 rows: label 7 is at (500, -34), over the images.
            t.AnchoredPosition = new Vector2(i % 5 * 250, -(i / 5) * 34);
            t.SizeDelta = new Vector2(240, 30);
            var label = o.AddComponent<UiText>();
            // One label in four uses rich text, so both marked-up and plain strings are laid out.
            label.Value = i % 4 == 0 ? $"<b>Player {i}</b> <color=#ffcc00>{i * 125:N0}</color>" : $"Seat {i}: call {i * 10}";
            label.FontSize = 18;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Overflow = Engine.Text.TextOverflow.Ellipsis;
            labels.Add(label);
        }
        // These frames do the first layout and rasterise the new labels before the counter is
        // read.
        Frame();
        Frame();
        var before = UiText.TotalRasterizations;
        for (var i = 0; i < 100; i++) Frame();
        Console.WriteLine($"// text rasterisations in 100 unchanged frames: {UiText.TotalRasterizations - before}; graphics drawn per frame: {canvasRenderer.LastDrawCount}; meshes per frame: {renderer.MeshesThisFrame}");
    }

    [GlobalCleanup]
    public void Cleanup() => renderer.Dispose();

    /// <summary>Steps the loop (scene updates, layout) and draws the canvas, nothing having changed.</summary>
    [Benchmark(Baseline = true)]
    public void UnchangedFrame() => Frame();

    /// <summary>One label gets a new text each frame: one layout and one rasterisation.</summary>
    [Benchmark]
    public void OneLabelChangedFrame()
    {
        // Label 7 starts as "Seat 7: call 70", so the even tick comes first with the other text;
        // from then on each call really changes the value.
        labels[7].Value = (tick++ & 1) == 0 ? "Seat 7: raise 400" : "Seat 7: call 70";
        Frame();
    }

    /// <summary>
    /// The step comes before the drawing because it runs the updates and layout whose result is
    /// drawn.
    /// </summary>
    private void Frame()
    {
        loop.Step(1.0 / 60);
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(scene, renderer);
        renderer.EndFrame();
    }
}
