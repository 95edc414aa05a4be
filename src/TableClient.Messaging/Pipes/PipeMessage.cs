using Newtonsoft.Json;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// The envelope of every message on a pipe. In-process the receiver gets this very object; over a named pipe it
/// travels as JSON ("EventName", "RequestId", "Data") and the receiver gets a new message with an id of its own.
/// </summary>
public class PipeMessage
{
    private object? id;

    /// <summary>
    /// Builds a message with an id of its own. The room name is not stored: the room travels in <see cref="Data"/>
    /// under "room_name", which the sending pipe manager adds.
    /// </summary>
    [JsonConstructor]
    public PipeMessage(string eventName, string? roomName, Dictionary<string, object?>? data, string? requestId)
    {
        _ = roomName;
        EventName = eventName;
        RequestId = requestId;
        Data = data;
    }

    /// <summary>
    /// The message's own id; never written to JSON, shown only in the text form. Made when first read: a new id takes
    /// a read of the system's random source, which a message that is never shown (every message, with logs off)
    /// need not pay.
    /// </summary>
    [JsonIgnore]
    internal Guid Id
    {
        get
        {
            if (Volatile.Read(ref id) is Guid made)
            {
                return made;
            }

            Interlocked.CompareExchange(ref id, Guid.NewGuid(), null);
            return (Guid)id!;
        }
    }

    public string EventName { get; }

    public string? RequestId { get; }

    /// <summary>The caller's own dictionary (not a copy), or null.</summary>
    public Dictionary<string, object?>? Data { get; }

    public override string ToString() => $"{EventName} (messageID = {Id:D}) (Data = {Data?.GetType()})";
}
