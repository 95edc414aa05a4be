#if TABLECLIENT_DEVTOOLS
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Desktop.SoftUpdateDemo;

/// <summary>What the table line says about a soft update, from the client's "soft-update-progress" and "soft-update-result".</summary>
internal static class SoftUpdateDemoLine
{
    /// <summary>The line for one message to the host, or null when the message is none of the soft update's.</summary>
    public static string? For(string eventName, JObject? payload)
    {
        switch (eventName)
        {
            case "soft-update-progress":
                var total = payload?.Value<long?>("totalBytes") ?? 0;
                var done = payload?.Value<long?>("bytesDownloaded") ?? 0;
                var id = payload?.Value<string?>("patchId") ?? "the patch";
                return payload?.Value<string?>("phase") == "manifest"
                    ? "Soft update: reading the manifest…"
                    : $"Soft update: downloading {id} … {(total > 0 ? done * 100 / total : 0).ToString(CultureInfo.InvariantCulture)}%";
            case "soft-update-result" when payload?.Value<string?>("phase") == "download":
                var patch = payload["status"]?.Value<string?>("pendingPatchId") ?? "the patch";
                if (payload.Value<bool?>("staged") == true) return $"Soft update: {patch} staged for the next start";
                return "Soft update: " + (payload.Value<string?>("error") ?? payload.Value<string?>("note"));
            default:
                return null;
        }
    }
}
#endif
