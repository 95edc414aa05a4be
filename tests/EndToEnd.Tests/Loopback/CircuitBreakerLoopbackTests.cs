using System.Globalization;
using Desktop;
using TableClient.Core.Localisation;
using TableClient.Messaging.Connection;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The composed client at a table whose server turns sick: the server takes each connection and drops it at once,
/// seven times in a row, which sets the connection's circuit breaker. The table shows "Reconnecting" with the time of
/// its next attempt; left alone it tries again then, and a RETRY pressed meanwhile lifts the breaker and joins at once.
/// A server that merely restarts every few seconds, each session logged in and joined, never sets it. All of it on the
/// table's clock.
/// </summary>
public sealed class CircuitBreakerLoopbackTests(ITestOutputHelper output)
{
    private const string Room = StandInHost.DefaultRoomPrefix + "1";

    private static SingleTableHandler? Table(LoopbackKit kit) => kit.Root.Tables.GetTableHandler(Room);

    private static LoaderComponent? Loader(LoopbackKit kit) => Table(kit)?.loaderComponent as LoaderComponent;

    private static bool Back(LoopbackKit kit) => Table(kit) is { TableInitialised: true } t && !t.loaderComponent.IsLoaderActive();

    /// <summary>The table's line under "Reconnecting", or null while it shows none.</summary>
    private static string? ReconnectingLine(LoopbackKit kit) =>
        Loader(kit) is { State: { IsShown: true, Status: AppStringKey.Common_ReconnectingLabel }, serverAwayText: { } line } &&
        line.SceneObject.ActiveSelf
            ? line.Value
            : null;

    /// <summary>
    /// At the table, then the server drops the table's connection and the seven after it at once. The
    /// table's time when the server had dropped the seventh comes back too: the client sets its breaker after that.
    /// </summary>
    private static ServerSdkConnector SevenDropsInARow(LoopbackKit kit, string user) => SevenDropsInARow(kit, user, out _);

    private static ServerSdkConnector SevenDropsInARow(LoopbackKit kit, string user, out DateTimeOffset seventhDropSeen)
    {
        kit.LoginToTable(Room);
        var connector = (ServerSdkConnector?)WSConnectionManager.Instance.GetConnector(kit.Host.ServerAddress);
        Assert.NotNull(connector);
        kit.Server.DropNewConnections = true;
        kit.Server.CloseAbruptly(user);
        DateTimeOffset? seventh = null;
        kit.RunUntil(() =>
        {
            seventh ??= kit.Server.DroppedConnections >= WSConfig.FailedAttemptsBeforeBreaker ? kit.Clock.GetUtcNow() : null;
            return connector.IsCircuitBreakerActive() && connector.NextAttemptAt != null;
        }, "the seven drops that set the breaker");
        seventhDropSeen = seventh ?? kit.Clock.GetUtcNow();
        Assert.Equal(WSConfig.FailedAttemptsBeforeBreaker, kit.Server.DroppedConnections);
        return connector;
    }

    /// <summary>Server runs of the flapping server: as many as the reproduction that set the breaker saw.</summary>
    private const int FlappingRuns = 26;

    [Fact]
    public async Task A_server_down_three_seconds_and_up_four_to_six_again_and_again_is_rejoined_within_five_seconds_of_each_return()
    {
        await using var kit = LoopbackKit.Start(["--user", "nora"]);
        kit.LoginToTable(Room);
        var connector = (ServerSdkConnector?)WSConnectionManager.Instance.GetConnector(kit.Host.ServerAddress);
        Assert.NotNull(connector);
        var random = new Random(107);
        var down = TimeSpan.FromSeconds(3);
        var returns = new List<TimeSpan>();
        for (var run = 1; run <= FlappingRuns; run++)
        {
            // Down: the session is cut and every connection the client makes meanwhile is taken and dropped at once.
            kit.Server.DropNewConnections = true;
            Assert.True(kit.Server.CloseAbruptly("nora") > 0, $"run {run}: no session of nora to cut");
            var downAt = kit.Clock.GetUtcNow();
            kit.RunUntil(() => kit.Clock.GetUtcNow() >= downAt + down, $"run {run}: the server down");
            Assert.False(Back(kit), $"run {run}: the table did not notice its server went");

            // Up again: the table is back within five seconds, and stays up four to six seconds before the next loss.
            kit.Server.DropNewConnections = false;
            var upAt = kit.Clock.GetUtcNow();
            var logins = kit.Server.ReceivedCount("login");
            kit.RunUntil(() => kit.Server.ReceivedCount("login") > logins && Back(kit),
                () => $"run {run}: the table back ({connector.FailedAttemptsInRow} failed in a row, breaker {(connector.IsCircuitBreakerActive() ? "set" : "unset")})");
            returns.Add(kit.Clock.GetUtcNow() - upAt);
            Assert.True(returns[^1] <= TimeSpan.FromSeconds(5), $"run {run}: the table back {returns[^1].TotalSeconds:0.##} s after its server");
            Assert.False(connector.IsCircuitBreakerActive(), $"run {run}: the breaker set");
            var upFor = TimeSpan.FromMilliseconds(4000 + random.Next(2001));
            kit.RunUntil(() => kit.Clock.GetUtcNow() >= upAt + upFor, $"run {run}: the server up");
        }

        output.WriteLine($"{FlappingRuns} runs of 3 s down, 4-6 s up: the table back {returns.Min().TotalSeconds:0.##}-" +
                         $"{returns.Max().TotalSeconds:0.##} s after each return (mean {returns.Average(r => r.TotalSeconds):0.##} s), " +
                         $"{kit.Server.DroppedConnections} connections dropped while down, the breaker never set");
    }

    [Fact]
    public async Task Left_alone_the_table_says_when_it_tries_again_and_its_attempt_comes_then()
    {
        await using var kit = LoopbackKit.Start(["--user", "lena"]);
        var connector = SevenDropsInARow(kit, "lena", out var seventhDropSeen);
        var setAt = kit.Clock.GetUtcNow();
        var due = connector.NextAttemptAt!.Value;
        // A minute from when the breaker was set: after the server's seventh drop (the client reads it on a thread of its
        // own, which a busy machine may run frames late) and by the frame before the clock was read.
        var minute = TimeSpan.FromSeconds(WSConfig.CircuitBreakerActiveTime);
        Assert.InRange(due, seventhDropSeen - LoopbackKit.Frame + minute, setAt + minute + LoopbackKit.Frame);

        // The reconnecting table names the reason and the time of the next attempt.
        var said = string.Create(CultureInfo.InvariantCulture, $"The server dropped 7 connections in a row; trying again at {due:HH:mm:ss}");
        kit.RunUntil(() => ReconnectingLine(kit) == said, () => $"the table saying when it tries again (it shows \"{ReconnectingLine(kit)}\")");

        // The server is well again soon after; the client leaves it alone until the time it said, then joins.
        kit.Server.DropNewConnections = false;
        var logins = kit.Server.ReceivedCount("login");
        DateTimeOffset? triedAt = null;
        kit.RunUntil(() =>
        {
            if (triedAt == null && kit.Server.ReceivedCount("login") > logins) triedAt = kit.Clock.GetUtcNow();
            return triedAt != null && Back(kit);
        }, "the table back after the breaker");
        Assert.InRange(triedAt!.Value, due, due + TimeSpan.FromSeconds(1));
        Assert.Equal(WSConfig.FailedAttemptsBeforeBreaker, kit.Server.DroppedConnections);
        Assert.Null(ReconnectingLine(kit));
    }

    [Fact]
    public async Task A_retry_pressed_during_the_breaker_lifts_it_and_joins_at_once()
    {
        await using var kit = LoopbackKit.Start(["--user", "milo"]);
        var connector = SevenDropsInARow(kit, "milo");
        var due = connector.NextAttemptAt!.Value;
        kit.Server.DropNewConnections = false;

        // The RETRY button shows on the reconnecting table, well inside the breaker's minute.
        kit.RunUntil(() => Loader(kit)?.State?.IsRetryVisible == true, "the RETRY button");
        Assert.True(kit.Clock.GetUtcNow() < due - TimeSpan.FromSeconds(30), "RETRY is there well before the breaker lapses");
        Assert.NotNull(ReconnectingLine(kit));

        // Pressed, with the table's clock standing still: the connection is made and logged in without any wait.
        kit.ClockMovesWhenIdle = false;
        var logins = kit.Server.ReceivedCount("login");
        var pressedAt = kit.Clock.GetUtcNow();
        Loader(kit)!.OnClickTryAgainBtn();
        kit.RunUntil(() => kit.Server.ReceivedCount("login") > logins && connector.IsConnectorConnected(), "the login after RETRY");
        Assert.Equal(pressedAt, kit.Clock.GetUtcNow());
        Assert.False(connector.IsCircuitBreakerActive());

        // The table is back from its new snapshot within moments of the table's time.
        kit.ClockMovesWhenIdle = true;
        kit.RunUntil(() => Back(kit), "the table back after RETRY");
        var back = kit.Clock.GetUtcNow() - pressedAt;
        output.WriteLine($"logged in 0 s and the table back {back.TotalSeconds:0.###} s after RETRY on the table's clock");
        Assert.True(back < TimeSpan.FromSeconds(2), $"the table back {back.TotalSeconds:0.###} s after RETRY");
        Assert.Null(ReconnectingLine(kit));
    }
}
