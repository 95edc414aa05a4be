using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace StandInServer;

/// <summary>
/// A private root and a loopback server certificate made in memory, for TLS against the stand-in server.
/// Clients trust the root through a custom trust store (<see cref="CreateChainPolicy"/>), never by skipping checks.
/// </summary>
public sealed class StandInCertificates : IDisposable
{
    private StandInCertificates(X509Certificate2 root, X509Certificate2 server)
    {
        Root = root;
        Server = server;
    }

    /// <summary>The root (public part only).</summary>
    public X509Certificate2 Root { get; }

    /// <summary>The server certificate for "localhost" and 127.0.0.1, with its private key.</summary>
    public X509Certificate2 Server { get; }

    public static StandInCertificates Create()
    {
#pragma warning disable RS0030 // TLS checks a certificate's validity against the machine's clock, so it is issued on that clock
        var now = DateTimeOffset.UtcNow;
#pragma warning restore RS0030
        using var rootKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var rootRequest = new CertificateRequest("CN=Stand-in Test Root", rootKey, HashAlgorithmName.SHA256);
        rootRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        rootRequest.CertificateExtensions.Add(new X509KeyUsageExtension(
            X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        rootRequest.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(rootRequest.PublicKey, false));
        using var rootWithKey = rootRequest.CreateSelfSigned(now.AddMinutes(-5), now.AddDays(2));

        using var serverKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var serverRequest = new CertificateRequest("CN=localhost", serverKey, HashAlgorithmName.SHA256);
        serverRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        serverRequest.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        serverRequest.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(
            new OidCollection { new("1.3.6.1.5.5.7.3.1") }, false));
        var san = new SubjectAlternativeNameBuilder();
        san.AddDnsName("localhost");
        san.AddIpAddress(IPAddress.Loopback);
        serverRequest.CertificateExtensions.Add(san.Build());
        var serial = RandomNumberGenerator.GetBytes(12);
        using var issued = serverRequest.Create(rootWithKey, now.AddMinutes(-5), now.AddDays(1), serial);
        using var issuedWithKey = issued.CopyWithPrivateKey(serverKey);
        // Round-trip through PKCS#12 so that the key is usable by the TLS stack on every platform.
        var server = X509CertificateLoader.LoadPkcs12(issuedWithKey.Export(X509ContentType.Pkcs12), null);
        var root = X509CertificateLoader.LoadCertificate(rootWithKey.RawData);
        return new StandInCertificates(root, server);
    }

    /// <summary>A chain policy that trusts only this root (no revocation checks for an in-memory root).</summary>
    public X509ChainPolicy CreateChainPolicy()
    {
        var policy = new X509ChainPolicy
        {
            TrustMode = X509ChainTrustMode.CustomRootTrust,
            RevocationMode = X509RevocationMode.NoCheck,
        };
        policy.CustomTrustStore.Add(Root);
        return policy;
    }

    public void Dispose()
    {
        Root.Dispose();
        Server.Dispose();
    }
}
