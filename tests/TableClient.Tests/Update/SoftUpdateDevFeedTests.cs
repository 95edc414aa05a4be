using TableClient.Core.Services;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class SoftUpdateDevFeedTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SoftUpdateFixture fx;
    private readonly PatchFeedKit kit;

    public SoftUpdateDevFeedTests()
    {
        fx = new SoftUpdateFixture();
        kit = new PatchFeedKit(fx);
    }

    public void Dispose()
    {
        kit.Dispose();
        fx.Dispose();
        root.Dispose();
    }

    [Theory]
    [InlineData("https://feed.test/patches")]
    [InlineData("https://feed.test/patches/")]
    public void The_feed_address_names_this_platforms_manifest(string baseUrl) =>
        Assert.Equal("https://feed.test/patches/linux-x64/manifest.json", SoftUpdateDevFeed.ManifestUrl(baseUrl));

    [Theory]
    [InlineData(null)]
    [InlineData("   \n")]
    public void Without_a_feed_in_the_build_nothing_starts(string? resource)
    {
        if (resource != null) fx.Resources[SoftUpdateDevFeed.FeedResource] = resource;
        Assert.Null(SoftUpdateDevFeed.StartIfConfigured(kit.Host.Scene.Scene));
        Assert.Empty(kit.Server.Requested);
    }

    [Fact]
    public void A_configured_feed_is_checked_once_and_its_outcome_logged()
    {
        kit.Serve("feed-1");
        var dll = SoftUpdateFixture.Bytes(10);
        PatchStore.Stage(fx.Manifest("feed-1", 1, dll), dll, null, null);
        fx.Resources[SoftUpdateDevFeed.FeedResource] = " " + kit.Server.BaseUrl + " ";

        Assert.NotNull(SoftUpdateDevFeed.StartIfConfigured(kit.Host.Scene.Scene));
        kit.StepUntil(() => kit.Host.Lines.Any(l => l.Contains("[SoftUpdate] dev feed: patch feed-1 is already staged")));

        Assert.Contains(kit.Host.Lines, l => l.Contains("[SoftUpdate] dev feed: checking " + kit.ManifestUrl + " (build " + SoftUpdateFixture.Fingerprint + ", state None)"));
        Assert.Equal(["linux-x64/manifest.json"], kit.Server.Requested);
    }
}
