using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class SoftUpdateBridgeTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SoftUpdateFixture fx;
    private readonly PatchFeedKit kit;

    public SoftUpdateBridgeTests()
    {
        fx = new SoftUpdateFixture();
        kit = new PatchFeedKit(fx);
        HostMessageHandlers.RegisterAll(kit.Host.Communicator);
    }

    public void Dispose()
    {
        SoftUpdateBridge.RealTime = () => Engine.Core.Time.RealtimeSinceStartup;
        kit.Dispose();
        fx.Dispose();
        root.Dispose();
    }

    private void Host(string name, object? message = null)
    {
        kit.Host.Communicator.HandleRNMessage(new RnDataParam(name, message == null ? null : JObject.FromObject(message)).ToJson());
        kit.Host.Scene.Step();
    }

    private List<JObject> Sent(string name) => kit.Host.Sent.Select(RnDataParam.Parse).Where(p => p.eventName == name)
        .Select(p => p.GetMessageObject()!).ToList();

    private JObject Result() => Sent("soft-update-result").Last();

    [Fact]
    public void Status_answers_with_the_current_state_and_other_names_are_not_taken()
    {
        Host("soft-update-status");

        var answer = Result();
        Assert.Equal(("status", true, false), ((string?)answer["phase"], (bool)answer["ok"]!, (bool)answer["staged"]!));
        Assert.Equal(JTokenType.Null, answer["error"]!.Type);
        Assert.Equal(JTokenType.Null, answer["note"]!.Type);
        Assert.Equal(["state", "patchId", "fingerprint", "platform", "unityVersion", "selfTest", "error", "pendingPatchId", "disabled", "contentHash", "hotAssembly"],
            ((JObject)answer["status"]!).Properties().Select(p => p.Name));
        Assert.Equal(("None", "linux-x64", SoftUpdateFixture.Fingerprint, "1.0.0.0"),
            ((string?)answer["status"]!["state"], (string?)answer["status"]!["platform"], (string?)answer["status"]!["fingerprint"], (string?)answer["status"]!["unityVersion"]));
        Assert.False(SoftUpdateBridge.TryHandle("soft-update-other", null, kit.Runner));
    }

    [Fact]
    public void A_download_without_an_address_is_refused_at_once()
    {
        Host("soft-update-download");

        var answer = Result();
        Assert.Equal(("download", false, "soft-update-download needs a manifestUrl"), ((string?)answer["phase"], (bool)answer["ok"]!, (string?)answer["error"]));
        Assert.Empty(Sent("soft-update-progress"));
    }

    [Theory]
    [InlineData("{\"enabled\":\"false\"}", false, "soft updates enabled")]
    [InlineData(null, false, "soft updates enabled")]
    [InlineData("{\"enabled\":false}", true, "soft updates disabled; a staged patch was discarded")]
    public void Set_enabled_takes_only_a_json_false_as_off(string? message, bool disabled, string note)
    {
        var dll = SoftUpdateFixture.Bytes(10);
        PatchStore.Stage(fx.Manifest("p1", 1, dll), dll, null, null);

        Host("soft-update-set-enabled", message == null ? null : JObject.Parse(message));

        var answer = Result();
        Assert.Equal(("set-enabled", true, note), ((string?)answer["phase"], (bool)answer["ok"]!, (string?)answer["note"]));
        Assert.Equal(disabled, (bool)answer["status"]!["disabled"]!);
        Assert.Equal(disabled, !Directory.Exists(PatchStore.PendingDirectory));
    }

    [Fact]
    public void The_warm_up_switch_changes_the_kill_switch_only_when_it_differs()
    {
        var dll = SoftUpdateFixture.Bytes(10);
        PatchStore.Stage(fx.Manifest("p1", 1, dll), dll, null, null);
        SoftUpdateBridge.ApplyHostSwitch(null);
        Assert.False(PatchStore.IsDisabled);
        SoftUpdateBridge.ApplyHostSwitch(true);
        Assert.True(Directory.Exists(PatchStore.PendingDirectory));
        SoftUpdateBridge.ApplyHostSwitch(false);
        Assert.True(PatchStore.IsDisabled);
        Assert.False(Directory.Exists(PatchStore.PendingDirectory));
        SoftUpdateBridge.ApplyHostSwitch(true);
        Assert.False(PatchStore.IsDisabled);
    }

    [Fact]
    public void Progress_of_one_phase_is_thinned_to_four_a_second_and_a_new_phase_goes_at_once()
    {
        var filter = new ProgressFilter(SoftUpdateBridge.ProgressIntervalSeconds);
        Assert.True(filter.ShouldSend("download", 1.0));
        Assert.False(filter.ShouldSend("download", 1.1));
        Assert.True(filter.ShouldSend("staged", 1.15));
        Assert.True(filter.ShouldSend("download", 1.2));
        Assert.True(filter.ShouldSend("download", 1.45));
    }

    [Fact]
    public void A_host_asked_download_reports_its_phases_and_one_result_with_the_staged_patch_in_the_status()
    {
        var clock = 0.0;
        SoftUpdateBridge.RealTime = () => clock += 0.3;
        kit.Serve("sample-1");

        Host("soft-update-download", new { manifestUrl = kit.ManifestUrl });
        kit.StepUntil(() => Sent("soft-update-result").Count > 0);

        var answer = Result();
        Assert.True((bool)answer["ok"]!, (string?)answer["error"]);
        Assert.True((bool)answer["staged"]!);
        Assert.Equal("sample-1", (string?)answer["status"]!["pendingPatchId"]);
        var phases = Sent("soft-update-progress").Select(p => (string?)p["phase"]).Distinct().ToList();
        Assert.Equal(["manifest", "download", "staged"], phases);
        var last = Sent("soft-update-progress").Last();
        Assert.Equal((long)last["totalBytes"]!, (long)last["bytesDownloaded"]!);
        Assert.Equal(["patchId", "phase", "bytesDownloaded", "totalBytes"], last.Properties().Select(p => p.Name));
    }

    [Fact]
    public void A_warm_up_marks_an_applied_patch_healthy_and_its_acknowledgement_carries_the_status()
    {
        PatchStore.WriteBootMarker("p1", 1);
        SoftUpdateLoader.Record(PatchState.Applied, "p1", null);
        SoftUpdateLoader.MarkHealthy();
        Assert.Null(PatchStore.ReadBootMarker());

        var ack = SoftUpdateBridge.WarmUpAckPayload(TableClient.Host.HostFrameRatePolicy.RunsHiddenWithoutRendering);
        Assert.Equal("1.0.0.0", ack["unityVersion"]);
        Assert.True((bool)ack["runsHidden"]!);
        Assert.Equal("Applied", (string?)((JObject)ack["softUpdate"]!)["state"]);
    }
}
