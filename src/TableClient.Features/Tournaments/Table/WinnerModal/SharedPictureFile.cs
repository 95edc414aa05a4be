using System.Text;
using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Table.WinnerModal;

/// <summary>
/// The pictures the tournament views hand to the host for saving or sharing: one JPEG file per kind and room in the
/// cache folder, readable by the user only. Pictures left by an earlier run are removed when the first picture of
/// this run is written; the host's answer removes the picture it was about.
/// </summary>
public static class SharedPictureFile
{
    private static readonly HashSet<string> Cleaned = new(StringComparer.Ordinal);

    /// <summary>The file name of a kind's picture for a room ("winner_share_card" and "Tourney1-2" give "winner_share_card_Tourney1-2.jpg").</summary>
    public static string FileName(string kind, string? roomName)
    {
        var room = new StringBuilder();
        foreach (var c in roomName ?? "")
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') room.Append(c);
        return room.Length == 0 ? kind + ".jpg" : kind + "_" + room.ToString(0, Math.Min(room.Length, 64)) + ".jpg";
    }

    /// <summary>Writes the picture (mode 0600) and returns its full path.</summary>
    public static string Write(string folder, string kind, string? roomName, byte[] jpeg)
    {
        Directory.CreateDirectory(folder);
        lock (Cleaned)
        {
            if (Cleaned.Add(folder + "\n" + kind))
                foreach (var old in Directory.GetFiles(folder, kind + "*.jpg")) TryDelete(old);
        }
        var path = Path.Combine(folder, FileName(kind, roomName));
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (File.Exists(path)) File.Delete(path);
        using (var file = new FileStream(path, options)) file.Write(jpeg);
        return path;
    }

    /// <summary>Removes a picture once the host has answered about it; a path outside the folder is refused.</summary>
    public static bool Remove(string folder, string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        var full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            EngineLogger.Instance.Warn("[Tournament] a picture path outside the cache folder is not removed: " + path);
            return false;
        }
        return TryDelete(full);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLogger.Instance.Warn("[Tournament] a picture could not be removed: " + e.Message);
            return false;
        }
    }
}
