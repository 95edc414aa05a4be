/*
 * Checks LeaderboardIconFeed.RequestForTable, which asks the host to sync a table's room, fetches
 * its standings and lists the resulting leaderboard in the arbiter. The sender and the fetch are
 * passed in as delegates, so the tests record what is sent and decide how the fetch ends. Resting
 * then reads the outcome for the room. The LeaderboardsActive switch is static, which is why the
 * class joins the switch collection and puts the value back on disposal.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Data;
using TableClient.Host;
using TableClient.Tests.Table.Appliers;
using Xunit;
using LeaderboardInfo = TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo;
using LeaderboardDates = TableClient.Core.Host.Payloads.Lobby.LeaderboardDates;

namespace TableClient.Tests.Tournaments.Leaderboards;

[Collection(LeaderboardSwitchCollection.Name)]
public sealed class LeaderboardTableRequestTests : IDisposable
{
    private readonly TableKit kit = new();
    /// <summary>
    /// A fresh room name for each test keeps anything held statically by room from carrying over.
    /// </summary>
    private readonly string room = "lb-request-" + Guid.NewGuid().ToString("N");
    private readonly LeaderboardIconArbiter arbiter = new();
    private readonly List<(string Event, object Payload)> sent = [];

    public LeaderboardTableRequestTests()
    {
        kit.Table.tableID = room;
        // Set here as well as in Dispose, so a test starts with the switch on whatever ran before
        // it.
        LeaderboardIconFeed.LeaderboardsActive = true;
    }

    public void Dispose() => LeaderboardIconFeed.LeaderboardsActive = true;

    private string? Resting() => arbiter.TryGetResting(room, out var resting) ? resting.LeaderboardId : null;

    private void Send(string name, object payload) => sent.Add((name, payload));

    /// <summary>
    /// The end date is counted from the feed's own clock, one hour ahead, so the leaderboard is
    /// still running when the request lists it.
    /// </summary>
    private static LeaderboardData Standings(int id) => new()
    {
        LeaderboardInfo = new LeaderboardInfo { LeaderboardId = id, PromotionName = "Daily Micro", EndDate = LeaderboardDates.Text(LeaderboardIconFeed.Clock.GetUtcNow().UtcDateTime.AddHours(1)) },
    };

    [Fact]
    public async Task An_eligible_table_asks_the_host_to_sync_its_room_and_lists_the_leaderboard_of_its_standings()
    {
        string? fetched = null;
        await LeaderboardIconFeed.RequestForTable(kit.Table, default, arbiter, Send,
            (r, _) => { fetched = r; return Task.FromResult<LeaderboardData?>(Standings(4201)); });

        var (name, payload) = Assert.Single(sent);
        Assert.Equal(("poker-table-leaderboard-sync", room), (name, Assert.IsType<BaseRnEvent>(payload).roomName));
        Assert.Equal(room, fetched);
        Assert.Equal("4201", Resting());
    }

    [Theory]
    [InlineData("tournament")]
    [InlineData("switched off")]
    public async Task An_ineligible_table_sends_nothing_and_its_leaderboards_are_cleared(string why)
    {
        // A running leaderboard is listed first, because an empty result proves clearing only if
        // something was there before.
        arbiter.SetTableLeaderboards(room, [new LeaderboardRun("77", "Old", null, LeaderboardIconFeed.Clock.GetUtcNow().UtcDateTime.AddHours(1))], "77");
        Assert.Equal("77", Resting());
        if (why == "tournament") kit.Data.IsTourney = true;
        else LeaderboardIconFeed.LeaderboardsActive = false;
        var fetches = 0;

        // The fetch would return valid standings, so a request that wrongly went through would
        // show up as 4202 and in the count.
        await LeaderboardIconFeed.RequestForTable(kit.Table, default, arbiter, Send,
            (_, _) => { fetches++; return Task.FromResult<LeaderboardData?>(Standings(4202)); });

        Assert.Empty(sent);
        Assert.Equal(0, fetches);
        Assert.Null(Resting());
    }

    [Theory]
    [InlineData("cancelled")]
    [InlineData("destroyed")]
    [InlineData("failed")]
    [InlineData("no data")]
    public async Task A_request_that_ends_without_standings_for_a_live_table_lists_nothing_and_never_fails(string ending)
    {
        using var cancellation = new CancellationTokenSource();
        // The replies are already complete: the request resumes at once, with no scene frame to wait for.
        var task = LeaderboardIconFeed.RequestForTable(kit.Table, cancellation.Token, arbiter, Send, (_, token) =>
        {
            switch (ending)
            {
                case "cancelled":
                    // Task.FromCanceled throws unless its token is already cancelled, so the
                    // cancellation has to come first.
                    cancellation.Cancel();
                    return Task.FromCanceled<LeaderboardData?>(token);
                case "destroyed":
                    // The table dies while the fetch is running, and good standings still come
                    // back. Only a check of the table after the fetch can keep 4203 from being
                    // listed.
                    Engine.Scene.EngineObject.DestroyImmediate(kit.Table.SceneObject);
                    return Task.FromResult<LeaderboardData?>(Standings(4203));
                case "failed":
                    return Task.FromException<LeaderboardData?>(new InvalidOperationException("the host went away"));
                default:
                    return Task.FromResult<LeaderboardData?>(null);
            }
        });

        await task;
        Assert.True(task.IsCompletedSuccessfully);
        // The sync event goes out once in every ending, as it does not depend on how the fetch
        // turns out.
        Assert.Single(sent);
        Assert.Null(Resting());
    }
}
