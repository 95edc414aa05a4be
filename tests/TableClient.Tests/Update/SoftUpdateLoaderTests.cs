// The host layer's slot table: the modules below it have one of the same full name.
extern alias host;

using Microsoft.Extensions.Time.Testing;
using PatchSlots = host::Quenmark.SoftUpdate.Generated.PatchSlots;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host;
using TableClient.Update;

namespace TableClient.Tests.Update;

[Collection(LoggingStateCollection.Name)]
public sealed class SoftUpdateLoaderTests : IDisposable
{
    private readonly SoftUpdateFixture fx = new();
    private readonly HostKit host = new();
    private readonly FakeTimeProvider clock = new();

    public SoftUpdateLoaderTests() => SoftUpdateLoader.Clock = clock;

    public void Dispose()
    {
        PatchSlotTable.ClearAll();
        SoftUpdateLoader.Clock = TimeProvider.System;
        host.Dispose();
        fx.Dispose();
    }

    private PatchManifest Stage(byte[] dll, string id = "p1", Action<PatchManifest>? change = null)
    {
        var m = fx.Manifest(id, 1, dll);
        change?.Invoke(m);
        fx.Sign(m);
        PatchStore.Stage(m, dll, null, null);
        return m;
    }

    private static bool Pending => Directory.Exists(PatchStore.PendingDirectory);

    [Fact]
    public void A_good_patch_is_applied_from_its_verified_bytes_and_becomes_healthy_after_45_seconds()
    {
        Stage(EmittedPatch.Build(EmittedPatch.Kind.Good));

        SoftUpdateLoader.Boot();

        Assert.Equal((PatchState.Applied, "p1", null), (SoftUpdateLoader.State, SoftUpdateLoader.ActivePatchId, SoftUpdateLoader.LastError));
        Assert.NotNull(PatchSlots.HostMessageHandlers_HandleLogout_5deda880);
        Assert.Equal("OK test", SoftUpdateLoader.SelfTestResult);
        Assert.Equal(new PatchStore.BootMarker("p1", 1), PatchStore.ReadBootMarker());
        Assert.Equal("softupdate", System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(SoftUpdateLoader.PatchAssembly!)!.Name);
        Assert.True(Pending);

        clock.Advance(TimeSpan.FromSeconds(44));
        Assert.NotNull(PatchStore.ReadBootMarker());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(PatchStore.ReadBootMarker());
        Assert.Contains(host.Lines, l => l.Contains("[SoftUpdate] patch p1 marked healthy"));
    }

    [Fact]
    public void A_failing_self_test_is_logged_as_an_error_and_leaves_the_patch_applied()
    {
        Stage(EmittedPatch.Build(EmittedPatch.Kind.FailingSelfTest));
        SoftUpdateLoader.Boot();
        Assert.Equal((PatchState.Applied, "FAIL x"), (SoftUpdateLoader.State, SoftUpdateLoader.SelfTestResult));
        Assert.Contains("\"selfTest\": \"FAIL x\"", File.ReadAllText(Path.Combine(PatchStore.Root, "state.json")));
    }

    public static TheoryData<string, PatchState, string, bool, bool> Outcomes => new()
    {
        // case, state, error starts with, pending patch kept, boot marker present
        { "kill switch", PatchState.Disabled, "kill switch", true, false },
        { "crash loop", PatchState.Disabled, "crash-loop guard: 2 boots with this patch did not reach a healthy state", false, true },
        { "other build", PatchState.Failed, "rejected: patch is for linux-x64 linux-x64/other, this build is linux-x64 " + SoftUpdateFixture.Fingerprint, false, false },
        { "tampered", PatchState.Failed, "rejected: payload sha256 mismatch", false, false },
        { "unsigned", PatchState.Failed, "rejected: manifest is not signed", false, false },
        { "no entry", PatchState.Failed, "load failed: System.TypeLoadException", false, false },
        { "throwing apply", PatchState.Failed, "load failed: System.InvalidOperationException: apply broke", false, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Every_refused_start_is_recorded_with_what_stays_on_disk(string label, PatchState state, string error, bool pendingKept, bool markerPresent)
    {
        var kind = label switch
        {
            "no entry" => EmittedPatch.Kind.NoEntryType,
            "throwing apply" => EmittedPatch.Kind.ThrowingApply,
            _ => EmittedPatch.Kind.Good,
        };
        var dll = EmittedPatch.Build(kind);
        var m = Stage(dll, change: label == "other build" ? x => x.baseFingerprint = "linux-x64/other" : null);
        switch (label)
        {
            case "kill switch":
                PatchStore.SetDisabled(true);
                break;
            case "crash loop":
                PatchStore.WriteBootMarker("p1", 2);
                break;
            case "tampered":
                var path = Path.Combine(PatchStore.PendingDirectory, m.DllFileName);
                var bytes = File.ReadAllBytes(path);
                bytes[^1] ^= 1;
                File.WriteAllBytes(path, bytes);
                break;
            case "unsigned":
                m.signature = null;
                File.WriteAllText(PatchStore.ManifestPath(PatchStore.PendingDirectory), m.ToJson());
                break;
        }

        SoftUpdateLoader.Boot();

        Assert.Equal(state, SoftUpdateLoader.State);
        Assert.StartsWith(error, SoftUpdateLoader.LastError);
        Assert.Equal(pendingKept, Pending);
        Assert.Equal(markerPresent, PatchStore.ReadBootMarker() != null);
        Assert.Null(PatchSlots.HostMessageHandlers_HandleLogout_5deda880);
        Assert.Contains(state.ToString(), File.ReadAllText(Path.Combine(PatchStore.Root, "state.json")));
    }

    [Fact]
    public void Without_a_pending_patch_the_start_records_none_and_a_second_boot_does_nothing()
    {
        SoftUpdateLoader.Boot();
        Assert.Equal(PatchState.None, SoftUpdateLoader.State);
        Stage(EmittedPatch.Build(EmittedPatch.Kind.Good));
        SoftUpdateLoader.Boot();
        Assert.Equal(PatchState.None, SoftUpdateLoader.State);
    }

    [Fact]
    public void A_hanging_apply_gives_up_its_patch_after_the_time_limit_and_what_it_fills_in_later_is_taken_out()
    {
        Stage(EmittedPatch.Build(EmittedPatch.Kind.HangingApply));
        var limit = SoftUpdateLoader.ApplyTimeLimit;
        SoftUpdateLoader.ApplyTimeLimit = TimeSpan.FromMilliseconds(200);
        try
        {
            SoftUpdateLoader.Boot();
        }
        finally
        {
            SoftUpdateLoader.ApplyTimeLimit = limit;
        }

        Assert.Equal(PatchState.Failed, SoftUpdateLoader.State);
        Assert.StartsWith("load failed: System.TimeoutException: Apply did not return within 0.2 s", SoftUpdateLoader.LastError);
        Assert.False(Pending);
        var ended = SoftUpdateLoader.AbandonedApply!;
        Assert.True(SpinWait.SpinUntil(() => ended.IsCompleted, TimeSpan.FromSeconds(60)), "the hanging apply's end");
        Assert.Null(PatchSlots.HostMessageHandlers_HandleLogout_5deda880);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_patch_that_fails_to_load_runs_once_and_the_next_start_runs_without_it(bool throwsInApply)
    {
        Stage(EmittedPatch.Build(throwsInApply ? EmittedPatch.Kind.ThrowingApply : EmittedPatch.Kind.NoEntryType));
        SoftUpdateLoader.Reset();
        SoftUpdateLoader.Boot();
        Assert.StartsWith("load failed: ", SoftUpdateLoader.LastError);
        Assert.False(Pending);

        SoftUpdateLoader.Reset();
        SoftUpdateLoader.Boot();
        Assert.Equal(PatchState.None, SoftUpdateLoader.State);
        Assert.Null(PatchStore.ReadBootMarker());
    }
}
