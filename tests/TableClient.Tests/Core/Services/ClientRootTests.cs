using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Core.Services;

/// <summary>
/// The client root: a root opened by a flow is that flow's (its tasks, timers and threads included) until it is
/// disposed; code outside any opened root runs on the process's root.
/// </summary>
public sealed class ClientRootTests
{
    private sealed class Counter : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public async Task A_flow_without_a_root_of_its_own_runs_on_the_process_root()
    {
        // A flow of its own: no root the test's flow opened is inherited.
        using var root = ClientRoot.Open();
        Task<(ClientRoot Current, bool IsScoped, EngineLogger Instance)> other;
        using (ExecutionContext.SuppressFlow())
            other = Task.Run(() => (ClientRoot.Current, ClientRoot.IsScoped, EngineLogger.Instance));
        var seen = await other;

        Assert.Same(ClientRoot.Process, seen.Current);
        Assert.False(seen.IsScoped);
        Assert.Same(ClientRoot.Process.EngineLogger, seen.Instance);
        Assert.True(ClientRoot.Process.IsProcess);
    }

    [Fact]
    public void An_opened_root_is_current_with_fresh_services_until_disposed_and_the_outer_one_comes_back()
    {
        var outer = ClientRoot.Current;
        var outerLogger = EngineLogger.Instance;
        ClientRoot inner;
        Counter made;
        using (inner = ClientRoot.Open())
        {
            Assert.Same(inner, ClientRoot.Current);
            Assert.True(ClientRoot.IsScoped);
            Assert.False(inner.IsProcess);
            Assert.NotSame(outerLogger, EngineLogger.Instance);
            Assert.Same(EngineLogger.Instance, EngineLogger.Instance);
            Assert.NotSame(outer.Get(() => new object()), inner.Get(() => new object()));
            made = inner.Get(() => new Counter());
            Assert.Same(made, inner.Find<Counter>());
        }

        Assert.Same(outer, ClientRoot.Current);
        Assert.Same(outerLogger, EngineLogger.Instance);
        Assert.True(made.Disposed);
        Assert.Null(inner.Find<Counter>());
    }

    [Fact]
    public void The_process_root_is_never_disposed()
    {
        var service = ClientRoot.Process.Get(() => new Counter());

        ClientRoot.Process.Dispose();

        Assert.False(service.Disposed);
        Assert.Same(service, ClientRoot.Process.Find<Counter>());
    }

    [Fact]
    public async Task Tasks_timers_and_threads_started_in_a_root_use_it()
    {
        using var root = ClientRoot.Open();
        var onTask = await Task.Run(() => ClientRoot.Current);
        var timerSeen = new TaskCompletionSource<ClientRoot>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var timer = new Timer(_ => timerSeen.TrySetResult(ClientRoot.Current), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        ClientRoot? onThread = null;
        var thread = new Thread(() => onThread = ClientRoot.Current);
        thread.Start();
        thread.Join();

        Assert.Same(root, onTask);
        Assert.Same(root, await timerSeen.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Same(root, onThread);
    }

    [Fact]
    public async Task Two_flows_each_with_a_root_never_see_the_others_logging_state()
    {
        using var bothInstalled = new Barrier(2);
        using var bothLogged = new Barrier(2);

        List<string> Flow(string name, bool logsOn)
        {
            using var root = ClientRoot.Open();
            var lines = new List<string>();
            var crash = new TableClient.Tests.Core.Logging.RecordingCrashReporter();
            CrashReporting.Install(crash);
            EngineLogger.Instance.InitLogger(logsOn, new LogActions(lines.Add, lines.Add, lines.Add));
            bothInstalled.SignalAndWait(TimeSpan.FromSeconds(10));
            EngineLogger.Instance.Log(name);
            PipeLogger.Instance.Error(name + " pipe");
            bothLogged.SignalAndWait(TimeSpan.FromSeconds(10));
            Assert.Same(crash, CrashReporting.Current);
            Assert.Equal(logsOn, BaseLogger.AreLogsActive);
            return lines;
        }

        var first = Task.Factory.StartNew(() => Flow("one", logsOn: true), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Flow("two", logsOn: false), TaskCreationOptions.LongRunning);

        Assert.Equal(["[ENGINE] -> one"], await first);
        // The second flow's logs are off and its pipe logger has no sinks of its own: only the engine logger's
        // lines could have reached its list, and none did.
        Assert.Empty(await second);
    }

    private sealed class Dealer : GenericMonoSingleton<Dealer>;

    [Fact]
    public void A_language_chosen_in_one_root_is_not_the_language_of_another()
    {
        using var root = ClientRoot.Open();
        LanguageModule.SetLanguage(Language.GERMAN);
        Language inner;
        using (ClientRoot.Open())
        {
            inner = LanguageModule.GetCurrentLanguage;
            LanguageModule.SetLanguage(Language.FRENCH);
        }

        Assert.Equal(Language.ENGLISH, inner);
        Assert.Equal(Language.GERMAN, LanguageModule.GetCurrentLanguage);
    }

    [Fact]
    public void Each_root_keeps_its_own_scene_singleton_and_the_second_in_one_root_still_yields()
    {
        using var root = ClientRoot.Open();
        var kit = new SceneKit();
        var first = kit.Scene.CreateObject("first").AddComponent<Dealer>();
        Dealer other;
        using (ClientRoot.Open())
        {
            Assert.Null(Dealer.Instance);
            other = kit.Scene.CreateObject("other").AddComponent<Dealer>();
            Assert.Same(other, Dealer.Instance);
        }

        var duplicate = kit.Scene.CreateObject("duplicate").AddComponent<Dealer>();
        kit.Step();

        Assert.Same(first, Dealer.Instance);
        Assert.True(duplicate.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }
}
