using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Storage;

/// <summary>
/// Small named settings of one user, kept between runs in one JSON file in the application's data folder.
/// Every change is written at once, atomically, so a crash mid-write leaves the previous file intact. A file
/// that cannot be read, or that is larger than the store's bound (then it is not read at all), is set aside
/// (renamed ".corrupt") and the user starts with no settings; that is logged, and where the file cannot be moved
/// (a read-only folder) the line says it was left where it is. A change that would take the file over its bound is
/// not made. Values of other JSON kinds than text are not read as settings, but a rewrite keeps them as they were.
/// Before each write the file is read again when another process changed it, so that tables running in
/// separate processes do not undo each other's keys. Main thread only.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    // Values of other JSON kinds (numbers, objects, arrays, true, false, null), as their JSON text: a newer build
    // may keep them, and a rewrite here writes them back as they were.
    private readonly Dictionary<string, string> otherValues = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private (DateTime Time, long Length) seen;

    /// <summary>
    /// The bound of a settings file: many times what the small settings kept here reach (a few kilobytes), and well
    /// within what reading the file at start may cost.
    /// </summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    /// <param name="folder">The folder of the preference files (the data folder's "prefs").</param>
    /// <param name="userId">Whose settings; any text, turned into a safe file name.</param>
    /// <param name="ownerOnly">The file holds a secret: it is readable and writable by its owner alone.</param>
    /// <param name="maxFileBytes">The largest file read or written; a larger one found is set aside unread.</param>
    public Preferences(string folder, string userId, Action<string>? log = null, bool ownerOnly = false, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(userId);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        this.log = log ?? (m => Console.Error.WriteLine(m));
        MaxFileBytes = maxFileBytes;
        FilePath = Path.Combine(folder, FileNameFor(userId));
        mode = ownerOnly && !OperatingSystem.IsWindows() ? UnixFileMode.UserRead | UnixFileMode.UserWrite : null;
        // A file an earlier build wrote open to others is closed to them at once.
        if (mode is { } owner && !OperatingSystem.IsWindows() && File.Exists(FilePath))
        {
            try { File.SetUnixFileMode(FilePath, owner); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { this.log($"[Preferences] {FilePath}: permissions not narrowed ({ex.Message})"); }
        }
        Load();
    }

    private readonly UnixFileMode? mode;

    /// <summary>A user's preferences in the "prefs" folder of the application's data folder.</summary>
    public static Preferences ForUser(string applicationName, string userId, Action<string>? log = null) =>
        new(Path.Combine(AppDataFolder.Resolve(applicationName), "prefs"), userId, log);

    public string FilePath { get; }

    /// <summary>The largest file this store reads or writes, in bytes.</summary>
    public long MaxFileBytes { get; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => TrySetString(key, value);

    /// <summary>As <see cref="SetString"/>, but tells whether the file was written; a failed write keeps the old value.</summary>
    public bool TrySetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        RefreshIfChanged();
        var had = values.TryGetValue(key, out var old);
        if (had && old == value) return true;
        var hadOther = otherValues.Remove(key, out var other);
        values[key] = value;
        if (Save()) return true;
        if (had) values[key] = old!;
        else values.Remove(key);
        if (hadOther) otherValues[key] = other!;
        return false;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        RefreshIfChanged();
        if (values.Remove(key) | otherValues.Remove(key)) Save();
    }

    /// <summary>Reads the file again when it changed since it was last read or written here (another process wrote it).</summary>
    public void Refresh() => RefreshIfChanged();

    /// <summary>Reads the file again (after another process wrote it).</summary>
    public void Reload()
    {
        values.Clear();
        otherValues.Clear();
        Load();
    }

    public void DeleteAll()
    {
        RefreshIfChanged();
        if (values.Count == 0 && otherValues.Count == 0) return;
        values.Clear();
        otherValues.Clear();
        Save();
    }

    /// <summary>The file name of a user's settings: readable characters kept, plus a hash so that distinct ids never share a file.</summary>
    public static string FileNameFor(string userId)
    {
        var readable = new StringBuilder();
        foreach (var c in userId)
        {
            if (readable.Length >= 40) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') readable.Append(c);
        }
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(userId)))[..12];
        return $"{(readable.Length > 0 ? readable + "-" : "")}{hash}.json";
    }

    private (DateTime, long) Stamp()
    {
        var info = new FileInfo(FilePath);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
    }

    private void RefreshIfChanged()
    {
        if (Stamp() != seen) Reload();
    }

    private void Load()
    {
        AtomicFile.CleanUpAbandoned(FilePath);
        seen = Stamp();
        if (!File.Exists(FilePath)) return;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // The size is that of the file opened, so a file swapped in meanwhile is not read past the bound either.
            if (stream.Length is var size && size > MaxFileBytes)
            {
                stream.Dispose();
                SetFileAside($"is {size} bytes, over its bound of {MaxFileBytes}; not read");
                return;
            }
            var bytes = new byte[size];
            stream.ReadExactly(bytes);
            ReadValues(bytes);
        }
        catch (FileNotFoundException)
        {
            // Another process set it aside or replaced it between the look and the open: no settings yet.
            values.Clear();
            otherValues.Clear();
        }
        catch (Exception ex) when (ex is JsonException or System.Text.Json.JsonException or InvalidOperationException or IOException
                                       or UnauthorizedAccessException or InvalidCastException)
        {
            SetFileAside($"could not be read ({ex.Message})");
        }
    }

    /// <summary>
    /// The text values of the settings object in <paramref name="utf8"/>, read straight from its bytes (a long value
    /// costs its own text, no reading buffer grown to its size); other values are kept aside as their JSON text, a
    /// later duplicate key wins. Anything but one object throws.
    /// </summary>
    private void ReadValues(byte[] utf8)
    {
        // A file saved by an editor may begin with the byte order mark.
        var start = utf8.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var json = utf8.AsSpan(start);
        var reader = new System.Text.Json.Utf8JsonReader(json, new System.Text.Json.JsonReaderOptions
        {
            CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            MaxDepth = 256,
        });
        if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
            throw new JsonReaderException("the settings are not one JSON object");
        while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == System.Text.Json.JsonTokenType.String)
            {
                values[key] = reader.GetString()!;
                otherValues.Remove(key);
                continue;
            }

            var from = (int)reader.TokenStartIndex;
            reader.Skip();
            otherValues[key] = Encoding.UTF8.GetString(json[from..(int)reader.BytesConsumed]);
            values.Remove(key);
        }
        if (reader.TokenType != System.Text.Json.JsonTokenType.EndObject)
            throw new JsonReaderException("the settings object is not closed");
        // Nothing but white space and comments may follow the object.
        if (reader.Read()) throw new JsonReaderException("additional text after the settings object");
    }

    private void SetFileAside(string why)
    {
        values.Clear();
        otherValues.Clear();
        string? notMoved = null;
        try { File.Move(FilePath, FilePath + ".corrupt", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { notMoved = ex.Message; }
        // The line tells what became of the file: set aside, or left where it is (a read-only folder).
        log(notMoved == null
            ? $"[Preferences] {FilePath} {why}; set aside as {Path.GetFileName(FilePath)}.corrupt, starting with no settings"
            : $"[Preferences] {FilePath} {why}; it could not be set aside ({notMoved}) and is left where it is, starting with no settings");
        seen = Stamp();
    }

    /// <summary>
    /// Keeps a copy of a stored value its reader found damaged, in a file beside this one named after the file and
    /// the key (ending ".corrupt"), before the reader replaces the value; logged. The same text set aside again is
    /// neither written nor logged again. The path of the copy, or null when the key is absent or the copy could not
    /// be written.
    /// </summary>
    public string? SetAside(string key, string why)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var value)) return null;
        var copy = CorruptCopyPath(key);
        try
        {
            // The same damaged text found again (it stays until its reader replaces it) is kept once, logged once.
            if (File.Exists(copy) && new FileInfo(copy).Length == Encoding.UTF8.GetByteCount(value) && File.ReadAllText(copy, Encoding.UTF8) == value)
                return copy;
            AtomicFile.WriteAllText(copy, value, mode);
            log($"[Preferences] {FilePath}: the value of '{key}' is damaged ({why}); a copy is kept in {Path.GetFileName(copy)}");
            return copy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"[Preferences] {FilePath}: the value of '{key}' is damaged ({why}); no copy could be kept: {ex.Message}");
            return null;
        }
    }

    /// <summary>Where <see cref="SetAside"/> keeps the copy of a key's value.</summary>
    public string CorruptCopyPath(string key)
    {
        var name = new StringBuilder();
        foreach (var c in key)
        {
            if (name.Length >= 64) break;
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return $"{FilePath}.{name}.corrupt";
    }

    private bool Save()
    {
        var root = new JObject();
        foreach (var k in values.Keys.Concat(otherValues.Keys).Order(StringComparer.Ordinal))
            root[k] = values.TryGetValue(k, out var v) ? v : new JRaw(otherValues[k]);
        var text = root.ToString(Formatting.Indented);
        // A file over the bound would be set aside unread at the next start, with every setting in it.
        if (Encoding.UTF8.GetByteCount(text) is var size && size > MaxFileBytes)
        {
            log($"[Preferences] {FilePath} not written: it would be {size} bytes, over its bound of {MaxFileBytes}");
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, text, mode);
            seen = Stamp();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"[Preferences] {FilePath} could not be written: {ex.Message}");
            return false;
        }
    }
}
