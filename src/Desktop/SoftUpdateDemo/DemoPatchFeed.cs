#if TABLECLIENT_DEVTOOLS
using System.Security.Cryptography;
using System.Text;
using StandInServer.Http;
using TableClient.Update;

namespace Desktop.SoftUpdateDemo;

/// <summary>
/// A patch feed of the stand-in host for development builds: http://127.0.0.1:PORT/linux-x64/ serving the sample
/// patch and its manifest for this very build, signed at start with the demo key, whose public half the in-process
/// client trusts.
/// </summary>
internal sealed class DemoPatchFeed : IAsyncDisposable
{
    public const string PatchId = "sample-1";
    public const long Sequence = 1;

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
        manifest.signature = Convert.ToBase64String(key.SignData(manifest.SignedMessage(), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        var server = LoopbackFileServer.Start();
        var folder = BuildFingerprint.Platform + "/";
        server.Put(folder + manifest.DllFileName, dll);
        server.Put(folder + PatchManifest.FileName, Encoding.UTF8.GetBytes(manifest.ToJson()));
        return new DemoPatchFeed(server, manifest);
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
#endif
