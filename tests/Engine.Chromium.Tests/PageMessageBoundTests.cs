using Engine.Web;

namespace Engine.Chromium.Tests;

/// <summary>A page that says too much, or too often: what goes past the bounds is dropped and logged, the rest arrives.</summary>
public sealed class PageMessageBoundTests(BrowserFixture fx) : IClassFixture<BrowserFixture>
{
    [Theory]
    // Past the page-message bound: dropped by the view once parsed.
    [InlineData(300_000, "dropped a page message of")]
    // Past the browser-message bound: skipped in the pipe as it arrives, never held whole.
    [InlineData(20 * 1024 * 1024, "dropped a browser message of")]
    public void An_oversized_page_message_is_dropped_and_logged_and_the_next_one_arrives(int length, string logged)
    {
        Assert.True(new ChromiumOptions().IsInstalled, "chromium-headless-shell is not installed (scripts/ensure-deps.sh installs it)");
        fx.Page("big.html", "<html><body><script>Unity.call('up')</script></body></html>");
        using var view = new ChromiumWebView(fx.Browser);
        view.Load(fx.Url("big.html"));
        var seen = BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("up"));

        view.Evaluate($"Unity.call('x'.repeat({length})); Unity.call('after')");
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("after"));
        Assert.Equal(["up", "after"], BrowserFixture.Calls(seen));
        Assert.Contains(fx.Log, l => l.Contains(logged, StringComparison.Ordinal));

        // The connection goes on: the page still answers.
        view.Evaluate("Unity.call('still')");
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("still"));
    }

    [Fact]
    public async Task Messages_past_the_queue_bound_are_dropped_until_the_main_thread_drains()
    {
        await using var browser = new ChromiumBrowser(new ChromiumOptions
        {
            AllowWithoutSandbox = BrowserFixture.AsRoot, ProfileRoot = fx.ProfileRoot, Log = fx.Log.Enqueue, MaxQueuedMessages = 10,
        });
        fx.Page("flood.html", "<html><body><script>for (var i = 0; i < 25; i++) Unity.call('m' + i);</script></body></html>");
        using var view = new ChromiumWebView(browser);
        view.Load(fx.Url("flood.html"));

        var deadline = Deadline.After(BrowserFixture.Patience);
        while (view.DroppedMessages < 15)
        {
            Assert.False(deadline.Passed, "dropped only " + view.DroppedMessages);
            await deadline.LookAgainAsync();
        }

        var seen = new List<WebViewMessage>();
        view.DrainMessages(seen);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "m" + i), BrowserFixture.Calls(seen));
        Assert.Contains(fx.Log, l => l.Contains("messages waiting reached 10", StringComparison.Ordinal));

        // Drained, the queue takes messages again.
        view.Evaluate("Unity.call('again')");
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("again"));
    }
}
