using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;

namespace TableClient.Host;

/// <summary>Wipes the image cache and the table cache on the host's request.</summary>
public class LocalAssetDataHandler
{
    /// <summary>Clears both cache folders and the theme sprites the table manager holds.</summary>
    public static void ClearCaches()
    {
        try
        {
            ClearCacheFolder(Path.Combine(Extention.PersistentDataPath, AppConstants.StoredImageFolder));
            ClearCacheFolder(Path.Combine(Extention.PersistentDataPath, AppConstants.StoredTableFolder));
            MultiTableHandler.Instance?.ClearCachedSprites();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[LocalAssetData] Cache wipe failed: " + e.Message);
        }
    }

    /// <summary>Deletes what the folder holds (files, then sub-folders) and keeps the folder; an entry that cannot
    /// be deleted is logged and the walk goes on.</summary>
    public static void ClearCacheFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder))
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLogger.Instance.Warn("[LocalAssetData] Could not delete " + file + ": " + e.Message);
            }
        }
        foreach (var sub in Directory.GetDirectories(folder))
        {
            try { Directory.Delete(sub, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLogger.Instance.Warn("[LocalAssetData] Could not delete " + sub + ": " + e.Message);
            }
        }
        EngineLogger.Instance.Log("[LocalAssetData] Cache cleared: " + folder);
    }
}
