using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Layout;

public class LayoutGroupTests
{
    private readonly SceneTestKit kit = new(800, 600);

    private SceneObject Container(float w, float h)
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var c = new SceneObject("container", canvas);
        c.Transform.SizeDelta = new Vector2(w, h);
        return c;
    }

    private static RectTransform Child(SceneObject parent, float w, float h, float preferredW = -1, float flexibleW = -1)
    {
        var o = new SceneObject("child", parent);
        o.Transform.SizeDelta = new Vector2(w, h);
        if (preferredW >= 0 || flexibleW >= 0)
        {
            var e = o.AddComponent<LayoutElement>();
            e.PreferredWidth = preferredW;
            e.FlexibleWidth = flexibleW;
        }
        return o.Transform;
    }

    /// <summary>A child's rectangle relative to its parent's top left, y down: (x, y, w, h).</summary>
    private static (float, float, float, float) TopLeftRect(RectTransform child)
    {
        var parent = child.Parent!.Rect;
        var c = child.Rect;
        var lp = child.LocalPosition;
        return (lp.X + c.XMin - parent.XMin, parent.YMax - (lp.Y + c.YMax), c.Width, c.Height);
    }

    [Fact]
    public void VerticalGroupStacksChildrenWithPaddingAndSpacing()
    {
        var c = Container(200, 400);
        var group = c.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 8, 8);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        var a = Child(c, 50, 30);
        var b = Child(c, 50, 40);
        kit.Step();
        Assert.Equal((10f, 8f, 180f, 30f), TopLeftRect(a));
        Assert.Equal((10f, 43f, 180f, 40f), TopLeftRect(b));
        Assert.Equal(8 + 30 + 5 + 40 + 8, group.PreferredHeight);
    }

    [Fact]
    public void HorizontalGroupSharesSurplusByFlexibleWidth()
    {
        var c = Container(400, 50);
        var group = c.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        var a = Child(c, 0, 0, preferredW: 100);
        var b = Child(c, 0, 0, preferredW: 100, flexibleW: 1);
        var d = Child(c, 0, 0, preferredW: 50, flexibleW: 3);
        kit.Step();
        // Surplus 150 split 1:3 between b and d.
        Assert.Equal((0f, 0f, 100f, 50f), TopLeftRect(a));
        Assert.Equal((100f, 0f, 137.5f, 50f), TopLeftRect(b));
        Assert.Equal((237.5f, 0f, 162.5f, 50f), TopLeftRect(d));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 100f)]
    [InlineData(TextAnchor.UpperRight, 200f)]
    public void AlignmentPlacesTheRowWhenThereIsNoFlexibleSpace(TextAnchor anchor, float x)
    {
        var c = Container(300, 50);
        var group = c.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = anchor;
        var a = Child(c, 60, 20);
        Child(c, 40, 20);
        kit.Step();
        Assert.Equal(x, TopLeftRect(a).Item1);
    }

    [Fact]
    public void InactiveAndIgnoringChildrenAreLeftOutAndActivationRelayouts()
    {
        var c = Container(300, 300);
        var group = c.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Child(c, 10, 10);
        var hidden = Child(c, 10, 50);
        var ignored = Child(c, 10, 70);
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = Child(c, 10, 10);
        hidden.SceneObject.SetActive(false);
        kit.Step();
        Assert.Equal(10f, TopLeftRect(b).Item2);
        hidden.SceneObject.SetActive(true);
        kit.Step();
        Assert.Equal(60f, TopLeftRect(b).Item2);
        Assert.Equal(0f, TopLeftRect(a).Item2);
    }

    [Fact]
    public void ContentSizeFitterGrowsWithNestedGroupsAndImmediateRebuildWorksWithinTheFrame()
    {
        var c = Container(200, 10);
        c.Transform.AnchorMin = c.Transform.AnchorMax = c.Transform.Pivot = new Vector2(0.5f, 1);
        var group = c.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        group.ChildControlHeight = true;
        c.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var row = new SceneObject("row", c);
        var rowGroup = row.AddComponent<HorizontalLayoutGroup>();
        rowGroup.ChildControlHeight = true;
        rowGroup.ChildControlWidth = true;
        var cell = Child(row, 0, 0);
        cell.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        Child(c, 10, 0).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 25;

        LayoutRebuilder.ForceRebuildLayoutImmediate(c.Transform);
        Assert.Equal(40 + 10 + 25, c.Transform.Height);
        Assert.Equal(40f, row.Transform.Height);
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, 4, 70f, 50f)]
    [InlineData(GridCorner.UpperRight, 3, 140f, 50f)]
    [InlineData(GridCorner.LowerLeft, 1, 70f, 50f)]
    public void GridFillsRowsFromItsStartCorner(GridCorner corner, int index, float x, float y)
    {
        var c = Container(210, 300);
        var grid = c.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(60, 40);
        grid.Spacing = new Vector2(10, 10);
        grid.StartCorner = corner;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(_ => Child(c, 1, 1)).ToList();
        kit.Step();
        Assert.Equal((x, y, 60f, 40f), TopLeftRect(cells[index]));
        Assert.Equal(90f, grid.PreferredHeight);
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 200f, 100f)]
    [InlineData(AspectMode.FitInParent, 1f, 100f, 100f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    public void AspectRatioFitterKeepsTheRatio(AspectMode mode, float ratio, float w, float h)
    {
        var c = Container(400, 100);
        var child = Child(c, 200, 50);
        var fitter = child.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;
        kit.Step();
        Assert.Equal(new Vector2(w, h), child.Size);
    }

    [Fact]
    public void A_moved_holder_leaves_the_layouts_below_it_standing_and_a_resize_after_the_move_still_lays_them_out()
    {
        // A holder (a pager's content, say) over a group whose children it lays out.
        var holder = Container(400, 300);
        var page = new SceneObject("page", holder);
        page.Transform.StretchToParent();
        var group = page.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var a = Child(page, 10, 10);
        var b = Child(page, 10, 10);
        kit.Step();
        Assert.Equal(200f, a.Rect.Width);
        Assert.False(kit.Scene.Layout.HasPending);

        holder.Transform.AnchoredPosition += new Vector2(-8, 0);

        Assert.False(kit.Scene.Layout.HasPending);
        kit.Step();
        Assert.Equal((200f, 200f), (a.Rect.Width, b.Rect.Width));

        // Moved, then resized in the same frame: the group below, now wider, lays its children out again.
        holder.Transform.AnchoredPosition += new Vector2(-8, 0);
        holder.Transform.SizeDelta = new Vector2(600, 300);
        Assert.True(kit.Scene.Layout.HasPending);
        kit.Step();
        Assert.Equal((300f, 300f), (a.Rect.Width, b.Rect.Width));
    }
}
