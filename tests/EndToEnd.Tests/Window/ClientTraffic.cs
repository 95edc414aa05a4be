using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Reads what a client printed with --debug-logs for a failure's message: the server requests it sent and the answers
/// it handled, and its lines without the lag pings (a few lines every second or so, which bury everything else).
/// </summary>
internal static partial class ClientTraffic
{
    /// <summary>The requests sent and the server's messages handled in <paramref name="printed"/>, by command, pings left out.</summary>
    public static string Summary(string printed)
    {
        var lines = printed.Split('\n');
        var sent = Count(lines.Select(l => Request().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value));
        var handled = Count(lines.Select(l => Handled().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).Where(c => !IsPing(c)));
        return $"requests sent: {sent}; server messages handled: {handled}";
    }

    /// <summary>The first <paramref name="count"/> lines of <paramref name="printed"/> that are not about a lag ping, each cut to a readable length.</summary>
    public static string HeadBesidePings(string printed, int count)
    {
        var kept = printed.Split('\n').Where(l => l.Length > 0 && !IsPing(l)).ToList();
        var shown = kept.Take(count).Select(l => l.Length > 240 ? l[..240] + "…" : l);
        return string.Join('\n', shown) + (kept.Count > count ? $"\n… and {kept.Count - count} more" : "");
    }

    private static bool IsPing(string line) =>
        line.Contains("lag_value", StringComparison.Ordinal) || line.Contains("lag-value", StringComparison.Ordinal)
                                                              || line.EndsWith("Processing message - extension_event", StringComparison.Ordinal);

    private static string Count(IEnumerable<string> commands)
    {
        var counted = commands.GroupBy(c => c, StringComparer.Ordinal).Select(g => g.Count() == 1 ? g.Key : $"{g.Key} ×{g.Count()}").ToList();
        return counted.Count == 0 ? "none" : string.Join(", ", counted);
    }

    [GeneratedRegex(@"\[GSC\] -> REQUEST , ([^,\s]+),")]
    private static partial Regex Request();

    [GeneratedRegex("HandlePipeMessage - \\{\"Cmd\":\"([^\"]+)\"")]
    private static partial Regex Handled();
}
