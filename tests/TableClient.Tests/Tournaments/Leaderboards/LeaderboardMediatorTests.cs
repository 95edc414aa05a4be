/*
 * Drives the leaderboard drawer built by LeaderboardPanelTemplate inside a SceneKit, mostly by
 * opening it and reading its texts, fetches, redirects and logs. The constructor swaps the
 * drawer's delegates for recorders, and the fetch delegate answers from the replaceable reply
 * function. Open shows the drawer and steps the loop once, which is enough because the replaced
 * fetch completes immediately. The remaining tests check the view's static formatters and a single
 * row without opening the drawer.
 */
using Engine.Scene;
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.Tournaments.Leaderboards.Data;
using TableClient.Features.Tournaments.Leaderboards.Panel;
using TableClient.Table;
using TableClient.Tests.Core.Util;
using Xunit;
using LeaderboardInfo = TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo;

namespace TableClient.Tests.Tournaments.Leaderboards;

/// <summary>The table leaderboard drawer as built for the page, with its fetches, table and host links replaced.</summary>
public sealed class LeaderboardMediatorTests : IDisposable
{
    private readonly SceneKit kit = new();
    /// <summary>
    /// Stands still until a test advances it, so the fetch limit depends only on explicit Advance
    /// calls.
    /// </summary>
    private readonly FakeTimeProvider clock = new();
    private readonly SceneObject root;
    private readonly LeaderboardMediator drawer;
    /// <summary>
    /// Previous is 0 when the current board is asked for, otherwise the id of the earlier board
    /// wanted.
    /// </summary>
    private readonly List<(string Room, int Previous)> fetches = [];
    private readonly List<(string Screen, Dictionary<string, object?>? Parameters)> redirects = [];
    private readonly List<string> logs = [];
    private readonly SingleTableHandler table;
    private readonly SingleTableHandler otherTable;
    /// <summary>
    /// The drawer and its view read this through lambdas, so assigning another table takes effect
    /// at the next read without rebuilding anything.
    /// </summary>
    private SingleTableHandler active;
    private Func<int, LeaderboardData?> reply;

    public LeaderboardMediatorTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Loop);
        table = Table("lb-room-a");
        otherTable = Table("lb-room-b");
        active = table;
        reply = previous => Reply(previous);
        root = kit.Scene.CreateObject("popups");
        drawer = LeaderboardPanelTemplate.Build(root);
        drawer.Clock = clock;
        drawer.ActiveTable = () => active;
        drawer.View!.ActiveTable = () => active;
        drawer.View.Clock = clock;
        drawer.Fetch = (room, _, previous, _) =>
        {
            fetches.Add((room, previous));
            // An already completed task lets the drawer's awaits carry on without waiting, so both
            // boards can arrive within one Open.
            return Task.FromResult(reply(previous));
        };
        drawer.Redirect = (screen, parameters) => redirects.Add((screen, parameters));
        drawer.Log = logs.Add;
        drawer.Warn = logs.Add;
    }

    public void Dispose() => EngineObject.DestroyImmediate(root);

    private SingleTableHandler Table(string room)
    {
        var handler = kit.Scene.CreateObject(room).AddComponent<SingleTableHandler>();
        handler.tableID = room;
        handler.SetTableData(new TableDataManager(handler) { UserName = "sasha" });
        return handler;
    }

    /// <summary>
    /// Builds two linked boards: 0 gives board 7, which points back to 6, and any other value gives
    /// board 6, whose previous id of 0 ends the chain. Ava is second on board 6 and first on board
    /// 7, so comparing the two yields a climb. The current user has no rank set.
    /// </summary>
    private static LeaderboardData Reply(int previous) => new()
    {
        LeaderboardInfo = new LeaderboardInfo { LeaderboardId = previous == 0 ? 7 : 6, IsActive = true, PaidPlaces = 3, StakesGroup = "micro", GroupId = 2 },
        LeaderboardUserInfo = new LeaderboardUserInfo
        {
            UserList = [new UserData { UserId = 1, Rank = previous == 0 ? 1 : 2, Username = "Ava" }, new UserData { UserId = 2, Username = "Bruno" }],
            CurrentUserData = new UserData { UserId = 9, Username = "sasha" },
            PrizePool = 500, PaidPlaces = 3, PreviousLeaderboardId = previous == 0 ? 6 : 0, LeaderboardGroupId = 2,
            LeaderboardStartDateTime = new DateTime(2026, 6, 1, 9, 30, 0, DateTimeKind.Utc),
            LeaderboardEndDateTime = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc),
        },
    };

    private void Open()
    {
        drawer.OnShow(null);
        kit.Step();
    }

    [Fact]
    public void A_press_on_the_backdrop_beside_the_open_drawer_closes_it()
    {
        var registry = root.AddComponent<TableClient.Ui.Popups.Registry.PopUpManager>();
        registry.Add(new TableClient.Ui.Popups.Registry.PopUpData(LeaderboardMediator.PopUpNameValue, drawer));
        registry.Show(LeaderboardMediator.PopUpNameValue, null, animate: false);
        // Sixty steps leave time for the state change to settle before it is read; the same wait
        // follows the press below.
        for (var i = 0; i < 60; i++) kit.Step();
        Assert.Equal(TableClient.Ui.Popups.Registry.State.Visible, drawer.State);

        drawer.backgroundButton!.OnClick.Invoke();
        for (var i = 0; i < 60; i++) kit.Step();

        Assert.Equal(TableClient.Ui.Popups.Registry.State.Hidden, drawer.State);
        Assert.False(registry.IsShowing(LeaderboardMediator.PopUpNameValue));
    }

    [Fact]
    public void A_quiet_loop_wakes_for_each_rewrite_of_the_time_left()
    {
        Open();
        // The constructor gave the view the fake clock, which nobody advances here; the kit's own
        // clock moves with the loop, so the countdown can change.
        drawer.View!.Clock = kit.Clock;
        kit.Run(1);
        var text = drawer.View.timeLeftText!;
        Assert.True(drawer.View.IsTimerObjectActive);

        for (var i = 0; i < 3; i++)
        {
            var before = text.Value;
            // If the text does not change within the limit, the null result becomes NaN, which
            // lies in no range and so fails the assertion below.
            var rewritten = kit.RunQuiet(3, () => text.Value != before) ?? double.NaN;
            // The first rewrite may come at any point within the running second, so its lower
            // bound is 0. Later ones are measured from the rewrite before, so they must be a full
            // second apart, with 0.02 allowed for lateness.
            Assert.InRange(rewritten, i == 0 ? 0 : 1, 1.02);
        }
    }

    [Fact]
    public void The_first_opening_fetches_the_current_then_the_previous_board_and_marks_the_climb()
    {
        Open();

        // The second fetch uses the 6 that the first reply named as its previous board; that
        // reply's own previous id of 0 asks for nothing more.
        Assert.Equal([("lb-room-a", 0), ("lb-room-a", 6)], fetches);
        var rows = drawer.DisplayedData!.CurrentLeaderboardUserList;
        Assert.Equal(RankDiff.ClimbedRanks, rows[0].RankDiff);
        Assert.True(drawer.View!.localPlayerRow!.SceneObject.ActiveSelf);
        // The local player's row stays visible without a rank and shows "N/R", whereas an unranked
        // row in the list shows "--".
        Assert.Equal("N/R", drawer.View.localPlayerRow.rankText!.Value);
        Assert.Equal("3", drawer.View.paidPlacesText!.Value);
        Assert.StartsWith("MICRO (", drawer.View.blindsText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Reopening_for_the_same_room_within_twenty_seconds_shows_the_kept_board_and_another_room_fetches_at_once()
    {
        Open();
        clock.Advance(TimeSpan.FromSeconds(10));
        Open();
        // Still the two fetches of the first opening, current and previous: ten seconds is inside
        // the limit, so the kept board is shown instead.
        Assert.Equal(2, fetches.Count);
        Assert.Contains("LeaderboardMediator: Rate limiting fetches", logs);
        Assert.NotNull(drawer.View!.Shown);

        active = otherTable;
        Open();
        // Index 2 is the third fetch, the first one after the switch of room, made although no
        // time has passed.
        Assert.Equal("lb-room-b", fetches[2].Room);
        clock.Advance(TimeSpan.FromSeconds(21));
        active = table;
        Open();
        // An opening adds two fetches, so the second from the end is this opening's request for
        // the current board. Had nothing been fetched, it would still be the other room's entry.
        Assert.Equal("lb-room-a", fetches[^2].Room);
    }

    [Fact]
    public void No_current_board_shows_the_error_state_and_the_promotions_link_waits_for_data()
    {
        reply = _ => null;
        Open();

        Assert.Equal(("-/-", "--", "--"), (drawer.View!.blindsText!.Value, drawer.View.paidPlacesText!.Value, drawer.View.prizeText!.Value));
        Assert.True(drawer.View.emptyState!.ActiveSelf);
        Assert.False(drawer.View.localPlayerRow!.SceneObject.ActiveSelf);
        Assert.Contains("LeaderboardMediator: currentLeaderboardData or its properties are null", logs);
        // The link needs ids from a loaded board, so without one the tap only logs and sends no
        // redirect.
        drawer.OnZarqRacesClicked();
        Assert.Empty(redirects);
        Assert.Contains("LeaderboardMediator: ZarqRaces tapped before any leaderboard data arrived; ignoring", logs);
    }

    [Theory]
    [InlineData(false, "Leaderboards")]
    [InlineData(true, "TournamentLeaderboard")]
    public void View_all_opens_the_host_leaderboards_of_the_tables_kind(bool tournament, string screen)
    {
        table.GetTableData()!.IsTourney = tournament;

        drawer.OnViewAllClicked();

        var (name, parameters) = Assert.Single(redirects);
        Assert.Equal(screen, name);
        Assert.Equal("PokerTableMain", parameters!["goBackRoute"]);
        // For a cash table listType is absent or null, and GetValueOrDefault makes both read as
        // null.
        Assert.Equal(tournament ? "TournamentLeaderboard" : null, parameters.GetValueOrDefault("listType"));
    }

    [Fact]
    public void The_promotions_link_names_the_board_its_group_and_its_start()
    {
        Open();
        drawer.OnZarqRacesClicked();

        var (name, parameters) = Assert.Single(redirects);
        Assert.Equal("LeaderboardInfo", name);
        // The ids are those of the current board, 7 in group 2, not the previous board 6. The
        // start of 09:30 on 1 June is split into separate date and time texts.
        Assert.Equal((2, 7, "cash", "2026-06-01", "09:30:00"),
            ((int?)parameters!["groupId"], (int?)parameters["leaderboardId"], parameters["gameType"], parameters["leaderboardDate"], parameters["leaderboardTime"]));
    }

    /// <summary>
    /// Hours do not roll over into days, so 93,600 seconds reads 26:00:00, and an end already five
    /// seconds past is held at zero.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600.0, "26:00:00")]
    [InlineData(3599.0, "00:59:59")]
    [InlineData(-5.0, "00:00:00")]
    public void The_time_left_counts_whole_hours(double seconds, string shown)
    {
        var now = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

        Assert.Equal(shown, LeaderboardView.FormatTimeLeft(now.AddSeconds(seconds), now));
    }

    /// <summary>
    /// A stakes group is upper-cased and puts the blinds in brackets; a null or empty group leaves
    /// the blinds bare, with no brackets.
    /// </summary>
    [Theory]
    [InlineData("micro", "₮1/₮2", "MICRO (₮1/₮2)")]
    [InlineData("", "₮2", "₮2")]
    [InlineData(null, "₮1/₮2", "₮1/₮2")]
    public void The_stakes_group_leads_the_blinds(string? stakes, string blinds, string shown) =>
        Assert.Equal(shown, LeaderboardView.FormatBlindsWithStakes(stakes, blinds));

    [Theory]
    [InlineData(RankDiff.ClimbedRanks, true, -1f)]
    [InlineData(RankDiff.LostRanks, true, 1f)]
    [InlineData(RankDiff.NoChange, false, 1f)]
    public void A_row_shows_its_change_flipped_up_for_a_climb_and_a_rank_or_the_unranked_mark(RankDiff diff, bool marked, float yScale)
    {
        var row = drawer.View!.list!.rowTemplate!;

        // Rank -1 stands for unranked and must show as "--". The table's user is "sasha", so a row
        // for "Bruno" must keep the local player marker hidden.
        row.SetData(new LeaderboardElementData { Rank = -1, RankDiff = diff, Username = "Bruno", Prize = 5 }, table);

        Assert.Equal(marked, row.rankChangeImage!.SceneObject.ActiveSelf);
        Assert.Equal(!marked, row.noChangeMarker!.ActiveSelf);
        // One image serves both directions: a Y scale of -1 turns it over for a climb, and 1
        // leaves it upright for a loss.
        if (marked) Assert.Equal(yScale, row.rankChangeImage.Transform.LocalScale.Y);
        Assert.Equal("--", row.rankText!.Value);
        Assert.False(row.localPlayerObject!.ActiveSelf);
    }
}
