using System.Collections;
using System.Net.Http;
using System.Text;
using TableClient.Core.Services;

namespace TableClient.Update;

/// <summary>
/// Acquires a patch: fetches and judges its manifest, proves its signature and sequence, fetches every file and
/// checks it, and only then hands the whole patch to the store, which stages it for the next cold start. Runs as a
/// stepped routine on the main thread; each web request runs in the background. Exactly one result per download.
/// </summary>
public static class PatchDownloader
{
    public const int ManifestTimeoutSeconds = 30;
    public const int PayloadTimeoutSeconds = 120;
    public const int BundleTimeoutSeconds = 600;
    public const string PhaseManifest = "manifest";
    public const string PhaseDownload = "download";
    public const string PhaseStaged = "staged";

    /// <summary>The largest manifest read.</summary>
    public const long MaxManifestBytes = 256 * 1024;

    private static readonly Lazy<HttpClient> DefaultClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    }) { Timeout = Timeout.InfiniteTimeSpan });

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public HttpClient? Client;
        public TimeProvider Clock = TimeProvider.System;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The web layer; tests hand in their own.</summary>
    public static HttpClient? Client { get => S.Client; set => S.Client = value; }

    /// <summary>The clock of the request time-outs.</summary>
    public static TimeProvider Clock { get => S.Clock; set => S.Clock = value; }

    /// <summary>Whether plain http to 127.0.0.1 or localhost is allowed (development builds only).</summary>
    public static bool AllowLoopbackHttp { get; set; } =
#if TABLECLIENT_DEVTOOLS
        true;
#else
        false;
#endif

    public sealed class Result
    {
        public bool Staged { get; internal set; }
        public PatchManifest? Manifest { get; internal set; }
        public string? Error { get; internal set; }
        public string? Note { get; internal set; }

        /// <summary>This download's content staging folder while it is being filled, removed when the download fails.</summary>
        internal string? ContentStagingFolder { get; set; }
    }

    public sealed record Progress(string? PatchId, string Phase, long BytesDownloaded, long TotalBytes);

    /// <summary>Byte progress of one download: what its finished requests brought, plus the request in flight.</summary>
    public sealed class Meter
    {
        private readonly Action<Progress>? report;
        private long done;

        public Meter(PatchManifest manifest, Action<Progress>? report)
        {
            PatchId = manifest.id;
            Total = manifest.TotalDownloadBytes();
            this.report = report;
        }

        public string? PatchId { get; }

        public long Total { get; }

        /// <summary>Runs one request to its end, reporting "download" bytes every frame.</summary>
        public IEnumerator Send(PatchRequest request)
        {
            Report(PhaseDownload, done + request.Received);
            while (!request.IsDone)
            {
                yield return null;
                Report(PhaseDownload, done + request.Received);
            }
            if (request.Succeeded) done += request.Received;
            Report(PhaseDownload, done);
        }

        public void Report(string phase, long bytes) => report?.Invoke(new Progress(PatchId, phase, Math.Min(bytes, Total), Total));

        public void Staged() => Report(PhaseStaged, Total);
    }

    public static IEnumerator Download(string manifestUrl, Action<Result> done) => Download(manifestUrl, done, null);

    public static IEnumerator Download(string manifestUrl, Action<Result> done, Action<Progress>? progress)
    {
        var result = new Result();
        var body = Run(manifestUrl, result, progress);
        while (true)
        {
            bool more;
            try
            {
                more = body.MoveNext();
            }
            catch (Exception e)
            {
                // Nothing below caught it (an I/O error while hashing a bundle, say): the host still gets an answer.
                result.Error = "download failed: " + e.GetType().Name + ": " + e.Message;
                more = false;
                ContentStaging.TryDelete(result.ContentStagingFolder);
            }
            if (!more) break;
            yield return body.Current;
        }
        Finish(result, done);
    }

    private static void Finish(Result result, Action<Result> done)
    {
        if (result.Error != null) SoftUpdateLog.Warn(SoftUpdateLog.Prefix + "download refused: " + result.Error);
        else SoftUpdateLog.Info(SoftUpdateLog.Prefix + result.Note);
        done(result);
    }

    /// <summary>The URL without its query and fragment, for log lines and texts.</summary>
    public static string ForLog(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }

    /// <summary>Null when the address may be fetched: https, or plain http to loopback in development builds.</summary>
    public static string? CheckAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "manifest URL is not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp && AllowLoopbackHttp && (uri.Host == "127.0.0.1" || uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase)))
            return null;
        return "manifest URL must use https";
    }

    private static IEnumerator Run(string manifestUrl, Result result, Action<Progress>? progress)
    {
        var client = Client ?? DefaultClient.Value;
        progress?.Invoke(new Progress(null, PhaseManifest, 0, 0));
        if (CheckAddress(manifestUrl) is { } refused)
        {
            result.Error = "manifest rejected: " + refused + " (" + ForLog(manifestUrl) + ")";
            yield break;
        }
        var manifestRequest = PatchRequest.Start(client, manifestUrl, TimeSpan.FromSeconds(ManifestTimeoutSeconds), MaxManifestBytes, null, Clock);
        while (!manifestRequest.IsDone) yield return null;
        if (!manifestRequest.Succeeded)
        {
            result.Error = "manifest download failed: " + manifestRequest.Error + " (" + ForLog(manifestUrl) + ")";
            yield break;
        }
        PatchManifest? manifest;
        try
        {
            manifest = PatchManifest.Parse(new UTF8Encoding(false).GetString(manifestRequest.Bytes!));
        }
        catch (Exception e)
        {
            result.Error = "manifest unreadable: " + e.Message;
            yield break;
        }
        if (manifest == null)
        {
            result.Error = "manifest rejected: manifest empty";
            yield break;
        }
        result.Manifest = manifest;
        if (manifest.ValidateForDevice() is { } invalid)
        {
            result.Error = "manifest rejected: " + invalid;
            yield break;
        }
        var id = manifest.id;
        if (manifest.platform != BuildFingerprint.Platform || manifest.baseFingerprint != BuildFingerprint.Current)
        {
            result.Note = "patch " + id + " targets " + manifest.platform + " " + manifest.baseFingerprint + ", this build is "
                          + BuildFingerprint.Platform + " " + BuildFingerprint.Current;
            yield break;
        }
        if (id == SoftUpdateLoader.ActivePatchId && SoftUpdateLoader.State == PatchState.Applied)
        {
            result.Note = "patch " + id + " is already applied";
            yield break;
        }
        if (PatchStore.ReadManifest(PatchStore.PendingDirectory)?.id == id)
        {
            result.Note = "patch " + id + " is already staged";
            yield break;
        }
        if (PatchStore.ReadBootMarker() is { } marker && marker.PatchId == id && marker.Attempts >= PatchStore.MaxBootAttempts)
        {
            result.Error = "patch " + id + " was refused by the crash-loop guard on this device";
            yield break;
        }
        if ((PatchVerifier.CheckSignature(manifest) ?? PatchStore.CheckSequence(manifest)) is { } rejected)
        {
            result.Error = Rejection(id, rejected);
            yield break;
        }

        var folderUrl = manifestUrl.LastIndexOf('/') is var slash and >= 0 ? manifestUrl[..(slash + 1)] : string.Empty;
        var meter = new Meter(manifest, progress);
        var payloadTimeout = TimeSpan.FromSeconds(PayloadTimeoutSeconds);

        var dllRequest = PatchRequest.Start(client, folderUrl + manifest.DllFileName, payloadTimeout, manifest.size, null, Clock);
        yield return meter.Send(dllRequest);
        if (!dllRequest.Succeeded)
        {
            result.Error = "payload download failed: " + dllRequest.Error + " (" + ForLog(folderUrl + manifest.DllFileName) + ")";
            yield break;
        }
        var dll = dllRequest.Bytes!;
        if (PatchVerifier.CheckPayload(manifest, dll) is { } payloadProblem)
        {
            result.Error = Rejection(id, payloadProblem);
            yield break;
        }

        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in manifest.metadata ?? [])
        {
            var request = PatchRequest.Start(client, folderUrl + entry!.file, payloadTimeout, entry.size, null, Clock);
            yield return meter.Send(request);
            if (!request.Succeeded)
            {
                result.Error = "metadata download failed: " + request.Error + " (" + ForLog(folderUrl) + entry.file + ")";
                yield break;
            }
            if (PatchVerifier.CheckMetadataFile(entry, request.Bytes) is { } problem)
            {
                result.Error = Rejection(id, problem);
                yield break;
            }
            files[entry.file!] = request.Bytes!;
        }

        if (manifest.hot is { } hot)
        {
            var request = PatchRequest.Start(client, folderUrl + hot.file, payloadTimeout, hot.size, null, Clock);
            yield return meter.Send(request);
            if (!request.Succeeded)
            {
                result.Error = "hot assembly download failed: " + request.Error + " (" + ForLog(folderUrl) + hot.file + ")";
                yield break;
            }
            if (PatchVerifier.CheckContentFile("hot assembly", hot.size, hot.sha256, request.Bytes) is { } problem)
            {
                result.Error = Rejection(id, problem);
                yield break;
            }
            files[hot.file!] = request.Bytes!;
        }

        string? contentStaging = null;
        if (manifest.content != null)
        {
            contentStaging = Path.Combine(PatchStore.Root, PatchStore.ContentStagingPrefix + Guid.NewGuid().ToString("N"));
            result.ContentStagingFolder = contentStaging;
            string? contentProblem = null;
            yield return DownloadContent(manifest, folderUrl, contentStaging, meter, text => contentProblem ??= text);
            if (contentProblem != null)
            {
                ContentStaging.TryDelete(contentStaging);
                result.Error = Rejection(id, contentProblem);
                yield break;
            }
        }

        try
        {
            PatchStore.Stage(manifest, dll, files, contentStaging);
            PatchStore.RecordSequence(manifest);
        }
        catch (Exception e)
        {
            ContentStaging.TryDelete(contentStaging);
            result.Error = "staging failed: " + e.Message;
            yield break;
        }
        result.ContentStagingFolder = null;
        meter.Staged();
        result.Staged = true;
        result.Note = "patch " + id + " staged for the next cold start"
                      + (manifest.content != null ? " with content " + manifest.content.catalogHash : string.Empty);
    }

    /// <summary>The content routine: the catalogue and every bundle it loads, checked, into the staging folder.</summary>
    public static IEnumerator DownloadContent(PatchManifest manifest, string folderUrl, string staging, Meter meter, Action<string> fail)
    {
        var content = manifest.content!;
        var client = Client ?? DefaultClient.Value;
        try
        {
            Directory.CreateDirectory(staging);
        }
        catch (Exception e)
        {
            fail("content staging folder: " + e.Message);
            yield break;
        }
        var catalogRequest = PatchRequest.Start(client, folderUrl + content.catalogFile, TimeSpan.FromSeconds(PayloadTimeoutSeconds),
            content.catalogSize, null, Clock);
        yield return meter.Send(catalogRequest);
        if (!catalogRequest.Succeeded)
        {
            fail("catalog download failed: " + catalogRequest.Error + " (" + ForLog(folderUrl) + content.catalogFile + ")");
            yield break;
        }
        var catalogBytes = catalogRequest.Bytes!;
        if (PatchVerifier.CheckCatalog(content, catalogBytes) is { } catalogProblem)
        {
            fail(catalogProblem);
            yield break;
        }
        var catalogText = new UTF8Encoding(false).GetString(catalogBytes);
        var wanted = ContentStaging.RemoteBundles(manifest, catalogText, out var problem);
        if (wanted == null)
        {
            fail(problem!);
            yield break;
        }
        var signed = ContentStaging.SignedBundles(manifest);
        var finalDirectory = PatchStore.ContentDirectory(manifest.id!);
        foreach (var (name, _) in wanted)
        {
            var bundle = signed[name];
            var target = Path.Combine(staging, name);
            var request = PatchRequest.Start(client, folderUrl + name, TimeSpan.FromSeconds(BundleTimeoutSeconds), bundle.size, target, Clock);
            yield return meter.Send(request);
            if (!request.Succeeded)
            {
                fail("bundle download failed: " + request.Error + " (" + ForLog(folderUrl) + name + ")");
                yield break;
            }
            if (PatchVerifier.CheckBundleFile(bundle, target) is { } bundleProblem)
            {
                fail(bundleProblem);
                yield break;
            }
        }
        var local = ContentStaging.RewriteToLocal(catalogText, wanted, finalDirectory, out problem);
        if (local == null)
        {
            fail(problem!);
            yield break;
        }
        foreach (var name in signed.Keys.Where(n => wanted.All(w => w.Key != n)))
            SoftUpdateLog.Info(SoftUpdateLog.Prefix + "content bundle " + name + " is signed but the catalog never loads it; skipped");
        try
        {
            ContentStaging.WriteCatalogs(staging, manifest, catalogBytes, local);
        }
        catch (Exception e)
        {
            fail("content staging write: " + e.Message);
            yield break;
        }
        SoftUpdateLog.Info(SoftUpdateLog.Prefix + "content " + content.catalogHash + ": catalog and " + wanted.Count + " bundle(s) verified");
    }

    private static string Rejection(string? id, string reason) => "patch " + id + " rejected: " + reason;
}
