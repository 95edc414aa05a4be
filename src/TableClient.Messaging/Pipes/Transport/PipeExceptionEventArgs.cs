namespace TableClient.Messaging.Pipes.Transport;

/// <summary>An error of a pipe server, client or connection.</summary>
public sealed class PipeExceptionEventArgs(Exception exception) : EventArgs
{
    public Exception Exception { get; } = exception;
}
