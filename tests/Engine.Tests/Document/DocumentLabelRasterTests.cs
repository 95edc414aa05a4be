using Engine.Document;
using Engine.Rendering;

namespace Engine.Tests.Document;

public sealed class DocumentLabelRasterTests
{
    private static (DocumentPanel Panel, DocumentLabel Label, DocumentLabel Other) Build()
    {
        var panel = new DocumentPanel(200, 100);
        panel.SetRoot(DocumentMarkup.Load("""
            <VisualElement>
              <Label name="a" text="Level 5" style="font-size: 20" />
              <Label name="b" text="100/200" style="font-size: 20" />
              <VisualElement name="box" style="height: 10" />
            </VisualElement>
            """, new DocumentElementRegistry(), _ => { })!);
        panel.Update();
        return (panel, panel.Root.Query<DocumentLabel>("a")!, panel.Root.Query<DocumentLabel>("b")!);
    }

    private static byte[] Paint(DocumentPanel panel)
    {
        panel.Update();
        return (byte[])panel.Paint(1, 200, 100).Pixels.Clone();
    }

    [Fact]
    public void A_repaint_draws_kept_text_pixels_and_rasterises_only_the_label_that_changed()
    {
        var (panel, label, other) = Build();
        var first = Paint(panel);
        Assert.Equal((1, 1), (label.RasterizationCount, other.RasterizationCount));

        // Something else changed: the same pixels, no text rasterised.
        panel.Root.Query("box")!.Style.BackgroundColor = Color.Clear;
        panel.Root.Query("box")!.Style.BackgroundColor = new Color(0, 0, 0, 0);
        Assert.Equal(first, Paint(panel));
        Assert.Equal((1, 1), (label.RasterizationCount, other.RasterizationCount));

        label.Text = "Level 6";
        var changed = Paint(panel);
        Assert.NotEqual(first, changed);
        Assert.Equal((2, 1), (label.RasterizationCount, other.RasterizationCount));

        label.Style.Color = new Color(1, 0, 0, 1);
        Paint(panel);
        Assert.Equal(3, label.RasterizationCount);

        // Back to the first text and colour: the picture is the first one again.
        label.Text = "Level 5";
        label.Style.Color = null;
        Assert.Equal(first, Paint(panel));
    }

    [Fact]
    public void A_label_that_leaves_the_panel_and_comes_back_is_rasterised_again_and_painted_the_same()
    {
        var (panel, label, _) = Build();
        var first = Paint(panel);
        var parent = label.Parent!;
        parent.Remove(label);
        Paint(panel);
        parent.Insert(0, label);
        Assert.Equal(first, Paint(panel));
        Assert.Equal(2, label.RasterizationCount);
    }
}
