using Engine.Rendering;

namespace Engine.Media;

/// <summary>One user's hold on a cached texture. Disposing it lets the texture go (once, however often it is called).</summary>
public sealed class TextureLease : IDisposable
{
    private readonly TextureCache cache;
    private int released;

    private readonly object entry;

    internal TextureLease(TextureCache cache, string key, Texture texture, object entry)
    {
        this.entry = entry;
        this.cache = cache;
        Key = key;
        Texture = texture;
    }

    public string Key { get; }
    public Texture Texture { get; }
    public bool IsReleased => Volatile.Read(ref released) != 0;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref released, 1) == 0) cache.Release(Key, entry);
    }
}
