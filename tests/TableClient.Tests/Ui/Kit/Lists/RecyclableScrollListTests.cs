using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Lists;

namespace TableClient.Tests.Ui.Kit.Lists;

/// <summary>A ranking row: the entry it shows.</summary>
internal sealed class RankRow : Component
{
    public string? Shown;
}

internal sealed class RankList : RecyclableScrollList<RankRow, string>
{
    public int Made;
    public readonly List<int> Bound = [];

    protected override RankRow CreateItem()
    {
        Made++;
        var row = new SceneObject("row", scrollView!.Content!.SceneObject);
        row.Transform.AnchorMin = new Vector2(0, 1);
        row.Transform.AnchorMax = new Vector2(1, 1);
        row.Transform.Pivot = new Vector2(0.5f, 1);
        row.Transform.SizeDelta = new Vector2(0, itemHeight);
        row.SetActive(false);
        return row.AddComponent<RankRow>();
    }

    protected override void OnSetItem(RankRow item, string data, int index)
    {
        item.Shown = data;
        Bound.Add(index);
    }
}

public sealed class RecyclableScrollListTests
{
    private readonly SceneKit kit = new();
    private readonly RankList list;
    private readonly RectTransform content;

    public RecyclableScrollListTests()
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("leaderboard", canvas);
        node.SetActive(false);
        node.Transform.SizeDelta = new Vector2(400, 600);
        var scroll = node.AddComponent<ScrollRect>();
        var c = new SceneObject("content", node);
        c.Transform.AnchorMin = new Vector2(0, 1);
        c.Transform.AnchorMax = new Vector2(1, 1);
        c.Transform.Pivot = new Vector2(0.5f, 1);
        scroll.Content = c.Transform;
        scroll.Horizontal = false;
        content = c.Transform;
        list = node.AddComponent<RankList>();
        list.scrollView = scroll;
        list.itemHeight = 100;
        list.itemSpacing = 20;
        node.SetActive(true);
    }

    private static List<string> Entries(int n) => Enumerable.Range(0, n).Select(i => "player " + i).ToList();

    private int[] Alive() => Enumerable.Range(0, list.TotalDataCount).Where(i => list.ActiveItemAt(i) != null).ToArray();

    [Fact]
    public void Only_the_rows_of_the_window_and_two_on_each_side_exist_and_rows_leaving_it_are_reused()
    {
        list.SetData(Entries(100));
        Assert.Equal(12000, content.SizeDelta.Y);
        Assert.Equal(Enumerable.Range(0, 8), Alive());
        Assert.Equal(new Vector2(0, -360), list.ActiveItemAt(3)!.RectTransform.AnchoredPosition);

        content.AnchoredPosition = new Vector2(0, 1000);
        list.RefreshVisible();
        Assert.Equal(Enumerable.Range(6, 11), Alive());
        Assert.Equal(11, list.Made); // the six rows that left were reused for rows entering
        Assert.Equal(0, list.PooledItemCount);
        Assert.Equal("player 16", list.ActiveItemAt(16)!.Shown);
        Assert.Equal(8 + 9, list.Bound.Count); // rows 6 and 7 stayed and were not bound again
    }

    [Fact]
    public void A_pull_below_the_top_shows_the_rows_of_the_top()
    {
        list.SetData(Entries(100));
        content.AnchoredPosition = new Vector2(0, -80);
        list.RefreshVisible();
        Assert.Equal(Enumerable.Range(0, 8), Alive());
    }

    [Fact]
    public void New_data_releases_every_row_and_binds_the_window_afresh_and_an_empty_list_leaves_none()
    {
        var entries = Entries(100);
        list.SetData(entries);
        list.Bound.Clear();
        list.SetData(entries);
        Assert.Equal(Enumerable.Range(0, 8), list.Bound.Order());
        list.SetData(null);
        Assert.Equal(0, list.ActiveItemCount);
        Assert.Equal(8, list.PooledItemCount);
        Assert.Equal(0, content.SizeDelta.Y);
    }

    [Fact]
    public void Resetting_the_scroll_goes_to_the_top_and_the_change_refreshes_the_rows()
    {
        list.SetData(Entries(100));
        content.AnchoredPosition = new Vector2(0, 1000);
        list.RefreshVisible();
        list.ResetScroll();
        kit.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Equal(Enumerable.Range(0, 8), Alive());
    }
}
