/*
 * Sends two bursts of oversized page messages through a browser with a 1000-byte bound and checks
 * that the log accounts for each dropped one. The browser and its log belong to this test alone,
 * so no other test's lines enter the sum. A short call closes each burst, and waiting for it shows
 * that the burst before it has been handled.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Engine.Web;

namespace Engine.Chromium.Tests;

/// <summary>Page messages dropped in bursts, one soon after the other: every burst is counted and logged once.</summary>
public sealed class PageMessageDropLogTests(BrowserFixture fx) : IClassFixture<BrowserFixture>
{
    [Fact]
    public async Task Each_burst_of_dropped_messages_is_logged_with_its_count_even_right_after_another()
    {
        Assert.True(new ChromiumOptions().IsInstalled, "chromium-headless-shell is not installed (scripts/ensure-deps.sh installs it)");
        var log = new ConcurrentQueue<string>();
        await using var browser = new ChromiumBrowser(new ChromiumOptions
        {
            AllowWithoutSandbox = BrowserFixture.AsRoot, ProfileRoot = fx.ProfileRoot, Log = log.Enqueue, MaxPageMessageBytes = 1000,
        });
        fx.Page("bursts.html", "<html><body><script>Unity.call('up')</script></body></html>");
        using var view = new ChromiumWebView(browser);
        view.Load(fx.Url("bursts.html"));
        var seen = BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("up"));

        // Three messages of 5000 characters exceed the bound; 'first' is short and passes.
        view.Evaluate("for (var i = 0; i < 3; i++) Unity.call('x'.repeat(5000)); Unity.call('first')");
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("first"));
        view.Evaluate("for (var i = 0; i < 2; i++) Unity.call('y'.repeat(5000)); Unity.call('second')");
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("second"));
        view.DrainMessages(seen);

        Assert.Equal(["up", "first", "second"], BrowserFixture.Calls(seen));
        Assert.Equal(5, view.DroppedMessages);
        var lines = log.Where(l => l.Contains("dropped a page message of", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count >= 2, "one line a burst at least: " + string.Join(" | ", log));
        // A line naming a count stands for that many messages, a line without one for a single
        // message. Lines worth 1, 2 and 2, for example, add up to the 5 dropped.
        var counted = lines.Sum(l => Regex.Match(l, @"and (\d+) message\(s\) in all") is { Success: true } m ? int.Parse(m.Groups[1].Value) : 1);
        Assert.Equal(5, counted);
        Assert.EndsWith("(5 dropped so far)", lines[^1]);
    }
}
