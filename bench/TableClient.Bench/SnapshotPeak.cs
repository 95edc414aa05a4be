/*
 * Compares a client's memory rise across three table snapshots and reports it on the console.
 * RunAsync splits the arguments, builds the recorded snapshot and two inflated copies of it, and
 * hands them one at a time to MeasureAsync, which starts a new server and a new client process for
 * each case. The recorded snapshot has to be measured first, because its rise becomes the baseline
 * subtracted from the others. Memory figures come from the client's files under /proc, so the run
 * needs Linux. The exit code is 2 for missing arguments, 1 when a client does not join the room,
 * and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using StandInServer;

namespace TableClient.Bench;

/// <summary>
/// What an enormous snapshot costs a table, measured on the published client as its own process: for each snapshot a
/// stand-in server in this process with one table room and no dealer, the client started against it
/// (<c>--server</c>), and the moment it is in the room the snapshot sent as its table's (encoded beforehand, so that
/// this process builds nothing while the client reads), the client's peak resident set reset just before
/// (<c>/proc/PID/clear_refs</c>) and read a while after. Prints, for the table's own snapshot and for each enormous one,
/// the peak over the resident set before, and whether the client was still at its table (in the room, its pings
/// answered) after; the enormous ones' cost over the table's usual is their peak's rise less the own snapshot's.
/// <code>
///   snapshot-peak APP [--watch S (20)] [CLIENT OPTIONS...]
/// </code>
/// </summary>
public static class SnapshotPeak
{
    private const string Room = "Table-1";
    private const string User = "player1";

    public static async Task<int> RunAsync(IReadOnlyList<string> args)
    {
        if (args.Count < 1)
        {
            await Console.Error.WriteLineAsync("usage: snapshot-peak APP [--watch S] [CLIENT OPTIONS...]");
            return 2;
        }

        var app = args[0];
        var watch = TimeSpan.FromSeconds(20);
        var clientArgs = new List<string>();
        for (var i = 1; i < args.Count; i++)
        {
            // The value is consumed by advancing i inside the parse, so it does not also reach the
            // client. A --watch in last place has no value to read and is passed on to the client
            // like other options; a value that is not a whole number throws.
            if (args[i] == "--watch" && i + 1 < args.Count) watch = TimeSpan.FromSeconds(int.Parse(args[++i], CultureInfo.InvariantCulture));
            else clientArgs.Add(args[i]);
        }

        var fixture = Fixture();
        var cases = new (string Name, JObject Snapshot)[]
        {
            ("the table's own snapshot (six seats)", fixture),
            ("12,000 seats", ManySeats(fixture, 12_000)),
            ("nine seats with names of 1.5 MB", LongNames(fixture, 9, 1_500_000)),
        };
        double? usual = null;
        foreach (var (name, snapshot) in cases)
        {
            var rise = await MeasureAsync(app, clientArgs, name, snapshot, watch);
            // Null means the client did not join in time. The run stops here, since without a rise
            // there is nothing to compare.
            if (rise == null) return 1;
            // Only the first case sets the baseline. With rises of 40 MB for the recorded snapshot
            // and 190 MB for a larger one, the larger one is reported as 150 MB over the usual.
            usual ??= rise;
            // The inflated snapshots are deep clones, so reference equality singles out the
            // recorded one, which has no difference to print.
            if (!ReferenceEquals(snapshot, fixture))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}: {rise - usual:F1} MB over the table's usual"));
        }

        return 0;
    }

    private static async Task<double?> MeasureAsync(string app, List<string> clientArgs, string name, JObject snapshot, TimeSpan watch)
    {
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromHours(1), ReceivedLimit = 1_000, EnableWebSocket = false,
        });
        server.AddTableRoom(Room);
        // The snapshot travels as JSON text inside the message's data field, the same nesting that
        // Fixture unwraps when it reads the recording.
        var text = snapshot.ToString(Formatting.None);
        var frame = server.EncodeRoomPush(Room, "game.game_alldata", new JObject { ["data"] = text });
        text = null;
        GC.Collect();

        var work = Directory.CreateTempSubdirectory("snapshot-peak-");
        var start = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--server", server.Address, "--rooms", Room, "--user", User, .. clientArgs])
            start.ArgumentList.Add(a);
        // Data and cache directories point into this case's temporary folder, so one case cannot
        // find what an earlier one stored, and the finally block removes both.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(work.FullName, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(work.FullName, "cache");
        start.Environment["TABLECLIENT_CONSOLE"] = "all";
        using var client = Process.Start(start) ?? throw new InvalidOperationException("the client did not start");
        var log = new List<string>();
        // Output events arrive on other threads while this method runs, hence the lock on the
        // list. Both streams have to be drained, because a client writing to a full pipe would
        // block.
        client.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.Add(e.Data); };
        client.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.Add(e.Data); };
        client.BeginOutputReadLine();
        client.BeginErrorReadLine();
        try
        {
            if (!await StandInGameServer.WaitUntilAsync(() => InRoom(server), TimeSpan.FromSeconds(60), 5))
            {
                Console.WriteLine("the client did not join " + Room);
                return null;
            }

            // The order matters: the resident size is read, then writing 5 to clear_refs resets
            // the kernel's high-water mark to the current size, and only then is the frame pushed.
            // Without the reset, VmHWM could still hold a higher peak from the client's start-up.
            var before = Kb(client.Id, "VmRSS");
            await File.WriteAllTextAsync($"/proc/{client.Id}/clear_refs", "5");
            server.PushEncodedToRoom(Room, frame);
            await Task.Delay(watch);
            // Counted after the watch period, so that only a ping arriving from now on shows the
            // client still working; pings received while it was reading the snapshot do not count.
            var pingsBefore = server.ReceivedCount("ping");
            var peak = Kb(client.Id, "VmHWM");
            var after = Kb(client.Id, "VmRSS");
            await StandInGameServer.WaitUntilAsync(() => server.ReceivedCount("ping") > pingsBefore, TimeSpan.FromSeconds(10), 50);
            var running = !client.HasExited && InRoom(server) && server.ReceivedCount("ping") > pingsBefore;
            // Both readings are in kB, so dividing by 1024 gives MB: 204,800 before and 307,200 at
            // the peak is a rise of 100.0.
            var rise = (peak - before) / 1024.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: a frame of {frame.Length / 1e6:F1} MB; resident {before / 1024.0:F1} MB before, peak {peak / 1024.0:F1} MB " +
                $"(+{rise:F1}), {after / 1024.0:F1} MB after; the table {(running ? "runs" : "DOES NOT run")}"));
            // Echoes client lines that mention both "snapshot" and "cut", in whatever letter case,
            // shortened to 300 characters.
            foreach (var line in Lines(log).Where(l => l.Contains("snapshot", StringComparison.OrdinalIgnoreCase) && l.Contains("cut", StringComparison.OrdinalIgnoreCase)))
                Console.WriteLine("  client: " + (line.Length > 300 ? line[..300] + "…" : line));
            return rise;
        }
        finally
        {
            // Runs on the failed join and on exceptions too. The client has to be gone before its
            // folder is deleted, or it could still be writing there.
            if (!client.HasExited)
            {
                client.Kill();
                await client.WaitForExitAsync();
            }

            work.Delete(true);
        }
    }

    /// <summary>
    /// True only while an open session of the user belongs to the room. A missing room yields null,
    /// which the comparison with true turns into false.
    /// </summary>
    private static bool InRoom(StandInGameServer server) =>
        server.SessionsOf(User).Any(s => !s.IsClosed && s.User is { } user && server.GetRoom(Room)?.Contains(user) == true);

    private static List<string> Lines(List<string> log)
    {
        // Hands out a copy, so that the caller can enumerate it while the output handlers go on
        // adding lines.
        lock (log) return log.ToList();
    }

    /// <summary>
    /// Finds the line that starts with the key and a colon. Splitting on spaces leaves the tab
    /// attached to the key, so the second piece is the number in kB. A key that is not listed gives
    /// 0.
    /// </summary>
    private static long Kb(int pid, string key)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }

        return 0;
    }

    // The recorded snapshot of a six-seat table mid-hand, moved to this room and user.
    private static JObject Fixture()
    {
        // The snapshot is on the second line of the recording, and its data field is itself JSON
        // text, hence the two parses.
        var line = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "table-mid-hand.handscript.jsonl")).Skip(1).First();
        var snapshot = JObject.Parse((string)JObject.Parse(line)["data"]!);
        snapshot["userName"] = User;
        // The matches are collected into a list first, because assigning values while Descendants
        // is still walking the tree would change it under the enumeration. Values that are not
        // strings stay as they are.
        foreach (var token in snapshot.Descendants().OfType<JProperty>().Where(p => p.Name == "RoomName" && p.Value.Type == JTokenType.String).ToList())
            token.Value = Room;
        snapshot["RoomName"] = Room;
        return snapshot;
    }

    /// <summary>
    /// Returns the live array inside the given snapshot, so callers that change it must pass a
    /// clone.
    /// </summary>
    private static JArray Seats(JObject snapshot) => (JArray)snapshot["seatInfoRsponseData"]!["seatResponseDataList"]!;

    private static JObject ManySeats(JObject fixture, int count)
    {
        var snapshot = (JObject)fixture.DeepClone();
        var seats = Seats(snapshot);
        // The first seat is kept as the pattern before the array is cleared. Each new seat is a
        // clone of it with its own id and name: number 12,000 gets user id 22,000 and the name
        // "seat12000".
        var model = (JObject)seats[0];
        seats.Clear();
        for (var i = 1; i <= count; i++)
        {
            var seat = (JObject)model.DeepClone();
            seat["seatId"] = i;
            seat["userId"] = 10_000 + i;
            seat["userName"] = "seat" + i.ToString(CultureInfo.InvariantCulture);
            seats.Add(seat);
        }

        return snapshot;
    }

    private static JObject LongNames(JObject fixture, int seatsCount, int nameChars)
    {
        var snapshot = (JObject)fixture.DeepClone();
        var seats = Seats(snapshot);
        var model = (JObject)seats[0];
        seats.Clear();
        for (var i = 1; i <= seatsCount; i++)
        {
            var seat = (JObject)model.DeepClone();
            seat["seatId"] = i;
            seat["userId"] = 10_000 + i;
            // Each seat repeats a different letter, from b for seat 1 to j for seat 9, so the
            // names stay distinct. Nine names of 1,500,000 characters add 13.5 million characters
            // to the snapshot.
            seat["userName"] = new string((char)('a' + i), nameChars);
            seats.Add(seat);
        }

        return snapshot;
    }
}
