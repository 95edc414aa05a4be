using System.Text;
using Engine.Media;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Table.Popups.Winner;

/// <summary>
/// Screenshots of the winner pop-ups: one JPEG file (quality 85) per room and capture in the cache folder, readable
/// by the user only; those of earlier runs are removed when the first capture of a run is made.
/// </summary>
public static class WinnerScreenshots
{
    public const int JpegQuality = 85;
    public const string FolderName = "winner-screenshots";

    private static int counter;
    private static bool cleaned;

    public static string Folder => Path.Combine(AppFolders.CacheFolder, FolderName);

    /// <summary>Captures the frame; the file's full path, or none when it could not be made (logged).</summary>
    public static string? Capture(string? roomName)
    {
        try
        {
            var renderer = ScreenShotTaker.Renderer ?? throw new InvalidOperationException("no renderer to capture");
            var jpeg = ScreenCapture.CaptureJpeg(renderer, JpegQuality) ?? throw new InvalidOperationException("the frame could not be read");
            return Write(jpeg, roomName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLogger.Instance.Error("Winner screenshot failed: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes one capture's file, readable by the user only; the first write of a run clears older files.</summary>
    internal static string Write(byte[] jpeg, string? roomName)
    {
        {
            Directory.CreateDirectory(Folder);
            if (!cleaned)
            {
                cleaned = true;
                foreach (var old in Directory.GetFiles(Folder, "screenshot-*.jpg")) File.Delete(old);
            }
            var path = Path.Combine(Folder, "screenshot-" + SafeName(roomName) + "-" + Interlocked.Increment(ref counter) + ".jpg");
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(path, options)) file.Write(jpeg);
            return path;
        }
    }

    /// <summary>A room name reduced to letters, digits, "-" and "_" (never empty), fit for a file name.</summary>
    public static string SafeName(string? roomName)
    {
        var sb = new StringBuilder();
        foreach (var c in roomName ?? "")
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') sb.Append(c);
        return sb.Length == 0 ? "table" : sb.ToString(0, Math.Min(sb.Length, 64));
    }

    internal static void Reset()
    {
        cleaned = false;
    }
}
