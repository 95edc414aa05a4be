namespace TableClient.Core.Logging;

/// <summary>
/// The last session's log kept beside a new one: at a start the file a run left (and its earlier part, ".1") is kept
/// as "name.previous.log" (and ".1"), replacing the session kept before, so that the session that ended, say after a
/// fault, is still on disk for support while the new one is written. Each file keeps its bound, so a log and its
/// previous session take at most about four times the bound.
/// </summary>
public static class LogSessions
{
    public const string PreviousWord = "previous";

    /// <summary>Where the session before the one written at <paramref name="path"/> is kept.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + "." + PreviousWord + Path.GetExtension(path));

    /// <summary>
    /// Keeps the session at <paramref name="path"/> (the file and its ".1") as the previous one at
    /// <paramref name="previous"/> (by default <see cref="PreviousPath"/>). A path with no file keeps the previous
    /// session there is. Returns the reason when a file could not be moved (then it is left as it was), else null.
    /// </summary>
    public static string? KeepPrevious(string path, string? previous = null)
    {
        previous ??= PreviousPath(path);
        if (!File.Exists(path) && !File.Exists(path + ".1")) return null;
        try
        {
            // The older session's two parts go together, so that no part of it is read as the newer one's.
            if (File.Exists(path))
            {
                File.Move(path, previous, overwrite: true);
            }
            else
            {
                File.Delete(previous);
            }

            if (File.Exists(path + ".1"))
            {
                File.Move(path + ".1", previous + ".1", overwrite: true);
            }
            else
            {
                File.Delete(previous + ".1");
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
