using TableClient.Core.Services;
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using TableClient.Core.Host;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Core.Host.Payloads;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// One open table's data as the host and the server last described it, the questions the views ask of it, its texts
/// and the parameter records of the requests that concern it. Main thread only.
/// </summary>
public class TableDataManager
{
    // Each client root keeps its own.
    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Coin type of practice chips.</summary>
    public const int PracticeCoinType = 2;

    /// <summary>Coin type of cash.</summary>
    public const int CashCoinType = 1;

    private readonly SingleTableHandler? _singleTableHandler;
    private int lobbyId;

    public TableDataManager()
        : this(null)
    {
    }

    public TableDataManager(SingleTableHandler? owner)
    {
        _singleTableHandler = owner;
        if (SharedChatSettings is { } chat)
        {
            ApplyChatSettings(chat);
        }
    }

    /// <summary>The platform code every host request record carries as its app type.</summary>
    public static string AppType => HostAppType.Code;

    /// <summary>The chat switches the host sent last, shared by every table.</summary>
    public static ChatSettings? SharedChatSettings { get => S.SharedChatSettings; set => S.SharedChatSettings = value; }

    public string? UserName { get; set; }

    public string? UserId { get; set; }

    public bool IsSuspectedFraud { get; set; }

    /// <summary>The room's list kind: "Ring", "Zoom", "Allinfold" or "Tournament".</summary>
    public string? ListType { get; set; }

    public GameId GameId { get; set; }

    /// <summary>The room's id: the snapshot's table id as text; empty until the first snapshot.</summary>
    public string TableId { get; set; } = string.Empty;

    public bool IsTourney { get; set; }

    /// <summary>The table's big blind.</summary>
    public float GameBigBlind { get; set; }

    public float GameSmallBlind { get; set; }

    public float Ante { get; set; }

    public string? Id { get; set; }

    public bool IsAnonymous { get; set; }

    public int NumberOfCards { get; set; }

    public int NumberOfPlayers { get; set; }

    public string? RoomId { get; set; }

    public string? UniquePlayerId { get; set; }

    public string? WindowTitle { get; set; }

    public int CoinType { get; set; }

    public string? GameName { get; set; }

    public bool muteSpectator { get; set; }

    public bool muteAllChats { get; set; }

    public bool hideChatBubbles { get; set; }

    public double? OffloadingChipsThresholdValueInBBCashGame { get; set; }

    public int[] miniGameTypes { get; set; } = [];

    public double MinBuyIn { get; set; }

    public double MaxBuyIn { get; set; }

    public bool IsRIT { get; set; }

    public bool IsEVCashoutEnabled { get; set; }

    public bool isPracticeChipsClaimed { get; set; }

    /// <summary>The lobby the table belongs to: 4 private tables, 9 freeroll tournaments, 12 all-in-or-fold.</summary>
    public int LobbyId
    {
        get => lobbyId;
        set
        {
            lobbyId = value;
            IsPrivateTable = value == (int)TableEvents.Enums.LobbyId.PrivateTable;
            IsFreeRoll = value == FreeRollLobby;
            IsAllInOrFold = value == AllInOrFoldLobby;
        }
    }

    private const int FreeRollLobby = 9;
    private const int AllInOrFoldLobby = 12;

    public bool IsFreeRoll { get; set; }

    public bool IsPrivateTable { get; set; }

    public bool IsAllInOrFold { get; set; }

    public bool IsArena { get; set; }

    public bool IsDuza { get; set; }

    public bool IsMoxa { get; set; }

    public bool IsSuperHoldem { get; set; }

    public string? TourneyLobbyName { get; set; }

    public string? TourneyLobbyServerAddress { get; set; }

    public bool IsBPDoubleBoard { get; set; }

    public bool IsBPDoubleBoardFromTableSettings { get; set; }

    public bool IsBombpotInducesDoubleBoard { get; set; }

    public int CurrentTournamentStage { get; set; }

    public event Action? OnAppStaticConfigLoaded;

    public event Action? OnTableInit;

    public event Action? OnTvlMemberDataLoaded;

    public TourneyTablePropertiesBean? TourneyTableProperties { get; set; }

    public double OffloadingChipsThresholdValueInBBAOF { get; set; }

    public bool IsSplashThePotEnabled { get; set; }

    public bool IsRebuyAllowed { get; set; }

    public int SessionVPIPHandCountThreshold { get; set; }

    public decimal MinVPIPPercentage { get; set; }

    public decimal SessionVPIPPercentage { get; set; }

    public bool MinVpipEnabled { get; set; } = true;

    public int SessionMinVpipBanInterval { get; set; }

    public bool IsIpRestrictedTable { get; set; }

    public bool isGpsRestrictedTable { get; set; }

    public bool IsPasswordProtected { get; set; }

    public bool IsCardsFinalShowdownHappening { get; set; }

    public int PlayerHandTime { get; set; }

    public int ExtraTime { get; set; }

    public int DisconnectTime { get; set; }

    public int SitOutTime { get; set; }

    public bool IsMegaSplash { get; set; }

    public bool IsNoLimp { get; set; }

    public int TourneyEntryFee { get; set; }

    public int LastHudStatsPeriod { get; set; }

    /// <summary>The host's combined game settings, as last sent for this table.</summary>
    public CombinedGameSettings? BackendSettingsData { get; private set; }

    /// <summary>The chat switches in force at this table.</summary>
    public ChatSettings? ChatSettings { get; private set; }

    /// <summary>Raised when this table's chat switches change.</summary>
    public event Action<ChatSettings>? ChatSettingsApplied;

    public void SetBackendSettingsData(CombinedGameSettings settings) => BackendSettingsData = settings;

    /// <summary>Mutes spectators or all chat and hides the chat bubbles as the switches say.</summary>
    public void ApplyChatSettings(ChatSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ChatSettings = settings;
        muteSpectator = settings.muteSpectator;
        muteAllChats = settings.muteAllChats;
        hideChatBubbles = settings.hideChatBubble;
        ChatSettingsApplied?.Invoke(settings);
    }

    /// <summary>
    /// Fills the table's data from its snapshot's records. Missing inputs are logged; missing room or tournament
    /// properties, or a tournament snapshot without its stakes, fail after the steps before them.
    /// </summary>
    public void InitData(RoomPropertiesBean? roomProperties, TourneyTablePropertiesBean? tourneyTableProperties, string? userName,
        string? userId, GameInitBean? gameInitBean)
    {
        _singleTableHandler?.NoteChanged();
        var log = EngineLogger.Instance;
        const string name = nameof(TableDataManager);
        if (roomProperties == null) log.Log(name + "::InitData >> Warning: roomProperties is null or empty");
        if (tourneyTableProperties == null) log.Log(name + "::InitData >> Warning: tourneyTableProperties is null or empty");
        if (gameInitBean == null) log.Log(name + "::InitData >> Warning: gameInitBean is null or empty");
        if (string.IsNullOrEmpty(userId)) log.Log(name + "::InitData >> Warning: userId is null or empty");
        if (string.IsNullOrEmpty(roomProperties?.gameType)) log.Log(name + "::InitData >> Warning: gameType is null or empty");
        if (string.IsNullOrEmpty(userName)) log.Log(name + "::InitData >> Warning: userName is null or empty");

        UserId = userId;
        UserName = userName;
        GameConstants.MyUserName = userName;
        GameConstants.MyUserId = userId;
        TableClient.Table.Settings.StoredTableSettings.OnUserKnown(userId);

        var room = roomProperties ?? throw new ArgumentNullException(nameof(roomProperties));
        IsTourney = room.gameType == GameType.Tournament;
        IsAnonymous = room.isAnonymous;
        NumberOfPlayers = room.maxSize;
        PlayerHandTime = room.playerHandTime;
        ExtraTime = room.extraTime;
        DisconnectTime = room.disconnectTime;
        SitOutTime = room.sitoutTime;
        GameId = (GameId)room.miniGameTypeId;
        IsSuperHoldem = GameId == GameId.SuperHoldEm;

        if (IsTourney && gameInitBean != null)
        {
            GameSmallBlind = gameInitBean.smallBlind ?? throw new InvalidOperationException("The tournament snapshot has no small blind");
            GameBigBlind = gameInitBean.bigBlind ?? throw new InvalidOperationException("The tournament snapshot has no big blind");
            Ante = gameInitBean.ante ?? throw new InvalidOperationException("The tournament snapshot has no ante");
        }
        else
        {
            GameSmallBlind = (float)room.smallBlind;
            GameBigBlind = (float)room.bigBlind;
            Ante = (float)room.ante;
        }

        ListType = room.gameType;
        NumberOfCards = Cards.GetNumberOfCards(room.miniGameTypeId);
        CoinType = room.coinType;
        SessionVPIPHandCountThreshold = room.sessionVPIPHandCountThreshold ?? 0;
        MinVPIPPercentage = room.minVPIPPercentage ?? 0;
        SessionVPIPPercentage = room.sessionVPIPPercentage ?? 0;
        SessionMinVpipBanInterval = room.sessionMinVPIPBanInterval ?? 0;
        MinVpipEnabled = room.isSessionMinVPIPEnabledWithBanInterval ?? true;
        GameName = Extention.GetGameMapName(GameId);
        miniGameTypes = [room.miniGameTypeId];
        MinBuyIn = room.minBuyIn;
        MaxBuyIn = room.maxBuyIn;
        IsRIT = room.isRit;
        LobbyId = room.lobbyId;
        IsNoLimp = room.isNoLimp ?? false;
        IsMoxa = room.isMoxa ?? false;
        IsArena = room.restrictedTableData?.isArena ?? false;
        IsDuza = room.restrictedTableData is { isEnabled: true, isDuza: true };
        IsEVCashoutEnabled = room.evChopAllowed;
        if (room.thresholdBuyout is { } threshold)
        {
            OffloadingChipsThresholdValueInBBCashGame = threshold;
        }

        var tourney = tourneyTableProperties ?? throw new ArgumentNullException(nameof(tourneyTableProperties));
        TourneyLobbyName = tourney.tourneyLobbyName ?? TourneyLobbyName;
        TourneyLobbyServerAddress = tourney.tourneyLobbyAddress ?? TourneyLobbyServerAddress;
        CurrentTournamentStage = tourney.tournamentCurrentStage;
        TourneyTableProperties = tourney;
        IsRebuyAllowed = tourney.isRebuyAllowed ?? false;

        IsIpRestrictedTable = room.isIpRestricted ?? false;
        isGpsRestrictedTable = room.isGpsRestricted ?? false;
        IsPasswordProtected = room.restrictedTableData?.isPasswordProtected ?? false;
        if (gameInitBean != null)
        {
            TableId = gameInitBean.GetTableIdText();
        }

        UserPrefs.Init(userName, userId);
        IsBPDoubleBoardFromTableSettings = room.isDoubleBoard ?? false;
        IsBombpotInducesDoubleBoard = room.bombpotInducesDoubleBoard ?? false;
    }

    /// <summary>Raised by the table's first initialisation.</summary>
    public void RaiseTableInit() => OnTableInit?.Invoke();

    /// <summary>Forgets what the host and the server told about the table (when the start-up object goes).</summary>
    public void Reset()
    {
        _singleTableHandler?.NoteChanged();
        UserName = null;
        IsSuspectedFraud = false;
        ListType = null;
        GameBigBlind = 0;
        GameSmallBlind = 0;
        GameId = 0;
        Id = null;
        Ante = 0;
        IsTourney = false;
        IsAnonymous = false;
        NumberOfCards = 0;
        NumberOfPlayers = 0;
        RoomId = null;
        UniquePlayerId = null;
        WindowTitle = null;
        CoinType = 0;
        GameName = null;
        muteSpectator = false;
        muteAllChats = false;
        hideChatBubbles = false;
        miniGameTypes = [];
        isPracticeChipsClaimed = false;
        LobbyId = 0;
        TourneyLobbyName = null;
        MinBuyIn = 0;
        MaxBuyIn = 0;
        IsRIT = false;
        TourneyLobbyServerAddress = null;
        IsBPDoubleBoard = false;
        CurrentTournamentStage = 0;
        OnAppStaticConfigLoaded = null;
        OnTableInit = null;
        OffloadingChipsThresholdValueInBBCashGame = null;
    }

    public bool IsPracticeGame() => CoinType == PracticeCoinType;

    public bool IsCashGame() => CoinType == CashCoinType;

    public bool IsAllInFold() => IsAllInOrFold;

    public bool IsFreeRollTourney() => IsFreeRoll;

    public bool IsSng() => false;

    public bool IsAnonymousGame() => IsAnonymous;

    public bool CanShowStatsPopup() => !IsAnonymousGame();

    /// <summary>The game; 0 when the id is none of the known games.</summary>
    public GameId GetGameId() => Enum.IsDefined(GameId) ? GameId : 0;

    public bool IsHoldem() => GetGameId() == GameId.HoldEm;

    public bool IsShortDeck() => GetGameId() == GameId.TexasSixPlus;

    public bool IsSuperHoldemGame() => GetGameId() == GameId.SuperHoldEm;

    public bool IsPlo() => GameId is GameId.Plo4 or GameId.Plo5 or GameId.Plo6;

    public bool IsAllInFoldWithPlo() => IsAllInOrFold && IsPlo();

    public bool IsLeaderboardEnabled() => !IsTourney && !IsPracticeGame() && !IsPrivateTable;

    public bool ShowPowerUpDetails() => !IsPracticeGame() && !IsAnonymous;

    public bool IsShowStackInBB()
    {
        var game = TableSettingsComponent.CurrentTableSettings?.game;
        return game != null && (IsTourney ? game.showStackInBBTournaments : game.showStackInBBCashGames);
    }

    public bool IsSessionVpipEnabled() => MinVpipEnabled && SessionVPIPHandCountThreshold >= 1 && SessionVPIPPercentage > 0;

    public bool IsVpipEnabledInTolvane() => SessionVPIPHandCountThreshold > 0;

    /// <summary>The bomb-pot state of the running hand, from the owner's hand state.</summary>
    public bool IsCurrentHandBombPot => _singleTableHandler?.gameState?.isCurrentHandBombPot ?? false;

    public bool IsDoubleBoardGame => IsBPDoubleBoardFromTableSettings || (IsBombpotInducesDoubleBoard && (IsBPDoubleBoard || IsCurrentHandBombPot));

    public static int GetRITCountOnRoundName(string? roundName) => roundName switch
    {
        "turn" => 4,
        "flop" => 3,
        _ => -1,
    };

    /// <summary>The game's number as text.</summary>
    public string GetGameIdNumber() => ((int)GameId).ToString(CultureInfo.InvariantCulture);

    public string GetGameTitle() => StringUtility.GetGameTypeText((int)GameId);

    /// <summary>The stakes text: the big blind alone on short-deck and high-ante tables, else small and big blind.</summary>
    public string GetTableHeader(bool isPrefixtobeShow, bool includeGameName)
    {
        var text = GetBlinds(isPrefixtobeShow);
        return includeGameName ? text + " (" + GameName + ")" : text;
    }

    public string GetBlinds(bool isPrefixtobeShow)
    {
        var big = Amount(GameBigBlind, isPrefixtobeShow);
        if (string.IsNullOrEmpty(big))
        {
            return string.Empty;
        }

        return IsShortDeck() || IsMoxa ? big : Amount(GameSmallBlind, isPrefixtobeShow) + "/" + big;
    }

    private string Amount(float value, bool showPrefix) =>
        GetInTaxonomy(value, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", showPrefix, false);

    public string GetWindowTitle() => IsShortDeck()
        ? string.Format(CultureInfo.InvariantCulture, "{0} - {1}", GetGameTitle(), GameBigBlind)
        : string.Format(CultureInfo.InvariantCulture, "{0} - {1}/{2}", GetGameTitle(), GameSmallBlind, GameBigBlind);

    public string GetGameType() => IsCashGame() ? "CASH" : IsAllInOrFold ? "AOF" : string.Empty;

    public string GetGameTypeID() => GetGameId() switch
    {
        GameId.HoldEm or GameId.SuperHoldEm => "nlh",
        GameId.TexasSixPlus => "short_deck",
        GameId.Plo4 or GameId.Plo5 or GameId.Plo6 => "plo",
        _ => string.Empty,
    };

    public string GetNlhOrPloGameType() => IsPlo() ? "plo" : "nlh";

    public static string GetGameIdString(int gameId) => gameId switch
    {
        1 => "TEXAS_HOLDEM",
        2 => "PLO4",
        17 => "PLO5",
        18 => "SIXPLUS",
        20 => "PLO6",
        21 => "SUPERHOLDEM",
        _ => string.Empty,
    };

    /// <summary>The game-type key of statistics requests.</summary>
    public string GetAPIGameType() => Extention.IsQuenmarkMobile()
        ? ListType switch
        {
            "Ring" => "cash",
            "Zoom" => "zoom",
            "Allinfold" => "allin-fold",
            "Tournament" => "tournament",
            _ => "allin-fold",
        }
        : ListType switch
        {
            "Ring" => "GAME_STATS_CASH",
            "Zoom" => " GAME_STATS_ZOOM",
            "Allinfold" => "GAME_STATS_ALLINFOLD",
            "Tournament" => "GAME_STATS_TOURNAMENT",
            _ => "GAME_STATS_CASH",
        };

    /// <summary>A table whose blinds are whole chips deals in whole chips: its buy-in and top-up amounts are whole.</summary>
    public bool HasWholeChipBlinds() => GameBigBlind > 0 && TableClient.Table.FeatureContracts.BuyIn.BuyInMath.IsWhole(GameSmallBlind) && TableClient.Table.FeatureContracts.BuyIn.BuyInMath.IsWhole(GameBigBlind);

    /// <summary>The per-user statistics request of some players at this table over a period (0: lifetime).</summary>
    public TableClient.Core.Host.LobbyRequests.HudStatsQuenmarkParams GetHudStatsQuenmarkParams(IReadOnlyList<string> userIds, int period, string? roomName) => new()
    {
        GameType = GetAPIGameType(),
        MiniGameTypes = [(int)GetGameId()],
        UserIds = userIds.ToArray(),
        Period = period,
        RoomName = roomName,
    };

    /// <summary>The host screen to go back to from this table.</summary>
    public string GetBackToLobbyScreen() =>
        Core.Platform.BackToLobbyScreens.For(IsTourney, IsFreeRoll, CoinType == PracticeCoinType, IsPrivateTable, IsArena, IsAllInOrFold,
            IsMoxa, GameId == GameId.TexasSixPlus, IsSuperHoldem);

    /// <summary>An amount of this table as text: the currency sign unless practice chips, big blinds when the user's
    /// settings ask for them at this kind of table.</summary>
    public string GetInTaxonomy(double amount, Conversions.CURRENCY currencyFormat, bool shouldConvertInBB,
        bool showSpaceBeforeBB, string bbDisplayScale, bool showPrefix, bool showRawValue)
    {
        var (prefix, inBB, scale) = TaxonomyOptions(shouldConvertInBB, bbDisplayScale, showPrefix);
        return Conversions.FormatWithTaxonomy(currencyFormat, amount, inBB, showSpaceBeforeBB, GameBigBlind, prefix,
            scale, showRawValue);
    }

    /// <summary>The same for an amount as the server sent it, rounded in big blinds on its exact value.</summary>
    public string GetInTaxonomy(decimal amount, Conversions.CURRENCY currencyFormat, bool shouldConvertInBB,
        bool showSpaceBeforeBB, string bbDisplayScale, bool showPrefix, bool showRawValue)
    {
        var (prefix, inBB, scale) = TaxonomyOptions(shouldConvertInBB, bbDisplayScale, showPrefix);
        return Conversions.FormatWithTaxonomy(currencyFormat, amount, inBB, showSpaceBeforeBB, Conversions.ToAmount(GameBigBlind),
            prefix, scale, showRawValue);
    }

    private (string Prefix, bool InBigBlinds, string Scale) TaxonomyOptions(bool shouldConvertInBB, string bbDisplayScale, bool showPrefix) =>
        (!showPrefix || CoinType == PracticeCoinType ? "" : Extention.GetTaxonomyPrefix(),
            shouldConvertInBB && IsShowStackInBB(),
            bbDisplayScale == "DEFAULT" ? UIConstants.bbDisplayPercentageFactor : bbDisplayScale);

    /// <summary>The hand history request of this table; its three ids are one time stamp.</summary>
    public HandHistoryParams GetHandHistoryParams(TimeProvider? timeProvider = null)
    {
        var stamp = StringUtility.GetCurrentTimeStamp(timeProvider);
        var game = TableSettingsComponent.CurrentTableSettings?.game;
        var theme = TableSettingsComponent.CurrentTableSettings?.theme;
        return new HandHistoryParams
        {
            Id = stamp,
            RoomId = stamp,
            UniquePlayerId = stamp,
            GameId = GetGameIdNumber(),
            ListType = ListType,
            IsTourney = IsTourney,
            TableTheme = theme?.tableTheme,
            FrontCard = theme?.cardDeck,
            BackCard = theme?.cardBack,
            GameBigBlind = GameBigBlind,
            GameSmallBlind = GameSmallBlind,
            NumberOfCards = NumberOfCards,
            NumberOfPlayers = NumberOfPlayers,
            ShowStackInBBCashGames = game?.showStackInBBCashGames ?? false,
            ShowStackInBBTournaments = game?.showStackInBBTournaments ?? false,
            WindowTitle = GetWindowTitle(),
            IsCashGame = IsCashGame(),
            IsSng = IsSng(),
            IsPrivateTable = IsPrivateTable,
        };
    }

    public LeaderboardAPIParams GetLeaderboardApiParams(string? tableId, string? previousTournamentId) => new()
    {
        RoomName = tableId,
        ListType = ListType,
        GameId = GetGameIdNumber(),
        GameBigBlind = GameBigBlind,
        IsTournament = IsTourney,
        PreviousLeaderboardId = previousTournamentId,
    };

    /// <summary>The parameters of the table-initialised report to the host's lobby.</summary>
    public TableInitializedParams GetTableInitializedParams() => new()
    {
        GameId = GetGameIdNumber(),
        GameBigBlind = GameBigBlind,
        GameSmallBlind = GameSmallBlind,
        ListType = ListType,
        IsLeaderboardEnabled = IsLeaderboardEnabled(),
        IsPracticeGame = IsPracticeGame(),
    };

    internal void RaiseAppStaticConfigLoaded() => OnAppStaticConfigLoaded?.Invoke();

    internal void RaiseTvlMemberDataLoaded() => OnTvlMemberDataLoaded?.Invoke();

    internal sealed class State
    {
        public ChatSettings? SharedChatSettings;
    }
}
