/*
 * Carries the settings of a login as plain properties, with no checks of its own. Every member but
 * the debug-log flag is nullable, so a reader has to cope with a value that was left out.
 */
namespace TableClient.Core.Host.Payloads;

/// <summary>"warm-up": the user and the servers of this login.</summary>
public class WarmUpData
{
    public string? serverIp { get; set; }

    public string? roomName { get; set; }

    public string? username { get; set; }

    public string? fbToken { get; set; }

    public string? version { get; set; }

    public string? packVersion { get; set; }

    /// <summary>
    /// Text here, while UserNote holds its user id as an int, so comparing the two needs a
    /// conversion.
    /// </summary>
    public string? userId { get; set; }

    public List<string>? gameEngineEventsForRn { get; set; }

    public List<string>? tlsDomains { get; set; }

    public EngineTableConfig? unityTableConfig { get; set; }

    public bool? unitySoftUpdatesEnabled { get; set; }

    public string? workingDomain { get; set; }

    public string? urlToReplace { get; set; }

    public List<string>? urlsToReplace { get; set; }

    public string? unityThemeBaseUrl { get; set; }

    public string? unityCjkFontBaseUrl { get; set; }

    public bool? resetAssetCache { get; set; }

    /// <summary>
    /// Unlike the nullable flags around it, this one cannot tell absent from false: left unset, it
    /// reads as false.
    /// </summary>
    public bool isDebugLogEnabled { get; set; }

    public bool? sentryEnabled { get; set; }

    public bool? contentUpdatesEnabled { get; set; }
}
