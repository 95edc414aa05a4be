using System.Collections;
using Engine.Audio;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Core.Platform;

/// <summary>
/// Loads packaged assets for callers on any thread: the load runs later on the main thread through
/// <see cref="ResourceOverride"/> and the callback receives the result there. Loads marked to be unloaded after
/// the hand are remembered, with the table that asked for them, until that table's reset releases them
/// (<see cref="UnloadResourcesAfterHand"/>) or <see cref="UnloadAllResources"/> releases everything.
/// </summary>
public static class ResourceLoader
{
    private static readonly List<(object? Asset, string? Table)> loadedResources = [];
    private static readonly object gate = new();

    // tableScope: the room whose hand the load belongs to; none belongs to no table and goes with any table's reset.
    public static void LoadSprite(string path, Action<Sprite?>? callback, bool unloadAfterHandEnd, string? tableScope = null) =>
        Queue(path, callback, unloadAfterHandEnd, tableScope);

    public static void LoadText(string path, Action<TextAsset?>? callback, bool unloadAfterHandEnd, string? tableScope = null) =>
        Queue(path, callback, unloadAfterHandEnd, tableScope);

    /// <summary>Loads nothing: tracks the given asset when asked and calls back with it on the main thread.</summary>
    public static void LoadText(TextAsset? asset, Action<TextAsset?>? callback, bool unloadAfterHandEnd, string? tableScope = null) =>
        PlatformServices.Post(() =>
        {
            if (unloadAfterHandEnd) Track(asset, tableScope);
            callback?.Invoke(asset);
        });

    /// <summary>An object template read from its layout file; a template is never unloaded, even when tracked.</summary>
    public static void LoadGameObject(string path, Action<Template?>? callback, bool unloadAfterHandEnd, string? tableScope = null) =>
        Queue(path, callback, unloadAfterHandEnd, tableScope);

    public static void LoadSound(string path, Action<AudioClip?>? callback, bool unloadAfterHandEnd, string? tableScope = null) =>
        Queue(path, callback, unloadAfterHandEnd, tableScope);

    /// <summary>Every sprite of a folder, on the main thread; never tracked.</summary>
    public static void LoadAllSprite(string path, Action<Sprite[]>? callback) =>
        PlatformServices.Post(() => callback?.Invoke(ResourceOverride.LoadAllSprites(path)));

    /// <summary>A routine that calls back with the sprite: at once when the override serves it, else after a frame.</summary>
    public static IEnumerator LoadSpriteCoroutine(string path, Action<Sprite?>? callback, bool unloadAfterHandEnd, string? tableScope = null)
    {
        if (ResourceOverride.TryLoad<Sprite>(path, out var served))
        {
            if (unloadAfterHandEnd) Track(served, tableScope);
            callback?.Invoke(served);
            yield break;
        }
        yield return null;
        var sprite = ResourceOverride.Load<Sprite>(path);
        if (unloadAfterHandEnd) Track(sprite, tableScope);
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
            tracked = [.. loadedResources.Select(e => e.Asset)];
            loadedResources.Clear();
        }
        Unload(tracked);
    }

    /// <summary>A table's hand ended: unloads that table's per-hand loads and those of no table; other tables keep theirs.</summary>
    public static void UnloadResourcesAfterHand(string? tableScope)
    {
        object?[] tracked;
        lock (gate)
        {
            bool Goes((object? Asset, string? Table) e) => e.Table == null || string.Equals(e.Table, tableScope, StringComparison.Ordinal);
            tracked = [.. loadedResources.Where(Goes).Select(e => e.Asset)];
            loadedResources.RemoveAll(Goes);
        }
        Unload(tracked);
    }

    private static void Unload(object?[] tracked)
    {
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

    private static void Queue<T>(string path, Action<T?>? callback, bool unloadAfterHandEnd, string? tableScope) where T : class =>
        PlatformServices.Post(() =>
        {
            var result = ResourceOverride.Load<T>(path);
            if (unloadAfterHandEnd) Track(result, tableScope);
            callback?.Invoke(result);
        });

    private static void Track(object? asset, string? tableScope)
    {
        lock (gate) loadedResources.Add((asset, tableScope));
    }
}
