/*
 * Drives the dealer with two or three real clients on a fake clock, so a turn lasts until a test
 * moves the time. Setup seats alice and bob, and each test then advances two seconds to get a hand
 * dealt and reads the frames that follow. One test spends alice's extra time and asks again; the
 * other compares the snapshot of a player in the hand with that of carol, who sits down while it
 * runs. Frames are picked by how often a command has arrived, so the waits in setup decide the
 * numbers used later.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// The dealer's pre-flop extra time over a real loopback socket: offered on a person's pre-flop turn, granted once a
/// hand, and held in the table's snapshot; a person seated during a hand finds the post-big-blind prompt there.
/// </summary>
public sealed class PreflopExtraTimeLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        var dealer = _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5, ExtraTimePreflopSeconds = 15 }.Instant());
        // Seat 1 gets the button before anybody sits. Heads-up the button acts first before the
        // flop, so the first turn is alice's.
        dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_stand.Server.Port, "T1");
        await _bob.ConnectAndJoin(_stand.Server.Port, "T1");
        // The first snapshot is waited for here, which is why both tests ask for occurrence 2
        // after requesting another.
        foreach (var (c, seat) in new[] { (_alice, 1), (_bob, 2) })
        {
            await c.WaitFor("game.game_alldata");
            await c.TakeSeat(seat);
        }
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        await _stand.DisposeAsync();
    }

    [Fact]
    public async Task A_pre_flop_turn_offers_the_extra_time_and_it_is_granted_once_a_hand()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        var turn = _alice.Bean<UserTurnBean>("game.user_turn");
        Assert.Equal(("alice", 15, false), (turn.whoseTurn, turn.extraTimePreflop, turn.extraTimerEnabled));
        // Kept from the first offer, because the grant is judged by how much the turn grew.
        var seconds = turn.turnTime;

        _alice.Request("game.extra_time_preflop", new JObject());
        await _alice.WaitFor("game.extra_time_preflop");
        // Nobody has acted yet, so the second turn frame is alice's own turn sent again with the
        // longer time.
        await _alice.WaitFor("game.user_turn", 2);
        var extended = _alice.Bean<UserTurnBean>("game.user_turn", 2);
        Assert.True(extended.extraTimerEnabled);
        // One second of slack on the 15 granted: a turn of 20 must come back as 34 or more.
        Assert.True(extended.turnTime >= seconds + 14, $"{extended.turnTime} after {seconds}");

        _alice.Request("game.extra_time_preflop", new JObject());
        await _alice.WaitFor("game.extra_time_preflop", 2);
        // A grant and a refusal arrive under the same command, so only isSuccess tells them apart.
        var answers = _alice.DataFrames.Where(f => f.Command == "game.extra_time_preflop").Select(f => JObject.Parse(f.Data)["isSuccess"]!.Value<bool>()).ToList();
        Assert.Equal([true, false], answers);
        // Bob's client never hears of alice's extra time.
        Assert.Equal(0, _bob.Count("game.extra_time_preflop"));
    }

    [Fact]
    public async Task A_snapshot_during_the_pre_flop_carries_the_extra_time_and_a_late_seat_finds_the_post_big_blind_prompt()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.game_alldata");
        await _alice.WaitFor("game.game_alldata", 2);
        var mine = _alice.Bean<InitBean>("game.game_alldata", 2);
        Assert.Equal(15, mine.playerInfoResponseData?.extraTimePreflop);
        // Alice was dealt into this hand, so she has no big blind to wait for and gets no prompt.
        Assert.Null(mine.autoPostBBResponseData);

        using var carol = new TableClientConnection("carol");
        await carol.ConnectAndJoin(_stand.Server.Port, "T1");
        await carol.WaitFor("game.game_alldata");
        // The clock has not moved since alice's turn began, so the hand is still running when
        // carol sits down.
        await carol.TakeSeat(3);
        carol.Request("game.game_alldata");
        await carol.WaitFor("game.game_alldata", 2);
        var late = carol.Bean<InitBean>("game.game_alldata", 2);
        // The prompt is shown but not yet answered, hence true and false.
        Assert.True(late.autoPostBBResponseData is { showAutoPostBB: true, autoPostBB: false });
        Assert.Null(late.playerInfoResponseData);
    }
}
