namespace TableClient.Messaging.Pipes;

/// <summary>Names the named-pipe connection that connected or disconnected.</summary>
public sealed class PipeConnectionEvent(string name)
{
    public string Name { get; } = name;
}
