using Desktop;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// The console's log file at a pace of thousands of hands a minute (tens of megabytes of lines a minute): past its bound
/// the file is kept as ".1" and a new one begins, so at most about twice the bound stays on disk for a run, lines whole;
/// a start keeps the last run's files beside its own.
/// </summary>
public sealed class BoundedLogWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-bounded-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Past_its_bound_the_file_is_kept_once_and_a_new_one_begins_with_whole_lines()
    {
        var path = Path.Combine(folder, "console.log");
        File.WriteAllText(path + ".1", "an older run's lines\n");
        const int bound = 1000;
        using (var writer = new BoundedLogWriter(path, bound))
        {
            for (var i = 0; i < 500; i++) writer.WriteLine($"line {i:D4} of the dealer's record");
            writer.Write("last ");
            writer.Write('w');
            writer.WriteLine("ords");
        }

        var current = File.ReadAllLines(path);
        var kept = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 2 * bound);
        Assert.InRange(new FileInfo(path + ".1").Length, bound, 2 * bound);
        Assert.Equal("last words", current[^1]);
        Assert.All(current.SkipLast(1).Concat(kept), l => Assert.Matches("^line [0-9]{4} of the dealer's record$", l));
        // The two files hold the newest lines, in order, with none lost between them.
        var numbers = kept.Concat(current.SkipLast(1)).Select(l => int.Parse(l.AsSpan(5, 4), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(499, numbers[^1]);
        // The last run's kept part stays beside them as the previous session's.
        Assert.Equal(["an older run's lines"], File.ReadAllLines(Path.Combine(folder, "console.previous.log.1")));
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void Each_start_keeps_the_last_runs_lines_beside_its_own_so_two_runs_are_on_disk()
    {
        var path = Path.Combine(folder, "console.log");
        var previous = Path.Combine(folder, "console.previous.log");
        File.WriteAllText(path, "the last run\n");
        File.WriteAllText(path + ".1", "the last run's older lines\n");

        using (var writer = new BoundedLogWriter(path, 1000))
        {
            Assert.Equal(previous, writer.PreviousPath);
            writer.WriteLine("this run");
        }

        Assert.Equal(["this run"], File.ReadAllLines(path));
        Assert.False(File.Exists(path + ".1"));
        Assert.Equal(["the last run"], File.ReadAllLines(previous));
        Assert.Equal(["the last run's older lines"], File.ReadAllLines(previous + ".1"));

        // The next start keeps this run; the one before it goes, its older part with it.
        using (var writer = new BoundedLogWriter(path, 1000)) writer.WriteLine("the next run");
        Assert.Equal(["the next run"], File.ReadAllLines(path));
        Assert.Equal(["this run"], File.ReadAllLines(previous));
        Assert.False(File.Exists(previous + ".1"));
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }
}
