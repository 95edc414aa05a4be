using Desktop;
using Engine.Core;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The championship against the stand-in host (--championship) and dealer over real loopback sockets: the table's
/// room carries the championship record, the button shows, and the drawer shows the standings the host made from
/// the dealer's ledger.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class ChampionshipLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private const string Room = "Duza-1";

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => LoopbackPump.Pump(loop, Bound, condition, what);

    [Fact]
    public async Task A_championship_table_shows_its_button_and_the_drawer_the_standings_from_the_dealer()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "sasha", "--bots", "3", "--championship", "--rooms", Room]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true, ChampionshipButton.IsShown: true }, () => "the championship button");
            var table = root.Tables.GetTableHandler(Room)!;
            Assert.Equal(7001, table.ConfigId);
            // The table admits the user alone: the record the table stored lists the user's id, so the seat check passes.
            var record = DUZA_datamanager.RestrictedTableDataOf(Room)!;
            Assert.Equal([int.Parse(table.GetTableData()!.UserId!, System.Globalization.CultureInfo.InvariantCulture)], record.allowedUsers);
            Assert.True(new RestrictedSeatCheck(table) { ShowRestrictedPopup = _ => Assert.Fail("refused") }.Allows(1));
            var control = table.ChampionshipButton!;
            Assert.True(control.popup!.IsShown || control.popup.Preferences()?.HasKey(DUZA_popup.OneTimeShowKey) == true);

            control.OnClick();
            var view = control.drawer!.m_panelView!;
            Pump(loop, () => control.drawer.Pending!.IsCompleted && !view.m_loaderObj!.ActiveSelf, () => "the standings");
            var rows = view.Rows.Where(r => r.SceneObject.ActiveSelf).ToList();
            Assert.Equal(2, rows.Count);
            Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.m_playerNameText!.Value)));
            Assert.Matches(@"^-?\d+\.\d\d$", rows[0].m_pointsText!.Value);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
