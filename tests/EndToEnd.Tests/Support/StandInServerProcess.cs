using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Support;

/// <summary>
/// The stand-alone stand-in server as a process of its own on a loopback port, one room of bots, keeping its tables in
/// a state file, with its lines as they come: the dealer's latest record of the table, the first record of the latest
/// hand (the stacks before anyone bet) and the seats it restored from its state file at its start. Killed outright, it
/// says no goodbye to any client, as a crash or a lost machine would.
/// </summary>
internal sealed partial class StandInServerProcess : IDisposable
{
    private readonly Process process;

    public StandInServerProcess(int port, string room, int seed, string statePath, int botThinkMillis = 300, int bots = 4)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "StandInServerHost.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { host, "--port", port.ToString(CultureInfo.InvariantCulture), "--rooms", room, "--bots", bots.ToString(CultureInfo.InvariantCulture),
                     "--bot-think", botThinkMillis.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--state", statePath })
            start.ArgumentList.Add(a);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // Reachable from its first line that it listens (a client may be back before the server's start line).
            if (ListeningAt == 0 && e.Data.Contains("listening: tcp", StringComparison.Ordinal)) ListeningAt = Stopwatch.GetTimestamp();
            if (e.Data.StartsWith("stand-in server on", StringComparison.Ordinal))
            {
                if (ListeningAt == 0) ListeningAt = Stopwatch.GetTimestamp();
                Started = true;
            }
            if (RecordLine().Match(e.Data) is { Success: true } record)
            {
                // The hand's start is kept before the record is published: a test that reads a hand's record
                // finds that hand's start.
                if (record.Groups["street"].Value == "preflop" && long.Parse(record.Groups["hand"].Value, CultureInfo.InvariantCulture) is var hand
                    && hand != handStart?.Hand)
                    handStart = new HandStartRecord(hand, Seats(record.Groups["seats"].Value).ToDictionary(s => s.Value.Name, s => (s.Key, s.Value.Stack + s.Value.Bet)));
                latestRecord = e.Data;
                lock (recordLines) recordLines.Add(e.Data);
                // The tags line comes just before its record: the two are kept together, read whole.
                latestRecordLines = Tuple.Create(lastTags, e.Data);
                Interlocked.Increment(ref records);
            }

            if (e.Data.Contains(": tags · ", StringComparison.Ordinal)) lastTags = e.Data;
            if (RestoredLine().Match(e.Data) is { Success: true } restored)
            {
                // Until its first hand, the restored table is the dealer's record.
                Restored = restored.Groups["seats"].Value.Split(" | ", StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(' '))
                    .ToDictionary(f => f[2], f => (int.Parse(f[0], CultureInfo.InvariantCulture), decimal.Parse(f[1], CultureInfo.InvariantCulture)));
                restoredRecord = (long.Parse(restored.Groups["hand"].Value, CultureInfo.InvariantCulture), "restored",
                    Restored.ToDictionary(r => r.Value.Item1, r => (r.Value.Item2, r.Key, "out")));
            }

            Keep(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) Keep("stderr: " + e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private volatile string? latestRecord;
    private volatile Tuple<string?, string>? latestRecordLines;
    private string? lastTags;
    private int records;
    private sealed record HandStartRecord(long Hand, IReadOnlyDictionary<string, (int Seat, decimal Stack)> Stacks);

    // Written by the output's thread and read by the test's: a reference, so that it is read whole.
    private volatile HandStartRecord? handStart;
    private (long, string, IReadOnlyDictionary<int, (decimal, string, string)>)? restoredRecord;

    /// <summary>The seats (by name: seat and stack) of the latest hand's first record, before anyone bet.</summary>
    public (long Hand, IReadOnlyDictionary<string, (int Seat, decimal Stack)> Stacks)? HandStart => handStart is { } start ? (start.Hand, start.Stacks) : null;

    /// <summary>The seats (by name: seat and stack) the server restored from its state file at its start; null before.</summary>
    public IReadOnlyDictionary<string, (int Seat, decimal Stack)>? Restored { get; private set; }

    /// <summary>The dealer's latest record line of the table as printed, with the tags line printed just before it; null before its first.</summary>
    public (string? Tags, string Record)? LatestRecordLines => latestRecordLines is { } lines ? (lines.Item1, lines.Item2) : null;

    private readonly List<string> recordLines = [];

    /// <summary>The dealer's record lines of the table as printed, from number <paramref name="from"/> on (each turn, street and showing of hands).</summary>
    public IReadOnlyList<string> RecordLinesFrom(int from)
    {
        lock (recordLines) return from < recordLines.Count ? recordLines.GetRange(from, recordLines.Count - from) : [];
    }

    /// <summary>How many records of the table the dealer printed so far.</summary>
    public int Records => Volatile.Read(ref records);

    private void Keep(string line)
    {
        Lines.Enqueue(line);
        while (Lines.Count > 40) Lines.TryDequeue(out _);
    }

    /// <summary>The server's last lines, for a failure's message.</summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>When the server said it listens (its port reachable); 0 before.</summary>
    public long ListeningAt { get; private set; }

    /// <summary>Whether the server said it has started, its tables dealt.</summary>
    public bool Started { get; private set; }

    /// <summary>The dealer's latest record of the table: each seated player's seat, stack and name, and the street.</summary>
    public (long Hand, string Street, IReadOnlyDictionary<int, (decimal Stack, string Name, string State)> Seats)? LatestRecord()
    {
        if (latestRecord is { } line)
        {
            var m = RecordLine().Match(line);
            return (long.Parse(m.Groups["hand"].Value, CultureInfo.InvariantCulture), m.Groups["street"].Value,
                Seats(m.Groups["seats"].Value).ToDictionary(s => s.Key, s => (s.Value.Stack, s.Value.Name, s.Value.State)));
        }

        return restoredRecord;
    }

    private static Dictionary<int, (decimal Stack, decimal Bet, string Name, string State)> Seats(string record)
    {
        var seats = new Dictionary<int, (decimal, decimal, string, string)>();
        foreach (var part in record.Split(" | "))
        {
            var f = part.Split(' ');
            seats[int.Parse(f[0], CultureInfo.InvariantCulture)] =
                (decimal.Parse(f[1], CultureInfo.InvariantCulture), decimal.Parse(f[2], CultureInfo.InvariantCulture), f[5], f[3]);
        }

        return seats;
    }

    /// <summary>Killed outright, as a crash or a lost machine would: no goodbye to any client.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    [GeneratedRegex(@"dealer \S+: hand (?<hand>\d+): table · (?<street>\w+) · .* · seats (?<seats>.+)$")]
    private static partial Regex RecordLine();

    [GeneratedRegex(@"dealer \S+: restored \d+ seat\(s\) kept after hand (?<hand>\d+): (?<seats>.*)$")]
    private static partial Regex RestoredLine();

    /// <summary>A loopback port free at the moment of asking.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
