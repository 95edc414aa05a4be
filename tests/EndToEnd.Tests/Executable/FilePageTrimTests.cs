using System.IO.MemoryMappedFiles;
using Desktop;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.Executable;

public sealed class FilePageTrimTests
{
    private const string Tail = """
        Size:                132 kB
        Rss:                  {0} kB
        Pss:                  12 kB
        Anonymous:            {1} kB
        Locked:               {2} kB
        VmFlags: rd ex mr mw me
        """;

    private static string Mapping(string header, int rss, int anonymous, int locked = 0) =>
        header + "\n" + string.Format(System.Globalization.CultureInfo.InvariantCulture, Tail, rss, anonymous, locked) + "\n";

    [Theory]
    [InlineData("7f0000000000-7f0000021000 r-xp 00000000 08:01 1234 /usr/lib/libLLVM-15.so.1", 48, 0, 0, true)]
    [InlineData("7f0000000000-7f0000021000 r--s 00000000 08:01 1234 /opt/app/Features.dll", 12, 0, 0, true)]
    [InlineData("7f0000000000-7f0000021000 r--p 00000000 08:01 1234 /usr/lib/libLLVM-15.so.1", 8, 4, 0, false)]
    [InlineData("7f0000000000-7f0000021000 rw-p 00000000 08:01 1234 /usr/lib/libLLVM-15.so.1", 8, 0, 0, false)]
    [InlineData("7f0000000000-7f0000021000 r-xp 00000000 08:01 1234 /usr/lib/libLLVM-15.so.1", 0, 0, 0, false)]
    [InlineData("7f0000000000-7f0000021000 r-xp 00000000 08:01 1234 /usr/lib/libLLVM-15.so.1", 48, 0, 48, false)]
    [InlineData("7f0000000000-7f0000021000 r--s 00000000 00:06 77 /dev/dri/card0", 8, 0, 0, false)]
    [InlineData("7f0000000000-7f0000021000 r-xs 00000000 00:01 99 /memfd:doublemapper (deleted)", 20, 0, 0, false)]
    [InlineData("7f0000000000-7f0000021000 r--p 00000000 08:01 55 /tmp/gone.so (deleted)", 8, 0, 0, false)]
    [InlineData("7f0000000000-7f0000021000 r--p 00000000 00:00 0 ", 8, 0, 0, false)]
    [InlineData("7ffd00000000-7ffd00002000 r-xp 00000000 00:00 0                          [vdso]", 8, 0, 0, false)]
    public void Only_resident_unwritten_pages_of_files_the_process_cannot_write_are_let_go(
        string header, int rss, int anonymous, int locked, bool released)
    {
        // The mapping between two others, as the system lists them, so that each one's lines are told apart.
        var text = Mapping("55d000000000-55d000001000 rw-p 00000000 00:00 0                          [heap]", 4, 4)
            + Mapping(header, rss, anonymous, locked)
            + Mapping("7f1000000000-7f1000001000 rw-p 00000000 00:00 0 ", 4, 4);

        var ranges = FilePageTrim.Releasable(new StringReader(text));

        var path = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Equal(released ? [new FilePageTrim.Range(0x7f0000000000, 0x7f0000021000, path)] : [], ranges);
    }

    [Fact]
    public void Lines_cut_short_or_unreadable_release_nothing()
    {
        var text = "7f0000000000-7f0000021000 r-xp 00000000 08:01 1234 /usr/lib/libX.so\nRss: many kB\nAnonymous: 0 kB\n"
            + "zz-7f0000031000 r-xp 00000000 08:01 1234 /usr/lib/libY.so\nRss: 8 kB\nAnonymous: 0 kB\n"
            + "7f0000040000-7f0000041000 r-xp 00000000 08:01 1234 /usr/lib/libZ.so\nRss: 8 kB\n";

        Assert.Empty(FilePageTrim.Releasable(new StringReader(text)));
    }

    [Fact]
    public void Trims_after_the_first_wait_then_once_a_period_however_often_the_loop_turns()
    {
        var time = new FakeTimeProvider();
        var calls = 0;
        var trim = new FilePageTrim(time, TimeSpan.FromSeconds(20), TimeSpan.FromMinutes(5), () => ++calls * 4096L);

        for (var i = 0; i < 19; i++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            trim.Turned();
        }
        Assert.Equal(0, calls);
        for (var i = 0; i < 600; i++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            trim.Turned();
        }

        // At 20 s, 5 min 20 s and 10 min 20 s (the loop stops at 10 min 19 s): twice.
        Assert.Equal(OperatingSystem.IsLinux() ? 2 : 0, calls);
        Assert.Equal(calls, trim.Trims);
    }

    [Fact]
    public void A_mapped_file_s_pages_leave_the_resident_set_and_read_the_same_again()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(Path.GetTempPath(), $"file-page-trim-{Guid.NewGuid():N}.bin");
        const int size = 64 * 4096;
        var bytes = new byte[size];
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        try
        {
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = file.CreateViewAccessor(0, size, MemoryMappedFileAccess.Read);
            long sum = 0;
            for (var i = 0; i < size; i += 4096) sum += view.ReadByte(i);
            Assert.True(ResidentKilobytes(path) > 0);

            // Only this file's mapping: the other tests of this process run meanwhile, and their pages stay.
            Assert.Equal(size, FilePageTrim.TrimNow(file => file == path));

            Assert.Equal(0, ResidentKilobytes(path));
            var read = new byte[size];
            view.ReadArray(0, read, 0, size);
            Assert.Equal(bytes, read);
            Assert.True(sum >= 0);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_range_is_advised_only_while_it_still_maps_the_file_the_maps_named()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(Path.GetTempPath(), $"file-page-trim-{Guid.NewGuid():N}.bin");
        File.WriteAllBytes(path, new byte[16 * 4096]);
        try
        {
            FilePageTrim.Range mapped;
            using (var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read))
            using (var view = file.CreateViewAccessor(0, 16 * 4096, MemoryMappedFileAccess.Read))
            {
                view.ReadByte(0);
                using (var smaps = new StreamReader("/proc/self/smaps"))
                    mapped = Assert.Single(FilePageTrim.Releasable(smaps), r => r.Path == path);
                Assert.True(FilePageTrim.StillMaps(mapped));
                Assert.False(FilePageTrim.StillMaps(mapped with { Path = path + ".other" }));
            }

            // Unmapped: its addresses may hold anything now, and are not advised.
            Assert.False(FilePageTrim.StillMaps(mapped));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>This process's resident kilobytes of the mappings of <paramref name="path"/>.</summary>
    private static long ResidentKilobytes(string path)
    {
        long total = 0;
        var inFile = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-') && line.Contains(' '))
                inFile = line.EndsWith(path, StringComparison.Ordinal);
            else if (inFile && line.StartsWith("Rss:", StringComparison.Ordinal))
                total += long.Parse(line["Rss:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }
        return total;
    }
}
