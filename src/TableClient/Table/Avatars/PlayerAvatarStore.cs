using System.Globalization;
using Engine.Core;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Core.Services;
using TableClient.Table.Context;

namespace TableClient.Table.Avatars;

/// <summary>
/// Avatar pictures by number: each loaded once and kept for the client root, the default avatar for a missing one,
/// every callback delivered later on the main thread.
/// </summary>
public static class PlayerAvatarStore
{
    // Each client root keeps its own.
    internal sealed class RootedState
    {
        public readonly Dictionary<int, Sprite> avatarStoreDict = [];
    }

    private static RootedState Rooted => ClientRoot.Current.Get<RootedState>();

    private static Dictionary<int, Sprite> avatarStoreDict => Rooted.avatarStoreDict;

    private static Func<string, Task<Sprite?>>? loaderOverride;
    private static MainThreadDispatcher? dispatcherOverride;

    /// <summary>Number of avatars held.</summary>
    public static int CachedCount => avatarStoreDict.Count;

    public static bool IsCached(int id) => avatarStoreDict.ContainsKey(id);

    /// <summary>The resource path of an avatar: the avatar folder, a slash and the number.</summary>
    public static string PathOf(int id) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", AppConstants.avatarIconsDir, id);

    /// <summary>Starts a load with the default-avatar fallback and does not wait for it.</summary>
    public static void GetAvatar(int id, Action<Sprite?> callback) => _ = GetAvatarAsync(id, callback);

    /// <summary>The avatar, else the default avatar, else null, handed to <paramref name="callback"/> once, on the queue.</summary>
    public static async Task GetAvatarAsync(int id, Action<Sprite?> callback)
    {
        await LoadAsync(id, sprite => Queue(() => callback(sprite)), () =>
        {
            // The fallback runs from the queue; its own task is not part of this request's task.
            _ = LoadAsync(AppConstants.DEFAULT_AVATAR, sprite => Queue(() => callback(sprite)), () =>
            {
                Queue(() => callback(null));
                return Task.CompletedTask;
            });
            return Task.CompletedTask;
        });
    }

    /// <summary>Preloads one avatar; the callback is queued once it came back.</summary>
    public static void LoadAvatarAsync(int id, Action? callback) =>
        GetAvatar(id, _ => Queue(() => callback?.Invoke()));

    /// <summary>Preloads several avatars; the callback is queued once, after every one of them came back.</summary>
    public static void LoadAvatarAsync(IEnumerable<int> ids, Action? callback)
    {
        var list = ids?.ToArray() ?? [];
        if (list.Length == 0)
        {
            Queue(() => callback?.Invoke());
            return;
        }
        var done = 0;
        foreach (var id in list)
        {
            GetAvatar(id, _ =>
            {
                done++;
                if (done == list.Length) Queue(() => callback?.Invoke());
            });
        }
    }

    /// <summary>
    /// The core load without fallback: a cached avatar goes to <paramref name="success"/> at once; otherwise the
    /// loaded one is cached (the first kept) and queued, a missing one queues <paramref name="error"/>. A loader
    /// failure is logged and counts as missing.
    /// </summary>
    internal static async Task LoadAsync(int id, Action<Sprite> success, Func<Task> error)
    {
        if (avatarStoreDict.TryGetValue(id, out var cached))
        {
            success(cached);
            return;
        }
        Sprite? sprite;
        try
        {
            sprite = await LoadSprite(PathOf(id));
        }
        catch (Exception e)
        {
            TableContext.Unbound().Log.Error("[PlayerAvatarStore] avatar " + id + " could not be loaded: " + e.Message);
            sprite = null;
        }
        if (sprite != null)
        {
            avatarStoreDict.TryAdd(id, sprite);
            Queue(() => success(sprite));
        }
        else
        {
            Queue(() => _ = error());
        }
    }

    /// <summary>As <see cref="LoadAsync"/>, with an error step that only queues <paramref name="error"/>.</summary>
    internal static void Load(int id, Action<Sprite> success, Action error) =>
        _ = LoadAsync(id, success, () =>
        {
            Queue(error);
            return Task.CompletedTask;
        });

    /// <summary>
    /// Replaces the loader and the queue (tests, tools) until the scope ends; the cache is emptied on entry and exit.
    /// </summary>
    public static IDisposable Use(Func<string, Task<Sprite?>> loader, MainThreadDispatcher dispatcher)
    {
        avatarStoreDict.Clear();
        loaderOverride = loader;
        dispatcherOverride = dispatcher;
        return new Scope();
    }

    private static Task<Sprite?> LoadSprite(string path) =>
        loaderOverride != null ? loaderOverride(path) : ResourceLoader.LoadSpriteAsync(path, null);

    private static void Queue(Action work)
    {
        var dispatcher = dispatcherOverride ?? PlatformServices.Dispatcher;
        if (dispatcher != null) dispatcher.Post(work);
        else work();
    }

    private sealed class Scope : IDisposable
    {
        public void Dispose()
        {
            loaderOverride = null;
            dispatcherOverride = null;
            avatarStoreDict.Clear();
        }
    }
}
