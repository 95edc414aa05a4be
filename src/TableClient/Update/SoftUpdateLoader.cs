using System.Reflection;
using TableClient.Core.Logging;

namespace TableClient.Update;

/// <summary>
/// The soft update's state for this process: the outcome of this start's patch, the applied patch's content, and
/// the switches the host drives (kill switch, healthy). Main thread, except <see cref="MarkHealthy"/>, which the
/// health timer may also call once on a worker thread.
/// </summary>
public static class SoftUpdateLoader
{
    public const string LogPrefix = SoftUpdateLog.Prefix;
    public const int HealthyAfterSeconds = 45;

    /// <summary>The applied patch's authorised content.</summary>
    public sealed record ContentHandle(string PatchId, string? CatalogHash, string Directory)
    {
        public string LocalCatalogPath => Path.Combine(Directory, PatchStore.LocalCatalogFileName);
    }

    private static ITimer? healthTimer;

    public static PatchState State { get; private set; }

    public static string? ActivePatchId { get; private set; }

    public static string? LastError { get; private set; }

    public static Assembly? PatchAssembly { get; internal set; }

    public static Assembly? HotAssembly { get; internal set; }

    public static string? SelfTestResult { get; internal set; }

    public static ContentHandle? AuthorisedContent { get; internal set; }

    /// <summary>Records an outcome: in memory, in the store's state file and in the log.</summary>
    internal static void Record(PatchState state, string? patchId, string? error)
    {
        State = state;
        ActivePatchId = patchId;
        LastError = error;
        PatchStore.WriteState(patchId, state, error, null);
        switch (state)
        {
            case PatchState.Applied:
                SoftUpdateLog.Info(LogPrefix + "applied patch " + patchId + " on " + BuildFingerprint.Current);
                break;
            case PatchState.Failed or PatchState.Disabled:
                SoftUpdateLog.Error(LogPrefix + state + (patchId != null ? " (" + patchId + ")" : string.Empty) + ": " + error);
                break;
        }
    }

    /// <summary>Starts the timer after which an applied patch counts as healthy even without a warm-up.</summary>
    internal static void StartHealthTimer(TimeProvider? clock = null)
    {
        var timer = (clock ?? TimeProvider.System).CreateTimer(_ => MarkHealthy(), null, TimeSpan.FromSeconds(HealthyAfterSeconds), Timeout.InfiniteTimeSpan);
        Interlocked.Exchange(ref healthTimer, timer)?.Dispose();
    }

    /// <summary>The applied patch reached a healthy state (the host's warm-up, or the timer): the crash-loop marker goes.</summary>
    public static void MarkHealthy()
    {
        if (State != PatchState.Applied) return;
        Interlocked.Exchange(ref healthTimer, null)?.Dispose();
        try
        {
            PatchStore.ClearBootMarker();
            SoftUpdateLog.Info(LogPrefix + "patch " + ActivePatchId + " marked healthy");
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn(LogPrefix + "could not clear the boot marker: " + e.Message);
        }
    }

    /// <summary>The host switches soft updates off (the pending patch is discarded) or on again.</summary>
    public static void Disable(bool disabled)
    {
        PatchStore.SetDisabled(disabled);
        if (disabled)
        {
            PatchStore.ClearPending();
            SoftUpdateLog.Info(LogPrefix + "disabled by the host; pending patch discarded");
        }
        else
        {
            SoftUpdateLog.Info(LogPrefix + "re-enabled by the host");
        }
    }

    /// <summary>The applied patch's content cannot be used: it is discarded with the patch.</summary>
    public static void ReportContentFailure(string reason)
    {
        AuthorisedContent = null;
        PatchStore.ClearPending();
        PatchStore.ClearBootMarker();
        Record(PatchState.Failed, ActivePatchId, "content: " + reason);
    }

    /// <summary>A new snapshot of the state, with the pending patch read from disk now.</summary>
    public static SoftUpdateStatus GetStatus()
    {
        string? pending = null;
        try
        {
            pending = PatchStore.ReadManifest(PatchStore.PendingDirectory)?.id;
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn(LogPrefix + "could not read the pending manifest: " + e.Message);
        }
        return new SoftUpdateStatus(State.ToString(), ActivePatchId, BuildFingerprint.Current, BuildFingerprint.Platform,
            BuildFingerprint.EngineVersion, SelfTestResult, LastError, pending, PatchStore.IsDisabled, AuthorisedContent?.CatalogHash,
            State == PatchState.Applied && HotAssembly != null);
    }

    /// <summary>What crash reports are tagged with.</summary>
    public static SoftUpdateStatusInfo CrashReportInfo()
    {
        var status = GetStatus();
        return new SoftUpdateStatusInfo(status.state, status.patchId, status.selfTest, status.fingerprint);
    }

    /// <summary>Forgets this process's state (tests).</summary>
    internal static void Reset()
    {
        State = PatchState.None;
        ActivePatchId = null;
        LastError = null;
        PatchAssembly = null;
        HotAssembly = null;
        SelfTestResult = null;
        AuthorisedContent = null;
        Interlocked.Exchange(ref healthTimer, null)?.Dispose();
    }
}
