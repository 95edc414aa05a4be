/*
 * Drives LeaderboardDataRequests without a host: requests go into a list, log lines into another,
 * and time moves only when a test advances the fake clock. A test usually starts a fetch, hands a
 * hand-built JSON reply to OnRnResponse, then awaits the task or lets its 10-second wait run out.
 * The tests pin how waiters share one pending entry per key, how long that entry is reused, and
 * what time-outs, cancellation and bad replies do to it.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Features.Tournaments.Leaderboards.Data;
using TableClient.Host.LobbyRequests;
using TableClient.Table;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards.Data;

public class LeaderboardDataRequestsTests
{
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// The requests object looks rooms up here through a lambda at call time, so a test can add
    /// tables after construction; a room that is absent yields null.
    /// </summary>
    private readonly Dictionary<string, TableDataManager> tables = new() { ["r1"] = new TableDataManager { ListType = "Cash", GameBigBlind = 2 } };
    private readonly List<LeaderboardAPIParams> sent = [];
    /// <summary>
    /// Both log delegates write here, so assertions see the text of a line but not which delegate
    /// it came through.
    /// </summary>
    private readonly List<string> log = [];
    private readonly LeaderboardDataRequests requests;

    public LeaderboardDataRequestsTests()
    {
        requests = new LeaderboardDataRequests(clock, room => tables.GetValueOrDefault(room), room => room == "arena", sent.Add, log.Add, log.Add);
    }

    /// <summary>
    /// The final 10 is the time-out in seconds, measured on the fake clock.
    /// </summary>
    private Task<LeaderboardData?> Fetch(int group = 0, int previous = 0, CancellationToken token = default) =>
        requests.FetchLeaderboardData("r1", group, previous, token, 10);

    /// <summary>
    /// Builds the reply's JSON shape. A previous reply carries a null leaderboardInfo, so it has no
    /// group to be matched by, and the leaderboard name tells the two kinds apart in assertions.
    /// </summary>
    private static JObject Reply(string? room, bool isPrevious, int groupId = 0, int previousId = 0) => JObject.FromObject(new
    {
        roomName = room,
        isPrevious,
        msg = new
        {
            leaderboardInfo = isPrevious ? null : new { leaderboardId = 11, groupId },
            leaderboardUserInfo = new { leaderboardName = isPrevious ? "previous" : "current", previousLeaderboardId = previousId, userList = new[] { new { userId = (int?)null, rank = 1, prize = 12.5 } } },
        },
    });

    private void Advance(double seconds) => clock.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public async Task Fetches_within_20_s_of_the_send_share_one_request_and_its_reply()
    {
        var first = Fetch();
        var second = Fetch();
        Advance(5);
        requests.OnRnResponse(Reply("r1", false));

        var data = await first;
        Assert.Same(data, await second);
        Assert.Equal("current", data!.LeaderboardUserInfo!.LeaderboardName);
        Assert.Null(data.LeaderboardUserInfo.UserList![0].UserId);
        Assert.Single(sent);

        // The reply came at 5 s, so this is 19 s after the send and the finished entry is still
        // served.
        Advance(14);
        Assert.Same(data, await Fetch());
        Assert.Single(sent);

        // Now 21 s after the send but only 16 s after the reply: the second request shows that the
        // 20 s count from the send.
        Advance(2);
        _ = Fetch();
        Assert.Equal(2, sent.Count);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(55, "55")]
    public void Sends_the_table_data_and_the_previous_id_as_text(int previous, string text)
    {
        // Not awaited, since no reply will come; the request is already in the list when the call
        // returns. A previous id of 0 is sent as empty text.
        _ = Fetch(group: previous == 0 ? 0 : 3, previous: previous);

        var p = Assert.Single(sent);
        Assert.Equal(("r1", "Cash", 2f, false, text), (p.RoomName, p.ListType, p.GameBigBlind, p.IsTournament, p.PreviousLeaderboardId));
    }

    [Theory]
    [InlineData("r1", false)]
    [InlineData("arena", true)]
    [InlineData("practice", true)]
    [InlineData("unknown", true)]
    public async Task Gives_none_without_asking_when_the_table_takes_no_part(string room, bool active)
    {
        // Each case has its own reason for null: r1 has leaderboards switched off, practice has
        // the practice coin type, arena is an arena table, and unknown has no table data.
        tables["practice"] = new TableDataManager { CoinType = TableDataManager.PracticeCoinType };
        tables["arena"] = new TableDataManager { IsArena = true };
        requests.AreLeaderboardsActive = active;

        Assert.Null(await requests.FetchLeaderboardData(room, 0, 0, default, 10));
        Assert.Empty(sent);
    }

    [Fact]
    public async Task Keys_join_room_and_group_and_the_previous_reply_completes_the_previous_request()
    {
        Assert.Equal("r1", LeaderboardDataRequests.GetLeaderboardDataKey("r1", 0));
        Assert.Equal("r1+7", LeaderboardDataRequests.GetLeaderboardDataKey("r1", 7));

        var current = Fetch();
        // The reply names group 9 while the request was keyed with group 0, yet it still completes
        // it.
        requests.OnRnResponse(Reply("r1", false, groupId: 9));
        Assert.Equal(9, (await current)!.LeaderboardInfo!.GroupId);

        // The panel keys its previous request by the standings' group, which may differ from the info's.
        var previous = Fetch(group: 7, previous: 40);
        requests.OnRnResponse(Reply("r1", true));

        Assert.Equal("previous", (await previous)!.LeaderboardUserInfo!.LeaderboardName);
        // The previous reply went to its own entry, so the current one still holds its data and is
        // served again.
        Assert.Equal("current", (await Fetch())!.LeaderboardUserInfo!.LeaderboardName);
    }

    [Fact]
    public async Task A_completed_entry_keeps_its_reply()
    {
        var current = Fetch();
        requests.OnRnResponse(Reply("r1", false));
        var data = await current;
        // This late duplicate differs only in its group; it is logged and must not replace the
        // data already handed out.
        requests.OnRnResponse(Reply("r1", false, groupId: 4));

        Assert.Same(data, await Fetch());
        Assert.Contains(log, l => l.StartsWith("LeaderboardDataManager: OnRnResponse: Result Setting failedTask Status: RanToCompletion", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_time_out_removes_the_shared_entry_only_when_its_last_waiter_gives_up()
    {
        var early = Fetch();
        Advance(5);
        var late = Fetch();
        // At 10 s the first waiter has used its full time but the second only 5 s, so the entry
        // must survive for the reply below.
        Advance(5);

        Assert.Null(await early);
        Assert.Contains("LeaderboardDataManager: Request for r1 timed out after 10 seconds", log);
        requests.OnRnResponse(Reply("r1", false));
        Assert.NotNull(await late);

        var lonely = requests.FetchLeaderboardData("r1", 3, 30, default, 10);
        Advance(10);
        Assert.Null(await lonely);
        requests.OnRnResponse(Reply("r1", true));
        Assert.Contains("LeaderboardDataManager: OnRnResponse: LeaderboardName not found", log);
        Assert.Single(sent, p => p.PreviousLeaderboardId == "30");
        // Only 10 s have passed since the lonely request was sent, so the second send comes from
        // the entry's removal, not from the 20 s running out.
        _ = requests.FetchLeaderboardData("r1", 3, 30, default, 10);
        Assert.Equal(2, sent.Count(p => p.PreviousLeaderboardId == "30"));
    }

    [Fact]
    public async Task A_cancelled_wait_fails_and_leaves_the_entry()
    {
        using var cancel = new CancellationTokenSource();
        var fetch = Fetch(token: cancel.Token);
        await cancel.CancelAsync();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => fetch);
        Assert.Contains("LeaderboardDataManager: Request for r1 was cancelled", log);
        // The cancelled waiter left the entry pending, so this reply fills it and the next fetch
        // needs no new send.
        requests.OnRnResponse(Reply("r1", false));
        Assert.NotNull(await Fetch());
        Assert.Single(sent);
    }

    [Fact]
    public void Only_current_replies_reach_the_standings_listener_even_with_nothing_pending()
    {
        var received = new List<LeaderboardData>();
        requests.CurrentStandingsReceived += received.Add;

        // No fetch was made, so both replies log a missing entry; the event is still raised for
        // the one with isPrevious false.
        requests.OnRnResponse(Reply("r1", false));
        requests.OnRnResponse(Reply("r1", true));

        Assert.Single(received);
        Assert.Equal(2, log.Count(l => l == "LeaderboardDataManager: OnRnResponse: LeaderboardName not found"));
    }

    /// <summary>
    /// The cases are a missing msg, an empty room name, a group that is no number and a prize that
    /// is no number. Lines are matched by their start, which leaves room for error details after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("{\"roomName\":\"r1\",\"isPrevious\":false}", "LeaderboardDataManager: OnRnResponse: LeaderboardData is null; allowing timeout")]
    [InlineData("{\"roomName\":\"\",\"msg\":{}}", "LeaderboardDataManager: OnRnResponse: RoomName is null or empty; ignoring response")]
    [InlineData("{\"roomName\":\"r1\",\"msg\":{\"leaderboardInfo\":{\"groupId\":\"x\"}}}", "Deserialization failed of LeaderboardData ")]
    [InlineData("{\"roomName\":\"r1\",\"msg\":{\"leaderboardUserInfo\":{\"userList\":[{\"prize\":\"Bike\"}]}}}", "Deserialization failed of LeaderboardData ")]
    public async Task Bad_replies_are_logged_and_leave_the_waiter_to_its_time_out(string json, string line)
    {
        var fetch = Fetch();
        requests.OnRnResponse(JObject.Parse(json));
        // A null reply must not throw or end the wait either; the fetch stays pending until its 10
        // s are over and then gives null.
        requests.OnRnResponse(null);

        Assert.Contains(log, l => l.StartsWith(line, StringComparison.Ordinal));
        Advance(10);
        Assert.Null(await fetch);
    }
}
