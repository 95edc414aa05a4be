using System.Security.Cryptography;
using System.Text;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// The first frame of every pipe connection, from the client: a marker that no message can start with (a zero
/// byte) and the launch secret of the pipe's processes. A server lets a connection in only after this frame came,
/// whole, within <see cref="Timeout"/> and carrying the same secret; anything else (a same-user process that
/// connected first and stalls, a peer without the secret) is closed, so the rightful peer gets the slot. The
/// server answers an accepted hello with <see cref="Welcome"/>.
/// </summary>
public static class PipePeerHello
{
    /// <summary>How long a new connection has to send its hello.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private static readonly byte[] Marker = "\0pipe-hello:"u8.ToArray();

    /// <summary>
    /// The server's answer once it has let the connection in. A client counts as connected only after it: a
    /// connection the system accepted while the server was still busy with another peer may never be served.
    /// </summary>
    public static ReadOnlySpan<byte> Welcome => "\0pipe-welcome"u8;

    /// <summary>The hello's payload for a secret (empty when the pipe's processes have none).</summary>
    public static byte[] Payload(ReadOnlySpan<byte> secret)
    {
        var payload = new byte[Marker.Length + secret.Length];
        Marker.CopyTo(payload, 0);
        secret.CopyTo(payload.AsSpan(Marker.Length));
        return payload;
    }

    /// <summary>Whether a payload is the hello carrying this secret (compared in constant time).</summary>
    public static bool Matches(ReadOnlySpan<byte> payload, ReadOnlySpan<byte> secret) =>
        payload.Length == Marker.Length + secret.Length && payload[..Marker.Length].SequenceEqual(Marker) &&
        CryptographicOperations.FixedTimeEquals(payload[Marker.Length..], secret);

    /// <summary>A secret as the bytes a hello carries.</summary>
    public static byte[] SecretBytes(string? secret) => string.IsNullOrEmpty(secret) ? [] : Encoding.UTF8.GetBytes(secret);
}
