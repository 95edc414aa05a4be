/*
 * Gathers what a table needs to show itself to a user who joins, rejoins or reconnects, with one
 * optional part per feature. A part that was not filled in stays null, so a reader checks each one
 * before use. HasPlaceAtTable tells whether there are seats to build and belongs before the rest;
 * GetPendingTurn then picks the one turn to show out of two possible parts.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The snapshot of a table for a user who joins, rejoins or reconnects.</summary>
public class InitBean : BaseBean
{
    public string? userName { get; set; }
    /// <summary>
    /// Held as text, while GameActionMessage and ExtraTurnTimeRequestBean hold a user id as an int,
    /// so convert before comparing.
    /// </summary>
    public string? userId { get; set; }
    public string? serverAddress { get; set; }
    public double? tableStartTime { get; set; }
    public ExtraTurnTimeBean? extraTurnTimeResponseData { get; set; }
    /// <summary>
    /// The running hand; its ToDealerCardsBean turns the boards in it into a board event.
    /// </summary>
    public GameInitBean? gameInitResponseData { get; set; }
    /// <summary>
    /// HasPlaceAtTable rests on this part. With the part present but its list empty, a cash table
    /// still passes and a tournament table does not. The spelling is the name a name-based
    /// serializer sees, since no attribute maps it.
    /// </summary>
    public SeatInfoInitBean? seatInfoRsponseData { get; set; }
    public PotInfoBean? potInfoResponseData { get; set; }
    /// <summary>
    /// Used by GetPendingTurn only when userTurnResponseData is null.
    /// </summary>
    public UserTurnBean? userTurnResponseDataToOthers { get; set; }
    public AdvanceActionBean? advanceActionResponseData { get; set; }
    public UserTurnBean? userTurnResponseData { get; set; }
    public PlayerInfoBean? playerInfoResponseData { get; set; }
    public SitoutResponseData? sitoutResponseData { get; set; }
    public RunItTwiceOptionBean? runItTwiceResponseData { get; set; }
    public StraddleOptionBean? straddleResponseData { get; set; }
    public AutoPostBbBean? autoPostBBResponseData { get; set; }
    /// <summary>
    /// Ask its HasError before reading the place: with an errorCode above 0 the other fields
    /// describe no list state.
    /// </summary>
    public JoinWaitListBean? waitingListResponseData { get; set; }
    public PlayerNotesBean? playerNotesResponseData { get; set; }
    public ShowHoleCardBean? showHoleCardResponseData { get; set; }
    public ExtraTimePreflopBean? extraTimePreflopResponseData { get; set; }
    public GameDynamicPropertiesBean? gameDynamicPropertiesResponseData { get; set; }
    public TournamentBreakBean? breakData { get; set; }
    /// <summary>
    /// Begins with a capital, unlike its neighbours, which matters to a case-sensitive match by
    /// name.
    /// </summary>
    public ReBuyTimerBean? RebuyTimerResponseData { get; set; }
    public BombThePotBean? bombpotResponseData { get; set; }
    /// <summary>
    /// A null part and a withdrawn choice differ: in the second the part is present, but its
    /// ritOptions is null.
    /// </summary>
    public InteractiveRITOptionsBean? interactiveRitOptionsResponseData { get; set; }
    public InteractiveRITMessageBean? interactiveRitMessageResponseData { get; set; }
    public MessageBean? evChopMessageResponseData { get; set; }
    public EVChopOptionsBean? evChopResponseData { get; set; }
    public TournamentStartTimerResponseBean? tournamentStartTimerResponseData { get; set; }
    public HandEndBuyOutResponseBean? handEndBuyoutResponseData { get; set; }
    public RoomPropertiesBean? roomProperties { get; set; }
    public TournamentThemeBean? tournamentThemeBean { get; set; }
    public TourneyTablePropertiesBean? tourneyTableProperties { get; set; }
    public TournamentGameSettingResponse? tournamentGameSettingResponseData { get; set; }
    /// <summary>
    /// Nullable, as in GameStartBean, so a missing value stays distinct from false.
    /// </summary>
    public bool? dealButton { get; set; }
    public DealInfoSpectatorResponseBean? dealInfoSpectatorResponseData { get; set; }
    public CommonTournamentResponseData? commonTournamentResponseData { get; set; }
    public HandForHandBean? handForHandTournamentResponseData { get; set; }
    public GameActionHistoryResponseData? gameActionHistoryResponseData { get; set; }
    /// <summary>
    /// Has the same type as mysteryBountyNotif, so only the property tells the two messages apart.
    /// </summary>
    public TournamentMessageBean? pausedTournamentResponseData { get; set; }
    public ManualGameStartResponseData? manualGameStartResponseData { get; set; }
    public TransactionWinningBean? transactionWinningsResponseData { get; set; }
    public BlindsRollbackData? blindsRollbackData { get; set; }
    public TournamentMessageBean? mysteryBountyNotif { get; set; }
    public SqueezeStateResponseData? squeezeResponseData { get; set; }

    /// <summary>The turn to show on joining: the user's own turn when both are present.</summary>
    public UserTurnBean? GetPendingTurn() => userTurnResponseData ?? userTurnResponseDataToOthers;

    /// <summary>
    /// False when the user has no place at this table: no seat list, or an empty one at a tournament table.
    /// The table then offers to leave instead of building its seats.
    /// </summary>
    public bool HasPlaceAtTable(bool isTournamentTable) =>
        seatInfoRsponseData is not null
        && (!isTournamentTable || seatInfoRsponseData.seatResponseDataList is { Count: > 0 });
}
