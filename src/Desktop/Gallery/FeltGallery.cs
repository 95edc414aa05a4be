using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace Desktop.Gallery;

/// <summary>The generated felt as a table page shows it: portrait, as tall as the window, centred on the background.</summary>
public sealed class FeltGallery : IGalleryFixture
{
    public string Name => "felt";

    public string Description => "the generated table felt, portrait, centred";

    public void Build(GalleryContext context, string state)
    {
        context.Background = FeltScene.Background;
        var canvas = context.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var height = context.Renderer.Height;
        var width = (int)MathF.Round(height * 9f / 16f);
        var felt = new SceneObject("felt", canvas);
        var rect = felt.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        felt.AddComponent<RawImage>().Texture = context.Renderer.CreateTexture(width, height, FeltPainter.Paint(width, height));
    }
}
