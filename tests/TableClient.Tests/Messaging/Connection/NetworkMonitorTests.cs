using System.Collections.Concurrent;
using System.Diagnostics;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class NetworkMonitorTests
{
    private static NetworkMonitor Monitor(Func<string, Task<bool>> probe, bool interfaces = true, int intervalMs = 20,
        IReadOnlyList<string>? addresses = null, TimeProvider? time = null) =>
        new(new NetworkMonitorSettings
        {
            ProbeAddresses = addresses ?? ["127.0.0.1", "127.0.0.2", "127.0.0.3"],
            PingTimeoutMs = 50,
            PingIntervalMs = intervalMs,
            Probe = (address, _, _) => probe(address),
            InterfaceCheck = () => interfaces,
            UseSystemNotifications = false,
            Time = time ?? TimeProvider.System,
        });

    [Fact]
    public void The_shipped_probe_addresses_are_loopback_only() =>
        Assert.All(new NetworkMonitorSettings().ProbeAddresses, a => Assert.True(System.Net.IPAddress.IsLoopback(System.Net.IPAddress.Parse(a))));

    [Fact]
    public async Task All_probes_silent_turns_the_answer_false_once()
    {
        var changes = new ConcurrentQueue<bool>();
        // The monitor starts probing at once: its probes wait until the test listens, so no change is missed.
        var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var probes = 0;
        using var monitor = Monitor(async _ =>
        {
            await listening.Task;
            Interlocked.Increment(ref probes);
            return false;
        });
        monitor.NetworkStatusChanged += (_, e) => changes.Enqueue(e.IsConnected);
        listening.SetResult();

        // The answer turns before its change is told: the change itself is waited for, then no second one.
        Assert.True(await StandIn(() => !monitor.IsConnected && !changes.IsEmpty));
        // A sweep tries the three addresses and then tells its answer: four probes more take in a whole sweep
        // after this one and the start of the next, so a second change would have been told by then.
        var seen = Volatile.Read(ref probes);
        Assert.True(await StandIn(() => Volatile.Read(ref probes) >= seen + 4));
        Assert.Equal([false], changes);
    }

    [Fact]
    public async Task The_second_address_answering_is_enough_and_addresses_are_tried_in_order()
    {
        var tried = new ConcurrentQueue<string>();
        var clock = new TimerSignallingClock();
        using var monitor = Monitor(a =>
        {
            tried.Enqueue(a);
            return Task.FromResult(a == "127.0.0.2");
        }, intervalMs: 60_000, time: clock);

        // The sweep is over once the loop rests until its next one (on the clock no one moves).
        Assert.True(clock.TimerMade.Wait(TimeSpan.FromSeconds(10)), "the first sweep never ended");
        Assert.Equal(["127.0.0.1", "127.0.0.2"], tried);
        Assert.True(monitor.IsConnected);
    }

    [Fact]
    public async Task Interfaces_down_mean_offline_even_when_probes_answer()
    {
        var probes = 0;
        using var monitor = Monitor(_ => Task.FromResult(Interlocked.Increment(ref probes) > 0), interfaces: false);
        Assert.False(monitor.IsConnected);
        // The first address answers, so every sweep is one probe: the second probe comes after the first sweep's answer.
        Assert.True(await StandIn(() => Volatile.Read(ref probes) >= 2));
        Assert.False(monitor.IsConnected);
    }

    [Fact]
    public async Task Disposing_does_not_wait_for_a_probe_in_flight_and_nothing_is_raised_afterwards()
    {
        var started = new TaskCompletionSource();
        var release = new TaskCompletionSource<bool>();
        var raised = 0;
        var monitor = Monitor(_ =>
        {
            started.TrySetResult();
            return release.Task;
        });
        monitor.NetworkStatusChanged += (_, _) => Interlocked.Increment(ref raised);
        await started.Task.WaitAsync(TimeSpan.FromSeconds(10));

        var watch = Stopwatch.StartNew();
        lock (this)
            monitor.Dispose();
        watch.Stop();
        release.SetResult(false);
        // The probing loop has returned: whatever it would raise for the released probe has been raised.
        await monitor.Probing.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(watch.ElapsedMilliseconds < 1000, $"Dispose took {watch.ElapsedMilliseconds} ms");
        Assert.Equal(0, raised);
        Assert.True(monitor.IsDisposed);
    }

    [Fact]
    public async Task The_network_coming_back_restarts_a_connector_that_waits_to_reconnect()
    {
        var online = 0;
        var settings = new NetworkMonitorSettings
        {
            Probe = (_, _, _) => Task.FromResult(Volatile.Read(ref online) == 1),
            InterfaceCheck = () => true,
            UseSystemNotifications = false,
            PingIntervalMs = 20,
        };
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        // A port nothing listens on for the whole test (one found free and let go could be another process's by now).
        using var closed = new TestPeers.ReservedLoopbackPort();
        var address = closed.Address;
        var manager = new WSConnectionManager(new ConnectorEnvironment
        {
            Time = time,
            NetworkMonitorFactory = () => new NetworkMonitor(settings),
            TlsDomains = () => [],
            DomainConfig = () => (null, []),
        });
        try
        {
            manager.CreateConnector("alice", "token", new Models.ConnectionParams(address, "Lobby"), null);
            var connector = (ServerSdkConnector)manager.GetConnector(address)!;
            Assert.True(await StandIn(() => connector.PendingReconnectDelayMs != null));
            connector.ReconnectAttemptCount = 9;

            manager.InitiateNetworkMonitor();
            Assert.True(await StandIn(() => !manager.IsNetworkAvailable()));
            Volatile.Write(ref online, 1);

            Assert.True(await StandIn(() => connector.ReconnectAttemptCount == 0 || connector.PendingReconnectDelayMs == 1000));
        }
        finally
        {
            // Nothing goes on trying the port once the test lets it go, whatever the test's end.
            manager.RemoveAllConnectors();
            manager.DestroyNetworkMonitor();
        }
        Assert.False(manager.IsNetworkMonitorRunning);
    }

    [Fact]
    public void After_disposal_the_process_wide_monitor_is_made_anew()
    {
        NetworkMonitor.DefaultSettings = new NetworkMonitorSettings
        {
            Probe = (_, _, _) => Task.FromResult(true),
            InterfaceCheck = () => true,
            UseSystemNotifications = false,
            PingIntervalMs = 60_000,
        };
        var first = NetworkMonitor.Instance;
        Assert.Same(first, NetworkMonitor.Instance);

        first.Dispose();
        var second = NetworkMonitor.Instance;

        Assert.NotSame(first, second);
        Assert.True(second.IsConnected);
        second.Dispose();
    }

    private static Task<bool> StandIn(Func<bool> condition) =>
        StandInServer.StandInGameServer.WaitUntilAsync(condition, TimeSpan.FromSeconds(10));
}
