namespace Engine.Storage;

/// <summary>Writes files so that a reader (or a crash) never leaves half a file in their place.</summary>
public static class AtomicFile
{
    /// <summary>Room left on the simulated disk of this flow of calls; null writes to the real disk unchanged.</summary>
    private static readonly AsyncLocal<long?> simulatedSpace = new();

    /// <summary>
    /// Until disposed, writes on this flow of calls find only <paramref name="bytes"/> bytes of room: the rest fails as
    /// a full disk does, after the bytes that fitted were written.
    /// </summary>
    internal static IDisposable SimulateFullDisk(long bytes)
    {
        var before = simulatedSpace.Value;
        simulatedSpace.Value = bytes;
        return new Restore(() => simulatedSpace.Value = before);
    }

    /// <summary>
    /// Writes to a temporary file beside the target, flushes it to disk, then renames it over the target. With
    /// <paramref name="mode"/> (not on Windows) the file is created with those permissions, so it is never readable by
    /// others even for a moment.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } unixMode && !OperatingSystem.IsWindows()) options.UnixCreateMode = unixMode;
            using (var stream = new FileStream(temp, options))
            {
                if (mode is { } exact && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, exact);
                if (simulatedSpace.Value is { } room && room < bytes.Length)
                {
                    stream.Write(bytes[..(int)Math.Max(0, room)]);
                    stream.Flush();
                    throw new IOException("No space left on device");
                }
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // The runtime reports a file that cannot grow past the file-size limit this way: an input/output failure.
            TryDelete(temp);
            throw new IOException("the file could not grow (a full disk or a file-size limit): " + e.Message, e);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text, UnixFileMode? mode = null) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), mode);

    /// <summary>Removes temporary files that a crash left beside <paramref name="path"/>.</summary>
    public static void CleanUpAbandoned(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp")) TryDelete(stale);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
