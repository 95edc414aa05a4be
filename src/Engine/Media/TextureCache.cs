using Engine.Rendering;

namespace Engine.Media;

/// <summary>
/// Textures shared by key (a resource path, a URL) with a count of users: the first acquire makes the texture,
/// later ones share it, and it is destroyed when the last user releases it. Main thread only.
/// </summary>
public sealed class TextureCache(IRenderer renderer) : IDisposable
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public IRenderer Renderer => renderer;

    public int Count => entries.Count;

    /// <summary>Shares the texture under <paramref name="key"/>, making it with <paramref name="create"/> when there is none.</summary>
    public TextureLease Acquire(string key, Func<IRenderer, Texture> create)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.TryGetValue(key, out var entry) || entry.Texture.IsDisposed)
        {
            entry = new Entry(create(renderer));
            entries[key] = entry;
        }
        entry.Users++;
        return new TextureLease(this, key, entry.Texture, entry);
    }

    /// <summary>Shares the texture under <paramref name="key"/>, decoding it from pixels made by <paramref name="load"/> when there is none.</summary>
    public TextureLease Acquire(string key, Func<PixelImage> load) => Acquire(key, r => load().CreateTexture(r));

    /// <summary>A new user of a texture already in the cache, or null.</summary>
    public TextureLease? TryAcquire(string key)
    {
        if (!entries.TryGetValue(key, out var entry) || entry.Texture.IsDisposed) return null;
        entry.Users++;
        return new TextureLease(this, key, entry.Texture, entry);
    }

    public int UsersOf(string key) => entries.TryGetValue(key, out var e) ? e.Users : 0;

    public bool Contains(string key) => entries.ContainsKey(key);

    internal void Release(string key, object token)
    {
        var entry = (Entry)token;
        if (--entry.Users > 0) return;
        if (entries.TryGetValue(key, out var current) && ReferenceEquals(current, entry)) entries.Remove(key);
        renderer.DestroyTexture(entry.Texture);
    }

    /// <summary>Destroys every texture, in use or not (at shutdown).</summary>
    public void Dispose()
    {
        foreach (var entry in entries.Values) renderer.DestroyTexture(entry.Texture);
        entries.Clear();
    }

    private sealed class Entry(Texture texture)
    {
        public Texture Texture { get; } = texture;
        public int Users { get; set; }
    }
}
