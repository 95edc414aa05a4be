using System.Globalization;
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Core.Util;

/// <summary>Screenshots of the last frame, and the folder for images shared from the client.</summary>
public static class ScreenShotTaker
{
    internal sealed class Slot
    {
        public IRenderer? Renderer;
    }

    /// <summary>
    /// The renderer whose last frame is captured; the composition root installs it with the platform services, and
    /// like them it belongs to the client root.
    /// </summary>
    public static IRenderer? Renderer
    {
        get => Volatile.Read(ref ClientRoot.Current.Get<Slot>().Renderer);
        set => Volatile.Write(ref ClientRoot.Current.Get<Slot>().Renderer, value);
    }

    /// <summary>The folder screenshots go to: the user's desktop, else the data folder.</summary>
    public static string ScreenshotFolder { get; set; } = DefaultFolder();

    /// <summary>Captures the screen to "Screenshot_yyyyMMdd_HHmmss.png"; returns the path, or null when nothing was captured.</summary>
    public static string? TakeScreenshot(TimeProvider? timeProvider = null)
    {
        var now = (timeProvider ?? TimeProvider.System).GetLocalNow();
        return TakeScreenshot("Screenshot_" + now.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>Captures the screen to a file of the screenshot folder. The name must be a plain file name;
    /// anything else is refused with a log line.</summary>
    public static string? TakeScreenshot(string fileName)
    {
        if (!Extention.IsPlainFileName(fileName))
        {
            EngineLogger.Instance.Error("Screenshot refused: '" + fileName + "' is not a plain file name");
            return null;
        }
        var renderer = Renderer;
        var path = Path.Combine(ScreenshotFolder, fileName);
        try
        {
            if (renderer == null || !ScreenCapture.WriteFile(renderer, path))
            {
                EngineLogger.Instance.Warn("Screenshot not taken: no frame to capture");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLogger.Instance.Error("Screenshot failed: " + e.Message);
            return null;
        }
        EngineLogger.Instance.Log("Screenshot saved to: " + path);
        return path;
    }

    /// <summary>The folder for images shared from the client: the temporary cache folder here.</summary>
    public static string GetShareableCacheDir() => Path.GetTempPath();

    private static string DefaultFolder()
    {
        var desktop = Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);
        return string.IsNullOrEmpty(desktop) || !Directory.Exists(desktop) ? Extention.PersistentDataPath : desktop;
    }
}
