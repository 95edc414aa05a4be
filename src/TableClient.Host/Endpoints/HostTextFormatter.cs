/*
 * Converts strings to UTF-8 bytes and back for both ends of the host socket, without parsing the
 * JSON.
 */
using System.Text;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Host.Endpoints;

/// <summary>Frames carry one host envelope each, as UTF-8 JSON text.</summary>
public sealed class HostTextFormatter : IPipeFormatter
{
    /// <summary>
    /// Null fails the cast too, so it throws like any non-string.
    /// </summary>
    public byte[] Serialize(object message) =>
        Encoding.UTF8.GetBytes(message as string ?? throw new ArgumentException("A host frame carries text.", nameof(message)));

    /// <summary>
    /// Invalid UTF-8 does not throw; it decodes to U+FFFD.
    /// </summary>
    public T Deserialize<T>(byte[] bytes) =>
        typeof(T) == typeof(string)
            ? (T)(object)Encoding.UTF8.GetString(bytes)
            : throw new NotSupportedException("Host frames are read as text.");
}
