using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// At an all-in-or-fold table a player whose stack covers every other stack still in the hand is offered the all-in,
/// and taking it calls the largest of them: the dealer puts in what that call takes and no more, rather than refuse
/// the all-in it offered, whether the all-in is pressed at the turn or chosen ahead of it.
/// </summary>
public sealed class AllInOrFoldCoveringLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        _dealer = _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5, AllInOrFold = true }.Instant());
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_stand.Server.Port, "T1");
        await _bob.ConnectAndJoin(_stand.Server.Port, "T1");
        foreach (var c in new[] { _alice, _bob })
            await c.WaitFor("game.game_alldata");
        await _alice.TakeSeat(1, 50);
        await _bob.TakeSeat(2, 100);
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        await _stand.DisposeAsync();
    }

    private static List<UserTurnBean> OwnTurns(TableClientConnection c) => c.Beans.Where(b => b.Cmd == "game.user_turn")
        .Select(b => Newtonsoft.Json.JsonConvert.DeserializeObject<UserTurnBean>(b.BeanData!)!)
        .Where(t => t.whoseTurn == c.Name && t.userTurnOptions != null).ToList();

    private static void AllIn(TableClientConnection c) => c.Request("game.user_action", new JObject { ["userAction"] = 6, ["betAmount"] = 0 });

    [Fact]
    public async Task The_all_in_of_a_stack_that_covers_the_other_calls_it_and_puts_in_no_more()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        // Heads-up pre-flop the button (alice, 50 chips) acts first and goes all in.
        await TableClientConnection.Until(() => OwnTurns(_alice).Count == 1, "alice's first turn");
        AllIn(_alice);

        // Bob, in the big blind with more behind, is offered the all-in and takes it: it calls alice's 50.
        await TableClientConnection.Until(() => OwnTurns(_bob).Count == 1, "bob's turn facing the all-in");
        Assert.True(OwnTurns(_bob)[0].userTurnOptions!.IsAllInOffered());
        var toCall = _dealer.Inspect(t => t.CurrentBet - t.SeatOf("bob")!.RoundBet);
        Assert.True(toCall > 0 && toCall < _dealer.Inspect(t => t.SeatOf("bob")!.Stack), $"bob covers alice: {toCall} to call");
        var bobBehind = _dealer.Inspect(t => t.SeatOf("bob")!.Stack);
        AllIn(_bob);

        await TableClientConnection.Until(() => _dealer.Inspect(t => t.SeatOf("bob")!.Stack) != bobBehind, "bob's all-in taken");
        Assert.Equal(bobBehind - toCall, _dealer.Inspect(t => t.SeatOf("bob")!.Stack));
        Assert.False(_dealer.Inspect(t => t.SeatOf("bob")!.Folded));
        Assert.DoesNotContain(_bob.Beans, b => b.Cmd == "game.message" && (b.BeanData ?? "").Contains("all-in", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_all_in_chosen_ahead_by_a_stack_that_covers_the_other_calls_it_when_the_turn_comes()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        await TableClientConnection.Until(() => OwnTurns(_alice).Count == 1, "alice's first turn");
        // Bob chooses the all-in ahead while alice thinks; she goes all in for less than bob has.
        _bob.Request("game.advance_player_action", new JObject { ["actionType"] = 6 });
        await TableClientConnection.Until(() => _bob.Count("game.advance_player_action") >= 1 || _bob.Count("game.message") >= 1, "bob's choice ahead answered");
        var bobBehind = _dealer.Inspect(t => t.SeatOf("bob")!.Stack);
        // Read before alice acts: once her all-in is taken, bob's choice ahead can close the round at once and with it
        // his round's bet.
        var toCall = 50 - _dealer.Inspect(t => t.SeatOf("bob")!.RoundBet);
        AllIn(_alice);

        await TableClientConnection.Until(() => _dealer.Inspect(t => t.SeatOf("bob")!.Stack) != bobBehind, "bob's all-in chosen ahead taken");
        Assert.Equal(bobBehind - toCall, _dealer.Inspect(t => t.SeatOf("bob")!.Stack));
        Assert.False(_dealer.Inspect(t => t.SeatOf("bob")!.Folded));
    }
}
