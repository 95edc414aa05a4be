/*
 * Drives the desktop leaderboard panel from answer to screen: an answer fills the header and the
 * rows, a press opens the panel or goes on to the lobby, and the list marks moves and pins a copy
 * of the user's own row. The constructor builds the panel on a table and replaces its requests and
 * its redirect with counters and a list, so most tests hand answers in themselves through
 * SetLeaderboardInfo. The tests built on Fed use the real feed with a fetch they complete by hand.
 * The user name is static state, set before the panel is built and restored in Dispose.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Features.Tournaments.Leaderboards.Desktop;
using TableClient.Host;
using TableClient.Table;
using TableClient.Tests.Core.Util;
using Xunit;
using LobbyUser = TableClient.Core.Host.Payloads.Lobby.User;
using User = TableClient.Features.Tournaments.Leaderboards.Desktop.User;

namespace TableClient.Tests.Tournaments.Leaderboards;

/// <summary>The desktop leaderboard panel built as on the page, on a scene stepped by a fake clock.</summary>
[Collection(nameof(DesktopPanelCollection))]
public sealed class LeaderboardDesktopPanelTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly SceneObject tableNode;
    private readonly SingleTableHandler table;
    private readonly LeaderboardPanelComponent panel;
    /// <summary>
    /// Table ids passed to the redirect, in order; an empty list means that no press went on to the
    /// lobby.
    /// </summary>
    private readonly List<string?> redirects = [];
    private int currentAsks;
    private int previousAsks;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the name from before it
    /// is set to "me".
    /// </summary>
    private readonly string? savedName = GameConstants.MyUserName;

    public LeaderboardDesktopPanelTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Loop);
        // The panel's texts as built, whatever language an earlier test left loaded.
        TableClient.Core.Localisation.LanguageModule.ResetForTests();
        GameConstants.MyUserName = "me";
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Engine.Ui.Canvas>();
        tableNode = new SceneObject("table", canvas);
        tableNode.Transform.SizeDelta = new Vector2(1080, 1920);
        table = tableNode.AddComponent<SingleTableHandler>();
        // A fresh id for each test keeps tables apart, and it is the value expected in redirects.
        table.tableID = "lb-desk-" + Guid.NewGuid().ToString("N");
        // These blinds are what the header shows after the stakes group, as in "MICRO (1/2)".
        table.SetTableData(new TableDataManager { GameBigBlind = 2, GameSmallBlind = 1 });
        panel = LeaderboardDesktopPanelTemplate.Build(tableNode);
        panel.RedirectToLeaderboard = redirects.Add;
        // The counters must be in place before OnTableInit below, which makes the first request.
        // As they answer nothing, the panel stays without a board until a test supplies one.
        panel.leaderboardData!.currentRequested = () => currentAsks++;
        panel.leaderboardData.previousRequested = () => previousAsks++;
        panel.SetParentTable(table);
        panel.OnTableInit();
    }

    public void Dispose()
    {
        GameConstants.MyUserName = savedName;
        EngineObject.DestroyImmediate(tableNode);
    }

    /// <summary>
    /// One row of the lobby's answer. The name matters more than the id for the user's own row:
    /// "me" equals the user name set in the constructor.
    /// </summary>
    private static LobbyUser Row(int id, int rank, string name, double points = 10, string? prize = "5") =>
        new() { UserId = id, Rank = rank, Username = name, Points = points, Prize = prize };

    /// <summary>
    /// An answer for the current board. It carries LeaderboardInfo, whose id tells a refresh from a
    /// new board, and a previous id that decides whether a press opens the panel or goes to the
    /// lobby.
    /// </summary>
    private static LeaderboardApiResponse Answer(int id, string? previousId, LobbyUser? own, params LobbyUser[] rows) => new()
    {
        LeaderboardInfo = new LeaderboardInfo
        {
            LeaderboardId = id, PromotionName = "Micro run " + id, StakesGroup = "micro", PaidPlaces = 6, PrizePool = 1500,
            StartDate = "2026-12-28 10:00:00", EndDate = "2026-12-28 11:00:00", LeaderboardDate = "28 Dec",
        },
        LeaderboardUserInfo = new LeaderboardUserInfo { UserList = [.. rows], CurrentUserData = own, PreviousLeaderboardId = previousId },
    };

    /// <summary>
    /// An answer for the previous board carries rows but no LeaderboardInfo; the panel fills its
    /// second tab from it and leaves the header alone.
    /// </summary>
    private static LeaderboardApiResponse Previous(params LobbyUser[] rows) => new() { LeaderboardUserInfo = new LeaderboardUserInfo { UserList = [.. rows] } };

    /// <summary>
    /// Rows ranked 1 to count with ids from 101 on. An ownRank above count leaves "me" out
    /// altogether, which the scrolling test uses with rank 41 of 40.
    /// </summary>
    private static LobbyUser[] Rows(int count, int ownRank) =>
        [.. Enumerable.Range(1, count).Select(r => Row(100 + r, r, r == ownRank ? "me" : "P" + r))];

    [Fact]
    public void Table_start_asks_for_the_board_and_opening_before_an_answer_opens_nothing()
    {
        Assert.Equal(1, currentAsks);
        panel.Show();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Empty(redirects);
    }

    /// <summary>
    /// A previous id of "0" means that there is none. The panel then stays closed and the press
    /// passes the table's id to the redirect instead.
    /// </summary>
    [Fact]
    public void Without_a_previous_board_the_button_goes_to_the_lobbys_leaderboard()
    {
        panel.SetLeaderboardInfo(Answer(7, "0", Row(0, 3, "me"), Rows(5, 3)));
        panel.Show();

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal([table.tableID], redirects);
        Assert.Equal(1, previousAsks);
    }

    [Fact]
    public void A_press_on_the_open_boards_title_goes_to_the_lobbys_leaderboard()
    {
        var input = new Engine.Input.SyntheticInput();
        var events = new Engine.Input.EventSystem(kit.Scene, input);
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, 3, "me", 40, "120"), Rows(5, 3)));
        panel.Show();
        // The panel needs time to slide in; the title's bounds are read only after that, or the
        // press would aim at a place the title is leaving.
        kit.Run(0.5);
        var title = panel.currentLeaderBoardButton!.SceneObject.Transform.WorldBounds;
        var middle = new Vector2(title.X + title.Width / 2, title.Y + title.Height / 2);
        var hits = new List<Engine.Input.RaycastResult>();
        events.Raycast(middle, hits);
        // The topmost hit has to lead to the title button. Checking this first separates a covered
        // button from one whose click does nothing.
        Assert.Same(panel.currentLeaderBoardButton.SceneObject, Engine.Input.ExecuteEvents.GetEventHandler<Engine.Input.IPointerClickHandler>(hits[0].SceneObject));

        // World positions count upwards from the bottom and the input's from the top, so the
        // height is flipped. Press and release get a step each, so that the event system sees
        // both.
        input.MoveTo(middle.X, kit.Scene.ScreenSize.Y - middle.Y).Press();
        kit.Step();
        input.Release();
        kit.Step();

        Assert.Equal([table.tableID], redirects);
    }

    [Fact]
    public void An_answer_fills_the_header_and_opens_on_the_current_tab_with_the_previous_tab_waiting()
    {
        // Exactly the board's end time, at which the header must still read "Ends in"; one second
        // later, further down, it reads "Ended".
        panel.LocalNow = () => new DateTime(2026, 12, 28, 11, 0, 0, DateTimeKind.Local);
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, 3, "me", 40, "120"), Rows(5, 3)));
        panel.Show();
        kit.Run(0.5);

        Assert.True(panel.IsOpen);
        Assert.Equal(0, panel.mainHolder!.AnchoredPosition.X, 2);
        Assert.Equal("Micro run 7", panel.currentLeaderBoardTitle!.Value);
        Assert.Equal("MICRO (1/2)", panel.stakesGroupText!.Value);
        // The pool of 1500 is shortened to thousands with two decimals.
        Assert.Equal("₮1.50K", panel.prizePoolText!.Value);
        Assert.Equal("Ends in", panel.timerInfoText!.Value);
        Assert.Equal(1, panel.current!.Alpha);
        Assert.False(panel.spinner!.ActiveSelf);
        var list = panel.leaderboardData!.listingManager!;
        Assert.Equal(5, list.userList.Count);
        Assert.True(list.userList[2].isSelfUser);

        // No previous board has been delivered yet, so the tab shows the spinner, keeps its list
        // transparent and hides the timer until the answer comes.
        panel.OnTabTwoClicked();
        Assert.True(panel.spinner.ActiveSelf);
        Assert.Equal(0, panel.previous!.Alpha);
        Assert.False(panel.timer!.ActiveSelf);
        panel.SetLeaderboardInfo(Previous(Row(201, 1, "Old"), Row(202, 2, "me")));
        kit.Run(0.2);
        Assert.False(panel.spinner.ActiveSelf);
        Assert.Equal(1, panel.previous.Alpha);
        // The previous board's answer must not touch the header, which still names the current
        // board.
        Assert.Equal("Micro run 7", panel.currentLeaderBoardTitle.Value);
        Assert.Equal(2, panel.previousLeaderboardData!.listingManager!.userList.Count);

        panel.LocalNow = () => new DateTime(2026, 12, 28, 11, 0, 1, DateTimeKind.Local);
        // The timer text is refreshed by a direct call, so the new time takes effect without
        // running the scene clock.
        panel.UpdateTimer();
        Assert.Equal("Ended", panel.timerInfoText.Value);
    }

    [Fact]
    public void The_same_board_refreshes_its_rows_in_place_and_a_new_board_rebuilds_the_header()
    {
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, 3, "me"), Rows(5, 3)));
        kit.Run(0.2);
        var data = panel.leaderboardData!;
        // A planted title shows which path was taken: a refresh of board 7 leaves it alone while
        // the rows go from five to four, and board 8 overwrites it.
        data.promotionName = "kept";
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, 2, "me"), Rows(4, 2)));
        Assert.Equal("kept", data.promotionName);
        Assert.Equal(4, data.listingManager!.userList.Count);

        panel.SetLeaderboardInfo(Answer(8, "7", Row(0, 1, "me"), Rows(3, 1)));
        Assert.Equal("Micro run 8", data.promotionName);
        Assert.Equal("8", data.currentLeaderboardId);
    }

    /// <summary>
    /// A lower rank number is a rise: user 5 goes from 5 to 3 and is marked 1, user 9 goes from 2
    /// to 4 and is marked -1. User 12 is new and gets 0. Rows with id 0 cannot be matched with an
    /// earlier update, so the mark they came with stays.
    /// </summary>
    [Fact]
    public void Moves_are_marked_against_the_last_update_and_rows_without_an_id_keep_their_mark()
    {
        var list = panel.leaderboardData!.listingManager!;
        list.UpdateUserList([new User { userId = 5, rank = 5 }, new User { userId = 9, rank = 2 }], null);
        list.UpdateUserList([new User { userId = 5, rank = 3 }, new User { userId = 9, rank = 4 }, new User { userId = 12, rank = 6 }, new User { userId = 0, rank = 7, isIncreased = -1 }], null);

        Assert.Equal([(5, 1), (9, -1), (12, 0), (0, -1)], list.userList.Select(u => (u.userId, u.isIncreased)));
        Assert.Equal([3, 4, 6, 7], list.userList.Select(u => u.rank));
    }

    /// <summary>
    /// Rank 4 is among the first six and needs no pinned copy; rank 9 and the unranked -1 do. The
    /// own user is passed separately, so the copy appears although the list holds only one other
    /// row.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(9, true)]
    [InlineData(-1, true)]
    public void The_bottom_copy_pins_an_own_row_below_sixth_or_unranked(int ownRank, bool pinned)
    {
        var list = panel.leaderboardData!.listingManager!;
        list.UpdateUserList([new User { userId = 1, rank = 1 }], new User { rank = ownRank, userName = "me" });
        list.SetStickyDefaultState();

        Assert.Equal(pinned, list.SelfUserGOBottom!.SceneObject.ActiveSelf);
        Assert.False(list.SelfUserGOTop!.SceneObject.ActiveSelf);
        // An update without an own user has to take the pinned copy away again.
        list.UpdateUserList([], null);
        Assert.False(list.SelfUserGOBottom.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The target is the row above the user's, so that it shows too: rank 12 sits at index 11 and
    /// the target is 10. Rank 1 has no row above it and stays at 0. Rank 41 is not among the 40
    /// rows, which gives -1 and no scrolling.
    /// </summary>
    [Theory]
    [InlineData(12, 10)]
    [InlineData(1, 0)]
    [InlineData(41, -1)]
    public void The_pinned_copy_scrolls_to_the_row_above_the_users(int ownRank, int index)
    {
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, ownRank, "me"), Rows(40, ownRank)));
        panel.Show();
        kit.Run(0.3);
        var list = panel.leaderboardData!.listingManager!;

        list.GetToUserIndex();
        // The scroll is animated and has to finish before the content's offset is compared with
        // the target row's.
        kit.Run(2.2);

        Assert.Equal(index, list.TargetIndex);
        if (index < 0) return;
        var content = list.pooledList!.scrollView!.Content!;
        Assert.Equal(list.pooledList.OffsetOf(index), content.AnchoredPosition.Y, 1);
        // Rows are pooled, so only some indexes have a live item; the user's own row must be one
        // of them after the scroll.
        Assert.NotNull(list.pooledList.ActiveItemAt(Math.Max(0, ownRank - 1)));
    }

    [Fact]
    public void The_users_row_scrolled_far_below_the_view_pins_the_bottom_copy_and_in_view_none()
    {
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, 4, "me"), Rows(40, 4)));
        panel.Show();
        kit.Run(0.3);
        var list = panel.leaderboardData!.listingManager!;
        Assert.False(list.SelfUserGOBottom!.SceneObject.ActiveSelf);
        var own = list.pooledList!.ActiveItemAt(3)!;

        // The two points stay 184 apart in all three calls, so only the row's place changes: 330
        // and 146 pin the bottom copy, 40 and -144 the top one. At 180 and -4 the row counts as in
        // view despite the small negative value, and neither copy shows.
        own.SetPositionInViewport(new Vector2(0, 330), new Vector2(0, 146));
        Assert.True(list.SelfUserGOBottom.SceneObject.ActiveSelf);
        own.SetPositionInViewport(new Vector2(0, 40), new Vector2(0, -144));
        Assert.True(list.SelfUserGOTop!.SceneObject.ActiveSelf);
        Assert.False(list.SelfUserGOBottom.SceneObject.ActiveSelf);
        own.SetPositionInViewport(new Vector2(0, 180), new Vector2(0, -4));
        Assert.False(list.SelfUserGOTop.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A prize of 1250.5 is shortened to "₮1.25K" and a missing one reads "₮0". On a first update
    /// there is nothing to compare with, so the "Same" marker shows. The frame belongs to the
    /// user's own row only.
    /// </summary>
    [Fact]
    public void Rows_show_rank_marker_prize_and_the_own_rows_frame()
    {
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, 2, "me"), Row(1, 1, "Ann", 99, "1250.5"), Row(2, 2, "me", 50, null)));
        panel.Show();
        kit.Run(0.3);
        var list = panel.leaderboardData!.listingManager!;
        var first = list.pooledList!.ActiveItemAt(0)!;
        var own = list.pooledList.ActiveItemAt(1)!;

        Assert.Equal("1", first.SceneObject.FindDeep("Rank")!.GetChild(0).GetComponent<Engine.Ui.Text>()!.Value);
        Assert.Equal("₮1.25K", first.SceneObject.FindDeep("Prize")!.GetComponent<Engine.Ui.Text>()!.Value);
        Assert.True(first.SceneObject.FindDeep("Same")!.ActiveSelf);
        Assert.False(first.SceneObject.FindDeep("Border")!.ActiveSelf);
        Assert.True(own.isSelfUser);
        Assert.True(own.SceneObject.FindDeep("Border")!.ActiveSelf);
        Assert.Equal("₮0", own.SceneObject.FindDeep("Prize")!.GetComponent<Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void A_rows_rank_markers_keep_clear_of_the_name_so_none_reads_as_a_sign_before_it()
    {
        panel.SetLeaderboardInfo(Answer(7, "6", Row(0, 2, "me"), Row(1, 1, "Bot 01", 99, "10"), Row(2, 2, "me", 50, null)));
        panel.Show();
        kit.Run(0.3);
        var row = panel.leaderboardData!.listingManager!.pooledList!.ActiveItemAt(0)!.SceneObject;
        var name = row.FindDeep("Username")!.Transform.GetWorldCorners();
        var nameLeft = name.Min(c => c.X);
        foreach (var marker in new[] { "Same", "Up", "Down" })
        {
            // World corners are compared, so the result does not depend on how row, marker and
            // name are nested. Each marker is measured whether or not it is showing, and must end
            // at least 8 units left of the name.
            var corners = row.FindDeep(marker)!.Transform.GetWorldCorners();
            Assert.True(corners.Max(c => c.X) <= nameLeft - 8, $"the {marker} marker ends at {corners.Max(c => c.X)}, the name starts at {nameLeft}");
        }
        Assert.Equal("Bot 01", row.FindDeep("Username")!.GetComponent<Engine.Ui.Text>()!.Value);
    }

    [Theory]
    [InlineData("2026-12-28 10:00:00", true)]
    [InlineData("2026-12-28T10:00:00Z", true)]
    [InlineData("28/12/2026", false)]
    [InlineData("", false)]
    public void Board_dates_read_in_the_hosts_form_or_as_round_trip_dates(string text, bool reads)
    {
        // The pattern fails on null as well as on another kind, so an unreadable text gives false.
        // The round-trip form is given in UTC and must still come back as local time, since the
        // panel compares dates with LocalNow.
        Assert.Equal(reads, LeaderboardPanelComponent.ParseDate(text) is { Kind: DateTimeKind.Local });
    }

    /// <summary>The panel fed from a host road that answers when the test says.</summary>
    private (List<TaskCompletionSource<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>> Asks, List<string> Said) Fed()
    {
        var asks = new List<TaskCompletionSource<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>>();
        var said = new List<string>();
        var feed = tableNode.AddComponent<LeaderboardPanelFeed>();
        feed.Fetch = (_, _, _, _) =>
        {
            // Continuations of such a task can run inside SetResult, which is why the tests check
            // the panel straight after it without stepping the scene.
            var ask = new TaskCompletionSource<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>();
            asks.Add(ask);
            return ask.Task;
        };
        // The constructor's OnTableInit spent its request on the counter, before the feed was
        // attached. The feed therefore gets its first ask from the explicit GetLeaderboardInfo
        // call below.
        feed.Feed(panel);
        panel.Toast = (_, message) => said.Add(message);
        // The table's start asks for the board, as on the page.
        panel.leaderboardData!.GetLeaderboardInfo();
        return (asks, said);
    }

    /// <summary>
    /// A running board as the data layer gives it, where the previous id is a number and 0 means
    /// that there is none.
    /// </summary>
    private static TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData Board() => new()
    {
        LeaderboardInfo = new TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo { LeaderboardId = 6, PromotionName = "Micro" },
        LeaderboardUserInfo = new TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardUserInfo { PreviousLeaderboardId = 0 },
    };

    /// <summary>
    /// The first press finds the ask still open and says that it is loading; the empty answer then
    /// explains itself because a press was waiting. The second press already knows the result, and
    /// its own empty answer adds no further message.
    /// </summary>
    [Fact]
    public void Leaders_pressed_where_no_board_runs_says_so_when_the_ask_comes_back_empty_and_at_once_after()
    {
        var (asks, said) = Fed();
        panel.Show();
        var ask = Assert.Single(asks);
        Assert.Equal(["Loading Leaderboard, please wait..."], said);

        // No board: the host's answer is none, or the ask times out.
        ask.SetResult(null);
        Assert.Equal(["Loading Leaderboard, please wait...", "No leaderboard is running at this table."], said);
        Assert.True(panel.FoundNoLeaderboard);

        // The next press says so at once and asks again, quietly, for a board started since.
        said.Clear();
        panel.Show();
        Assert.Equal(["No leaderboard is running at this table."], said);
        Assert.Equal(2, asks.Count);
        asks[1].SetResult(null);
        Assert.Equal(["No leaderboard is running at this table."], said);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The press is remembered while the ask is open, so the board's arrival carries it out without
    /// a second press. The loading message remains the only one.
    /// </summary>
    [Fact]
    public void A_board_that_comes_after_the_press_answers_the_press()
    {
        var (asks, said) = Fed();
        panel.Show();
        Assert.Equal(["Loading Leaderboard, please wait..."], said);

        Assert.Single(asks).SetResult(Board());

        Assert.True(panel.isLeaderBoardInitialized);
        Assert.False(panel.FoundNoLeaderboard);
        // No previous board: the press goes on to the lobby's leaderboard, as a press after the answer does.
        Assert.Equal([table.tableID], redirects);
        Assert.Single(said);
    }

    [Fact]
    public void The_feed_hands_a_previous_board_on_without_its_details()
    {
        var data = new TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData
        {
            LeaderboardInfo = new TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo { LeaderboardId = 6, PromotionName = "Old" },
            LeaderboardUserInfo = new TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardUserInfo { PreviousLeaderboardId = 5 },
        };

        // The same data is converted both ways. The previous id turns from the number 5 into the
        // text "5", and LeaderboardInfo is dropped for a previous board, because an answer with it
        // would be read as a current board and rebuild the header.
        var current = LeaderboardPanelFeed.ToAnswer(data, current: true)!;
        var previous = LeaderboardPanelFeed.ToAnswer(data, current: false)!;

        Assert.Equal(6, current.LeaderboardInfo!.LeaderboardId);
        Assert.Equal("5", current.LeaderboardUserInfo!.PreviousLeaderboardId);
        Assert.Null(previous.LeaderboardInfo);
        Assert.NotNull(previous.LeaderboardUserInfo);
    }
}

/// <summary>The desktop panel tests set the client's own user name, which rows are compared with.</summary>
[CollectionDefinition(nameof(DesktopPanelCollection), DisableParallelization = true)]
public sealed class DesktopPanelCollection;
