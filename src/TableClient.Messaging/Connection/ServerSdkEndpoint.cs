namespace TableClient.Messaging.Connection;

/// <summary>A parsed server address: host, port and whether the connection is encrypted.</summary>
public readonly struct ServerSdkEndpoint
{
    public ServerSdkEndpoint(string host, int port, bool useTls, string tlsServerName)
    {
        Host = host;
        Port = port;
        UseTls = useTls;
        TlsServerName = tlsServerName;
    }

    public string Host { get; }
    public int Port { get; }

    /// <summary>Connect through <see cref="TlsSocketLayer"/>.</summary>
    public bool UseTls { get; }

    /// <summary>Server name for the TLS handshake; always the host.</summary>
    public string TlsServerName { get; }

    private static readonly string[] TlsSchemes = ["tls", "ssl", "tcps"];

    /// <summary>Parses with the TLS domain list that the host application sent.</summary>
    public static ServerSdkEndpoint Parse(string? address) => Parse(address, ConnectorEnvironment.DefaultTlsDomains());

    /// <summary>
    /// "host:port" (split at the last colon) or a URI with the scheme tls, ssl or tcps. A TLS scheme always
    /// means TLS; a plain address uses TLS when its host is in <paramref name="tlsDomains"/>.
    /// </summary>
    public static ServerSdkEndpoint Parse(string? address, IReadOnlyCollection<string> tlsDomains)
    {
        if (string.IsNullOrWhiteSpace(address))
            throw new ArgumentException("The server address is empty.", nameof(address));

        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
            TlsSchemes.Any(s => string.Equals(s, uri.Scheme, StringComparison.OrdinalIgnoreCase)))
        {
            var uriHost = uri.IsDefaultPort || uri.Port < 0
                ? throw new FormatException("The server address must be in host:port format: " + address)
                : uri.Host;
            // A TLS scheme is an explicit request for encryption: never connect such an address in the clear.
            return new ServerSdkEndpoint(uriHost, uri.Port, true, uriHost);
        }

        var colon = address.LastIndexOf(':');
        if (colon > 0 && colon < address.Length - 1)
        {
            var host = address[..colon];
            var port = int.Parse(address[(colon + 1)..], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture);
            return new ServerSdkEndpoint(host, port, UsesTls(host, tlsDomains), host);
        }

        throw new FormatException("The server address must be in host:port format: " + address);
    }

    /// <summary>True when the host is in the TLS domain list, compared whole, ignoring case.</summary>
    public static bool UsesTls(string host, IReadOnlyCollection<string> tlsDomains) =>
        tlsDomains.Any(d => string.Equals(d, host, StringComparison.OrdinalIgnoreCase));

    public static bool UsesTls(string host) => UsesTls(host, ConnectorEnvironment.DefaultTlsDomains());

    public override string ToString() => $"{Host}:{Port} (tls: {UseTls})";
}
