using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>
/// The stored table chats of all tables, kept between runs under one local-storage key. Loaded once the engine
/// has started: lines older than the configured lifetime are dropped.
/// </summary>
public class ChatService : AService
{
    public const string StorageKey = "TOLVANE_ALL_TABLES_CHAT";

    private readonly TimeProvider time;
    private readonly Func<LocalStorageService?> storage;

    public enum LoadState
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
    }

    public ChatService(TimeProvider? time = null, Func<LocalStorageService?>? storage = null)
    {
        this.time = time ?? TimeProvider.System;
        this.storage = storage ?? (() => ServiceManger.Instance?.GetService<LocalStorageService>());
    }

    /// <summary>Every stored chat line of every table.</summary>
    public List<ChatBean> ChatStore { get; private set; } = [];

    /// <summary>Chat requests waiting for the store to load.</summary>
    public Queue<Action> PendingRequests { get; } = new();

    /// <summary>Avatar requests of stored lines.</summary>
    public Queue<ChatBean> PendingAvatarRequests { get; } = new();

    public LoadState State { get; private set; } = LoadState.None;

    /// <summary>How long a stored line is kept, in milliseconds.</summary>
    public long MessageLifetimeMs { get; private set; } = Core.Config.AppStaticConfig.DefaultChatLifetimeHours * 3_600_000;

    /// <summary>Raised once the stored chats are loaded.</summary>
    public event Action? Loaded;

    public LocalStorageService? LocalStorageService => storage();

    public override void OnEngineLoaded()
    {
        base.OnEngineLoaded();
        if (MultiTableHandler.Instance?.AppStaticConfig is { } config) MessageLifetimeMs = config.ChatLifetimeHours * 3_600_000;
        var local = LocalStorageService;
        if (local == null)
        {
            EngineLogger.Instance.Warn("[ChatService] no local storage; stored chats not loaded");
            CompleteLoad();
            return;
        }
        State = LoadState.Loading;
        local.GetObjectValueAsync<List<ChatBean>>(StorageKey, (lines, _) =>
        {
            var now = time.GetUtcNow().ToUnixTimeMilliseconds();
            ChatStore = (lines ?? []).Where(l => l != null && IsFresh(l, now)).ToList();
            foreach (var line in ChatStore) PendingAvatarRequests.Enqueue(line);
            CompleteLoad();
        });
    }

    /// <summary>Stores the whole chat store.</summary>
    public void SaveChatsInDatabase(Action<bool>? onComplete = null) => LocalStorageService?.SaveAsync(StorageKey, ChatStore.ToList(), onComplete);

    private bool IsFresh(ChatBean line, long now) =>
        long.TryParse(line.initTimeStamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var at) && now - at <= MessageLifetimeMs;

    private void CompleteLoad()
    {
        State = LoadState.Loaded;
        while (PendingRequests.TryDequeue(out var request)) request();
        Loaded?.Invoke();
    }
}
