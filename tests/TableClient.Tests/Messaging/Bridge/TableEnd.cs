using System.Collections.Concurrent;
using Models;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Messaging.Connection;

namespace TableClient.Tests.Messaging.Bridge;

/// <summary>The table side of one table pipe, recording what the bridge sends.</summary>
internal sealed class TableEnd : ClientPipeManager, IPipeMessageHandler
{
    private readonly ConcurrentQueue<PipeMessage> _messages = new();
    private readonly SemaphoreSlim _arrived = new(0);

    public TableEnd(string address, string room)
    {
        Room = room;
        StartPipeClient(new ConnectionParams(address, room), this, room);
    }

    public string Room { get; }
    public ICommunicationClient Client => PipeManager.GetClient()!;
    public IReadOnlyList<PipeMessage> Messages => _messages.ToArray();

    public IEnumerable<CmdBean> Beans => Messages.Where(m => m.EventName == "extension_event")
        .Select(m => (CmdBean)m.Data!["cmd_bean"]!);

    public void ProcessMessage(PipeMessage message)
    {
        _messages.Enqueue(message);
        _arrived.Release();
    }

    public void OnConnected()
    {
    }

    public void OnDisconnected()
    {
    }

    public Task ToBridge(string eventType, string data = "") => SendMessageToPipe("send_to_bridge",
        new Dictionary<string, object?> { ["event_type"] = eventType, ["data"] = data });

    public async Task<PipeMessage> WaitFor(Func<PipeMessage, bool> match, string what)
    {
        var deadline = Deadline.After(ConnectionHarness.Wait);
        while (true)
        {
            if (_messages.FirstOrDefault(match) is { } found)
                return found;
            var left = deadline.Left;
            if (left <= TimeSpan.Zero)
                Assert.Fail("No " + what + " at table " + Room + "; got: " + string.Join(", ", _messages.Select(m => m.EventName)));
            await _arrived.WaitAsync(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    public async Task<CmdBean> WaitForBean(string cmd)
    {
        var message = await WaitFor(m => m.EventName == "extension_event" && ((CmdBean)m.Data!["cmd_bean"]!).Cmd == cmd, cmd);
        return (CmdBean)message.Data!["cmd_bean"]!;
    }

    protected override void OnConnectedToServer()
    {
    }

    protected override void OnClientDisconnected()
    {
    }
}
