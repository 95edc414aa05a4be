/*
 * Exercises the seat ring of a table: creating seats, rotating them around the seated user, moving
 * the dealer button, lookups, avatar updates and the layout file. Tests that need a table build
 * their own SeatsHarness with a seat count, act through its Players component, and then read
 * seats, scene parents or logged lines. Timed behaviour advances only when a test calls Run or
 * steps a routine itself, so the order of actions and runs is part of each scenario. The layout
 * test skips the harness and builds the seat groups directly.
 */
using System.Numerics;
using Engine.Widgets;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which matters for
/// anything the seat tests share.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class PlayersComponentTests
{
    [Fact]
    public void Six_seats_stand_in_index_order_under_the_six_seat_group()
    {
        using var table = new SeatsHarness(6);
        // Groups are indexed by seat count minus 2, so six seats use index 6 - 2 = 4.
        var group = table.Players.seatHolders[4];

        Assert.True(table.Players.playersLoaded);
        Assert.Equal(6, table.Players.playerComponents.Count);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i, table.Seat(i).SeatNumber);
            Assert.Equal(i, table.Seat(i).SeatNumberAfterRearrangement);
            Assert.Same(group.Children[i], table.Seat(i).SceneObject.Parent);
            Assert.Equal(Vector3.Zero, table.Seat(i).Transform.LocalPosition);
        }
        // Both ends just outside the valid range 0 to 5 must give null instead of throwing.
        Assert.Null(table.Players.GetPlayerComponent(-1));
        Assert.Null(table.Players.GetPlayerComponent(6));
        Assert.Same(table.Seat(5), table.Players.GetPlayerComponent(5));
    }

    /// <summary>
    /// The layout has eight groups, indices 0 to 7, for 2 to 9 seats. Ten seats would need index 8,
    /// so each seat is still created but has no parent, and one line is logged per seat.
    /// </summary>
    [Fact]
    public void A_size_without_a_seat_group_creates_loose_seats_and_logs_each()
    {
        using var table = new SeatsHarness(10);

        Assert.Equal(10, table.Players.playerComponents.Count);
        Assert.All(table.Players.playerComponents, s => Assert.Null(s.SceneObject.Parent));
        Assert.Equal(10, table.Lines.Count(l => l.StartsWith("seatPos is null, value : ", StringComparison.Ordinal)));
        Assert.True(table.Logged("seatPos is null, value : 9"));
    }

    [Fact]
    public async Task A_second_initialisation_warns_and_changes_nothing()
    {
        using var table = new SeatsHarness(6);
        // The harness has already initialised the table as room-1. Passing a different room name
        // shows that the repeated call leaves the name alone as well as the seat count.
        await table.Players.InitializePlayers("room-2", table.Handler);

        Assert.True(table.Logged("WARNING -> InitializePlayers called again even tho it is already called and ready"));
        Assert.Equal(6, table.Players.playerComponents.Count);
        Assert.Equal("room-1", table.Players.RoomName);
    }

    [Fact]
    public void Pressing_a_free_seat_asks_for_the_next_server_seat_once_within_half_a_second()
    {
        using var table = new SeatsHarness(6);
        var sent = new List<(string Room, int Seat)>();
        table.Players.SeatReservationRequested += (room, seat) => sent.Add((room, seat));
        var button = table.Seat(2).emptyBtn!.GetComponent<Button>()!;

        // The second press falls inside the half-second window and is dropped. Running 0.6 seconds
        // passes the window, so the third press counts and two requests remain. Seat index 2 is
        // sent as 3 because server seats count from 1.
        button.Press();
        button.Press();
        table.Run(0.6);
        button.Press();

        Assert.Equal([("room-1", 3), ("room-1", 3)], sent);
    }

    [Fact]
    public void Seating_the_user_at_index_3_of_6_puts_seats_3_4_5_0_1_2_at_positions_0_to_5()
    {
        using var table = new SeatsHarness(6);
        var user = table.SeatPlayer(3, "me");
        var done = 0;

        // The routine runs over table time here, since the last argument says this is not
        // initialisation. The callback counter later proves that completion is reported exactly
        // once.
        table.Players.StartRoutine(table.Players.RearrangePlayersSeating(user, () => done++, false));
        table.Run(0.5);
        table.Run(0.5);

        // A seat's position is (index - user index + 6) % 6. With the user at 3, seat 3 gets 0,
        // seat 5 gets 2 and seat 0 wraps to 3, so the user always lands at position 0.
        int[] order = [3, 4, 5, 0, 1, 2];
        for (var d = 0; d < 6; d++)
        {
            var seat = table.Seat(order[d]);
            Assert.Equal(d, seat.SeatNumberAfterRearrangement);
            Assert.Same(table.Players.seatHolders[4].Children[d], seat.SceneObject.Parent);
            Assert.Equal(Vector3.One, seat.Transform.LocalScale);
        }
        Assert.Equal(1, done);
        Assert.Same(user, table.Players.GetCurrentPlayerComponent());
        Assert.True(table.Players.CheckGivenPlayerIsLocal("me"));
        // Once the user is seated, a free seat can no longer be pressed and shows its empty text
        // instead.
        Assert.False(table.Seat(0).emptyBtn!.GetComponent<Button>()!.Interactable);
        Assert.True(table.Seat(0).emptyText!.ActiveSelf);
    }

    [Fact]
    public void Seating_from_initialisation_scales_at_once_without_waiting()
    {
        using var table = new SeatsHarness(6);
        var user = table.SeatPlayer(4, "me");
        var routine = table.Players.RearrangePlayersSeating(user, null, true);

        // Stepping the routine by hand lets no table time pass. Each yielded value must be null,
        // meaning no timed wait is requested, and the scale must already be full when the loop
        // ends.
        while (routine.MoveNext())
        {
            Assert.Null(routine.Current);
        }
        Assert.Equal(0, user.SeatNumberAfterRearrangement);
        Assert.Equal(Vector3.One, table.Seat(0).Transform.LocalScale);
    }

    [Fact]
    public void The_dealer_button_moves_to_its_seat_and_unknown_seats_are_logged()
    {
        using var table = new SeatsHarness(6);

        // No dealer has been set yet, so seat -1 has nothing to fall back on and is only logged.
        table.Players.UpdateDealerIconBlock(-1, true);
        Assert.True(table.Logged("No player found for seat -1"));

        table.Players.UpdateDealerIconBlock(2, false);
        var button = table.Players.dealerBlockComponent!.DealerIconEntity!.Entity!;
        Assert.True(table.Seat(2).HasDealerIcon);
        Assert.Same(table.Seat(2), table.Players.CurrentDealer);
        Assert.Same(table.Seat(2).activeHolder, button.SceneObject.Parent);
        Assert.Equal(new Vector2(135, -80), button.AnchoredPosition);
        Assert.True(table.Players.IsDealerIconSeat(2));

        // With seat 2 remembered as the current dealer, the same -1 call now brings the hidden
        // icon back to that seat instead of failing.
        table.Seat(2).HideDealerIcon();
        table.Players.UpdateDealerIconBlock(-1, true);
        Assert.True(table.Seat(2).HasDealerIcon);
    }

    [Fact]
    public void The_table_state_refreshes_positions_only_when_it_changes()
    {
        using var table = new SeatsHarness(6);
        table.Players.UpdateDealerIconBlock(0, false);
        var button = table.Players.dealerBlockComponent!.DealerIconEntity!.Entity!;
        // The position (1, 1) is a marker: if it survives a call, no repositioning took place.
        button.AnchoredPosition = new Vector2(1, 1);

        // The board case is already 0, so this call leaves the marker in place, while the change
        // to 1 moves the button to its new place.
        table.Players.OnBoardCaseChanged(0);
        Assert.Equal(new Vector2(1, 1), button.AnchoredPosition);
        table.Players.OnBoardCaseChanged(1);
        Assert.Equal(new Vector2(-132.1f, 153.7f), button.AnchoredPosition);

        button.AnchoredPosition = new Vector2(1, 1);
        // Applying splash positions recomputes the place even though the board case stays at 1, so
        // the marker is overwritten again.
        table.Players.ApplySplashPositions(false);
        Assert.Equal(new Vector2(-132.1f, 153.7f), button.AnchoredPosition);
        var state = table.Players.GetEntityPositionState(0, true);
        Assert.Equal((1, false, true, true), (state.BoardCase, state.IsSevenPotLayout, state.HasDealerIcon, state.IsSplashActive));
        // The table-wide state belongs to no single seat, so it reports no dealer icon even while
        // seat 0 holds it.
        Assert.False(table.Players.GetTableWidePositionState(false).HasDealerIcon);
    }

    [Fact]
    public void Lookups_by_name_are_ordinal_and_return_none_rather_than_fail()
    {
        using var table = new SeatsHarness(6);
        table.SeatPlayer(1, "Ana");

        Assert.Same(table.Seat(1), table.Players.GetPlayerByName("Ana"));
        Assert.Same(table.Seat(1), table.Players.GetPlayerComponent("Ana"));
        // The lookup is case sensitive: "ana" does not match "Ana".
        Assert.Null(table.Players.GetPlayerByName("ana"));
        Assert.Null(table.Players.GetPlayerBySeatNo(7));
        // Occupying a seat does not make a player the local user.
        Assert.False(table.Players.CheckGivenPlayerIsLocal("Ana"));
    }

    [Fact]
    public void A_new_avatar_setting_reaches_the_user_s_seat_only_once_the_user_sits()
    {
        using var table = new SeatsHarness(6);
        var user = table.SeatPlayer(2, "me", avatar: 4);
        // No user has been chosen yet, so the update is ignored entirely: the setting is not
        // stored for later and the seat keeps avatar 4.
        table.Players.OnPlayerAvatarUpdate(new TableClient.Table.Views.Chrome.AvatarSettingsData { avatarID = 9 });
        Assert.Null(table.Players.tableAvatarSettingsData);
        Assert.Equal(4, user.infoAvatarNumber);

        table.Players.UpdateChoosenPlayer(user);
        table.Players.OnPlayerAvatarUpdate(new TableClient.Table.Views.Chrome.AvatarSettingsData { avatarID = 9 });
        // A null update must neither clear the stored setting nor alter the avatar, so both still
        // read 9 afterwards.
        table.Players.OnPlayerAvatarUpdate(null);

        Assert.Equal(9, user.infoAvatarNumber);
        Assert.Equal(9, table.Players.tableAvatarSettingsData!.avatarID);
    }

    [Fact]
    public void The_seat_places_come_from_the_layout_file_and_match_the_ring()
    {
        // The path doubles as the failure message, showing where the layout file was expected.
        Assert.True(File.Exists(SeatHolderLayout.LayoutPath), SeatHolderLayout.LayoutPath);
        var holder = new Engine.Scene.SceneObject("table");
        var (root, groups) = SeatHolderLayout.Build(holder);

        Assert.Equal("seat-holders", root.Name);
        Assert.Equal(8, groups.Count);
        for (var n = SeatHolderLayout.MinSeats; n <= SeatHolderLayout.MaxSeats; n++)
        {
            Assert.Equal("seats-" + n, groups[n - 2].Name);
            for (var p = 0; p < n; p++)
            {
                // Each place read from the file is compared with the computed ring position. The
                // tolerance of 0.11 units accepts small differences, but a change to either the
                // file or PlaceOf beyond that fails here.
                var expected = SeatHolderLayout.PlaceOf(n, p);
                var actual = groups[n - 2].Children[p].Transform.AnchoredPosition;
                Assert.True(Vector2.Distance(expected, actual) < 0.11f, $"{n} seats, place {p}: {actual}, expected {expected}");
            }
        }
    }
}
