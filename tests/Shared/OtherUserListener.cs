using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Threading.Channels;

namespace TestPeers;

/// <summary>
/// A loopback listener held by another local user: a child process under user id <see cref="Uid"/> (started by
/// setpriv, which needs this process to run as root) that accepts one connection after another and says what each
/// carried ("data N" for each read, "closed N" once the client closed it). See <see cref="OtherUserFactAttribute"/>.
/// </summary>
internal sealed class OtherUserListener : IAsyncDisposable
{
    public const uint Uid = 65534;

    /// <summary>
    /// The bound on a line the child is to say: it comes from another process on a machine that may be running the
    /// whole suite (the child itself, only just started, and the client whose connection the line tells of, which in an
    /// end-to-end test is a process still starting too), so it is the bound for a process's start; a line that comes
    /// ends the wait at once. A caller whose line waits on a longer start passes its own suite's bound.
    /// </summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    /// <summary>The bound on a killed process's end: only the system's clean-up stands between the kill and the end.</summary>
    public static readonly TimeSpan Gone = TimeSpan.FromSeconds(10);

    // One connection at a time: a client that gives up closes at once, so the next one waits in the backlog only
    // briefly. The child ends by itself after two minutes should the test's process go first.
    private const string Script =
        "use strict; use IO::Socket::INET; $| = 1; alarm 120;" +
        "my $s = IO::Socket::INET->new(LocalAddr => '127.0.0.1', LocalPort => $ARGV[0], Listen => 16, ReuseAddr => 1)" +
        " or die \"listen: $!\\n\";" +
        "print 'port ', $s->sockport, \"\\n\";" +
        "while (my $c = $s->accept) { my ($n, $buf) = (0, '');" +
        " while (my $r = sysread($c, $buf, 65536)) { $n += $r; print \"data $r\\n\"; }" +
        " print \"closed $n\\n\"; close $c; }";

    private readonly Process _child;
    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>();
    private readonly ConcurrentQueue<string> _seen = new();
    private readonly ConcurrentQueue<string> _errors = new();

    private OtherUserListener(Process child)
    {
        _child = child;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            _seen.Enqueue(e.Data);
            _lines.Writer.TryWrite(e.Data);
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) _errors.Enqueue(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
    }

    public int Port { get; private set; }

    /// <summary>Every line the child said after its port, in order.</summary>
    public IReadOnlyList<string> Seen => _seen.Skip(1).ToArray();

    /// <summary>Starts the child on <paramref name="port"/> (0: any free port) and waits until it listens.</summary>
    public static async Task<OtherUserListener> StartAsync(int port = 0)
    {
        var start = new ProcessStartInfo(OtherUserFactAttribute.SetPriv)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
                 {
                     $"--reuid={Uid}", $"--regid={Uid}", "--clear-groups", OtherUserFactAttribute.Perl, "-e", Script,
                     port.ToString(CultureInfo.InvariantCulture),
                 })
            start.ArgumentList.Add(argument);
        var listener = new OtherUserListener(Process.Start(start) ?? throw new InvalidOperationException("setpriv did not start"));
        var first = await listener.NextLineAsync();
        if (first == null || !first.StartsWith("port ", StringComparison.Ordinal))
        {
            await listener.DisposeAsync();
            throw new InvalidOperationException("the other user's listener did not start: " + first + " " +
                                                string.Join(" | ", listener._errors));
        }

        listener.Port = int.Parse(first[5..], CultureInfo.InvariantCulture);
        return listener;
    }

    /// <summary>The next line the child says, within <paramref name="within"/> (<see cref="Wait"/> unless given); null when it says none.</summary>
    public async Task<string?> NextLineAsync(TimeSpan? within = null)
    {
        try
        {
            return await _lines.Reader.ReadAsync().AsTask().WaitAsync(within ?? Wait);
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    /// <summary>Ends the child and waits until it is gone, so that its port is free again.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!_child.HasExited) _child.Kill(entireProcessTree: true);
            await _child.WaitForExitAsync().WaitAsync(Gone);
        }
        catch (InvalidOperationException)
        {
            // gone already
        }
        finally
        {
            _child.Dispose();
        }
    }
}
