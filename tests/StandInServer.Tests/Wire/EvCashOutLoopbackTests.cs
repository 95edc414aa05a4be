using Newtonsoft.Json.Linq;

namespace StandInServer.Tests.Wire;

/// <summary>
/// The dealer's EV cash-out: the all-in player is offered its equity share less the fee, the other hears the wait,
/// the table hears the decisions, and a cash-out's winnings go to the house, its own line in the chip check.
/// </summary>
public sealed class EvCashOutLoopbackTests : AllInLoopbackTests
{
    protected override string[] Features => ["ev"];

    private long Conserved() => _dealer.Inspect(t => t.BoughtIn - t.CashedOut + t.EvHouseLine - t.ChipsAtTable);

    private async Task<JObject> Offered()
    {
        await AllInAndCall();
        await _alice.WaitFor("game.ev_chop_action");
        return JObject.Parse(_alice.DataFrames.Single(f => f.Command == "game.ev_chop_action").Data);
    }

    [Fact]
    public async Task The_all_in_player_is_offered_its_share_less_the_fee_and_the_other_waits()
    {
        var offer = await Offered();
        Assert.True(offer.Value<bool>("showOption"));
        Assert.Equal(200m, offer.Value<decimal>("potAmount"));
        Assert.Equal(10, offer.Value<int>("displayTime"));
        // Aces against kings before the flop: about 82 % of 200, less 3 %.
        var withoutFee = offer.Value<decimal>("payOutWithoutRake");
        Assert.InRange(withoutFee, 155m, 175m);
        Assert.Equal(Math.Floor(withoutFee * 0.97m), offer.Value<decimal>("payOut"));
        await _bob.WaitFor("game.message");
        Assert.Equal((6, "10"), (Messages(_bob)[0].Id, Messages(_bob)[0].Data));
        Assert.Equal(0, _bob.Count("game.ev_chop_action"));
    }

    [Theory]
    // Kings win the board: the accepted share is paid by the house, which lost nothing else.
    [InlineData("Kd4c5d8sTc", true, false)]
    // Aces win: the house takes the pot in alice's place.
    [InlineData("2c7d9hJc3s", true, true)]
    [InlineData("2c7d9hJc3s", false, true)]
    public async Task The_decision_is_heard_and_settled_at_the_end_of_the_hand(string board, bool accept, bool acesWin)
    {
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = C("AsAh"), [2] = C("KsKh") }, C(board));
        var offer = await Offered();
        var payout = (long)offer.Value<decimal>("payOut");
        _alice.Request("game.ev_chop_action", new JObject { ["optedForEVChop"] = accept });
        await _bob.WaitFor("game.ev_chop_opted_action");
        var decisions = JObject.Parse(_bob.DataFrames.Single(f => f.Command == "game.ev_chop_opted_action").Data);
        Assert.Equal(JArray.Parse($$"""[{"seatId":1,"optedForEVChop":{{(accept ? "true" : "false")}}}]"""), decisions["optedEvChopActionData"]);
        await _alice.WaitFor("game.winnerInfo");

        var (alice, bob, house) = _dealer.Inspect(t => (t.Seat(1).Stack, t.Seat(2).Stack, t.EvHouseLine));
        var expected = accept ? (payout, acesWin ? 50L : 250L, acesWin ? payout - 200 : payout) : (acesWin ? 200L : 0L, acesWin ? 50L : 250L, 0L);
        Assert.Equal(expected, (alice, bob, house));
        Assert.Equal(0, Conserved());
    }

    [Fact]
    public async Task No_answer_in_time_is_a_no_and_the_offer_is_withdrawn()
    {
        await Offered();
        _time.Advance(TimeSpan.FromSeconds(10));
        await _alice.WaitFor("game.winnerInfo");
        Assert.False(JObject.Parse(_alice.DataFrames.Last(f => f.Command == "game.ev_chop_action").Data).Value<bool>("showOption"));
        // The withdrawal reaches bob on his own connection, not necessarily before alice hears the winner.
        await StandInServer.StandInGameServer.WaitUntilAsync(() => Messages(_bob).Contains((6, "", (string?)null)), TimeSpan.FromSeconds(10));
        Assert.Contains((6, "", (string?)null), Messages(_bob));
        Assert.Equal((200L, 50L, 0L), _dealer.Inspect(t => (t.Seat(1).Stack, t.Seat(2).Stack, t.EvHouseLine)));
    }
}
