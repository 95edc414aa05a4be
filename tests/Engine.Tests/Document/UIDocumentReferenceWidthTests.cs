/*
 * Checks that a document with a reference width of 1080 units is laid out in those units, while
 * its texture keeps the pixel size of the 540 × 960 node that shows it. The constructor builds the
 * scene with one red square. Each test then calls Frame and only after that reads the panel, the
 * square's layout or the mapping from node to panel.
 */
using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Document;

/// <summary>A document laid out at a reference width of 1080 units on a node of another width.</summary>
public sealed class UIDocumentReferenceWidthTests
{
    private readonly SceneTestKit kit = new(600, 1000);
    private readonly RecordingRenderer renderer = new(600, 1000);
    private readonly CanvasRenderer canvasRenderer = new();
    private readonly UIDocument document;
    private readonly DocumentElement marker = new("marker");

    public UIDocumentReferenceWidthTests()
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("table", canvas);
        node.Transform.SizeDelta = new Vector2(540, 960);
        document = node.AddComponent<UIDocument>();
        // 1080 units over a node 540 wide give 2 units per local unit, so the node's height of 960
        // becomes a panel height of 1920.
        document.ReferenceWidth = 1080;
        // A 100-unit square at the middle of a 1080 × 1920 panel.
        marker.Style.Position = Position.Absolute;
        marker.Style.Left = 540;
        marker.Style.Top = 960;
        marker.Style.Width = StyleLength.Px(100);
        marker.Style.Height = StyleLength.Px(100);
        marker.Style.BackgroundColor = Color.Red;
        document.RootVisualElement.Add(marker);
    }

    private void Frame()
    {
        kit.Step();
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(kit.Scene, renderer);
        renderer.EndFrame();
    }

    [Fact]
    public void The_panel_is_1080_units_wide_with_the_nodes_shape_and_is_painted_at_the_nodes_pixels()
    {
        Frame();
        Assert.Equal((1080f, 1920f), (document.Panel.Width, document.Panel.Height));
        Assert.Equal(2f, document.UnitsPerLocal);
        Assert.Equal(new RectF(540, 960, 100, 100), marker.Layout);
        Assert.Equal((540, 960), (document.MainTexture!.Width, document.MainTexture.Height));
        // The picture holds the square at half its units: 50 pixels from the node's middle.
        var picture = document.Panel.Paint(0.5f, 540, 960);
        // At half scale the square covers pixels 270 to 320 across, so 295 falls inside it while
        // 265 and 325 lie 5 pixels past either side.
        Assert.Equal(Color.Red, picture.GetPixel(295, 505));
        Assert.Equal(0, picture.GetPixel(265, 505).A);
        Assert.Equal(0, picture.GetPixel(325, 505).A);
    }

    /// <summary>
    /// The node's y runs upwards and the panel's downwards: fy = 0.75 is a quarter from the top,
    /// and 0.25 × 1920 = 480.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 540f, 960f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 1080f, 1920f)]
    [InlineData(0.25f, 0.75f, 270f, 480f)]
    public void A_point_of_the_node_maps_to_panel_units(float fx, float fy, float px, float py)
    {
        Frame();
        var r = document.Transform.Rect;
        var local = new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy);
        Assert.Equal(new Vector2(px, py), document.LocalToPanel(local));
    }

    [Fact]
    public void A_click_in_the_middle_of_the_node_lands_on_the_square_and_without_a_reference_width_units_are_the_nodes()
    {
        Frame();
        var clicks = 0;
        marker.Clicked += _ => clicks++;
        var r = document.Transform.Rect;
        // Ten to the right and ten down is 20 units each way: the point (560, 980), within the
        // square.
        var middle = new Vector2(r.X + r.Width / 2 + 10, r.Y + r.Height / 2 - 10);
        Assert.True(document.Panel.Click(document.LocalToPanel(middle)));
        Assert.Equal(1, clicks);

        document.ReferenceWidth = null;
        Frame();
        Assert.Equal((540f, 960f, 1f), (document.Panel.Width, document.Panel.Height, document.UnitsPerLocal));
        // At one unit per local unit the same point is (280, 490), while the square still starts
        // at (540, 960), the panel's far corner.
        Assert.False(document.Panel.Click(document.LocalToPanel(middle)));
    }
}
