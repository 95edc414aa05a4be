/*
 * Parses a small table row into a template and checks what comes of instantiating it, singly, in
 * numbers and inside a panel. The Template helper parses anew on each call, so instance counts and
 * changes do not pass from one test to another. Two kinds of failure are kept apart: text that
 * cannot be read gives no template at all, while readable markup of an unknown type gives a
 * template that yields no instances.
 */
using Engine.Document;

namespace Engine.Tests.Document;

/// <summary>Markup read once and instantiated as often as asked, each instance a tree of its own.</summary>
public sealed class DocumentTemplateTests
{
    private const string Row = """
        <VisualElement name="row" class="deal-row unselected" style="height: 100; flex-direction: row">
          <Label name="rank" class="deal-cell" text="1" align-x="0.5" />
          <Label name="player" text="" />
        </VisualElement>
        """;

    /// <summary>
    /// Without a list from the caller, messages go to a throwaway one. The row is known to be
    /// readable, so the null that Parse can return is not expected here.
    /// </summary>
    private static DocumentTemplate Template(List<string>? reports = null) =>
        DocumentTemplate.Parse(Row, new DocumentElementRegistry(), (reports ?? []).Add)!;

    /// <summary>
    /// A negative count is treated like zero and adds nothing, rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void CloneTree_adds_as_many_rows_as_asked_in_order(int asked, int made)
    {
        var parent = new DocumentElement("table-inner");
        // The header is there first so the test can tell appending from replacing: the rows must
        // follow it, which is why the child count is made + 1.
        parent.Add(new DocumentElement("header"));
        var rows = Template().CloneTree(parent, asked);
        Assert.Equal(made, rows.Count);
        Assert.Equal(made + 1, parent.Children.Count);
        Assert.Equal(rows, parent.Children.Skip(1));
    }

    [Fact]
    public void Every_instance_carries_the_markups_names_classes_styles_and_attributes_and_is_its_own_tree()
    {
        var template = Template();
        var a = template.Instantiate()!;
        var b = template.Instantiate()!;
        Assert.NotSame(a, b);
        Assert.Equal(2, template.InstanceCount);
        foreach (var row in new[] { a, b })
        {
            Assert.Equal("row", row.Name);
            Assert.Equal(["deal-row", "unselected"], row.ClassList);
            Assert.Equal(StyleLength.Px(100), row.Style.Height);
            var rank = row.Query<DocumentLabel>("rank")!;
            Assert.Equal(("1", 0.5f), (rank.Text, rank.AlignX));
        }
        // Changing one instance leaves the other and later ones as the markup has them.
        a.Query<DocumentLabel>("rank")!.Text = "7";
        a.RemoveFromClassList("unselected");
        a.AddToClassList("selected");
        a.Style.Height = StyleLength.Px(40);
        Assert.Equal("1", b.Query<DocumentLabel>("rank")!.Text);
        Assert.True(b.ClassListContains("unselected"));
        // This instance is made after the first was changed, so it shows that the template did not
        // hand out its own elements or style for editing.
        var c = template.Instantiate()!;
        Assert.Equal(("1", true, StyleLength.Px(100)), (c.Query<DocumentLabel>("rank")!.Text, c.ClassListContains("unselected"), c.Style.Height));
    }

    [Fact]
    public void Instances_added_to_a_panel_lay_out_one_below_the_other()
    {
        var panel = new DocumentPanel(300, 600);
        var rows = Template().CloneTree(panel.Root, 3);
        panel.Update();
        // Nothing but the inline height of 100 spaces the rows, so the tops fall at 0, 100 and
        // 200.
        Assert.Equal([0f, 100f, 200f], rows.Select(r => r.Layout.Y));
    }

    [Fact]
    public void Text_that_is_not_markup_gives_no_template_and_is_reported()
    {
        var reports = new List<string>();
        Assert.Null(DocumentTemplate.Parse("<VisualElement", new DocumentElementRegistry(), reports.Add));
        Assert.Contains(reports, r => r.Contains("does not read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_of_an_unknown_type_instantiates_nothing_and_adds_nothing()
    {
        var reports = new List<string>();
        // The text is well formed, so Parse succeeds even though the registry does not know the
        // type.
        var template = DocumentTemplate.Parse("<Gadget name=\"x\" />", new DocumentElementRegistry(), reports.Add)!;
        var parent = new DocumentElement();
        // The single form answers null and the counted form an empty list; neither touches the
        // parent or raises the instance count.
        Assert.Null(template.CloneTree(parent));
        Assert.Empty(template.CloneTree(parent, 2));
        Assert.Empty(parent.Children);
        Assert.Equal(0, template.InstanceCount);
        Assert.Contains(reports, r => r.Contains("Unknown element <Gadget>", StringComparison.Ordinal));
    }
}
