using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Lets go of the pages of mapped files that the process touched once and no longer uses. Start-up runs through a
/// great deal of code that a table never runs again (the libraries' and the runtime's set-up, the software
/// rasteriser's shader compiler, which compiles a table's few shaders in its first seconds), and those pages stay in
/// the process's resident set for good. Once a period (on any turn of the loop), every mapping of a file that the
/// process cannot write and that holds no page of its own (no copy made on a write) is advised as not needed: its
/// pages leave the resident set, the file keeps them in the system's cache, and a page read again is mapped again
/// from there. Device files, memory files and deleted files are left alone. Where the system has no such maps or
/// call, this does nothing.
/// Advice that a range is not needed empties whatever the range maps at that moment, and a range the maps listed may
/// since have been unmapped and its addresses given to memory of the process's own (a heap's, a buffer's), which the
/// advice would zero. So each range is looked up again right before it is advised (the process's own link for the
/// range, which exists only while exactly that range maps that file) and passed by unless it still maps the file
/// the maps named.
/// </summary>
internal sealed partial class FilePageTrim(TimeProvider time, TimeSpan first, TimeSpan period, Func<long>? trim = null)
{
    private readonly Func<long> trim = trim ?? TrimNow;
    private long since = time.GetTimestamp();
    private TimeSpan wait = first;
    private bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Times the mappings were trimmed.</summary>
    public int Trims { get; private set; }

    /// <summary>Bytes of mappings advised at the last trim (their resident pages are some of them).</summary>
    public long LastAdvisedBytes { get; private set; }

    public void Turned()
    {
        if (unavailable || time.GetElapsedTime(since) < wait) return;
        since = time.GetTimestamp();
        wait = period;
        try
        {
            LastAdvisedBytes = trim();
            Trims++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true; // no /proc or no madvise here
        }
    }

    /// <summary>A mapping of the process: its address range and the file it maps.</summary>
    internal readonly record struct Range(ulong Start, ulong End, string Path);

    /// <summary>
    /// The ranges of <paramref name="smaps"/> (the text of /proc/PID/smaps) whose pages can go: mappings of a file
    /// (a path), neither writable nor locked, without pages of their own (<c>Anonymous: 0 kB</c>), with pages resident.
    /// A mapping whose lines are cut short or cannot be read is left out.
    /// </summary>
    internal static List<Range> Releasable(TextReader smaps)
    {
        var ranges = new List<Range>();
        Range? current = null;
        var keep = false;
        long rss = -1, anonymous = -1, locked = 0;
        void Close()
        {
            if (current is { } range && keep && rss > 0 && anonymous == 0 && locked == 0) ranges.Add(range);
            current = null;
        }
        while (smaps.ReadLine() is { } line)
        {
            if (!IsField(line))
            {
                // A mapping's first line; one that cannot be read takes the lines after it with it.
                Close();
                var read = TryHeader(line, out var range, out var candidate);
                current = read ? range : null;
                keep = read && candidate;
                rss = -1;
                anonymous = -1;
                locked = 0;
                continue;
            }
            if (current == null) continue;
            if (line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kilobytes(line);
            else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) anonymous = Kilobytes(line);
            else if (line.StartsWith("Locked:", StringComparison.Ordinal)) locked = Kilobytes(line);
        }
        Close();
        return ranges;
    }

    /// <summary>A line of a mapping's figures ("Rss:   8 kB", "VmFlags: rd ex"), not the first line of a mapping.</summary>
    private static bool IsField(string line)
    {
        var space = line.IndexOf(' ');
        var word = space < 0 ? line : line[..space];
        return word.EndsWith(':');
    }

    /// <summary>
    /// Reads a mapping's first line ("start-end perms offset dev inode path"); <paramref name="candidate"/> when it maps
    /// a file that the process cannot write.
    /// </summary>
    private static bool TryHeader(string line, out Range range, out bool candidate)
    {
        range = default;
        candidate = false;
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash) return false;
        if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)
            || end <= start)
            return false;
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5 || fields[1].Length != 4) return false;
        var path = fields.Length == 6 ? fields[5].Trim() : "";
        range = new Range(start, end, path);
        candidate = fields[1][1] != 'w'
            && path.StartsWith('/')
            && !path.StartsWith("/dev/", StringComparison.Ordinal)
            && !path.StartsWith("/memfd:", StringComparison.Ordinal)
            && !path.EndsWith("(deleted)", StringComparison.Ordinal);
        return true;
    }

    private static long Kilobytes(string line)
    {
        var colon = line.IndexOf(':');
        var value = line.AsSpan(colon + 1).Trim();
        var unit = value.IndexOf(' ');
        if (unit > 0) value = value[..unit];
        return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : -1;
    }

    /// <summary>
    /// Advises this process's releasable mappings (of them, those of files <paramref name="files"/> takes, when given)
    /// as not needed; the bytes of the ranges advised.
    /// </summary>
    internal static long TrimNow() => TrimNow(null);

    /// <inheritdoc cref="TrimNow()"/>
    internal static long TrimNow(Func<string, bool>? files)
    {
        List<Range> ranges;
        using (var smaps = new StreamReader("/proc/self/smaps"))
            ranges = Releasable(smaps);
        long advised = 0;
        foreach (var range in ranges)
        {
            if (files != null && !files(range.Path)) continue;
            // A range unmapped since the maps were read (its addresses perhaps mapped again since), or one the
            // system refuses, is passed by.
            if (!StillMaps(range)) continue;
            var length = (nuint)(range.End - range.Start);
            if (MAdvise((nint)range.Start, length, DontNeed) == 0) advised += (long)length;
        }
        return advised;
    }

    /// <summary>
    /// Whether <paramref name="range"/> maps its file now: the process's link for exactly that range names it. A
    /// system that does not let the process read its own links throws, which ends the trims.
    /// </summary>
    internal static bool StillMaps(Range range)
    {
        var link = string.Create(CultureInfo.InvariantCulture, $"/proc/self/map_files/{range.Start:x}-{range.End:x}");
        try
        {
            return new FileInfo(link).LinkTarget == range.Path;
        }
        catch (IOException)
        {
            return false; // gone meanwhile
        }
    }

    private const int DontNeed = 4; // MADV_DONTNEED

    [LibraryImport("libc.so.6", EntryPoint = "madvise")]
    private static partial int MAdvise(nint address, nuint length, int advice);
}
