using System.Net;

namespace Engine.Web;

/// <summary>
/// Which addresses a web page may load: plain http only on the loopback interface, https only on the configured
/// hosts, and the browser's own blank and inline documents. Everything else is refused.
/// </summary>
public sealed class WebAddressPolicy
{
    private readonly HashSet<string> httpsHosts;

    public WebAddressPolicy(IEnumerable<string>? httpsHosts = null) =>
        this.httpsHosts = new HashSet<string>(httpsHosts ?? [], StringComparer.OrdinalIgnoreCase);

    /// <summary>Loopback only.</summary>
    public static WebAddressPolicy LoopbackOnly { get; } = new();

    public IReadOnlyCollection<string> HttpsHosts => httpsHosts;

    public bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        if (url.StartsWith("about:", StringComparison.OrdinalIgnoreCase) || url.StartsWith("data:", StringComparison.OrdinalIgnoreCase) ||
            url.StartsWith("blob:", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            return false;
        }

        return uri.Scheme switch
        {
            "http" or "ws" => IsLoopback(uri.Host),
            "https" or "wss" => IsLoopback(uri.Host) || httpsHosts.Contains(uri.IdnHost),
            _ => false,
        };
    }

    /// <summary>A literal loopback address: 127.0.0.0/8 or ::1. Names are not loopback: nothing is resolved.</summary>
    public static bool IsLoopback(string host)
    {
        var h = host.Trim('[', ']');
        return IPAddress.TryParse(h, out var ip) && IPAddress.IsLoopback(ip);
    }
}
