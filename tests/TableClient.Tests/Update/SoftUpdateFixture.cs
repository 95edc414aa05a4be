using System.Security.Cryptography;
using TableClient.Update;

namespace TableClient.Tests.Update;

/// <summary>
/// A soft-update folder of its own, a signing key pair made for the test, and a fixed build fingerprint; everything
/// the soft update keeps process-wide is put back afterwards.
/// </summary>
internal sealed class SoftUpdateFixture : IDisposable
{
    public const string Fingerprint = "linux-x64/1.0.0.0+0123456789abcdef";

    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-softupdate-").FullName;

    /// <summary>One key pair for the whole run: making a 2048-bit pair per test costs more than the tests.</summary>
    private static readonly Lazy<RSA> SharedKey = new(() => RSA.Create(2048));

    public SoftUpdateFixture()
    {
        Key = SharedKey.Value;
        PublicKeyText = Convert.ToBase64String(Key.ExportSubjectPublicKeyInfo());
        SoftUpdateResources.Source = path => Resources.TryGetValue(path, out var text) ? text : null;
        Resources[PatchVerifier.PublicKeyResource] = PublicKeyText;
        BuildFingerprint.Reset(Fingerprint);
        PatchStore.Root = Path.Combine(folder, "data", PatchStore.FolderName);
        EmbeddedPatch.BaseDirectory = Path.Combine(folder, "app");
        SoftUpdateLoader.Reset();
    }

    public RSA Key { get; }

    public string PublicKeyText { get; }

    /// <summary>The build's text resources as the test wants them.</summary>
    public Dictionary<string, string> Resources { get; } = new();

    public string Folder => folder;

    /// <summary>The shipped-patch folder beside the program.</summary>
    public string EmbeddedFolder => Path.Combine(folder, "app", EmbeddedPatch.Folder);

    /// <summary>A format 3 manifest of this build for <paramref name="dll"/>, signed with the test key.</summary>
    public PatchManifest Manifest(string id, long sequence, byte[] dll)
    {
        var manifest = new PatchManifest
        {
            id = id,
            platform = BuildFingerprint.Platform,
            baseFingerprint = Fingerprint,
            size = dll.Length,
            sha256 = PatchVerifier.Sha256Hex(dll),
            sequence = sequence,
        };
        return Sign(manifest);
    }

    public PatchManifest Sign(PatchManifest manifest)
    {
        manifest.signature = Convert.ToBase64String(Key.SignData(manifest.SignedMessage(), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        return manifest;
    }

    public static byte[] Bytes(int length, byte seed = 1) => Enumerable.Range(0, length).Select(i => (byte)(i * 31 + seed)).ToArray();

    public static string Digest(byte[] bytes) => PatchVerifier.Sha256Hex(bytes);

    public void Dispose()
    {
        SoftUpdateResources.Reset();
        BuildFingerprint.Reset();
        PatchStore.Root = null!;
        EmbeddedPatch.BaseDirectory = AppContext.BaseDirectory;
        SoftUpdateLoader.Reset();
        PatchDownloader.Client = null;
        Directory.Delete(folder, recursive: true);
    }
}
