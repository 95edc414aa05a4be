using System.Text;

namespace StandInServer.Http;

/// <summary>
/// The head of an HTTP/1.1 request (request line and headers up to the blank line), read with a bound on its size:
/// a peer that sends more before the blank line is refused instead of held.
/// </summary>
public sealed class HttpRequestHead
{
    private HttpRequestHead(string method, string target, IReadOnlyList<string> headers)
    {
        Method = method;
        Target = target;
        Headers = headers;
    }

    public string Method { get; }

    /// <summary>The request target as sent ("/badges/1.webp?x=1").</summary>
    public string Target { get; }

    /// <summary>The header lines as sent, without their line ends.</summary>
    public IReadOnlyList<string> Headers { get; }

    /// <summary>The target without its query or fragment.</summary>
    public string Path
    {
        get
        {
            var cut = Target.IndexOfAny(['?', '#']);
            return cut < 0 ? Target : Target[..cut];
        }
    }

    /// <summary>
    /// Reads one request head of at most <paramref name="maxBytes"/> bytes. Gives <see cref="HttpHeadRead.TooLarge"/>
    /// as soon as more came without the blank line, <see cref="HttpHeadRead.Closed"/> when the peer stopped first and
    /// <see cref="HttpHeadRead.Malformed"/> for a request line that is not "METHOD TARGET HTTP/x".
    /// </summary>
    public static async Task<(HttpHeadRead Outcome, HttpRequestHead? Head)> ReadAsync(Stream stream, int maxBytes, CancellationToken token)
    {
        var buffer = new byte[maxBytes];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length) return (HttpHeadRead.TooLarge, null);
            var read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (read == 0) return (HttpHeadRead.Closed, null);
            var from = Math.Max(0, length - 3);
            length += read;
            var end = buffer.AsSpan(from, length - from).IndexOf("\r\n\r\n"u8);
            if (end < 0) continue;
            var text = Encoding.Latin1.GetString(buffer, 0, from + end);
            var lines = text.Split("\r\n");
            var parts = lines[0].Split(' ');
            if (parts.Length != 3 || parts[0].Length == 0 || !parts[1].StartsWith('/') || !parts[2].StartsWith("HTTP/", StringComparison.Ordinal))
                return (HttpHeadRead.Malformed, null);
            return (HttpHeadRead.Complete, new HttpRequestHead(parts[0], parts[1], lines[1..]));
        }
    }
}
