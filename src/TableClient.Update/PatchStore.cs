using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Core.Services;

namespace TableClient.Update;

/// <summary>
/// The soft-update folder in the persistent data folder: the pending patch (applied at every cold start until it
/// is replaced), its content, the kill switch, the crash-loop marker, the replay guard and the state file. Main
/// thread, no locks (the health timer may also clear the boot marker; deleting a missing file is harmless).
/// </summary>
public static class PatchStore
{
    public const string FolderName = "softupdate";
    public const int MaxBootAttempts = 2;
    public const string LocalCatalogFileName = "catalog.local.json";
    public const string StagingPrefix = "staging-";
    public const string ContentStagingPrefix = "content-staging-";

    /// <summary>
    /// The bound of "state.json": six short texts, the longest an error line, make well under a kilobyte; a larger
    /// file is not this client's and is set aside unread.
    /// </summary>
    public const long MaxStateFileBytes = 64 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class Slot
    {
        public string? root;
        public TimeProvider Clock = TimeProvider.System;
    }

    private static Slot S => ClientRoot.Current.Get<Slot>();

    /// <summary>The last recorded boot marker: the patch tried and how many starts began applying it.</summary>
    public sealed record BootMarker(string PatchId, int Attempts);

    /// <summary>The replay guard: the highest sequence accepted for one build.</summary>
    public sealed record SequenceMark(string Fingerprint, long Sequence, string PatchId);

    /// <summary>The last recorded outcome, as written to "state.json" (member order fixed).</summary>
    public sealed class State
    {
        public string patchId = string.Empty;
        public string state = string.Empty;
        public string error = string.Empty;
        public string selfTest = string.Empty;
        public string fingerprint = string.Empty;
        public string updatedUtc = string.Empty;
    }

    /// <summary>The persistent data folder joined with "softupdate", read once; created with owner-only access.</summary>
    public static string Root
    {
        get => S.root ??= Path.Combine(Extention.PersistentDataPath, FolderName);
        set => S.root = value;
    }

    public static string PendingDirectory => Path.Combine(Root, "pending");

    public static string ManifestPath(string directory) => Path.Combine(directory, PatchManifest.FileName);

    public static string ContentRoot => Path.Combine(Root, "content");

    public static string ContentDirectory(string patchId) =>
        Path.Combine(ContentRoot, new string(patchId.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' ? c : '_').ToArray()));

    private static string DisabledPath => Path.Combine(Root, "disabled");
    private static string BootMarkerPath => Path.Combine(Root, "boot.marker");
    private static string SequencePath => Path.Combine(Root, "sequence");
    private static string StatePath => Path.Combine(Root, "state.json");

    public static bool IsDisabled => File.Exists(DisabledPath);

    /// <summary>The precise UTC form: ISO 8601 with seven fractional digits and "Z".</summary>
    public static string PreciseUtc(DateTime utc) => utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);

    /// <summary>The clock of the state file and the kill switch.</summary>
    public static TimeProvider Clock { get => S.Clock; set => S.Clock = value; }

    public static void SetDisabled(bool disabled)
    {
        EnsureRoot();
        if (disabled) Engine.Storage.AtomicFile.WriteAllText(DisabledPath, PreciseUtc(Clock.GetUtcNow().UtcDateTime));
        else if (File.Exists(DisabledPath)) File.Delete(DisabledPath);
    }

    /// <summary>The manifest in <paramref name="directory"/>, or null when it has none; a manifest that does not parse throws.</summary>
    public static PatchManifest? ReadManifest(string directory)
    {
        var path = ManifestPath(directory);
        return File.Exists(path) ? PatchManifest.Parse(File.ReadAllText(path, Utf8)) : null;
    }

    /// <summary>
    /// Makes a verified patch pending: every file is written into a fresh staging folder first, and the patch
    /// becomes pending by one folder move.
    /// </summary>
    public static void Stage(PatchManifest manifest, byte[] dll, IReadOnlyDictionary<string, byte[]>? metadataFiles, string? contentStaging)
    {
        EnsureRoot();
        var staging = Path.Combine(Root, StagingPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(staging);
        if (!PatchManifest.IsSafeFileName(manifest.DllFileName)) throw new InvalidOperationException("unsafe patch file name " + manifest.DllFileName);
        File.WriteAllBytes(Path.Combine(staging, manifest.DllFileName), dll);
        foreach (var (name, bytes) in metadataFiles ?? new Dictionary<string, byte[]>())
        {
            var isHot = manifest.hot != null && string.Equals(name, manifest.hot.file, StringComparison.Ordinal);
            if (!isHot && !PatchManifest.IsSafeMetadataFileName(name)) throw new InvalidOperationException("unsafe metadata file name " + name);
            File.WriteAllBytes(Path.Combine(staging, name), bytes);
        }
        File.WriteAllText(ManifestPath(staging), manifest.ToJson(), Utf8);
        ClearPending();
        if (contentStaging != null)
        {
            Directory.CreateDirectory(ContentRoot);
            Directory.Move(contentStaging, ContentDirectory(manifest.id ?? string.Empty));
        }
        Directory.Move(staging, PendingDirectory);
    }

    public static void ClearPending()
    {
        if (Directory.Exists(PendingDirectory)) Directory.Delete(PendingDirectory, recursive: true);
        if (Directory.Exists(ContentRoot)) Directory.Delete(ContentRoot, recursive: true);
    }

    /// <summary>Removes staging folders that an interrupted stage or download left behind.</summary>
    public static void SweepStale()
    {
        if (!Directory.Exists(Root)) return;
        foreach (var folder in Directory.GetDirectories(Root))
        {
            var name = Path.GetFileName(folder);
            if (name.StartsWith(StagingPrefix, StringComparison.Ordinal) || name.StartsWith(ContentStagingPrefix, StringComparison.Ordinal))
                ContentStaging.TryDelete(folder);
        }
    }

    public static BootMarker? ReadBootMarker()
    {
        var pieces = ReadPieces(BootMarkerPath, 2);
        return pieces != null && int.TryParse(pieces[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var attempts)
            ? new BootMarker(pieces[0].Trim(), attempts)
            : null;
    }

    public static void WriteBootMarker(string patchId, int attempts)
    {
        EnsureRoot();
        Engine.Storage.AtomicFile.WriteAllText(BootMarkerPath, patchId + "\n" + attempts.ToString(CultureInfo.InvariantCulture));
    }

    public static void ClearBootMarker()
    {
        if (File.Exists(BootMarkerPath)) File.Delete(BootMarkerPath);
    }

    public static SequenceMark? ReadSequenceMark()
    {
        var pieces = ReadPieces(SequencePath, 3);
        return pieces != null && long.TryParse(pieces[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sequence)
            ? new SequenceMark(pieces[0].Trim(), sequence, pieces[2].Trim())
            : null;
    }

    /// <summary>Null when the manifest may be applied on this build, else why not.</summary>
    public static string? CheckSequence(PatchManifest manifest)
    {
        var mark = ReadSequenceMark();
        if (mark == null || mark.Fingerprint != BuildFingerprint.Current || mark.Sequence < manifest.sequence) return null;
        if (mark.Sequence == manifest.sequence && mark.PatchId == manifest.id) return null;
        return "patch " + manifest.id + " has sequence " + manifest.sequence.ToString(CultureInfo.InvariantCulture) + ", not newer than "
               + mark.PatchId + " (" + mark.Sequence.ToString(CultureInfo.InvariantCulture) + ") already accepted for this build";
    }

    /// <summary>Moves the replay guard forward to this manifest; never backwards.</summary>
    public static void RecordSequence(PatchManifest manifest)
    {
        if (CheckSequence(manifest) != null) return;
        EnsureRoot();
        Engine.Storage.AtomicFile.WriteAllText(SequencePath,
            BuildFingerprint.Current + "\n" + manifest.sequence.ToString(CultureInfo.InvariantCulture) + "\n" + manifest.id);
    }

    /// <summary>Records an outcome; the file is only a record, so a failure to write it is logged and changes nothing else.</summary>
    public static void WriteState(string? patchId, PatchState state, string? error, string? selfTest)
    {
        try
        {
            EnsureRoot();
            // A damaged record is kept as it was found before it is replaced.
            ReadCheckedState();
            var record = new State
            {
                patchId = patchId ?? string.Empty,
                state = state.ToString(),
                error = error ?? string.Empty,
                selfTest = selfTest ?? string.Empty,
                fingerprint = BuildFingerprint.Current,
                updatedUtc = PreciseUtc(Clock.GetUtcNow().UtcDateTime),
            };
            // Whole or not at all: a full disk leaves the last state, never an empty one.
            Engine.Storage.AtomicFile.WriteAllText(StatePath, JsonConvert.SerializeObject(record, Formatting.Indented));
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn("[SoftUpdate] could not write state: " + e.Message);
        }
    }

    /// <summary>The recorded outcome, or null when there is none; a damaged file is set aside (".corrupt") with a line and reads as none.</summary>
    public static State? ReadState() => ReadCheckedState();

    private static State? ReadCheckedState()
    {
        string damage;
        try
        {
            using var stream = new FileStream(StatePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > MaxStateFileBytes)
            {
                damage = "it is " + stream.Length.ToString(CultureInfo.InvariantCulture) + " bytes, over its bound of "
                         + MaxStateFileBytes.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                using var text = new StreamReader(stream, Utf8);
                using var reader = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None };
                var root = JToken.Load(reader);
                if (reader.Read()) throw new JsonReaderException("additional text after the record");
                if (root is not JObject record) damage = "it is not a JSON object";
                else if (record.Properties().FirstOrDefault(p => p.Value.Type != JTokenType.String) is { } odd)
                    damage = "its member '" + odd.Name + "' is not a text";
                else return record.ToObject<State>();
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (JsonException e)
        {
            damage = "it does not read as JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SoftUpdateLog.Error(SoftUpdateLog.Prefix + "state.json could not be read: " + e.Message);
            return null;
        }
        SetAside(StatePath, damage);
        return null;
    }

    /// <summary>Renames a damaged file to its name with ".corrupt" (replacing an earlier one) and says so.</summary>
    private static void SetAside(string path, string damage)
    {
        var name = Path.GetFileName(path);
        try
        {
            File.Move(path, path + ".corrupt", overwrite: true);
            // An error line, so that it is written also at the earliest start step, before logs are switched on.
            SoftUpdateLog.Error(SoftUpdateLog.Prefix + name + " is damaged (" + damage + "); set aside as " + name + ".corrupt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SoftUpdateLog.Error(SoftUpdateLog.Prefix + name + " is damaged (" + damage + ") and could not be set aside: " + e.Message);
        }
    }

    /// <summary>Creates the root, readable by its owner only.</summary>
    private static void EnsureRoot()
    {
        if (Directory.Exists(Root)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Root);
        else Directory.CreateDirectory(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string[]? ReadPieces(string path, int needed)
    {
        if (!File.Exists(path)) return null;
        var pieces = File.ReadAllText(path, Utf8).Split('\n');
        return pieces.Length < needed ? null : pieces;
    }
}
