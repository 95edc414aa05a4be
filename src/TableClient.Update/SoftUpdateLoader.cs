using System.Reflection;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Update;

/// <summary>
/// The soft update's state for this process: the outcome of this start's patch, the applied patch's content, and
/// the switches the host drives (kill switch, healthy). Main thread, except <see cref="MarkHealthy"/>, which the
/// health timer may also call once on a worker thread.
/// </summary>
public static class SoftUpdateLoader
{
    public const string LogPrefix = SoftUpdateLog.Prefix;
    public const int HealthyAfterSeconds = 45;

    /// <summary>The applied patch's authorised content.</summary>
    public sealed record ContentHandle(string PatchId, string? CatalogHash, string Directory)
    {
        public string LocalCatalogPath => Path.Combine(Directory, PatchStore.LocalCatalogFileName);
    }

    public const string EntryTypeName = "Quenmark.SoftUpdate.Patch.Entry";
    public const string EntryMethodName = "Apply";
    public const string StageMethodName = "Initialize";
    public const string HotEntryTypeName = "Quenmark.Hot.HotEntry";
    public const string HotEntryMethodName = "Initialize";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class Slot
    {
        public ITimer? healthTimer;
        public bool booted;
        public MethodInfo? stage;
        public PatchLoadContext? loadContext;
        public TimeProvider Clock = TimeProvider.System;
        public PatchState State;
        public string? ActivePatchId;
        public string? LastError;
        public Assembly? PatchAssembly;
        public Assembly? HotAssembly;
        public string? SelfTestResult;
        public ContentHandle? AuthorisedContent;
        public TimeSpan ApplyTimeLimit = TimeSpan.FromSeconds(10);
        public Task? AbandonedApply;
    }

    private static Slot S => ClientRoot.Current.Get<Slot>();

    /// <summary>The clock of the health timer.</summary>
    public static TimeProvider Clock { get => S.Clock; set => S.Clock = value; }

    public static PatchState State { get => S.State; private set => S.State = value; }

    public static string? ActivePatchId { get => S.ActivePatchId; private set => S.ActivePatchId = value; }

    public static string? LastError { get => S.LastError; private set => S.LastError = value; }

    public static Assembly? PatchAssembly { get => S.PatchAssembly; internal set => S.PatchAssembly = value; }

    public static Assembly? HotAssembly { get => S.HotAssembly; internal set => S.HotAssembly = value; }

    public static string? SelfTestResult { get => S.SelfTestResult; internal set => S.SelfTestResult = value; }

    public static ContentHandle? AuthorisedContent { get => S.AuthorisedContent; internal set => S.AuthorisedContent = value; }

    /// <summary>Records an outcome: in memory, in the store's state file and in the log.</summary>
    internal static void Record(PatchState state, string? patchId, string? error)
    {
        State = state;
        ActivePatchId = patchId;
        LastError = error;
        PatchStore.WriteState(patchId, state, error, null);
        switch (state)
        {
            case PatchState.Applied:
                SoftUpdateLog.Info(LogPrefix + "applied patch " + patchId + " on " + BuildFingerprint.Current);
                break;
            case PatchState.Failed or PatchState.Disabled:
                SoftUpdateLog.Error(LogPrefix + state + (patchId != null ? " (" + patchId + ")" : string.Empty) + ": " + error);
                break;
        }
    }

    /// <summary>Starts the timer after which an applied patch counts as healthy even without a warm-up.</summary>
    internal static void StartHealthTimer()
    {
        var timer = Clock.CreateTimer(_ => MarkHealthy(), null, TimeSpan.FromSeconds(HealthyAfterSeconds), Timeout.InfiniteTimeSpan);
        Interlocked.Exchange(ref S.healthTimer, timer)?.Dispose();
    }

    /// <summary>
    /// The earliest start step, once per process and before any other code of the client runs: stages a newer shipped
    /// patch, then applies the pending one after checking it again on this machine.
    /// </summary>
    public static void Boot()
    {
        if (S.booted) return;
        S.booted = true;
        try
        {
            PatchStore.SweepStale();
            EmbeddedPatch.StageIfNewer();
            ApplyFromDirectory(Directory.Exists(PatchStore.PendingDirectory) ? PatchStore.PendingDirectory : null);
        }
        catch (Exception e)
        {
            Record(PatchState.Failed, ActivePatchId, "unexpected: " + e);
        }
    }

    public static void StageAfterAssembliesLoaded() => RunStage(2);

    public static void StageBeforeSplashScreen() => RunStage(3);

    public static void StageBeforeSceneLoad() => RunStage(1);

    public static void StageAfterSceneLoad() => RunStage(0);

    public static void Apply() => ApplyFromDirectory(Directory.Exists(PatchStore.PendingDirectory) ? PatchStore.PendingDirectory : null);

    /// <summary>Applies the patch in <paramref name="directory"/>; every outcome ends in exactly one record.</summary>
    public static void ApplyFromDirectory(string? directory)
    {
        AuthorisedContent = null;
        HotAssembly = null;
        S.stage = null;
        if (directory == null || !Directory.Exists(directory))
        {
            Record(PatchState.None, null, null);
            return;
        }
        if (PatchStore.IsDisabled)
        {
            Record(PatchState.Disabled, null, "kill switch");
            return;
        }
        var manifest = PatchStore.ReadManifest(directory);
        if (manifest == null)
        {
            Record(PatchState.None, null, null);
            return;
        }
        var id = manifest.id;
        if (manifest.ValidateForDevice() is { } invalid)
        {
            Reject(manifest, invalid);
            return;
        }
        if (manifest.platform != BuildFingerprint.Platform || manifest.baseFingerprint != BuildFingerprint.Current)
        {
            Reject(manifest, "patch is for " + manifest.platform + " " + manifest.baseFingerprint + ", this build is "
                             + BuildFingerprint.Platform + " " + BuildFingerprint.Current);
            return;
        }
        var attempts = PatchStore.ReadBootMarker() is { } marker && marker.PatchId == id ? marker.Attempts : 0;
        if (attempts >= PatchStore.MaxBootAttempts)
        {
            PatchStore.ClearPending();
            Record(PatchState.Disabled, id, "crash-loop guard: " + attempts + " boots with this patch did not reach a healthy state");
            return;
        }
        PatchStore.WriteBootMarker(id!, attempts + 1);

        byte[] dll;
        try
        {
            dll = File.ReadAllBytes(Path.Combine(directory, manifest.DllFileName));
        }
        catch (Exception e)
        {
            Reject(manifest, "payload unreadable: " + e.Message);
            return;
        }
        if ((PatchVerifier.CheckPayload(manifest, dll) ?? PatchVerifier.CheckSignature(manifest) ?? PatchStore.CheckSequence(manifest)
             ?? CheckContentPresent(manifest)) is { } refused)
        {
            Reject(manifest, refused);
            return;
        }
        if (LoadAotMetadata(manifest, directory) is { } metadataProblem)
        {
            Record(PatchState.Failed, id, metadataProblem);
            return;
        }
        S.loadContext ??= new PatchLoadContext();
        if (LoadHotAssembly(manifest, directory) is { } hotProblem)
        {
            Reject(manifest, hotProblem);
            return;
        }

        Type entry;
        try
        {
            PatchAssembly = S.loadContext.LoadVerified(dll);
            entry = PatchAssembly.GetType(EntryTypeName, throwOnError: true)!;
            var apply = entry.GetMethod(EntryMethodName, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
                        ?? throw new MissingMethodException(EntryTypeName, EntryMethodName);
            RunApply(apply);
        }
        catch (Exception e)
        {
            // Nothing of the program ran under the patch yet: a half-filled slot table would leave part of it running.
            PatchSlotTable.ClearAll();
            // A patch that fails to load fails the same way at every start on this build: it is withdrawn now, not
            // run again until the crash-loop guard stops it.
            PatchStore.ClearPending();
            PatchStore.ClearBootMarker();
            Record(PatchState.Failed, id, "load failed: " + Unwrap(e));
            return;
        }

        if (manifest.content != null)
            AuthorisedContent = new ContentHandle(id!, manifest.content.catalogHash, PatchStore.ContentDirectory(id!));
        Record(PatchState.Applied, id, null);
        S.stage = entry.GetMethod(StageMethodName, BindingFlags.Public | BindingFlags.Static, [typeof(int)]);
        if (AuthorisedContent != null) SoftUpdateLog.Info(LogPrefix + "patch " + id + " ships content " + AuthorisedContent.CatalogHash);
        PatchStore.RecordSequence(manifest);
        if (InitializeHotAssembly(id))
        {
            RunSelfTest(entry);
            StartHealthTimer();
        }
    }

    /// <summary>How long the patch's Apply may take before the start goes on without the patch.</summary>
    internal static TimeSpan ApplyTimeLimit { get => S.ApplyTimeLimit; set => S.ApplyTimeLimit = value; }

    /// <summary>An Apply that overran its time and still runs; it ends with the slot table cleared.</summary>
    internal static Task? AbandonedApply { get => S.AbandonedApply; private set => S.AbandonedApply = value; }

    /// <summary>
    /// Runs the patch's Apply on a thread of its own and waits for it at most <see cref="ApplyTimeLimit"/>; an Apply
    /// that hangs does not hold up the start. Should it return later, whatever it filled in is taken out again.
    /// </summary>
    private static void RunApply(MethodInfo apply)
    {
        var abandoned = 0;
        Exception? failure = null;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                apply.Invoke(null, null);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                if (Volatile.Read(ref abandoned) == 1) PatchSlotTable.ClearAll();
                done.TrySetResult();
            }
        }) { IsBackground = true, Name = "soft-update apply" };
        thread.Start();
        if (!thread.Join(ApplyTimeLimit))
        {
            Volatile.Write(ref abandoned, 1);
            AbandonedApply = done.Task;
            throw new TimeoutException("Apply did not return within " + ApplyTimeLimit.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    private static void Reject(PatchManifest manifest, string reason)
    {
        PatchStore.ClearPending();
        PatchStore.ClearBootMarker();
        Record(PatchState.Failed, manifest.id, "rejected: " + reason);
    }

    private static string? CheckContentPresent(PatchManifest manifest)
    {
        var content = manifest.content;
        if (content == null) return null;
        var folder = PatchStore.ContentDirectory(manifest.id!);
        var catalogPath = Path.Combine(folder, content.catalogFile ?? PatchManifest.CatalogFileName);
        if (!File.Exists(catalogPath)) return "content catalog missing";
        if (!File.Exists(Path.Combine(folder, PatchStore.LocalCatalogFileName))) return "content local catalog missing";
        byte[] catalog;
        try
        {
            catalog = File.ReadAllBytes(catalogPath);
        }
        catch (Exception e)
        {
            return "content catalog unreadable: " + e.Message;
        }
        if (PatchVerifier.CheckCatalog(content, catalog) is { } catalogProblem) return "content " + catalogProblem;
        foreach (var bundle in content.bundles ?? [])
        {
            var path = Path.Combine(folder, bundle!.file!);
            if (!File.Exists(path)) return "content bundle " + bundle.file + " missing";
            if (new FileInfo(path).Length != bundle.size) return "content bundle " + bundle.file + " size mismatch";
            // Hashed again at every start, as the assemblies are: a bundle of the right length written into the data
            // folder after staging must not be mounted.
            string? problem;
            try
            {
                problem = PatchVerifier.CheckBundleFile(bundle, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "content bundle " + bundle.file + " unreadable: " + e.Message;
            }
            if (problem != null) return "content " + problem;
        }
        return RefreshLocalCatalog(manifest, folder, catalog);
    }

    /// <summary>Rebuilds the local catalogue for the folder the content now lives in (the data folder may have moved).</summary>
    private static string? RefreshLocalCatalog(PatchManifest manifest, string folder, byte[] catalog)
    {
        var text = new System.Text.UTF8Encoding(false).GetString(catalog);
        var wanted = ContentStaging.RemoteBundles(manifest, text, out var problem);
        if (wanted == null) return "content " + problem;
        var local = ContentStaging.RewriteToLocal(text, wanted, folder, out problem);
        if (local == null) return "content " + problem;
        try
        {
            var path = Path.Combine(folder, PatchStore.LocalCatalogFileName);
            if (File.ReadAllText(path) == local) return null;
            Engine.Storage.AtomicFile.WriteAllText(path, local);
            SoftUpdateLog.Info(LogPrefix + "content of " + manifest.id + " moved with the app's data folder; local catalog rewritten for " + folder);
            return null;
        }
        catch (Exception e)
        {
            return "content local catalog could not be refreshed: " + e.Message;
        }
    }

    /// <summary>Supplementary metadata is for code compiled ahead of time; this build runs on the JIT, so each file is only checked.</summary>
    private static string? LoadAotMetadata(PatchManifest manifest, string directory)
    {
        foreach (var entry in manifest.metadata ?? [])
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(Path.Combine(directory, entry!.file!));
            }
            catch (Exception e)
            {
                return "metadata " + entry!.file + " unreadable: " + e.Message;
            }
            if (PatchVerifier.CheckMetadataFile(entry, bytes) is { } problem) return problem;
            SoftUpdateLog.Info(LogPrefix + "AOT metadata " + entry.file + " (" + bytes.Length + " bytes) checked; not needed by this build (code 0)");
        }
        return null;
    }

    private static string? LoadHotAssembly(PatchManifest manifest, string directory)
    {
        if (manifest.hot is not { } hot) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(directory, hot.file!));
        }
        catch (Exception e)
        {
            return "hot assembly unreadable: " + e.Message;
        }
        if (PatchVerifier.CheckContentFile("hot assembly", hot.size, hot.sha256, bytes) is { } problem) return problem;
        try
        {
            HotAssembly = S.loadContext!.LoadHot(bytes);
        }
        catch (Exception e)
        {
            return "hot assembly load failed: " + Unwrap(e);
        }
        SoftUpdateLog.Info(LogPrefix + "loaded hot assembly " + HotAssembly.GetName().Name + " (" + bytes.Length + " bytes)");
        return null;
    }

    private static bool InitializeHotAssembly(string? patchId)
    {
        if (HotAssembly == null) return true;
        try
        {
            var type = HotAssembly.GetType(HotEntryTypeName, throwOnError: true)!;
            var initialize = type.GetMethod(HotEntryMethodName, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
                             ?? throw new MissingMethodException(HotEntryTypeName, HotEntryMethodName);
            initialize.Invoke(null, null);
            SoftUpdateLog.Info(LogPrefix + "hot assembly initialised");
            return true;
        }
        catch (Exception e)
        {
            PatchSlotTable.ClearAll();
            S.stage = null;
            PatchStore.ClearPending();
            PatchStore.ClearBootMarker();
            AuthorisedContent = null;
            HotAssembly = null;
            Record(PatchState.Failed, patchId, "hot assembly entry failed: " + Unwrap(e));
            return false;
        }
    }

    private static void RunSelfTest(Type entry)
    {
        var selfTest = entry.GetMethod("SelfTest", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (selfTest == null) return;
        string result;
        try
        {
            result = selfTest.Invoke(null, null) is string text ? text : "FAIL: SelfTest returned null";
        }
        catch (Exception e)
        {
            result = "FAIL: SelfTest threw " + Unwrap(e);
        }
        SelfTestResult = result;
        if (result.StartsWith("OK", StringComparison.Ordinal)) SoftUpdateLog.Info(LogPrefix + "self-test " + result);
        else SoftUpdateLog.Error(LogPrefix + "self-test " + result);
        PatchStore.WriteState(ActivePatchId, State, LastError, SelfTestResult);
    }

    private static void RunStage(int number)
    {
        if (S.stage == null) return;
        try
        {
            S.stage.Invoke(null, [number]);
        }
        catch (Exception e)
        {
            SoftUpdateLog.Error(LogPrefix + "patch initialiser at stage " + number + " failed: " + Unwrap(e));
        }
    }

    /// <summary>The full text of an error, unwrapped from the invocation error around it.</summary>
    private static string Unwrap(Exception e) => (e is TargetInvocationException { InnerException: { } inner } ? inner : e).ToString();

    /// <summary>The applied patch reached a healthy state (the host's warm-up, or the timer): the crash-loop marker goes.</summary>
    public static void MarkHealthy()
    {
        if (State != PatchState.Applied) return;
        Interlocked.Exchange(ref S.healthTimer, null)?.Dispose();
        try
        {
            PatchStore.ClearBootMarker();
            SoftUpdateLog.Info(LogPrefix + "patch " + ActivePatchId + " marked healthy");
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn(LogPrefix + "could not clear the boot marker: " + e.Message);
        }
    }

    /// <summary>The host switches soft updates off (the pending patch is discarded) or on again.</summary>
    public static void Disable(bool disabled)
    {
        PatchStore.SetDisabled(disabled);
        if (disabled)
        {
            PatchStore.ClearPending();
            SoftUpdateLog.Info(LogPrefix + "disabled by the host; pending patch discarded");
        }
        else
        {
            SoftUpdateLog.Info(LogPrefix + "re-enabled by the host");
        }
    }

    /// <summary>The applied patch's content cannot be used: it is discarded with the patch.</summary>
    public static void ReportContentFailure(string reason)
    {
        AuthorisedContent = null;
        PatchStore.ClearPending();
        PatchStore.ClearBootMarker();
        Record(PatchState.Failed, ActivePatchId, "content: " + reason);
    }

    /// <summary>A new snapshot of the state, with the pending patch read from disk now.</summary>
    public static SoftUpdateStatus GetStatus()
    {
        string? pending = null;
        try
        {
            pending = PatchStore.ReadManifest(PatchStore.PendingDirectory)?.id;
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn(LogPrefix + "could not read the pending manifest: " + e.Message);
        }
        return new SoftUpdateStatus(State.ToString(), ActivePatchId, BuildFingerprint.Current, BuildFingerprint.Platform,
            BuildFingerprint.EngineVersion, SelfTestResult, LastError, pending, PatchStore.IsDisabled, AuthorisedContent?.CatalogHash,
            State == PatchState.Applied && HotAssembly != null);
    }

    /// <summary>What crash reports are tagged with.</summary>
    public static SoftUpdateStatusInfo CrashReportInfo()
    {
        var status = GetStatus();
        return new SoftUpdateStatusInfo(status.state, status.patchId, status.selfTest, status.fingerprint);
    }

    /// <summary>Forgets this process's state (tests).</summary>
    internal static void Reset()
    {
        S.booted = false;
        S.stage = null;
        S.loadContext = null;
        State = PatchState.None;
        ActivePatchId = null;
        LastError = null;
        PatchAssembly = null;
        HotAssembly = null;
        SelfTestResult = null;
        AuthorisedContent = null;
        Interlocked.Exchange(ref S.healthTimer, null)?.Dispose();
    }
}
