using System.Text;
using TableClient.Core.Services;

namespace TableClient.Update;

/// <summary>
/// A patch shipped with the program in the folder "softupdate/embedded" beside the executable: staged at a cold
/// start when it fits this build, is properly signed and is newer than what this machine has. The outcome is one note.
/// </summary>
public static class EmbeddedPatch
{
    public const string Folder = "softupdate/embedded";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public string BaseDirectory = AppContext.BaseDirectory;
        public string? EmbeddedPatchId;
        public string? Note;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Where the shipped folder is looked for; the program's own folder unless a test says otherwise.</summary>
    public static string BaseDirectory { get => S.BaseDirectory; set => S.BaseDirectory = value; }

    public static string? EmbeddedPatchId { get => S.EmbeddedPatchId; private set => S.EmbeddedPatchId = value; }

    public static string? Note { get => S.Note; private set => S.Note = value; }

    /// <summary>Stages the shipped patch when it is newer; never throws.</summary>
    public static void StageIfNewer()
    {
        try
        {
            Stage();
        }
        catch (Exception e)
        {
            Note = "embedded patch not read: " + e.Message;
            SoftUpdateLog.Warn(SoftUpdateLog.Prefix + Note);
        }
    }

    /// <summary>The bytes of a shipped file, or null when there is none. Only plain file names are read.</summary>
    public static byte[]? Read(string name)
    {
        if (!PatchManifest.IsSafeFileName(name)) return null;
        var path = Path.Combine(BaseDirectory, Folder, name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static void Stage()
    {
        EmbeddedPatchId = null;
        if (PatchStore.IsDisabled)
        {
            Note = "kill switch is on";
            return;
        }
        var manifestBytes = Read(PatchManifest.FileName);
        if (manifestBytes == null)
        {
            Note = "this build carries no embedded patch";
            return;
        }
        var manifest = PatchManifest.Parse(new UTF8Encoding(false).GetString(manifestBytes));
        if (manifest == null)
        {
            Note = "embedded manifest empty";
            return;
        }
        var id = manifest.id;
        EmbeddedPatchId = id;
        var notStaged = manifest.ValidateForDevice()
                        ?? (manifest.platform != BuildFingerprint.Platform || manifest.baseFingerprint != BuildFingerprint.Current
                            ? "embedded patch is for " + manifest.platform + " " + manifest.baseFingerprint + ", this build is "
                              + BuildFingerprint.Platform + " " + BuildFingerprint.Current
                            : null)
                        ?? PatchVerifier.CheckSignature(manifest)
                        ?? PatchStore.CheckSequence(manifest);
        if (notStaged != null)
        {
            Logged(info: true, "embedded patch " + id + " not staged: " + notStaged);
            return;
        }
        if (PatchStore.ReadManifest(PatchStore.PendingDirectory) is { } pending && (pending.id == id || pending.sequence >= manifest.sequence))
        {
            Note = "pending patch " + pending.id + " is at least as new as the embedded " + id;
            return;
        }
        if (PatchStore.ReadBootMarker() is { } marker && marker.PatchId == id && marker.Attempts >= PatchStore.MaxBootAttempts)
        {
            Note = "embedded patch " + id + " was refused by the crash-loop guard on this device";
            return;
        }
        var dll = Read(manifest.DllFileName);
        if (dll == null)
        {
            Logged(info: false, "embedded payload " + manifest.DllFileName + " is missing");
            return;
        }
        if (PatchVerifier.CheckPayload(manifest, dll) is { } payloadProblem)
        {
            Rejected(id, payloadProblem);
            return;
        }
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in manifest.metadata ?? [])
        {
            var bytes = Read(entry!.file!);
            var problem = bytes == null ? "embedded metadata " + entry.file + " is missing" : PatchVerifier.CheckMetadataFile(entry, bytes);
            if (problem != null)
            {
                Rejected(id, problem);
                return;
            }
            files[entry.file!] = bytes!;
        }
        if (manifest.hot is { } hot)
        {
            var bytes = Read(hot.file!);
            var problem = bytes == null ? "embedded hot assembly " + hot.file + " is missing" : PatchVerifier.CheckContentFile("hot assembly", hot.size, hot.sha256, bytes);
            if (problem != null)
            {
                Rejected(id, problem);
                return;
            }
            files[hot.file!] = bytes!;
        }
        string? staging = null;
        if (manifest.content != null)
        {
            staging = Path.Combine(PatchStore.Root, PatchStore.ContentStagingPrefix + Guid.NewGuid().ToString("N"));
            if (StageContent(manifest, staging) is { } contentProblem)
            {
                ContentStaging.TryDelete(staging);
                Rejected(id, contentProblem);
                return;
            }
        }
        PatchStore.Stage(manifest, dll, files, staging);
        Logged(info: true, "staged embedded patch " + id + " (sequence " + manifest.sequence + ")"
                           + (manifest.content != null ? " with content " + manifest.content.catalogHash : string.Empty));
    }

    /// <summary>Checks the shipped content and writes it into a content staging folder; null on success.</summary>
    public static string? StageContent(PatchManifest manifest, string staging)
    {
        var content = manifest.content!;
        var catalogBytes = Read(content.catalogFile!);
        if (catalogBytes == null) return "embedded " + content.catalogFile + " is missing";
        if (PatchVerifier.CheckCatalog(content, catalogBytes) is { } catalogProblem) return catalogProblem;
        var catalogText = new UTF8Encoding(false).GetString(catalogBytes);
        var wanted = ContentStaging.RemoteBundles(manifest, catalogText, out var problem);
        if (wanted == null) return problem;
        var signed = ContentStaging.SignedBundles(manifest);
        var finalDirectory = PatchStore.ContentDirectory(manifest.id!);
        Directory.CreateDirectory(staging);
        foreach (var (name, _) in wanted)
        {
            var bytes = Read(name);
            if (bytes == null) return "embedded bundle " + name + " is missing";
            var entry = signed[name];
            if (PatchVerifier.CheckContentFile("bundle " + name, entry.size, entry.sha256, bytes) is { } bundleProblem) return bundleProblem;
            File.WriteAllBytes(Path.Combine(staging, name), bytes);
        }
        var local = ContentStaging.RewriteToLocal(catalogText, wanted, finalDirectory, out problem);
        if (local == null) return problem;
        ContentStaging.WriteCatalogs(staging, manifest, catalogBytes, local);
        return null;
    }

    private static void Rejected(string? id, string reason) => Logged(info: false, "embedded patch " + id + " rejected: " + reason);

    private static void Logged(bool info, string note)
    {
        Note = note;
        if (info) SoftUpdateLog.Info(SoftUpdateLog.Prefix + note);
        else SoftUpdateLog.Warn(SoftUpdateLog.Prefix + note);
    }
}
