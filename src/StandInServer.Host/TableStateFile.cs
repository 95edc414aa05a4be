using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Host;

/// <summary>
/// The file in which the stand-alone server keeps its tables across a restart (<c>--state</c>): for each room, the
/// seated players with their stacks and the last hand's number. Written whole, to a file beside it that then takes
/// its name, so a server killed while it writes leaves the last complete record. A missing or unreadable file is a
/// logged line and empty tables.
/// </summary>
public sealed class TableStateFile
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<string> _log;
    private readonly Dictionary<string, SavedTable> _tables;

    private TableStateFile(string path, Action<string> log, Dictionary<string, SavedTable> tables)
    {
        _path = path;
        _log = log;
        _tables = tables;
    }

    /// <summary>The tables as read at the start, by room.</summary>
    public SavedTable? TableOf(string room)
    {
        lock (_gate)
            return _tables.GetValueOrDefault(room);
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> when it was written within <paramref name="lifetime"/> (a server started
    /// again after a loss); an older one is an earlier session's: the tables start empty and the file is written anew.
    /// </summary>
    public static TableStateFile OpenRecent(string path, TimeSpan lifetime, TimeProvider clock, Action<string> log)
    {
        TableStateFile Empty() => new(path, log, new Dictionary<string, SavedTable>(StringComparer.Ordinal));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && clock.GetUtcNow() - File.GetLastWriteTimeUtc(path) is var age && age > lifetime)
            {
                log($"state {path}: kept {age.TotalMinutes:F0} min ago, by an earlier session; the tables start empty");
                return Empty();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"error: state {path} cannot be used ({e.Message}); the tables start empty");
            return Empty();
        }

        return Open(path, log);
    }

    /// <summary>Reads the file at <paramref name="path"/>; lines of what it found or could not read go to <paramref name="log"/>.</summary>
    public static TableStateFile Open(string path, Action<string> log)
    {
        var tables = new Dictionary<string, SavedTable>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            log($"state {path}: no kept tables yet; the tables start empty");
            return new TableStateFile(path, log, tables);
        }

        try
        {
            var root = JObject.Parse(File.ReadAllText(path));
            if (root["rooms"] is not JObject rooms)
                throw new InvalidDataException("no rooms");
            foreach (var (room, value) in rooms)
            {
                if (value is not JObject table || table["hand"]?.Type != JTokenType.Integer || table["seats"] is not JArray seats)
                {
                    log($"state {path}: the room {room} is unreadable; its table starts empty");
                    continue;
                }

                var kept = new List<SavedSeat>();
                foreach (var seat in seats)
                {
                    if (seat is JObject s && s["seat"]?.Type == JTokenType.Integer && s["name"]?.Type == JTokenType.String
                        && s["stack"]?.Type == JTokenType.Integer)
                        kept.Add(new SavedSeat((int)s["seat"]!, (string)s["name"]!, (long)s["stack"]!,
                            s["bot"]?.Type == JTokenType.Boolean && (bool)s["bot"]!, s["sittingOut"]?.Type == JTokenType.Boolean && (bool)s["sittingOut"]!));
                    else
                        log($"state {path}: an unreadable seat in room {room} is left out");
                }

                tables[room] = new SavedTable(Math.Max(0, (long)table["hand"]!), kept);
            }

            log($"state {path}: read the kept tables of {tables.Count} room(s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                      or OverflowException or ArgumentException)
        {
            log($"error: state {path} cannot be read ({e.Message}); the tables start empty");
            tables.Clear();
        }

        return new TableStateFile(path, log, tables);
    }

    /// <summary>Keeps the table of a room: the whole file is written again, then takes the place of the old one.</summary>
    public void Save(string room, SavedTable table)
    {
        lock (_gate)
        {
            _tables[room] = table;
            var rooms = new JObject();
            foreach (var (name, kept) in _tables.OrderBy(t => t.Key, StringComparer.Ordinal))
                rooms[name] = new JObject
                {
                    ["hand"] = kept.HandNumber,
                    ["seats"] = new JArray(kept.Seats.Select(s => new JObject
                    {
                        ["seat"] = s.Seat, ["name"] = s.Name, ["stack"] = s.Stack, ["bot"] = s.IsBot, ["sittingOut"] = s.SittingOut,
                    })),
                };
            var temp = _path + ".writing";
            try
            {
                File.WriteAllText(temp, new JObject { ["rooms"] = rooms }.ToString(Formatting.Indented));
                File.Move(temp, _path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log($"error: state {_path} cannot be written ({e.Message})");
            }
        }
    }
}
