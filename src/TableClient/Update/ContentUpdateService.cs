using System.Collections;

namespace TableClient.Update;

/// <summary>
/// Which content the client runs on at boot: the built-in content, or the content an applied patch brought. On this
/// build a patch's content is not mounted yet: the built-in content is always used, and a patch that ships content
/// keeps running on the built-in content.
/// </summary>
public static class ContentUpdateService
{
    public const string LogTag = "[ContentUpdate]";

    /// <summary>Whether this build can switch to a patch's content.</summary>
    public static bool IsSupported => false;

    /// <summary>True while a patch's content is in use.</summary>
    public static bool RunningUpdate { get; private set; }

    /// <summary>True once the client fell back to the built-in content.</summary>
    public static bool FellBack { get; private set; }

    public static void PrepareBeforeInitialize()
    {
    }

    public static IEnumerator ApplyAuthorisedContent()
    {
        if (!IsSupported) yield break;
    }

    public static IEnumerator FallBackToBuiltInCatalog()
    {
        SoftUpdateLog.Error(LogTag + " falling back to built-in content");
        FellBack = true;
        RunningUpdate = false;
        yield break;
    }

    public static void ReportFailure(string reason)
    {
        SoftUpdateLog.Error(LogTag + " " + reason);
        SoftUpdateLoader.ReportContentFailure(reason);
    }

    internal static void Reset()
    {
        RunningUpdate = false;
        FellBack = false;
    }
}
