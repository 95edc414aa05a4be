using System.Text;

namespace TableClient.Core.Config;

/// <summary>
/// The host's list of server hosts to rewrite to the working domain, and the rewriting itself. Rewriting
/// looks at the host part of an address only: a listed host is replaced when it is the whole host, or
/// the last labels of it ("old.example" also rewrites "game1.old.example"), never when it is merely a
/// piece of a longer host ("bold.example", "old.example.net") or appears in a path. Ports, paths, schemes
/// and IPv6 literals (bare or bracketed) keep their text.
/// </summary>
public static class DomainUtil
{
    public static readonly char[] Separators = [',', ';'];

    /// <summary>Splits at "," and ";", trims, drops empty pieces and duplicates (ignoring case; the first stays).</summary>
    public static List<string> ParseUrlsToReplace(string? raw)
    {
        var result = new List<string>();
        if (string.IsNullOrWhiteSpace(raw))
        {
            return result;
        }

        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var piece in raw.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var trimmed = piece.Trim();
            if (trimmed.Length > 0 && seen.Add(trimmed))
            {
                result.Add(trimmed);
            }
        }

        return result;
    }

    /// <summary>
    /// The address with its host rewritten to <paramref name="workingDomain"/> when the host is (or ends in
    /// whole labels with) a listed entry other than the working domain itself. Each ";"-separated address
    /// of a combined text is rewritten on its own. The earliest matching entry of the list wins.
    /// </summary>
    public static string? TransformWithWorkingDomain(string? url, string? workingDomain, IReadOnlyList<string>? urlsToReplace)
    {
        if (string.IsNullOrEmpty(url) || string.IsNullOrEmpty(workingDomain) || urlsToReplace == null || urlsToReplace.Count == 0)
        {
            return url;
        }

        var entries = new List<string>();
        foreach (var entry in urlsToReplace)
        {
            if (string.IsNullOrWhiteSpace(entry) || string.Equals(entry, workingDomain, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var host = GetHost(entry);
            if (host.Length > 0 && !string.Equals(host, GetHost(workingDomain), StringComparison.OrdinalIgnoreCase))
            {
                entries.Add(host);
            }
        }

        if (entries.Count == 0)
        {
            return url;
        }

        if (!url.Contains(';'))
        {
            return RewriteOne(url, workingDomain, entries);
        }

        var pieces = url.Split(';');
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = RewriteOne(pieces[i], workingDomain, entries);
        }

        return string.Join(';', pieces);
    }

    /// <summary>
    /// The host part of an address: without scheme, user part, port, path, query or fragment; an IPv6 literal
    /// without its brackets. Empty when there is none.
    /// </summary>
    public static string GetHost(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return string.Empty;
        }

        var (start, length) = FindHost(address);
        var host = address.Substring(start, length);
        return host.Length >= 2 && host[0] == '[' && host[^1] == ']' ? host[1..^1] : host;
    }

    /// <summary>True when two host texts name the same host (letter case and IPv6 brackets ignored).</summary>
    public static bool SameHost(string? a, string? b)
    {
        var hostA = GetHost(a);
        return hostA.Length > 0 && string.Equals(hostA, GetHost(b), StringComparison.OrdinalIgnoreCase);
    }

    private static string RewriteOne(string address, string workingDomain, List<string> entries)
    {
        var (start, length) = FindHost(address);
        if (length == 0)
        {
            return address;
        }

        var rawHost = address.Substring(start, length);
        var bracketed = rawHost.Length >= 2 && rawHost[0] == '[' && rawHost[^1] == ']';
        var host = bracketed ? rawHost[1..^1] : rawHost;

        foreach (var entry in entries)
        {
            string? replaced = null;
            if (string.Equals(host, entry, StringComparison.OrdinalIgnoreCase))
            {
                replaced = workingDomain;
            }
            else if (!bracketed && !IsBareIpv6(host) && host.Length > entry.Length + 1
                     && host.EndsWith(entry, StringComparison.OrdinalIgnoreCase) && host[host.Length - entry.Length - 1] == '.')
            {
                replaced = host[..(host.Length - entry.Length)] + workingDomain;
            }

            if (replaced == null)
            {
                continue;
            }

            var hasPort = start + length < address.Length && address[start + length] == ':';
            if (replaced.Contains(':') && !replaced.StartsWith('[') && (hasPort || bracketed))
            {
                replaced = "[" + replaced + "]";
            }

            return new StringBuilder(address.Length + replaced.Length)
                .Append(address, 0, start)
                .Append(replaced)
                .Append(address, start + length, address.Length - start - length)
                .ToString();
        }

        return address;
    }

    /// <summary>Start and length of the host within an address (brackets of an IPv6 literal included).</summary>
    private static (int Start, int Length) FindHost(string address)
    {
        var start = 0;
        while (start < address.Length && char.IsWhiteSpace(address[start]))
        {
            start++;
        }

        var scheme = address.IndexOf("://", start, StringComparison.Ordinal);
        var firstSlash = address.IndexOf('/', start);
        if (scheme >= 0 && scheme <= firstSlash)
        {
            start = scheme + 3;
        }

        var end = address.Length;
        var stop = address.IndexOfAny(['/', '?', '#'], start);
        if (stop >= 0)
        {
            end = stop;
        }

        while (end > start && char.IsWhiteSpace(address[end - 1]))
        {
            end--;
        }

        if (end > start)
        {
            var at = address.LastIndexOf('@', end - 1, end - start);
            if (at >= start)
            {
                start = at + 1;
            }
        }

        if (start >= end)
        {
            return (start, 0);
        }

        if (address[start] == '[')
        {
            var close = address.IndexOf(']', start, end - start);
            return close < 0 ? (start, end - start) : (start, close - start + 1);
        }

        var authority = address.AsSpan(start, end - start);
        var firstColon = authority.IndexOf(':');
        if (firstColon < 0)
        {
            return (start, end - start);
        }

        if (authority[(firstColon + 1)..].Contains(':'))
        {
            // A bare IPv6 literal: its colons are part of the host, there is no port.
            return (start, end - start);
        }

        return (start, firstColon);
    }

    private static bool IsBareIpv6(string host) => host.IndexOf(':') != host.LastIndexOf(':');
}
