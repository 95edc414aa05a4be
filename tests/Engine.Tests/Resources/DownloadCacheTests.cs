using System.Text;
using Engine.Resources;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Resources;

public sealed class DownloadCacheTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dl-tests-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackHttpServer server;
    private readonly Dictionary<string, LoopbackHttpServer.Reply> replies = new();

    public DownloadCacheTests()
    {
        server = new LoopbackHttpServer(path =>
        {
            lock (replies) return replies.TryGetValue(path, out var r) ? r : new LoopbackHttpServer.Reply(404, []);
        });
    }

    public void Dispose()
    {
        server.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private void Serve(string path, LoopbackHttpServer.Reply reply)
    {
        lock (replies) replies[path] = reply;
    }

    private DownloadCache Cache(long maxBytes = 1024, TimeProvider? time = null, bool allowLoopbackHttp = true,
        HttpMessageHandler? handler = null) =>
        new(folder, new DownloadCacheOptions
        {
            MaxBytes = maxBytes,
            PlainHttpHosts = allowLoopbackHttp ? new HashSet<string> { "127.0.0.1" } : new HashSet<string>(),
        }, time, handler);

    /// <summary>Sends requests on as the cache's own handler would, keeping the cancellation token the last one was sent with.</summary>
    private sealed class TokenKeepingHandler() : DelegatingHandler(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        public CancellationToken? Sent { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Sent = cancellationToken;
            return base.SendAsync(request, cancellationToken);
        }
    }

    [Fact]
    public async Task Downloads_once_and_serves_the_file_afterwards()
    {
        Serve("/a.png", new(200, Encoding.ASCII.GetBytes("image bytes")));
        using var cache = Cache();
        var path = await cache.GetAsync(server.Url("/a.png")).WaitAsync(Bound);
        Assert.Equal("image bytes", await File.ReadAllTextAsync(path));
        Assert.EndsWith(".png", path);
        var again = await cache.GetAsync(server.Url("/a.png")).WaitAsync(Bound);
        Assert.Equal(path, again);
        Assert.Equal(1, server.Requests);
        Assert.Empty(Directory.GetFiles(folder, "*.part"));
    }

    [Fact]
    public async Task Plain_http_is_refused_unless_its_host_is_configured()
    {
        Serve("/a.png", new(200, [1]));
        using var cache = Cache(allowLoopbackHttp: false);
        var error = Assert.Throws<DownloadException>(() => { _ = cache.GetAsync(server.Url("/a.png?token=secret")); });
        Assert.Contains("https", error.Message);
        Assert.DoesNotContain("secret", error.Message);
        await Task.Yield();
        Assert.Equal(0, server.Requests);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://elsewhere.example/x")]
    public void Other_schemes_and_hosts_are_refused(string url)
    {
        using var cache = new DownloadCache(folder, new DownloadCacheOptions { AllowedHosts = new HashSet<string> { "cdn.example" } });
        Assert.Throws<DownloadException>(() => cache.Check(new Uri(url)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_oversized_body_is_refused_and_leaves_no_file(bool hideLength)
    {
        Serve("/big", new(200, new byte[5000], HideLength: hideLength));
        using var cache = Cache(maxBytes: 1000);
        var error = await Assert.ThrowsAsync<DownloadException>(() => cache.GetAsync(server.Url("/big")).WaitAsync(Bound));
        Assert.Contains("1000", error.Message);
        Assert.False(cache.TryGetCached(server.Url("/big"), out _));
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).Length == 0);
    }

    [Fact]
    public async Task An_error_status_fails_without_a_file()
    {
        using var cache = Cache();
        var error = await Assert.ThrowsAsync<DownloadException>(() => cache.GetAsync(server.Url("/missing")).WaitAsync(Bound));
        Assert.Contains("404", error.Message);
        Assert.False(cache.TryGetCached(server.Url("/missing"), out _));
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_by_the_time_provider()
    {
        Serve("/slow", new(200, [], Hang: true));
        var time = new FakeTimeProvider();
        var handler = new TokenKeepingHandler();
        using var cache = Cache(time: time, handler: handler);
        var download = cache.GetAsync(server.Url("/slow"));
        await server.RequestSeen.WaitAsync(Bound);
        Assert.Equal(1, server.Requests);
        var sent = Assert.NotNull(handler.Sent);
        // The time-out's timer runs inside Advance, and a cancellation reaches the request's token at once: a
        // time-out come too early has cancelled the request by the time Advance returns.
        time.Advance(TimeSpan.FromSeconds(29));
        Assert.False(sent.IsCancellationRequested, "the request was given up before its time-out");
        Assert.False(download.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(2));
        Assert.True(sent.IsCancellationRequested, "the request was not given up at its time-out");
        var error = await Assert.ThrowsAsync<DownloadException>(() => download.WaitAsync(Bound));
        Assert.Contains("timed out", error.Message);
    }

    [Fact]
    public async Task Requests_for_a_url_in_flight_share_one_download()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Serve("/shared", new(200, [1, 2, 3], HoldUntil: release.Task));
        using var cache = Cache();
        var first = cache.GetAsync(server.Url("/shared"));
        var second = cache.GetAsync(server.Url("/shared"));
        Assert.Same(first, second);
        Assert.Equal(1, cache.InFlight);
        release.SetResult();
        await first.WaitAsync(Bound);
        Assert.Equal(1, server.Requests);
        Assert.Equal(0, cache.InFlight);
    }

    [Fact]
    public async Task Redirects_are_followed_only_to_allowed_addresses()
    {
        Serve("/moved", new(302, [], Location: "/final"));
        Serve("/final", new(200, [7]));
        Serve("/away", new(302, [], Location: "http://10.1.2.3/x"));
        using var cache = Cache();
        var path = await cache.GetAsync(server.Url("/moved")).WaitAsync(Bound);
        Assert.Equal([7], await File.ReadAllBytesAsync(path));
        await Assert.ThrowsAsync<DownloadException>(() => cache.GetAsync(server.Url("/away")).WaitAsync(Bound));
    }

    [Theory]
    [InlineData("../x.png")]
    [InlineData("a/b.png")]
    [InlineData("..")]
    public void Cache_file_names_must_be_plain(string name)
    {
        using var cache = Cache();
        Assert.Throws<ArgumentException>(() => cache.PathFor(server.Url("/a"), name));
    }
}
