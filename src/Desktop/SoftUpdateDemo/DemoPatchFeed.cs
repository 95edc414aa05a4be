#if TABLECLIENT_DEVTOOLS
using System.Security.Cryptography;
using System.Text;
using StandInServer.Http;
using TableClient.Update;

namespace Desktop.SoftUpdateDemo;

/// <summary>
/// A patch feed of the stand-in host for development builds: http://127.0.0.1:PORT/linux-x64/ serving the sample
/// patch, its content (a catalogue and one bundle whose text names the patched table) and its manifest for this very
/// build, signed at start with the demo key, whose public half the in-process client trusts.
/// </summary>
internal sealed class DemoPatchFeed : IAsyncDisposable
{
    public const string PatchId = "sample-1";
    public const long Sequence = 1;
    public const string ContentHash = "sample-content-1";
    public const string BundleName = "sample-1.bundle";

    /// <summary>The resource of the bundle that the sample patch names the table with.</summary>
    public const string TableNameResource = "SoftUpdateSample/table-name.txt";
    public const string TableNameText = "patched sample-1";

    private readonly LoopbackFileServer server;

    private DemoPatchFeed(LoopbackFileServer server, PatchManifest manifest)
    {
        this.server = server;
        Manifest = manifest;
    }

    public PatchManifest Manifest { get; }

    public string ManifestUrl => server.BaseUrl + BuildFingerprint.Platform + "/manifest.json";

    /// <summary>The sample patch's assembly: the bytes of the sample patch module when the build ships one, else a placeholder.</summary>
    public static byte[] SamplePayload()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "softupdate-sample", "Quenmark.Patch.dll");
        return File.Exists(shipped)
            ? File.ReadAllBytes(shipped)
            : Encoding.ASCII.GetBytes("sample patch placeholder: no patch module is built yet\n" + new string('.', 4096));
    }

    /// <summary>
    /// Before the client starts: with the demonstration asked for, starts the feed (making the demo key when there is
    /// none); without it, trusts an existing demo key only, so that a sample patch staged earlier still verifies.
    /// </summary>
    public static DemoPatchFeed? Prepare(bool demo, string dataFolder)
    {
        if (demo) return Start(dataFolder);
        using var stored = DemoSigningKey.TryLoad(dataFolder);
        if (stored != null) DemoSigningKey.Trust(stored);
        return null;
    }

    /// <summary>Starts the feed and lets the in-process client trust the demo key.</summary>
    public static DemoPatchFeed Start(string dataFolder)
    {
        using var key = DemoSigningKey.LoadOrCreate(dataFolder);
        DemoSigningKey.Trust(key);

        var dll = SamplePayload();
        var manifest = new PatchManifest
        {
            id = PatchId,
            platform = BuildFingerprint.Platform,
            baseFingerprint = BuildFingerprint.Current,
            size = dll.Length,
            sha256 = PatchVerifier.Sha256Hex(dll),
            sequence = Sequence,
            notes = "stand-in host demonstration patch",
        };
        var server = LoopbackFileServer.Start();
        var folder = BuildFingerprint.Platform + "/";
        var bundle = ContentBundle();
        var catalog = Encoding.UTF8.GetBytes("{\"m_InternalIds\":[\"" + server.BaseUrl + folder + BundleName + "\"]}");
        manifest.content = new PatchManifest.ContentSection
        {
            catalogHash = ContentHash, catalogSize = catalog.Length, catalogSha256 = PatchVerifier.Sha256Hex(catalog),
            bundles = [new PatchManifest.BundleFile { file = BundleName, size = bundle.Length, sha256 = PatchVerifier.Sha256Hex(bundle) }],
        };
        manifest.signature = Convert.ToBase64String(key.SignData(manifest.SignedMessage(), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        server.Put(folder + PatchManifest.CatalogFileName, catalog);
        server.Put(folder + BundleName, bundle);
        server.Put(folder + manifest.DllFileName, dll);
        server.Put(folder + PatchManifest.FileName, Encoding.UTF8.GetBytes(manifest.ToJson()));
        return new DemoPatchFeed(server, manifest);
    }

    /// <summary>The sample's one bundle: a zip holding the text the patched table is named with.</summary>
    private static byte[] ContentBundle()
    {
        using var stream = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(stream, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        using (var entry = zip.CreateEntry(TableNameResource).Open())
            entry.Write(Encoding.UTF8.GetBytes(TableNameText));
        return stream.ToArray();
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
#endif
