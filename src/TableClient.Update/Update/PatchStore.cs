using TableClient.Core.Services;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using TableClient.Core.Util;

namespace TableClient.Update;

/// <summary>
/// The soft-update folder in the persistent data folder: the pending patch (applied at every cold start until it
/// is replaced), its content, the kill switch, the crash-loop marker, the replay guard and the state file. Main
/// thread, no locks (the health timer may also clear the boot marker; deleting a missing file is harmless).
/// </summary>
public static class PatchStore
{
    // Each client root keeps its own.
    private static Shared S => ClientRoot.Current.Get(static () => new Shared());

    public const string FolderName = "softupdate";
    public const int MaxBootAttempts = 2;
    public const string LocalCatalogFileName = "catalog.local.json";
    public const string StagingPrefix = "staging-";
    public const string ContentStagingPrefix = "content-staging-";

    private static readonly UTF8Encoding Utf8 = new(false);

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

    public static State? ReadState() =>
        File.Exists(StatePath) ? JsonConvert.DeserializeObject<State>(File.ReadAllText(StatePath, Utf8)) : null;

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

    private sealed class Shared
    {
        public string? root;
        public TimeProvider Clock = TimeProvider.System;
    }
}
