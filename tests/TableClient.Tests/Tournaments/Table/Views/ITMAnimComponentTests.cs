/*
 * Follows the ITM chips from the animation's node to a seat by stepping the seats harness in small
 * amounts and looking at the active chips in between. A chip leaves every 0.2 seconds, reaches
 * full scale 0.2 seconds after leaving and the seat at about 0.4, and then goes back to the pool.
 * The second test plays the animation twice to show that chips are used again.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Tournaments.Table.Views;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the classes that
/// share this collection take turns.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class ITMAnimComponentTests : IDisposable
{
    private readonly SeatsHarness seats = new();

    public void Dispose() => seats.Dispose();

    /// <summary>
    /// The template and the chips resting in the pool do not count as flying, hence the filter on
    /// active nodes with the chip's name.
    /// </summary>
    private List<ITMAnimChips> Flying(ITMAnimComponent view) =>
        view.SceneObject.GetComponentsInChildren<ITMAnimChips>(true).Where(c => c.SceneObject.ActiveSelf && c.SceneObject.Name == "ITMChip").ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Three_chips_leave_a_fifth_of_a_second_apart_grow_to_six_tenths_reach_the_seat_and_return_to_the_pool(int seat)
    {
        var view = ITMAnimComponent.Build(seats.TableObject, seats.Players, new Vector2(0, 200));
        seats.Step();
        var target = ((Component)seats.Players.playerComponents[seat]).Transform.Position;
        var start = view.Transform.Position;
        // Guards the distance checks below, which would prove nothing if the flight started at the
        // seat.
        Assert.NotEqual(start, target);

        view.PlayITMAnimation(seat);
        // A tiny step launches the first chip while its scale is still practically at the starting
        // 0.1.
        seats.Step(0.001);
        var first = Assert.Single(Flying(view));
        Assert.Equal(0.1f, first.Transform.LocalScale.X, 2);

        seats.Step(0.1);
        Assert.Single(Flying(view));
        Assert.InRange(first.Transform.LocalScale.X, 0.11f, 0.59f);
        seats.Step(0.1);
        // 0.201 seconds have passed, so the second chip has left and the first has finished
        // growing.
        Assert.Equal(2, Flying(view).Count);
        Assert.Equal(ITMAnimChips.TargetScale, first.Transform.LocalScale.X, 2);

        seats.Step(0.19);
        Assert.True(Vector3.Distance(first.Transform.Position, target) < 1f, $"first chip at {first.Transform.Position}, seat at {target}");
        Assert.Equal(2, Flying(view).Count);
        // At 0.4 s the first chip is back in the pool and the third leaves (the pool may hand it the first's node).
        seats.Step(0.02);
        Assert.Equal(2, Flying(view).Count);
        Assert.All(Flying(view), c => Assert.True(Vector3.Distance(c.Transform.Position, target) > 1f));

        for (var i = 0; i < 60; i++) seats.Step(1 / 60.0);
        Assert.Empty(Flying(view));
        // Two chips suffice if the first is back before the third leaves; otherwise a third one is
        // made.
        Assert.InRange(view.chipsPool.MadeCount, 2, 3);
        // Equal counts mean that every chip made has been returned.
        Assert.Equal(view.chipsPool.MadeCount, view.chipsPool.FreeCount);
    }

    [Fact]
    public void A_second_animation_reuses_the_pooled_chips()
    {
        var view = ITMAnimComponent.Build(seats.TableObject, seats.Players);
        view.PlayITMAnimation(1);
        // 90 steps are 1.5 seconds, well beyond the landing of the last chip at about 0.8, so the
        // pool is full again.
        for (var i = 0; i < 90; i++) seats.Step(1 / 60.0);
        view.PlayITMAnimation(2);
        seats.Step(0.001);
        var chip = Assert.Single(Flying(view));
        // A reused chip must start at 0.1 again and not keep the scale it had grown to.
        Assert.Equal(0.1f, chip.Transform.LocalScale.X, 2);
        for (var i = 0; i < 90; i++) seats.Step(1 / 60.0);
        // Two animations send out six chips but only three were made, so the second took its chips
        // from the pool.
        Assert.Equal(3, view.chipsPool.MadeCount);
        Assert.False(view.animChipTemplate!.ActiveSelf);
    }
}
