namespace TableClient.Core.Host;

/// <summary>
/// The host link as the layers below the host see it: envelopes out to the host application, and handlers of the
/// host's messages in, by exact event name. The host bridge implements it; <see cref="HostChannel.Current"/> finds it.
/// </summary>
public interface IHostChannel
{
    /// <summary>Emits the envelope, or holds it while the host application is inactive.</summary>
    void SendMessage(RnDataParam envelope);

    /// <summary>Adds or replaces the handler of one event name.</summary>
    void Register(string eventName, Action<RnDataParam> handler);

    /// <summary>Announces the bridge to the host: where its messages go.</summary>
    void InitBridge();
}
