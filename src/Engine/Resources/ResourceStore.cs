using Engine.Audio;
using Engine.Media;

namespace Engine.Resources;

/// <summary>
/// The client's packaged resources, looked up by path: a content layer (a mounted update's files, read-only), then
/// an override folder (content delivered after release), then the packaged folder. A path may leave out its extension ("Sounds/deal"); the kinds
/// of file each loader accepts are tried in order. Paths that would leave their folder are refused and logged.
/// </summary>
public sealed class ResourceStore(string packagedRoot, string? overrideRoot = null, Action<string>? log = null)
{
    public static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".csv", ".layout", ".uxml", ".uss"];
    public static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".webp"];
    public static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3", ".flac"];

    private readonly Action<string> log = log ?? (m => Console.Error.WriteLine(m));

    public string PackagedRoot { get; } = Path.GetFullPath(packagedRoot);

    /// <summary>Searched before the packaged folder; null when there is none.</summary>
    public string? OverrideRoot { get; set; } = overrideRoot == null ? null : Path.GetFullPath(overrideRoot);

    /// <summary>A read-only folder searched before the override folder (a mounted content update); null when there is none.</summary>
    public string? LayerRoot
    {
        get => layerRoot;
        set => layerRoot = value == null ? null : Path.GetFullPath(value);
    }

    private string? layerRoot;

    /// <summary>How many files served from the content layer could not be read or decoded.</summary>
    public int LayerFailures => layerFailures;

    private int layerFailures;

    /// <summary>True when the override folder serves the path (with any of the extensions).</summary>
    public bool IsOverridden(string path, IReadOnlyList<string>? extensions = null) =>
        OverrideRoot != null && Find(OverrideRoot, path, extensions ?? AllExtensions) != null;

    /// <summary>The file that serves a path, override first, or null.</summary>
    public string? Resolve(string path, IReadOnlyList<string>? extensions = null)
    {
        if (ResourcePath.Normalize(path) == null)
        {
            log($"[Resources] refused resource path '{path}'");
            return null;
        }
        extensions ??= AllExtensions;
        return (LayerRoot is { } layer ? Find(layer, path, extensions) : null)
               ?? (OverrideRoot == null ? null : Find(OverrideRoot, path, extensions)) ?? Find(PackagedRoot, path, extensions);
    }

    public string? LoadText(string path) => Read(path, TextExtensions, File.ReadAllText);

    public byte[]? LoadBytes(string path) => Read(path, [".bytes", .. AllExtensions], File.ReadAllBytes);

    /// <summary>Decodes an image resource; a file that does not decode is logged and gives null.</summary>
    public PixelImage? LoadImage(string path, ImageLimits? limits = null)
    {
        var file = Resolve(path, ImageExtensions);
        if (file == null) return null;
        try { return ImageDecoder.DecodeFile(file, limits); }
        catch (Exception ex) when (ex is ImageDecodeException or IOException or UnauthorizedAccessException)
        {
            NoteFailure(file);
            log($"[Resources] image '{path}' could not be loaded: {ex.Message}");
            return null;
        }
    }

    /// <summary>A shared texture of an image resource, through the cache (keyed by the file that serves it).</summary>
    public TextureLease? LoadTexture(string path, TextureCache cache)
    {
        var file = Resolve(path, ImageExtensions);
        if (file == null) return null;
        var key = "file:" + file;
        var shared = cache.TryAcquire(key);
        if (shared != null) return shared;
        var image = LoadImage(path);
        return image == null ? null : cache.Acquire(key, () => image);
    }

    public AudioClip? LoadClip(string path, AudioDevice audio)
    {
        var file = Resolve(path, AudioExtensions);
        if (file == null) return null;
        try { return audio.LoadClip(File.ReadAllBytes(file), Path.GetExtension(file), Path.GetFileNameWithoutExtension(file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            NoteFailure(file);
            log($"[Resources] sound '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>A template (or any object) built from a text resource by <paramref name="parse"/>; a parse error is logged.</summary>
    public T? LoadTemplate<T>(string path, Func<string, T> parse) where T : class
    {
        var text = LoadText(path);
        if (text == null) return null;
        try { return parse(text); }
        catch (Exception ex)
        {
            log($"[Resources] template '{path}' could not be built: {ex.Message}");
            return null;
        }
    }

    private static readonly string[] AllExtensions = [.. TextExtensions, .. ImageExtensions, .. AudioExtensions];

    private T? Read<T>(string path, IReadOnlyList<string> extensions, Func<string, T> read) where T : class
    {
        var file = Resolve(path, extensions);
        if (file == null) return null;
        try { return read(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            NoteFailure(file);
            log($"[Resources] '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    private void NoteFailure(string file)
    {
        if (layerRoot is { } layer && file.StartsWith(layer + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            Interlocked.Increment(ref layerFailures);
    }

    private static string? Find(string root, string path, IReadOnlyList<string> extensions)
    {
        var full = ResourcePath.Under(root, path);
        if (full == null) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }
}
