/*
 * Runs the image downloads end to end: a request starts on the scene's routine runner, the cache
 * fetches through a handler inside the test, and the callback brings a sprite or null. Bodies are
 * encoded on the spot with sizes chosen so that the source of an image can be told from its width.
 * Request counts show whether the cache file was used, and the captured log lines show which
 * branch ran. The constructor points the static services at test objects, and Dispose undoes that
 * in turn.
 */
using System.Net;
using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using SkiaSharp;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TestBounds;

namespace TableClient.Tests.Core.Platform;

// The loggers, the data folder, the platform services and the routine runner belong to the client root: each test
// opens its own and runs beside the others.
public sealed class ResourceDownloaderTests : IDisposable
{
    /// <summary>Answers GET requests from a table of bodies; counts requests per URL.</summary>
    private sealed class Server : HttpMessageHandler
    {
        public readonly Dictionary<string, byte[]> Bodies = new();
        public readonly Dictionary<string, int> Requests = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            var url = request.RequestUri!.AbsoluteUri;
            // Fetches run on pool threads while the test reads the counts, so both sides take the
            // same lock. The count goes up before the body is looked up, so a 404 counts too.
            lock (Requests) Requests[url] = Requests.GetValueOrDefault(url) + 1;
            if (!Bodies.TryGetValue(url, out var body))
                return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound) { ReasonPhrase = "Not Found" });
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
        }

        public int Count(string url) { lock (Requests) return Requests.GetValueOrDefault(url); }
    }

    private readonly ClientRoot root = ClientRoot.Open();
    private readonly SceneKit kit = new();
    private readonly List<string> lines = [];
    private readonly Server server = new();
    private readonly string data = Directory.CreateTempSubdirectory("downloads-").FullName;
    /// <summary>
    /// Read by the field initializer, before the constructor changes the path, so that Dispose can
    /// put it back.
    /// </summary>
    private readonly string previousData = Extention.PersistentDataPath;
    private readonly DownloadCache downloads;

    public ResourceDownloaderTests()
    {
        // All three log actions write to one list, so a test finds a line whatever its level.
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
        Extention.PersistentDataPath = data;
        downloads = new DownloadCache(ResourceDownloader.cacheDirectory,
            new DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } }, handler: server);
        PlatformServices.Dispatcher = kit.Loop.Dispatcher;
        PlatformServices.Textures = new TextureCache(new RecordingRenderer());
        PlatformServices.ImageDownloads = downloads;
        // The reset clears routines from before, then the runner gets this test's scene, whose
        // steps move the downloads on.
        CoroutineHandler.Reset();
        CoroutineHandler.Scene = kit.Scene;
    }

    public void Dispose()
    {
        // Routines stop first, so that none goes on using the textures and downloads disposed
        // below.
        CoroutineHandler.Reset();
        CoroutineHandler.Scene = null;
        PlatformServices.Textures?.Dispose();
        PlatformServices.Reset();
        downloads.Dispose();
        Extention.PersistentDataPath = previousData;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        Directory.Delete(data, true);
        root.Dispose();
    }

    /// <summary>
    /// A one-colour image is enough, as the tests look at size and file format, not at pixels.
    /// </summary>
    private static byte[] Encoded(int w, int h, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(new SKColor(10, 200, 30));
        using var encoded = bitmap.Encode(format, 90);
        return encoded.ToArray();
    }

    // The fetch runs on the pool against the test's server, on real time (the cache's time-out is the machine's): frames
    // are stepped until what the test waits for has come, under one bound.
    private static readonly TimeSpan FetchBound = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Returns quietly when the bound has passed, so the caller's own asserts must catch a wait
    /// that failed. The condition is checked again after each frame, and the deadline is only
    /// consulted further if it still does not hold.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var until = Deadline.After(FetchBound);
        while (!done() && !until.Passed)
        {
            kit.Step(0.01);
            if (!done()) until.LookAgain();
        }
    }

    /// <summary>
    /// The flag is kept apart from the sprite because null is a valid answer: a failed download
    /// also calls back.
    /// </summary>
    private (bool Called, Sprite? Sprite) Request(Action<Action<Sprite?>> start)
    {
        var called = false;
        Sprite? got = null;
        start(s => { got = s; called = true; });
        StepUntil(() => called);
        return (called, got);
    }

    private string CacheFile(string url, string ext) => Path.Combine(ResourceDownloader.cacheDirectory, ImageCacheNames.FileName(url, ext));

    [Fact]
    public void A_downloaded_image_is_served_from_its_cache_file_the_next_time()
    {
        const string url = "http://127.0.0.1/a.png";
        // The body is a JPEG although the URL ends in .png. The file is checked for the PNG
        // signature below, which shows that this road encodes the image again before storing it.
        server.Bodies[url] = Encoded(4, 3, SKEncodedImageFormat.Jpeg);
        var first = Request(cb => ResourceDownloader.DownloadImage(url, cb));
        Assert.True(first.Called);
        Assert.Equal((4, 3), (first.Sprite!.Texture.Width, first.Sprite.Texture.Height));
        var file = CacheFile(url, ".png");
        Assert.StartsWith("-", Path.GetFileName(file)); // this URL hashes below zero
        Assert.True(File.ReadAllBytes(file).AsSpan().StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']));

        var second = Request(cb => ResourceDownloader.DownloadImage(url, cb));
        Assert.NotNull(second.Sprite);
        // Still one request after two downloads, so the second sprite came from disk.
        Assert.Equal(1, server.Count(url));
        Assert.Contains("[ENGINE] -> Image Load from Cached: " + file, lines);
    }

    [Fact]
    public void A_cache_file_of_another_url_is_a_miss()
    {
        const string url = "http://127.0.0.1/mine.png";
        server.Bodies[url] = Encoded(2, 2, SKEncodedImageFormat.Png);
        var file = CacheFile(url, ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The planted image is 9 wide and the server's is 2, so a width of 2 proves that the
        // planted file was not used.
        File.WriteAllBytes(file, Encoded(9, 9, SKEncodedImageFormat.Png));
        ImageCacheNames.RecordUrl(file, "http://127.0.0.1/someone-else.png"); // same name, other URL
        var got = Request(cb => ResourceDownloader.DownloadImage(url, cb));
        Assert.Equal(2, got.Sprite!.Texture.Width);
        Assert.Equal(1, server.Count(url));
    }

    [Fact]
    public void A_corrupted_cache_file_is_replaced_by_a_fresh_download()
    {
        const string url = "http://127.0.0.1/c.png";
        server.Bodies[url] = Encoded(2, 2, SKEncodedImageFormat.Png);
        Request(cb => ResourceDownloader.DownloadImage(url, cb));
        // The name still fits the URL, but the nine bytes are no image. The decode fails and the
        // second request goes to the server.
        File.WriteAllBytes(CacheFile(url, ".png"), [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        var got = Request(cb => ResourceDownloader.DownloadImage(url, cb));
        Assert.NotNull(got.Sprite);
        Assert.Equal(2, server.Count(url));
    }

    [Theory]
    [InlineData("http://127.0.0.1/missing.png")]     // 404
    [InlineData("http://example.invalid/x.png")]     // plain http to a host not configured for it
    [InlineData("ftp://127.0.0.1/x.png")]
    [InlineData("not a url")]
    public void A_failed_download_calls_back_with_null_and_leaves_no_file(string url)
    {
        // All four addresses end the same way: one callback with null, one kind of error line, and
        // no file that a later request could take for a hit.
        var got = Request(cb => ResourceDownloader.DownloadImage(url, cb));
        Assert.True(got.Called);
        Assert.Null(got.Sprite);
        Assert.Contains(lines, l => l.StartsWith("[ERROR] - Failed to download image: ", StringComparison.Ordinal));
        Assert.False(File.Exists(CacheFile(url, ".png")));
    }

    [Fact]
    public void Logged_addresses_leave_out_the_query()
    {
        // The request fails with a 404, so the address is logged as part of the error, and the
        // query must be missing from it.
        const string url = "http://127.0.0.1/missing.png?token=secret-value";
        Request(cb => ResourceDownloader.DownloadImage(url, cb));
        Assert.DoesNotContain(lines, l => l.Contains("secret-value"));
    }

    [Fact]
    public void A_body_that_is_no_image_leaves_no_file_on_the_png_road()
    {
        const string url = "http://127.0.0.1/page.png";
        // The server answers 200 here, so it is the decoding that fails. On this road the image is
        // decoded before it is stored, so nothing reaches the disk.
        server.Bodies[url] = "<html>not an image</html>"u8.ToArray();
        var got = Request(cb => ResourceDownloader.DownloadImage(url, cb));
        Assert.True(got.Called);
        Assert.Null(got.Sprite);
        Assert.False(File.Exists(CacheFile(url, ".png")));
    }

    [Fact]
    public void WebP_images_are_kept_as_received_and_scaled_when_decoded()
    {
        const string url = "http://127.0.0.1/big.webp";
        // The limit of 50 applies to the larger side: 200 by 100 becomes 50 by 25. The file keeps
        // the full-size bytes, so another limit can be used later without a new download.
        var bytes = Encoded(200, 100, SKEncodedImageFormat.Webp);
        server.Bodies[url] = bytes;
        var got = Request(cb => ResourceDownloader.DownloadImageWebP(url, cb, 50));
        Assert.Equal((50, 25), (got.Sprite!.Texture.Width, got.Sprite.Texture.Height));
        Assert.Equal(bytes, File.ReadAllBytes(CacheFile(url, ".webp")));
        Request(cb => ResourceDownloader.DownloadImageWebP(url, cb, 50));
        Assert.Equal(1, server.Count(url));
        Assert.Contains("[ENGINE] -> Image loaded from cache: " + CacheFile(url, ".webp"), lines);
    }

    [Fact]
    public void Undecodable_WebP_bytes_stay_and_are_fetched_again_next_time()
    {
        const string url = "http://127.0.0.1/bad.webp";
        // The RIFF and WEBP marks make this look like WebP, but no picture follows.
        server.Bodies[url] = [.. "RIFF"u8, 0, 0, 0, 0, .. "WEBP"u8, 1, 2, 3, 4];
        var got = Request(cb => ResourceDownloader.DownloadImageWebP(url, cb, 0));
        Assert.True(got.Called);
        Assert.Null(got.Sprite);
        // Unlike the PNG road, the bytes are stored before they are decoded. The file is then
        // found by the next request, fails to decode again, and leads to a second fetch.
        Assert.True(File.Exists(CacheFile(url, ".webp")));
        Assert.Contains("[ERROR] - Failed to decode WebP image: " + url, lines);
        Request(cb => ResourceDownloader.DownloadImageWebP(url, cb, 0));
        Assert.Equal(2, server.Count(url));
    }

    [Fact]
    public void ClearCaches_wipes_both_folders_and_keeps_them()
    {
        // A nested folder with a file in it shows that clearing goes below the top level.
        var tableCache = Path.Combine(data, AppConstants.StoredTableFolder, "Selected_Table");
        Directory.CreateDirectory(tableCache);
        File.WriteAllText(Path.Combine(tableCache, "table.png"), "x");
        Directory.CreateDirectory(ResourceDownloader.cacheDirectory);
        File.WriteAllText(Path.Combine(ResourceDownloader.cacheDirectory, "1.png"), "x");
        LocalAssetDataHandler.ClearCaches();
        // Enumerating would throw if the folder were gone, so this also proves that the folder
        // itself is kept.
        Assert.Empty(Directory.EnumerateFileSystemEntries(ResourceDownloader.cacheDirectory));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, AppConstants.StoredTableFolder)));
        Assert.Contains("[ENGINE] -> [LocalAssetData] Cache cleared: " + ResourceDownloader.cacheDirectory, lines);
        LocalAssetDataHandler.ClearCacheFolder(Path.Combine(data, "absent")); // nothing there: nothing logged
        Assert.DoesNotContain(lines, l => l.Contains("absent"));
    }

    /// <summary>
    /// Three bytes are too few for any format. RIFF with WEBP at offset 8 goes to the WebP decoder,
    /// and RIFF without it to the general image loader. Each logs its own message and returns null.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "[Image] Invalid data.")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'E', (byte)'B', (byte)'P', 9 }, "[WebP] Decode failed.")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, 1, 2 }, "[Image] LoadImage failed.")]
    public void DecodeForWebP_decides_by_the_bytes_and_never_fails(byte[] bytes, string logged)
    {
        Assert.Null(Extention.DecodeForWebP(bytes));
        Assert.Contains(lines, l => l.Contains(logged));
    }

    [Fact]
    public void DecodeForWebP_scales_webp_to_the_larger_side()
    {
        // The larger side goes from 2000 to 512, and the other follows in proportion: 1000 * 512 /
        // 2000 = 256.
        var sprite = Extention.DecodeForWebP(Encoded(2000, 1000, SKEncodedImageFormat.Webp), 512);
        Assert.Equal((512, 256), (sprite!.Texture.Width, sprite.Texture.Height));
        var png = Extention.DecodeForWebP(Encoded(20, 10, SKEncodedImageFormat.Png), 5);
        Assert.Equal(20, png!.Texture.Width); // only WebP is scaled
    }

    [Fact]
    public void The_url_image_view_shows_a_fetched_image_and_keeps_the_old_one_on_failure()
    {
        const string url = "http://127.0.0.1/view.png";
        server.Bodies[url] = Encoded(3, 3, SKEncodedImageFormat.Png);
        var view = kit.Scene.CreateObject("view").AddComponent<GenericImageLoaderFromURL>();
        view.Load(url);
        StepUntil(() => view.Image?.Texture != null);
        var shown = view.Image!.Texture;
        Assert.Equal(3, shown!.Width);
        view.Load("http://127.0.0.1/gone.png");
        // A failed load changes nothing on the view, so the log line is the only sign that it has
        // ended. Without this wait the check below could pass before the failure arrived.
        StepUntil(() => lines.Any(l => l.Contains("gone.png")));
        Assert.Same(shown, view.Image.Texture);
    }
}
