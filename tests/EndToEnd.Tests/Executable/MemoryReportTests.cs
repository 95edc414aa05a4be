using Desktop;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.Executable;

public sealed class MemoryReportTests
{
    [Fact]
    public void Writes_a_line_once_a_period_with_the_heaps_and_the_textures()
    {
        var file = Path.Combine(Path.GetTempPath(), $"memory-report-{Guid.NewGuid():N}.txt");
        try
        {
            var time = new FakeTimeProvider();
            var report = new MemoryReport(time, TimeSpan.FromSeconds(10), file, largest => $"3 1.0 MB largest {largest}");

            for (var i = 0; i < 35; i++)
            {
                time.Advance(TimeSpan.FromSeconds(1));
                report.Turned();
            }

            var lines = File.ReadAllLines(file);
            Assert.Equal(3, lines.Length);
            Assert.All(lines, line =>
            {
                Assert.Matches(@"^t=\d+s rss=[0-9.]+ gc: heap=[0-9.]+ committed=[0-9.]+ fragmented=[0-9.]+ g0=", line);
                Assert.Contains(" c: ", line);
                Assert.Contains(" skia: fonts=", line);
                Assert.Matches(@" textures: 3 1\.0 MB largest \d+$", line); // the tally is asked for as many textures as the line lists
            });
            Assert.StartsWith("t=10s ", lines[0]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Is_off_unless_the_environment_names_a_file() =>
        Assert.Equal(Environment.GetEnvironmentVariable(MemoryReport.Variable) is { Length: > 0 },
            MemoryReport.FromEnvironment(new FakeTimeProvider(), _ => "") != null);
}
