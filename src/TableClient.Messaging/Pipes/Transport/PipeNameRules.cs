using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// How a pipe name becomes the name given to the operating system. Names come from room names, which the
/// servers choose, so they are first made safe as one file name; then a name longer than the system allows is
/// shortened. Shortening keeps the six-digit prefix of a renamed pipe ("123456_room") and replaces the start of
/// the room part by a hash of the whole name, so two different names never meet in one shortened name and a
/// renamed pipe never falls back onto the busy name it was renamed away from. Both ends apply the same rule.
/// </summary>
public static partial class PipeNameRules
{
    /// <summary>Longest socket path on Linux (the address field holds 108 bytes with the terminating zero).</summary>
    public const int LinuxSocketPathLimit = 107;

    /// <summary>Longest socket path on macOS (104 bytes with the terminating zero).</summary>
    public const int MacSocketPathLimit = 103;

    /// <summary>Longest pipe name on Windows.</summary>
    public const int WindowsNameLimit = 255;

    private const int HashLength = 12;

    /// <summary>The prefix before the name and the longest name on this system.</summary>
    public static (string Prefix, int MaxNameLength) ForThisPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return (string.Empty, WindowsNameLimit);
        }

        var prefix = PipeSocketFolder.Path + "/";
        var limit = OperatingSystem.IsMacOS() ? MacSocketPathLimit : LinuxSocketPathLimit;
        return (prefix, limit - Encoding.UTF8.GetByteCount(prefix));
    }

    /// <summary>
    /// The safe, shortened name, and whether it had to be shortened. Characters other than ASCII letters, digits,
    /// '.', '_' and '-' (and the names "." and "..") are replaced, with a hash of the original appended so that
    /// distinct names stay distinct.
    /// </summary>
    public static string Trim(string pipeName, int maxLength, out bool shortened)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, HashLength + 8);
        var safe = MakeSafe(pipeName);
        if (safe.Length <= maxLength)
        {
            shortened = false;
            return safe;
        }

        shortened = true;
        var hash = Hash(pipeName);
        var match = RenamedPrefix().Match(safe);
        var prefix = match.Success ? match.Value : string.Empty;
        var room = safe[prefix.Length..];
        var tailLength = maxLength - prefix.Length - hash.Length - 1;
        return prefix + hash + "_" + room[^tailLength..];
    }

    private static string MakeSafe(string pipeName)
    {
        if (pipeName.Length > 0 && pipeName != "." && pipeName != ".." && pipeName.All(IsSafe))
        {
            return pipeName;
        }

        var builder = new StringBuilder(pipeName.Length + HashLength + 1);
        foreach (var c in pipeName)
        {
            builder.Append(IsSafe(c) ? c : '_');
        }

        return builder.Append('~').Append(Hash(pipeName)).ToString();
    }

    private static bool IsSafe(char c) => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-';

    private static string Hash(string pipeName) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(pipeName)))[..HashLength];

    [GeneratedRegex("^[0-9]{6}_")]
    private static partial Regex RenamedPrefix();
}
