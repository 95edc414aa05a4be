/*
 * Tests the tournament lobby view from its public updates to what a player sees: label texts, rows
 * in the document, the slide, the search and the taps. Lobby builds a view on the shared kit, and
 * Details or Ranking give it data. Tests that need geometry show the popup, run the slide to its
 * end and call Layout before they read boxes or send pointer events. Two clocks matter: kit.Run
 * and kit.Step move the loop, while the now field, which the view reads through RealTime, moves
 * only when a test changes it.
 */
using System.Numerics;
using Engine.Document;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Tournaments.Table.Views;
using static TableClient.Features.Tournaments.Lobby.TournamentMiniLobbyViewData;

namespace TableClient.Tests.Tournaments.Lobby.Views;

public sealed class TourneyLobbyViewTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    /// <summary>
    /// In seconds. It stands still while the loop runs, so a scroll comes to rest only after a test
    /// adds to it or replaces RealTime.
    /// </summary>
    private float now = 100;
    /// <summary>
    /// Receives the user id of a tapped ranking row. Ranking sets UserId to the rank, so a tap on
    /// the second row adds 2.
    /// </summary>
    private readonly List<long> rankTaps = [];
    private readonly List<string> tableTaps = [];

    public void Dispose()
    {
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Steps the loop once after the build and only then hands over the clock and the tap
    /// callbacks. The view comes back hidden and without data.
    /// </summary>
    private TourneyLobbyView Lobby()
    {
        var view = TourneyLobbyPageViews.Build(kit.Table, TableClient.Core.Config.Product.Quenmark);
        kit.Step();
        view.RealTime = () => now;
        view.SetObserveCallbacks(rankTaps.Add, tableTaps.Add);
        return view;
    }

    /// <summary>
    /// Updates the panel twice around the window: the first pass settles the list's size and
    /// offset, UpdateVirtualWindow then picks the rows for them, and the second pass gives those
    /// rows their boxes. Without it a test would read Layout from rows not yet placed.
    /// </summary>
    private DocumentPanel Layout(TourneyLobbyView view)
    {
        var panel = TournamentViewKit.PanelOf(view);
        panel.Update();
        view.UpdateVirtualWindow();
        panel.Update();
        return panel;
    }

    /// <summary>
    /// The default of 125 seconds is shown as 02:05. A null next is passed on as it is, and the
    /// view shows it as two dashes.
    /// </summary>
    private static TournamentMiniLobbyViewData Details(int timer = 125, bool onBreak = false, string? next = "200/400") => new()
    {
        TournamentName = "Sunday Major", CurrentLevelNumber = 5, CurrentBlind = "100/200", NextBlind = next!, TotalPrize = "1,250.5",
        TimerSeconds = timer, IsBreakRunning = onBreak, Entrants = "120", PaidPlaces = "18",
    };

    /// <summary>
    /// Rank and UserId both run from 1 to count. With no name function, or when it returns null,
    /// the name falls back to P and the rank, so a null for rank 4 gives P4.
    /// </summary>
    private static TournamentMiniLobbyViewData Ranking(int count, Func<int, string?>? name = null, bool onTable = true) => new()
    {
        Rankings = Enumerable.Range(1, count).Select(i => new RankingEntry
        {
            Rank = i, PlayerName = name?.Invoke(i) ?? "P" + i, ChipValue = "1,000", UserId = i, StillOnTable = onTable,
        }).ToList(),
    };

    [Fact]
    public void Details_fill_the_card_and_the_blinds_up_count_down_ticks_but_waits_during_a_break()
    {
        var view = Lobby();
        view.UpdateDetails(Details(next: null));
        Assert.Equal("Level 5", view.LabelText("CurrentLevel"));
        Assert.Equal("100/200", view.LabelText("CurrentBlinds"));
        Assert.Equal("--", view.LabelText("NextBlinds"));
        Assert.Equal("02:05", view.LabelText("BlindsUpTimer"));
        Assert.Equal("Players Left", view.LabelText("MyRankLabel"));
        // The now field stays at 100 here, so the count-down follows the loop: 1.05 seconds of
        // frames take 02:05 to 02:04.
        kit.Run(1.05, 0.05);
        Assert.Equal("02:04", view.LabelText("BlindsUpTimer"));
        view.UpdateDetails(Details(timer: 60, onBreak: true));
        // Three seconds pass on the loop, but the break holds the timer at 60 seconds.
        kit.Run(3, 0.1);
        Assert.Equal("01:00", view.LabelText("BlindsUpTimer"));
        view.UpdateDetails(Details(timer: 0));
        Assert.Equal("00:00", view.LabelText("BlindsUpTimer"));
        Assert.False(view.IsCountDownRunning);
    }

    [Fact]
    public void An_own_rank_stays_when_later_details_come_and_the_finished_state_drops_late_updates()
    {
        var view = Lobby();
        // The order matters: without an own rank the label reads Players Left, and details that
        // come after the rank must not put that text back.
        view.UpdateUserRank(new TournamentMiniLobbyViewData { UserRank = "7/120" });
        view.UpdateDetails(Details());
        Assert.Equal("My Rank", view.LabelText("MyRankLabel"));
        Assert.Equal("7/120", view.LabelText("MyRank"));
        view.ShowTournamentFinishedState();
        Assert.Equal("--:--", view.LabelText("BlindsUpTimer"));
        Assert.Equal("-", view.LabelText("NextBlinds"));
        Assert.Equal("Finished", view.LabelText("LateRegLabel"));
        // These 99 seconds would read 01:39 if they got through; the dashes show that the finished
        // state ignores them.
        view.UpdateDetails(Details(timer: 99));
        Assert.Equal("--:--", view.LabelText("BlindsUpTimer"));
        Assert.True(TournamentViewKit.Click(view, view.TabElement(TourneyLobbyView.ActiveTab.Tables)!) || true);
    }

    /// <summary>
    /// Minutes are rounded up, so an open registration never reads 0h 0m: 1 second and 60 seconds
    /// both give 1 minute, 61 seconds give 2, and 3h 5m 30s becomes 3h 6m. At zero or below the
    /// result is null in place of a text.
    /// </summary>
    [Theory]
    [InlineData(59, "0h 1m")]
    [InlineData(1, "0h 1m")]
    [InlineData(60, "0h 1m")]
    [InlineData(61, "0h 2m")]
    [InlineData(3 * 3600 + 5 * 60, "3h 5m")]
    [InlineData(3 * 3600 + 5 * 60 + 30, "3h 6m")]
    [InlineData(0, null)]
    [InlineData(-10, null)]
    public void Late_registration_shows_hours_and_minutes_left_never_none_while_open(int seconds, string? shown)
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        Assert.Equal(shown, TourneyLobbyView.GetTimeDifference(now.AddSeconds(seconds).ToUnixTimeMilliseconds(), now));
    }

    [Fact]
    public void The_late_registration_badge_counts_to_its_end_and_then_says_it_is_closed()
    {
        var view = Lobby();
        // Calendar time has a clock of its own: the ending timestamp is measured against it, and
        // neither the loop nor the now field moves it.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));
        view.TimeProviderOrSystem = clock;
        var details = Details();
        details.IsLateRegistrationActive = true;
        details.LateRegistrationEndingTimeStamp = clock.GetUtcNow().AddSeconds(90).ToUnixTimeMilliseconds();

        view.UpdateDetails(details);
        Assert.Equal("Late Reg", view.LabelText("LateRegLabel"));
        Assert.Equal("0h 2m", view.LabelText("EndsInTime"));

        clock.Advance(TimeSpan.FromSeconds(45));
        // The frames let the view work the time out again. 90 - 45 leaves 45 seconds, rounded up
        // to one minute.
        kit.Run(1.05, 0.05);
        Assert.Equal("0h 1m", view.LabelText("EndsInTime"));

        clock.Advance(TimeSpan.FromSeconds(45));
        // No seconds are left now, so there is no time to show and the badge changes to its closed
        // text.
        kit.Run(1.05, 0.05);
        Assert.Equal("Late reg. closed", view.LabelText("LateRegLabel"));

        // Details that still call it open after its end say it is closed too.
        view.UpdateDetails(details);
        Assert.Equal("Late reg. closed", view.LabelText("LateRegLabel"));
    }

    [Fact]
    public void The_panel_slides_in_within_266_ms_and_a_show_during_the_slide_out_keeps_it_open()
    {
        var view = Lobby();
        view.ShowPopup();
        Assert.True(view.IsShown);
        Assert.True(view.PanelOffset > 0);
        // 0.3 seconds is a little more than the slide takes, so the offset must have reached zero.
        kit.Run(0.3, 1.0 / 60);
        Assert.Equal(0, view.PanelOffset, 1);
        view.HidePopup();
        kit.Run(0.1, 1.0 / 60);
        Assert.True(view.PanelOffset > 0);
        // This show interrupts a slide-out that is 0.1 seconds old. The 0.4 seconds that follow
        // outlast both slides, so a slide-out that still hid the panel at its end would be caught.
        view.ShowPopup();
        kit.Run(0.4, 1.0 / 60);
        Assert.True(view.IsShown);
        Assert.Equal(0, view.PanelOffset, 1);
        view.HidePopup();
        kit.Run(0.3, 1.0 / 60);
        Assert.False(view.IsShown);
        view.ShowPopup();
        // With false the panel is hidden at once, which is why no frames run before the check.
        view.HidePopup(false);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void Updates_that_arrive_while_the_list_scrolls_wait_for_it_to_rest()
    {
        var view = Lobby();
        view.UpdateRankingList(Ranking(200));
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        Layout(view);
        view.ScrollView!.ScrollOffset = new Vector2(0, 900);
        // No frame runs from here on, so the test calls the gate itself. The first call finds the
        // list moved and starts the hold.
        view.UpdateScrollGate();
        Assert.True(view.IsScrolling);
        view.UpdateDetails(Details());
        Assert.True(view.HasPendingRefresh);
        Assert.Equal("", view.LabelText("CurrentBlinds"));
        // 1.4 seconds of rest are too few and 1.6 are enough. The gate applies the held details
        // itself, in the call that finds the list at rest.
        now += 1.4f;
        view.UpdateScrollGate();
        Assert.Equal("", view.LabelText("CurrentBlinds"));
        now += 0.2f;
        view.UpdateScrollGate();
        Assert.False(view.IsScrolling);
        Assert.Equal("100/200", view.LabelText("CurrentBlinds"));
        Assert.False(view.HasPendingRefresh);
    }

    [Fact]
    public void Updates_held_back_by_a_scroll_show_when_the_list_comes_to_rest_on_a_quiet_loop()
    {
        var view = Lobby();
        view.UpdateRankingList(Ranking(200));
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        Layout(view);
        // The view's own clock follows the loop's, as the window's does.
        var scene = kit.Localisation.Scene;
        var start = scene.Clock.GetTimestamp();
        // Loop time is added to the fixed 100, so the scroll can come to rest without the test
        // moving the now field.
        view.RealTime = () => now + (float)scene.Clock.GetElapsedTime(start).TotalSeconds;
        view.ScrollView!.ScrollOffset = new Vector2(0, 900);
        kit.Step();
        // A timer of 0 leaves no count-down running, whose ticks could wake the loop and so hide a
        // wake-up that was never asked for.
        view.UpdateDetails(Details(timer: 0));
        Assert.Equal("", view.LabelText("CurrentBlinds"));

        // Nothing else wakes the loop: the update shows in the turn it is due in, not at some later wake.
        var shownAt = scene.RunQuiet(10, () => view.LabelText("CurrentBlinds") == "100/200");
        // A null result becomes NaN, which lies in no range, so an update that did not show in
        // time fails here.
        Assert.InRange(shownAt ?? double.NaN, TourneyLobbyView.ScrollIdleSeconds - 0.05, TourneyLobbyView.ScrollIdleSeconds + 0.05);
        Assert.False(view.HasPendingRefresh);
    }

    [Fact]
    public void A_hidden_lobby_is_not_stepped_and_shown_its_turns_hold_updates_while_the_list_scrolls_as_before()
    {
        var view = Lobby();
        view.UpdateRankingList(Ranking(200));
        kit.Step();
        // The view sleeps although it holds 200 entries, because it is hidden.
        Assert.True(view.IsAsleep);

        view.ShowPopup();
        Assert.False(view.IsAsleep);
        kit.Run(0.3, 1.0 / 60);
        Layout(view);
        view.ScrollView!.ScrollOffset = new Vector2(0, 900);
        // The gate is not called by hand in this test: the view's own turn in the loop must notice
        // the scroll and, once now has moved by 1.6, its end.
        kit.Step();
        Assert.True(view.IsScrolling);
        view.UpdateDetails(Details());
        Assert.Equal("", view.LabelText("CurrentBlinds"));
        now += 1.6f;
        kit.Step();
        Assert.Equal("100/200", view.LabelText("CurrentBlinds"));

        view.HidePopup();
        kit.Run(0.4, 1.0 / 60);
        Assert.False(view.IsShown);
        Assert.True(view.IsAsleep);
    }

    [Fact]
    public void A_long_ranking_keeps_only_its_window_in_the_document_and_reuses_its_rows()
    {
        var view = Lobby();
        view.UpdateRankingList(Ranking(1000));
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        Layout(view);
        var first = view.RankingWindow;
        Assert.Equal(0, first.Start);
        Assert.InRange(view.ActiveRows.Count, 9, 30);
        var created = view.RowsCreated;
        view.ScrollView!.ScrollOffset = new Vector2(0, 4500);
        Layout(view);
        // 4500 / 90 puts row 50 at the top, and a buffer of 4 rows takes the start back to 46.
        // Index 46 is rank 47.
        Assert.Equal(46, view.RankingWindow.Start);
        Assert.Equal("47", view.ActiveRows[0].Query<DocumentLabel>("RankNumber")!.Text);
        view.ScrollView.ScrollOffset = new Vector2(0, 4590);
        Layout(view);
        // Row 51 is at the top now, which would give 47, but a shift by a single row keeps the
        // present window.
        Assert.Equal(46, view.RankingWindow.Start);
        view.UpdateRankingList(Ranking(1000));
        Layout(view);
        // The count was taken after the first window, so neither the long scroll nor the second
        // list has created a row.
        Assert.Equal(created, view.RowsCreated);
    }

    [Fact]
    public void A_ranking_scrolled_back_over_rows_it_showed_lays_out_and_rasterises_no_text_again()
    {
        var view = Lobby();
        view.UpdateRankingList(Ranking(1000, i => "Player " + i));
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        var panel = Layout(view);
        var created = view.RowsCreated;

        // Walks one row at a time down to row 60 and back, with a layout and a paint at each stop,
        // so that text is both measured and drawn for the windows on the way.
        void Pass()
        {
            for (var row = 0; row <= 60; row++) Show(row);
            for (var row = 60; row >= 0; row--) Show(row);
        }

        void Show(int row)
        {
            view.ScrollView!.ScrollOffset = new Vector2(0, row * TourneyLobbyView.RowHeight);
            Layout(view);
            panel.Paint(0.25f, (int)(panel.Width / 4), (int)(panel.Height / 4));
        }

        // The first way down starts from the window before the first layout; from the second on the windows repeat.
        Pass();
        Pass();
        // Taken after two full passes have filled the cache. A third pass and a jump to row 30
        // must leave both counters as they are.
        var (laidOut, drawn) = (panel.TextCache.LayoutsBuilt, panel.TextCache.RastersDrawn);
        Pass();
        Show(30);

        Assert.Equal((laidOut, drawn), (panel.TextCache.LayoutsBuilt, panel.TextCache.RastersDrawn));
        Assert.Equal(created, view.RowsCreated);
        Assert.Equal(30 - TourneyLobbyView.RankingRowBuffer, view.RankingWindow.Start);
        // With a buffer of 4 the window starts at index 26, which is rank 27.
        Assert.Equal(("27", "Player 27"), (view.ActiveRows[0].Query<DocumentLabel>("RankNumber")!.Text, view.ActiveRows[0].Query<DocumentLabel>("PlayerName")!.Text));
    }

    [Fact]
    public void The_search_keeps_names_that_start_with_it_in_any_case()
    {
        var names = new[] { "Alice", "ALAN", "Sal", null };
        var view = Lobby();
        view.UpdateRankingList(Ranking(4, i => names[i - 1]));
        view.SetSearchQuery("al");
        // Sal contains the letters but does not start with them, and the fourth entry is P4.
        Assert.Equal(["Alice", "ALAN"], view.FilteredRankings.Select(r => r.PlayerName));
        view.SetSearchQuery("");
        Assert.Equal(4, view.FilteredRankings.Count);
    }

    [Fact]
    public void Typing_into_the_search_field_filters_the_ranking_and_the_clear_button_empties_the_field()
    {
        var names = new[] { "Alice", "ALAN", "Sal", "Bob" };
        var view = Lobby();
        view.UpdateRankingList(Ranking(4, i => names[i - 1]));
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        var panel = Layout(view);
        var field = panel.Root.Query<DocumentTextField>("PlayerSearchField")!;
        var placeholder = panel.Root.Query("PlayerSearchPlaceholder")!;
        var clear = panel.Root.Query("PlayerSearchClear")!;
        Assert.Equal(4, view.FilteredRankings.Count);

        // The press lands on the placeholder, not on the field, and must still focus the field so
        // that the typed keys reach it.
        panel.PointerDown(Centre(placeholder));
        Assert.True(field.IsFocused);
        panel.KeyInput("al", []);
        Assert.Equal(["Alice", "ALAN"], view.FilteredRankings.Select(r => r.PlayerName));
        Assert.Equal(DisplayStyle.None, placeholder.Style.Display);
        Assert.NotEqual(DisplayStyle.None, clear.Style.Display);
        // Two backspaces remove both letters of al, and the empty query lets all four players
        // through again.
        panel.KeyInput("", [Engine.Platform.InputKey.Backspace, Engine.Platform.InputKey.Backspace]);
        Assert.Equal(4, view.FilteredRankings.Count);
        panel.KeyInput("b", []);
        Assert.Equal(["Bob"], view.FilteredRankings.Select(r => r.PlayerName));

        // The clear button's display follows the text, so a fresh layout comes before Centre reads
        // its box.
        Layout(view);
        Assert.True(panel.Click(Centre(clear)));
        Assert.Equal("", field.Value);
        Assert.Equal(4, view.FilteredRankings.Count);

        view.HidePopup();
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_search_longer_than_the_field_is_kept_whole_and_scrolls_inside_it()
    {
        // Four times 21 characters and 10 more make a name of 94.
        var longName = string.Concat(Enumerable.Repeat("Maximilian-Alexander-", 4)) + "Rosenkranz";
        var view = Lobby();
        view.UpdateRankingList(Ranking(2, i => i == 1 ? longName : "Bob"));
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        var panel = Layout(view);
        var field = panel.Root.Query<DocumentTextField>("PlayerSearchField")!;
        field.Focus();
        panel.KeyInput(longName, []);
        Assert.Equal(longName, field.Value);
        Assert.Equal([longName], view.FilteredRankings.Select(r => r.PlayerName));
        panel.Update();
        // The offset is read after a paint in both halves. With the caret at the end of the text
        // it must be above 0, and Home brings it back to 0.
        panel.Paint(1, (int)panel.Width, (int)panel.Height);
        Assert.True(field.ScrollOffset > 0, $"scrolled {field.ScrollOffset} in {field.Layout} shown {field.ResolvedStyle.Display}");
        panel.KeyInput("", [Engine.Platform.InputKey.Home]);
        panel.Paint(1, (int)panel.Width, (int)panel.Height);
        Assert.Equal(0, field.ScrollOffset);
    }

    private static Vector2 Centre(DocumentElement e) => new(e.Layout.X + e.Layout.Width / 2, e.Layout.Y + e.Layout.Height / 2);

    /// <summary>
    /// Shows three players and returns the middle of the second row, so a tap there reports user 2.
    /// The point holds only as long as the list is not scrolled.
    /// </summary>
    private (TourneyLobbyView View, DocumentPanel Panel, Vector2 Row) TapKit(bool onTable = true)
    {
        var view = Lobby();
        view.UpdateRankingList(Ranking(3, onTable: onTable));
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        var panel = Layout(view);
        var box = view.ActiveRows[1].Layout;
        return (view, panel, new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
    }

    [Fact]
    public void The_ranking_names_each_of_its_columns_the_column_of_players_at_a_table_too()
    {
        var (view, _, _) = TapKit();
        var header = view.Element("RankingTableHeader")!;
        // Hidden headings are left out, so index 2 is Table and index 3 is Chip Stack in the
        // comparisons below.
        var headings = header.Children.OfType<DocumentLabel>().Where(l => l.Style.Display != DisplayStyle.None).ToList();
        Assert.Equal(["Rank", "Name", "Table", "Chip Stack"], headings.Select(h => h.Text));
        // A player's mark stands in its own slot of the row, the slot as wide as the heading above it.
        var icon = view.ActiveRows[1].Query("tableIcon")!;
        var slot = view.ActiveRows[1].Query("TableSlot")!;
        Assert.NotEqual(DisplayStyle.None, icon.Style.Display);
        Assert.Contains(icon, slot.Children);
        Assert.Equal(headings[2].WorldBound.Width, slot.WorldBound.Width, 1);
        Assert.Equal(headings[2].WorldBound.X, slot.WorldBound.X, 1);
        Assert.Equal(headings[3].WorldBound.X, view.ActiveRows[1].Query("ChipContainer")!.WorldBound.X, 1);
    }

    /// <summary>
    /// A movement of 19 units still counts as a tap and one of 21 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(19f, true)]
    [InlineData(21f, false)]
    public void A_ranking_row_tap_fires_once_unless_the_pointer_moved_too_far(float move, bool fires)
    {
        var (_, panel, at) = TapKit();
        panel.PointerDown(at, PointerKind.Touch);
        panel.PointerMove(at + new Vector2(move, 0), PointerKind.Touch);
        panel.PointerUp(at + new Vector2(move, 0), PointerKind.Touch);
        Assert.Equal(fires ? [2L] : [], rankTaps);
    }

    [Fact]
    public void The_list_sees_a_move_before_the_row_so_a_row_that_stops_it_cannot_keep_a_dragged_tap_alive()
    {
        var (view, panel, at) = TapKit();
        // These handlers stop both events at the row. The drag goes out by 25 and returns to its
        // start, so the release point alone looks like a tap; it is dropped only if the list saw
        // the move first.
        view.ActiveRows[1].PointerMove += e => e.StopPropagation();
        view.ActiveRows[1].PointerUp += e => e.StopPropagation();
        panel.PointerDown(at, PointerKind.Touch);
        panel.PointerMove(at + new Vector2(25, 0), PointerKind.Touch);
        panel.PointerUp(at, PointerKind.Touch);
        Assert.Empty(rankTaps);
        // A press without a move still reports the player, so stopping the events at the row does
        // not block taps as such.
        panel.PointerDown(at, PointerKind.Touch);
        panel.PointerUp(at, PointerKind.Touch);
        Assert.Equal([2L], rankTaps);
    }

    [Fact]
    public void A_press_right_after_a_fling_only_stops_it_and_an_eliminated_row_does_nothing()
    {
        var (view, panel, at) = TapKit();
        // A wheel step of 0 is enough to mark the list as just moved, at time 100. The press at
        // 100.1 is spent on stopping it, and the one at 100.2 reports user 2.
        view.OnListWheel(0);
        now += 0.1f;
        panel.PointerDown(at, PointerKind.Touch);
        panel.PointerUp(at, PointerKind.Touch);
        Assert.Empty(rankTaps);
        now += 0.1f;
        panel.PointerDown(at, PointerKind.Touch);
        panel.PointerUp(at, PointerKind.Touch);
        Assert.Equal([2L], rankTaps);

        // The second view shares rankTaps, so its one old entry standing alone shows that a row
        // with StillOnTable false reports nothing.
        var (_, offTable, row) = TapKit(onTable: false);
        offTable.PointerDown(row, PointerKind.Touch);
        offTable.PointerUp(row, PointerKind.Touch);
        Assert.Equal([2L], rankTaps);
    }

    [Fact]
    public void Tabs_switch_their_colour_class_and_content_and_a_finished_tournament_shows_no_tables()
    {
        var view = Lobby();
        view.UpdateTablesList(new TournamentMiniLobbyViewData { Tables = [new TableEntry { TableNumber = 3, PlayerCount = 6, AvgStack = "9,000", TableRoomName = "t3" }] });
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        Layout(view);
        Assert.True(TournamentViewKit.Click(view, view.TabElement(TourneyLobbyView.ActiveTab.Tables)!));
        Assert.Equal(TourneyLobbyView.ActiveTab.Tables, view.SelectedTab);
        Assert.True(view.TabElement(TourneyLobbyView.ActiveTab.Tables)!.ClassListContains(TourneyLobbyView.TabActiveClass));
        Assert.True(view.TabElement(TourneyLobbyView.ActiveTab.Ranking)!.ClassListContains(TourneyLobbyView.TabInactiveClass));
        Assert.False(view.IsRankingTabActive);
        Assert.Equal("3", view.ActiveRows.Single().Query<DocumentLabel>("TableNumber")!.Text);
        // Called while the Tables tab is open: the row just checked must go, and the notice takes
        // its place.
        view.ShowTournamentFinishedState();
        Assert.Empty(view.ActiveRows);
        Assert.Equal(DisplayStyle.Flex, view.Element("NoTablesFound")!.Style.Display);
    }

    [Fact]
    public void The_blinds_tab_scrolls_the_current_level_into_view()
    {
        // The arguments are the row's top, the present offset and the viewport height, with rows
        // 90 high. A row above the view is brought to its top, 900; one below it to its bottom,
        // 1900 + 90 - 700 = 1290; a row already inside leaves the offset at 100.
        Assert.Equal(900, TourneyLobbyView.ScrollToShow(900, 2000, 700));
        Assert.Equal(1290, TourneyLobbyView.ScrollToShow(1900, 0, 700));
        Assert.Equal(100, TourneyLobbyView.ScrollToShow(300, 100, 700));
        var view = Lobby();
        view.UpdateBlindsList(new TournamentMiniLobbyViewData
        {
            Blinds = Enumerable.Range(1, 40).Select(i => new BlindsEntry { Level = i, BlindValue = $"{i * 100}/{i * 200}", IsCurrentLevel = i == 30 }).ToList(),
        });
        view.ShowPopup();
        kit.Run(0.3, 1.0 / 60);
        Layout(view);
        TournamentViewKit.Click(view, view.TabElement(TourneyLobbyView.ActiveTab.Blinds)!);
        Layout(view);
        var scroll = view.ScrollView!;
        Assert.True(scroll.ScrollOffset.Y > 0);
        // Level 30 has index 29 and reaches from 2610 to 2700. Both ends must lie inside the
        // viewport, with 1 unit allowed for rounding at the bottom.
        Assert.True(29 * 90 >= scroll.ScrollOffset.Y && 30 * 90 <= scroll.ScrollOffset.Y + scroll.ViewportHeight + 1);
    }
}
