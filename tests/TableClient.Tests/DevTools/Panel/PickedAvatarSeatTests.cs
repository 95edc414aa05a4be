/*
 * Raises the avatar event of the table settings and reads back which seats took the new number.
 * Each test opens one or two pages with OpenPage, makes a seat the user's through SeatUser, then
 * raises the event and compares avatar numbers. The order of those steps matters, because an
 * update raised before a user sits is not kept by the players component. The event is raised
 * through a static member and reaches every open page, so the class joins a shared collection,
 * whose tests xUnit does not run in parallel.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Table;
using TableClient.Table.Page;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>
/// An avatar chosen in the developer panel's picker, as a table page built by the page factory receives it: the
/// user's seat shows it while the page lives, a destroyed page no longer listens.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class PickedAvatarSeatTests : IDisposable
{
    private readonly TablePageKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Blocks on InitializePlayers, so the seats exist when the caller indexes playerComponents;
    /// GetResult rethrows a failure as it was thrown, not wrapped in an AggregateException.
    /// </summary>
    private (SceneObject Page, PlayersComponent Players) OpenPage(string room)
    {
        var (page, table) = kit.Compose(room);
        var players = (PlayersComponent)table.playersComponent!;
        players.InitializePlayers(room, table).GetAwaiter().GetResult();
        return (page, players);
    }

    /// <summary>
    /// Gives the seat avatar 4 before choosing it, a number no test raises, so a later 12 or 20 can
    /// only come from the event.
    /// </summary>
    private static PlayerComponent SeatUser(PlayersComponent players, int index)
    {
        var seat = players.playerComponents[index];
        seat.SetAvatar(4);
        players.UpdateChoosenPlayer(seat);
        return seat;
    }

    // Who the avatar event of the current root calls now.
    private static object?[] AvatarListeners() =>
        TableSettingsComponent.S.PlayerAvatarUpdate?.GetInvocationList().Select(d => d.Target).ToArray() ?? [];

    [Fact]
    public void The_chosen_avatar_reaches_the_user_s_seat_of_every_open_table_and_no_other_seat()
    {
        var (_, first) = OpenPage("room-a");
        var (_, second) = OpenPage("room-b");
        var user = SeatUser(first, 2);
        var otherUser = SeatUser(second, 0);
        // The neighbour in the same table holds 7, which must survive the raise: the update goes
        // to the chosen seat, not to the whole table.
        var opponent = first.playerComponents[1];
        opponent.SetAvatar(7);

        TableSettingsComponent.RaisePlayerAvatarUpdate(new AvatarSettingsData { avatarID = 12 });

        Assert.Equal(12, user.infoAvatarNumber);
        Assert.Equal(12, otherUser.infoAvatarNumber);
        Assert.Equal(7, opponent.infoAvatarNumber);
        Assert.Equal(12, first.tableAvatarSettingsData!.avatarID);
    }

    [Fact]
    public void Before_the_user_sits_nothing_changes_and_the_seat_taken_later_shows_the_last_applied_avatar()
    {
        var (_, players) = OpenPage("room-a");
        TableSettingsComponent.RaisePlayerAvatarUpdate(new AvatarSettingsData { avatarID = 12 });
        // With no chosen seat the update is dropped rather than stored. The 20 seen below
        // therefore comes from the second raise, made after sitting down.
        Assert.Null(players.tableAvatarSettingsData);
        Assert.All(players.playerComponents, s => Assert.NotEqual(12, s.infoAvatarNumber));

        var user = SeatUser(players, 3);
        TableSettingsComponent.RaisePlayerAvatarUpdate(new AvatarSettingsData { avatarID = 20 });
        Assert.Equal(20, user.infoAvatarNumber);
    }

    [Fact]
    public void A_destroyed_table_no_longer_listens()
    {
        var (page, players) = OpenPage("room-a");
        var user = SeatUser(players, 2);
        TableSettingsComponent.RaisePlayerAvatarUpdate(new AvatarSettingsData { avatarID = 12 });
        Assert.Equal(12, user.infoAvatarNumber);

        // Fetched before the page is destroyed, so that the same object can be looked up among the
        // listeners afterwards.
        var lifetime = page.GetComponent<TablePageFactory.PageLifetime>()!;
        // Proves the page was subscribed at all; without it the DoesNotContain below would pass
        // even if nothing had ever listened.
        Assert.Contains(lifetime, AvatarListeners());
        EngineObject.DestroyImmediate(page);
        Assert.Null(lifetime.Players);
        Assert.DoesNotContain(lifetime, AvatarListeners());

        // Both the seat and the stored settings must stay at 12, which shows that the late raise
        // reached neither.
        TableSettingsComponent.RaisePlayerAvatarUpdate(new AvatarSettingsData { avatarID = 20 });
        Assert.Equal(12, user.infoAvatarNumber);
        Assert.Equal(12, players.tableAvatarSettingsData!.avatarID);
    }
}
