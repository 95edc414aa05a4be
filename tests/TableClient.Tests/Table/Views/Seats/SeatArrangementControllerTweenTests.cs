/*
 * Checks the tweened variant of the seat turn: the direction and target arithmetic, the order of
 * events, refused requests and what happens when a turn is disturbed midway. The constructor
 * attaches the mover to a fresh table and records its events and finish callback in the journal. A
 * test then picks a seat with SetLocalPlayerSelectedIndex, calls UpdatePlayersSeatByRotating and
 * advances time with table.Run, 0.6 seconds being enough for a whole turn. Journal, log and seat
 * flags show how far the turn came.
 */
using System.Numerics;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class SeatArrangementControllerTweenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so table, mover and journal are not carried
    /// over from one case to the next. Field initialisers run before the constructor, which can
    /// therefore use the table.
    /// </summary>
    private readonly SeatsHarness table = new();
    private readonly SeatArrangementControllerTween mover;
    private readonly List<string> journal = [];

    public SeatArrangementControllerTweenTests()
    {
        mover = table.TableObject.AddComponent<SeatArrangementControllerTween>();
        mover.Logger = table.Logger;
        mover.OnSeatRotationStarted += () => journal.Add("started");
        mover.OnSeatRotationEnded += () => journal.Add("ended");
        mover.SetPlayersList(table.Players.playerComponents);
        mover.SetOnFinishCallback(() => journal.Add("finish"));
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Going back takes k places and going forward n - k; the smaller count wins. With n = 6 and k
    /// = 4 that is 2 places forward. On a tie, such as 6 and 3 or 2 and 1, the turn goes forward.
    /// </summary>
    [Theory]
    [InlineData(6, 1, true, 1)]
    [InlineData(6, 2, true, 2)]
    [InlineData(6, 3, false, 3)]
    [InlineData(6, 4, false, 2)]
    [InlineData(6, 5, false, 1)]
    [InlineData(5, 1, true, 1)]
    [InlineData(5, 2, true, 2)]
    [InlineData(5, 3, false, 2)]
    [InlineData(5, 4, false, 1)]
    [InlineData(2, 1, false, 1)]
    public void Seats_turn_the_shorter_way_and_every_target_is_p_minus_k_mod_n(int n, int k, bool back, int places)
    {
        // The table size varies by case, so the test builds its own harness instead of using the
        // shared field. The rule methods are called directly and nothing is animated.
        using var other = new SeatsHarness(n);
        var rule = other.TableObject.AddComponent<SeatArrangementControllerTween>();
        rule.SetPlayersList(other.Players.playerComponents);
        rule.SetLocalPlayerSelectedIndex(k);
        rule.ComputeNodesMovementDirection();

        Assert.Equal((back, places), (rule.isReverse, rule.actualNodesDifference));
        // The remainder of a negative number is negative in C#, hence the added n: for p = 1, k =
        // 4, n = 6 it is -3, then 3.
        for (var p = 0; p < n; p++) Assert.Equal(((p - k) % n + n) % n, rule.ComputeActualTargetIndex(p));
    }

    [Fact]
    public void Seat_3_of_6_turns_to_the_bottom_and_every_seat_takes_the_place_of_its_target()
    {
        // Parent and local position are copied before the turn, because afterwards each seat is
        // compared with what its target place held at the start.
        var places = table.Players.playerComponents.Select(s => (s.SceneObject.Parent, s.Transform.LocalPosition)).ToArray();
        mover.SetLocalPlayerSelectedIndex(3);

        Assert.True(mover.UpdatePlayersSeatByRotating());
        // The finish callback has already run when the call returns, before any seat has arrived;
        // only the end event marks the arrival.
        Assert.Equal(["started", "finish"], journal);
        Assert.All(table.Players.playerComponents, s => Assert.True(s.IsInSeatRotationAnimation));
        table.Run(0.6);

        Assert.Equal(["started", "finish", "ended"], journal);
        Assert.False(mover.isAnimating);
        for (var i = 0; i < 6; i++)
        {
            var seat = table.Seat(i);
            var target = ((i - 3) % 6 + 6) % 6;
            Assert.Equal(target, seat.SeatNumberAfterRearrangement);
            Assert.Same(places[target].Parent, seat.SceneObject.Parent);
            Assert.Equal(places[target].LocalPosition, seat.Transform.LocalPosition);
            Assert.False(seat.IsInSeatRotationAnimation);
        }
    }

    [Fact]
    public void No_turn_is_needed_for_the_bottom_seat_and_free_seats_keep_their_buy_in()
    {
        // With index 0 each target equals the seat's present position, so the call returns false
        // without raising an event.
        mover.SetLocalPlayerSelectedIndex(0);

        Assert.False(mover.UpdatePlayersSeatByRotating());
        Assert.Empty(journal);
        Assert.All(table.Players.playerComponents, s => Assert.True(s.buyInText!.ActiveSelf));
    }

    [Fact]
    public void A_second_request_while_turning_is_refused_and_the_turn_goes_on()
    {
        mover.SetLocalPlayerSelectedIndex(2);
        Assert.True(mover.UpdatePlayersSeatByRotating());

        Assert.False(mover.UpdatePlayersSeatByRotating());
        Assert.True(table.Logged("[SeatArrangement] Animation already in progress, ignoring request"));
        table.Run(0.6);
        // One "started" and one "finish" show that the refused request neither restarted the turn
        // nor ran the callback again.
        Assert.Equal(["started", "finish", "ended"], journal);
        Assert.Equal(0, table.Seat(2).SeatNumberAfterRearrangement);
    }

    [Fact]
    public void A_repeated_display_position_aborts_with_false_and_leaves_everything_in_place()
    {
        // Seat 4 now claims position 1, which seat 1 already holds. Two seats would get the same
        // target, so the turn is given up before any seat is flagged as moving.
        table.Seat(4).UpdatePlayerUI(1, 6);
        mover.SetLocalPlayerSelectedIndex(3);

        Assert.False(mover.UpdatePlayersSeatByRotating());
        Assert.True(table.Logged("[SeatArrangement] Duplicate seat number detected: 1. Aborting animation."));
        Assert.Empty(journal);
        Assert.False(mover.isAnimating);
        Assert.All(table.Players.playerComponents, s => Assert.False(s.IsInSeatRotationAnimation));
        // Time passes to show that no tween was left running behind the refusal.
        table.Run(0.6);
        Assert.Equal(3, table.Seat(3).SeatNumberAfterRearrangement);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_display_position_outside_the_table_is_refused_and_the_mover_stays_idle(int position)
    {
        table.Seat(5).UpdatePlayerUI(position, 6);
        mover.SetLocalPlayerSelectedIndex(2);

        Assert.False(mover.UpdatePlayersSeatByRotating());
        Assert.False(mover.isAnimating);
        Assert.Empty(journal);
        // Once the position is valid again the same mover accepts the request, so the refusal must
        // not leave it marked as busy.
        table.Seat(5).UpdatePlayerUI(5, 6);
        Assert.True(mover.UpdatePlayersSeatByRotating());
    }

    [Fact]
    public void Switching_the_mover_off_midway_clears_every_seat_flag_without_the_end_event()
    {
        mover.SetLocalPlayerSelectedIndex(4);
        Assert.True(mover.UpdatePlayersSeatByRotating());
        table.Run(0.2);

        mover.Enabled = false;
        // This is longer than the rest of the turn, so an end event still pending would have
        // reached the journal by now.
        table.Run(0.6);

        Assert.Equal(["started", "finish"], journal);
        Assert.False(mover.isAnimating);
        Assert.All(table.Players.playerComponents, s => Assert.False(s.IsInSeatRotationAnimation));
        mover.Enabled = true;
        // Switching off must release the busy state while keeping the selected index, or this new
        // request would be refused.
        Assert.True(mover.UpdatePlayersSeatByRotating());
    }

    [Fact]
    public void A_parent_change_asked_for_while_turning_waits_and_only_the_last_one_applies()
    {
        var layerA = new Engine.Scene.SceneObject("layer-a", table.TableObject).Transform;
        var layerB = new Engine.Scene.SceneObject("layer-b", table.TableObject).Transform;
        var seat = table.Seat(1);
        mover.SetLocalPlayerSelectedIndex(1);
        Assert.True(mover.UpdatePlayersSeatByRotating());

        // Both requests arrive during the turn. The second replaces the first, so layer A never
        // becomes the final parent, and the sibling index 0 comes from the second call too.
        seat.SetParent(layerA, -1);
        seat.SetParent(layerB, 0);
        Assert.NotSame(layerB.SceneObject, seat.SceneObject.Parent);
        table.Run(0.6);

        Assert.Same(layerB.SceneObject, seat.SceneObject.Parent);
        Assert.Equal(0, seat.SceneObject.SiblingIndex);
    }

    [Fact]
    public void A_seat_destroyed_during_its_move_is_counted_and_the_end_still_comes()
    {
        mover.SetLocalPlayerSelectedIndex(1);
        Assert.True(mover.UpdatePlayersSeatByRotating());
        // One step puts the move under way, so the seat disappears from a running animation and
        // not before it starts.
        table.Step();
        Engine.Scene.EngineObject.DestroyImmediate(table.Seat(4).SceneObject);
        table.Run(0.6);

        Assert.True(table.Logged("[SeatArrangement] Player was destroyed during animation"));
        // The end event waits for the seats to be done; a destroyed seat must count as done, or
        // the turn would never end.
        Assert.Equal(["started", "finish", "ended"], journal);
        Assert.Equal(Vector3.One, table.Seat(0).Transform.LocalScale);
    }
}
