using TableClient.Messaging.Connection;
using TableClient.Table;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Menus;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A table at play whose server falls silent altogether: its pongs stop and its dealer with them, and the connection
/// loses its ping after the watchdog's time-out, however busy the table was up to then.
/// </summary>
public sealed class PingWatchdogAtPlayLoopbackTests
{
    private static readonly TimeSpan PingTimeOut = TimeSpan.FromMilliseconds(WSConfig.PingTimeOutInMillis);

    /// <summary>Bots that play without a break, as the window's dealer does: the table's messages never pause for long.</summary>
    private static readonly string[] DealingOnAndOn = ["--bots", "3", "--bot-think", "0", "--hand-pause", "200", "--bots-stay"];

    private static (SingleTableHandler Table, ServerSdkConnector Connector, GameResultsPanelComponent Results) AtPlayWithResultsOpen(LoopbackKit kit)
    {
        var table = kit.LoginToTable();
        kit.RunUntil(() => table.gameState?.PlayerList.Count >= 3, "the bots seated");
        var connector = (ServerSdkConnector?)WSConnectionManager.Instance.GetConnector(kit.Host.ServerAddress);
        Assert.NotNull(connector);
        var bar = Assert.IsType<TableMenuController>(table.tableMenuController);
        var results = Assert.IsType<GameResultsPanelComponent>(table.gameResultsPanelComponent);
        bar.OnGameResultsBtnClick();
        kit.RunUntil(() => results.IsOpen, "the results drawer open");
        return (table, connector, results);
    }

    /// <summary>Waits for a ping answered and dealt with, then makes the server answer none and hands the clock to the test.</summary>
    private static void StopPongs(LoopbackKit kit)
    {
        var pings = kit.Server.ReceivedCount("ping");
        kit.RunUntil(() => kit.Server.ReceivedCount("ping") > pings && kit.OnItsWay() == 0, "a ping answered");
        kit.ClockMovesWhenIdle = false;
        kit.Server.AnswerPings = false;
    }

    [Fact]
    public async Task A_server_that_falls_silent_altogether_at_a_table_still_loses_its_ping_after_the_time_out()
    {
        await using var kit = LoopbackKit.Start(["--user", "quin", .. DealingOnAndOn]);
        var (table, connector, _) = AtPlayWithResultsOpen(kit);
        StopPongs(kit);
        // The dealer stops and the server says nothing more.
        kit.Dealing.DealerOf(table.tableID)!.Dispose();
        var quietFrom = kit.Clock.GetUtcNow();

        kit.Advance(PingTimeOut + 3 * LoopbackKit.Frame);
        Assert.True(connector.IsInPingDropRecovery, $"no ping drop {(kit.Clock.GetUtcNow() - quietFrom).TotalSeconds:0.##} s into the silence");
    }
}
