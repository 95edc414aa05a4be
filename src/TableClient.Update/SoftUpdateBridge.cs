using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Core.Update;

namespace TableClient.Update;

/// <summary>
/// The host's soft-update commands: download a patch (with progress and one result), switch soft updates off and
/// on, report the status; the warm-up's switch and the soft-update part of the warm-up acknowledgement. Main thread.
/// </summary>
[NoPatch]
public static class SoftUpdateBridge
{
    public const string PhaseDownload = "download";
    public const string PhaseSetEnabled = "set-enabled";
    public const string PhaseStatus = "status";
    public const double ProgressIntervalSeconds = 0.25;

    /// <summary>The host's commands: download a patch, switch soft updates off or on, report the status.</summary>
    public const string DownloadCommand = TableClient.Core.Host.RnFeatureEvents.SoftUpdateDownload;

    public const string SetEnabledCommand = TableClient.Core.Host.RnFeatureEvents.SoftUpdateSetEnabled;
    public const string StatusCommand = TableClient.Core.Host.RnFeatureEvents.SoftUpdateStatus;

    /// <summary>What goes back to the host: a download's progress, and the one result of each command.</summary>
    public const string ProgressEvent = TableClient.Core.Host.RnLobbySentEvents.SoftUpdateProgress;

    public const string ResultEvent = TableClient.Core.Host.RnLobbySentEvents.SoftUpdateResult;

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public Func<double> RealTime = () => Engine.Core.Time.RealtimeSinceStartup;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Real seconds since start-up, for thinning out progress reports.</summary>
    public static Func<double> RealTime { get => S.RealTime; set => S.RealTime = value; }

    /// <summary>Handles the three soft-update commands; false for every other event name.</summary>
    public static bool TryHandle(string eventName, JObject? message, Component? runner)
    {
        switch (eventName)
        {
            case DownloadCommand:
                Download(message, runner);
                return true;
            case SetEnabledCommand:
                SetEnabled(message);
                return true;
            case StatusCommand:
                Reply(PhaseStatus, null, null, false);
                return true;
            default:
                return false;
        }
    }

    private static void Download(JObject? message, Component? runner)
    {
        var url = message?["manifestUrl"] is JValue { Type: JTokenType.String } v ? (string?)v : null;
        if (string.IsNullOrEmpty(url))
        {
            Reply(PhaseDownload, "soft-update-download needs a manifestUrl", null, false);
            return;
        }
        if (runner is not { IsActiveAndEnabled: true })
        {
            Reply(PhaseDownload, "no active bridge runner for the download coroutine", null, false);
            return;
        }
        SoftUpdateLog.Info(SoftUpdateLog.Prefix + "host asked for " + PatchDownloader.ForLog(url));
        var filter = new ProgressFilter(ProgressIntervalSeconds);
        runner.StartRoutine(PatchDownloader.Download(url, result => Reply(PhaseDownload, result.Error, result.Note, result.Staged), progress =>
        {
            if (!filter.ShouldSend(progress.Phase, RealTime())) return;
            SendToHost(ProgressEvent, new JObject
            {
                ["patchId"] = progress.PatchId,
                ["phase"] = progress.Phase,
                ["bytesDownloaded"] = progress.BytesDownloaded,
                ["totalBytes"] = progress.TotalBytes,
            });
        }));
    }

    private static void SetEnabled(JObject? message)
    {
        var enabled = !(message?["enabled"] is JValue { Type: JTokenType.Boolean } flag) || (bool)flag;
        try
        {
            SoftUpdateLoader.Disable(!enabled);
            Reply(PhaseSetEnabled, null, enabled ? "soft updates enabled" : "soft updates disabled; a staged patch was discarded", false);
        }
        catch (Exception e)
        {
            Reply(PhaseSetEnabled, "could not change the kill switch: " + e.Message, null, false);
        }
    }

    /// <summary>The warm-up's "unitySoftUpdatesEnabled": switches the kill switch only when it differs from what is wanted.</summary>
    public static void ApplyHostSwitch(bool? enabled)
    {
        if (enabled is not { } wanted) return;
        try
        {
            var disabledNow = SoftUpdateLoader.GetStatus().disabled;
            if (disabledNow != !wanted) SoftUpdateLoader.Disable(!wanted);
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn(SoftUpdateLog.Prefix + "could not apply the host's soft-update switch: " + e.Message);
        }
    }

    /// <summary>The soft-update part of the warm-up acknowledgement; <paramref name="runsHidden"/> is the host layer's frame-rate rule.</summary>
    public static Dictionary<string, object?> WarmUpAckPayload(bool runsHidden)
    {
        var status = SoftUpdateLoader.GetStatus();
        return new Dictionary<string, object?>
        {
            ["unityVersion"] = status.unityVersion,
            ["softUpdate"] = StatusObject(status),
            ["runsHidden"] = runsHidden,
        };
    }

    /// <summary>The status as a JSON object, its fields in their order, texts without a value as null.</summary>
    public static JObject StatusObject(SoftUpdateStatus status) => new()
    {
        ["state"] = status.state,
        ["patchId"] = status.patchId,
        ["fingerprint"] = status.fingerprint,
        ["platform"] = status.platform,
        ["unityVersion"] = status.unityVersion,
        ["selfTest"] = status.selfTest,
        ["error"] = status.error,
        ["pendingPatchId"] = status.pendingPatchId,
        ["disabled"] = status.disabled,
        ["contentHash"] = status.contentHash,
        ["hotAssembly"] = status.hotAssembly,
    };

    private static void Reply(string phase, string? error, string? note, bool staged) =>
        SendToHost(ResultEvent, new JObject
        {
            ["phase"] = phase,
            ["ok"] = error == null,
            ["staged"] = staged,
            ["error"] = error,
            ["note"] = note,
            ["status"] = StatusObject(SoftUpdateLoader.GetStatus()),
        });

    private static void SendToHost(string eventName, JObject payload)
    {
        if (HostLink.Current() is { } link) link.SendToHost(eventName, payload);
        else SoftUpdateLog.Warn(SoftUpdateLog.Prefix + "no host bridge, " + eventName + " was not sent");
    }
}
