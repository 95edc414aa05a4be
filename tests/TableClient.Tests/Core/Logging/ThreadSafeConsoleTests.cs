using System.Text;
using TableClient.Core.Logging;

namespace TableClient.Tests.Core.Logging;

[Collection(ProcessConsoleCollection.Name)]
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
        writer.Write(['x', 'd', 'y'], 1, 1);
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

    [Fact]
    public void Installing_while_other_threads_log_never_deadlocks()
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        try
        {
            for (var round = 0; round < 100; round++)
            {
                // Fresh console writers each round, as the runtime makes them: synchronised, over a stream that
                // locks the current Console.Out while it writes.
                var original = TextWriter.Synchronized(new ConsoleStreamWriter());
                Console.SetOut(original);
                Console.SetError(TextWriter.Synchronized(new ConsoleStreamWriter()));
                using var start = new Barrier(5);
                var threads = Enumerable.Range(0, 4).Select(worker => new Thread(() =>
                {
                    start.SignalAndWait();
                    for (var i = 0; i < 50; i++)
                    {
                        // Half the loggers kept the writer they found at start-up; the rest look it up each time.
                        (worker % 2 == 0 ? original : Console.Out).WriteLine("line " + i);
                        Console.Error.WriteLine("error " + i);
                    }
                }) { IsBackground = true }).ToList();
                threads.ForEach(t => t.Start());
                start.SignalAndWait();
                ThreadSafeConsole.WrapConsoleWriters();

                Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromSeconds(30)), $"a logging thread hung in round {round}"));
            }
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }

    [Fact]
    public void Only_a_writer_without_a_lock_gets_one()
    {
        Assert.True(ThreadSafeConsole.NeedsLock(new StringWriter()));
        Assert.False(ThreadSafeConsole.NeedsLock(TextWriter.Synchronized(new StringWriter())));
        Assert.False(ThreadSafeConsole.NeedsLock(new ThreadSafeConsole.LockedTextWriter(new StringWriter())));
    }

    /// <summary>Writes nowhere, taking the lock the runtime's console stream takes around every write.</summary>
    private sealed class ConsoleStreamWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (Console.Out)
            {
            }
        }

        public override void Write(string? value)
        {
            lock (Console.Out)
            {
            }
        }
    }
}
