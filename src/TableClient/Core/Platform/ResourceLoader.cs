using System.Collections;
using Engine.Audio;
using Engine.Ui;

namespace TableClient.Core.Platform;

/// <summary>
/// Loads packaged assets for callers on any thread: the load runs later on the main thread through
/// <see cref="ResourceOverride"/> and the callback receives the result there. Loads marked to be unloaded after
/// the hand are remembered until <see cref="UnloadAllResources"/>, which a table reset calls.
/// </summary>
public static class ResourceLoader
{
    private static readonly List<object?> loadedResources = [];
    private static readonly object gate = new();

    public static void LoadSprite(string path, Action<Sprite?>? callback, bool unloadAfterHandEnd) =>
        Queue(path, callback, unloadAfterHandEnd);

    public static void LoadText(string path, Action<TextAsset?>? callback, bool unloadAfterHandEnd) =>
        Queue(path, callback, unloadAfterHandEnd);

    /// <summary>Loads nothing: tracks the given asset when asked and calls back with it on the main thread.</summary>
    public static void LoadText(TextAsset? asset, Action<TextAsset?>? callback, bool unloadAfterHandEnd) =>
        PlatformServices.Post(() =>
        {
            if (unloadAfterHandEnd) Track(asset);
            callback?.Invoke(asset);
        });

    public static void LoadSound(string path, Action<AudioClip?>? callback, bool unloadAfterHandEnd) =>
        Queue(path, callback, unloadAfterHandEnd);

    /// <summary>Every sprite of a folder, on the main thread; never tracked.</summary>
    public static void LoadAllSprite(string path, Action<Sprite[]>? callback) =>
        PlatformServices.Post(() => callback?.Invoke(ResourceOverride.LoadAllSprites(path)));

    /// <summary>A routine that calls back with the sprite: at once when the override serves it, else after a frame.</summary>
    public static IEnumerator LoadSpriteCoroutine(string path, Action<Sprite?>? callback, bool unloadAfterHandEnd)
    {
        if (ResourceOverride.TryLoad<Sprite>(path, out var served))
        {
            if (unloadAfterHandEnd) Track(served);
            callback?.Invoke(served);
            yield break;
        }
        yield return null;
        var sprite = ResourceOverride.Load<Sprite>(path);
        if (unloadAfterHandEnd) Track(sprite);
        callback?.Invoke(sprite);
    }

    /// <summary>As <see cref="LoadSprite"/> awaited on the main thread; never tracked.</summary>
    public static Task<Sprite?> LoadSpriteAsync(string path, Action<Sprite?>? callback)
    {
        var sprite = ResourceOverride.Load<Sprite>(path);
        callback?.Invoke(sprite);
        return Task.FromResult(sprite);
    }

    /// <summary>Unloads every tracked asset that can be unloaded one by one, and empties the list.</summary>
    public static void UnloadAllResources()
    {
        object?[] tracked;
        lock (gate)
        {
            tracked = [.. loadedResources];
            loadedResources.Clear();
        }
        foreach (var asset in tracked)
        {
            if (!ResourceOverride.IsAlive(asset)) continue;
            switch (asset)
            {
                case AudioClip clip:
                    PlatformServices.Audio?.Unload(clip);
                    break;
                case Sprite sprite:
                    // Textures are shared: let go of this load's hold only; other tables keep theirs.
                    ResourceOverride.ReleaseSprite(sprite);
                    break;
            }
        }
    }

    internal static int TrackedCount
    {
        get { lock (gate) return loadedResources.Count; }
    }

    private static void Queue<T>(string path, Action<T?>? callback, bool unloadAfterHandEnd) where T : class =>
        PlatformServices.Post(() =>
        {
            var result = ResourceOverride.Load<T>(path);
            if (unloadAfterHandEnd) Track(result);
            callback?.Invoke(result);
        });

    private static void Track(object? asset)
    {
        lock (gate) loadedResources.Add(asset);
    }
}
