using System.Collections;
using TableClient.Core.Platform;

namespace TableClient.Update;

/// <summary>
/// Which content the client runs on at boot: the built-in content, or the content an applied patch brought. A
/// patch's bundles are unpacked into the content cache and layered read-only over the resources' override folder,
/// so that a patch can replace an image or a text; a failure of that content withdraws the patch and the client
/// runs on the built-in content.
/// </summary>
public static class ContentUpdateService
{
    public const string LogTag = "[ContentUpdate]";

    /// <summary>The folder of the soft-update store where the mounted content is unpacked.</summary>
    public const string CacheFolderName = "mounted";

    /// <summary>
    /// Whether this build can switch to a patch's content: a build that cannot load a patch's code (compiled ahead of
    /// time) runs none of its content either; the desktop build runs on the JIT and can.
    /// </summary>
    public static bool IsSupported => System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported;

    /// <summary>True while a patch's content is in use.</summary>
    public static bool RunningUpdate { get; private set; }

    /// <summary>True once the client fell back to the built-in content.</summary>
    public static bool FellBack { get; private set; }

    /// <summary>Where the mounted content lives; removed at every boot before anything is mounted.</summary>
    public static string CatalogCacheDir => Path.Combine(PatchStore.Root, CacheFolderName);

    public static void PrepareBeforeInitialize()
    {
        if (IsSupported) TryDeleteCachedCatalog();
    }

    public static void TryDeleteCachedCatalog()
    {
        try
        {
            if (Directory.Exists(CatalogCacheDir)) Directory.Delete(CatalogCacheDir, recursive: true);
        }
        catch (Exception e)
        {
            SoftUpdateLog.Error(LogTag + " could not delete the stale cached catalog: " + e.Message);
        }
    }

    /// <summary>Mounts the applied patch's content over the resources; a routine of the boot object.</summary>
    public static IEnumerator ApplyAuthorisedContent()
    {
        return ApplyAuthorisedContentSteps();
    }

    private static IEnumerator ApplyAuthorisedContentSteps()
    {
        if (!IsSupported) yield break;
        var content = SoftUpdateLoader.AuthorisedContent;
        if (content == null) yield break;
        if (!File.Exists(content.LocalCatalogPath))
        {
            ReportFailure("catalog " + content.CatalogHash + " missing at " + content.LocalCatalogPath);
            yield break;
        }
        PlatformServices.ContentLayer = null;
        var problem = ContentMount.Unpack(content, CatalogCacheDir, out var unsafeEntry);
        if (problem != null)
        {
            ReportFailure(unsafeEntry ? problem : "catalog " + content.CatalogHash + " failed to load: " + problem);
            yield return FallBackToBuiltInCatalog();
            yield break;
        }
        PlatformServices.ContentLayer = CatalogCacheDir;
        RunningUpdate = true;
        SoftUpdateLog.Info(LogTag + " running content " + content.CatalogHash + " from patch " + content.PatchId);
    }

    /// <summary>Takes the patch's content away again: the built-in content serves everything.</summary>
    public static IEnumerator FallBackToBuiltInCatalog()
    {
        return FallBackSteps();
    }

    private static IEnumerator FallBackSteps()
    {
        SoftUpdateLog.Error(LogTag + " falling back to built-in content");
        FellBack = true;
        RunningUpdate = false;
        PlatformServices.ContentLayer = null;
        ContentStaging.TryDelete(CatalogCacheDir);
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
        PlatformServices.ContentLayer = null;
    }
}
