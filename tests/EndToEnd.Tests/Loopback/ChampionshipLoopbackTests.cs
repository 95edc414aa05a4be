using Desktop;
using Engine.Core;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.FeatureContracts.Promotions;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The championship against the stand-in host (--championship) and dealer over real loopback sockets: the table's
/// room carries the championship record, the button shows, and the drawer shows the standings the host made from
/// the dealer's ledger.
/// </summary>
public sealed class ChampionshipLoopbackTests
{
    private const string Room = "Duza-1";

    [Fact]
    public async Task A_championship_table_shows_its_button_and_the_drawer_the_standings_from_the_dealer()
    {
        await using var kit = LoopbackKit.Start(["--user", "sasha", "--bots", "3", "--championship", "--rooms", Room]);
        var host = kit.Host;
        var root = kit.Root;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true } t && t.Feature<ChampionshipButton>() is { IsShown: true }, () => "the championship button");
        var table = root.Tables.GetTableHandler(Room)!;
        Assert.Equal(7001, table.ConfigId);
        // The table admits the user alone: the record the table stored lists the user's id, so the seat check passes.
        var record = DUZA_datamanager.RestrictedTableDataOf(Room)!;
        Assert.Equal([int.Parse(table.GetTableData()!.UserId!, System.Globalization.CultureInfo.InvariantCulture)], record.allowedUsers);
        Assert.True(new RestrictedSeatCheck(table) { ShowRestrictedPopup = _ => Assert.Fail("refused") }.Allows(1));
        var control = table.Feature<ChampionshipButton>()!;
        Assert.True(control.popup!.IsShown || control.popup.Preferences()?.HasKey(DUZA_popup.OneTimeShowKey) == true);

        control.OnClick();
        var view = control.drawer!.m_panelView!;
        kit.RunUntil(() => control.drawer.Pending!.IsCompleted && !view.m_loaderObj!.ActiveSelf, () => "the standings");
        var rows = view.Rows.Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.m_playerNameText!.Value)));
        Assert.Matches(@"^-?\d+\.\d\d$", rows[0].m_pointsText!.Value);
    }
}
