using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Core.Util;

/// <summary>
/// Small per-user settings kept between runs: how often each information pop-up was shown and which emoji and
/// throwables the user sends most. One JSON text per user in the stored preferences, keyed by the user id. A stored
/// text that does not read is logged, kept under a backup key, and the user starts afresh. The store and the current
/// user's data belong to the client root.
/// </summary>
public static class UserPrefs
{
    internal sealed class State
    {
        public UserPrefData? Current;
    }

    /// <summary>Where a client root keeps its users' preferences between runs; the composition root gives its own.</summary>
    public sealed class Storage(IStoredPreferences? store) : IGivenService<Storage>
    {
        private IStoredPreferences? store = store;

        /// <summary>None: the preferences live for the session only.</summary>
        public Storage()
            : this(null)
        {
        }

        /// <summary>The stored preferences; none: they live for the session only.</summary>
        public IStoredPreferences? Store
        {
            get => Volatile.Read(ref store);
            set => Volatile.Write(ref store, value);
        }

        public void Take(Storage given) => Store = given.Store;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Added to the user id to name the copy of a stored text that could not be read.</summary>
    public const string BackupKeySuffix = ".unreadable";

    /// <summary>The stored preferences; the composition root gives them (its <see cref="Storage"/>).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static IStoredPreferences? Store { get => Stored.Store; set => Stored.Store = value; }

    private static Storage Stored => ClientRoot.Current.Get<Storage>();

    /// <summary>The current user's data; null until <see cref="Init"/> has run.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static UserPrefData? CurrentUserPrefData => Volatile.Read(ref S.Current);

    private static UserPrefData? Current
    {
        get => Volatile.Read(ref S.Current);
        set => Volatile.Write(ref S.Current, value);
    }

    /// <summary>The per-user data, stored under the user id.</summary>
    public class UserPrefData
    {
        public UserPrefData()
        {
        }

        public UserPrefData(string? userName) => this.userName = userName;

        public string? userName;
        public int currentSplashInfoPopupShownCount;
        public int aofInfoPopupShownCount;
        public int timeBankInfoPopupCount;
        public int transferWinningsPopupCount;
        public int evChopRulePopupCount;
        public int moxaInfoPopupCount;
        public int noLimpInfoPopupCount;
        public int swiftmereInfoPopupCount;
        public int vpipInfoPopupCount;
        public List<EmojiUsageEntry> EmojiUsageData = [];
        public List<EmojiUsageEntry> ThrowableUsageData = [];
    }

    /// <summary>
    /// Makes the user's stored data current, creating and storing fresh data for a new user. The data lives under the
    /// user name. Counters an earlier version stored under <paramref name="formerKey"/> (the user id) are read once:
    /// merged into the name's data (the larger count of each wins), stored under the name, and the old text emptied.
    /// </summary>
    public static void Init(string? userID, string? formerKey = null)
    {
        var store = Store;
        if (store == null || string.IsNullOrEmpty(userID))
        {
            EngineLogger.Instance.Warn("UserPrefs: no store or no user id; preferences live for this session only");
            Current = new UserPrefData(userID);
            return;
        }

        if (!store.HasKey(userID)) SetUserPrefData(userID, new UserPrefData(userID));
        Current = GetUserPrefData(userID) ?? Fresh(store, userID);
        if (!string.IsNullOrEmpty(formerKey) && formerKey != userID) TakeOver(store, formerKey, userID, Current);
        EngineLogger.Instance.Log("UserPrefs is initiated");
    }

    private static void TakeOver(IStoredPreferences store, string formerKey, string userID, UserPrefData into)
    {
        if (!store.HasKey(formerKey) || store.GetString(formerKey) is not { Length: > 0 } text) return;
        UserPrefData? old;
        try
        {
            old = BaseUtils.ConvertToClassType<UserPrefData>(text);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("UserPrefs: preferences under the former key could not be read (" + e.GetType().Name + "); left as they are");
            return;
        }
        if (old == null) return;
        into.currentSplashInfoPopupShownCount = Math.Max(into.currentSplashInfoPopupShownCount, old.currentSplashInfoPopupShownCount);
        into.aofInfoPopupShownCount = Math.Max(into.aofInfoPopupShownCount, old.aofInfoPopupShownCount);
        into.timeBankInfoPopupCount = Math.Max(into.timeBankInfoPopupCount, old.timeBankInfoPopupCount);
        into.transferWinningsPopupCount = Math.Max(into.transferWinningsPopupCount, old.transferWinningsPopupCount);
        into.evChopRulePopupCount = Math.Max(into.evChopRulePopupCount, old.evChopRulePopupCount);
        into.moxaInfoPopupCount = Math.Max(into.moxaInfoPopupCount, old.moxaInfoPopupCount);
        into.noLimpInfoPopupCount = Math.Max(into.noLimpInfoPopupCount, old.noLimpInfoPopupCount);
        into.swiftmereInfoPopupCount = Math.Max(into.swiftmereInfoPopupCount, old.swiftmereInfoPopupCount);
        into.vpipInfoPopupCount = Math.Max(into.vpipInfoPopupCount, old.vpipInfoPopupCount);
        if (into.EmojiUsageData.Count == 0 && old.EmojiUsageData is { Count: > 0 } emoji) into.EmojiUsageData = emoji;
        if (into.ThrowableUsageData.Count == 0 && old.ThrowableUsageData is { Count: > 0 } throwables) into.ThrowableUsageData = throwables;
        // Stored under the name first: the old text goes only once its counts are safe.
        if (SetUserPrefData(userID, into)) store.TrySetString(formerKey, "");
    }

    /// <summary>The stored data of a user, made current; null when there is none. Unreadable text is set aside.</summary>
    public static UserPrefData? GetUserPrefData(string? userID)
    {
        var store = Store;
        if (store == null || string.IsNullOrEmpty(userID) || !store.HasKey(userID)) return null;
        var text = store.GetString(userID);
        if (string.IsNullOrEmpty(text)) return null;

        UserPrefData? data;
        try
        {
            data = BaseUtils.ConvertToClassType<UserPrefData>(text);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("UserPrefs: stored preferences could not be read (" + e.GetType().Name + "); kept under a backup key, starting afresh");
            store.TrySetString(userID + BackupKeySuffix, text);
            return Current = Fresh(store, userID);
        }
        if (data == null) return null;
        data.EmojiUsageData ??= [];
        data.ThrowableUsageData ??= [];
        return Current = data;
    }

    /// <summary>Stores the data under the user id.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static bool SetUserPrefData(string? userID, UserPrefData? userData) => Save(Store, userID, userData);

    /// <summary>Stores the data under the user id in <paramref name="store"/>; false when it could not be stored.</summary>
    internal static bool Save(IStoredPreferences? store, string? userID, UserPrefData? userData)
    {
        if (store == null || string.IsNullOrEmpty(userID) || userData == null) return false;
        var ok = store.TrySetString(userID, BaseUtils.ConvertToString(userData));
        if (!ok) EngineLogger.Instance.Warn("UserPrefs: preferences could not be stored");
        return ok;
    }

    /// <summary>Forgets the current data (tests and logout).</summary>
    public static void Reset() => Current = null;

    private static UserPrefData Fresh(IStoredPreferences store, string userID)
    {
        var fresh = new UserPrefData(userID);
        SetUserPrefData(userID, fresh);
        return fresh;
    }
}
