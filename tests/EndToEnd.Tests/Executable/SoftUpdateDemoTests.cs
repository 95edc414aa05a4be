using EndToEnd.Tests.Support;

namespace EndToEnd.Tests.Executable;

[Trait(TestProcess.Trait, TestProcess.Variants)]
public sealed class SoftUpdateDemoTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tableclient-softupdate-demo-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public async Task The_demo_patch_is_downloaded_from_the_loopback_feed_and_staged_for_the_next_start()
    {
        var run = await DesktopProcess.RunUntilAsync(["--soft-update-demo"], "[host] <- soft-update-result",
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = data });

        Assert.True(run.ExitCode == 0, "no soft-update result within the time-out:\n" + run.Output + run.Errors);
        Assert.Contains("[host] <- soft-update-progress {\"patchId\":null,\"phase\":\"manifest\"", run.Output);
        Assert.Contains("\"phase\":\"staged\"", run.Output);
        Assert.Contains("[host] <- soft-update-result {\"phase\":\"download\",\"ok\":true,\"staged\":true,\"error\":null,\"note\":\"patch sample-1 staged for the next cold start with content sample-content-1\"", run.Output);
        var softUpdate = Path.Combine(data, "TableClient", "softupdate");
        Assert.Contains("\"id\": \"sample-1\"", File.ReadAllText(Path.Combine(softUpdate, "pending", "manifest.json")));
        var key = Path.Combine(data, "TableClient", "softupdate-demo-key", "demo-signing-key.pem");
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
        Assert.DoesNotContain("PRIVATE KEY", run.Output);
    }

    [Fact]
    public async Task The_shipping_build_offers_no_developer_option()
    {
        var shipping = DesktopProcess.VariantBuild("Shipping", "dotnet build src/Desktop -c Shipping -p:TableClientDevTools=false");

        var run = await DesktopProcess.RunAsync(["--help"], withDisplay: false, executable: shipping);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--gallery", run.Output);
        Assert.DoesNotContain("soft-update-demo", run.Output);
    }

    [Fact]
    public async Task The_staged_sample_is_applied_at_the_next_start_and_a_changed_byte_gets_it_rejected()
    {
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
        var first = await DesktopProcess.RunUntilAsync(["--soft-update-demo"], "[host] <- soft-update-result", environment);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);

        var second = await DesktopProcess.RunUntilAsync([], "patched sample-1", environment);
        Assert.True(second.ExitCode == 0, "the patched table never showed:\n" + second.Output + second.Errors);
        Assert.Contains("[SoftUpdate] applied patch sample-1", second.Output);
        Assert.Contains("[SoftUpdate] self-test OK sample-1", second.Output);
        // The words after the room come from the patch's content bundle, mounted over the resources.
        Assert.Contains("[ContentUpdate] running content sample-content-1 from patch sample-1", second.Output);
        Assert.Contains("Table-1 · patched sample-1", second.Output);
        Assert.Contains("\"state\":\"Applied\",\"patchId\":\"sample-1\"", second.Output);

        var pending = Path.Combine(data, "TableClient", "softupdate", "pending");
        var dll = Path.Combine(pending, "Quenmark.Patch.dll");
        var bytes = File.ReadAllBytes(dll);
        bytes[bytes.Length / 2] ^= 0x01;
        File.WriteAllBytes(dll, bytes);
        var third = await DesktopProcess.RunUntilAsync([], "rejected: payload sha256 mismatch", environment);
        Assert.True(third.ExitCode == 0, third.Output + third.Errors);
        Assert.False(Directory.Exists(pending));
        Assert.DoesNotContain("patched sample-1", third.Output);
    }
}
