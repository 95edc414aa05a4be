using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// A person whose turn runs out is sat out by the dealer and told so (the server's automatic sit-out), is dealt no
/// hands until joining again; and a turn that opens a round's betting says so, so that the raise control reads "Bet".
/// </summary>
public sealed class TimedOutAndBetTagLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        _dealer = _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5 }.Instant());
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_stand.Server.Port, "T1");
        await _bob.ConnectAndJoin(_stand.Server.Port, "T1");
        foreach (var c in new[] { _alice, _bob })
            await c.WaitFor("game.game_alldata");
        foreach (var (c, seat) in new[] { (_alice, 1), (_bob, 2) })
        {
            await c.TakeSeat(seat);
        }
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        await _stand.DisposeAsync();
    }

    private static void Act(TableClientConnection c, int action, decimal amount = 0) =>
        c.Request("game.user_action", new JObject { ["userAction"] = action, ["betAmount"] = amount });

    private static List<UserTurnBean> OwnTurns(TableClientConnection c) => c.Beans.Where(b => b.Cmd == "game.user_turn")
        .Select(b => Newtonsoft.Json.JsonConvert.DeserializeObject<UserTurnBean>(b.BeanData!)!)
        .Where(t => t.whoseTurn == c.Name && t.userTurnOptions != null).ToList();

    [Fact]
    public async Task A_turn_that_runs_out_sits_the_user_out_with_the_automatic_kind_and_join_now_brings_them_back()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        // Heads-up pre-flop the button (alice) acts first; she lets her turn and her time bank run out.
        await TableClientConnection.Until(() => OwnTurns(_alice).Count == 1, "alice's first turn");
        _time.Advance(TimeSpan.FromSeconds(20));
        await TableClientConnection.Until(() => OwnTurns(_alice).Count == 2, "alice's time bank");
        _time.Advance(TimeSpan.FromSeconds(21));

        await _alice.WaitFor("game.sitout");
        var sitOut = _alice.Bean<SitOutBean>("game.sitout");
        Assert.Equal(7, (int)sitOut.msgId);
        Assert.True(sitOut.sitOutMap!.sitOutNextHand);
        Assert.Equal(0, _bob.Count("game.sitout"));

        // The hand ends with her fold; no next hand is dealt to her (a table of one player deals none).
        await TableClientConnection.Until(() => _dealer.Inspect(t => !t.HandRunning && t.SeatOf("alice")!.SittingOut), "alice sat out after the hand");
        var hand = _dealer.Inspect(t => t.HandId);
        _time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(hand, _dealer.Inspect(t => t.HandId));

        // Join now: dealt in again.
        _alice.Request("game.sitout", new JObject { ["doSitOut"] = false, ["sitOutType"] = 2 });
        await _alice.WaitFor("game.sitout", 2);
        // The dealer answers, then arms the next hand, in one step under its lock: once it lets the lock go, the hand
        // is armed on the clock the test moves next.
        _dealer.Inspect(t => t.HandId);
        _time.Advance(TimeSpan.FromSeconds(3));
        await TableClientConnection.Until(() => _dealer.Inspect(t => t.HandId > hand && t.SeatOf("alice")!.InHand), "a hand dealt to alice again");
    }

    [Fact]
    public async Task The_first_bet_of_a_round_is_offered_as_a_bet_and_a_raise_over_the_blinds_is_not()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        await TableClientConnection.Until(() => OwnTurns(_alice).Count == 1, "alice's first turn");
        Assert.False(OwnTurns(_alice)[0].showBetTag ?? false);
        Act(_alice, 4);
        await TableClientConnection.Until(() => OwnTurns(_bob).Count == 1, "bob's pre-flop turn");
        Assert.False(OwnTurns(_bob)[0].showBetTag ?? false);
        Act(_bob, 3);

        // The flop: nothing bet yet, the raise control opens the betting.
        await TableClientConnection.Until(() => OwnTurns(_bob).Count == 2, "bob's flop turn");
        Assert.True(OwnTurns(_bob)[1].showBetTag);
        Act(_bob, 5, 4);
        await TableClientConnection.Until(() => OwnTurns(_alice).Count == 2, "alice's flop turn facing a bet");
        Assert.False(OwnTurns(_alice)[1].showBetTag ?? false);
    }
}
