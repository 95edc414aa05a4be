using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// A double-board stand-in table on the wire: both boards come street by street, the pots go out in halves, each
/// board's winners are told on their own (the first board first) and every shown hand names its hand on both boards.
/// </summary>
public sealed class DoubleBoardWireTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        _dealer = _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5, DoubleBoard = true }.Instant() with { ShowdownDelay = TimeSpan.FromSeconds(3) });
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_stand.Server.Port, "T1");
        await _bob.ConnectAndJoin(_stand.Server.Port, "T1");
        foreach (var (c, seat, chips) in new[] { (_alice, 1, 100), (_bob, 2, 150) })
        {
            await c.WaitFor("game.game_alldata");
            await c.TakeSeat(seat, chips);
        }
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        await _stand.DisposeAsync();
    }

    [Fact]
    public async Task An_all_in_shows_both_boards_then_each_boards_winner_and_both_hands_of_each_player()
    {
        // Aces hold on the first board, kings make three of a kind on the second.
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("AsAh"), [2] = PlayingCard.ParseMany("KsKh") },
            PlayingCard.ParseMany("2c7d9hJc3s Kd4c5d8sTc"));
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.user_action", new JObject { ["userAction"] = 6 });
        await _bob.WaitFor("game.user_turn", 2);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 4 });
        await _alice.WaitFor("game.cumulativeWinnerInfo");

        // The river's cards: both boards whole.
        var boards = _alice.Bean<DealerCardsBean>("game.dealer_cards", 3);
        Assert.Equal(["2C", "7D", "9H", "JC", "3S"], TableClient.Table.Appliers.BoardCards.GetBoardCards(boards.dealerCards));
        Assert.Equal(["KD", "4C", "5D", "8S", "10C"], TableClient.Table.Appliers.BoardCards.GetBoardCards(boards.dealerCardsDoubleBoard));
        Assert.Equal(3, _alice.Count("game.dealer_cards"));

        // Each board plays for half of the pot of 200.
        var pots = _alice.Bean<PotInfoBean>("game.potInfo", _alice.Count("game.potInfo"));
        Assert.Equal([100m], pots.potAmountList);
        Assert.Equal([100m], pots.potAmountListDoubleBoard);

        // Two results: the first board's winner, then the second's.
        Assert.Equal(2, _alice.Count("game.winnerInfo"));
        var first = _alice.Bean<WinnerHandStrengthInfoBean>("game.winnerInfo", 1).GetWinners().Single();
        var second = _alice.Bean<WinnerHandStrengthInfoBean>("game.winnerInfo", 2).GetWinners().Single();
        Assert.Equal(("alice", "Pair"), (first.playerName, first.userBestHand!.handRank));
        Assert.Equal(("bob", "ThreeOfAKind"), (second.playerName, second.userBestHand!.handRank));

        var result = _alice.Bean<WinnerInfoBean>("game.cumulativeWinnerInfo");
        Assert.Equal([("alice", "Pair", "Pair"), ("bob", "Pair", "ThreeOfAKind")],
            result.playersData!.OrderBy(p => p.playerName).Select(p => (p.playerName, p.handStrength, p.handStrengthDoubleBoard)));
        Assert.Equal(200m, result.cumulativePotAmount);
        Assert.Equal((100L, 150L), _dealer.Inspect(t => (t.Seat(1).Stack, t.Seat(2).Stack)));

        // Alice's own hand on each board came with the streets.
        var strength = _alice.Bean<HandStrengthBean>("game.hand_strength", _alice.Count("game.hand_strength"));
        Assert.Equal("Pair", strength.userBestHand!.handRank);
        Assert.Equal("Pair", strength.userBestHandDoubleBoard!.handRank);
    }

    [Fact]
    public async Task A_showdown_on_both_boards_stands_a_pause_for_each_boards_winners_before_the_reset()
    {
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("AsAh"), [2] = PlayingCard.ParseMany("KsKh") },
            PlayingCard.ParseMany("2c7d9hJc3s Kd4c5d8sTc"));
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.user_action", new JObject { ["userAction"] = 6 });
        await _bob.WaitFor("game.user_turn", 2);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 4 });
        await _alice.WaitFor("game.cumulativeWinnerInfo");
        Assert.Equal(2, _alice.Count("game.winnerInfo"));
        var resultAt = _time.GetUtcNow();
        var resets = _alice.Count("game.reset_data");

        // One pause of three seconds for each board's winners: the table is reset six seconds after the result, not three.
        _time.Advance(TimeSpan.FromSeconds(3));
        _time.Advance(TimeSpan.FromSeconds(3));
        await _alice.WaitFor("game.reset_data", resets + 1);
        var reset = JObject.Parse(_alice.DataFrames.Last(f => f.Command == "game.reset_data").Data);
        Assert.Equal((resultAt + TimeSpan.FromSeconds(6)).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)reset["timestamp"]);
    }
}
