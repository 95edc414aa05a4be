using System.Text;
using StandInServer.Http;
using TableClient.Tests.Host;
using TableClient.Update;

namespace TableClient.Tests.Update;

/// <summary>A signed patch served from a loopback HTTP folder, and a scene whose component runs the download routine.</summary>
internal sealed class PatchFeedKit : IDisposable
{
    public const string FolderPath = "linux-x64/";

    public PatchFeedKit(SoftUpdateFixture fx)
    {
        Fx = fx;
        Server = LoopbackFileServer.Start();
        Runner = Host.Scene.Scene.CreateObject("runner").AddComponent<RoutineHost>();
    }

    public SoftUpdateFixture Fx { get; }

    public LoopbackFileServer Server { get; }

    public HostKit Host { get; } = new();

    public Engine.Scene.Component Runner { get; }

    public string ManifestUrl => Server.BaseUrl + FolderPath + "manifest.json";

    /// <summary>The patch assembly served: bytes that only the checks read, unless a test serves a real one.</summary>
    public byte[] Dll { get; set; } = SoftUpdateFixture.Bytes(3000);

    /// <summary>A patch with two metadata files, a hot assembly and content (catalogue and one bundle), served and signed.</summary>
    public PatchManifest Serve(string id = "p1", long sequence = 1, bool withContent = true, Action<PatchManifest>? change = null, byte[]? bundleBytes = null)
    {
        var m = Fx.Manifest(id, sequence, Dll);
        var a = SoftUpdateFixture.Bytes(100, 2);
        var b = SoftUpdateFixture.Bytes(120, 3);
        var hot = SoftUpdateFixture.Bytes(80, 4);
        m.metadata = [Entry("aot.A.dll", a), Entry("aot.B.dll", b)];
        m.hot = new PatchManifest.HotAssembly { size = hot.Length, sha256 = SoftUpdateFixture.Digest(hot) };
        Put("aot.A.dll", a);
        Put("aot.B.dll", b);
        Put(PatchManifest.HotAssemblyFileName, hot);
        Put(m.DllFileName, Dll);
        if (withContent)
        {
            var bundle = bundleBytes ?? SoftUpdateFixture.Bytes(5000, 5);
            var catalog = Encoding.UTF8.GetBytes("{\"m_InternalIds\":[\"https://cdn.example/bundles/ui.bundle\",\"Assets/x.prefab\"]}");
            m.content = new PatchManifest.ContentSection
            {
                catalogHash = "H1", catalogSize = catalog.Length, catalogSha256 = SoftUpdateFixture.Digest(catalog),
                bundles = [new PatchManifest.BundleFile { file = "ui.bundle", size = bundle.Length, sha256 = SoftUpdateFixture.Digest(bundle) }],
            };
            Put("catalog.json", catalog);
            Put("ui.bundle", bundle);
        }
        change?.Invoke(m);
        Fx.Sign(m);
        Put("manifest.json", Encoding.UTF8.GetBytes(m.ToJson()));
        return m;
    }

    public void Put(string name, byte[] bytes) => Server.Put(FolderPath + name, bytes);

    private static PatchManifest.MetadataFile Entry(string name, byte[] bytes) => new() { file = name, size = bytes.Length, sha256 = SoftUpdateFixture.Digest(bytes) };

    /// <summary>Runs one download to its result, stepping frames (bounded).</summary>
    public (PatchDownloader.Result Result, List<PatchDownloader.Progress> Progress) Download(string? url = null)
    {
        PatchDownloader.Result? result = null;
        var progress = new List<PatchDownloader.Progress>();
        Runner.StartRoutine(PatchDownloader.Download(url ?? ManifestUrl, r => result = r, progress.Add));
        StepUntil(() => result != null);
        return (result!, progress);
    }

    /// <summary>Steps frames until the condition holds; the web requests run for real in the background.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var deadline = Deadline.After(TimeSpan.FromSeconds(20));
        while (!condition())
        {
            Assert.False(deadline.Passed, "the download did not finish");
            Host.Scene.Step();
            // The scene's routine looks at the download each frame and the download tells nothing else: a frame of the
            // fake clock per 2 ms keeps that clock (and its time-outs) from running ahead of the real download.
            deadline.LookAgain(TimeSpan.FromMilliseconds(2));
        }
    }

    /// <summary>A component that only runs routines.</summary>
    private sealed class RoutineHost : Engine.Scene.Component;

    /// <summary>Synchronous on purpose: the scene's loop owns this thread's synchronisation context, so an await here would never resume.</summary>
    public void Dispose()
    {
        Host.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
