/*
 * Checks the answers to game.call_time over loopback connections, on a fake clock that the tests
 * move by hand. InitializeAsync opens two tables, T1 with 20 s of call time for alice and T2 with
 * none set for bob. Each test seats its player, looks up the id the dealer gave them and puts its
 * questions through Ask, whose occurrence number has to rise by one with each question on the same
 * connection.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>"game.call_time" over a real socket: each seated player's call time counted from the seating.</summary>
public sealed class CallTimeLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");
    private StandInDealing _stand = null!;

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5, ManualStart = true }.Instant() with { CallTime = TimeSpan.FromSeconds(20) });
        _stand.Dealing.AddDealer("T2", new DealerOptions { Seed = 5, ManualStart = true }.Instant());
        await _alice.ConnectAndJoin(_stand.Server.Port, "T1");
        await _bob.ConnectAndJoin(_stand.Server.Port, "T2");
        await _alice.WaitFor("game.game_alldata");
        await _bob.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        await _stand.DisposeAsync();
    }

    /// <summary>
    /// The occurrence counts the answers on this connection from 1; a repeated number would read an
    /// older answer again. A null playerId sends an empty object, so the field is absent rather
    /// than null.
    /// </summary>
    private static async Task<CallTimeResponseBean> Ask(TableClientConnection c, int? playerId, int occurrence)
    {
        c.Request("game.call_time", playerId == null ? new JObject() : new JObject { ["playerId"] = playerId });
        await c.WaitFor("game.call_time", occurrence);
        return c.Bean<CallTimeResponseBean>("game.call_time", occurrence);
    }

    [Fact]
    public async Task A_seated_players_clock_counts_down_from_the_seating_and_others_have_none()
    {
        var dealer = _stand.Dealing.DealerOf("T1")!;
        await _alice.TakeSeat(1);
        var alice = dealer.UserIdOf("alice")!.Value;
        // (The fake clock moves in small steps: a long silent jump would end the connection.)
        _time.Advance(TimeSpan.FromSeconds(5));

        var first = await Ask(_alice, alice, 1);
        Assert.True(first.timerStarted);
        // 20 s of call time less the 5 s since the seating leave 15.
        Assert.Equal(15, first.callTimeSecs);

        // Nobody under that id, or no id: not started.
        var nobody = await Ask(_alice, alice + 999, 2);
        Assert.Equal((false, 0), (nobody.timerStarted, nobody.callTimeSecs));
        var none = await Ask(_alice, null, 3);
        Assert.False(none.timerStarted);

        // Run out: not started any more.
        for (var i = 0; i < 4; i++) _time.Advance(TimeSpan.FromSeconds(4));
        // The four steps of 4 s bring the time since the seating to 21 s, one more than the 20 s
        // allowed.
        Assert.False((await Ask(_alice, alice, 4)).timerStarted);
    }

    [Fact]
    public async Task A_table_without_call_time_answers_a_clock_not_started()
    {
        await _bob.TakeSeat(1);
        var bob = _stand.Dealing.DealerOf("T2")!.UserIdOf("bob")!.Value;
        var answer = await Ask(_bob, bob, 1);
        Assert.Equal((false, 0), (answer.timerStarted, answer.callTimeSecs));
    }
}
