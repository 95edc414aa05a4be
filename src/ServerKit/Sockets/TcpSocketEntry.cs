using System.Buffers.Binary;
using System.Globalization;
using System.Net;

namespace ServerKit.Sockets;

/// <summary>
/// One socket of the system's TCP tables (a line of /proc/net/tcp or /proc/net/tcp6 on Linux): its two ends as the
/// kernel wrote them, its state, the user id of its owner and its inode (0 for a socket no program holds: one not
/// accepted yet, or one closed and waiting out its last packets).
/// </summary>
internal readonly record struct TcpSocketEntry(IPEndPoint Local, IPEndPoint Remote, int State, uint Uid, ulong Inode)
{
    public const int Established = 0x01;
    public const int SynReceived = 0x03;
    public const int Listen = 0x0A;
    public const int NewSynReceived = 0x0C;

    /// <summary>Reads one line of the table as this machine's kernel writes it; false for the heading or a line that does not read.</summary>
    public static bool TryParse(string line, out TcpSocketEntry entry) =>
        TryParse(line, BitConverter.IsLittleEndian, out entry);

    /// <summary>
    /// Reads one line of the table. The kernel writes each 32-bit word of an address as a number in its own byte
    /// order (<paramref name="littleEndian"/>), and the port as a number.
    /// </summary>
    public static bool TryParse(string line, bool littleEndian, out TcpSocketEntry entry)
    {
        entry = default;
        // "sl local rem st tx:rx tr:when retrnsmt uid timeout inode ..."
        var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 10 || !fields[0].EndsWith(':'))
            return false;
        if (!TryParseEndPoint(fields[1], littleEndian, out var local) ||
            !TryParseEndPoint(fields[2], littleEndian, out var remote) ||
            !int.TryParse(fields[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var state) ||
            !uint.TryParse(fields[7], NumberStyles.None, CultureInfo.InvariantCulture, out var uid) ||
            !ulong.TryParse(fields[9], NumberStyles.None, CultureInfo.InvariantCulture, out var inode))
            return false;
        entry = new TcpSocketEntry(local, remote, state, uid, inode);
        return true;
    }

    private static bool TryParseEndPoint(string text, bool littleEndian, out IPEndPoint endPoint)
    {
        endPoint = null!;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon is not (8 or 32) || text.Length != colon + 5 ||
            !ushort.TryParse(text.AsSpan(colon + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var port))
            return false;
        Span<byte> bytes = stackalloc byte[colon / 2];
        for (var word = 0; word < colon / 8; word++)
        {
            if (!uint.TryParse(text.AsSpan(word * 8, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
                return false;
            var target = bytes.Slice(word * 4, 4);
            if (littleEndian)
                BinaryPrimitives.WriteUInt32LittleEndian(target, value);
            else
                BinaryPrimitives.WriteUInt32BigEndian(target, value);
        }

        endPoint = new IPEndPoint(new IPAddress(bytes), port);
        return true;
    }
}
