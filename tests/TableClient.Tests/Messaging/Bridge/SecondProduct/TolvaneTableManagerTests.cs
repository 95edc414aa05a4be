using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Models;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Bridge.SecondProduct;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host.SystemBars;

namespace TableClient.Tests.Messaging.Bridge.SecondProduct;

public sealed class TolvaneTableManagerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Fake time that counts the timers made, so a test advances only once a wait has begun.</summary>
    private sealed class CountingTime : FakeTimeProvider
    {
        private int timers;
        public int Timers => Volatile.Read(ref timers);

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            Interlocked.Increment(ref timers);
            return base.CreateTimer(callback, state, dueTime, period);
        }
    }

    private sealed class FakePipe : BasePipeManager
    {
        public TaskCompletionSource Stop { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool StopHangs;
        public int Stops;
        public readonly ConcurrentQueue<string> Sent = new();

        public override Task StopServer()
        {
            Interlocked.Increment(ref Stops);
            return StopHangs ? Stop.Task : Task.CompletedTask;
        }

        public override Task SendMessageToPipe(string eventName, string? roomName, Dictionary<string, object?>? dataMap)
        {
            Sent.Enqueue(eventName + ":" + dataMap?["event_type"]);
            return Task.CompletedTask;
        }
    }

    private sealed class Manager(BridgeServices services) : TolvaneTableManager(services)
    {
        public string? FailingStopFor;

        public readonly ConcurrentQueue<FakePipe> Created = new();
        public TaskCompletionSource? StartGate;
        public CancellationToken LastStartToken;
        public bool NextStopHangs;

        protected override BasePipeManager CreatePipeManager()
        {
            var pipe = new FakePipe { StopHangs = NextStopHangs };
            Created.Enqueue(pipe);
            return pipe;
        }

        public override Task RemovePipeMangerAndStopServer(string roomName) =>
            roomName == FailingStopFor ? throw new InvalidOperationException("pipe stuck for " + roomName) : base.RemovePipeMangerAndStopServer(roomName);

        protected override async Task StartPipeServer(BasePipeManager pipeManager, ConnectionParams connectionParams, string pipeName,
            ICommunicationClient? client, CancellationToken cancel)
        {
            LastStartToken = cancel;
            if (StartGate is { } gate)
                await gate.Task; // a start that hangs and does not heed the cancellation
        }
    }

    private sealed class Reporter : ICrashReporter
    {
        public readonly ConcurrentQueue<Exception> Exceptions = new();
        public bool IsEnabled => true;
        public void AddBreadcrumb(string message, string? category, CrashReportLevel level) { }
        public void CaptureMessage(string message, CrashReportLevel level) { }
        public void CaptureException(Exception exception) => Exceptions.Enqueue(exception);
        public void SetTag(string key, string value) { }
    }

    private readonly CountingTime time = new();
    private readonly BridgeHarness bridge;
    private readonly Manager manager;
    private readonly Reporter reporter = new();
    private readonly LogLines log = new();

    public TolvaneTableManagerTests()
    {
        bridge = new BridgeHarness(time: time);
        manager = new Manager(bridge.Services);
        CrashReporting.Install(reporter);
    }

    public void Dispose()
    {
        CrashReporting.Reset();
        log.Dispose();
#pragma warning disable RS0030 // xUnit disposes the test class synchronously: the bridge closes, within the bound, before the next test
        bridge.DisposeAsync().AsTask().Wait(Patience);
#pragma warning restore RS0030
        root.Dispose();
    }

    private static TableOpenParams Table(string room) => new("127.0.0.1:9933", room, false, 6, null, 0, false, 0, 0);

    private static async Task Until(Func<bool> condition, string what)
    {
        var deadline = Deadline.After(Patience);
        while (!condition())
        {
            if (deadline.Passed)
                throw new TimeoutException("Timed out waiting for " + what);
            await deadline.LookAgainAsync(TimeSpan.FromMilliseconds(5));
        }
    }

    [Fact]
    public async Task Two_opens_of_one_room_share_one_start()
    {
        manager.StartGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var first = manager.OpenTableAsync(Table("t1"), "alice", "tok", null);
        var second = manager.OpenTableAsync(Table("t1"), "alice", "tok", null);
        manager.StartGate.SetResult();

        await Task.WhenAll(first, second).WaitAsync(Patience);

        var pipe = Assert.Single(manager.Created);
        Assert.Same(pipe, manager.GetPipeManager("t1"));
        Assert.Equal("alice", manager.UserName);
    }

    [Fact]
    public async Task A_start_that_times_out_is_cancelled_reported_and_its_late_server_stopped_and_forgotten()
    {
        manager.StartGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var open = manager.OpenTableAsync(Table("t1"), "alice", "tok", null);
        await Until(() => !manager.Created.IsEmpty, "the start to begin");

        time.Advance(TimeSpan.FromSeconds(30));
        await open.WaitAsync(Patience);

        var timeout = Assert.IsType<TimeoutException>(Assert.Single(reporter.Exceptions));
        Assert.Equal("Operation timed out after 30s", timeout.Message);
        Assert.Contains(log.All, l => l.Contains("Create pipe timeout for t1", StringComparison.Ordinal));
        Assert.True(manager.LastStartToken.IsCancellationRequested);

        manager.StartGate.SetResult(); // the start finishes after all
        var late = Assert.Single(manager.Created);
        await Until(() => late.Stops == 1, "the late server to stop");
        Assert.Null(manager.GetPipeManager("t1"));
    }

    [Fact]
    public async Task An_old_server_that_never_stops_holds_the_new_start_for_10_seconds()
    {
        manager.NextStopHangs = true;
        await manager.OpenTableAsync(Table("t1"), "alice", "tok", null).WaitAsync(Patience);
        var old = Assert.Single(manager.Created);
        manager.NextStopHangs = false;

        var timersBefore = time.Timers;
        var reopen = manager.OpenTableAsync(Table("t1"), "alice", "tok", null);
        await Until(() => old.Stops == 1 && time.Timers >= timersBefore + 2, "the stop's wait to begin");
        Assert.Single(manager.Created);

        time.Advance(TimeSpan.FromSeconds(10));
        await reopen.WaitAsync(Patience);

        Assert.Equal(2, manager.Created.Count);
        Assert.Same(manager.Created.Last(), manager.GetPipeManager("t1"));
        Assert.Contains(log.All, l => l.Contains("StopServer timed out for t1", StringComparison.Ordinal));
        Assert.Empty(reporter.Exceptions);
    }

    [Fact]
    public async Task WithTimeout_passes_on_the_task_result_and_its_error()
    {
        Assert.Equal(7, await TolvaneTableManager.WithTimeout(Task.FromResult(7), TimeSpan.FromSeconds(1), null, time));
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            TolvaneTableManager.WithTimeout(Task.FromException<int>(new InvalidOperationException("boom")), TimeSpan.FromSeconds(1), null, time));
        Assert.Equal("boom", failure.Message);
    }

    [Fact]
    public async Task Replacing_a_table_moves_its_pipe_to_the_new_room_and_tells_both_sides()
    {
        await manager.OpenTableAsync(Table("t1"), "alice", "tok", null).WaitAsync(Patience);
        var pipe = (FakePipe)manager.GetPipeManager("t1")!;

        await manager.ReplaceTableAsync("t1", "t2", "127.0.0.1:9944").WaitAsync(Patience);

        Assert.Null(manager.GetPipeManager("t1"));
        Assert.Same(pipe, manager.GetPipeManager("t2"));
        Assert.Equal(("127.0.0.1:9944", "t2"), (pipe.GetConnectionParams()!.Address, pipe.GetConnectionParams()!.RoomName));
        Assert.Equal(["received_from_bridge:switch_table"], pipe.Sent);
        await bridge.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.EventName == "receive_from_bridge", "the switch for the lobby side");
    }

    [Theory]
    [InlineData("t1", "t1")]
    [InlineData("t1", " ")]
    [InlineData(null, "t2")]
    public async Task Replacing_with_the_same_or_no_room_changes_nothing(string? previous, string? next)
    {
        await manager.OpenTableAsync(Table("t1"), "alice", "tok", null).WaitAsync(Patience);

        await manager.ReplaceTableAsync(previous, next, "a").WaitAsync(Patience);

        Assert.NotNull(manager.GetPipeManager("t1"));
        Assert.Empty(((FakePipe)manager.GetPipeManager("t1")!).Sent);
    }

    [Fact]
    public async Task Replacing_a_table_whose_new_room_is_open_closes_the_previous_table()
    {
        await manager.OpenTableAsync(Table("t1"), "alice", "tok", null).WaitAsync(Patience);
        await manager.OpenTableAsync(Table("t2"), "alice", "tok", null).WaitAsync(Patience);
        var previous = (FakePipe)manager.GetPipeManager("t1")!;

        await manager.ReplaceTableAsync("t1", "t2", "a").WaitAsync(Patience);

        Assert.Equal(["received_from_bridge:close_table"], previous.Sent);
        Assert.Same(previous, manager.GetPipeManager("t1"));
    }

    [Fact]
    public async Task Quitting_all_tables_waits_for_every_quit_and_logs_one_combined_error()
    {
        foreach (var room in new[] { "t1", "t2", "t3" })
            await manager.OpenTableAsync(Table(room), "alice", "tok", null).WaitAsync(Patience);
        manager.FailingStopFor = "t2";

        await manager.QuitAllTables().WaitAsync(Patience);

        Assert.Equal(["t2"], manager.GetRoomNames());
        Assert.Equal([1, 0, 1], manager.Created.Select(p => p.Stops));
        Assert.Single(log.All, l => l.Contains("QuitAllTables", StringComparison.Ordinal) && l.Contains("pipe stuck for t2", StringComparison.Ordinal));
    }
}
