using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Table.FeatureContracts.Chat.Emoji;

/// <summary>
/// Counts how often, and when last, the user sent each emoji (or each throwable) for the Recents tabs. The counts
/// live in the user's stored preference record, one list per tracker, and every use rewrites the record at once.
/// Reading the top ids reuses the tracker's own buffers, so it allocates nothing.
/// </summary>
public sealed class EmojiUsageTracker
{
    public const int MaxRecentsCount = 25;

    private readonly Func<UserPrefs.UserPrefData, List<EmojiUsageEntry>?> getList;
    private readonly Action<UserPrefs.UserPrefData, List<EmojiUsageEntry>> setList;
    private readonly TimeProvider clock;
    private readonly Dictionary<int, EmojiUsageEntry> usageMap = [];
    private readonly List<int> insertionOrder = [];
    private readonly List<EmojiUsageEntry> sortBuffer = [];
    private readonly List<int> result = [];
    private readonly Comparison<EmojiUsageEntry> entryComparison = CompareEntriesDescending;
    private readonly Comparison<int> idComparison;

    public EmojiUsageTracker(string userId, TimeProvider? clock = null)
        : this(userId, d => d.EmojiUsageData, (d, l) => d.EmojiUsageData = l, clock)
    {
    }

    public EmojiUsageTracker(string userId, Func<UserPrefs.UserPrefData, List<EmojiUsageEntry>?> getList,
        Action<UserPrefs.UserPrefData, List<EmojiUsageEntry>> setList, TimeProvider? clock = null)
    {
        this.userId = userId;
        this.getList = getList;
        this.setList = setList;
        this.clock = clock ?? TimeProvider.System;
        idComparison = CompareIdsByUsage;
        Load();
    }

    private readonly string userId;

    /// <summary>The preference key the tracker saves under.</summary>
    public string UserId => userId;

    /// <summary>Grows by one with every recorded use.</summary>
    public int Version { get; private set; }

    public int Count => usageMap.Count;

    public void Load()
    {
        if (UserPrefs.CurrentUserPrefData is not { } data || getList(data) is not { } stored) return;
        usageMap.Clear();
        insertionOrder.Clear();
        foreach (var entry in stored)
        {
            if (entry == null) continue;
            if (!usageMap.ContainsKey(entry.EmojiId)) insertionOrder.Add(entry.EmojiId);
            usageMap[entry.EmojiId] = new EmojiUsageEntry
            {
                EmojiId = entry.EmojiId,
                UseCount = entry.UseCount,
                LastUsedTimestamp = entry.LastUsedTimestamp,
            };
        }
    }

    public void RecordUsage(int id)
    {
        if (!usageMap.TryGetValue(id, out var entry))
        {
            entry = new EmojiUsageEntry { EmojiId = id };
            usageMap[id] = entry;
            insertionOrder.Add(id);
        }

        entry.UseCount++;
        entry.LastUsedTimestamp = clock.GetUtcNow().ToUnixTimeSeconds();
        Version++;
        Save();
    }

    public void Save()
    {
        if (UserPrefs.CurrentUserPrefData is not { } data) return;
        if (!string.IsNullOrEmpty(data.userName) && !string.Equals(data.userName, userId, StringComparison.Ordinal))
        {
            // The current record is another user's: writing it under this key would give this user their counts.
            EngineLogger.Instance.Warn("Usage of " + userId + " kept in memory: the current preferences belong to another user");
            return;
        }

        var list = getList(data);
        if (list == null)
        {
            list = new List<EmojiUsageEntry>(usageMap.Count);
            setList(data, list);
        }
        else
        {
            list.Clear();
        }

        foreach (var id in insertionOrder)
        {
            var e = usageMap[id];
            list.Add(new EmojiUsageEntry { EmojiId = e.EmojiId, UseCount = e.UseCount, LastUsedTimestamp = e.LastUsedTimestamp });
        }

        UserPrefs.SetUserPrefData(userId, data);
    }

    /// <summary>The most used ids, best first; the list is the tracker's and is refilled by the next call.</summary>
    public List<int> GetTopRecentEmojiIds(int count)
    {
        sortBuffer.Clear();
        foreach (var id in insertionOrder) sortBuffer.Add(usageMap[id]);
        sortBuffer.Sort(entryComparison);
        result.Clear();
        var n = Math.Min(count, sortBuffer.Count);
        for (var i = 0; i < n; i++) result.Add(sortBuffer[i].EmojiId);
        return result;
    }

    public void GetUsagePriority(int id, out int useCount, out long lastUsed)
    {
        if (usageMap.TryGetValue(id, out var entry))
        {
            useCount = entry.UseCount;
            lastUsed = entry.LastUsedTimestamp;
            return;
        }

        useCount = 0;
        lastUsed = 0;
    }

    public void SortByUsage(List<int> ids) => ids.Sort(idComparison);

    public static int CompareEntriesDescending(EmojiUsageEntry a, EmojiUsageEntry b)
    {
        var byCount = b.UseCount.CompareTo(a.UseCount);
        return byCount != 0 ? byCount : b.LastUsedTimestamp.CompareTo(a.LastUsedTimestamp);
    }

    public int CompareIdsByUsage(int a, int b)
    {
        GetUsagePriority(a, out var countA, out var lastA);
        GetUsagePriority(b, out var countB, out var lastB);
        if (countA <= 0) return countB <= 0 ? 0 : 1;
        if (countB <= 0) return -1;
        var byCount = countB.CompareTo(countA);
        return byCount != 0 ? byCount : lastB.CompareTo(lastA);
    }
}
