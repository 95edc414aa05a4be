using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace HandScripts;

/// <summary>
/// Every server message the bridge wrote to one table's pipe from its join (the snapshot first), timed, with a
/// marker per hand. Stored as JSON lines: a header {"handScript":1,"room":…,"user":…}, then one line per frame
/// {"t":ms,"cmd":…,"data":…} and one per hand {"t":ms,"hand":id[,"seed":n,"holes":{seat:[cards]},"board":[cards]]}
/// before the hand's first frame.
/// </summary>
public sealed class HandScript
{
    public const int FormatVersion = 1;

    /// <summary>Largest script read or written.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <summary>Most frames in one script.</summary>
    public const int MaxFrames = 100_000;

    /// <summary>The latest time a line may carry, in milliseconds from the start: thirty days.</summary>
    public const long MaxTimeMs = 30L * 24 * 3600 * 1000;

    public HandScript(string room, string user, IReadOnlyList<HandScriptFrame> frames, IReadOnlyList<HandScriptMarker> hands)
    {
        Room = room;
        User = user;
        Frames = frames;
        Hands = hands;
    }

    /// <summary>The room the script was recorded at.</summary>
    public string Room { get; }

    /// <summary>The user whose view it holds.</summary>
    public string User { get; }

    public IReadOnlyList<HandScriptFrame> Frames { get; }

    public IReadOnlyList<HandScriptMarker> Hands { get; }

    /// <summary>Length of the script, ms from the first frame to the last.</summary>
    public long DurationMs => Frames.Count == 0 ? 0 : Frames[^1].AtMs;

    /// <summary>The header line of a script.</summary>
    public static string HeaderLine(string room, string user) =>
        new JObject { ["handScript"] = FormatVersion, ["room"] = room, ["user"] = user }.ToString(Formatting.None);

    public static string FrameLine(HandScriptFrame frame) =>
        new JObject { ["t"] = frame.AtMs, ["cmd"] = frame.Cmd, ["data"] = frame.Data }.ToString(Formatting.None);

    public static string MarkerLine(HandScriptMarker marker) =>
        WithCards(new JObject { ["t"] = marker.AtMs, ["hand"] = marker.HandId }, marker).ToString(Formatting.None);

    /// <summary>
    /// The cards of a hand, told when it ended: {"t":ms,"dealt":hand id,"seed":…,"holes":…,"board":…}; read into the
    /// hand's marker.
    /// </summary>
    public static string DealtLine(long atMs, HandScriptMarker deal) =>
        WithCards(new JObject { ["t"] = atMs, ["dealt"] = deal.HandId }, deal).ToString(Formatting.None);

    private static JObject WithCards(JObject line, HandScriptMarker marker)
    {
        if (marker.Seed is { } seed)
        {
            line["seed"] = seed;
        }

        if (marker.Holes != null)
        {
            var holes = new JObject();
            foreach (var (seat, cards) in marker.Holes.OrderBy(p => p.Key))
            {
                holes[seat.ToString(CultureInfo.InvariantCulture)] = new JArray(cards);
            }

            line["holes"] = holes;
        }

        if (marker.Board != null)
        {
            line["board"] = new JArray(marker.Board);
        }

        return line;
    }

    /// <summary>
    /// Reads a script file; refused (with the reason) when larger than <see cref="MaxBytes"/>. Lines that are skipped
    /// are told to <paramref name="warn"/>.
    /// </summary>
    public static HandScript Load(string path, Action<string> warn)
    {
        var size = new FileInfo(path).Length;
        if (size > MaxBytes)
        {
            throw new InvalidDataException("hand script " + path + " is " + size + " bytes, more than " + MaxBytes);
        }

        // A device or a pipe has no length: opening a pipe would wait for a writer, a device be read for ever.
        if (size == 0)
        {
            throw new InvalidDataException("hand script " + path + " is empty or not a regular file");
        }

        // The file may grow while it is read: no more than the limit is read.
        var bytes = new MemoryStream();
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            var buffer = new byte[81920];
            int n;
            while ((n = file.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (bytes.Length + n > MaxBytes)
                {
                    throw new InvalidDataException("hand script " + path + " grew past " + MaxBytes + " bytes while it was read");
                }

                bytes.Write(buffer, 0, n);
            }
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes);
        return Read(reader, warn);
    }

    /// <summary>
    /// Reads a script: the header first, then frames and markers; a line that does not read is skipped with its
    /// number, and reading stops at <see cref="MaxFrames"/> frames.
    /// </summary>
    public static HandScript Read(TextReader reader, Action<string> warn)
    {
        var header = reader.ReadLine();
        JObject? head = null;
        try
        {
            head = header == null ? null : JObject.Parse(header);
        }
        catch (JsonException)
        {
        }

        if (head == null || head.Value<int?>("handScript") is not FormatVersion)
        {
            throw new InvalidDataException("not a hand script (line 1 is no header of version " + FormatVersion + ")");
        }

        var room = head.Value<string>("room") ?? throw new InvalidDataException("the hand script names no room");
        var user = head.Value<string>("user") ?? string.Empty;
        var frames = new List<HandScriptFrame>();
        var hands = new List<HandScriptMarker>();
        var number = 1;
        long last = 0;
        while (reader.ReadLine() is { } text)
        {
            number++;
            if (string.IsNullOrWhiteSpace(text))
            {
                continue;
            }

            if (frames.Count >= MaxFrames)
            {
                warn("[HandScript] more than " + MaxFrames + " frames; the rest from line " + number + " is not read.");
                break;
            }

            try
            {
                var line = JObject.Parse(text);
                var at = line.Value<long?>("t") ?? throw new FormatException("no time");
                if (at < last)
                {
                    throw new FormatException("time " + at + " before the previous line's " + last);
                }

                if (at > MaxTimeMs)
                {
                    throw new FormatException("time " + at + " past the latest of " + MaxTimeMs + " ms");
                }

                last = at;
                if (line.Value<string>("dealt") is { } dealt)
                {
                    var index = hands.FindLastIndex(h => h.HandId == dealt);
                    if (index < 0)
                    {
                        throw new FormatException("cards of hand " + dealt + ", which has no marker");
                    }

                    var cards = ReadMarker(line, dealt, 0, at);
                    hands[index] = hands[index] with { Seed = cards.Seed, Holes = cards.Holes, Board = cards.Board };
                }
                else if (line.Value<string>("hand") is { } hand)
                {
                    hands.Add(ReadMarker(line, hand, frames.Count, at));
                }
                else
                {
                    var cmd = line.Value<string>("cmd");
                    if (string.IsNullOrEmpty(cmd))
                    {
                        throw new FormatException("no command");
                    }

                    frames.Add(new HandScriptFrame(at, cmd, line["data"] is { Type: JTokenType.String } data ? (string?)data : null));
                }
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException)
            {
                warn("[HandScript] line " + number + " skipped: " + e.Message);
            }
        }

        return new HandScript(room, user, frames, hands);
    }

    private static HandScriptMarker ReadMarker(JObject line, string hand, int firstFrame, long at)
    {
        Dictionary<int, int[]>? holes = null;
        if (line["holes"] is JObject seats)
        {
            holes = [];
            foreach (var seat in seats.Properties())
            {
                holes[int.Parse(seat.Name, NumberStyles.None, CultureInfo.InvariantCulture)] = seat.Value.ToObject<int[]>()!;
            }
        }

        return new HandScriptMarker(hand, firstFrame, at)
        {
            Seed = line.Value<int?>("seed"),
            Holes = holes,
            Board = line["board"]?.ToObject<int[]>(),
        };
    }

    /// <summary>The index of the first frame of hand <paramref name="number"/> (1-based); none when the script has fewer hands.</summary>
    public int? FirstFrameOfHand(int number) =>
        number >= 1 && number <= Hands.Count ? Hands[number - 1].FirstFrame : null;

    /// <summary>
    /// The hands whose cards the script knows, in order, in the stand-in dealer's stacked-deck form: hole cards by seat
    /// and the board (empty when the hand dealt none).
    /// </summary>
    public IReadOnlyList<(IReadOnlyDictionary<int, int[]> Holes, IReadOnlyList<int> Board)> DealtHands() =>
        Hands.Where(h => h.Holes != null).Select(h => (h.Holes!, h.Board ?? (IReadOnlyList<int>)[])).ToList();

    /// <summary>Pause between the snapshot and the hand in an excerpt, in ms.</summary>
    public const long ExcerptLeadMs = 500;

    /// <summary>
    /// One hand on its own: the snapshot, then the hand's frames from the one after the previous hand's reset up to
    /// the next hand's marker, the hand's times moved to start <see cref="ExcerptLeadMs"/> after the snapshot.
    /// </summary>
    public HandScript Excerpt(int hand)
    {
        if (FirstFrameOfHand(hand) is not { } first || Frames.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(hand), "the script holds " + Hands.Count + " hands, not " + hand);
        }

        var start = first;
        while (start > 1 && Frames[start - 1].Cmd != "game.reset_data")
        {
            start--;
        }

        var end = hand < Hands.Count ? Hands[hand].FirstFrame : Frames.Count;
        var shift = Frames[start].AtMs - Frames[0].AtMs - ExcerptLeadMs;
        var frames = new List<HandScriptFrame> { Frames[0] with { AtMs = 0 } };
        for (var i = start; i < end; i++)
        {
            frames.Add(Frames[i] with { AtMs = Frames[i].AtMs - Frames[0].AtMs - shift });
        }

        var marker = Hands[hand - 1];
        return new HandScript(Room, User, frames, [marker with { FirstFrame = first - start + 1, AtMs = marker.AtMs - Frames[0].AtMs - shift }]);
    }

    /// <summary>Writes the script in its file form.</summary>
    public void Write(TextWriter writer)
    {
        writer.Write(HeaderLine(Room, User) + "\n");
        var next = 0;
        for (var i = 0; i < Frames.Count; i++)
        {
            while (next < Hands.Count && Hands[next].FirstFrame == i)
            {
                writer.Write(MarkerLine(Hands[next++]) + "\n");
            }

            writer.Write(FrameLine(Frames[i]) + "\n");
        }
    }
}
