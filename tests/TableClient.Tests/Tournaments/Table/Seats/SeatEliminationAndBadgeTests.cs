/*
 * Checks the elimination sequence, chip leader medals, deal flags and bounty effects of tournament
 * seats. Most tests publish events or call a seat part directly, then move the kit's fake clock
 * forward and read which scene objects are active. Tests that need players on the seats first
 * build a real table handler, which must be initialised before anything is published. Seat indexes
 * in the kit start at 0, while server seat ids start at 1.
 */
using Engine.Scene;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class SeatEliminationAndBadgeTests
{
    private const string Table = TournamentSeatsKit.Table;

    /// <summary>The kit's seats behind a real tournament entry: seat i holds user 101 + i at server seat i + 1.</summary>
    private static TournamentTableHandler Entry(TournamentSeatsKit kit)
    {
        // The handler reads both lists from the fake data, so they are registered before it is
        // built. Object i and player i describe the same seat: index 2 is user 103 at server seat
        // 3.
        var objects = Enumerable.Range(0, 6).Select(i => kit.Seats.Seat(i).SceneObject).ToList();
        var players = Enumerable.Range(0, 6).Select(i => new UserSeatBean { userId = 101 + i, seatId = i + 1 }).ToList();
        RecordingFake.Of(kit.Data).Returns("GetPlayerSeatObjects", objects).Returns("GetPlayers", players);
        for (var i = 0; i < 6; i++) kit.Seats.Seat(i).SetUserId(101 + i);
        var entry = new TournamentTableHandler(kit.Data);
        entry.OnTableInitialized(kit.Data);
        entry.OnPlayersInitialized(kit.Data);
        // Elimination events are matched by player, so this update has to come before a test
        // publishes one.
        entry.UpdateSeatElimUser(players);
        return entry;
    }

    [Fact]
    public void An_elimination_hides_the_avatar_at_0_2_s_and_empties_the_seat_at_2_1_s_and_the_animation_goes()
    {
        using var kit = new TournamentSeatsKit();
        _ = Entry(kit);
        var seat = kit.Seats.Seat(2);

        // User 103 sits at index 2, server seat 3. The animation object must exist at once, before
        // the clock moves.
        TournamentSeatsKit.Publish(new TournamentPlayerEliminatedEvent(Table, 103, 3));
        Assert.NotNull(kit.Elimination(2).Spawned);
        Assert.True(kit.Elimination(2).Spawned!.ActiveSelf);
        // The clock is stepped to either side of each limit: 0.15 s is before the avatar goes at
        // 0.2 s, and 0.25 s is after it.
        kit.Run(0.15);
        Assert.True(seat.activeHolder!.ActiveSelf);
        kit.Run(0.1);
        Assert.False(seat.activeHolder!.ActiveSelf);
        // Between the two limits neither holder is active: the avatar is gone but the seat is not
        // yet shown as empty.
        Assert.False(seat.emptyHolder!.ActiveSelf);
        // This brings the total to 2.15 s, just past the 2.1 s end, when the empty holder appears
        // and the animation object is released.
        kit.Run(1.9);
        Assert.True(seat.emptyHolder!.ActiveSelf);
        Assert.Null(kit.Elimination(2).Spawned);
        Assert.True(kit.Seats.Seat(1).activeHolder!.ActiveSelf, "other seats stay");
    }

    [Theory]
    [InlineData("", 103, true)]
    [InlineData("room-2", 103, false)]
    [InlineData(Table, 104, false)]
    public void An_elimination_plays_on_the_seat_of_its_player_at_its_table_or_wherever_the_table_id_is_empty(string table, int player, bool plays)
    {
        using var kit = new TournamentSeatsKit();
        _ = Entry(kit);
        // The server seat id is 3 in all rows, yet player 104 does not play on index 2, so the
        // player id decides and not the seat id.
        TournamentSeatsKit.Publish(new TournamentPlayerEliminatedEvent(table, player, 3));
        Assert.Equal(plays, kit.Elimination(2).Spawned != null);
    }

    [Fact]
    public void A_seat_without_a_player_never_plays_even_for_player_0_and_a_missing_path_plays_nothing()
    {
        using var kit = new TournamentSeatsKit();
        _ = Entry(kit);
        // With both the seat's user and the event's player at 0, a plain id comparison would
        // match. The seat must therefore reject 0 on its own account.
        kit.Elimination(0).SetUser(0);
        kit.Elimination(1).lottiePath = "";
        TournamentSeatsKit.Publish(new TournamentPlayerEliminatedEvent(Table, 0, 1));
        TournamentSeatsKit.Publish(new TournamentPlayerEliminatedEvent(Table, 102, 2));
        // 2.5 s is longer than the whole sequence, so a seat that had wrongly started one would be
        // empty by now.
        kit.Run(2.5);
        Assert.Null(kit.Elimination(0).Spawned);
        Assert.Null(kit.Elimination(1).Spawned);
        Assert.True(kit.Seats.Seat(0).activeHolder!.ActiveSelf);
        Assert.True(kit.Seats.Seat(1).activeHolder!.ActiveSelf);
    }

    [Fact]
    public void A_second_elimination_restarts_the_sequence_and_disabling_the_seat_ends_it_without_emptying()
    {
        using var kit = new TournamentSeatsKit();
        _ = Entry(kit);
        TournamentSeatsKit.Publish(new TournamentPlayerEliminatedEvent(Table, 104, 4));
        kit.Run(1.5);
        // The first animation object is kept so that the restart can be shown to spawn a new one
        // rather than reuse it.
        var first = kit.Elimination(3).Spawned;
        TournamentSeatsKit.Publish(new TournamentPlayerEliminatedEvent(Table, 104, 4));
        Assert.NotSame(first, kit.Elimination(3).Spawned);
        // 3.0 s have now passed since the first event but only 1.5 s since the second. Had the
        // first sequence survived, it would have emptied the seat at 2.1 s.
        kit.Run(1.5);
        Assert.False(kit.Seats.Seat(3).emptyHolder!.ActiveSelf, "the first sequence's end was cancelled");
        // Disabling comes 1.5 s into the second sequence. The next second passes its 2.1 s end, so
        // a sequence still running would empty the seat.
        kit.Elimination(3).Enabled = false;
        kit.Run(1);
        Assert.Null(kit.Elimination(3).Spawned);
        Assert.False(kit.Seats.Seat(3).emptyHolder!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(0, false)]
    public void A_chip_leader_rank_shows_its_medal_when_a_picture_exists_for_it(int rank, bool shown)
    {
        using var kit = new TournamentSeatsKit();
        var badge = kit.Badge(0);
        // Rank 2 is shown first, so that ranks 4 and 0 have to hide a visible medal instead of
        // merely leaving the badge hidden.
        badge.SetChipLeaderRank(2);
        badge.SetChipLeaderRank(rank);
        Assert.Equal(shown, kit.Parts(0).Shown("chip-leader-icon"));
        Assert.Equal(shown, kit.Parts(0).Shown("chip-leader-border"));
        // Ranks start at 1 and pictures at 0, so rank 3 uses Medals[2].
        if (shown) Assert.Same(kit.Sprites.Medals[rank - 1], badge.chipLeaderIcon!.Sprite);
    }

    [Fact]
    public void Rank_3_with_two_pictures_hides_the_badge_and_the_same_rank_again_keeps_it()
    {
        using var kit = new TournamentSeatsKit();
        var badge = kit.Badge(0);
        // With two pictures left, rank 3 would need index 2, which does not exist. The badge has
        // to hide rather than index past the end.
        badge.chipLeaderRankSprites = badge.chipLeaderRankSprites.Take(2).ToList();
        badge.SetChipLeaderRank(2);
        // Setting the same rank twice must not toggle the badge off.
        badge.SetChipLeaderRank(2);
        Assert.True(kit.Parts(0).Shown("chip-leader-icon"));
        Assert.Same(kit.Sprites.MedalRings[1], badge.chipLeaderIconBorder!.Sprite);
        badge.SetChipLeaderRank(3);
        Assert.False(kit.Parts(0).Shown("chip-leader-icon"));
    }

    [Fact]
    public void The_entry_badges_the_seated_chip_leaders_by_server_seat_and_hides_the_rest()
    {
        using var kit = new TournamentSeatsKit();
        var entry = Entry(kit);
        // Each badge starts visible at rank 3, so a hidden one at the end proves that the entry
        // cleared it.
        for (var i = 0; i < 6; i++) kit.Badge(i).SetChipLeaderRank(3);
        entry.tournamentManager.OnSetChipLeaderRanks += entry.OnSetChipLeaderRanks;
        // User 105 is at index 4 and user 102 at index 1. User 999 has no seat, so its rank lands
        // nowhere and the other four badges are hidden.
        entry.OnSetChipLeaderRanks([new PlayerChipLeaderViewData { UserId = 105, Rank = 1 }, new PlayerChipLeaderViewData { UserId = 102, Rank = 2 }, new PlayerChipLeaderViewData { UserId = 999, Rank = 3 }]);
        Assert.Equal([false, true, false, false, true, false], Enumerable.Range(0, 6).Select(i => kit.Parts(i).Shown("chip-leader-icon")));
        Assert.Same(kit.Sprites.Medals[0], kit.Badge(4).chipLeaderIcon!.Sprite);
    }

    [Fact]
    public void A_deal_flag_goes_on_at_its_side_and_off_on_both_sides()
    {
        using var kit = new TournamentSeatsKit();
        var badge = kit.Badge(0);
        badge.ToggleDealFlag(true, false);
        // Turning on the right side leaves the left flag alone, so both are visible at this point.
        badge.ToggleDealFlag(true, true);
        Assert.True(kit.Parts(0).Shown("deal-flag-left"), "a move to the right keeps the left flag until flags go off");
        Assert.True(kit.Parts(0).Shown("deal-flag-right"));
        // The side argument does not matter when turning off: naming only the right side still
        // clears both.
        badge.ToggleDealFlag(false, true);
        Assert.False(kit.Parts(0).Shown("deal-flag-left"));
        Assert.False(kit.Parts(0).Shown("deal-flag-right"));
    }

    [Fact]
    public void The_managers_bounty_results_reach_the_winners_gun_and_the_losers_shot_through_the_relay()
    {
        using var kit = new TournamentSeatsKit();
        var entry = Entry(kit);
        for (var i = 0; i < 6; i++) kit.Panel(i).SetUserId(101 + i);
        // The relay joins the manager's events to the seats. It must be attached before the bounty
        // check, or the results would not reach them.
        TournamentSeatEventRelay.Attach(entry.tournamentManager, () => Table);
        // User 101 at index 0 wins and user 106 at index 5 is eliminated, so the gun and the shot
        // are expected on different seats.
        entry.tournamentManager.TourneyBountyCheck(new BountyWinnerBean
        {
            bountyWinnerData =
            [
                new PlayerBountyInfoBean
                {
                    playerId = 101,
                    bountyInWallet = new BountyInWallet { amountAdded = 12.5 },
                    bountyOnHead = new BountyOnHead { closingBalance = 30 },
                    eliminationDetails = [new EliminationDetails { elimPlayerId = 106 }],
                },
            ],
        });
        kit.Run(0.2);
        Assert.True(kit.Parts(0).Shown("bounty-gun"));
        Assert.True(kit.Parts(5).Shown("bounty-shot"));
        // The effects are staged: the wallet gain is read at 2.5 s in total and the new head
        // bounty at 3.5 s, when the pill shows the closing balance of 30.
        kit.Run(2.3);
        Assert.Equal("+12.5", kit.Panel(0).amountAddedToWallet!.Value);
        kit.Run(1);
        Assert.Equal("30", kit.PillText(0));
    }
}
