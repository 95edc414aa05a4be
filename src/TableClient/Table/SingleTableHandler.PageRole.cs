using System.Text.RegularExpressions;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Core.Services;

namespace TableClient.Table;

// The table's focus and centring on the pager, its creation on a page, the host's data of the table, and the
// process-wide set of rooms where the local user is seated.
public partial class SingleTableHandler : ITableProperties
{
    // The rooms where the user is seated, of this client root's tables.
    internal sealed class SeatedRooms
    {
        public readonly HashSet<string> Ids = new(StringComparer.Ordinal);
    }

    private static HashSet<string> _seatedTableIds => ClientRoot.Current.Get<SeatedRooms>().Ids;
    [GeneratedRegex(@"(\d+)(?=\s*$)", RegexOptions.CultureInvariant)]
    private static partial Regex TrailingDigits { get; }
    private string? _cachedTolvaneTableId;

    /// <summary>The page rests exactly in the centre of the pager.</summary>
    public bool IsTableInPrefectCenter { get; private set; }

    /// <summary>Raised with true when the local user sits down here and false when the user leaves.</summary>
    public event Action<bool>? OnUserSeated;

    /// <summary>The user's seat shows or hides its join-now button (the user sat out or came back); the action panel follows.</summary>
    public event Action<bool>? JoinNowButtonVisibilityChanged;

    public void RaiseJoinNowButtonVisibilityChanged(bool visible) => JoinNowButtonVisibilityChanged?.Invoke(visible);

    /// <summary>The high-ante format's module of a table of that format; none at other tables.</summary>
    public Views.Actions.MoxaModule? MoxaModule { get; private set; }

    /// <summary>A table of the high-ante format gets its module (once); another table has none.</summary>
    public void UpdateMoxaModule(bool isMoxa) => MoxaModule = isMoxa ? MoxaModule ?? new Views.Actions.MoxaModule() : null;

    /// <summary>Sends the "recently-played-record" host message (the host bridge unless set).</summary>
    public Action<RecentlyPlayedRecordData> SendRecentlyPlayed { get; set; } =
        record => RNBridgeService.SendToReactNative(RnLobbySentEvents.RecentlyPlayedRecord, record);

    /// <summary>The pager's focus came to this page (true) or left it (false: it is no longer centred either).</summary>
    public void OnTableFocus(bool flag)
    {
        SetTableFocus(flag);
        if (!flag)
        {
            IsTableInPrefectCenter = false;
            cardPeekComp.ToggleIsInFocus(false);
        }
    }

    /// <summary>The page came to rest in the centre of the pager.</summary>
    public void OnTableAtCenter()
    {
        IsTableInPrefectCenter = true;
        cardPeekComp.ToggleIsInFocus(true);
    }

    /// <summary>
    /// The page is on the pager: the loader binds to it and, for a page made again at a known place (reconnection,
    /// table shift), shows the reconnecting or shifting text; the table waits for its snapshot.
    /// </summary>
    public void OnCreate(int index)
    {
        loaderComponent.SetParentTable(this);
        if (index >= 0)
        {
            loaderComponent.ToggleLoader(true, Manager?.IsTableShifting == true ? AppStringKey.Common_ShiftNewTableLabel : AppStringKey.Common_ReconnectingLabel, false);
        }

        TableInitialised = false;
        ResetStuckWatch();
        _stuckRecoveryInvoked = false;
        isTableQuitFlowInitiated = false;
        IsQuitFlowInProgress = false;
        CheckAuthorisedToBuyFeature();
        CheckForExclusiveTableFeature();
    }

    /// <summary>The bean is this table's: its room name equals the table id exactly.</summary>
    public bool IsMyData(Models.BaseBean? bean) =>
        bean?.RoomName is { } room && tableID is { } id && string.Equals(room, id, StringComparison.Ordinal);

    /// <summary>The local user's seat here was shown (true) or the user left (false).</summary>
    public void OnUserSeatedChanged(bool userSeated)
    {
        if (!string.IsNullOrEmpty(tableID))
        {
            if (userSeated) _seatedTableIds.Add(tableID);
            else _seatedTableIds.Remove(tableID);
        }

        OnUserSeated?.Invoke(userSeated);
        SendRecentlyPlayedRecord(userSeated);
    }

    public void SendRecentlyPlayedRecord(bool userSeated)
    {
        if (!userSeated || tableData is not { } data)
        {
            return;
        }

        SendRecentlyPlayed(new RecentlyPlayedRecordData
        {
            gameType = (int)data.GameId,
            smallBlind = data.GameSmallBlind,
            bigBlind = data.GameBigBlind,
            isCashGame = data.IsCashGame(),
            isPracticeGame = data.IsPracticeGame(),
            lobbyId = data.LobbyId,
            roomName = data.TableId,
        });
    }

    public static bool IsRoomLocallySeatedStatic(string? roomName) => !string.IsNullOrEmpty(roomName) && _seatedTableIds.Contains(roomName);

    public static void ClearSeatedRooms() => _seatedTableIds.Clear();

    // ---- the host's data of the table ----

    public string? TolvaneId => InitData?.id;
    public string? ClubId => InitData?.clubId;
    public string? ClubShortId => InitData?.clubShortId;
    public int LobbyId => InitData?.lobbyId ?? 0;
    public int ConfigId => RoomProperties?.configId ?? 0;
    public string? GameTypeValue => tableData?.GetGameType();
    public string? ServerAddress => InitData?.serverIp;
    int ITableProperties.GameId => InitData?.gameId ?? 0;
    public int NumberOfSeats => InitData?.numberOfSeats ?? 0;
    public int CoinTypeId => InitData?.coinTypeId ?? 0;
    public bool IsAuthorizedToBuyIn => IsAuthorizedToBuyEnabled();
    public bool IsStraddleValue => InitData?.isStraddle ?? false;
    public bool IsRunItTwice => InitData?.isRunItTwice ?? false;
    public bool IsStraddleActive => InitData?.isStraddleActive ?? false;
    public string? MiniGameType => InitData?.miniGameType;
    public string? UserId => InitData?.userId;
    public string? TableNameValue => InitData?.tableName;
    public string? UserName => InitData?.username;
    public string? FbToken => InitData?.fbToken;
    public string? Id => InitData?.id;
    public string? RoomId => InitData?.roomId;
    public long UniquePlayerId => InitData?.uniquePlayerId ?? 0;
    public bool HasCounterPermission => InitData?.hasCounterPermission ?? false;
    public bool HasCoinConvertPermission => InitData?.hasCoinConvertPermission ?? false;
    public bool IsPrivateTable => InitData?.isPrivateTable ?? false;
    public string? ServerIp => InitData?.serverIp;
    public string? TolvaneConfigId => InitData?.id;

    /// <summary>The digits that end the table id (blanks after them allowed); empty when it ends otherwise.</summary>
    public string TolvaneTableId() =>
        _cachedTolvaneTableId ??= tableID is { } id && TrailingDigits.Match(id) is { Success: true } match ? match.Groups[1].Value : "";
}
