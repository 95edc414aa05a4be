using Models;
using TableClient.Core.Host;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// One table's record of the hand in progress and of the local user's place at the table, and the rules that decide
/// which status label a seat shows after an initialisation or a seats refresh. Main thread only.
/// </summary>
public class GameState
{
    private readonly SingleTableHandler _singleTableHandler;
    private bool _isSitOutNextHand;
    private Dictionary<string, string> _initActionTags = new(StringComparer.Ordinal);
    private Action<bool>? onSitOutNextHandChanged;

    public GameState(SingleTableHandler singleTableHandler)
    {
        _singleTableHandler = singleTableHandler;
    }

    /// <summary>The logged-in user's name at this table (the table's views are told of a change).</summary>
    public string? CurrentPlayerName
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            _singleTableHandler?.NoteChanged();
        }
    }

    /// <summary>Kept false: the table's own flag is the one in use.</summary>
    public bool TableInitialised { get; set; }

    public int PlayerTurnSeatId { get; set; } = -1;

    /// <summary>Whether the logged-in user sits at this table (the table's views are told of a change).</summary>
    public bool CurrentPlayerSeated
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            _singleTableHandler?.NoteChanged();
        }
    }

    public bool IsCurrentPlayerAutoSitOut { get; set; }

    /// <summary>The seat entries of the last seats update; the same list is emptied and refilled.</summary>
    public List<UserSeatBean> PlayerList { get; } = [];

    public string FlopState { get; set; } = TableEvents.Enums.FlopState.PreFlop;

    public double OffloadChips;

    public bool IsAutoBuyoutEnabled;

    public bool isSceneReloading;

    public bool isLogEnabled;

    public string? GameHandId;

    public string? PreviousGameHandId;

    public int RemainingPlayersInTheTournament;

    public ConnectionParams? RoomConnectionParams;

    public int CurrentUserSeatId;

    public int TableSize;

    public bool IsBalanceExceededOffloadThreshold;

    /// <summary>Raised with the new value when <see cref="IsSitOutNextHand"/> changes.</summary>
    public event Action<bool>? OnSitOutNextHandChanged
    {
        add
        {
            Action<bool>? current, next;
            do
            {
                current = onSitOutNextHandChanged;
                next = (Action<bool>?)Delegate.Combine(current, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref onSitOutNextHandChanged, next, current), current));
        }

        remove
        {
            Action<bool>? current, next;
            do
            {
                current = onSitOutNextHandChanged;
                next = (Action<bool>?)Delegate.Remove(current, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref onSitOutNextHandChanged, next, current), current));
        }
    }

    /// <summary>The user asked to sit out from the next hand.</summary>
    public bool IsSitOutNextHand
    {
        get => _isSitOutNextHand;
        set
        {
            if (_isSitOutNextHand == value)
            {
                return;
            }

            _isSitOutNextHand = value;
            onSitOutNextHandChanged?.Invoke(value);
        }
    }

    public bool IsAutoRebuyEnabled { get; set; }

    public bool isCurrentHandBombPot { get; set; }

    public int CallTimeShownCounter { get; set; }

    public SingleTableHandler Owner => _singleTableHandler;

    public List<UserSeatBean> GetPlayerList() => PlayerList;

    public void SetPlayerList(IEnumerable<UserSeatBean?>? userList)
    {
        // Told before the list changes: a view woken reads it later in the turn.
        _singleTableHandler?.NoteChanged();
        PlayerList.Clear();
        if (userList == null)
        {
            return;
        }

        foreach (var user in userList)
        {
            if (user != null)
            {
                PlayerList.Add(user);
            }
        }
    }

    public void ResetPlayerList()
    {
        _singleTableHandler?.NoteChanged();
        PlayerList.Clear();
    }

    public UserSeatBean? GetPlayerByUserName(string? userName) => PlayerList.Find(p => p.userName == userName);

    public UserSeatBean? GetPlayerByUserId(int userId) => PlayerList.Find(p => p.userId == userId);

    public List<string> GetPlayerIds() =>
        PlayerList.Select(p => p.userId.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public bool IsCurrentPlayer(string? userName) =>
        !string.IsNullOrEmpty(userName) && !string.IsNullOrEmpty(CurrentPlayerName) && userName == CurrentPlayerName;

    /// <summary>The logged-in user's seat; read every frame by the views that follow it, so it makes no closure.</summary>
    private UserSeatBean? CurrentPlayer()
    {
        var name = CurrentPlayerName;
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var p in PlayerList)
            if (p.userName == name) return p;
        return null;
    }

    public bool AmIOnTable() => CurrentPlayer() != null;

    public bool IsCurrentPlayerPlaying() => CurrentPlayer() is { isPlaying: true };

    public bool IsCurrentPlayerPlayingAndNotFolded() => CurrentPlayer() is { isPlaying: true } p && p.lastAction != "Fold";

    public bool IsCurrentPlayerFolded() => CurrentPlayer()?.lastAction == "Fold";

    public bool IsCurrentPlayerInGame() =>
        CurrentPlayer() is { } p && p.caption != SeatCaption.Reserved && p.caption != SeatCaption.Sitout;

    /// <summary>The balance the logged-in user's seat view shows; 0 without such a seat.</summary>
    public decimal GetCurrentPlayerInfoBalance() => TryGetCurrentPlayerInfoBalance(out var balance) ? balance : 0;

    public bool TryGetCurrentPlayerInfoBalance(out decimal balance)
    {
        var seat = _singleTableHandler.playersComponent.GetPlayerByName(GameConstants.MyUserName);
        balance = seat?.infoBalanceAmount ?? 0;
        return seat != null;
    }

    public bool IsPreFlop() => FlopState == TableEvents.Enums.FlopState.PreFlop;

    /// <summary>A new hand starts: no turn, pre-flop, the hand id kept as the previous one, no bomb pot.</summary>
    public void Reset()
    {
        PlayerTurnSeatId = -1;
        FlopState = TableEvents.Enums.FlopState.PreFlop;
        if (GameHandId != string.Empty)
        {
            PreviousGameHandId = GameHandId;
        }

        isCurrentHandBombPot = false;
    }

    public void ResetData()
    {
        CurrentPlayerSeated = false;
        IsCurrentPlayerAutoSitOut = false;
    }

    public void SetCurrentPlayerAutoSitOutStatus(bool status) => IsCurrentPlayerAutoSitOut = status;

    public void IncrementCallTimeShownCounter() => CallTimeShownCounter++;

    /// <summary>True on every fifth seats update that carried a started call-time timer (0, 5, 10, ...).</summary>
    public bool ShowCallTimeOnUsers() => CallTimeShownCounter % 5 == 0;

    public void SetInitActionHistory(IReadOnlyList<GameActionMessage?>? history) => _initActionTags = InitActionTags.Build(history);

    /// <summary>The label a seat shows; at initialisation the snapshot's last actions decide first.</summary>
    public string GetUserCaption(UserSeatBean user, bool isInit)
    {
        var caption = user.newCaption;
        if (isInit)
        {
            if (caption != SeatCaption.Sitout && caption != SeatCaption.Muck && user.userName != null &&
                _initActionTags.TryGetValue(user.userName, out var tag))
            {
                caption = tag;
            }
            else if (ShouldUseInitLastActionCaption(user.lastAction))
            {
                caption = NormalizeLastActionCaption(user.lastAction);
            }
        }

        return ResolveStatus(caption, user.isPlaying, user.lastAction, IsCurrentPlayer(user.userName), StatusLabel.None);
    }

    public string ResolveStatus(string? newCaption, bool isPlaying, string? lastAction, bool isCurrentPlayer, StatusLabel previousStatus) =>
        NormalizeDisconnectedStatus(NormalizeInuseStatus(newCaption, isPlaying, lastAction), isPlaying, isCurrentPlayer, lastAction, previousStatus);

    public static bool ShouldUseInitLastActionCaption(string? lastAction) => lastAction is "Fold" or "Allin" or "SB" or "BB" or "BTB";

    public static string? NormalizeLastActionCaption(string? lastAction) => lastAction == "Allin" ? "AllIn" : lastAction;

    public static string NormalizeInuseStatus(string? statusLabel, bool isPlaying, string? lastAction)
    {
        if (statusLabel != SeatCaption.Inuse)
        {
            return statusLabel ?? string.Empty;
        }

        if (isPlaying)
        {
            return SeatCaption.None;
        }

        if (lastAction == "Fold")
        {
            return "Fold";
        }

        return string.IsNullOrEmpty(lastAction) ? SeatCaption.WaitingForBlinds : SeatCaption.Inuse;
    }

    public static string NormalizeDisconnectedStatus(string? statusLabel, bool isPlaying, bool isCurrentPlayer, string? lastAction, StatusLabel previousStatus)
    {
        if (statusLabel != SeatCaption.Disconnected)
        {
            return statusLabel ?? string.Empty;
        }

        if (previousStatus == StatusLabel.Fold || lastAction == "Fold")
        {
            return "Fold";
        }

        if (isPlaying)
        {
            return SeatCaption.None;
        }

        return isCurrentPlayer ? SeatCaption.WaitingForBlinds : SeatCaption.Disconnected;
    }

    /// <summary>Whether a seats refresh replaces the label a seat shows.</summary>
    public static bool ShouldUpdateSeatSnapshotStatus(string? newCaption, string? resolvedStatusLabel, bool isPlaying, string? lastAction,
        bool isCurrentPlayer, StatusLabel previousStatus)
    {
        if (resolvedStatusLabel is SeatCaption.WaitingForBlinds or SeatCaption.Disconnected or "Fold")
        {
            return true;
        }

        return newCaption switch
        {
            SeatCaption.Muck => true,
            SeatCaption.Disconnected => !isPlaying && !isCurrentPlayer,
            SeatCaption.Inuse when isPlaying => BlackOutManager.IsBlackoutStatus(previousStatus) || previousStatus == StatusLabel.Sitout,
            SeatCaption.Inuse => string.IsNullOrEmpty(lastAction) || lastAction == "Fold",
            _ => false,
        };
    }
}
