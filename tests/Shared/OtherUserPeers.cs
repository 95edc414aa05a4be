using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Threading.Channels;

namespace TestPeers;

/// <summary>
/// Peers of another local user: a child process under user id <see cref="OtherUserListener.Uid"/> (started by setpriv,
/// which needs this process to run as root) that opens connections to a stand-in server from 127.0.0.2–21, logs each
/// one in and pings on every one of them every 2 s, as a table client does, reading all that comes. It says
/// "connected N" once all are open and "open N" at each round of pings. See <see cref="OtherUserFactAttribute"/>.
/// </summary>
internal sealed class OtherUserPeers : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    // The child ends by itself after five minutes should the test's process go first.
    private const string Script = """
        use strict; use IO::Socket::INET; use IO::Select; $| = 1; alarm 300;
        my ($port, $count) = @ARGV;
        sub frame { my $j = shift; return pack('N', length $j) . $j; }
        my $sel = IO::Select->new;
        for my $i (0 .. $count - 1) {
          my $s = IO::Socket::INET->new(PeerAddr => '127.0.0.1', PeerPort => $port, LocalAddr => '127.0.0.' . (2 + $i % 20),
            Proto => 'tcp') or next;
          my $u = "other$i";
          syswrite $s, frame('{"t":"login","user":"' . $u . '","zone":"PokerGame","params":{"data":"{\"userName\":\"' . $u .
            '\",\"firebaseToken\":\"token\"}"}}');
          $sel->add($s);
        }
        print 'connected ', scalar($sel->handles), "\n";
        my ($next, $id) = (time + 2, 0);
        while (1) {
          for my $s ($sel->can_read(0.2)) { my $buf; if (!sysread($s, $buf, 65536)) { $sel->remove($s); close $s; } }
          if (time >= $next) {
            $next = time + 2; $id++;
            syswrite($_, frame('{"t":"ping","id":' . $id . '}')) for $sel->handles;
            print 'open ', scalar($sel->handles), "\n";
          }
        }
        """;

    private readonly Process child;
    private readonly Channel<string> lines = Channel.CreateUnbounded<string>();
    private readonly ConcurrentQueue<string> errors = new();

    private OtherUserPeers(Process child)
    {
        this.child = child;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lines.Writer.TryWrite(e.Data);
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
    }

    /// <summary>Starts the child's <paramref name="count"/> peers against <paramref name="port"/> and waits until all are open.</summary>
    public static async Task<OtherUserPeers> StartAsync(int port, int count)
    {
        var start = new ProcessStartInfo(OtherUserFactAttribute.SetPriv)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
                 {
                     $"--reuid={OtherUserListener.Uid}", $"--regid={OtherUserListener.Uid}", "--clear-groups", OtherUserFactAttribute.Perl,
                     "-e", Script, port.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture),
                 })
            start.ArgumentList.Add(argument);
        var peers = new OtherUserPeers(Process.Start(start) ?? throw new InvalidOperationException("setpriv did not start"));
        string? first;
        try
        {
            first = await peers.lines.Reader.ReadAsync().AsTask().WaitAsync(Wait);
        }
        catch (TimeoutException)
        {
            first = null;
        }

        if (first == null || !first.StartsWith("connected ", StringComparison.Ordinal))
        {
            await peers.DisposeAsync();
            throw new InvalidOperationException("the other user's peers did not start: " + first + " " + string.Join(" | ", peers.errors));
        }

        peers.Connected = int.Parse(first["connected ".Length..], CultureInfo.InvariantCulture);
        return peers;
    }

    /// <summary>How many connections the child opened.</summary>
    public int Connected { get; private set; }

    /// <summary>Ends the child and waits until it is gone.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync().WaitAsync(Wait);
        }
        catch (InvalidOperationException)
        {
            // gone already
        }
        finally
        {
            child.Dispose();
        }
    }
}
