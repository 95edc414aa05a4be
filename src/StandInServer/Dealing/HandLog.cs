using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// The dealer's log of every hand, one JSON object a line: the time, the seats with their positions, names and
/// stacks, the hole cards, every action by street, the all-in equity of the hands tabled before the river, the
/// board and each seat's net result. Appended to a file; past its size bound (<see cref="MaxBytes"/>) the file is kept as ".1" and
/// a new one begins, so the log stays bounded. A write that fails is logged and the table deals on.
/// Clients of one user share the file: every append (and the rotation before it) holds a lock file beside it, so
/// records never interleave, and hand ids are taken from a counter beside it under the same lock, so they stay
/// unique across the clients.
/// </summary>
public sealed class HandLog(string path, TimeProvider clock, Action<string> log, long maxBytes = HandLog.MaxBytes)
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private JObject? hand;
    private JArray? actions;

    public string Path => path;

    public void HandStarted(PokerTable table, long handId)
    {
        var order = table.InHandFromButton().Select(s => s.Number).ToList();
        var seats = new JArray();
        foreach (var s in table.Seats.Where(s => s.InHand && s.PlayerName != null))
        {
            seats.Add(new JObject
            {
                ["seat"] = s.Number, ["name"] = s.PlayerName, ["bot"] = s.IsBot, ["stack"] = s.Stack + s.TotalBet,
                ["position"] = PositionOf(table, order, s.Number),
            });
        }

        actions = [];
        hand = new JObject
        {
            ["handId"] = handId, ["time"] = clock.GetUtcNow().ToString("o", CultureInfo.InvariantCulture),
            ["button"] = table.ButtonSeat, ["seats"] = seats, ["actions"] = actions,
        };
    }

    /// <summary>"BTN", "SB", "BB", then from the first to act: "UTG", "UTG+1", …, "CO" last before the button.</summary>
    private static string PositionOf(PokerTable table, IReadOnlyList<int> fromButton, int seat)
    {
        if (seat == table.ButtonSeat) return "BTN";
        if (seat == table.SmallBlindSeat) return "SB";
        if (seat == table.BigBlindSeat) return "BB";
        var others = fromButton.Where(n => n != table.ButtonSeat && n != table.SmallBlindSeat && n != table.BigBlindSeat).ToList();
        var index = others.IndexOf(seat);
        if (index < 0) return "";
        if (index == others.Count - 1 && others.Count > 1) return "CO";
        return index == 0 ? "UTG" : "UTG+" + index.ToString(CultureInfo.InvariantCulture);
    }

    public void HoleCardsDealt(int seat, IReadOnlyList<int> cards)
    {
        if (hand?["seats"] is not JArray seats) return;
        if (seats.OfType<JObject>().FirstOrDefault(s => (int)s["seat"]! == seat) is { } row)
            row["cards"] = new JArray(cards.Select(PlayingCard.Code));
    }

    public void PlayerActed(PokerTable table, int seat, string caption, bool automatic) =>
        actions?.Add(new JObject
        {
            ["street"] = table.Street.ToString().ToLowerInvariant(), ["seat"] = seat, ["action"] = caption,
            ["bet"] = table.Seat(seat).RoundBet, ["automatic"] = automatic,
        });

    public void AllInEquity(IReadOnlyDictionary<int, double> sharePercentBySeat)
    {
        if (hand == null || hand["equity"] != null) return;
        hand["equity"] = new JObject(sharePercentBySeat.Select(p => new JProperty(p.Key.ToString(CultureInfo.InvariantCulture), Math.Round(p.Value, 2))));
    }

    public void HandEnded(HandResult result)
    {
        if (hand == null) return;
        hand["board"] = new JArray(result.Board.Select(PlayingCard.Code));
        hand["showdown"] = result.Showdown;
        hand["net"] = new JObject(result.Net.Select(p => new JProperty(p.Key.ToString(CultureInfo.InvariantCulture), p.Value)));
        hand["winners"] = new JArray(result.Awards.SelectMany(a => a.Winners.Select(w => new JObject { ["pot"] = a.PotIndex, ["seat"] = w.Seat, ["amount"] = w.Amount })));
        var line = hand.ToString(Formatting.None) + "\n";
        hand = null;
        actions = null;
        Append(line);
    }

    /// <summary>How long an append waits for another client's append before it goes on without the lock.</summary>
    public static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(2);

    private string LockPath => path + ".lock";

    private string CounterPath => path + ".next";

    /// <summary>
    /// The id of the next hand: <paramref name="proposed"/>, or the next one no client of this log has taken when
    /// that is higher. Without the counter (it cannot be read or written) the proposed id is used.
    /// </summary>
    public long ReserveHandId(long proposed)
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                using var held = AcquireLock();
                var next = proposed;
                if (File.Exists(CounterPath) && long.TryParse(File.ReadAllText(CounterPath).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var stored))
                    next = Math.Max(next, stored);
                // Whole or not at all: a reader never sees a half-written number.
                var temporary = CounterPath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
                File.WriteAllText(temporary, (next + 1).ToString(CultureInfo.InvariantCulture));
                File.Move(temporary, CounterPath, overwrite: true);
                return next;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log("hand id counter not kept: " + e.Message);
                return proposed;
            }
        }
    }

    // The lock file, held open alone (an exclusive advisory lock); another client's append is waited for briefly.
    private FileStream? AcquireLock()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < LockPatience)
            {
#pragma warning disable RS0030 // another process's file lock has no handle to wait on: a short pause between tries
                Thread.Sleep(1);
#pragma warning restore RS0030
            }
            catch (IOException e)
            {
                log("hand log lock not taken in " + LockPatience.TotalSeconds + " s (" + e.Message + "); writing without it");
                return null;
            }
        }
    }

    private void Append(string line)
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                using var held = AcquireLock();
                var info = new FileInfo(path);
                if (info.Exists && info.Length + line.Length > maxBytes) File.Move(path, path + ".1", overwrite: true);
                // One write of the whole line at the file's end, under the lock: clients sharing the file never
                // overwrite or split each other's lines.
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                var bytes = Encoding.UTF8.GetBytes(line);
                file.Write(bytes, 0, bytes.Length);
            }
            catch (IOException e)
            {
                log("hand log not written: " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                log("hand log not written: " + e.Message);
            }
        }
    }
}
