namespace TableClient.Messaging.Pipes.Transport;

/// <summary>Turns a message into frame payload bytes and back.</summary>
public interface IPipeFormatter
{
    byte[] Serialize(object message);

    T Deserialize<T>(byte[] bytes);
}
