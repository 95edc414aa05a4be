/*
 * Tests which rights, messages and services a table derives from its InitData, its manual-start
 * flags and the manager it belongs to. The constructor wires one TableKit table to a
 * MultiTableHandler and a TableMessageManager in the kit's scene; each test then sets InitData and
 * calls the table directly. Calls on faked components reach the kit's journal as text lines, while
 * table messages reach the messages list as "room: text". Both managers are reached through static
 * instances, so Dispose resets them after each test.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Popups.Notifications;
using TableClient.Tests.Table.Appliers;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class TableRightsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so the client root is
    /// open before the kit is built; Dispose closes it last.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TableKit kit = new();
    private readonly MultiTableHandler tables;
    private readonly List<string> messages = [];

    public TableRightsTests()
    {
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        kit.Table.Manager = tables;
        kit.Table.manualStartComponent = kit.Journal.Fake<IManualStart>("Manual");
        kit.Scene.Scene.CreateObject(nameof(TableMessageManager)).AddComponent<TableMessageManager>();
        // Instance is set only once the component has been added, so this subscription has to
        // follow the line above.
        TableMessageManager.Instance!.OnTableMessageReceived += (room, message) => messages.Add(room + ": " + message.PrimaryMessage);
    }

    public void Dispose()
    {
        TableMessageManager.ResetInstance();
        MultiTableHandler.ResetInstance();
        clientRoot.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_club_table_before_its_first_hand_shows_the_host_the_start_and_the_others_the_waiting_message(bool manager)
    {
        kit.Table.InitData = new InitData { clubId = "club-1", hasManageTablePermission = manager };
        kit.Table.IsManualStartDone = false;

        kit.Table.ManualStartActiveOnTable(null);

        // The SetManualStart line is cut to its prefix, which leaves its arguments out of the
        // comparison. ShowManualStart is compared whole, because its true or false is what tells
        // host from guest.
        Assert.Equal(manager ? ["Manual.SetManualStart(", "Manual.ShowManualStart(true)"] : ["Manual.SetManualStart("],
            kit.Lines("Manual.").Select(l => l.StartsWith("Manual.SetManualStart(", StringComparison.Ordinal) ? "Manual.SetManualStart(" : l));
        Assert.Equal(manager ? [] : [TableKit.Room + ": Waiting for host to start"], messages);

        // The first hand starts: the manual start goes and does not come back.
        kit.Journal.Clear();
        // The flag is set to true twice, yet one hide is expected: only the change from false
        // acts.
        kit.Table.IsGameStarted = true;
        kit.Table.IsGameStarted = true;
        Assert.Equal(["Manual.ShowManualStart(false)"], kit.Lines("Manual."));
    }

    /// <summary>
    /// Each row breaks one condition while the manage permission stays granted, so a missing
    /// permission cannot be the reason that nothing shows.
    /// </summary>
    [Theory]
    [InlineData("club-1", true, false)]   // done already
    [InlineData(null, false, false)]      // not a club table
    [InlineData("club-1", false, true)]   // the game runs already
    public void A_manual_start_that_is_not_due_shows_nothing(string? club, bool done, bool started)
    {
        kit.Table.InitData = new InitData { clubId = club, hasManageTablePermission = true };
        kit.Table.IsManualStartDone = done;
        kit.Table.IsGameStarted = started;
        // Setting IsGameStarted can itself write to the journal, so the lines made by the setup
        // are dropped first.
        kit.Journal.Clear();

        kit.Table.ManualStartActiveOnTable(null);

        Assert.DoesNotContain("Manual.ShowManualStart(true)", kit.Journal.Lines);
        Assert.Empty(messages);
    }

    [Fact]
    public void Hiding_the_message_before_the_game_started_shows_the_manual_start_again()
    {
        kit.Table.InitData = new InitData { clubId = "club-1" };
        kit.Table.IsManualStartDone = false;

        // InitData leaves the manage permission unset, so the manual start comes back as the
        // waiting message and not as the host's button.
        kit.Table.HideTableMessage();

        Assert.Equal([TableKit.Room + ": Waiting for host to start"], messages);
    }

    [Fact]
    public void A_second_authorised_buy_in_table_reuses_the_first_tables_service()
    {
        kit.Table.InitData = new InitData { isAuthorizedToBuyIn = true, hasAuthoriseBuyInPermission = true };
        var second = new TableKit().Table;
        // The second table comes from another kit but gets the same manager, so both tables look
        // the service up in one container.
        second.Manager = tables;
        second.InitData = kit.Table.InitData;

        kit.Table.CheckAuthorisedToBuyFeature();
        // Resolved before the second table's check, so that a later replacement of the
        // registration would show up as a different object.
        var first = tables.Container.Resolve<IAuthorizedService>();
        second.CheckAuthorisedToBuyFeature();
        second.CheckAndFetchAuthorizeRequests();

        Assert.NotNull(first);
        Assert.Same(first, tables.Container.Resolve<IAuthorizedService>());
        Assert.True(kit.Table.CanShowAuthorisedMenuButton());
    }

    [Fact]
    public void Without_init_data_every_right_is_off_and_a_room_without_menu_configuration_is_no_owner_club()
    {
        // The chain is false only if each right in it is false, so a single assertion covers them
        // all.
        Assert.False(kit.Table.IsAuthorizedToBuyEnabled() || kit.Table.HasAuthorizedToBuyPermission() || kit.Table.IsExclusiveTable()
                     || kit.Table.IsClubTable() || kit.Table.HasManagerTablePermission);
        Assert.Null(kit.Table.GetClubId());
        Assert.False(kit.Table.IsOwnerClub());
        // IsOwnerClub depends on a menu configuration held by the manager under the table's room
        // name: false with none, true once this one is set.
        tables.SetTableMenuConfig(new TableMenuConfig { roomName = TableKit.Room, showCounter = true });
        Assert.True(kit.Table.IsOwnerClub());
    }
}
