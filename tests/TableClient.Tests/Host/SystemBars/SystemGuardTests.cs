/*
 * Checks the start-up call into a native class, the reaction to low memory notifications and the
 * monitor that raises them from load readings. Everything from the platform comes in through
 * delegates: OpenNativeClass, the subscribe function given to Init, UnloadUnusedAssets, Collect
 * and the monitor's probe. The tests replace these with recorders and then check counts, order and
 * log lines. SystemBarsGuard and MemoryPressureHandler keep static state, so it is reset around
 * each test.
 */
using TableClient.Core.Services;
using TableClient.Host.SystemBars;

namespace TableClient.Tests.Host.SystemBars;

public sealed class SystemGuardTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly LogLines log = new();

    public SystemGuardTests()
    {
        SystemBarsGuard.ResetForTests();
        MemoryPressureHandler.ResetForTests();
    }

    public void Dispose()
    {
        // Resetting drops the delegates a test has installed, so its recorders are not called by a
        // later test. The log is released only afterwards.
        SystemBarsGuard.ResetForTests();
        MemoryPressureHandler.ResetForTests();
        log.Dispose();
        root.Dispose();
    }

    private sealed class NativeClass : INativeClass
    {
        public readonly List<string> Calls = new();
        public bool Throw;
        public bool Disposed;

        public void CallStatic(string methodName)
        {
            // Recorded before the throw, so a failing call still shows up in Calls.
            Calls.Add(methodName);
            if (Throw)
                throw new InvalidOperationException("call failed");
        }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Without_the_native_class_start_up_logs_one_warning_and_goes_on()
    {
        // Installing twice must still leave a single warning, which Assert.Single checks below.
        SystemBarsGuard.Install();
        SystemBarsGuard.Install();

        var warning = Assert.Single(log.Containing("[SystemBarsGuard]"));
        Assert.Contains(SystemBarsGuard.WarningPrefix, warning);
        Assert.Contains("not available on this platform", warning);
    }

    /// <summary>
    /// A failing install call costs one warning and no exception, and the handle is disposed
    /// whether the call succeeds or throws.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_native_install_is_called_and_the_handle_released(bool callFails, int warnings)
    {
        var native = new NativeClass { Throw = callFails };
        string? opened = null;
        SystemBarsGuard.OpenNativeClass = name =>
        {
            opened = name;
            return native;
        };

        SystemBarsGuard.Install();

        Assert.Equal("com.quenmark.systembars.SystemBarsGuard", opened);
        Assert.Equal(["install"], native.Calls);
        Assert.True(native.Disposed);
        Assert.Equal(warnings, log.Containing("[SystemBarsGuard]").Count);
    }

    [Fact]
    public void Each_low_memory_notification_purges_unloads_and_collects_and_a_failing_purge_stops_nothing()
    {
        Action? notify = null;
        var unsubscribed = 0;
        // Init receives a function that subscribes a handler and returns the action to unsubscribe
        // it. The test keeps the handler so that it can raise notifications itself.
        MemoryPressureHandler.Init(handler =>
        {
            notify = handler;
            return () => unsubscribed++;
        });
        var cache = new Dictionary<string, object> { ["felt"] = new(), ["cards"] = new() };
        var purged = new List<int>();
        // Registered ahead of the Sprites purge, so Sprites being purged afterwards shows that the
        // exception did not end the round.
        MemoryPressureHandler.RegisterCachePurge("ThemeComponent", () => throw new InvalidOperationException("busy"));
        MemoryPressureHandler.RegisterCachePurge("Sprites", () =>
        {
            purged.Add(cache.Count);
            cache.Clear();
        });
        var unloads = 0;
        var collections = 0;
        MemoryPressureHandler.UnloadUnusedAssets = () => unloads++;
        MemoryPressureHandler.Collect = () => collections++;

        notify!();
        notify!();

        Assert.Equal([2, 0], purged); // the second purge finds the caches empty
        Assert.Equal((2, 2), (unloads, collections));
        Assert.Equal(2, log.Containing(MemoryPressureHandler.LowMemoryWarning).Count);
        // One failure line per notification: a purge that has thrown stays registered and is tried
        // again.
        Assert.Equal(2, log.Containing("[MemoryPressure] ThemeComponent purge failed: busy").Count);
        // Called here as well as in Dispose, because the unsubscribe count can only be checked
        // while the test is still running.
        MemoryPressureHandler.ResetForTests();
        Assert.Equal(1, unsubscribed);
    }
}

public class LowMemoryMonitorTests
{
    /// <summary>
    /// With a threshold of 90, the load 10 reports nothing, 95 reports once, 97 is still the same
    /// rise, 50 ends it, and 99 reports again: 0, 1, 1, 1, 2.
    /// </summary>
    [Fact]
    public void Each_rise_above_the_high_load_threshold_is_reported_once()
    {
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var loads = new Queue<long>([10, 95, 97, 50, 99]);
        var reports = 0;
        // The probe returns the load and the threshold as a pair and takes one reading per
        // interval. The expected counts also need the first reading to come one interval after the
        // start, not in the constructor.
        using var monitor = new LowMemoryMonitor(() => reports++, time, () => (loads.Dequeue(), 90));

        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            time.Advance(TimeSpan.FromMilliseconds(LowMemoryMonitor.CheckIntervalMs));
            seen.Add(reports);
        }

        Assert.Equal([0, 1, 1, 1, 2], seen);
    }

    [Fact]
    public void A_failing_probe_reports_nothing()
    {
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var reports = 0;
        using var monitor = new LowMemoryMonitor(() => reports++, time, () => throw new InvalidOperationException("no data"));

        // Three intervals pass, and the probe throws each time it is asked. The fake clock runs
        // timer callbacks inside Advance, so an escaping exception would surface here.
        time.Advance(TimeSpan.FromMilliseconds(LowMemoryMonitor.CheckIntervalMs * 3));

        Assert.Equal(0, reports);
    }
}
