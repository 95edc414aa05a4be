/*
 * Checks that a label's font size is reduced until its text fits the label's width. The Label
 * helper makes the text exactly twice as wide as its label, so the expected sizes follow from the
 * ratio. AutoFitWidth is checked after a panel update, while FitWidthNow changes the size at once
 * from the widths already laid out.
 */
using Engine.Document;
using TableClient.Ui.Kit.Document;

namespace TableClient.Tests.Ui.Kit.Document;

public sealed class LabelAutoFitTests
{
    /// <summary>
    /// Two updates are needed: the first lets the text be measured, the second puts the halved
    /// width into the layout that the fit reads.
    /// </summary>
    private static (DocumentPanel Panel, DocumentLabel Label) Label(string text, float fontSize = 30)
    {
        var panel = new DocumentPanel(1000, 100);
        var label = new DocumentLabel("title", text);
        label.Style.FontSize = StyleLength.Px(fontSize);
        panel.Root.Add(label);
        panel.Update();
        // The label is as wide as the text needs at 30, halved: twice as wide as the label.
        label.Style.Width = StyleLength.Px(label.MeasureTextWidth(30) / 2);
        panel.Update();
        return (panel, label);
    }

    /// <summary>
    /// The ideal size is 30 x 1/2 = 15; a minimum of 20 wins over it, even though the text then
    /// overflows.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f)]
    [InlineData(20f, 20f)]
    public void A_text_twice_as_wide_as_its_label_gets_half_the_maximum_or_the_minimum(float min, float size)
    {
        var (panel, label) = Label("Sunday Million Final Day");
        UILabelAutoFit.AutoFitWidth(label, min, 30);
        panel.Update();
        Assert.Equal(size, label.Style.FontSize!.Value.Value, 2);
    }

    [Fact]
    public void A_text_that_fits_keeps_the_remembered_maximum_also_after_a_shrink()
    {
        var (panel, label) = Label("Sunday Million Final Day");
        // A maximum of 0 or below stands for the size remembered from the first fit, here 30. Were
        // the current size used, the short text would stay at 15.
        UILabelAutoFit.FitWidthNow(label, 0, 0);
        Assert.Equal(15, label.Style.FontSize!.Value.Value, 2);
        panel.Update();
        label.Text = "Day 2";
        UILabelAutoFit.FitWidthNow(label, 0, -1);
        Assert.Equal(30, label.Style.FontSize!.Value.Value, 2);
    }

    [Fact]
    public void An_empty_text_or_a_label_without_width_keeps_its_size()
    {
        var (panel, label) = Label("");
        UILabelAutoFit.FitWidthNow(label, 0, 30);
        Assert.Equal(30, label.Style.FontSize!.Value.Value);
        label.Text = "x";
        label.Style.Width = StyleLength.Px(0);
        panel.Update();
        // The maximum of 50 differs from the current 30, so an unchanged size proves that a label
        // of zero width is skipped.
        UILabelAutoFit.FitWidthNow(label, 0, 50);
        Assert.Equal(30, label.Style.FontSize!.Value.Value);
    }
}
