using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Desktop;

/// <summary>
/// The stand-in host's notes desk: the user's private notes on other players, kept per user in a JSON file of the
/// data folder (written whole and atomically), answered as "game-notes". Note texts are never written to the log.
/// Two clients of one user may share the folder: the file is read again when the other changed it, before a note
/// is answered or kept, so neither undoes the other's notes.
/// </summary>
public sealed partial class StandInNotes
{
    public const int MaxNoteLength = 250;
    public const string NoColour = "#393939";

    private readonly object gate = new();
    private readonly string path;
    private readonly Action<string> log;
    private readonly SortedDictionary<int, JObject> notes = new();
    private (DateTime Time, long Length) seen;

    public StandInNotes(string folder, string userName, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(userName);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        path = Path.Combine(folder, "standin-notes-" + SafeName(userName) + ".json");
        Load();
    }

    /// <summary>The file the notes are kept in.</summary>
    public string FilePath => path;

    /// <summary>
    /// "add-game-notes": the note replaces the user's note on that player; its answer carries the saved note. A
    /// request without a player id above zero is refused (null); a longer text is cut to 250 characters and a
    /// colour that is not "#RRGGBB" becomes "#393939".
    /// </summary>
    public JObject? Add(JObject? request)
    {
        if (request?["userId"]?.Type != JTokenType.Integer || (int)request["userId"]! <= 0)
        {
            log("[host] add-game-notes: no player id; not answered");
            return null;
        }

        var userId = (int)request["userId"]!;
        var text = request["note"]?.Type == JTokenType.String ? (string)request["note"]! : string.Empty;
        if (text.Length > MaxNoteLength) text = text[..MaxNoteLength];
        var colour = request["color"]?.Type == JTokenType.String && ColourPattern().IsMatch((string)request["color"]!) ? (string)request["color"]! : NoColour;
        var note = new JObject { ["color"] = colour, ["note"] = text, ["userId"] = userId, ["roomName"] = request["roomName"]?.Type == JTokenType.String ? request["roomName"] : null };
        lock (gate)
        {
            RefreshIfChanged();
            notes[userId] = note;
            Save();
        }

        log(string.Format(CultureInfo.InvariantCulture, "[host] add-game-notes: note on {0} kept ({1} characters)", userId, text.Length));
        return new JObject { ["userNote"] = new JArray(note.DeepClone()) };
    }

    /// <summary>"game-notes": the user's notes on the players named in "UserIds" (decimal texts).</summary>
    public JObject Find(JObject? request)
    {
        var list = new JArray();
        lock (gate)
        {
            RefreshIfChanged();
            foreach (var id in request?["UserIds"] as JArray ?? [])
            {
                if (id.Type == JTokenType.String && int.TryParse((string)id!, NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId)
                    && notes.TryGetValue(userId, out var note))
                    list.Add(note.DeepClone());
            }
        }

        return new JObject { ["userNote"] = list };
    }

    private (DateTime, long) Stamp()
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
    }

    private void RefreshIfChanged()
    {
        if (Stamp() == seen) return;
        notes.Clear();
        Load();
    }

    private void Load()
    {
        seen = Stamp();
        try
        {
            if (!File.Exists(path)) return;
            if (JToken.Parse(File.ReadAllText(path)) is not JArray stored) throw new JsonException("not a list");
            foreach (var item in stored.OfType<JObject>())
                if (item["userId"]?.Type == JTokenType.Integer) notes[(int)item["userId"]!] = item;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log($"[host] notes file {path} not read ({e.GetType().Name}); starting without notes");
            notes.Clear();
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllText(temporary, new JArray(notes.Values).ToString(Formatting.None));
            File.Move(temporary, path, overwrite: true);
            seen = Stamp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"[host] notes file {path} not written ({e.GetType().Name})");
        }
    }

    /// <summary>A user name as a file name part: letters, digits, '-' and '_' only.</summary>
    internal static string SafeName(string name)
    {
        var safe = new string(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
        return safe.Length == 0 ? "_" : safe;
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex ColourPattern();
}
