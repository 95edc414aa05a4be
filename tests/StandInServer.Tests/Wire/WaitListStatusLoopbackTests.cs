/*
 * Lets carol join a two-seat table that two bots have filled and watches what the waiting list
 * tells her. One test goes from the snapshot's offer through a priority join to her being seated
 * in a bot's place; the other scripts a refusal before she asks. The fake clock moves only where a
 * test advances it, so no hand ends and no seat is freed until then.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// The waiting list as a watcher of a full table sees it over loopback: the status in the snapshot, a scripted
/// refusal, and priority seating that stands a bot up between hands and tells the user.
/// </summary>
public sealed class WaitListStatusLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _carol = new("carol");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        // The room is made with two seats before the dealer is added, so that the two bots below
        // fill it.
        _stand.Server.AddTableRoom("W1", tableSize: 2);
        // The bots do not leave of their own accord, so a seat that opens for carol comes from her
        // priority.
        _dealer = _stand.Dealing.AddDealer("W1", new DealerOptions
        {
            Seed = 5, Bots = 2, BotsComeAndGo = false, StartingBalance = 400, WaitListStatus = true, PrioritySeating = true,
        }.Instant());
        await _carol.ConnectAndJoin(_stand.Server.Port, "W1");
        await _carol.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        _carol.Dispose();
        await _stand.DisposeAsync();
    }

    /// <summary>
    /// Joins without naming a buy-in; both tests send this same request and differ only in how the
    /// dealer was prepared.
    /// </summary>
    private void Join() => _carol.Request("game.waiting_list", new JObject { ["joinWaitingList"] = true, ["buyInAmount"] = null });

    [Fact]
    public async Task The_snapshot_offers_a_full_table_s_list_and_a_priority_join_gets_a_seat_made_and_a_notice()
    {
        var snapshot = JObject.Parse(_carol.DataFrames.First(f => f.Command == "game.game_alldata").Data);
        var offered = snapshot["waitingListResponseData"]!.ToObject<JoinWaitListBean>()!;
        Assert.True(offered.showJoinWaitListButton);
        Assert.True(offered.showSwiftmereButton);
        Assert.False(offered.userJoinedWaitingList);

        Join();
        await _carol.WaitFor("game.waiting_list");
        var joined = _carol.Bean<JoinWaitListBean>("game.waiting_list");
        // The line was empty, so she is first of one.
        Assert.Equal((1, 1, true), (joined.userPosition, joined.waitListSize, joined.userJoinedWaitingList));
        Assert.True(_dealer.IsPriorityWaiter("carol"));

        // Hands run on the fake clock until one ends: a bot stands up and the user sits.
        await TableClientConnection.Until(() =>
        {
            // The condition moves the clock itself: each poll adds a second, so the hands play on
            // until one ends and carol has a seat. Without this the wait would run into its time
            // limit.
            _time.Advance(TimeSpan.FromSeconds(1));
            return _dealer.Inspect(t => t.SeatOf("carol") != null);
        }, "carol seated through priority");
        // Being seated and hearing of it are separate: the dealer's state can change before the
        // frame arrives, so the notice gets its own wait.
        await TableClientConnection.Until(() => _carol.Beans.Any(b => b.Cmd == "game.message"
            && b.BeanData!.Contains("\"messageID\":" + TableDealer.PrioritySeatedMessageId, StringComparison.Ordinal)), "the priority notice");
        Assert.Empty(_dealer.WaitingNames());
        // Two seats and two bots at the start: with carol seated, exactly one bot has given way.
        Assert.Equal(1, _dealer.Inspect(t => t.Seats.Count(s => s.IsBot)));
    }

    [Fact]
    public async Task A_scripted_refusal_answers_with_its_code_and_the_line_stays_empty()
    {
        // Must be set before the join, because it applies to the next request only.
        _dealer.RefuseNextWaitListJoin(6009, 600);

        Join();
        await _carol.WaitFor("game.waiting_list");

        var refused = _carol.Bean<JoinWaitListBean>("game.waiting_list");
        // The refusal comes under the same command as a successful join, so the error code is what
        // marks it, along with the 600 given above.
        Assert.Equal((6009, (long?)600), (refused.errorCode, refused.minVpipBanRemainingTime));
        Assert.Empty(_dealer.WaitingNames());
    }
}
