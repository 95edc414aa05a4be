/*
 * Supplies font maps and document fonts as operations, built from packs held in a download cache.
 * An address leads to a pack folder, the folder's manifest lists names, sizes and hashes, and
 * FilesAsync downloads the entries that fail Verified. Run does this work on a worker thread and
 * hands the outcome to post, where the fonts are built. Loads and size queries also carry a
 * synchronous path that uses cached data only and throws when something is missing, so run
 * DownloadDependencies first if a load must finish without waiting for the network.
 */
using System.Security.Cryptography;
using Engine.Resources;
using Engine.Text;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Core.Localisation;

/// <summary>
/// Font packs published on the endpoint: under the load path, each pack's folder (its bundle label) holds
/// "manifest.json" and the files it lists. Files are fetched over https through the download cache, kept under
/// their SHA-256, and checked for size and hash before a font reaches the font engine; a file that does not match
/// fails the load. A load whose files are all cached completes synchronously when waited for.
/// </summary>
public sealed class RemoteFontPackStore : IFontPackStore, IDisposable
{
    /// <summary>
    /// Limit for a single file, 50,331,648 bytes; the default cache and the manifest parser are
    /// both given it, so a change here affects both.
    /// </summary>
    public const long MaxFileBytes = 48L * 1024 * 1024;

    private readonly DownloadCache cache;
    private readonly Action<Action> post;
    private string? loadPath;

    public RemoteFontPackStore(DownloadCache cache, Action<Action>? post = null)
    {
        this.cache = cache;
        this.post = post ?? PlatformServices.Post;
    }

    /// <summary>A store over a cache in the data folder, https only (plain http to the bundles' test hosts).</summary>
    public static RemoteFontPackStore CreateDefault() => new(new DownloadCache(Path.Combine(Extention.PersistentDataPath, "FontPacks"),
        new DownloadCacheOptions { MaxBytes = MaxFileBytes, PlainHttpHosts = new HashSet<string>(CjkFontBundles.PlainHttpHosts, StringComparer.OrdinalIgnoreCase) }));

    /// <summary>
    /// The map's own description is the file named after the address plus ".json", and the manifest
    /// must list it. A null from the reader becomes an exception so that the operation fails
    /// instead of succeeding with nothing.
    /// </summary>
    public FontPackOperation LoadFontMap(string address) => Load(address, files =>
        FontMapReader.Parse(File.ReadAllText(files.PathOf(address + ".json")), address, LanguageModule.EnsureDriverFontMap(), files.Face)
        ?? throw new FormatException($"font map {address} does not read"));

    public FontPackOperation LoadDocumentFont(string address) => Load(address, files =>
        FontMapReader.ParseFont(File.ReadAllText(files.PathOf(address + ".json")), address, files.Face)
        ?? throw new FormatException($"document font {address} does not read"));

    public FontPackOperation GetDownloadSize(IReadOnlyList<string> keys)
    {
        // This delegate is the synchronous answer and cannot fetch, so a manifest that is not
        // cached is an error here, while the background work below downloads it.
        var op = new FontPackOperation("size of " + string.Join(", ", keys), o =>
        {
            var missing = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var manifest = CachedManifest(key) ?? throw new InvalidOperationException($"the manifest of {key} is not cached");
                foreach (var e in manifest.Files.Where(e => !Verified(e))) missing[e.Sha256] = e.Size;
            }
            o.Succeed(missing.Values.Sum());
        });
        Run(op, async () =>
        {
            // Addresses of one pack share its files: each missing file counts once.
            var missing = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var manifest = await ManifestAsync(key).ConfigureAwait(false);
                foreach (var e in manifest.Files.Where(e => !Verified(e))) missing[e.Sha256] = e.Size;
            }
            return missing.Values.Sum();
        });
        return op;
    }

    /// <summary>
    /// Packs are fetched one after another and the first failure ends the run. Files already stored
    /// stay in the cache and are skipped next time. The result true only marks completion.
    /// </summary>
    public FontPackOperation DownloadDependencies(IReadOnlyList<string> keys)
    {
        var op = new FontPackOperation("download of " + string.Join(", ", keys));
        Run(op, async () =>
        {
            foreach (var key in keys) await FilesAsync(key).ConfigureAwait(false);
            return true;
        });
        return op;
    }

    private FontPackOperation Load(string address, Func<PackFiles, object> build)
    {
        var op = new FontPackOperation(address, o =>
        {
            // CachedFiles gives null unless the manifest and all its files are present and
            // verified, so a partly downloaded pack is never built from.
            var files = CachedFiles(address) ?? throw new InvalidOperationException($"{address} is not on the device");
            o.Succeed(build(files));
        });
        // Files are fetched and checked off the main thread; the map is built on it.
        Run(op, () => FilesAsync(address), files => build(files));
        return op;
    }

    private void Run<T>(FontPackOperation op, Func<Task<T>> work, Func<T, object>? onMainThread = null)
    {
        // Nobody awaits this task, so an exception leaving it would go unnoticed; each failure has
        // to be turned into op.Fail.
        _ = Task.Run(async () =>
        {
            try
            {
                var result = await work().ConfigureAwait(false);
                post(() =>
                {
                    // This callback runs later, outside the surrounding try, so a font that fails
                    // to build needs its own catch to reach the operation.
                    try { op.Succeed(onMainThread != null ? onMainThread(result) : result); }
                    catch (Exception ex) { op.Fail(ex); }
                });
            }
            catch (Exception ex)
            {
                post(() => op.Fail(ex));
            }
        });
    }

    private string PackFolder(string address)
    {
        loadPath ??= CjkFontBundles.LoadPath; // the store resolves its locations once, like a catalogue
        return loadPath + "/" + LabelOf(address);
    }

    private Uri Locate(string address, string file)
    {
        // With load path "L", label "P" and file "manifest.json" the id is "L/P/manifest.json". A
        // transform, if set, receives the whole id and may replace it, but the result must be an
        // absolute URI or the constructor throws.
        var id = PackFolder(address) + "/" + file;
        var transform = CjkFontBundles.InternalIdTransform;
        if (transform != null) id = transform(new FontPackLocation(id, address));
        return new Uri(id, UriKind.Absolute);
    }

    private FontPackManifest? CachedManifest(string address)
    {
        var url = Locate(address, "manifest.json");
        // Null means only that the manifest is not cached; a cached one that does not parse
        // throws.
        return cache.TryGetCached(url, out var path) ? FontPackManifest.Parse(File.ReadAllText(path), MaxFileBytes) : null;
    }

    private async Task<FontPackManifest> ManifestAsync(string address)
    {
        var url = Locate(address, "manifest.json");
        try
        {
            var path = await cache.GetAsync(url).ConfigureAwait(false);
            try
            {
                return FontPackManifest.Parse(await File.ReadAllTextAsync(path).ConfigureAwait(false), MaxFileBytes);
            }
            catch (Exception)
            {
                File.Delete(path); // a bad manifest is fetched again next round
                throw;
            }
        }
        catch (Exception ex) when (ex is not FontPackLocationException)
        {
            // Wraps failures so that callers get the address and location along with the cause;
            // the filter above lets an exception already of this type through unchanged.
            throw new FontPackLocationException($"{address}: manifest {DownloadCache.Describe(url)}: {ex.Message}", DownloadCache.Describe(url), address, ex);
        }
    }

    private PackFiles? CachedFiles(string address)
    {
        var manifest = CachedManifest(address);
        if (manifest == null || !manifest.Files.All(Verified)) return null;
        return new PackFiles(this, address, manifest);
    }

    private async Task<PackFiles> FilesAsync(string address)
    {
        var manifest = await ManifestAsync(address).ConfigureAwait(false);
        foreach (var entry in manifest.Files)
        {
            // Makes an interrupted download resumable by file: with three of five entries already
            // stored and matching, only two are fetched.
            if (Verified(entry)) continue;
            var url = Locate(address, entry.Name);
            try
            {
                var path = await cache.DownloadAsync(url, StoredName(entry)).ConfigureAwait(false);
                // The stored file is read back and checked after the download. Deleting a mismatch
                // keeps wrong bytes from staying under the name of the expected hash.
                if (!Verified(entry))
                {
                    File.Delete(path);
                    throw new InvalidDataException($"{entry.Name} does not match its size and SHA-256");
                }
            }
            catch (Exception ex)
            {
                throw new FontPackLocationException($"{address}: {entry.Name} from {DownloadCache.Describe(url)}: {ex.Message}", DownloadCache.Describe(url), address, ex);
            }
        }
        return new PackFiles(this, address, manifest);
    }

    private string PathOf(FontPackManifest.Entry entry) => Path.Combine(cache.Folder, StoredName(entry));

    /// <summary>
    /// Naming by content lets packs share a file: hash "ab12" with "Body.TTF" is stored as
    /// "ab12.ttf", whichever pack lists it. DownloadAsync and PathOf must both use this name, or
    /// the check would look in the wrong place.
    /// </summary>
    private static string StoredName(FontPackManifest.Entry entry) => entry.Sha256 + Path.GetExtension(entry.Name).ToLowerInvariant();

    /// <summary>
    /// Reads and hashes the whole file on each call, with no remembered result, so avoid calling it
    /// more than needed. A file that cannot be opened or read counts as not verified.
    /// </summary>
    private bool Verified(FontPackManifest.Entry entry)
    {
        var path = PathOf(entry);
        try
        {
            var info = new FileInfo(path);
            // The length comparison is cheap and spares hashing a missing or truncated file.
            if (!info.Exists || info.Length != entry.Size) return false;
            using var stream = info.OpenRead();
            // The comparison is exact and the computed hex is lower case, so an entry's hash must
            // be lower case to match.
            return Convert.ToHexStringLower(SHA256.HashData(stream)) == entry.Sha256;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static string LabelOf(string address)
    {
        // A language's font map and document font share one label and so one folder. Supporting
        // another language means adding it here, or its addresses end in the exception below.
        foreach (var language in new[] { Language.CHINESE, Language.JAPANESE, Language.KOREAN })
            if (address == CjkFontBundles.FontMapAddress(language) || address == CjkFontBundles.DocumentFontAddress(language))
                return CjkFontBundles.BundleLabel(language)!;
        throw new FontPackLocationException($"{address} is no font pack address", address, address);
    }

    /// <summary>
    /// The store disposes the cache it was given, so do not go on using that cache elsewhere
    /// afterwards.
    /// </summary>
    public void Dispose() => cache.Dispose();

    // The checked files of one pack: a face is usable only when the manifest lists it and it passed its check.
    private sealed class PackFiles(RemoteFontPackStore store, string address, FontPackManifest manifest)
    {
        public string PathOf(string name) =>
            manifest.Find(name) is { } e ? store.PathOf(e) : throw new FontPackLocationException($"{address}: {name} is not in its manifest", name, address);

        /// <summary>
        /// An unlisted face gives null and leaves the decision to the font reader, whereas PathOf
        /// throws because its callers cannot go on without the file.
        /// </summary>
        public FontFace? Face(string name) => manifest.Find(name) is { } e ? new FontFace(store.PathOf(e)) : null;
    }
}
