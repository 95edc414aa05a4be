/*
 * Plays one stacked hand to a fold on the flop and follows the rabbit hunt from offer to purchase
 * to refusal. Alice and bob sit while carol only watches, which lets the test tell what goes to
 * seated players from what goes to the room. The offer and the purchased cards use the same
 * command, so the order of the frames matters: a seated player hears the offer first and the cards
 * second, while carol's first one already holds the cards.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// The rabbit hunt at a stand-in table: a hand that ends before the river offers it to the seated players, the
/// first who asks buys the rest of the board for the whole room, and nobody buys it twice or from the rail.
/// </summary>
public sealed class RabbitHuntLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");
    private readonly TableClientConnection _carol = new("carol");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        // The delay and the rabbit hunt are applied to the result of Instant(), so they hold
        // whatever it sets.
        _dealer = _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5 }.Instant() with { ShowdownDelay = TimeSpan.FromSeconds(3), RabbitHunt = true });
        // With the button on seat 1, alice opens the pre-flop betting and bob opens the flop.
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_stand.Server.Port, "T1");
        await _bob.ConnectAndJoin(_stand.Server.Port, "T1");
        await _carol.ConnectAndJoin(_stand.Server.Port, "T1", spectator: true);
        foreach (var c in new[] { _alice, _bob, _carol })
            await c.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        _carol.Dispose();
        await _stand.DisposeAsync();
    }

    [Fact]
    public async Task A_hand_folded_on_the_flop_offers_the_rabbit_and_the_first_buyer_shows_turn_and_river_to_the_room()
    {
        await _alice.TakeSeat(1);
        await _bob.TakeSeat(2);
        // The cards must be stacked before the clock moves, since the advance below is what gets
        // the hand dealt. The board reads Kd Qs 9h as flop, 4c as turn and 3d as river.
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("AsAh"), [2] = PlayingCard.ParseMany("7c2d") },
            PlayingCard.ParseMany("KdQs9h4c3d"));
        _time.Advance(TimeSpan.FromSeconds(2));

        // Pre-flop alice calls and bob checks; on the flop bob bets and alice folds.
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.user_action", new JObject { ["userAction"] = 4, ["betAmount"] = 0 });
        // Turn frames reach both players, so the number counts the turns of the hand: 1 alice and
        // 2 bob before the flop, 3 bob and 4 alice on it.
        await _bob.WaitFor("game.user_turn", 2);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 3, ["betAmount"] = 0 });
        await _bob.WaitFor("game.user_turn", 3);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 5, ["betAmount"] = 4 });
        await _alice.WaitFor("game.user_turn", 4);
        _alice.Request("game.user_action", new JObject { ["userAction"] = 7, ["betAmount"] = 0 });

        await _alice.WaitFor("game.rabbit_run_new");
        await _bob.WaitFor("game.rabbit_run_new");
        // An offer carries no cards; they come only once somebody has bought them.
        Assert.Null(_alice.Bean<RabbitRunCardsBean>("game.rabbit_run_new").rabbitRunCards);
        // Checked after both seated players have their offer, so a zero here means that carol was
        // passed over.
        Assert.Equal(0, _carol.Count("game.rabbit_run_new"));

        _carol.Request("game.rabbit_run_new");
        await _carol.WaitFor("game.message");
        Assert.Contains("not seated", _carol.Bean<MessageBean>("game.message").message);

        _alice.Request("game.rabbit_run_new");
        // Carol got no offer, so her first frame of this command is the purchase, naming the
        // buyer.
        await _carol.WaitFor("game.rabbit_run_new");
        var rabbit = _carol.Bean<RabbitRunCardsBean>("game.rabbit_run_new");
        Assert.Equal("alice", rabbit.username);
        // The flop was already on the table when alice folded, so only the turn and river are
        // revealed.
        Assert.Empty(rabbit.rabbitRunCards!.FLOP!);
        Assert.Equal(["4C", "3D"], Cards.GetFormattedCards(rabbit.rabbitRunCards.TURN!.Concat(rabbit.rabbitRunCards.RIVER!).ToList()));
        // Bob's first frame was the offer. Waiting for the second makes sure that the purchase is
        // done before he tries to buy.
        await _bob.WaitFor("game.rabbit_run_new", 2);

        _bob.Request("game.rabbit_run_new");
        await _bob.WaitFor("game.message");
        Assert.Contains("no rabbit", _bob.Bean<MessageBean>("game.message").message);
    }
}
