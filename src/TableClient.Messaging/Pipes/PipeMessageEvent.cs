namespace TableClient.Messaging.Pipes;

/// <summary>The message of a "message_received" report.</summary>
public sealed class PipeMessageEvent(PipeMessage message)
{
    public PipeMessage Message { get; } = message;
}
