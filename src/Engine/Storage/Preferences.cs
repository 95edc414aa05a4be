using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Storage;

/// <summary>
/// Small named settings of one user, kept between runs in one JSON file in the application's data folder.
/// Every change is written at once, atomically, so a crash mid-write leaves the previous file intact. A file
/// that cannot be read is set aside (renamed ".corrupt") and the user starts with no settings; that is logged.
/// Before each write the file is read again when another process changed it, so that tables running in
/// separate processes do not undo each other's keys. Main thread only.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private (DateTime Time, long Length) seen;

    /// <param name="folder">The folder of the preference files (the data folder's "prefs").</param>
    /// <param name="userId">Whose settings; any text, turned into a safe file name.</param>
    /// <param name="ownerOnly">The file holds a secret: it is readable and writable by its owner alone.</param>
    public Preferences(string folder, string userId, Action<string>? log = null, bool ownerOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(userId);
        this.log = log ?? (m => Console.Error.WriteLine(m));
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
        values[key] = value;
        if (Save()) return true;
        if (had) values[key] = old!;
        else values.Remove(key);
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
        if (values.Remove(key)) Save();
    }

    /// <summary>Reads the file again when it changed since it was last read or written here (another process wrote it).</summary>
    public void Refresh() => RefreshIfChanged();

    /// <summary>Reads the file again (after another process wrote it).</summary>
    public void Reload()
    {
        values.Clear();
        Load();
    }

    public void DeleteAll()
    {
        RefreshIfChanged();
        if (values.Count == 0) return;
        values.Clear();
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
            var root = JObject.Parse(File.ReadAllText(FilePath, Encoding.UTF8), new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace });
            foreach (var (key, token) in root)
                if (token is { Type: JTokenType.String }) values[key] = token.Value<string>()!;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            log($"[Preferences] {FilePath} could not be read ({ex.Message}); starting with no settings");
            values.Clear();
            try { File.Move(FilePath, FilePath + ".corrupt", overwrite: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private bool Save()
    {
        var root = new JObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) root[k] = v;
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToString(Formatting.Indented), mode);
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
