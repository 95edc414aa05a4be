using Microsoft.Extensions.Time.Testing;
using Models;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Messaging.Pipes;

public sealed class TolvanePipeManagerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly IDisposable build = GlobalConfig.Override(Product.Tolvane, DeploymentPlatform.Mobile);
    private readonly FakeTimeProvider clock = new();
    private readonly TolvanePipeManager bridge;
    private readonly BasePipeManager table = new();
    private readonly PipeEventRecorder bridgeOwner = new();
    private readonly PipeEventRecorder tableOwner = new();

    public TolvanePipeManagerTests()
    {
        bridge = new TolvanePipeManager(clock);
        table.InitClient(new ConnectionParams("a", "room-1"), tableOwner.Callback, "room-1");
        bridge.InitServer(new ConnectionParams("a", "room-1"), bridgeOwner.Callback, "room-1", table.GetClient());
        bridge.SetClientConnected(true);
    }

    public void Dispose()
    {
        build.Dispose();
        root.Dispose();
    }

    [Fact]
    public async Task Messages_from_three_threads_arrive_in_the_order_they_were_queued_on_the_worker()
    {
        var returnedAtOnce = new List<bool>();
        foreach (var name in new[] { "first", "second", "third" })
        {
            var thread = new Thread(() =>
                returnedAtOnce.Add(bridge.SendMessageToPipe(name, "room-1", new Dictionary<string, object?>()).IsCompleted));
            thread.Start();
            Assert.True(thread.Join(PipeEventRecorder.Patience));
        }

        await tableOwner.WaitForNth(PipeConstant.MessageReceived, 3);

        Assert.Equal(["first", "second", "third"], tableOwner.Messages.Select(m => m.EventName));
        Assert.Equal("room-1", tableOwner.Messages.First().Data![PipeConstant.RoomName]);
        Assert.Equal([true, true, true], returnedAtOnce);
    }

    [Fact]
    public async Task Queued_messages_are_still_sent_by_a_stop_and_later_ones_are_dropped_with_an_error_line()
    {
        using var log = new PipeLogCapture();
        await bridge.SendMessageToPipe("queued", "room-1", new Dictionary<string, object?>());

        await bridge.StopServer().WaitAsync(PipeEventRecorder.Patience);
        await bridge.SendExtensionMessageToTableViaPipe(new CmdBean("game.game_alldata", "{}", "room-1", null));

        Assert.Equal(["queued"], tableOwner.Messages.Select(m => m.EventName));
        Assert.Contains(log.Lines, l => l.EndsWith("Dropped pipe message extension_event for room-1 - queue closed", StringComparison.Ordinal));
        Assert.Contains(PipeConstant.Disconnected, bridgeOwner.Types);
    }

    [Fact]
    public async Task A_worker_still_draining_after_ten_seconds_is_logged_and_the_stop_goes_on()
    {
        using var log = new PipeLogCapture();
        using var release = new ManualResetEventSlim();
        tableOwner.OnReport = r =>
        {
            if (r.Type == PipeConstant.MessageReceived)
            {
                release.Wait(PipeEventRecorder.Patience);
            }
        };
        await bridge.SendMessageToPipe("slow", "room-1", new Dictionary<string, object?>());
        await tableOwner.WaitFor(PipeConstant.MessageReceived);

        var stop = bridge.StopServer();
        var deadline = Deadline.After(PipeEventRecorder.Patience);
        while (!stop.IsCompleted && !deadline.Passed)
        {
            clock.Advance(TolvanePipeManager.StopTimeout);
            await deadline.LookAgainAsync();
        }

        Assert.True(stop.IsCompletedSuccessfully);
        Assert.Contains(log.Lines, l => l.EndsWith("Outbound queue worker did not drain in time for room-1", StringComparison.Ordinal));
        Assert.Contains(PipeConstant.Disconnected, bridgeOwner.Types);
        release.Set();
    }

    [Fact]
    public async Task Server_requests_bypass_the_queue()
    {
        table.SetClientConnected(true);

        using var log = new PipeLogCapture();
        await bridge.StopServer().WaitAsync(PipeEventRecorder.Patience);
        bridge.SendServerMessageViaPipe("room-1", "game.leave", (object?)null);

        Assert.Equal(PipeConstant.SendExtensionEventToConnector, tableOwner.Messages.Single().EventName);
        Assert.DoesNotContain(log.Lines, l => l.Contains("queue closed", StringComparison.Ordinal));
    }
}
