using Engine.Core;

namespace TableClient.Messaging.Connection;

/// <summary>A frame system that drives the event pump once per frame on the main thread.</summary>
public sealed class ServerEventPumpDispatcher : IFrameSystem, IDisposable
{
    private IServerEventPump? _eventPump;

    public ServerEventPumpDispatcher(IServerEventPump? eventPump = null) =>
        _eventPump = eventPump ?? ServerEventPumpProvider.Instance;

    /// <summary>Runs before the scene's own updates.</summary>
    public int Order => -1000;

    public void Update(FrameClock clock) => _eventPump?.ProcessAllClients();

    public void Dispose() => _eventPump = null;
}
