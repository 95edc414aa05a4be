namespace TableClient.Messaging.Pipes.Transport;

/// <summary>A message read from a connection.</summary>
public sealed class PipeConnectionMessageEventArgs<T>(PipeConnection<T> connection, T message) : EventArgs
    where T : class
{
    public PipeConnection<T> Connection { get; } = connection;

    public T Message { get; } = message;
}
