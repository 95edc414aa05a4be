/*
 * Checks the effects that play when a tournament reaches the money, driven by a message through
 * the table kit and by stepped time. Table() builds the effects over the seat harness and seats
 * players at 0 and 3; a test then sends InTheMoney and steps the harness so that chips launch,
 * land and go back to their pool. The mystery bounty case sends the same message and expects no
 * chips and no confetti.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table.Views;

[Collection(nameof(SeatsCollection))]
public sealed class TournamentInTheMoneyEffectsTests : IDisposable
{
    private readonly SeatsHarness seats = new();

    public void Dispose() => seats.Dispose();

    private (TournamentTableKit Table, TournamentInTheMoneyEffects Effects) Table(bool mysteryBounty)
    {
        var table = new TournamentTableKit();
        table.Manager.IsMysteryBountyTable = () => mysteryBounty;
        var effects = TournamentInTheMoneyEffects.Build(seats.TableObject, () => seats.Players, table.Manager);
        seats.SeatPlayer(0, "me");
        seats.SeatPlayer(3, "Ava");
        seats.Step();
        return (table, effects);
    }

    /// <summary>
    /// Inactive children are searched too, then filtered by ActiveSelf and name, so chips resting
    /// in the pool are not counted as flying.
    /// </summary>
    private static List<ITMAnimChips> Flying(TournamentInTheMoneyEffects effects) =>
        effects.SceneObject.GetComponentsInChildren<ITMAnimChips>(true).Where(c => c.SceneObject.ActiveSelf && c.SceneObject.Name == "ITMChip").ToList();

    private Vector3 SeatAt(int seat) => ((Component)seats.Players.playerComponents[seat]).Transform.Position;

    [Fact]
    public void Reaching_the_money_flies_chips_to_every_seat_with_a_player_under_the_confetti()
    {
        var (table, effects) = Table(mysteryBounty: false);
        Assert.False(effects.confetti!.SceneObject.ActiveSelf);
        table.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.InTheMoney });
        Assert.True(effects.confetti.SceneObject.ActiveSelf);
        // A tiny step is enough to launch the chips while they are still on their way; about 0.39
        // s later each must lie within 1 unit of exactly one of the two seats.
        seats.Step(0.001);
        var first = Flying(effects);
        Assert.Equal(2, first.Count);

        seats.Step(0.39);
        var arrived = first.Select(chip => new[] { 0, 3 }.Single(s => Vector3.Distance(chip.Transform.Position, SeatAt(s)) < 1f)).Order();
        Assert.Equal([0, 3], arrived);
        seats.Run(1);
        Assert.Empty(Flying(effects));
        // Made equal to free means that no chip was left out of the pool.
        Assert.Equal(effects.itmAnim!.chipsPool.MadeCount, effects.itmAnim.chipsPool.FreeCount);
    }

    [Fact]
    public void At_a_mystery_bounty_table_its_own_animations_take_over()
    {
        var (table, effects) = Table(mysteryBounty: true);
        table.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.InTheMoney });
        seats.Step(0.001);
        Assert.Empty(Flying(effects));
        Assert.False(effects.confetti!.SceneObject.ActiveSelf);
    }
}
