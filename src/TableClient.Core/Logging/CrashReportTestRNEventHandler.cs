using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;

namespace TableClient.Core.Logging;

/// <summary>
/// The host command "sentry-test-crash": in the test environment it raises one test exception that the
/// crash-report client reports; in any other environment it is logged and ignored. The native-crash kind
/// is never carried out: this client does not fault its own process on request.
/// </summary>
public static class CrashReportTestRNEventHandler
{
    public const string EventName = "sentry-test-crash";
    public const string NativeKind = "native";
    public const string TestText = "Crash-report test exception requested by the host";

    /// <summary>True when the event was "sentry-test-crash" (handled, whatever the outcome); false for any other event.</summary>
    public static bool TryHandle(string? eventName, JToken? message)
    {
        if (!string.Equals(eventName, EventName, StringComparison.Ordinal))
        {
            return false;
        }

        var kind = (message as JObject)?["kind"]?.Type == JTokenType.String ? (string?)message!["kind"] : null;
        if (CrashReportRuntimeConfiguration.Environment != AppEnvironment.test)
        {
            EngineLogger.Instance.Warn(EventName + " ignored: the application environment is " + CrashReportRuntimeConfiguration.Environment);
            return true;
        }

        if (kind == NativeKind)
        {
            EngineLogger.Instance.Warn(EventName + ": the native-crash test is not offered by this build");
            return true;
        }

        try
        {
            Raise();
        }
        catch (InvalidOperationException e)
        {
            EngineLogger.Instance.Error(e);
            CrashReporting.Current.CaptureException(e);
        }

        return true;
    }

    /// <summary>As <see cref="TryHandle(string?, JToken?)"/> with the message as JSON text (unreadable text counts as none).</summary>
    public static bool TryHandle(string? eventName, string? messageJson)
    {
        JToken? message = null;
        if (!string.IsNullOrWhiteSpace(messageJson) && string.Equals(eventName, EventName, StringComparison.Ordinal))
        {
            try
            {
                message = Util.JsonRules.ParseToken(messageJson);
            }
            catch (Exception)
            {
                message = null;
            }
        }

        return TryHandle(eventName, message);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Raise() => Nested();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Nested() => throw new InvalidOperationException(TestText);
}
