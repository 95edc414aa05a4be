/*
 * Drives the offload coin animation against seated players and checks when a bet becomes visible.
 * The constructor names "me" as the current player and ties one offload panel to the table handler
 * and the players component. Each test then starts the animation on seat 0, feeds it bets and
 * moves time on with harness.Run, so the assertions follow the animation's moments in order.
 */
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>The local seat while its offload coins play: the bet waits for them and the ripple spreads once.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class OffloadSeatTests : IDisposable
{
    private readonly SeatsHarness harness = new();
    private readonly OffloadChipsComponent offload;

    public OffloadSeatTests()
    {
        harness.Handler.gameState = new GameState(harness.Handler) { CurrentPlayerName = "me" };
        offload = OffloadPanelTemplate.Build(harness.TableObject);
        offload.SetParentTable(harness.Handler);
        harness.Players.OffloadPanel = offload;
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_local_seats_bet_waits_for_the_coins_the_last_one_shows_when_they_end_and_the_ripple_spreads_once()
    {
        var me = harness.SeatPlayer(0, "me");
        var other = harness.SeatPlayer(1, "bot");
        var ripple = me.offloadChipParticleSystem!;
        var rings = ripple._particleSystem!;
        offload.PlayOffloadAnimationOnPlayer(me, "30");

        me.ShowBetChips(2);
        me.ShowBetChips(4);
        other.ShowBetChips(6);
        // The second held bet replaces the first instead of adding to it: after 2 and then 4 the
        // pending amount is 4, not 6, and the seat still shows 0.
        Assert.Equal((0m, 4m), (me.ShownBet, me.PendingBetChipsAmount!.Value));
        Assert.Equal(6, other.ShownBet);
        Assert.False(ripple.SceneObject.ActiveSelf);

        harness.Run(1.0);
        Assert.True(ripple.SceneObject.ActiveSelf);
        Assert.Equal(1, rings.ParticleCount);
        Assert.Equal(0m, me.ShownBet);

        // This brings the total to 1.6 s, when the animation is over: the pending 4 moves to the
        // shown bet and the pending slot becomes null.
        harness.Run(0.6);
        Assert.False(offload.IsOffloadAnimationInProgress);
        Assert.Equal(4m, me.ShownBet);
        Assert.Null(me.PendingBetChipsAmount);
        harness.Run(0.4);
        Assert.Equal(0, rings.ParticleCount);
        Assert.False(other.offloadChipParticleSystem!.SceneObject.ActiveSelf);

        me.ShowBetChips(8);
        Assert.Equal(8m, me.ShownBet);
    }

    [Fact]
    public void A_held_bet_is_forgotten_when_the_bets_go_to_the_pot_or_the_seat_is_cleared()
    {
        var me = harness.SeatPlayer(0, "me");
        offload.PlayOffloadAnimationOnPlayer(me, "");
        me.ShowBetChips(4);
        var bank = harness.TableObject.AddComponent<TableClient.Table.Views.Chips.BankChipsComponent>();
        bank.playersComponent = harness.Players;
        bank.CollectChips([0], false);
        Assert.Null(me.PendingBetChipsAmount);

        me.ShowBetChips(5);
        me.ResetPlayerData(false);
        Assert.Null(me.PendingBetChipsAmount);
        // Two seconds outlast the coins, so a bet that was still held would have surfaced by now.
        harness.Run(2);
        Assert.Equal(0m, me.ShownBet);
    }
}
