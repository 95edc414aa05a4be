using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>The page's fit of its upright table (1080 × 1920 units) in windows of 720 px height and several widths.</summary>
public sealed class HandleSizeUIWindowWidthTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Theory]
    [InlineData(1280, 1)]
    [InlineData(700, 1)] // wider than the table, narrower than two: the table keeps its full height
    [InlineData(406, 1)]
    [InlineData(360, 0.889)] // narrower than the table: it shrinks to the width
    public void The_table_keeps_the_window_s_height_while_the_window_is_as_wide_as_the_table(int width, float scale)
    {
        var kit = new SceneKit();
        kit.Scene.ScreenSize = new Vector2(width, 720);
        var page = new SceneObject("Table-A");
        kit.Scene.Add(page);
        page.AddComponent<Canvas>();
        var scaler = page.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        var background = new SceneObject("Background", page);
        background.Transform.AnchorMin = Vector2.Zero;
        background.Transform.AnchorMax = Vector2.One;
        background.Transform.SizeDelta = Vector2.Zero;
        var table = new SceneObject("Page", page);
        table.Transform.SizeDelta = new Vector2(1080, 1920);

        var fit = ChromePageViews.AttachFit(page);
        for (var i = 0; i < 3; i++) kit.Step();

        Assert.NotNull(fit);
        Assert.Equal(scale, table.Transform.LocalScale.X, 0.005f);
    }

    public void Dispose() => root.Dispose();
}
