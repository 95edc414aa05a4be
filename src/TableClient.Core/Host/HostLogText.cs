using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Core.Host;

/// <summary>
/// Log forms of host messages. A payload is masked before it is shortened, so a token is never cut in a way that
/// keeps part of it readable; text that is not JSON is logged by its length only.
/// </summary>
public static class HostLogText
{
    /// <summary>A bounded, masked summary of a JSON text while logging is on; empty otherwise.</summary>
    public static string Summary(string? json)
    {
        if (!EngineLogger.IsEnabled)
        {
            return string.Empty;
        }

        if (string.IsNullOrEmpty(json))
        {
            return "(empty)";
        }

        try
        {
            return Summary(JsonRules.ParseToken(json));
        }
        catch (JsonException)
        {
            return $"(not JSON, {json.Length} characters)";
        }
    }

    /// <summary>A bounded, masked summary of a JSON value while logging is on; empty otherwise.</summary>
    public static string Summary(JToken? token)
    {
        if (!EngineLogger.IsEnabled)
        {
            return string.Empty;
        }

        var masked = LogRedaction.Redact(token);
        var text = masked?.ToString(Formatting.None) ?? "null";
        return text.Length <= LoggingUtils.MaxLogLength ? text : text[..LoggingUtils.MaxLogLength] + "…";
    }
}
