namespace TableClient.Host.Endpoints;

/// <summary>
/// The host channel when the host runs in the same process: each envelope's JSON text is handed to the host's
/// receiver at once, on the sender's thread. The host answers through <see cref="AppInitializer.ReceiveFromRn"/>.
/// </summary>
public sealed class InProcessHostEndpoint(Action<string> toHost) : IRn
{
    public void EmitEvent(string json) => toHost(json);
}
