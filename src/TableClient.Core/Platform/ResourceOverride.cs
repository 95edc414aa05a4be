using Engine.Audio;
using Engine.Media;
using Engine.Resources;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Core.Platform;

/// <summary>
/// The one gate to the client's packaged assets: content delivered after release (the override folder) first,
/// the packaged resources second. Assets served by the override are kept per path and type for the life of the
/// client root, unless they are found destroyed. Main thread.
/// </summary>
public static class ResourceOverride
{
    // Each client root loads its own: an asset holds textures of its root's cache.
    private static Dictionary<(string Path, Type Type), object> Loaded => S.Loaded;
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, TextureLease> SpriteLeases = new();

    /// <summary>
    /// Reads an object template's layout file (the engine's JSON layout) for a resource path: the client's painted
    /// sprites and component types are given to it by the composition root (its <see cref="TemplateLayouts"/>). A
    /// layout's bad entries are logged and skipped; a text that is not a layout gives no template.
    /// </summary>
    public static Func<string, LayoutFile> LayoutReader => ClientRoot.Current.Get<TemplateLayouts>().Read;

    private static State S => ClientRoot.Current.Get<State>();

    public static LayoutFile DefaultLayoutReader(string path) =>
        new(onError: message => EngineLogger.Instance.Log("[Layout " + path + "] " + message));

    /// <summary>Lets go of the texture hold of a sprite made by a load; the texture is freed with its last user.</summary>
    internal static void ReleaseSprite(Sprite sprite)
    {
        if (SpriteLeases.TryGetValue(sprite, out var lease)) lease.Dispose();
    }

    /// <summary>
    /// The soft update's own resources (its signing key, build stamp and feed) live in the program's assembly only:
    /// no packaged or delivered content may stand in for anything under this folder.
    /// </summary>
    public const string ReservedFolder = "SoftUpdate/";

    /// <summary>True for a path under <see cref="ReservedFolder"/>, however it is written.</summary>
    public static bool IsReserved(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        var normal = path.Replace('\\', '/').TrimStart('/');
        while (normal.StartsWith("./", StringComparison.Ordinal)) normal = normal[2..].TrimStart('/');
        return normal.StartsWith(ReservedFolder, StringComparison.OrdinalIgnoreCase)
               || normal.Equals(ReservedFolder.TrimEnd('/'), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>True when content other than the packaged resources serves the path.</summary>
    public static bool HasEntry(string? path) => HasEntryIn(Volatile.Read(ref Platform.Resources), path);

    private static PlatformServices.State Platform => ClientRoot.Current.Get<PlatformServices.State>();

    private static bool HasEntryIn(ResourceStore? store, string? path)
    {
        if (IsReserved(path)) return false;
        try
        {
            return !string.IsNullOrEmpty(path) && store?.IsOverridden(path) == true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool IsOverridden(string? path) => HasEntry(path);

    /// <summary>The override's asset of type T at the path, or false.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static bool TryLoad<T>(string? path, out T? asset) where T : class =>
        TryLoadFor(S, Platform, ClientRoot.Current.Get<TemplateLayouts>(), path, out asset);

    /// <summary>The override's asset of type T at the path, or false: loaded from one client root's platform
    /// <paramref name="platform"/> and kept in its <paramref name="state"/>.</summary>
    internal static bool TryLoadFor<T>(State state, PlatformServices.State platform, TemplateLayouts layouts, string? path,
        out T? asset) where T : class
    {
        asset = null;
        if (string.IsNullOrEmpty(path) || !HasEntryIn(Volatile.Read(ref platform.Resources), path)) return false;
        var key = (path, typeof(T));
        if (state.Loaded.TryGetValue(key, out var held))
        {
            if (IsAlive(held)) { asset = (T)held; return true; }
            Release(held);
            state.Loaded.Remove(key);
        }
        try
        {
            var loaded = LoadFromStore<T>(platform, layouts, path);
            if (loaded == null || !IsAlive(loaded)) return false;
            state.Loaded[key] = loaded;
            asset = loaded;
            return true;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[ResourceOverride] '" + path + "' failed, using Resources: " + e.Message);
            return false;
        }
    }

    /// <summary>The override's asset, else the packaged one, else null.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static T? Load<T>(string? path) where T : class =>
        LoadFor<T>(S, Platform, ClientRoot.Current.Get<TemplateLayouts>(), path);

    /// <summary>The override's asset, else the packaged one, else null: loaded from one client root's platform
    /// <paramref name="platform"/> and kept in its <paramref name="state"/>.</summary>
    internal static T? LoadFor<T>(State state, PlatformServices.State platform, TemplateLayouts layouts, string? path) where T : class
    {
        if (TryLoadFor<T>(state, platform, layouts, path, out var asset)) return asset;
        if (string.IsNullOrEmpty(path) || IsReserved(path)) return null;
        try
        {
            return LoadFromStore<T>(platform, layouts, path);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[ResourceOverride] '" + path + "' could not be loaded: " + e.Message);
            return null;
        }
    }

    /// <summary>Every sprite in the folder at the path, in name order: the override folder's when it has that folder,
    /// else the packaged one's.</summary>
    public static Sprite[] LoadAllSprites(string? path)
    {
        var store = PlatformServices.Resources;
        if (store == null || string.IsNullOrEmpty(path) || IsReserved(path)) return [];
        var folder = (store.OverrideRoot is { } o ? ExistingFolder(o, path) : null) ?? ExistingFolder(store.PackagedRoot, path);
        if (folder == null) return [];
        var root = folder.StartsWith(store.PackagedRoot, StringComparison.Ordinal) ? store.PackagedRoot : store.OverrideRoot!;
        var sprites = new List<Sprite>();
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            if (!ResourceStore.ImageExtensions.Contains(Path.GetExtension(file).ToLowerInvariant())) continue;
            var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (Load<Sprite>(relative) is { } sprite) sprites.Add(sprite);
        }
        return [.. sprites];
    }

    private static string? ExistingFolder(string root, string path) =>
        ResourcePath.Under(root, path) is { } full && Directory.Exists(full) ? full : null;

    /// <summary>False for null, a destroyed engine object, an unloaded clip or a released texture.</summary>
    public static bool IsAlive(object? obj) => obj switch
    {
        null => false,
        EngineObject o => EngineObject.IsAlive(o),
        AudioClip clip => !clip.IsUnloaded,
        Sprite sprite => !sprite.Texture.IsDisposed && (!SpriteLeases.TryGetValue(sprite, out var l) || !l.IsReleased),
        TextureLease lease => !lease.IsReleased,
        _ => true,
    };

    internal static void ForgetAll() => Loaded.Clear();

    private static void Release(object held)
    {
        if (held is TextureLease lease) lease.Dispose();
        else if (held is Sprite sprite) ReleaseSprite(sprite);
    }

    // Loads from the store: the override folder when it serves the path, else the packaged folder.
    private static T? LoadFromStore<T>(PlatformServices.State platform, TemplateLayouts layouts, string path) where T : class
    {
        var store = Volatile.Read(ref platform.Resources);
        var textures = Volatile.Read(ref platform.Textures);
        var audioDevice = Volatile.Read(ref platform.Audio);
        if (store == null) return null;
        object? result;
        if (typeof(T) == typeof(TextAsset)) result = store.LoadText(path) is { } text ? new TextAsset(path, text) : null;
        else if (typeof(T) == typeof(string)) result = store.LoadText(path);
        else if (typeof(T) == typeof(byte[])) result = store.LoadBytes(path);
        else if (typeof(T) == typeof(PixelImage)) result = store.LoadImage(path);
        else if (typeof(T) == typeof(TextureLease)) result = textures is { } cache ? store.LoadTexture(path, cache) : null;
        else if (typeof(T) == typeof(Sprite))
        {
            Sprite? sprite = null;
            if (textures is { } cache && store.LoadTexture(path, cache) is { } lease)
            {
                sprite = new Sprite(lease.Texture) { Name = Path.GetFileName(path) };
                SpriteLeases.AddOrUpdate(sprite, lease);
            }
            result = sprite;
        }
        else if (typeof(T) == typeof(AudioClip)) result = audioDevice is { } audio ? store.LoadClip(path, audio) : null;
        else if (typeof(T) == typeof(Template)) result = store.LoadTemplate(path, text => layouts.Read(path).Parse(text));
        else throw new NotSupportedException("no loader for " + typeof(T).Name);
        return (T?)result;
    }

    internal sealed class State
    {
        public readonly Dictionary<(string Path, Type Type), object> Loaded = new();
    }

    /// <summary>How a client root reads the layout files of object templates; the composition root gives its own.</summary>
    public sealed class TemplateLayouts(Func<string, LayoutFile> read) : IGivenService<TemplateLayouts>
    {
        private volatile Func<string, LayoutFile> read = read;

        /// <summary>The engine's own reader, without the client's sprites.</summary>
        public TemplateLayouts()
            : this(DefaultLayoutReader)
        {
        }

        /// <summary>The reader of a resource path's layout file.</summary>
        public Func<string, LayoutFile> Read => read;

        public void Take(TemplateLayouts given) => read = given.read;
    }
}
