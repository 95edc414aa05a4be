using TableClient.Core.Logging;

namespace TableClient.Tests.Core.Logging;

public sealed class ThreadSafeConsoleTests
{
    [Fact]
    public void Lines_from_many_threads_never_interleave()
    {
        var inner = new StringWriter();
        var writer = new ThreadSafeConsole.LockedTextWriter(inner);
        var line = new string('x', 200);

        Parallel.For(0, 8, worker =>
        {
            for (var i = 0; i < 200; i++)
            {
                writer.WriteLine(worker + ":" + line);
            }
        });

        var lines = inner.ToString().Split(inner.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches("^[0-7]:x{200}$", l));
    }

    [Fact]
    public void Writer_forwards_everything_to_the_wrapped_one()
    {
        var inner = new StringWriter();
        var writer = new ThreadSafeConsole.LockedTextWriter(inner) { NewLine = "|" };

        writer.Write('a');
        writer.Write(new[] { 'b', 'c' });
        writer.Write(new[] { 'x', 'd', 'y' }, 1, 1);
        writer.Write("e");
        writer.WriteLine();
        writer.WriteLine('f');
        writer.WriteLine("g");
        writer.Flush();

        Assert.Equal("abcde|f|g|", inner.ToString());
        Assert.Same(inner.Encoding, writer.Encoding);
        Assert.Throws<ArgumentNullException>(() => new ThreadSafeConsole.LockedTextWriter(null!));
    }

    [Fact]
    public void Installing_twice_wraps_once()
    {
        ThreadSafeConsole.Install();
        var first = Console.Out;
        ThreadSafeConsole.Install();

        Assert.True(ThreadSafeConsole.IsInstalled);
        Assert.Same(first, Console.Out);
    }
}
