/*
 * Derives a few tags from the soft-update status, sets them on the current crash reporter and logs
 * the main ones. A null status still gives tags: patch "none", state "None" and build "unknown".
 */
namespace TableClient.Core.Logging;

/// <summary>Tags every crash report with the state of the soft update; applied once per process after the first scene.</summary>
[Update.NoPatch]
public static class SoftUpdateCrashReportTags
{
    public const string Prefix = "engine.";

    public static void Apply(SoftUpdateStatusInfo? status)
    {
        var state = status?.State;
        var patchId = status?.PatchId;
        // The id counts only once applied: state "Applied" with id "p7" gives "p7", while "Failed"
        // with "p7" gives "none" here and "p7" in patch_refused below.
        var patch = state == "Applied" && !string.IsNullOrEmpty(patchId) ? patchId : "none";
        var selfTestText = status?.SelfTest;
        // Null means no self-test text, and the tag is then left out. Otherwise a case-sensitive
        // "OK" prefix decides: "OK 12" gives "ok", "ok 12" gives "fail".
        var selfTest = string.IsNullOrEmpty(selfTestText) ? null : selfTestText.StartsWith("OK", StringComparison.Ordinal) ? "ok" : "fail";
        var build = string.IsNullOrEmpty(status?.BuildFingerprint) ? "unknown" : status!.BuildFingerprint!;

        var reporter = CrashReporting.Current;
        reporter.SetTag(Prefix + "patch", patch);
        reporter.SetTag(Prefix + "patch_state", state ?? "None");
        reporter.SetTag(Prefix + "build", build);
        if (selfTest != null)
        {
            reporter.SetTag(Prefix + "patch_selftest", selfTest);
        }

        if (state is "Failed" or "Disabled")
        {
            // A refusal without a patch id is tagged "kill-switch".
            reporter.SetTag(Prefix + "patch_refused", string.IsNullOrEmpty(patchId) ? "kill-switch" : patchId);
        }

        EngineLogger.Instance.Log(
            "[SoftUpdate] crash-report tags: patch=" + patch + " patch_state=" + (state ?? "None") + " build=" + build
            + (selfTest != null ? " patch_selftest=" + selfTest : string.Empty));
    }
}
