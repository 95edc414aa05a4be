/*
 * Drives the tournament break leaderboard popup and checks what its elements show: countdown,
 * ranked rows, payouts, pinned own row, tabs and scrolling. Board builds the view on the kit's
 * table and Data makes its input from fixed numbers; a test then shows or updates the view, and
 * lets time or layout pass through the kit or the panel where the result depends on it. xUnit
 * makes a new instance for each test, so clicks holds the row taps of one test, gathered by the
 * subscription that the constructor makes and Dispose ends. Stack text is checked on static
 * methods, without a view.
 */
using System.Numerics;
using Engine.Document;
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Tournaments.Table.Views;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Lobby.Views;

public sealed class TournamentBreakLeaderboardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the root is open before the kit is created;
    /// Dispose releases them the other way round.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    private readonly List<BreakLeaderboardRowClickedEvent> clicks = [];
    /// <summary>
    /// Kept so that Dispose hands the bus the same delegate that the constructor subscribed.
    /// </summary>
    private readonly Action<BreakLeaderboardRowClickedEvent> onClick;

    public TournamentBreakLeaderboardTests()
    {
        onClick = clicks.Add;
        EventBus.Subscribe(onClick);
    }

    public void Dispose()
    {
        EventBus.Unsubscribe(onClick);
        kit.Dispose();
        root.Dispose();
    }

    private TournamentBreakLeaderboard Board()
    {
        var view = TourneyLobbyPageViews.BuildBreakLeaderboard(kit.Table, TableClient.Core.Config.Product.Quenmark);
        kit.Step();
        return view;
    }

    /// <summary>
    /// Ranks run from 1 to players, with user id 100 + rank and chips falling by 1,000 a rank: rank
    /// 1 is user 101 with 49,000, rank 10 is user 110 with 40,000. The default me is therefore rank
    /// 10, and with fewer than ten players it has no rank entry.
    /// </summary>
    private static TournamentBreakLeaderboardViewData Data(int timer, int players = 12, int me = 110, bool multiDay = false)
    {
        var ranks = new TourneyRankListBean
        {
            rankList = Enumerable.Range(1, players).Select(i => new TourneyRankListBean.RankEntry { rank = i, chips = 50_000 - i * 1000, playerName = "P" + i, userId = 100 + i }).ToList(),
        };
        // Only ranks 1 and 2 have a prize, so a row further down has no amount to show.
        var prizes = new TourneyPrizeListBean { prizeList = [new() { rank = 1, amount = 500 }, new() { rank = 2, amount = 300 }] };
        // Two seated users give the current table list two rows, even when user 110 is unranked,
        // as with three players.
        var seats = new List<UserSeatBean?> { new() { seatId = 3, userId = 101, userName = "P1" }, new() { seatId = 5, userId = 110, userName = "P10" } };
        var data = TournamentBreakLeaderboardTransformer.CreateViewData(ranks, prizes, me, 100, timer, seats);
        data.TableId = "T9";
        data.IsMultiDay = multiDay;
        return data;
    }

    [Fact]
    public void A_five_second_break_counts_down_and_closes_at_zero_and_minus_one_shows_no_timer()
    {
        var view = Board();
        view.ShowSummaryBreakPopup(Data(5));
        Assert.True(view.IsVisible);
        Assert.Equal("00:05", view.LabelText("TimerText"));
        // Stops just past the first second rather than on it, so 5 has become 4. The 4 seconds run
        // next bring the total to 5.05, just past the end of the break.
        kit.Run(1.05, 0.05);
        Assert.Equal("00:04", view.LabelText("TimerText"));
        kit.Run(4, 0.05);
        Assert.False(view.IsVisible);
        Assert.False(view.IsCountDownRunning);
        // Minus one and zero differ: minus one hides the whole timer section, while zero keeps it
        // and reads 00:00.
        view.ShowSummaryBreakPopup(Data(-1));
        Assert.Equal(DisplayStyle.None, view.Element("TimerSection")!.Style.Display);
        Assert.False(view.IsCountDownRunning);
        view.ShowSummaryBreakPopup(Data(0));
        Assert.Equal(DisplayStyle.Flex, view.Element("TimerSection")!.Style.Display);
        Assert.Equal("00:00", view.LabelText("TimerText"));
    }

    [Fact]
    public void The_clock_beside_the_timer_turns_while_the_break_counts_down_and_stops_when_it_closes()
    {
        var view = Board();
        var clock = view.TimerClock;
        Assert.NotNull(clock);
        // The animation is read from the test's output folder, so the asset has to be copied there
        // or the read throws.
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", TourneyLobbyPageViews.BreakClockLottiePath));
        Assert.True(Engine.Lottie.LottieAnimation.TryParse(json, out var animation, out var error), error);
        using var owned = animation;
        // The lower-case member takes the parsed animation, the upper-case TimerClock is the
        // element that plays it. It is set before the popup is shown, and the element must then
        // hold this same instance.
        view.timerClock = animation;
        view.ShowSummaryBreakPopup(Data(5));
        Assert.True(clock.IsPlaying);
        Assert.Same(view.timerClock, clock.Animation);
        kit.Run(0.5, 1.0 / 60);
        var frame = clock.Frame;
        Assert.True(frame > 0, "the clock did not move");
        // It loops: past the animation's own length it still turns.
        kit.Run(clock.Animation!.Duration, 1.0 / 60);
        // The half second already run and one full animation length must together stay under the 5
        // seconds of the break, because the popup closes at zero and the clock stops with it. A
        // longer animation would need a longer timer here.
        Assert.True(clock.IsPlaying);
        Assert.NotEqual(DisplayStyle.None, clock.Style.Display);
        view.OnClickClose();
        Assert.False(clock.IsPlaying);
        Assert.Equal(DisplayStyle.None, clock.Style.Display);
    }

    [Fact]
    public void The_top_three_wear_badges_and_the_own_row_is_pinned_after_the_eight_chip_leaders()
    {
        var view = Board();
        view.ShowSummaryBreakPopup(Data(60));
        // Twelve players are ranked but eight are listed, so the user at rank 10 can appear only
        // in the pinned row.
        Assert.Equal(8, view.ChipRows.Count);
        var first = view.ChipRows[0];
        Assert.True(first.ClassListContains(TournamentBreakLeaderboard.RankGoldClass));
        Assert.Equal(DisplayStyle.Flex, first.Query("ChipRowRankBadge")!.Style.Display);
        Assert.NotNull(first.Query("ChipRowRankBadge")!.Style.BackgroundImage);
        // Index 3 is rank 4, the first past the badges and without a prize, hence the plain number
        // and the dash.
        Assert.Equal("4", view.ChipRows[3].Query<DocumentLabel>("ChipRowRankText")!.Text);
        Assert.Equal("-", view.ChipRows[3].Query<DocumentLabel>("ChipRowPayoutText")!.Text);
        // As the last child of its parent, the pinned row comes after the list.
        Assert.Same(view.StickyRow, view.StickyRow!.Parent!.Children[^1]);
        Assert.Equal("10", view.LabelText("StickyRankText"));
        Assert.Equal(2, view.CurrentTableRows.Count);
        Assert.Equal("#5", view.CurrentTableRows[1].Query<DocumentLabel>("CtRowSeat")!.Text);
        Assert.True(view.CurrentTableRows[1].ClassListContains(TournamentBreakLeaderboard.CurrentUserClass));
    }

    [Fact]
    public void A_reused_row_taps_once_per_tap_for_the_player_it_shows_now_and_the_qualifier_hides_the_payouts()
    {
        var view = Board();
        view.ShowSummaryBreakPopup(Data(60));
        // Twelve, eleven and ten players all fill the eight rows, so the rows are refilled each
        // time. A tap handler added on each fill would make the single tap below publish several
        // events; exactly one is expected, for rank 2, user 102.
        for (var i = 0; i < 3; i++) view.UpdateData(Data(60, players: 12 - i));
        Assert.True(TournamentViewKit.Click(view, view.ChipRows[1]));
        Assert.Equal([new BreakLeaderboardRowClickedEvent(102, "T9")], clicks);
        // Switched on and off again on one view, to show that hidden payouts are restored by the
        // next update.
        view.UpdateData(Data(60, multiDay: true));
        Assert.Equal(DisplayStyle.None, view.Element("payout")!.Style.Display);
        Assert.True(view.Element("SkillScoreHeader")!.ClassListContains(TournamentBreakLeaderboard.SkillScoreQualifierClass));
        view.UpdateData(Data(60));
        Assert.Equal(DisplayStyle.Flex, view.Element("payout")!.Style.Display);
    }

    [Fact]
    public void Only_the_last_row_of_each_list_has_no_divider_and_a_reused_last_row_gets_it_back()
    {
        var view = Board();
        view.ShowSummaryBreakPopup(Data(60, players: 3));
        kit.Step();
        // Serves both lists: it looks for the chip row's item first and falls back to the current
        // table's. Resolved widths are read, which is why a kit step comes before each use.
        float Divider(DocumentElement row) => row.Query("ChipRowItem")?.ResolvedStyle.BorderBottomWidth
            ?? row.Query("CurrentTableRowItem")!.ResolvedStyle.BorderBottomWidth;
        Assert.Equal([TournamentBreakLeaderboardMarkup.RowDividerWidth, TournamentBreakLeaderboardMarkup.RowDividerWidth, 0f],
            view.ChipRows.Select(Divider).ToArray());
        Assert.Equal([TournamentBreakLeaderboardMarkup.RowDividerWidth, 0f], view.CurrentTableRows.Select(Divider).ToArray());

        // The element itself is held, since after growing from three to six rows it is no longer
        // the last one and must regain its divider.
        var oldLast = view.ChipRows[2];
        view.UpdateData(Data(60, players: 6));
        kit.Step();
        Assert.Equal(TournamentBreakLeaderboardMarkup.RowDividerWidth, Divider(oldLast));
        Assert.Equal(0f, Divider(view.ChipRows[^1]));
        Assert.Equal(5, view.ChipRows.Count(r => Divider(r) > 0));
    }

    [Fact]
    public void A_row_tap_reads_the_user_id_kept_with_the_row_and_goes_no_further()
    {
        var view = Board();
        view.ShowSummaryBreakPopup(Data(60));
        var row = view.ChipRows[2];
        // Index 2 is rank 3, so the id on the row is 100 + 3, and the tap must report that same
        // number.
        Assert.Equal(103, row.UserData);
        Assert.True(TournamentViewKit.Click(view, row));
        Assert.Equal([new BreakLeaderboardRowClickedEvent(103, "T9")], clicks);
        // The tap stopped at the row: the backdrop's close never heard it.
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void The_current_table_s_own_row_is_filled_from_the_user_s_item_and_hidden_without_one()
    {
        var view = Board();
        view.ShowSummaryBreakPopup(Data(60));
        var row = view.Element("CurrentTableStickyRow")!;
        // Showing the popup leaves this row hidden although user 110 is seated; the call below is
        // what fills it.
        Assert.Equal(DisplayStyle.None, row.Style.Display);
        List<TournamentBreakLeaderboardViewData.CurrentTableItem> items =
        [
            new() { UserId = 101, SeatNumber = 3, Rank = 1, UserName = "P1" },
            new() { UserId = 110, SeatNumber = 5, Rank = 10, UserName = "P10", Location = "Porto", PoyPoint = 640, TotalWinning = 1_250 },
        ];
        view.PopulateCurrentTableStickyUser(items, 110);
        Assert.Equal(DisplayStyle.Flex, row.Style.Display);
        Assert.Equal(["#5", "10", "P10", "Porto", "640", "₮1.25K"],
            new[] { "CtStickySeat", "CtStickyRank", "CtStickyPlayerName", "CtStickyPlayerLocation", "CtStickyPoyPoints", "CtStickyWinningText" }.Select(view.LabelText));
        Assert.Equal(110, row.UserData);
        // The popup opens on the chip leaders, so the tab that holds this row is selected before
        // the tap.
        view.OnTabCurrentTableClicked();
        kit.Step();
        Assert.True(TournamentViewKit.Click(view, row));
        Assert.Equal([new BreakLeaderboardRowClickedEvent(110, "T9")], clicks);

        // No item has user 999, so the row that was just visible must be hidden again.
        view.PopulateCurrentTableStickyUser(items, 999);
        Assert.Equal(DisplayStyle.None, row.Style.Display);
    }

    [Fact]
    public void Showing_again_returns_to_the_chip_leaders_with_the_own_row_in_their_list()
    {
        var view = Board();
        view.ShowSummaryBreakPopup(Data(60));
        Assert.True(TournamentViewKit.Click(view, view.TabElement(TournamentBreakLeaderboard.ActiveTab.CurrentTable)!));
        Assert.Equal(TournamentBreakLeaderboard.ActiveTab.CurrentTable, view.SelectedTab);
        Assert.Equal(DisplayStyle.None, view.Element("ChipLeadersSection")!.Style.Display);
        // Shown again without closing first, so the return to the first tab has to come from
        // showing.
        view.ShowSummaryBreakPopup(Data(60));
        Assert.Equal(TournamentBreakLeaderboard.ActiveTab.ChipLeaders, view.SelectedTab);
        Assert.True(view.TabElement(TournamentBreakLeaderboard.ActiveTab.ChipLeaders)!.ClassListContains(TournamentBreakLeaderboard.TabActiveClass));
    }

    /// <summary>
    /// The own row is read once: the pinned copy under the chip leaders shows only while the own row of their list is
    /// not wholly in its view, as the list would be with the pinned copy's room too (so that the pinned copy, once gone,
    /// leaves the list the room that brings the own row in).
    /// </summary>
    [Theory]
    [InlineData(6, 6, false)]
    [InlineData(12, 10, true)]
    [InlineData(12, 8, true)]
    [InlineData(12, 3, false)]
    public void The_own_row_is_pinned_only_while_the_list_does_not_show_it_whole(int players, int rank, bool pinned)
    {
        var view = Board();
        // The user is whoever holds the given rank: rank 8 makes me 108.
        view.ShowSummaryBreakPopup(Data(60, players, 100 + rank));
        var panel = TournamentViewKit.PanelOf(view);
        panel.Update();
        var scroll = (DocumentScrollView)view.Element("ChipLeadersScroll")!;
        Assert.Equal(pinned, view.StickyRow!.Style.Display != DisplayStyle.None);
        // Null when the rank is below the eight listed rows; SingleOrDefault also throws if two
        // rows carry the own-row mark.
        var own = view.ChipRows.SingleOrDefault(r => r.ClassListContains(TournamentBreakLeaderboard.CurrentUserClass));
        Assert.Equal(rank <= 8, own != null);
        if (own != null) Assert.Equal(!pinned, Whole(own, scroll));
        // Only rank 8 is both listed and pinned at first, so only it can be scrolled into view.
        if (rank != 8) return;
        // Scrolled to the end the eighth row comes whole into the list's view, and the pinned copy goes; back at the
        // start it is cut again, and the pinned copy comes back.
        scroll.ScrollOffset = new Vector2(0, scroll.MaxVerticalOffset);
        panel.Update();
        Assert.Equal(DisplayStyle.None, view.StickyRow.Style.Display);
        Assert.True(Whole(own!, scroll), $"the own row {own!.Layout} is not whole in the list's view {scroll.ContentRect}");
        // Without the pinned copy the list has more room and a smaller greatest offset, so the
        // offset set above must not be left beyond it.
        Assert.True(scroll.ScrollOffset.Y <= scroll.MaxVerticalOffset, $"offset {scroll.ScrollOffset.Y} past the end {scroll.MaxVerticalOffset}");
        scroll.ScrollOffset = Vector2.Zero;
        panel.Update();
        Assert.Equal(DisplayStyle.Flex, view.StickyRow.Style.Display);
        Assert.False(Whole(own!, scroll));
    }

    /// <summary>
    /// Vertical edges only, with half a unit of tolerance for rounding. In a view from 100 to 500,
    /// a row 50 high at 450 is whole, and at 451 it ends at 501 and is not.
    /// </summary>
    private static bool Whole(DocumentElement row, DocumentScrollView scroll) =>
        row.Layout.Y >= scroll.ContentRect.Y - 0.5f && row.Layout.Y + row.Layout.Height <= scroll.ContentRect.Y + scroll.ContentRect.Height + 0.5f;

    [Fact]
    public void A_drag_starts_after_five_units_and_scrolls_by_the_movement_since_the_last_position()
    {
        var view = Board();
        var data = Data(60);
        // Six more pairs make fourteen rows, enough to overflow the view; the check on the
        // greatest offset below confirms it.
        for (var i = 0; i < 6; i++) data.CurrentTableLeaders.AddRange(Data(60).CurrentTableLeaders);
        view.ShowSummaryBreakPopup(data);
        view.OnTabCurrentTableClicked();
        var panel = TournamentViewKit.PanelOf(view);
        panel.Update();
        var scroll = (DocumentScrollView)view.Element("CurrentTableScroll")!;
        Assert.True(scroll.MaxVerticalOffset > 10);
        var at = new Vector2(scroll.Layout.X + 50, scroll.Layout.Y + 300);
        panel.PointerDown(at, PointerKind.Mouse);
        panel.PointerMove(at - new Vector2(0, 4), PointerKind.Mouse);
        Assert.Equal(0, scroll.ScrollOffset.Y);
        // Seven units from the press passes the threshold of five. The scroll is 7 - 4 = 3,
        // counted from the previous move, not from the press or the threshold.
        panel.PointerMove(at - new Vector2(0, 7), PointerKind.Mouse);
        Assert.Equal(3, scroll.ScrollOffset.Y);
        panel.PointerUp(at - new Vector2(0, 7), PointerKind.Mouse);
    }

    /// <summary>
    /// Stripping drops the tags but keeps spaces and line breaks. BB after a digit is wrapped in a
    /// smaller size, while in ABB it follows a letter and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("12<size=24>BB </size><size=32>\n(1.2K)", "12BB \n(1.2K)", "12<size=18>BB</size> \n(1.2K)")]
    [InlineData("", "", "")]
    [InlineData("ABB", "ABB", "ABB")]
    public void Stacks_lose_their_markup_and_get_a_small_BB(string stack, string stripped, string small)
    {
        Assert.Equal(stripped, TournamentBreakLeaderboard.StripTmpTags(stack));
        // Takes the stripped text, because formatting adds a size tag of its own that stripping
        // afterwards would remove.
        Assert.Equal(small, TournamentBreakLeaderboard.FormatStackWithSmallBB(stripped));
    }
}
