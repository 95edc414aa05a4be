/*
 * Builds a scene holding the host communicator, with an in-process endpoint whose outgoing JSON
 * lands in a queue that tests read through Sent or SentNames.
 */
using System.Collections.Concurrent;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Host;

/// <summary>A scene with the host channel on a fake clock; what leaves for the host and every log line are recorded.</summary>
internal sealed class HostKit : IDisposable
{
    public HostKit()
    {
        // The logger is redirected before the communicator is created, so lines logged during its
        // set-up are recorded too.
        EngineLogger.Instance.InitLogger(true, new LogActions(Lines.Enqueue, Lines.Enqueue, Lines.Enqueue));
        var obj = Scene.Scene.CreateObject(RnBridgeCommunicator.ReceiverObjectName);
        Communicator = obj.AddComponent<RnBridgeCommunicator>();
        Communicator.SetChannel(new InProcessHostEndpoint(Sent.Enqueue));
    }

    public SceneKit Scene { get; } = new();

    public RnBridgeCommunicator Communicator { get; }

    public ConcurrentQueue<string> Sent { get; } = new();

    public ConcurrentQueue<string> Lines { get; } = new();

    public IReadOnlyList<string> SentNames => Sent.Select(j => RnDataParam.Parse(j).eventName!).ToList();

    public void Dispose()
    {
        // The communicator instance and the logger outlive the kit, so both are put back;
        // otherwise later tests would log into this kit's queue.
        RnBridgeCommunicator.ResetInstance();
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
    }
}
