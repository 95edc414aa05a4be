using Newtonsoft.Json;
using TableClient.Core.Util;

namespace TableClient.Core.Logging;

/// <summary>The crash-report service endpoints, kept in a settings file beside the program, never in code.</summary>
public sealed class CrashReportEndpointSettings
{
    public const string FileName = "crash-report-settings.json";

    /// <summary>Endpoint of the phone and desktop builds.</summary>
    [JsonProperty("mobileEndpoint")]
    public string mobileEndpoint { get; set; } = string.Empty;

    /// <summary>Endpoint of the browser build.</summary>
    [JsonProperty("webEndpoint")]
    public string webEndpoint { get; set; } = string.Empty;

    /// <summary>Reads the settings; null when the file is missing or unreadable.</summary>
    public static CrashReportEndpointSettings? Load(string path)
    {
        try
        {
            return File.Exists(path) ? JsonRules.Deserialize<CrashReportEndpointSettings>(File.ReadAllText(path)) : null;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("Crash-report settings unreadable (" + path + "): " + e.Message);
            return null;
        }
    }
}
