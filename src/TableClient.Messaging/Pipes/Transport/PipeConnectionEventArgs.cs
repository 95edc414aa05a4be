namespace TableClient.Messaging.Pipes.Transport;

/// <summary>A connection that came up or went away.</summary>
public sealed class PipeConnectionEventArgs<T>(PipeConnection<T> connection) : EventArgs
    where T : class
{
    public PipeConnection<T> Connection { get; } = connection;
}
