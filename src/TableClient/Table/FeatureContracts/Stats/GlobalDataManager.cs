using System.Collections.ObjectModel;
using System.Globalization;
using TableClient.Core.Host.Payloads;
using ServerKit;
using TableClient.Core.Logging;

namespace TableClient.Table.FeatureContracts.Stats;

/// <summary>
/// The one in-memory store, shared by all open tables, of other players' statistics and of the user's private
/// notes on them. Filled by the host's replies; all calls on the main thread. Note texts are never logged.
/// Tables see new players all evening: each layout keeps the <see cref="PlayersKept"/> players stored or read last
/// (the seats read theirs at every update, so the players shown stay), and gives up the others; so does the index of
/// notes, whose notes stay with the host and are asked for again when their player sits down.
/// </summary>
public class GlobalDataManager
{
    private const string Tag = "GlobalDataManager";
    private const string LobbyClubId = "lobby";

    /// <summary>Players kept per layout unless told: the seats of many open tables several times over.</summary>
    public const int DefaultPlayersKept = 256;

    private int _playersKept = DefaultPlayersKept;

    // Club id → game type → mini-game type → user id → statistics.
    private readonly Dictionary<string, Dictionary<string, Dictionary<int, RecentMap<string, PlayerStats>>>> _currentClubStatsMap =
        new(StringComparer.Ordinal);

    // Game type → mini-game type → user id → statistics over all clubs.
    private readonly Dictionary<string, Dictionary<int, RecentMap<string, PlayerStats>>> _allClubStatsMap = new(StringComparer.Ordinal);

    // User id → game id → statistics.
    private readonly RecentMap<string, Dictionary<string, PlayerStats>> _gameStatsQuenmark = new(DefaultPlayersKept, StringComparer.Ordinal);

    private readonly Dictionary<int, UserNote> _playerNotesMap = new();

    // The players of the notes' index by their last use; one given up leaves the index.
    private readonly RecentMap<int, bool> _notesUsed;

    public GlobalDataManager() => _notesUsed = new RecentMap<int, bool>(DefaultPlayersKept) { GivenUp = (id, _) => _playerNotesMap.Remove(id) };

    /// <summary>The players each layout and the notes' index keep; a smaller number gives up the least recent at once.</summary>
    public int PlayersKept
    {
        get => _playersKept;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _playersKept = value;
            _gameStatsQuenmark.Capacity = value;
            _notesUsed.Capacity = value;
            foreach (var users in _allClubStatsMap.Values.Concat(_currentClubStatsMap.Values.SelectMany(c => c.Values)).SelectMany(g => g.Values))
                users.Capacity = value;
        }
    }

    /// <summary>The most players any one layout holds figures of now.</summary>
    public int PlayersHeld =>
        _allClubStatsMap.Values.Concat(_currentClubStatsMap.Values.SelectMany(c => c.Values)).SelectMany(g => g.Values)
            .Select(u => u.Count).Append(_gameStatsQuenmark.Count).Max();

    /// <summary>Raised after statistics were stored: true for all-club and per-user data, false for one club's.</summary>
    public event Action<bool>? OnHudStatsUpdated;

    /// <summary>Raised after notes changed, with the store's own live map.</summary>
    public event Action<Dictionary<int, UserNote>>? OnNotesUpdated;

    private static EngineLogger Log => EngineLogger.Instance;

    /// <summary>Stores a reply of the club layout; each named user's record is replaced, others stay.</summary>
    public void UpdateUserHUDStats(IReadOnlyList<PlayerStats?>? userStats, string? gameType, int miniGameType, string? clubId)
    {
        if (userStats == null || userStats.Count == 0)
        {
            Log.Log("[GlobalDataManager] UpdateUserHUDStats called with null or empty stats list");
            return;
        }

        if (string.IsNullOrEmpty(gameType))
        {
            Log.Log("[GlobalDataManager] UpdateUserHUDStats: gameType is required");
            return;
        }

        var allClub = string.IsNullOrEmpty(clubId);
        var label = allClub ? "AllClub" : ClubLabel(clubId!);
        Log.Log(string.Format(CultureInfo.InvariantCulture, "[{0}] Updating {1} stats for gameType {2}, minigameType {3}", Tag, label,
            gameType, miniGameType));
        var byGame = allClub ? _allClubStatsMap : GetOrAdd(_currentClubStatsMap, clubId!, () => new(StringComparer.Ordinal));
        var users = GetOrAdd(GetOrAdd(byGame, gameType, () => new()), miniGameType, () => new(_playersKept, StringComparer.Ordinal));
        foreach (var record in userStats)
        {
            if (record == null || string.IsNullOrEmpty(record.userId)) continue;
            users.Set(record.userId, record);
        }

        OnHudStatsUpdated?.Invoke(allClub);
    }

    /// <summary>Merges a reply of the per-user layout: per user and game id; games the reply leaves out stay.</summary>
    public void UpdateUserHUDStatsQuenmark(Dictionary<string, Dictionary<string, PlayerStats>>? userStats)
    {
        if (userStats == null) return;
        foreach (var (userId, games) in userStats)
        {
            if (games == null) continue;
            var stored = _gameStatsQuenmark.GetOrAdd(userId, () => new(StringComparer.Ordinal));
            foreach (var (gameId, record) in games)
            {
                if (record != null) stored[gameId] = record;
            }
        }

        OnHudStatsUpdated?.Invoke(true);
    }

    /// <summary>The per-user record at user id and game id, or null.</summary>
    public PlayerStats? GetPlayerStats(string? userId, string? gameId)
    {
        if (userId == null || gameId == null) return null;
        return _gameStatsQuenmark.TryGetValue(userId, out var games) && games.TryGetValue(gameId, out var stats) ? stats : null;
    }

    /// <summary>The club-layout record; an empty club id reads the all-club data.</summary>
    public PlayerStats? GetPlayerStats(int userId, string? gameType, int miniGameType, string? clubId)
    {
        if (string.IsNullOrEmpty(gameType))
        {
            Log.Log("[GlobalDataManager] GetPlayerStats: gameType is required");
            return null;
        }

        Dictionary<string, Dictionary<int, RecentMap<string, PlayerStats>>>? byGame;
        if (string.IsNullOrEmpty(clubId))
        {
            byGame = _allClubStatsMap;
        }
        else if (!_currentClubStatsMap.TryGetValue(clubId, out byGame))
        {
            return null;
        }

        return byGame.TryGetValue(gameType, out var byMini) && byMini.TryGetValue(miniGameType, out var users)
               && users.TryGetValue(userId.ToString(CultureInfo.InvariantCulture), out var stats)
            ? stats
            : null;
    }

    /// <summary>Clears the all-club data, every club's, or one club's. No event.</summary>
    public void ClearStats(bool isAllClub, string? clubId)
    {
        if (isAllClub)
        {
            _allClubStatsMap.Clear();
            Cleared("AllClub");
        }
        else if (string.IsNullOrEmpty(clubId))
        {
            _currentClubStatsMap.Clear();
            Cleared("All Clubs (including lobby)");
        }
        else if (!_currentClubStatsMap.Remove(clubId))
        {
            Log.Log("[GlobalDataManager] No stats found for clubId: " + clubId);
        }
        else
        {
            Cleared(ClubLabel(clubId));
        }
    }

    /// <summary>Empties both club layouts and the per-user layout. No event.</summary>
    public void ClearAllStats()
    {
        _currentClubStatsMap.Clear();
        _allClubStatsMap.Clear();
        _gameStatsQuenmark.Clear();
        Log.Log("[GlobalDataManager] Cleared all stats");
    }

    /// <summary>Stores a notes reply; notes of users it leaves out stay.</summary>
    public void UpdatePlayerNotes(PlayerNotesResponse? notesResponse)
    {
        if (notesResponse?.UserNote == null)
        {
            Log.Log("[GlobalDataManager] UpdatePlayerNotes called with null response");
            return;
        }

        foreach (var note in notesResponse.UserNote)
        {
            if (note != null) KeepNote(note.UserId, note);
        }

        Log.Log(string.Format(CultureInfo.InvariantCulture, "[{0}] Updated {1} player notes", Tag, notesResponse.UserNote.Count));
        OnNotesUpdated?.Invoke(_playerNotesMap);
    }

    public void UpdatePlayerNote(int userId, UserNote? note)
    {
        if (note == null)
        {
            Log.Log(string.Format(CultureInfo.InvariantCulture, "[{0}] UpdatePlayerNote called with null note for userId {1}", Tag, userId));
            return;
        }

        KeepNote(userId, note);
        OnNotesUpdated?.Invoke(_playerNotesMap);
    }

    private void KeepNote(int userId, UserNote note)
    {
        _playerNotesMap[userId] = note;
        _notesUsed.Set(userId, true);
    }

    public UserNote? GetPlayerNoteByUserId(int userId)
    {
        if (_playerNotesMap.TryGetValue(userId, out var note))
        {
            _notesUsed.TryGetValue(userId, out _);
            return note;
        }

        Log.Log(string.Format(CultureInfo.InvariantCulture, "[{0}] No note found for user {1}", Tag, userId));
        return null;
    }

    public bool HasNoteForUser(int userId) => _playerNotesMap.ContainsKey(userId);

    public bool RemovePlayerNote(int userId)
    {
        if (!_playerNotesMap.Remove(userId)) return false;
        _notesUsed.Remove(userId);
        OnNotesUpdated?.Invoke(_playerNotesMap);
        return true;
    }

    public IReadOnlyDictionary<int, UserNote> GetAllNotes() => new ReadOnlyDictionary<int, UserNote>(_playerNotesMap);

    /// <summary>The listed users that have a note, each once.</summary>
    public Dictionary<int, UserNote> GetNotesForUsers(List<int>? userIds)
    {
        var found = new Dictionary<int, UserNote>();
        if (userIds == null) return found;
        foreach (var id in userIds)
        {
            if (_playerNotesMap.TryGetValue(id, out var note)) found[id] = note;
        }

        return found;
    }

    public void ClearAllNotes()
    {
        _playerNotesMap.Clear();
        _notesUsed.Clear();
        Log.Log("[GlobalDataManager] Cleared all player notes");
        OnNotesUpdated?.Invoke(_playerNotesMap);
    }

    public int GetNotesCount() => _playerNotesMap.Count;

    /// <summary>Logout: every statistics layout (the per-user one too, so no user's figures outlive the session) and the notes.</summary>
    public void Reset()
    {
        ClearAllStats();
        ClearAllNotes();
        Log.Log("[GlobalDataManager] Cleared all global data");
    }

    private static string ClubLabel(string clubId) => clubId == LobbyClubId ? "Lobby" : "Club (" + clubId + ")";

    private static void Cleared(string label) => Log.Log("[GlobalDataManager] Cleared " + label + " stats");

    private static TValue GetOrAdd<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, Func<TValue> create) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var value))
        {
            value = create();
            map[key] = value;
        }

        return value;
    }
}
