/*
 * Checks how the seats of a table travel along curved paths when a chosen seat is turned to
 * display position 0. Each turning test builds a SeatsHarness of some size, lets Mover attach a
 * configured SeatArrangementController, picks the seat with SetLocalPlayerSelectedIndex and calls
 * UpdatePlayersSeatByRotating. That call starts the journey and returns whether it was accepted;
 * table.Run then lets time pass, so that places, parents and events can be read at the end. The
 * last two tests check the journey time and a path's point cache without turning a seat.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class SeatArrangementControllerTests
{
    /// <summary>
    /// Path lists are filled for rings of 6, 8 and 9 places. Tables of two and four seats travel on
    /// the ring of six, while a table of ten finds no ring, which the refusal test relies on.
    /// </summary>
    private static SeatArrangementController Mover(SeatsHarness table)
    {
        var templates = new SceneObject("path-templates", table.TableObject);
        var mover = table.TableObject.AddComponent<SeatArrangementController>();
        mover.Logger = table.Logger;
        mover.seatPositionsHolder = table.Players.seatHolders;
        mover.biezerCurvePathsFor6PlayersConfig = SeatPathRing.Build(templates, 6);
        mover.biezerCurvePathsFor8PlayersConfig = SeatPathRing.Build(templates, 8);
        mover.biezerCurvePathsFor9PlayersConfig = SeatPathRing.Build(templates, 9);
        mover.SetPlayersList(table.Players.playerComponents);
        return mover;
    }

    [Fact]
    public void Two_seats_travel_forward_over_two_places_each_and_end_in_each_other_s_place()
    {
        using var table = new SeatsHarness(2);
        var mover = Mover(table);
        var journal = new List<string>();
        mover.OnSeatRotationStarted += () => journal.Add("started");
        mover.OnSeatRotationEnded += () => journal.Add("ended");
        mover.SetOnFinishCallback(() => journal.Add("finish"));
        mover.SetLocalPlayerSelectedIndex(1);
        // ToArray reads the positions now; a lazy query would be evaluated after the journey and
        // compare the seats with themselves.
        var places = table.Players.playerComponents.Select(s => s.Transform.Position).ToArray();

        Assert.True(mover.UpdatePlayersSeatByRotating());
        Assert.False(mover.isReverse);
        // Forward from place 0 to 3 the steps are 0-1, 1-2 and 2-3; from 3 to 0 they are 3-4, 4-5
        // and 5-0, so the count must wrap past the last place of the ring.
        Assert.Equal(3, mover.BuildSegments(0, 3, false).Count);
        Assert.Equal(3, mover.BuildSegments(3, 0, false).Count);
        // A request during the journey is refused without an event, so the journal below holds
        // "started" once.
        Assert.False(mover.UpdatePlayersSeatByRotating());
        table.Run(1);

        Assert.Equal(["started", "finish", "ended"], journal);
        Assert.Equal((1, 0), (table.Seat(0).SeatNumberAfterRearrangement, table.Seat(1).SeatNumberAfterRearrangement));
        Assert.True(Vector3.Distance(places[1], table.Seat(0).Transform.Position) < 0.5f);
        Assert.True(Vector3.Distance(places[0], table.Seat(1).Transform.Position) < 0.5f);
    }

    [Fact]
    public void Four_seats_turn_back_one_place_along_the_ring()
    {
        using var table = new SeatsHarness(4);
        var mover = Mover(table);
        mover.SetLocalPlayerSelectedIndex(1);

        Assert.True(mover.UpdatePlayersSeatByRotating());
        Assert.True(mover.isReverse);
        // Backward from place 2 the steps are 2-1 and 1-0. From 0 to 4 they are 0-5 and 5-4, so
        // the first segment has to wrap below zero and end at place 5, as asserted below.
        var fromTwo = mover.BuildSegments(2, 0, true);
        var fromZero = mover.BuildSegments(0, 4, true);
        Assert.Equal(2, fromTwo.Count);
        Assert.Equal(2, fromZero.Count);
        Assert.Equal(SeatHolderLayout.RingPlace(6, 2), fromTwo[0].Start.AnchoredPosition);
        Assert.Equal(SeatHolderLayout.RingPlace(6, 0), fromTwo[1].End.AnchoredPosition);
        Assert.Equal(SeatHolderLayout.RingPlace(6, 5), fromZero[0].End.AnchoredPosition);
        table.Run(1);

        Assert.Equal(0, table.Seat(1).SeatNumberAfterRearrangement);
        Assert.Equal(3, table.Seat(0).SeatNumberAfterRearrangement);
    }

    [Fact]
    public void Free_seats_are_hidden_while_the_seats_travel_and_fade_back_after()
    {
        using var table = new SeatsHarness(6);
        var mover = Mover(table);
        mover.SetLocalPlayerSelectedIndex(2);
        Assert.True(mover.UpdatePlayersSeatByRotating());

        // The alpha is read before any time has passed, so hiding happens within the call itself
        // and the fade back during the run.
        var group = table.Seat(4).emptyHolder!.GetComponent<Engine.Ui.CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        table.Run(1);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_seat_moved_to_another_parent_during_its_journey_ends_there()
    {
        using var table = new SeatsHarness(6);
        var mover = Mover(table);
        var layer = new SceneObject("spotlight", table.TableObject).Transform;
        mover.SetLocalPlayerSelectedIndex(1);
        Assert.True(mover.UpdatePlayersSeatByRotating());

        // The seat is already travelling here. The new parent must win over the place the journey
        // was heading for.
        mover.UpdatePlayerParentsToOriginal(table.Seat(3), layer);
        table.Run(1);

        Assert.Same(layer.SceneObject, table.Seat(3).SceneObject.Parent);
    }

    [Fact]
    public void A_table_size_without_a_ring_is_refused()
    {
        using var table = new SeatsHarness(10);
        var mover = Mover(table);
        // A seat other than 0 is chosen so that a turn is really wanted and the refusal comes from
        // the table size.
        mover.SetLocalPlayerSelectedIndex(4);

        Assert.False(mover.UpdatePlayersSeatByRotating());
        Assert.False(mover.isAnimating);
    }

    [Fact]
    public void A_missing_path_gives_a_straight_move_to_the_new_place()
    {
        using var table = new SeatsHarness(6);
        var mover = Mover(table);
        // An empty path list does not refuse the turn as an unsupported table size does; the seat
        // is still moved.
        mover.biezerCurvePathsFor6PlayersConfig = [];
        mover.SetLocalPlayerSelectedIndex(3);

        Assert.True(mover.UpdatePlayersSeatByRotating());
        table.Run(0.5);

        Assert.False(mover.isAnimating);
        // Seat 3 with index 3 chosen goes to display position 0, the first child of this holder,
        // and must sit exactly on its origin.
        Assert.Same(table.Players.seatHolders[4].Children[0], table.Seat(3).SceneObject.Parent);
        Assert.Equal(Vector3.Zero, table.Seat(3).Transform.LocalPosition);
    }

    /// <summary>
    /// 1000 units at 5000 a second take 0.2 seconds. 200 units would take 0.04, which is raised to
    /// 0.08; the lower limit applies to lengths under 400.
    /// </summary>
    [Theory]
    [InlineData(200f, 0.08f)]
    [InlineData(1000f, 0.2f)]
    public void A_journey_takes_its_length_at_5000_units_a_second_and_never_under_0_08(float length, float seconds) =>
        Assert.Equal(seconds, SeatArrangementController.JourneySeconds(length), 4);

    [Fact]
    public void The_path_cache_reads_its_last_and_middle_points_and_equal_ends_have_their_controls_on_them()
    {
        using var table = new SeatsHarness(6);
        var path = SeatPathRing.Build(new SceneObject("paths", table.TableObject), 6)[0];
        // Without control points of its own the path has to derive them, and the cache is
        // generated from the derived ones.
        path.controlPoint1 = null;
        path.controlPoint2 = null;
        path.GeneratePointCache();

        var (c1, c2) = path.GetControlPoints(false);
        Assert.Equal(path.endPoint!.AnchoredPosition.X, path.GetCachedPoint(1, false).X, 3);
        // No tolerance is given, so the cached middle must be the very point the curve formula
        // yields at 0.5.
        Assert.Equal(PokerSeatPathAnimator.CalculateCubicBezier(path.startPoint!.AnchoredPosition, c1, c2, path.endPoint.AnchoredPosition, 0.5f),
            path.GetCachedPoint(0.5f, false));

        // Equal ends leave no direction to place controls along, so both must fall on the shared
        // point.
        path.endPoint.AnchoredPosition = path.startPoint.AnchoredPosition;
        Assert.Equal((path.startPoint.AnchoredPosition, path.startPoint.AnchoredPosition), path.GetControlPoints(false));
    }
}
