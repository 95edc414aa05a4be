using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Tests.Host;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class SoftUpdateStatusTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SoftUpdateFixture fx = new();

    public void Dispose()
    {
        fx.Dispose();
        root.Dispose();
    }

    [Fact]
    public void The_status_reads_the_pending_patch_now_and_survives_a_broken_manifest()
    {
        var none = SoftUpdateLoader.GetStatus();
        Assert.Equal(("None", null, false, null), (none.state, none.patchId, none.hotAssembly, none.pendingPatchId));

        var dll = SoftUpdateFixture.Bytes(10);
        PatchStore.Stage(fx.Manifest("p2", 2, dll), dll, null, null);
        Assert.Equal("p2", SoftUpdateLoader.GetStatus().pendingPatchId);

        using var host = new HostKit();
        File.WriteAllText(PatchStore.ManifestPath(PatchStore.PendingDirectory), "{ broken");
        Assert.Null(SoftUpdateLoader.GetStatus().pendingPatchId);
        Assert.Single(host.Lines, l => l.Contains("[SoftUpdate] could not read the pending manifest: "));
    }

    [Theory]
    [InlineData("SoftUpdate/signing_public_key")]
    [InlineData("softupdate/build_info")]
    [InlineData("/SoftUpdate/dev_feed")]
    [InlineData("./SoftUpdate\\dev_feed")]
    public void Delivered_content_can_never_stand_in_for_the_soft_updates_own_resources(string path)
    {
        Assert.True(ResourceOverride.IsReserved(path));
        Assert.False(ResourceOverride.HasEntry(path));
        Assert.Null(ResourceOverride.Load<string>(path));
        Assert.False(ResourceOverride.IsReserved("Themes/SoftUpdateBanner.png"));
    }
}
