using TableClient.Core.Logging;

namespace TableClient.Update;

/// <summary>The soft update's log lines, all through the client's logger; every text carries its own prefix.</summary>
internal static class SoftUpdateLog
{
    public const string Prefix = "[SoftUpdate] ";

    public static void Info(string text) => EngineLogger.Instance.Log(text);

    public static void Warn(string text) => EngineLogger.Instance.Warn(text);

    public static void Error(string text) => EngineLogger.Instance.Error(text);
}
