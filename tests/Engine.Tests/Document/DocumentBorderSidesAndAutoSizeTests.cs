using Engine.Document;

namespace Engine.Tests.Document;

public sealed class DocumentBorderSidesAndAutoSizeTests
{
    private static DocumentPanel Load(string markup, StyleSheet? sheet = null)
    {
        var panel = new DocumentPanel(100, 100);
        if (sheet != null) panel.AddStyleSheet(sheet);
        panel.SetRoot(DocumentMarkup.Load(markup, new DocumentElementRegistry(), r => Assert.Fail(r))!);
        panel.Update();
        return panel;
    }

    // Box 10..90 on both axes, a red border; which sides are painted, and how wide.
    [Theory]
    [InlineData("border-width: 4", 4, 4, 4, 4)]
    [InlineData("border-width: 4; border-bottom-width: 0", 4, 4, 4, 0)]
    [InlineData("border-bottom-width: 6", 0, 0, 0, 6)]
    [InlineData("border-left-width: 2; border-top-width: 3; border-right-width: 5; border-bottom-width: 7", 2, 3, 5, 7)]
    [InlineData("border-width: 3; border-left-width: 8", 8, 3, 3, 3)]
    public void Each_side_paints_its_own_width_inside_the_box(string border, int left, int top, int right, int bottom)
    {
        var panel = Load($"""
            <VisualElement style="padding: 10">
              <VisualElement name="box" style="height: 80; border-color: #ff0000; {border}" />
            </VisualElement>
            """);
        var picture = panel.Paint(1, 100, 100);
        bool Red(int x, int y) => picture.Pixels[(y * 100 + x) * 4] > 128 && picture.Pixels[(y * 100 + x) * 4 + 3] > 128;
        int Run(Func<int, (int X, int Y)> at)
        {
            var n = 0;
            while (n < 40 && Red(at(n).X, at(n).Y)) n++;
            return n;
        }
        Assert.Equal(left, Run(i => (10 + i, 50)));
        Assert.Equal(right, Run(i => (89 - i, 50)));
        Assert.Equal(top, Run(i => (50, 10 + i)));
        Assert.Equal(bottom, Run(i => (50, 89 - i)));
        Assert.False(Red(50, 50));
        Assert.False(Red(5, 50));
    }

    [Fact]
    public void A_side_set_inline_wins_over_the_sheet_and_null_gives_the_sheet_back()
    {
        var sheet = new StyleSheet();
        sheet.Rule("row-item").BorderBottomWidth = 2;
        var panel = Load("""<VisualElement name="row" class="row-item" />""", sheet);
        Assert.Equal(2, panel.Root.ResolvedStyle.BorderBottomWidth);
        panel.Root.Style.BorderBottomWidth = 0;
        panel.Update();
        Assert.Equal(0, panel.Root.ResolvedStyle.BorderBottomWidth);
        panel.Root.Style.BorderBottomWidth = null;
        panel.Update();
        Assert.Equal(2, panel.Root.ResolvedStyle.BorderBottomWidth);
    }

    [Theory]
    [InlineData("height: auto")]
    [InlineData("height: none")]
    public void An_automatic_height_takes_back_a_rule_s_height_and_follows_the_content(string inline)
    {
        var sheet = new StyleSheet();
        sheet.Rule("card").Height = StyleLength.Px(300);
        var panel = Load($"""
            <VisualElement style="align-items: flex-start">
              <VisualElement name="card" class="card" style="padding: 5; {inline}">
                <VisualElement style="height: 30; width: 20" />
              </VisualElement>
            </VisualElement>
            """, sheet);
        var card = panel.Root.Query("card")!;
        Assert.Equal(40, card.Layout.Height, 3);
        Assert.Null(card.ResolvedStyle.Height);

        card.Style.Height = null;
        panel.Update();
        Assert.Equal(300, card.Layout.Height, 3);
        card.Style.Height = StyleLength.Auto;
        panel.Update();
        Assert.Equal(40, card.Layout.Height, 3);
    }

    [Fact]
    public void An_automatic_width_takes_back_a_rule_s_width()
    {
        var sheet = new StyleSheet();
        sheet.Rule("chip").Width = StyleLength.Px(90);
        var panel = Load("""
            <VisualElement style="flex-direction: row">
              <VisualElement name="chip" class="chip" style="width: auto"><VisualElement style="width: 25; height: 5" /></VisualElement>
            </VisualElement>
            """, sheet);
        Assert.Equal(25, panel.Root.Query("chip")!.Layout.Width, 3);
        Assert.Equal("auto", StyleLength.Auto.ToString());
    }
}
