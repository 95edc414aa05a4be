using Desktop;
using Engine.Core;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests;

/// <summary>
/// The table features against the stand-in dealer over a real loopback socket: the user buys in at a club table,
/// presses the stats button, and the information panel shows the user's row first in gold with the table's clock.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class TableFeaturesLoopbackTests
{
    /// <summary>
    /// The limit is handed to each wait anew, so a test with several waits may run longer than this
    /// in total.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);
    private const string Room = "Features-1";
    private const string User = "tove";

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => Loopback.Pump(loop, Bound, condition, what);

    /// <summary>Runs the client against the stand-in with the options, seats the user and hands over the table.</summary>
    private static async Task WithSeatedUser(string[] extra, Action<GameLoop, TableClientRoot, StandInServer.StandInGameServer, SingleTableHandler> body)
    {
        // Taken before the loop is bound to this thread and put back in the finally block, so the
        // test's own context is current again when the host is disposed asynchronously.
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", User, "--rooms", Room, "--bots-stay", "--hand-pause", "50", "--bot-think", "0", .. extra]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            var server = host.Server!;
            // Declared inside the try, the root is disposed when the body ends, before the context
            // is restored and before the host it talks to goes away.
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            // The pattern fails for a missing handler as well as for an uninitialised one, so the
            // lookup after it can rely on a table being there.
            Pump(loop, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
            var table = root.Tables.GetTableHandler(Room)!;
            Pump(loop, () =>
            {
                // The wait's condition also does the work: each look ends the wait if the dialog
                // is open or the seat was already taken, and otherwise may ask for a seat.
                if (table.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
                // A reservation is sent only while the server has counted none, and not before the
                // table's state has a player list to pick from.
                if (server.ReceivedCount("ext", "game.reserve_Seat") == 0 && table.gameState?.PlayerList is { } players)
                {
                    // Seats count from 1: with 1 and 2 taken, seat 3 is reserved. First throws on
                    // a full table, so the options must leave a seat free.
                    var taken = players.Select(p => p.seatId).ToHashSet();
                    var free = Enumerable.Range(1, StandInHost.StandInTableSize).First(s => !taken.Contains(s));
                    ((PlayersComponent)table.playersComponent).ReserveSeat(free);
                }

                return false;
            }, () => "the buy-in");
            // The wait may have ended because the server already has the take-seat request; then
            // no dialog is open and there is nothing to press.
            if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent buyIn && buyIn.IsBuyInModalOpen) buyIn.OnBuyInButtonClicked();
            Pump(loop, () => table.gameState!.AmIOnTable(), () => "the user at the table");
            body(loop, root, server, table);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    [Fact]
    public Task The_stats_button_shows_the_users_row_first_with_the_club_clock() =>
        WithSeatedUser(["--bots", "2", "--club"], (loop, root, server, table) =>
        {
            Assert.IsType<TableFeaturesBinding>(table.gameResultsAndTableFeatureComp);
            // The stats button belongs to the pager, not to the table, so the press waits until
            // this table is the pager's current one.
            Pump(loop, () => ReferenceEquals(root.Pager.CurrentTable, table), () => "the table on the current page");

            root.Pager.StatButton();
            var panel = ((TableFeaturesBinding)table.gameResultsAndTableFeatureComp).Panel;
            // The description is a function, so the state and the request count in it are read
            // when it is called, not when the wait begins.
            Pump(loop, () => panel._currentState == GameResultsAndTableFeatureComp.States.DataAvailable,
                () => "the results (state " + panel._currentState + ", " + server.ReceivedCount("ext", "game.users_profit_loss") + " request(s))");

            // One press must send one request for the results and one for the spectators; a
            // repeated request would fail here.
            Assert.Equal(1, server.ReceivedCount("ext", "game.users_profit_loss"));
            Assert.Equal(1, server.ReceivedCount("ext", "game.spectator_list_data"));
            Assert.True(root.Tables.CommonPopUps!.IsShowing(GameResultsAndTableFeatureComp.PopUp));
            var rows = panel.ResultRows;
            // Two bots and the user make three rows.
            Assert.Equal(3, rows.Count);
            Assert.Equal(User, rows[0].playerName!.Value);
            Assert.Equal(ResultColours.Own, rows[0].playerName!.Color);
            Assert.All(rows.Skip(1), r => Assert.NotEqual(ResultColours.Own, r.playerName!.Color));
            Assert.True(panel.TimerText!.SceneObject.ActiveInHierarchy);
            // Only the clock's form is checked, as its value moves with time: 00:01:30 passes,
            // 1:30 does not.
            Assert.Matches(@"^\d\d:\d\d:\d\d$", panel.TimerText.Value);
        });

    [Fact]
    public Task The_tables_features_reach_its_record_and_the_pre_flop_extra_time_is_taken_once() =>
        WithSeatedUser(["--bots", "1", "--table-features", "extra-time,anti-banking,call-time"], (loop, _, server, table) =>
        {
            var features = ((TableFeaturesBinding)table.gameResultsAndTableFeatureComp).Features;
            // The extra values are kept as text, hence the quoted numbers.
            Assert.Equal("10", features.extraInfoValue[TableFeatureKeys.table_feature_ANTI_BANKING]);
            Assert.Equal("30", features.extraInfoValue[TableFeatureKeys.table_feature_Call_Time]);
            var timer = (PreflopExtraTimer)((PlayersComponent)table.playersComponent).preflopExtraTimerComponent!;
            Pump(loop, () => timer.SceneObject.ActiveSelf, () => "the pre-flop extra-time offer");
            // Formatted with the invariant culture, so the expected digits do not depend on the
            // machine's settings.
            Assert.Equal(StandInServer.StandInTableFeatures.ExtraTimeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), timer.timerText!.Value);
            Assert.True(timer.preflopExtraTimerButton!.Interactable);

            timer.preflopExtraTimerButton.OnClick.Invoke();
            // The button is checked only after the request has arrived; the equality also means
            // that two requests arriving between looks would leave the wait unsatisfied.
            Pump(loop, () => server.ReceivedCount("ext", "game.extra_time_preflop") == 1, () => "the request at the server");
            Assert.False(timer.preflopExtraTimerButton.Interactable);
        });
}
