using System.Text;
using Newtonsoft.Json;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Core.Util;

/// <summary>JSON conversion of the connection layers, address choice and application type.</summary>
public static class BaseUtils
{
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public CrashEventThrottle malformedReports = new(TimeProvider.System, TimeSpan.FromMinutes(1));
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>
    /// Limits how often a conversion failure reaches the crash-report client as an event of its own: once per
    /// command (or target type) per minute. The composition root may install one over its own clock.
    /// </summary>
    public static CrashEventThrottle MalformedMessageThrottle
    {
        get => Volatile.Read(ref S.malformedReports);
        set => Volatile.Write(ref S.malformedReports, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Reads JSON text into a T; any failure propagates as the reader's exception.</summary>
    public static T? ConvertToClassType<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonConvert.DeserializeObject<T>(json, JsonRules.Settings);
    }

    /// <summary>As <see cref="ConvertToClassType{T}"/>, but a failure is logged and gives the default value.</summary>
    public static T? SafeConvertToClassType<T>(string? json) => SafeConvertToClassType<T>(json, null);

    /// <summary>
    /// As <see cref="ConvertToClassType{T}"/>, but a failure is logged and gives the default value.
    /// <paramref name="source"/> names what brought the text (a server command); the failure is reported to
    /// the crash client as an event at most once per source per minute, and as a breadcrumb otherwise.
    /// </summary>
    public static T? SafeConvertToClassType<T>(string? json, string? source)
    {
        try
        {
            return ConvertToClassType<T>(json!);
        }
        catch (Exception e)
        {
            var key = string.IsNullOrEmpty(source) ? typeof(T).FullName ?? typeof(T).Name : source;
            var sendTrace = MalformedMessageThrottle.TryAcquire(key);
            QXLogger.Instance.ErrorWithFunctionName(e, sendTrace, nameof(SafeConvertToClassType));
            return default;
        }
    }

    /// <summary>JSON text of a value; a null value gives "null".</summary>
    public static string ConvertToString<T>(T value) => JsonConvert.SerializeObject(value, JsonRules.Settings);

    public static bool IsStringNotNullOrEmpty(string? text) => !string.IsNullOrWhiteSpace(text);

    /// <summary>
    /// The address to use of a combined address text ("a;b"): the first piece over WebSocket, else the last
    /// piece (empty pieces kept); a text without ";" is returned whole.
    /// </summary>
    public static string GetAddress(string? combined)
    {
        if (string.IsNullOrEmpty(combined))
        {
            return combined ?? string.Empty;
        }

        if (!combined.Contains(';'))
        {
            return combined;
        }

        var pieces = combined.Split(';');
        return GlobalConfig.ConnectorMode == ConnectorMode.WebSocket ? pieces[0] : pieces[^1];
    }

    /// <summary>The application type the game-server login sends.</summary>
    public static int GetAppType()
    {
        if (GlobalConfig.ConnectorMode == ConnectorMode.WebSocket)
        {
            return 4;
        }

        try
        {
            if (OperatingSystem.IsMacOS())
            {
                return 22;
            }

            if (OperatingSystem.IsWindows())
            {
                return 23;
            }

            return 4;
        }
        catch (Exception)
        {
            return 21;
        }
    }

    /// <summary>"tableId" → "table_id": an underscore between a lower-case and an upper-case ASCII letter, then lower case.</summary>
    public static string? ConvertToUnderscoreCase(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            builder.Append(c);
            if (c is >= 'a' and <= 'z' && i + 1 < text.Length && text[i + 1] is >= 'A' and <= 'Z')
            {
                builder.Append('_');
            }
        }

        return builder.ToString().ToLowerInvariant();
    }
}
