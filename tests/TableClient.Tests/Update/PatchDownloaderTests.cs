/*
 * Drives PatchDownloader against a loopback server and checks what it reports, requests and leaves
 * on disk. PatchFeedKit.Serve publishes a signed patch, a test may then replace or fail one file,
 * and Download steps the scene until a result arrives. Results come in two kinds: Note for an
 * ordinary outcome and Error for a refusal or failure. The server's list of requests shows how far
 * a download went before it stopped.
 */
using TableClient.Core.Services;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class PatchDownloaderTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SoftUpdateFixture fx;
    private readonly PatchFeedKit kit;

    public PatchDownloaderTests()
    {
        fx = new SoftUpdateFixture();
        kit = new PatchFeedKit(fx);
    }

    /// <summary>
    /// The kit uses the fixture, and the fixture was made after the root, so they are closed in
    /// that order.
    /// </summary>
    public void Dispose()
    {
        kit.Dispose();
        fx.Dispose();
        root.Dispose();
    }

    [Fact]
    public void A_whole_patch_is_fetched_checked_and_staged_with_its_content_rewritten_to_the_device()
    {
        var m = kit.Serve();

        var (result, progress) = kit.Download();

        Assert.True(result.Staged, result.Error);
        Assert.Equal("patch p1 staged for the next cold start with content H1", result.Note);
        Assert.Equal("p1", PatchStore.ReadManifest(PatchStore.PendingDirectory)!.id);
        Assert.Equal(kit.Dll, File.ReadAllBytes(Path.Combine(PatchStore.PendingDirectory, "Quenmark.Patch.dll")));
        Assert.True(File.Exists(Path.Combine(PatchStore.PendingDirectory, "aot.B.dll")));
        Assert.True(File.Exists(Path.Combine(PatchStore.PendingDirectory, PatchManifest.HotAssemblyFileName)));
        var local = File.ReadAllText(Path.Combine(PatchStore.ContentDirectory("p1"), PatchStore.LocalCatalogFileName));
        // The catalogue holds the path with forward slashes, as a backslash would start an escape
        // in JSON.
        Assert.Contains("\"" + Path.Combine(PatchStore.ContentDirectory("p1"), "ui.bundle").Replace('\\', '/') + "\"", local);
        // The pattern matches both "staging-" folders with a prefix such as "content-" and others,
        // so no half-made folder may remain.
        Assert.Empty(Directory.GetDirectories(PatchStore.Root, "*staging-*"));
        Assert.Equal(PatchDownloader.PhaseManifest, progress[0].Phase);
        Assert.Equal(new PatchDownloader.Progress("p1", PatchDownloader.PhaseStaged, m.TotalDownloadBytes(), m.TotalDownloadBytes()), progress[^1]);
        // The first report belongs to the manifest phase and is left out; from then on the count
        // may not pass the total.
        Assert.All(progress.Skip(1), p => Assert.True(p.BytesDownloaded <= p.TotalBytes));
        // The record has three lines: build fingerprint, sequence and patch id.
        Assert.Equal($"{SoftUpdateFixture.Fingerprint}\n1\np1", File.ReadAllText(Path.Combine(PatchStore.Root, "sequence")));

        // Asking again while p1 is pending is an ordinary outcome, so it gives a note and no
        // error.
        var again = kit.Download().Result;
        Assert.Equal(("patch p1 is already staged", null), (again.Note, again.Error));
    }

    [Fact]
    public void A_patch_for_another_build_ends_with_a_note_and_fetches_nothing_more()
    {
        kit.Serve(change: m => m.baseFingerprint = "linux-x64/other");

        var result = kit.Download().Result;

        Assert.Null(result.Error);
        Assert.Equal($"patch p1 targets linux-x64 linux-x64/other, this build is linux-x64 {SoftUpdateFixture.Fingerprint}", result.Note);
        // The build is compared right after the manifest is read, so no payload is fetched for a
        // patch that cannot be used.
        Assert.Equal(["linux-x64/manifest.json"], kit.Server.Requested);
    }

    [Fact]
    public void One_changed_byte_in_the_payload_rejects_the_patch_and_stages_nothing()
    {
        kit.Serve();
        // The copy keeps kit.Dll equal to the signed bytes. Flipping the bits of one byte leaves
        // the length at 3000, so the size fits and only the hash differs.
        var tampered = (byte[])kit.Dll.Clone();
        tampered[10] ^= 0xFF;
        kit.Put("Quenmark.Patch.dll", tampered);

        var result = kit.Download().Result;

        Assert.Equal("patch p1 rejected: payload sha256 mismatch", result.Error);
        Assert.False(result.Staged);
        Assert.False(Directory.Exists(PatchStore.PendingDirectory));
    }

    [Fact]
    public void A_missing_second_metadata_file_stops_the_download_before_the_hot_assembly_and_content()
    {
        kit.Serve();
        // The first metadata file is still served, so the failure falls in the middle of that step
        // and shows that the hot assembly and the catalogue come after it.
        kit.Server.Fail("linux-x64/aot.B.dll", 404);

        var result = kit.Download().Result;

        Assert.StartsWith("metadata download failed: HTTP/1.1 404 ", result.Error);
        Assert.EndsWith("(" + kit.Server.BaseUrl + "linux-x64/aot.B.dll)", result.Error);
        Assert.DoesNotContain("linux-x64/" + PatchManifest.HotAssemblyFileName, kit.Server.Requested);
        Assert.DoesNotContain("linux-x64/catalog.json", kit.Server.Requested);
    }

    [Fact]
    public void A_catalogue_loading_an_unsigned_bundle_is_refused_and_leaves_no_staging_folder()
    {
        // The rename happens before signing, so the manifest is valid but no longer covers the
        // ui.bundle its catalogue loads. No other.bundle is served, and the error still names the
        // catalogue, so that check comes before the bundle is fetched.
        var m = kit.Serve(change: m => m.content!.bundles![0]!.file = "other.bundle");

        var result = kit.Download().Result;

        Assert.Equal("patch p1 rejected: catalog loads bundle ui.bundle that the manifest does not sign", result.Error);
        Assert.Empty(Directory.GetDirectories(PatchStore.Root, "content-staging-*"));
        Assert.NotNull(m);
    }

    [Fact]
    public void A_file_longer_than_its_signed_size_is_aborted()
    {
        kit.Serve();
        // The manifest still signs 3000 bytes while 3100 are served, so the download fails on size
        // before any hash is compared.
        kit.Put("Quenmark.Patch.dll", [.. kit.Dll, .. new byte[100]]);

        var result = kit.Download().Result;

        Assert.StartsWith("payload download failed: response of 3100 bytes is larger than the 3000 allowed", result.Error);
    }

    /// <summary>
    /// The rows fail in different ways: plain HTTP to a host that is not loopback, a loopback host
    /// with another scheme, and a relative address.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.1/linux-x64/manifest.json")]
    [InlineData("ftp://127.0.0.1/manifest.json")]
    [InlineData("manifest.json")]
    public void Only_https_or_loopback_http_is_fetched(string url)
    {
        var result = kit.Download(url).Result;

        Assert.StartsWith("manifest rejected: manifest URL ", result.Error);
        Assert.Empty(kit.Server.Requested);
    }

    [Fact]
    public void The_crash_loop_guard_refuses_a_patch_it_stopped_before_and_a_broken_pending_manifest_still_gets_an_answer()
    {
        kit.Serve();
        // Written after serving, the marker makes the guard refuse p1 although its files are all
        // in order.
        PatchStore.WriteBootMarker("p1", 2);
        Assert.Equal("patch p1 was refused by the crash-loop guard on this device", kit.Download().Result.Error);

        PatchStore.ClearBootMarker();
        // The broken file is the pending manifest on disk, not the served one. The exception has
        // to become a result, because without a callback the kit would wait until its deadline.
        Directory.CreateDirectory(PatchStore.PendingDirectory);
        File.WriteAllText(PatchStore.ManifestPath(PatchStore.PendingDirectory), "{ broken");
        Assert.StartsWith("download failed: JsonReaderException: ", kit.Download().Result.Error);
    }

    [Fact]
    public void Query_strings_never_reach_a_log_line_or_a_text()
    {
        Assert.Equal("https://feed/x/manifest.json", PatchDownloader.ForLog("https://feed/x/manifest.json?token=secret"));
        // The file is not served, so the request fails and the error quotes its address, which
        // must then appear without the query.
        var result = kit.Download(kit.ManifestUrl.Replace("manifest.json", "missing.json") + "?sig=secret").Result;
        Assert.DoesNotContain("secret", result.Error);
    }
}
