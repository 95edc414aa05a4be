using TableClient.Ui.Kit.Lists;
using static TableClient.Tests.Ui.Kit.Lists.InfiniteScrollHarness;

namespace TableClient.Tests.Ui.Kit.Lists;

public sealed class InfiniteScrollTests
{
    [Fact]
    public void An_empty_list_is_as_long_as_its_viewport_and_raises_no_paging_events()
    {
        var h = new InfiniteScrollHarness();
        var events = 0;
        h.List.ReachedStart += () => events++;
        h.List.ReachedEnd += () => events++;
        h.List.SetData<Row>([], false);
        h.Step();
        Assert.Equal(600, h.List.ContentLength);
        Assert.Equal(0, h.List.MaxPosition);
        Assert.Equal(0, events);
        Assert.Equal(0, h.List.ActiveViewCount);
    }

    [Theory]
    [InlineData(false, 8, 66, 124)]
    [InlineData(true, 542, 484, 426)]
    public void Three_measured_items_start_after_the_padding_and_gather_at_the_end_bottom_to_top(bool bottomToTop, float a, float b, float c)
    {
        var h = new InfiniteScrollHarness(setup: l => l.verticalBottomToTop = bottomToTop);
        h.List.SetData(Rows(3), false);
        h.Step();
        Assert.Equal(600, h.List.ContentLength);
        Assert.Equal([a, b, c], [h.List.GetItemStartPosition(0), h.List.GetItemStartPosition(1), h.List.GetItemStartPosition(2)]);
        Assert.Equal(-a, h.View(0).RectTransform.AnchoredPosition.Y);
        Assert.Equal(50, h.View(2).RectTransform.Rect.Height);
        Assert.Equal(h.Content.Transform.Rect.Width, h.View(1).RectTransform.Rect.Width);
    }

    [Fact]
    public void A_horizontal_list_lays_items_from_the_left_and_moves_its_content_left()
    {
        var h = new InfiniteScrollHarness(horizontal: true);
        h.List.SetData(Rows(30), false);
        h.Step();
        Assert.Equal(66, h.List.GetItemStartPosition(1));
        Assert.Equal(66, h.View(1).RectTransform.AnchoredPosition.X);
        h.List.SetPosition(100);
        Assert.Equal(-100, h.Content.Transform.AnchoredPosition.X);
    }

    [Fact]
    public void Items_inserted_in_front_with_keep_position_leave_the_shown_item_where_it_was_also_after_measuring()
    {
        var h = new InfiniteScrollHarness();
        h.List.SetData(Rows(40), false);
        h.Step();
        h.List.SetPosition(h.List.GetItemStartPosition(20) - 30);
        h.Step();
        var before = h.ScreenStart(20);
        var row20 = h.List.GetDataAt(20);

        h.List.InsertDataListAt(0, Rows(10, 50, "new"));
        Assert.Same(row20, h.List.GetDataAt(30));
        Assert.Equal(before, h.ScreenStart(30), 3);
        h.Step();
        h.Step();
        Assert.Equal(before, h.ScreenStart(30), 3);
        Assert.Same(row20, h.View(30).Shown);
    }

    [Theory]
    [InlineData(99, 3)]
    [InlineData(-4, 0)]
    public void An_insert_index_out_of_range_appends_or_inserts_at_the_front(int index, int landsAt)
    {
        var h = new InfiniteScrollHarness();
        h.List.SetData(Rows(3), false);
        h.List.InsertDataAt(index, new Row("x", 50));
        Assert.Equal("x", ((Row)h.List.GetDataAt(landsAt)!).Id);
        Assert.Equal(4, h.List.DataCount);
    }

    [Fact]
    public void A_repeated_unique_id_is_added_once_and_can_return_after_its_removal()
    {
        var h = new InfiniteScrollHarness();
        h.List.SetData([new Row("a", 50), new Row("a", 70), new Row("", 50), new Row("", 50)], false);
        Assert.Equal(3, h.List.DataCount);
        Assert.Equal(50, ((Row)h.List.GetDataAt(0)!).Length);
        h.List.AddDataAtLast(new Row("a", 90));
        Assert.Equal(3, h.List.DataCount);
        Assert.True(h.List.RemoveDataById("a"));
        Assert.False(h.List.RemoveDataById("a"));
        h.List.AddDataAtLast(new Row("a", 90));
        Assert.Equal(3, h.List.DataCount);
        Assert.False(h.List.RemoveDataAt(3));
        Assert.Null(h.List.GetDataAt(-1));
        Assert.False(h.List.TryGetDataAt<string>(0, out _));
        Assert.Equal(3, h.List.GetDataList<Row>().Count);
    }

    [Fact]
    public void Appending_at_the_end_stays_at_the_end_and_while_scrolled_up_leaves_the_position()
    {
        var h = new InfiniteScrollHarness(setup: l => l.estimatedItemSize = 50);
        h.List.SetData(Rows(30), true);
        h.Step();
        h.Step();
        Assert.True(h.List.IsAtEnd());

        h.List.AddDataAtLast(new Row("late", 50));
        h.Step();
        h.Step();
        Assert.True(h.List.IsAtEnd(), $"{h.List.Position} of {h.List.MaxPosition}");
        Assert.Equal(31, h.List.DataCount);

        h.List.SetPosition(200);
        h.List.AddDataAtLast(new Row("later", 50));
        h.Step();
        Assert.Equal(200, h.List.Position);
    }

    [Fact]
    public void A_list_set_to_its_end_stays_there_while_its_rows_are_measured_over_several_frames()
    {
        var h = new InfiniteScrollHarness(setup: l => l.estimatedItemSize = 60);
        h.List.SetData(Enumerable.Range(0, 40).Select(i => new Row("m" + i, i % 3 == 0 ? 110 : 46)).ToList(), scrollToEnd: true);
        for (var i = 0; i < 6; i++)
        {
            h.Step();
            Assert.True(h.List.IsAtEnd(), $"frame {i}: {h.List.Position} of {h.List.MaxPosition}");
        }
        Assert.NotNull(h.List.ActiveViewAt(39));
    }

    [Fact]
    public void Removing_the_anchor_item_leaves_a_clamped_position()
    {
        var h = new InfiniteScrollHarness();
        h.List.SetData(Rows(14), false);
        h.Step();
        h.List.SetPosition(h.List.MaxPosition);
        h.Step();
        var first = (int)((h.List.Position - 8) / 58);
        Assert.True(h.List.RemoveDataAt(first));
        Assert.InRange(h.List.Position, 0, h.List.MaxPosition);
        h.List.RemoveDataAt(0, keepPosition: false);
        Assert.InRange(h.List.Position, 0, h.List.MaxPosition);
    }

    [Fact]
    public void Rows_shorter_than_estimated_fill_the_window_over_the_next_frames()
    {
        var h = new InfiniteScrollHarness(setup: l => l.viewportBuffer = 0);
        h.List.SetData(Rows(100), false);
        h.Step();
        Assert.Equal(5, h.List.ActiveViewCount); // 600 of estimated 120 + 8
        for (var i = 0; i < 3; i++) h.Step();
        Assert.Equal(11, h.List.ActiveViewCount); // 600 of measured 50 + 8, both edges inclusive
        Assert.Equal(8 + 58 * 10, h.List.GetItemStartPosition(10));
    }

    [Fact]
    public void Views_leaving_the_window_are_hidden_and_reused_with_one_prepare_per_recycle()
    {
        var h = new InfiniteScrollHarness(setup: l =>
        {
            l.viewportBuffer = 0;
            l.estimatedItemSize = 50;
        });
        h.List.SetData(Rows(100), false);
        h.Step();
        Assert.Equal(11, h.List.ActiveViewCount);
        var made = h.Content.Children.Count;

        h.List.SetPosition(58 * 50 + 10);
        h.Step();
        Assert.Equal(made, h.Content.Children.Count);
        Assert.Equal(h.List.ActiveViewCount, h.Content.Children.Count(c => c.ActiveSelf));
        var views = h.Content.Children.Select(c => c.GetComponent<RowView>()!).ToList();
        Assert.Equal(11, views.Sum(v => v.Reused));
        Assert.All(Enumerable.Range(50, 10), i => Assert.Equal("r" + i, h.View(i).Shown!.Id));
    }

    [Fact]
    public void Reaching_the_start_fires_once_per_approach_and_again_only_after_twice_the_threshold()
    {
        var h = new InfiniteScrollHarness();
        var starts = 0;
        var ends = 0;
        h.List.ReachedStart += () => starts++;
        h.List.ReachedEnd += () => ends++;
        h.List.SetData(Rows(40), false);
        h.Step();
        Assert.Equal(1, starts);
        h.List.SetPosition(200);
        h.Step();
        h.List.SetPosition(100);
        h.Step();
        Assert.Equal(1, starts);
        h.List.SetPosition(241);
        h.Step();
        h.List.SetPosition(119);
        h.Step();
        Assert.Equal(2, starts);
        h.List.SetPosition(h.List.MaxPosition - 100);
        h.Step();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_wrong_data_type_is_logged_and_binds_nothing()
    {
        var h = new InfiniteScrollHarness();
        var view = h.List.itemTemplate!.SceneObject.GetComponent<RowView>()!;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Heard(string text, string trace, TableClient.Core.Logging.LogType type)
        {
            if (text.StartsWith("Invalid data type. Expected Row", StringComparison.Ordinal)) lines.Enqueue(text);
        }
        TableClient.Core.Logging.EngineLog.MessageReceived += Heard;
        try
        {
            view.Bind("text");
            view.Bind(null);
        }
        finally
        {
            TableClient.Core.Logging.EngineLog.MessageReceived -= Heard;
        }
        Assert.Null(view.Shown);
        Assert.Equal(["Invalid data type. Expected Row, got String", "Invalid data type. Expected Row, got null"], lines);
    }
}
