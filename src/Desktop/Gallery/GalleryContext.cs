using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace Desktop.Gallery;

/// <summary>What a gallery fixture builds on: the scene on the frame loop, the renderer and the window's input.</summary>
public sealed class GalleryContext
{
    public GalleryContext(GameLoop loop, Engine.Scene.Scene scene, IRenderer renderer, IWindowInput input, Action<string> log)
    {
        Loop = loop;
        Scene = scene;
        Renderer = renderer;
        Input = input;
        Log = log;
    }

    public GameLoop Loop { get; }

    public Engine.Scene.Scene Scene { get; }

    public IRenderer Renderer { get; }

    public IWindowInput Input { get; }

    /// <summary>Writes a line to the desktop's output (what the fixture did on a key, say).</summary>
    public Action<string> Log { get; }

    /// <summary>The colour the page is cleared to before the scene's canvases are drawn; null keeps the felt's background.</summary>
    public Color? Background { get; set; }

    /// <summary>
    /// A portrait table page as the table's views expect it: a canvas scaled to the window's height from
    /// <paramref name="referenceResolution"/>, the generated felt filling it, and an empty table object above the felt.
    /// </summary>
    public (SceneObject Canvas, SceneObject Table) AddPortraitTable(Vector2 referenceResolution)
    {
        Background = FeltScene.Background;
        var canvasObject = Scene.CreateObject("table-canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = 1;

        var pixelsHigh = Renderer.Height;
        var pixelsWide = (int)MathF.Round(pixelsHigh * 9f / 16f);
        var felt = new SceneObject("felt", canvasObject);
        felt.Transform.SizeDelta = referenceResolution;
        felt.AddComponent<RawImage>().Texture = Renderer.CreateTexture(pixelsWide, pixelsHigh, FeltPainter.Paint(pixelsWide, pixelsHigh));

        var tableObject = new SceneObject("table", canvasObject);
        tableObject.Transform.SizeDelta = referenceResolution;
        return (canvasObject, tableObject);
    }
}
