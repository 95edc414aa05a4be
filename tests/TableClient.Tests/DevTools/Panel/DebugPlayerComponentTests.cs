/*
 * Exercises a debug component that seats two to eight players on the anchors of a layout chosen by
 * count. The constructor builds one layout per count under a shared parent, and a seat template
 * that counts its instances and fits them with recording doubles. Tests set the count or state on
 * the component and then call SetSeating, which replaces the seats of the previous call. Chips,
 * dealer buttons and hand strength act on the seats from the latest SetSeating, so that call has
 * to come first.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Features.DevTools.Panel;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.DevTools.Panel;

public sealed class DebugPlayerComponentTests
{
    private readonly SceneKit kit = new();
    private readonly Debug_PlayerComponent seating;
    private readonly SceneObject seatPositions;
    private readonly List<string> lines = [];
    /// <summary>
    /// Raised once per seat the template builds, so the difference across a SetSeating call is the
    /// number of new seats.
    /// </summary>
    private int built;

    public DebugPlayerComponentTests()
    {
        seatPositions = kit.Scene.CreateObject(Debug_PlayerComponent.SeatPositionsName);
        // Layouts are named "2 people" to "8 people" and hold as many anchors as their number. The
        // names must match what the component looks up, and the Layout helper relies on them too.
        for (var count = 2; count <= 8; count++)
        {
            var layout = new SceneObject(count + " people", seatPositions);
            for (var i = 0; i < count; i++) _ = new SceneObject("anchor " + i, layout);
        }
        var logger = new BaseLogger("test");
        logger.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), (_, line, _) => lines.Add(line));
        seating = kit.Scene.CreateObject("debug seating").AddComponent<Debug_PlayerComponent>();
        seating.Logger = logger;
        // The logger and template are set before the first step, so they are in place when the
        // component first runs.
        seating.playerComponentTemplate = new Template("seat", root =>
        {
            built++;
            var seat = root.AddComponent<PlayerComponent>();
            seat.emptyHolder = new SceneObject("empty", root);
            seat.reservedHolder = new SceneObject("reserved", root);
            seat.activeHolder = new SceneObject("active", root);
            // These recorders are cast back to their private types in later tests to see what the
            // component told each seat.
            seat.handStrength = new RecordingHandStrength();
            seat.userChipsComponent = new RecordingChips();
        });
        kit.Step();
    }

    /// <summary>
    /// Single throws if the layout is missing or its name occurs twice, so a faulty setup fails
    /// loudly.
    /// </summary>
    private SceneObject Layout(int count) => seatPositions.Children.Single(c => c.Name == count + " people");

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void Seats_are_laid_out_on_the_chosen_layouts_anchors_only(int count)
    {
        seating.playerCount = count;
        seating.SetSeating();

        Assert.Equal(count, seating.playerComponents.Count);
        // Checks every layout, not just the chosen one, so a layout left active from another count
        // would fail.
        Assert.All(seatPositions.Children, l => Assert.Equal(l.Name == count + " people", l.ActiveSelf));
        for (var i = 0; i < count; i++)
        {
            // Seat i has to hang on anchor i, so the order of the seat list is part of the
            // contract and not just its length.
            Assert.Same(Layout(count).GetChild(i), seating.playerComponents[i].SceneObject.Parent);
            Assert.Equal(Vector3.One, seating.playerComponents[i].Transform.LocalScale);
        }
    }

    /// <summary>
    /// 1 and 9 lie just outside the accepted range, and -3 covers a negative count. A valid layout
    /// of three comes first so that there is something to preserve.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(-3)]
    public void A_count_outside_two_to_eight_is_an_error_and_keeps_the_earlier_layout(int count)
    {
        seating.playerCount = 3;
        seating.SetSeating();
        // Copied, because comparing against the component's own list would hide a change made in
        // place.
        var earlier = seating.playerComponents.ToList();

        seating.playerCount = count;
        seating.SetSeating();

        Assert.Contains("Player count must be between 2 and 8", lines);
        Assert.Equal(earlier, seating.playerComponents);
        Assert.All(earlier, s => Assert.False(s.IsDestroyed));
        Assert.True(Layout(3).ActiveSelf);
    }

    [Fact]
    public void Six_seats_after_eight_destroy_the_eight_before_the_six_are_made()
    {
        seating.playerCount = 8;
        seating.SetSeating();
        var eight = seating.playerComponents.ToList();
        var builtBefore = built;

        seating.playerCount = 6;
        seating.SetSeating();

        Assert.All(eight, s => Assert.True(s.IsDestroyed));
        // Six more builds mean that none of the eight old seats was reused.
        Assert.Equal(builtBefore + 6, built);
        Assert.Equal(6, seating.playerComponents.Count);
        // The old anchors must be bare straight after the call, with no step in between, so
        // removal cannot wait for a later frame.
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(0, Layout(8).GetChild(i).ChildCount));
    }

    /// <summary>
    /// In the Active case the holder has scale 1, is active and the seat shows Call. In the other
    /// states the scale is 0, the holder is inactive and the label stays None.
    /// </summary>
    [Theory]
    [InlineData(PlayerState.Active, 1f, true)]
    [InlineData(PlayerState.Reserved, 0f, false)]
    [InlineData(PlayerState.Empty, 0f, false)]
    public void Only_active_seats_show_their_holder_and_take_the_status(PlayerState state, float holderScale, bool statusSet)
    {
        seating.playerState = state;
        seating.playerCount = 4;
        seating.SetSeating();

        Assert.All(seating.playerComponents, s =>
        {
            Assert.Equal(new Vector3(holderScale), s.activeHolder!.Transform.LocalScale);
            Assert.Equal(statusSet ? StatusLabel.Call : StatusLabel.None, s.infoStatusLabel);
            Assert.Equal(state == PlayerState.Active, s.activeHolder.ActiveSelf);
        });
    }

    /// <summary>
    /// Counts 4, 7 and 8 use the eight-seat list of button positions, the others the second list.
    /// The numbers are indexes into that list and may skip entries: two seats take 0 and 3, five
    /// leave out 3, and seven leave out 4.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { 0, 3 })]
    [InlineData(3, false, new[] { 0, 2, 4 })]
    [InlineData(4, true, new[] { 0, 2, 4, 6 })]
    [InlineData(5, false, new[] { 0, 1, 2, 4, 5 })]
    [InlineData(6, false, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(7, true, new[] { 0, 1, 2, 3, 5, 6, 7 })]
    [InlineData(8, true, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void Dealer_buttons_take_the_tables_list_and_the_seats_index(int count, bool eightSeatList, int[] positions)
    {
        var placed = new List<(PlayerComponent Seat, bool Eight, int Index, bool On)>();
        // Replaces the real placement with a recorder, set before SetSeating because that call
        // already places the buttons.
        seating.PlaceDealerButton = (seat, eight, index, on) => placed.Add((seat, eight, index, on));
        seating.playerCount = count;
        seating.SetSeating();

        Assert.Equal(positions.Select((p, i) => new DealerSpot(i, eightSeatList, p)), seating.DealerSpots);
        // Equal sequences show one placement per seat, in seat order.
        Assert.Equal(seating.playerComponents, placed.Select(p => p.Seat));
        Assert.All(placed, p => Assert.True(p.On && p.Eight == eightSeatList));
    }

    [Fact]
    public void Placing_chips_off_hides_every_bet_stack_and_still_places_the_dealer_buttons()
    {
        seating.playerCount = 3;
        seating.SetSeating();

        seating.PlaceChips(false);

        // A count of exactly 1 also shows that SetSeating did not hide the stacks itself.
        Assert.All(seating.playerComponents, s => Assert.Equal(1, ((RecordingChips)s.userChipsComponent!).Hidden));
        // SetSeating has already filled this list once, so 3 rather than 6 means that placing
        // again does not pile up entries.
        Assert.Equal(3, seating.DealerSpots.Count);
    }

    [Fact]
    public void Hand_strength_goes_on_the_first_seat_both_boards_and_before_any_seat_does_nothing()
    {
        // With no seats there is no first seat to write to, so the call must return quietly.
        seating.ShowHandStrength(true, null, "Full House");
        Assert.Empty(seating.playerComponents);

        seating.playerCount = 3;
        seating.SetSeating();
        seating.ShowHandStrength(true, null, "Full House");

        var first = (RecordingHandStrength)seating.playerComponents[0].handStrength!;
        // One given name reaches both the single and the double board argument.
        Assert.Equal(("Full House", "Full House"), (first.Single, first.Double));
        Assert.All(seating.playerComponents.Skip(1), s => Assert.Null(((RecordingHandStrength)s.handStrength!).Single));
    }

    [Fact]
    public void Without_seat_positions_set_the_named_object_is_found()
    {
        // Still null after the constructor's step, so the lookup by name happens inside
        // SetSeating.
        Assert.Null(seating.SeatPositions);
        seating.SetSeating();
        Assert.Same(seatPositions, seating.SeatPositions);
    }

    /// <summary>
    /// Counts Hide calls, the one thing the tests ask about; the other members do nothing.
    /// </summary>
    private sealed class RecordingChips : IUserChipsComponent
    {
        public int Hidden { get; private set; }
        public void Hide() => Hidden++;
        public void Reset() { }
        public void BetChips(decimal userBetAmout) { }
    }

    private sealed class RecordingHandStrength : IHandStrengthComponent
    {
        public string? Single { get; private set; }
        public string? Double { get; private set; }
        public void HideWinnerHandStrength() { }
        public void Initialize(IHandStrengthMeterPrompt? prompt, SceneObject? meter) { }
        public void HideAndReset() { }
        /// <summary>
        /// Keeps the rank names of the latest call. A null hand is recorded as null, the same as
        /// before any call.
        /// </summary>
        public void UpdateData(HandStrengthBean.UserBestHand? single, HandStrengthBean.UserBestHand? doubleBoard) =>
            (Single, Double) = (single?.handRank, doubleBoard?.handRank);
        public void ShowWinnerHandStrength(IReadOnlyList<string> names) { }
        public void ResetDataAndHighlight() { }
    }
}
