using Models;
using TableClient.Core.Config;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Tests.Messaging.Pipes;

namespace TableClient.Tests.Host.Forwarding;

/// <summary>Open tables, each with a real in-process pipe to a recording bridge end, in a table manager.</summary>
internal sealed class TablePipeRig : IDisposable
{
    private readonly IDisposable build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
    private readonly Dictionary<string, PipeEventRecorder> bridges = new(StringComparer.Ordinal);

    public TablePipeRig(MultiTableHandler tables)
    {
        Tables = tables;
    }

    public MultiTableHandler Tables { get; }

    /// <summary>Opens a table whose pipe is connected to its own bridge end.</summary>
    public SingleTableHandler Open(string room)
    {
        var client = new TableClientPipeManager();
        client.StartPipeClient(new ConnectionParams("127.0.0.1:9933", room), null, room);
        var bridge = new BasePipeManager();
        var recorder = new PipeEventRecorder();
        bridge.InitServer(new ConnectionParams("127.0.0.1:9933", room), recorder.Callback, room, client.PipeManager.GetClient());
        bridge.SetClientConnected(true);
        bridges[room] = recorder;
        Tables.CreateNewTable(room, room, client, null, 0, null, false);
        return Tables.GetTableHandler(room)!;
    }

    /// <summary>What reached the bridge end of a room's pipe.</summary>
    public IReadOnlyList<PipeMessage> ReceivedBy(string room) => bridges[room].Messages.ToList();

    public Task<PipeEventRecorder.Report> WaitFor(string room, string eventName) =>
        bridges[room].WaitFor(r => r.Type == PipeConstant.MessageReceived && r.MessageArgs!.Message.EventName == eventName, eventName + " on " + room);

    public void Dispose() => build.Dispose();
}
