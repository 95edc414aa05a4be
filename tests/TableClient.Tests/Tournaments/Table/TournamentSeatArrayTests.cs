/*
 * Checks how the tournament table drives the components on its seats. SixSeats puts a recording
 * component on six scene objects, hands them to the faked table data and initialises the players;
 * tests then send seat updates or call the entry and read the journal. Initialising writes lines
 * of its own, so most tests clear the journal first. Seats are numbered from 1 in the journal,
 * while the code under test counts from 0.
 */
using Engine.Scene;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Fakes;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public sealed class TournamentSeatArrayTests
{
    /// <summary>A seat's tournament components on its seat object, writing into the kit's journal.</summary>
    private sealed class SeatParts : Component, ITournamentSeatView, ITournamentPlayerBadgeComponent, IBountyTournamentController,
        IPlayerEliminationController
    {
        public Journal Journal = new();
        public int Seat;
        public int UserId { get; set; }
        public int SeatNumberAfterRearrangement => Seat;
        public void HidePlayer() => Journal.Write($"seat {Seat} hidden");
        public void SetPlayerState(PlayerState state) => Journal.Write($"seat {Seat} {state}");
        public void SetChipLeaderRank(int rank) { }
        public void HideChipLeaderRank() { }
        public void ToggleDealFlag(bool on, bool rightSide) => Journal.Write($"seat {Seat} deal flag {on} {(rightSide ? "right" : "left")}");
        public void Initialize(ITournamentData data) => Journal.Write($"seat {Seat} bounty ready");
        public void SetSelfBounty(int userId, float? selfBountyAmt) => Journal.Write($"seat {Seat} bounty {userId}: {selfBountyAmt}");
        public void Initialize(ITournamentData data, TournamentTableHandler entry, int seatIndex) => Journal.Write($"seat {Seat} elimination ready at {seatIndex}");
        public void SetUser(int userId) => Journal.Write($"seat {Seat} elimination user {userId}");
    }

    /// <summary>
    /// Seats beyond the given ids get user id 0, meaning nobody sits there. The seat objects must
    /// be in place before OnPlayersInitialized, which reads them.
    /// </summary>
    private static TournamentTableKit SixSeats(params int[] userIds)
    {
        var kit = new TournamentTableKit();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var node = new SceneObject("seat" + (i + 1));
            var parts = node.AddComponent<SeatParts>();
            parts.Journal = kit.Journal;
            parts.Seat = i + 1;
            parts.UserId = i < userIds.Length ? userIds[i] : 0;
            objects.Add(node);
        }

        RecordingFake.Of(kit.Data).Returns("GetPlayerSeatObjects", objects);
        kit.Entry.OnPlayersInitialized(kit.Data);
        return kit;
    }

    private static SeatInfoBean Seats(params UserSeatBean[] seats) => new() { seatResponseDataList = seats.ToList() };

    [Fact]
    public void Every_seat_gets_its_components_ready_when_the_players_are_initialised()
    {
        var kit = SixSeats(11, 12);
        // Each of the six seats writes two lines, one for its bounty and one for its elimination
        // part.
        Assert.Equal(12, kit.Lines("seat ").Count);
        Assert.Contains("seat 3 elimination ready at 2", kit.Lines("seat "));
    }

    [Fact]
    public void A_seats_update_flags_the_deal_of_the_matching_players_on_their_side_and_names_the_eliminations_user()
    {
        var kit = SixSeats(11, 12, 0, 0, 15);
        kit.Journal.Clear();
        // The update names 15 before 11, but the lines come in seat order, because users are
        // matched to seats by id. Seat 2 is not in the update and gets no deal flag. Seat 1 has
        // its flag on the left and seat 5 on the right.
        kit.Send("table-seats-update", Seats(new UserSeatBean { userId = 15, isDealActivated = true }, new UserSeatBean { userId = 11 }));

        Assert.Equal(["seat 1 deal flag False left", "seat 5 deal flag True right"], kit.Lines("seat ").Where(l => l.Contains("deal flag")));
        Assert.Equal(["seat 1 elimination user 11", "seat 5 elimination user 15"], kit.Lines("seat ").Where(l => l.Contains("elimination")));
    }

    [Fact]
    public void Seat_bounties_wait_a_tenth_of_a_second_and_only_the_last_of_two_quick_updates_is_applied()
    {
        // The wait ends on the thread that sent the update; without a loop's context that is the clock's own call,
        // so the bounties are applied within Advance (the test runner's context would post them to another thread).
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            var kit = SixSeats(11, 12);
            // The "bounty ready" lines from initialising would also match the "bounty" filter
            // below.
            kit.Journal.Clear();
            kit.Send("table-seats-update", Seats(new UserSeatBean { userId = 11, selfBountyAmt = 50 }));
            kit.Time.Advance(TimeSpan.FromSeconds(0.05));
            kit.Send("table-seats-update", Seats(new UserSeatBean { userId = 11, selfBountyAmt = 75 }, new UserSeatBean { userId = 12, selfBountyAmt = 20 }));
            Assert.DoesNotContain(kit.Lines("seat "), l => l.Contains("bounty"));

            // The clock now stands at 0.15 seconds, just when the second update's wait ends. The
            // first would have been due at 0.1, but its 50 never appears because the newer update
            // replaced it.
            kit.Time.Advance(TimeSpan.FromSeconds(0.1));
            Assert.Equal(["seat 1 bounty 11: 75", "seat 2 bounty 12: 20"], kit.Lines("seat ").Where(l => l.Contains("bounty")));
        }
        finally
        {
            // The context belongs to the thread, so it is put back even when an assertion fails;
            // otherwise later work on this thread would run without it.
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    /// <summary>
    /// Valid indexes run from 0 to 5, so -1 and 6 lie just outside on either side and must neither
    /// write nor throw. Index 2 is seat 3 and writes one line for each call.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(6, 0)]
    [InlineData(2, 2)]
    public void An_elimination_hides_and_empties_only_a_seat_that_exists(int seatIndex, int lines)
    {
        var kit = SixSeats(11, 12, 13);
        kit.Journal.Clear();
        kit.Entry.HideSeatAvatar(seatIndex);
        kit.Entry.SetSeatEmpty(seatIndex);
        Assert.Equal(lines, kit.Lines("seat ").Count);
        if (lines > 0)
            Assert.Equal(["seat 3 hidden", "seat 3 Empty"], kit.Lines("seat "));
    }
}
