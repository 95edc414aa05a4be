using Engine.Document;

namespace Engine.Tests.Document;

/// <summary>
/// A wrapping label that grows into the room a row leaves it: its height is that of its lines at the width it is
/// given, so that every line it draws lies inside its box, which the row centres.
/// </summary>
public sealed class DocumentWrappedLabelInARowTests
{
    private const string Words = "alpha beta gamma delta epsilon zeta";

    private static (DocumentPanel Panel, DocumentLabel Label) Row(string growing, float rowWidth)
    {
        var sheet = new StyleSheet();
        sheet.Rule("t").FontSize = StyleLength.Px(20);
        var panel = new DocumentPanel(rowWidth, 200);
        panel.AddStyleSheet(sheet);
        panel.SetRoot(DocumentMarkup.Load($"""
            <VisualElement name="row" style="flex-direction: row; align-items: center; height: 200">
              <Label class="t" text="Fixed" style="width: 60" /><Label name="grows" class="t" wrap="true" text="{Words}" style="{growing}" />
              <Label class="t" text="End" style="width: 60" />
            </VisualElement>
            """, new DocumentElementRegistry(), r => Assert.Fail(r))!);
        panel.Update();
        return (panel, panel.Root.Query<DocumentLabel>("grows")!);
    }

    [Fact]
    public void A_label_grown_from_no_width_is_as_high_as_its_lines_at_the_width_it_is_given()
    {
        const string Growing = "width: 0; flex-grow: 1";
        var oneLine = Row(Growing, 2000).Label.MeasureTextWidth();
        // Room for about half its line: it wraps to two or three lines there.
        var (_, label) = Row(Growing, 120 + oneLine / 2 + 10);
        var box = label.Layout;
        var lines = label.TextBox;
        Assert.Equal(oneLine / 2 + 10, box.Width, 2);
        Assert.True(lines.Height > label.ResolvedStyle.FontSize * 1.5f, $"its lines {lines} did not wrap in {box}");
        Assert.Equal(lines.Height, box.Height, 2);
        Assert.True(lines.X >= box.X && lines.Right <= box.Right + 0.01f, $"its lines {lines} out of its box {box}");
        // The row centres it.
        Assert.Equal(100, box.Y + box.Height / 2, 2);
    }
}
