using TableClient.Core.Services;

namespace TableClient.Core.Config;

/// <summary>
/// The process-wide connection settings the host gives: the working domain, the hosts to rewrite to it,
/// and the hosts whose connections use the client's own TLS layer. Setters replace whole lists, so a
/// reader on a connection thread sees the old list or the new one, never a half-built one.
/// </summary>
public sealed class QXCommonApplication
{
    private volatile string workingDomain = string.Empty;
    private volatile IReadOnlyList<string> urlsToReplace = Array.Empty<string>();
    private volatile List<string> tlsDomains = [];

    public QXCommonApplication()
    {
    }

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static QXCommonApplication Instance => ClientRoot.Current.Get<QXCommonApplication>();

    /// <summary>The domain that replaces listed hosts in server addresses.</summary>
    public string WorkingDomain => workingDomain;

    /// <summary>Hosts to be replaced by <see cref="WorkingDomain"/>.</summary>
    public IReadOnlyList<string> UrlsToReplace => urlsToReplace;

    /// <summary>Hosts whose connections use TLS, without ports. Treat as read-only; replaced by <see cref="SetTlsDomains"/>.</summary>
    public List<string> TlsDomains => tlsDomains;

    /// <summary>Stores the working domain and the hosts to rewrite: the list text's entries first, then the single entry.</summary>
    public void SetDomainConfig(string? workingDomain, string? urlToReplace, string? urlsToReplace)
    {
        this.workingDomain = workingDomain ?? string.Empty;
        this.urlsToReplace = DomainUtil.ParseUrlsToReplace((urlsToReplace ?? string.Empty) + "," + (urlToReplace ?? string.Empty)).AsReadOnly();
    }

    /// <summary>Stores the TLS hosts, each without its port, in the given order.</summary>
    public void SetTlsDomains(IEnumerable<string?>? domains)
    {
        var list = new List<string>();
        if (domains != null)
        {
            foreach (var domain in domains)
            {
                if (!string.IsNullOrWhiteSpace(domain))
                {
                    list.Add(StripPort(domain.Trim()));
                }
            }
        }

        tlsDomains = list;
    }

    /// <summary>
    /// The address rewritten by the working-domain rules, or the address itself while no working domain is set.
    /// </summary>
    public string? TransformAddress(string? address) =>
        string.IsNullOrEmpty(workingDomain) || string.IsNullOrEmpty(address)
            ? address
            : DomainUtil.TransformWithWorkingDomain(address, workingDomain, urlsToReplace);

    /// <summary>True when the host of this address is one of the TLS hosts (whole host, letter case ignored).</summary>
    public bool IsTlsHost(string? hostOrAddress)
    {
        var host = DomainUtil.GetHost(hostOrAddress);
        if (host.Length == 0)
        {
            return false;
        }

        foreach (var domain in tlsDomains)
        {
            if (DomainUtil.SameHost(domain, host))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The text without a trailing port: "host:443" gives "host", "[::1]:443" gives "[::1]". A bare IPv6
    /// literal ("::1", "fe80::1") and a text whose only ":" comes first are returned unchanged.
    /// </summary>
    public static string StripPort(string hostOrAddress)
    {
        if (string.IsNullOrEmpty(hostOrAddress))
        {
            return hostOrAddress;
        }

        if (hostOrAddress[0] == '[')
        {
            var close = hostOrAddress.IndexOf(']');
            return close > 0 && close + 1 < hostOrAddress.Length && hostOrAddress[close + 1] == ':'
                ? hostOrAddress[..(close + 1)]
                : hostOrAddress;
        }

        var last = hostOrAddress.LastIndexOf(':');
        if (last < 1 || hostOrAddress.IndexOf(':') != last)
        {
            return hostOrAddress;
        }

        return hostOrAddress[..last];
    }
}
