using System.Numerics;

namespace TableClient.Tests.Table.Pager;

public sealed class TabStripTests
{
    private readonly PagerKit kit = new();

    private float[] SlotsX() => kit.Strip.BuildOrderedElements().Select(t => t.Transform.AnchoredPosition.X).ToArray();

    [Theory]
    [InlineData(1, new[] { -100f, 100f }, 188f, -100f, 188f)]
    [InlineData(3, new[] { -300f, -100f, 100f, 300f }, 588f, -100f, 188f)]
    [InlineData(4, new[] { -320f, -160f, 0f, 160f, 320f }, 628f, -80f, 148f)]
    [InlineData(5, new[] { -320f, -160f, 0f, 160f, 320f }, 788f, 0f, 148f)]
    public void Tabs_and_the_plus_tab_sit_in_equal_centred_slots(int tables, float[] slots, float containerWidth, float containerX, float width)
    {
        for (var i = 0; i < tables; i++) kit.Open("T" + i);
        kit.Kit.Run(0.5, 0.05);

        Assert.Equal(tables < 5, kit.Pager.IsPlusButtonShown);
        Assert.Equal(slots, SlotsX().Select(x => MathF.Round(x, 2)));
        Assert.All(kit.Strip.BuildOrderedElements(), t => Assert.Equal(2f, t.Transform.AnchoredPosition.Y, 3));
        Assert.All(kit.Strip.BuildOrderedElements(), t => Assert.Equal(width, t.Transform.SizeDelta.X, 2));
        Assert.Equal(containerWidth, kit.Strip.container!.SizeDelta.X, 2);
        Assert.Equal(containerX, kit.Strip.container.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_current_page_is_the_selected_tab_and_a_highlight_shows_between_two_slots()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Kit.Run(0.5, 0.05);
        Assert.True(kit.Strip.Get("B").IsSelected);
        Assert.False(kit.Strip.Get("A").IsSelected);

        kit.Strip.UpdateHighlight("A", "B", 1.7f);
        Assert.True(kit.Strip.IsHighlightShown);
        Assert.Equal(kit.Strip.Get("B").Transform.AnchoredPosition - kit.Strip.TabsCenterOffset, kit.Strip.highlightRectTarns!.AnchoredPosition);
        Assert.All(kit.Strip.Get(), t => Assert.False(t.IsSelected));

        kit.Strip.UpdateIsSelected("A");
        Assert.False(kit.Strip.IsHighlightShown);
        Assert.True(kit.Strip.Get("A").IsSelected);
    }

    [Fact]
    public void A_removed_tab_leaves_its_slot_one_frame_later()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Kit.Run(0.5, 0.05);
        var before = SlotsX();
        kit.Pager.RemoveTable("A");
        Assert.Equal(Vector2.Zero + new Vector2(before[1], 2), kit.Strip.Get("B").Transform.AnchoredPosition);
        kit.Kit.Run(0.5, 0.05);
        Assert.Equal([-100f, 100f], SlotsX().Select(x => MathF.Round(x, 2)));
    }
}
