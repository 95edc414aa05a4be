using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>
/// The stored table chats of all tables, kept between runs under one local-storage key. Loaded once the engine
/// has started: lines older than the configured lifetime are dropped, the avatars of the rest preloaded. Reads that
/// arrive before loading has finished wait and are answered in order once it has.
/// </summary>
public class ChatService : AService, IChatService
{
    public const string KEY = "TOLVANE_ALL_TABLES_CHAT";

    /// <summary>Names the user whose chats the record holds.</summary>
    public const string OwnerKey = KEY + "_OWNER";

    /// <summary>Lines kept per room; the oldest go first.</summary>
    public const int MaxLinesPerRoom = 500;

    /// <summary>Lines kept of all rooms together; the oldest go first. With each line cut to its bounds this bounds the record.</summary>
    public const int MaxStoredLines = 2_000;

    /// <summary>
    /// The bound of the local-storage file that holds the record. The widest record the line bounds allow, every
    /// character one that is written as an escape twice over, is under 10 MB; an everyday one of full rooms is well
    /// under 1 MB. A larger file is not this client's and is set aside unread.
    /// </summary>
    public const long MaxStorageFileBytes = 16L * 1024 * 1024;

    private readonly TimeProvider time;
    private readonly Func<LocalStorageService?> storage;
    private readonly Func<string?> currentUser;
    private readonly Action<IReadOnlyCollection<int>, Action> preloadAvatars;
    private readonly Queue<ChatQueueData> _getChatsQueue = new();
    private readonly Queue<ChatQueueData> _getAllChatsQueue = new();
    private ChatDatabase _chatDatabase = new();
    private bool _writing;
    private bool _writeAgain;
    private List<Action>? _afterWrite;

    public enum InternalState
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
    }

    /// <summary>The stored record.</summary>
    public class ChatDatabase
    {
        public List<ChatStorageData>? StoredChatList { get; set; } = [];
    }

    /// <summary>One waiting read; an empty room reads all tables.</summary>
    public class ChatQueueData
    {
        public string TableName { get; set; } = "";
        public Action<IEnumerable<ChatStorageData>>? Callback { get; set; }
    }

    public ChatService(TimeProvider? time = null, Func<LocalStorageService?>? storage = null, Func<string?>? currentUser = null,
        Action<IReadOnlyCollection<int>, Action>? preloadAvatars = null)
    {
        this.time = time ?? TimeProvider.System;
        this.storage = storage ?? (() => ServiceManger.Instance?.GetService<LocalStorageService>());
        this.currentUser = currentUser ?? (() => null);
        this.preloadAvatars = preloadAvatars ?? ((ids, done) => PlayerAvatarStore.LoadAvatarAsync(ids, done));
    }

    public InternalState CurrentChatState { get; set; } = InternalState.None;

    public bool IsChatsLoaded => CurrentChatState == InternalState.Loaded;

    /// <summary>How long a stored line is kept, in milliseconds; read once, when loading starts.</summary>
    public long ChatLifetimeInMilliSeconds { get; private set; } = Core.Config.AppStaticConfig.DefaultChatLifetimeHours * 3_600_000L;

    /// <summary>
    /// Set where several processes share the storage (one per table): each save first takes in the lines the
    /// others have stored meanwhile.
    /// </summary>
    public bool MergeStoredOnSave { get; set; }

    public LocalStorageService? LocalStorageService => storage();

    public string GetKey() => KEY;

    public override void OnEngineLoaded()
    {
        base.OnEngineLoaded();
        if (MultiTableHandler.Instance?.AppStaticConfig is { } config) ChatLifetimeInMilliSeconds = config.ChatLifetimeHours * 3_600_000L;
        LoadChatsFromDatabase();
    }

    public void LoadChatsFromDatabase()
    {
        CurrentChatState = InternalState.Loading;
        var local = LocalStorageService;
        if (local == null)
        {
            EngineLogger.Instance.Warn("[ChatService] no local storage; stored chats not loaded");
            Finish([]);
            return;
        }
        local.GetObjectValueAsync<StoredChatRecord>(KEY, (stored, failed) =>
        {
            var lines = ReadRecord(stored, out var damage);
            if (failed) damage ??= "it does not read as JSON";
            // What could not be read is kept beside the store before the record is written again without it.
            if (damage != null) SetAside(local, damage);
            if (lines.Count > 0 && !OwnedByCurrentUser(local))
            {
                EngineLogger.Instance.Warn("[ChatService] stored chats belong to another user; dropped");
                lines = [];
            }
            Purge(lines);
            if (lines.Count == 0)
            {
                Finish(lines);
                return;
            }
            preloadAvatars(lines.Select(l => l.AvtarId).Distinct().ToArray(), () => Finish(lines));
        });
    }

    public List<ChatStorageData> GetChats(string? tableName)
    {
        var list = new List<ChatStorageData>();
        foreach (var line in Lines)
        {
            if (string.Equals(line.TableName, tableName, StringComparison.Ordinal)) list.Add(line);
        }
        return list;
    }

    public List<ChatStorageData> GetAllChats() => [.. Lines];

    public void GetChatsSafely(string? tableName, Action<IEnumerable<ChatStorageData>>? callback)
    {
        if (callback == null || string.IsNullOrEmpty(tableName)) return;
        _getChatsQueue.Enqueue(new ChatQueueData { TableName = tableName, Callback = callback });
        ProcessQueues();
    }

    public void GetAllChatsSafely(Action<IEnumerable<ChatStorageData>>? callback)
    {
        if (callback == null) return;
        EngineLogger.Instance.Error("GetAllChatsSafely: " + (IsChatsLoaded ? "True" : "False"));
        _getAllChatsQueue.Enqueue(new ChatQueueData { Callback = callback });
        ProcessQueues();
    }

    public void SaveChatInDatabase(ChatStorageData line, Action? callback = null)
    {
        if (line == null) return;
        var lines = Lines;
        lines.Add(ChatText.ClipStored(line.Copy()));
        TrimRoom(lines, line.TableName);
        TrimAll(lines);
        SaveChatsInDatabase(callback);
    }

    public void SaveChatsInDatabase(Action? callback = null)
    {
        var local = LocalStorageService;
        // Before the stored record has been read, writing would overwrite it: the lines wait for the merge at load.
        if (local == null || !IsChatsLoaded)
        {
            callback?.Invoke();
            return;
        }
        if (callback != null) (_afterWrite ??= []).Add(callback);
        // One write at a time: lines that arrive while one is on its way go together in the next, so that a burst
        // of lines costs a few writes of the record, not one copy of it per line.
        if (_writing)
        {
            _writeAgain = true;
            return;
        }
        Write(local);
    }

    private void Write(LocalStorageService local)
    {
        _writing = true;
        _writeAgain = false;
        var done = _afterWrite;
        _afterWrite = null;
        if (MergeStoredOnSave)
        {
            // Another process on this data folder may have stored lines since: they are taken in first.
            local.Refresh();
            var others = ReadRecord(SafeRead(local, out var unreadable), out var damage);
            // Found again before the first write after a damaged load, the same text is not copied or logged again.
            if (unreadable != null || damage != null) local.SetAside(KEY, unreadable ?? damage!);
            if (OwnedByCurrentUser(local)) _chatDatabase.StoredChatList = Merge(Lines, others);
        }
        // The record is written off the main thread: it gets a copy, so later appends do not race the writer.
        var copy = new ChatDatabase { StoredChatList = [.. Lines] };
        local.SaveAsync(KEY, copy, _ =>
        {
            _writing = false;
            foreach (var action in done ?? []) action();
            if (_writeAgain && LocalStorageService is { } next && IsChatsLoaded) Write(next);
        });
    }

    /// <summary>Forgets every stored line, as at logout.</summary>
    public void ClearChats()
    {
        _chatDatabase = new ChatDatabase();
        _writeAgain = false;
        var local = LocalStorageService;
        if (local == null) return;
        local.Save(OwnerKey, "");
        local.SaveAsync(KEY, new ChatDatabase(), null);
    }

    /// <summary>The stored form of a chat line of <paramref name="tableName"/>.</summary>
    public static ChatStorageData FromBean(ChatBean bean, string? tableName) => new()
    {
        TableName = tableName,
        Message = bean.message,
        UserName = bean.userName,
        ReplyToUsername = bean.replyToUsername,
        ReplyToMessage = bean.replyToMessage,
        Timestamp = bean.initTimeStamp,
        AvtarId = bean.avatarNumber,
        IsSpectator = bean.isSpectator,
        ChatMessageId = bean.chatMessageId,
    };

    private List<ChatStorageData> Lines => _chatDatabase.StoredChatList ??= [];

    private void Finish(List<ChatStorageData> loaded)
    {
        // Lines appended while loading are merged in by their stamps, never replaced by the loaded record.
        var early = Lines;
        _chatDatabase = new ChatDatabase { StoredChatList = early.Count == 0 ? loaded : Merge(loaded, early) };
        CurrentChatState = InternalState.Loaded;
        // The record from now on is this user's.
        var user = currentUser();
        if (!string.IsNullOrEmpty(user)) LocalStorageService?.Save(OwnerKey, user);
        SaveChatsInDatabase();
        ProcessQueues();
    }

    private void ProcessQueues()
    {
        if (!IsChatsLoaded) return;
        while (_getChatsQueue.TryDequeue(out var read)) read.Callback?.Invoke(GetChats(read.TableName));
        while (_getAllChatsQueue.TryDequeue(out var read)) read.Callback?.Invoke(GetAllChats());
    }

    private void Purge(List<ChatStorageData> lines)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            if (TryStamp(lines[i], out var at) && now - at >= ChatLifetimeInMilliSeconds) lines.RemoveAt(i);
        }
    }

    private bool OwnedByCurrentUser(LocalStorageService local)
    {
        var user = currentUser();
        if (string.IsNullOrEmpty(user)) return true;
        string? owner;
        try
        {
            owner = local.GetObjectValue<string>(OwnerKey);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("[ChatService] stored chat owner unreadable (" + e.GetType().Name + ")");
            return false;
        }
        return string.IsNullOrEmpty(owner) || owner == user;
    }

    private static StoredChatRecord? SafeRead(LocalStorageService local, out string? unreadable)
    {
        unreadable = null;
        try
        {
            return local.GetObjectValue<StoredChatRecord>(KEY);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("[ChatService] stored chats unreadable (" + e.GetType().Name + ")");
            unreadable = "it does not read as JSON (" + e.GetType().Name + ")";
            return null;
        }
    }

    private static void SetAside(LocalStorageService local, string damage)
    {
        var copy = local.SetAside(KEY, damage);
        EngineLogger.Instance.Error("[ChatService] stored chats damaged (" + damage + ")" + (copy != null ? "; a copy is kept in " + copy : "")
                                    + "; the lines that could be read are kept");
    }

    /// <summary>
    /// The lines of a stored record held to the bounds; <paramref name="damage"/> says what did not read, or is null
    /// when all did (no record at all is not damage).
    /// </summary>
    internal static List<ChatStorageData> ReadRecord(StoredChatRecord? stored, out string? damage)
    {
        damage = stored?.Damage;
        return stored == null ? [] : Bounded(stored.Lines);
    }

    /// <summary>
    /// <paramref name="baseLines"/> with those of <paramref name="more"/> that it lacks, each placed after the last
    /// line stamped no later; a line without a readable stamp goes last. Rooms over the limit lose their oldest.
    /// </summary>
    internal static List<ChatStorageData> Merge(List<ChatStorageData> baseLines, List<ChatStorageData> more)
    {
        var result = new List<ChatStorageData>(baseLines);
        var known = new HashSet<(string?, string?, string?, string?, string?)>(baseLines.Select(Identity));
        foreach (var line in more)
        {
            if (!known.Add(Identity(line))) continue;
            if (!TryStamp(line, out var at))
            {
                result.Add(line);
                continue;
            }
            var index = result.Count;
            while (index > 0 && (!TryStamp(result[index - 1], out var before) || before > at)) index--;
            result.Insert(index, line);
        }
        foreach (var room in result.Select(l => l.TableName).Distinct().ToArray()) TrimRoom(result, room);
        TrimAll(result);
        return result;
    }

    /// <summary>
    /// A record read from storage held to the bounds of a written one (an earlier client kept lines whole, and kept
    /// them all): the newest lines, at most <see cref="MaxLinesPerRoom"/> of a room and <see cref="MaxStoredLines"/> in
    /// all, found in one pass from the newest, so that a record of any length costs one look at each line.
    /// </summary>
    private static List<ChatStorageData> Bounded(List<ChatStorageData> lines)
    {
        var perRoom = new Dictionary<string, int>(StringComparer.Ordinal);
        var withoutRoom = 0;
        var kept = new List<ChatStorageData>(Math.Min(lines.Count, MaxStoredLines));
        for (var i = lines.Count - 1; i >= 0 && kept.Count < MaxStoredLines; i--)
        {
            var line = lines[i];
            var count = line.TableName == null ? ++withoutRoom : perRoom[line.TableName] = perRoom.GetValueOrDefault(line.TableName) + 1;
            if (count <= MaxLinesPerRoom) kept.Add(ChatText.ClipStored(line));
        }
        kept.Reverse();
        return kept;
    }

    private static void TrimAll(List<ChatStorageData> lines)
    {
        if (lines.Count > MaxStoredLines) lines.RemoveRange(0, lines.Count - MaxStoredLines);
    }

    private static (string?, string?, string?, string?, string?) Identity(ChatStorageData l) =>
        (l.TableName, l.Timestamp, l.UserName, l.Message, l.ChatMessageId);

    private static void TrimRoom(List<ChatStorageData> lines, string? room)
    {
        var count = 0;
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(lines[i].TableName, room, StringComparison.Ordinal)) continue;
            if (++count > MaxLinesPerRoom) lines.RemoveAt(i);
        }
    }

    private static bool TryStamp(ChatStorageData line, out long at) =>
        long.TryParse(line.Timestamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out at);
}
