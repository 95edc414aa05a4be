/*
 * Turns a language choice into two loaded assets, a font map and a document font, held together as
 * one pack per language. `Activate` adopts a pack and starts a round through `Begin` and
 * `BeginPart`; each part ends in `OnPartCompleted` or `OnPartFailed`, and `Tick` starts later
 * rounds after a failure. `Prefetch` only downloads the files, while `WarmLoad` loads the assets
 * without adopting them, so they stay hidden from `IsReady` until `Activate` takes them over. The
 * packs live in the `State` of the current client root, whereas the exception handler is hooked
 * into the static `FontPackOperation.ExceptionHandler`.
 */
using System.Globalization;
using Engine.Storage;
using Engine.Text;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Core.Localisation;

/// <summary>
/// Loads the font pack of the Chinese, Japanese or Korean language in use, retries failed loads with a back-off
/// (2 s doubling to 60 s, at once when the network returns), tells the language module when a pack is ready, and
/// keeps the store's failure reports about packs quiet (an error once per key, then warnings). A pack already on
/// the device is loaded synchronously within <see cref="Activate"/>. It also remembers the user's language
/// ("CjkFonts.LastLanguage") and fetches that language's pack ahead of use at warm-up. Static; main thread only.
/// </summary>
public static class CjkFontLoader
{
    public const double MinRetryDelay = 2;
    public const double MaxRetryDelay = 60;
    public const string LastLanguageKey = "CjkFonts.LastLanguage";
    /// <summary>
    /// Bounds the walk along `InnerException` when a failure is matched to a font pack.
    /// </summary>
    public const int MaxExceptionDepth = 8;
    /// <summary>
    /// `TryGetCjkKey` treats the entry at index 0 specially: it is matched ignoring case, the
    /// others by exact case. Keep the bundle prefix first.
    /// </summary>
    private static readonly string[] k_CjkIdentityPrefixes = ["cjkfonts_assets_cjk_", "CjkFontMap_", "CjkFont_"];

    /// <summary>
    /// One delegate instance is kept so that `ReferenceEquals` can tell whether the hook is already
    /// in place; a method group converted at each use could not be relied on for that.
    /// </summary>
    private static readonly Action<FontPackOperation, Exception> s_ExceptionHandler = OnResourceManagerException;

    /// <summary>What the loader keeps for one client root: the packs, the active language and the stores.</summary>
    internal sealed class State
    {
        public readonly Dictionary<Language, Pack> s_Packs = [];
        /// <summary>
        /// The same packs as in `s_Packs`, in order of creation, which gives `LoadedFontMaps` a
        /// stable order.
        /// </summary>
        public readonly List<Pack> s_PackOrder = [];
        public Language? s_Active;
        /// <summary>
        /// Starts as true so that the first reachable `Tick` is not taken for the network coming
        /// back.
        /// </summary>
        public bool s_LastReachable = true;
        /// <summary>
        /// Above zero while `TryCompleteSynchronously` waits. Completions then raise no
        /// `LanguageReady`, because the caller of `Activate` finds the pack ready on return.
        /// </summary>
        public int s_SyncDepth;
        /// <summary>
        /// Above zero while `LanguageReady` handlers run, which keeps an `Activate` made from a
        /// handler from blocking on a load.
        /// </summary>
        public int s_CallbackDepth;
        /// <summary>
        /// The handler that was installed before this one; failures that are not about font packs
        /// are passed on to it.
        /// </summary>
        public Action<FontPackOperation, Exception>? s_ChainedExceptionHandler;
        /// <summary>
        /// Keys already logged as errors; a later failure with the same key is logged as a warning.
        /// </summary>
        public readonly HashSet<string> s_ReportedFailures = new(StringComparer.Ordinal);
        public bool s_InExceptionHandler;
        public string? s_RememberedLanguage;
        public IFontPackStore? store;
        public IFontPackStore? localStore;
        public IFontPackStore? remoteStore;
        public Engine.Scene.SceneObject? s_Runner;
        public Action<Language>? LanguageReady;
    }

    /// <summary>
    /// Looked up at each access, so the state follows whichever client root is current.
    /// </summary>
    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>A pack in use became ready (raised on the main thread, not for a pack loaded within its activation).</summary>
    public static event Action<Language>? LanguageReady
    {
        add => S.LanguageReady += value;
        remove => S.LanguageReady -= value;
    }

    /// <summary>The pack store; by default the machine's own packs, or the endpoint's when a base URL is set.</summary>
    public static IFontPackStore Store
    {
        // A store that was set wins. Otherwise the base URL is looked at on each read, so setting
        // one later switches from the local to the remote store; each default store is created on
        // first need and then kept.
        get => S.store ?? (CjkFontBundles.BaseUrl.Length == 0 ? S.localStore ??= new LocalFontPackStore() : S.remoteStore ??= RemoteFontPackStore.CreateDefault());
        set => S.store = value;
    }

    /// <summary>The clock of retries and timings; the composition root gives the frame loop's (its <see cref="Clock"/>).</summary>
    public static TimeProvider Time
    {
        get => ClientRoot.Current.Get<Clock>().Time;
        set => ClientRoot.Current.Get<Clock>().Use(value);
    }

    /// <summary>The clock a client root's loader times its retries by, and when it started reading it.</summary>
    public sealed class Clock : IGivenService<Clock>
    {
        /// <summary>
        /// Clock and start time sit in one immutable object, so replacing this reference changes
        /// both at once and a reader cannot pair one clock with another's start.
        /// </summary>
        private volatile Reading reading;

        /// <summary>The system's clock.</summary>
        public Clock()
            : this(TimeProvider.System)
        {
        }

        public Clock(TimeProvider time) => reading = Reading.Of(time);

        public TimeProvider Time => reading.Time;

        internal TimeSpan Elapsed
        {
            get
            {
                // Copied once, so that both values used below come from the same reading even if
                // `Use` replaces the field in between.
                var now = reading;
                return now.Time.GetElapsedTime(now.Started);
            }
        }

        /// <summary>
        /// Elapsed time starts again from zero here, so times stored in packs, such as `retryAt`,
        /// compare correctly only with a `Now` taken from the same reading.
        /// </summary>
        internal void Use(TimeProvider time) => reading = Reading.Of(time);

        /// <summary>Reads the given clock, from when the given one started reading it.</summary>
        public void Take(Clock given) => reading = given.reading;

        /// <summary>
        /// Timestamps of different providers are not comparable, so the start is kept beside the
        /// provider that produced it.
        /// </summary>
        private sealed record Reading(TimeProvider Time, long Started)
        {
            public static Reading Of(TimeProvider time)
            {
                ArgumentNullException.ThrowIfNull(time);
                return new(time, time.GetTimestamp());
            }
        }
    }

    /// <summary>Where a client root's loader remembers the last language between runs; the composition root gives its own.</summary>
    public sealed class LanguageMemory(Preferences? store) : IGivenService<LanguageMemory>
    {
        /// <summary>None: the language is not remembered.</summary>
        public LanguageMemory()
            : this(null)
        {
        }

        public Preferences? Store { get; set; } = store;

        public void Take(LanguageMemory given) => Store = given.Store;
    }

    /// <summary>Whether the network is reachable now (read each frame).</summary>
    public static Func<bool> IsNetworkReachable { get; set; } = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;

    /// <summary>The stored preferences holding the last language; none: the language is not remembered.</summary>
    public static Preferences? Preferences
    {
        get => ClientRoot.Current.Get<LanguageMemory>().Store;
        set => ClientRoot.Current.Get<LanguageMemory>().Store = value;
    }

    /// <summary>The browser build loads ahead of use and never waits synchronously; this build is not one.</summary>
    public static bool IsBrowserBuild { get; set; }

    /// <summary>
    /// Seconds since the clock's reading began, not a time of day; the packs' start and retry times
    /// are on this scale.
    /// </summary>
    private static double Now => ClientRoot.Current.Get<Clock>().Elapsed.TotalSeconds;

    /// <summary>
    /// A pack loaded ahead of use has both assets but is not adopted, and so counts as not ready
    /// until `Activate` is called for its language.
    /// </summary>
    public static bool IsReady(Language language) => S.s_Packs.TryGetValue(language, out var p) && p.adopted && p.Ready;

    public static FontLanguageMap? GetFontMap(Language language) => IsReady(language) ? S.s_Packs[language].map.asset as FontLanguageMap : null;

    public static FontAsset? GetDocumentFont(Language language) => IsReady(language) ? S.s_Packs[language].documentFont.asset as FontAsset : null;

    public static IReadOnlyList<FontLanguageMap> LoadedFontMaps
    {
        get
        {
            // A new list is built at each call, so a caller may keep it, but it does not follow
            // packs loaded later.
            var maps = new List<FontLanguageMap>();
            foreach (var p in S.s_PackOrder)
                if (p.adopted && p.Ready && p.map.asset is FontLanguageMap m) maps.Add(m);
            return maps;
        }
    }

    /// <summary>Failed rounds of a language's pack in use (0 once it loads).</summary>
    internal static int Failures(Language language) => S.s_Packs.TryGetValue(language, out var p) ? p.failures : 0;

    internal static double RetryAt(Language language) => S.s_Packs.TryGetValue(language, out var p) ? p.retryAt : 0;

    /// <summary>
    /// Makes the language the active one and, for a CJK language, adopts its pack, starts a load if
    /// needed and tries to finish it before returning. If it cannot, the load goes on and
    /// `LanguageReady` reports the end.
    /// </summary>
    public static void Activate(Language language)
    {
        // Read before it is overwritten: the check before `Begin` needs to know whether this is a
        // repeated activation.
        var previous = S.s_Active;
        S.s_Active = language;
        if (!CjkFontBundles.IsCjk(language)) return;
        // Assets loaded ahead for another language are let go before this language's own load
        // starts.
        ReleaseUnusedWarmLoads(language);
        var pack = GetOrCreate(language);
        pack.adopted = true;
        if (pack.warm)
        {
            // From here the pack is in real use: failures count towards the back-off, and a load
            // still running is kept even if it had been marked for discarding.
            pack.warm = false;
            pack.discardOnSettle = false;
            if (pack.InFlight)
            {
                // Timing restarts so that the log shows the wait since the choice, and an earlier
                // quiet failure no longer hides a new one in this round.
                pack.startedAt = Now;
                pack.failedThisRound = false;
                // Restarts only a part that failed or was released. With the map released and the
                // document font still in flight, the map is requested again and the font's running
                // load is left alone.
                BeginPart(pack, pack.map);
                BeginPart(pack, pack.documentFont);
            }
        }
        if (pack.Ready) return;
        // Activating the same language again after a failure does not start a load, which would
        // bypass the back-off; `Tick` retries it. Coming from another language starts a round at
        // once.
        if (!pack.InFlight && !(previous == language && pack.failures > 0)) Begin(pack);
        if (pack.InFlight) TryCompleteSynchronously(pack);
    }

    /// <summary>Each frame: retries the active language's failed pack when its time has come or the network is back.</summary>
    public static void Tick()
    {
        bool reachable;
        // A probe that throws counts as reachable, so a broken probe does not hold up the timed
        // retries.
        try { reachable = IsNetworkReachable(); }
        catch (Exception) { reachable = true; }
        var wasReachable = S.s_LastReachable;
        // Stored before the early return, so a change from offline to online is seen by exactly
        // one `Tick`, even when there is nothing to retry then.
        S.s_LastReachable = reachable;
        // Only a pack with a counted failure is retried here; the first load belongs to
        // `Activate`.
        if (S.s_Active is not { } active || !S.s_Packs.TryGetValue(active, out var pack) || pack.Ready || pack.InFlight || pack.failures < 1) return;
        if ((!wasReachable && reachable) || Now >= pack.retryAt) Begin(pack);
    }

    /// <summary>
    /// Writes the language's name to the preferences when it differs from what is there. It also
    /// releases packs loaded ahead for other languages, so it matters even when no preferences are
    /// given.
    /// </summary>
    public static void RememberLanguage(Language language)
    {
        ReleaseUnusedWarmLoads(language);
        try
        {
            var name = language.ToString();
            // Repeated calls for the same language stop here without touching the preferences.
            if (name == S.s_RememberedLanguage) return;
            S.s_RememberedLanguage = name;
            if (Preferences is { } prefs && prefs.GetString(LastLanguageKey) != name) prefs.SetString(LastLanguageKey, name);
        }
        catch (Exception ex)
        {
            EngineLogger.Instance.Warn("[CjkFonts] Could not remember the language: " + ex.Message);
        }
    }

    public static void PrefetchLastLanguage()
    {
        try
        {
            // With local packs there is nothing to fetch ahead, so only a browser build or one
            // with a stamped base URL goes on.
            if (!IsBrowserBuild && !CjkFontBundles.IsRemoteBuild) return;
            var stored = Preferences?.GetString(LastLanguageKey) ?? "";
            // `Enum.TryParse` also accepts numbers and surrounding blanks, so the parsed value
            // must be defined and turn back into exactly the stored text; a stored "2" is refused.
            if (stored.Length == 0 || !Enum.TryParse<Language>(stored, false, out var language) || !Enum.IsDefined(language)
                || language.ToString() != stored) return;
            if (IsBrowserBuild) WarmLoad(language);
            else Prefetch(language);
        }
        catch (Exception ex)
        {
            EngineLogger.Instance.Warn("[CjkFonts] Prefetch failed: " + ex.Message);
        }
    }

    /// <summary>
    /// Asks the store how much is missing, then downloads it without loading any asset. It does
    /// nothing once the pack is loaded, loading or prefetched; a failure is only logged and leaves
    /// a later `Prefetch` free to try again.
    /// </summary>
    public static void Prefetch(Language language)
    {
        if (IsBrowserBuild || !CjkFontBundles.IsCjk(language)) return;
        var pack = GetOrCreate(language);
        if (pack.Ready || pack.InFlight || pack.prefetched) return;
        if (pack.prefetchInFlight)
        {
            // A running prefetch is left alone unless the base URL has changed since it began. In
            // that case a new attempt starts and the callbacks of the old one are ignored.
            if (pack.prefetchBaseGeneration == CjkFontBundles.BaseGeneration) return;
            EngineLogger.Instance.Log($"[CjkFonts] The base URL changed while prefetching {language} fonts; prefetching again from {CjkFontBundles.Describe(CjkFontBundles.BaseUrl)}.");
        }
        PrepareForLoads();
        // Must be set before the callbacks are attached, since they drop their result unless this
        // flag is set and the attempt number still matches.
        pack.prefetchInFlight = true;
        pack.prefetchBaseGeneration = CjkFontBundles.BaseGeneration;
        pack.prefetchStartedAt = Now;
        var attempt = ++pack.prefetchAttempt;
        FontPackOperation size;
        try { size = Store.GetDownloadSize(pack.keys); }
        catch (Exception ex)
        {
            EndPrefetch(pack, false, "could not size them: " + ex.Message);
            return;
        }
        size.Completed += op =>
        {
            op.Release();
            // A newer attempt has taken over or this one has ended; acting on the answer would end
            // or repeat the wrong prefetch.
            if (attempt != pack.prefetchAttempt || !pack.prefetchInFlight) return;
            if (op.Status != FontPackOperationStatus.Succeeded)
            {
                EndPrefetch(pack, false, "could not size them: " + (op.OperationException?.Message ?? "no answer"));
                return;
            }
            var bytes = Convert.ToInt64(op.Result, CultureInfo.InvariantCulture);
            // Zero bytes to download means the files are already on the device, which counts as a
            // finished prefetch.
            if (bytes == 0)
            {
                EndPrefetch(pack, true, "already on the device");
                return;
            }
            // A real load began while the size was being asked for and gets the files itself. The
            // prefetch ends silently and is not marked as done.
            if (pack.Ready || pack.InFlight)
            {
                EndPrefetch(pack, false, null);
                return;
            }
            EngineLogger.Instance.Log($"[CjkFonts] Prefetching {language} fonts ({bytes / 1024} KB) into the bundle cache.");
            FontPackOperation download;
            // `Store` is read again here, so a store chosen after the size request is the one that
            // downloads.
            try { download = Store.DownloadDependencies(pack.keys); }
            catch (Exception ex)
            {
                EndPrefetch(pack, false, ex.Message);
                return;
            }
            download.Completed += d =>
            {
                d.Release();
                if (attempt != pack.prefetchAttempt || !pack.prefetchInFlight) return;
                if (d.Status == FontPackOperationStatus.Succeeded)
                    EndPrefetch(pack, true, string.Format(CultureInfo.InvariantCulture, "downloaded in {0:0.0}s", Now - pack.prefetchStartedAt));
                else EndPrefetch(pack, false, d.OperationException?.Message ?? "download failed");
            };
        };
    }

    /// <summary>
    /// Loads the assets themselves for a language not yet chosen. It is skipped while a CJK
    /// language is active.
    /// </summary>
    public static void WarmLoad(Language language)
    {
        if (!CjkFontBundles.IsCjk(language) || (S.s_Active is { } a && CjkFontBundles.IsCjk(a))) return;
        var pack = GetOrCreate(language);
        if (pack.adopted || pack.Ready || pack.InFlight) return;
        EngineLogger.Instance.Log($"[CjkFonts] Loading {language} fonts ahead of use (the player's last language).");
        // Set before `Begin`, because a store call that throws reaches `OnPartFailed` at once, and
        // that method must see that the load is only ahead of use.
        pack.warm = true;
        Begin(pack);
    }

    /// <summary>
    /// Releases the parts of packs that were loaded but never adopted, except the pack of the given
    /// language. A pack that was only prefetched holds no assets and is left as it is.
    /// </summary>
    public static void ReleaseUnusedWarmLoads(Language activated)
    {
        foreach (var pack in S.s_PackOrder)
        {
            // A pack already marked for discarding is passed over, so its release is logged once.
            if (pack.adopted || pack.discardOnSettle || pack.language == activated) continue;
            var any = false;
            foreach (var part in new[] { pack.map, pack.documentFont })
            {
                if (part.asset != null && !part.inFlight)
                {
                    SafeRelease(part.handle);
                    part.handle = null;
                    part.asset = null;
                    any = true;
                }
                else if (part.inFlight)
                {
                    // A load in flight is not cancelled; the mark makes `OnPartCompleted` throw
                    // its result away. `Activate` can still clear the mark and keep the load.
                    pack.discardOnSettle = true;
                    any = true;
                }
            }
            if (any) EngineLogger.Instance.Log($"[CjkFonts] Releasing {pack.language} fonts loaded ahead of use, unused: the session went to {activated}.");
        }
    }

    /// <summary>
    /// Callers must check `IsCjk` first, because other languages have no addresses to build a pack
    /// from. Packs stay in the state, so their failure counts and prefetch marks survive a change
    /// of language.
    /// </summary>
    private static Pack GetOrCreate(Language language)
    {
        if (S.s_Packs.TryGetValue(language, out var pack)) return pack;
        pack = new Pack(language);
        S.s_Packs[language] = pack;
        S.s_PackOrder.Add(pack);
        return pack;
    }

    /// <summary>
    /// Starts one round covering both parts. A part already loaded is skipped, so a retry asks only
    /// for what is missing.
    /// </summary>
    private static void Begin(Pack pack)
    {
        PrepareForLoads();
        // Cleared before the parts start, since either of them can fail within its own call.
        pack.failedThisRound = false;
        // A new round number makes `NeedsDownload` ask for the size again instead of using the
        // last round's answer.
        pack.round++;
        pack.startedAt = Now;
        BeginPart(pack, pack.map);
        BeginPart(pack, pack.documentFont);
    }

    /// <summary>
    /// Brings the surroundings into place before each load or prefetch. It may be called any number
    /// of times, as each step first checks whether it is still needed.
    /// </summary>
    private static void PrepareForLoads()
    {
        // Without a scene the runner is left out, and a later load tries again to create it.
        if (S.s_Runner == null && CoroutineHandler.Scene is { } scene)
        {
            S.s_Runner = scene.CreateObject("[CjkFontLoader]");
            Engine.Scene.Scene.DontDestroyOnLoad(S.s_Runner);
            S.s_Runner.AddComponent<CjkFontLoaderRunner>();
            // Takes the present state of the network, so the next `Tick` compares with it and not
            // with an old value.
            try { S.s_LastReachable = IsNetworkReachable(); }
            catch (Exception) { S.s_LastReachable = true; }
        }
        // Checked before each load because other code may have set its own handler since. The
        // comparison also keeps the handler from being chained to itself, which would send foreign
        // failures round in a circle.
        if (!ReferenceEquals(FontPackOperation.ExceptionHandler, s_ExceptionHandler))
        {
            S.s_ChainedExceptionHandler = FontPackOperation.ExceptionHandler;
            FontPackOperation.ExceptionHandler = s_ExceptionHandler;
        }
        // A failed check is logged and the load still goes ahead.
        try { CjkFontBundles.EnsureInternalIdTransform(); }
        catch (Exception ex) { EngineLogger.Instance.Warn("[CjkFonts] Could not check the base URL rewrite: " + ex.Message); }
    }

    private static void BeginPart(Pack pack, Part part)
    {
        if (part.asset != null || part.inFlight) return;
        FontPackOperation handle;
        // A store that throws is treated like a load that failed, so it takes the same path to a
        // retry.
        try { handle = part.load(part.address); }
        catch (Exception ex)
        {
            OnPartFailed(pack, part, ex.Message);
            return;
        }
        // Must precede the subscription, because `OnPartCompleted` ignores a part that is not in
        // flight.
        part.inFlight = true;
        part.handle = handle;
        // Each start has its own number, captured by the callback, so a late completion of an
        // earlier start cannot settle this one.
        var attempt = ++part.attempt;
        handle.Completed += op => OnPartCompleted(pack, part, op, attempt);
    }

    /// <summary>
    /// Accepts null and handles that are no longer valid. Errors are only logged, so a failed
    /// release does not interrupt the caller's clean-up.
    /// </summary>
    private static void SafeRelease(FontPackOperation? handle)
    {
        try
        {
            if (handle is { IsValid: true }) handle.Release();
        }
        catch (Exception ex)
        {
            EngineLogger.Instance.Warn("[CjkFonts] Release failed: " + ex.Message);
        }
    }

    /// <summary>
    /// Settles one part, whether called by the operation's callback or directly from `WaitForPart`.
    /// Of two calls for the same start only the first has an effect.
    /// </summary>
    private static void OnPartCompleted(Pack pack, Part part, FontPackOperation handle, int attempt)
    {
        if (!part.inFlight || attempt != part.attempt) return;
        part.inFlight = false;
        if (pack.discardOnSettle)
        {
            EngineLogger.Instance.Log($"[CjkFonts] {pack.language} {part.address} settled after its warm load was released ({handle.Status}); discarding it.");
            SafeRelease(handle);
            part.handle = null;
            if (handle.Result is FontLanguageMap m) m.Unload();
            // Stays set while the other part is still loading and is cleared when the last one
            // settles, which leaves the pack empty and loadable again.
            pack.discardOnSettle = pack.InFlight;
            return;
        }
        // A load that succeeds without a result counts as failed.
        if (handle.Status == FontPackOperationStatus.Succeeded && handle.Result != null)
        {
            part.asset = handle.Result;
            // The first part to arrive stops here; the second one finds both assets present and
            // reports the pack.
            if (!pack.Ready) return;
            // A later failure starts again at the shortest delay.
            pack.failures = 0;
            if (S.s_SyncDepth >= 1) return;
            // Nobody is using this language yet, so no event is raised; `Activate` finds the
            // assets already there.
            if (!pack.adopted)
            {
                EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[CjkFonts] {0} fonts loaded ahead of use in {1:0.0}s", pack.language, Now - pack.startedAt));
                return;
            }
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[CjkFonts] {0} fonts ready in {1:0.0}s", pack.language, Now - pack.startedAt));
            S.s_CallbackDepth++;
            try
            {
                S.LanguageReady?.Invoke(pack.language);
            }
            catch (Exception ex)
            {
                // An exception from a subscriber is logged and does not reach the store that
                // delivered the completion.
                EngineLogger.Instance.Error(ex);
            }
            finally
            {
                S.s_CallbackDepth--;
            }
            return;
        }
        // The message is read before the handle is released.
        var error = handle.OperationException?.Message ?? "no asset returned";
        SafeRelease(handle);
        part.handle = null;
        OnPartFailed(pack, part, error);
    }

    private static void OnPartFailed(Pack pack, Part part, string error)
    {
        // Both parts can fail in one round, but only the first failure is counted; otherwise one
        // lost connection would double the delay twice.
        if (pack.failedThisRound) return;
        pack.failedThisRound = true;
        // A failure ahead of use sets no retry time and no count, so choosing the language later
        // starts a load at once.
        if (pack.warm)
        {
            EngineLogger.Instance.Warn($"[CjkFonts] Loading {pack.language} fonts ahead of use failed ({part.address}: {error}); they load when the language is chosen.");
            return;
        }
        var k = ++pack.failures;
        // Failure 1 waits 2 s, failure 2 waits 4 s and failure 5 waits 32 s; failure 6 would give
        // 64 s and is held at 60 s.
        var delay = Math.Min(MaxRetryDelay, MinRetryDelay * Math.Pow(2, k - 1));
        pack.retryAt = Now + delay;
        EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture,
            "[CjkFonts] {0} fonts failed to load ({1}: {2}); attempt {3}, retrying in {4:0}s or when back online. Showing Latin text meanwhile.",
            pack.language, part.address, error, k, delay));
    }

    /// <summary>
    /// Finishes a running load within the call when the files are on the device, so that the
    /// language has its fonts as soon as `Activate` returns.
    /// </summary>
    private static void TryCompleteSynchronously(Pack pack)
    {
        // The size check stands last because it can itself wait for the store; the cheap reasons
        // not to block are tried first. The depth checks rule out waiting inside another wait or
        // inside a `LanguageReady` handler.
        if (IsBrowserBuild || S.s_SyncDepth > 0 || S.s_CallbackDepth > 0 || NeedsDownload(pack)) return;
        var started = Now;
        S.s_SyncDepth++;
        try
        {
            // The second part is not waited for when waiting for the first one threw; both then go
            // on asynchronously.
            if (WaitForPart(pack, pack.map)) WaitForPart(pack, pack.documentFont);
        }
        finally
        {
            S.s_SyncDepth--;
        }
        if (pack.Ready)
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[CjkFonts] {0} fonts loaded from the device in {1:0.00}s", pack.language, Now - started));
    }

    /// <summary>
    /// Whether the pack's files must still be fetched, asked once per round. A failed or throwing
    /// size request counts as yes, so that the main thread does not block on the network.
    /// </summary>
    private static bool NeedsDownload(Pack pack)
    {
        if (pack.sizedRound == pack.round) return pack.needsDownload;
        pack.sizedRound = pack.round;
        FontPackOperation? size = null;
        try
        {
            size = Store.GetDownloadSize(pack.keys);
            size.WaitForCompletion();
            pack.needsDownload = size.Status != FontPackOperationStatus.Succeeded || Convert.ToInt64(size.Result, CultureInfo.InvariantCulture) >= 1;
        }
        catch (Exception ex)
        {
            EngineLogger.Instance.Warn($"[CjkFonts] Could not size {pack.language} fonts ({ex.Message}); loading them asynchronously.");
            pack.needsDownload = true;
        }
        finally
        {
            SafeRelease(size);
        }
        return pack.needsDownload;
    }

    private static bool WaitForPart(Pack pack, Part part)
    {
        // A part that is loaded, failed or not started needs no waiting, so the next one may be
        // tried.
        if (!part.inFlight || part.handle is not { IsValid: true } handle) return true;
        try
        {
            handle.WaitForCompletion();
            // Settles the part at once instead of relying on the callback having run; a second
            // call is ignored.
            OnPartCompleted(pack, part, handle, part.attempt);
            return true;
        }
        catch (Exception ex)
        {
            EngineLogger.Instance.Warn("[CjkFonts] Could not load " + part.address + " synchronously (" + ex.Message + "); continuing asynchronously.");
            // Keeps further activations in the same round from waiting again.
            pack.needsDownload = true;
            return false;
        }
    }

    /// <summary>
    /// Ends the current attempt. `cached` marks the pack so that it is not prefetched again; a null
    /// note ends it without a log line.
    /// </summary>
    private static void EndPrefetch(Pack pack, bool cached, string? note)
    {
        pack.prefetchInFlight = false;
        if (cached) pack.prefetched = true;
        if (note == null) return;
        if (cached) EngineLogger.Instance.Log($"[CjkFonts] {pack.language} fonts prefetched: {note}.");
        else EngineLogger.Instance.Warn($"[CjkFonts] Prefetching {pack.language} fonts failed ({note}); they download when the language is chosen.");
    }

    private static void OnResourceManagerException(FontPackOperation handle, Exception exception)
    {
        // A failure raised while another is being handled goes straight to the default handler,
        // which stops endless recursion.
        if (S.s_InExceptionHandler)
        {
            FontPackOperation.DefaultExceptionHandler(handle, exception);
            return;
        }
        S.s_InExceptionHandler = true;
        try
        {
            if (!TryGetCjkFailureKey(handle, exception, out var key))
            {
                // Failures unrelated to these packs are handled as they were before the hook was
                // installed.
                if (S.s_ChainedExceptionHandler != null) S.s_ChainedExceptionHandler(handle, exception);
                else FontPackOperation.DefaultExceptionHandler(handle, exception);
                return;
            }
            // These failures are not entered in `s_ReportedFailures`, so the first failure of a
            // pack in real use is still logged as an error.
            if (IsSpeculativeFailure(key)) EngineLogger.Instance.Warn("[CjkFonts] " + key + " font prefetch or load ahead of use failed: " + exception.Message);
            else if (S.s_ReportedFailures.Add(key))
                EngineLogger.Instance.Error($"[CjkFonts] {key} font load failed (reported once per session; retries log warnings): {exception}");
            else EngineLogger.Instance.Warn("[CjkFonts] " + key + " font load failed again: " + exception.Message);
        }
        catch (Exception ex)
        {
            EngineLogger.Instance.Warn("[CjkFonts] Exception handler failed: " + ex.Message);
        }
        finally
        {
            S.s_InExceptionHandler = false;
        }
    }

    /// <summary>
    /// Looks for a pack's name in the operation's debug name first, then in the messages and
    /// location ids along the chain of inner exceptions.
    /// </summary>
    internal static bool TryGetCjkFailureKey(FontPackOperation? handle, Exception? exception, out string key)
    {
        key = "";
        try
        {
            if (handle is { IsValid: true } && TryGetCjkKey(handle.DebugName, out key)) return true;
        }
        catch (Exception)
        {
            // a debug name that cannot be read tells nothing
        }
        var e = exception;
        for (var depth = 0; e != null && depth < MaxExceptionDepth; depth++, e = e.InnerException)
        {
            if (TryGetCjkKey(e.Message, out key)) return true;
            if (e is FontPackLocationException located && (TryGetCjkKey(located.InternalId, out key) || TryGetCjkKey(located.PrimaryKey, out key))) return true;
        }
        key = "";
        return false;
    }

    /// <summary>
    /// Finds a known prefix and reads the ASCII letters after it. "CjkFont_Japanese" gives
    /// "JAPANESE" and "cjkfonts_assets_cjk_korean_x" gives "KOREAN"; a prefix followed by any other
    /// word gives the general key "CJK".
    /// </summary>
    internal static bool TryGetCjkKey(string? text, out string key)
    {
        key = "";
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var prefix in k_CjkIdentityPrefixes)
        {
            var comparison = prefix == k_CjkIdentityPrefixes[0] ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            var at = text.IndexOf(prefix, comparison);
            if (at < 0) continue;
            var rest = text.AsSpan(at + prefix.Length);
            var letters = 0;
            while (letters < rest.Length && char.IsAsciiLetter(rest[letters])) letters++;
            var word = rest[..letters].ToString().ToUpperInvariant();
            key = word is "CHINESE" or "JAPANESE" or "KOREAN" ? word : "CJK";
            return true;
        }
        return false;
    }

    /// <summary>
    /// True when a failure with this key can only belong to work done ahead of use. The general key
    /// "CJK" is checked against all packs, and a single load in real use among them makes the
    /// answer false.
    /// </summary>
    private static bool IsSpeculativeFailure(string key)
    {
        var packs = S.s_PackOrder.Where(p => key == "CJK" || p.language.ToString() == key).ToList();
        if (packs.Any(p => p.InFlight && !p.warm)) return false;
        return packs.Any(p => p.prefetchInFlight || p.InFlight);
    }

    /// <summary>Forgets every pack, the active language, the handler and the reports (tests start from here).</summary>
    internal static void ResetForTests()
    {
        S.s_Packs.Clear();
        S.s_PackOrder.Clear();
        S.s_Active = null;
        S.s_LastReachable = true;
        S.s_SyncDepth = 0;
        S.s_CallbackDepth = 0;
        // Gives back the earlier handler, and must run before the chained one is forgotten. A
        // handler that someone else has installed since is left in place.
        if (ReferenceEquals(FontPackOperation.ExceptionHandler, s_ExceptionHandler)) FontPackOperation.ExceptionHandler = S.s_ChainedExceptionHandler ?? FontPackOperation.DefaultExceptionHandler;
        S.s_ChainedExceptionHandler = null;
        S.s_ReportedFailures.Clear();
        S.s_InExceptionHandler = false;
        S.s_RememberedLanguage = null;
        S.store = null;
        S.localStore = null;
        (S.remoteStore as IDisposable)?.Dispose();
        S.remoteStore = null;
        Time = TimeProvider.System;
        IsNetworkReachable = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;
        Preferences = null;
        IsBrowserBuild = false;
        S.s_Runner = null;
        S.LanguageReady = null;
    }

    internal sealed class Part(string address, Func<string, FontPackOperation> load)
    {
        public readonly string address = address;
        public readonly Func<string, FontPackOperation> load = load;
        public FontPackOperation? handle;
        /// <summary>
        /// Set only by a successful load, so a non-null value means that this part is finished.
        /// </summary>
        public object? asset;
        public bool inFlight;
        public int attempt;
    }

    internal sealed class Pack
    {
        public readonly Language language;
        public readonly Part map;
        public readonly Part documentFont;
        public readonly string[] keys;
        public int failures;
        public bool failedThisRound;
        public int round;
        /// <summary>
        /// On the scale of `Now`; it has meaning only while `failures` is above zero.
        /// </summary>
        public double retryAt;
        public double startedAt;
        public bool warm;
        /// <summary>
        /// Set by `Activate` and kept when another language is chosen, so a pack once used is not
        /// released as an unused warm load.
        /// </summary>
        public bool adopted;
        public bool discardOnSettle;
        public bool prefetchInFlight;
        public int prefetchAttempt;
        public int prefetchBaseGeneration;
        public bool prefetched;
        public double prefetchStartedAt;
        /// <summary>
        /// No round has this number, so the first question about the size reaches the store.
        /// </summary>
        public int sizedRound = -1;
        public bool needsDownload;

        public Pack(Language language)
        {
            this.language = language;
            // The lambda reads `Store` when the load starts, not when the pack is created, so a
            // retry uses the store in force by then.
            map = new Part(CjkFontBundles.FontMapAddress(language)!, a => Store.LoadFontMap(a));
            documentFont = new Part(CjkFontBundles.DocumentFontAddress(language)!, a => Store.LoadDocumentFont(a));
            keys = [map.address, documentFont.address];
        }

        /// <summary>
        /// Needs both assets, while `InFlight` needs only one running part. After a failure a pack
        /// can be neither, and that is the state `Tick` looks for.
        /// </summary>
        public bool Ready => map.asset != null && documentFont.asset != null;

        public bool InFlight => map.inFlight || documentFont.inFlight;
    }
}
