using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Appliers;
using TableClient.Table.Requests;
using TableClient.Table.Tournament;
using TableClient.Table.Views.Chrome;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Table;

// What the tournament views ask of a table, and the table's other tournament members.
public partial class SingleTableHandler : ITournamentData
{
    // Each client root keeps its own.
    private static StageRootState StageRoot => ClientRoot.Current.Get<StageRootState>();

    private TourneyRoomPropertiesBean? _tourneyRoomProperties;
    private bool _dynamicLobbyIsBounty;
    private bool _isShiftedTable;

    /// <summary>The live stage of the tournaments, shared by every table.</summary>
    public static TournamentStages TournamentLiveStage { get => StageRoot.TournamentLiveStage; set => StageRoot.TournamentLiveStage = value; }

    /// <summary>The table was opened by a table shift.</summary>
    public bool IsOpenedByTableShift { get; set; }

    public void MarkAsShiftedTable()
    {
        _isShiftedTable = true;
        IsOpenedByTableShift = true;
    }

    public bool IsMysteryBountyTournament() => _tourneyRoomProperties?.isMysteryBountyTournament == true;

    string? ITournamentData.UserId => tableData?.UserId;
    string? ITournamentData.UserName => TableClient.Core.Host.GameConstants.MyUserName;
    int ITournamentData.UserSeatId => gameState?.CurrentUserSeatId ?? 0;
    float ITournamentData.BigBlind => tableData?.GameBigBlind ?? 0;
    bool ITournamentData.IsPlayerSeated => gameState?.CurrentPlayerSeated ?? false;
    string? ITournamentData.TableId => tableID;
    bool ITournamentData.IsRoomLocallySeated(string? roomName) => IsRoomLocallySeatedStatic(roomName);
    bool ITournamentData.IsMultiDayQualifier => _tourneyRoomProperties is { isMultiDayTournament: true, isMultiDayFinalTournament: false };
    int ITournamentData.TournamentId => _tourneyRoomProperties?.tournamentId ?? 0;
    string? ITournamentData.MultiDayFinalLevelMessage => null;
    bool ITournamentData.IsMultiDayTournament => _tourneyRoomProperties is { isMultiDayTournament: true };
    bool ITournamentData.IsMultiDayFinalLeg => _tourneyRoomProperties is { isMultiDayFinalTournament: true };
    int? ITournamentData.MultiDayFinishLevelRaw => _tourneyRoomProperties?.multiDayFinishLevel;
    int ITournamentData.InitialBlindStructureLevelId => _tourneyRoomProperties?.initialBlindStructureLevelId ?? 1;

    MultiDayRawBlindLevel? ITournamentData.GetMultiDayFinishRawBlindLevel()
    {
        if (_tourneyRoomProperties is not { blindLevelStructureMap: { } map, multiDayFinishLevel: { } finish })
        {
            return null;
        }

        foreach (var level in map.Values)
        {
            if (level != null && level.tournamentLevel == finish)
            {
                return new MultiDayRawBlindLevel(level.smallBlind, level.bigBlind, level.ante);
            }
        }

        return null;
    }

    bool ITournamentData.IsBountyTournament => _tourneyRoomProperties is { isBountyTournament: true } || _dynamicLobbyIsBounty;

    void ITournamentData.SetDynamicLobbyBountyFlag(bool isBounty)
    {
        if (_dynamicLobbyIsBounty == isBounty)
        {
            return;
        }

        _dynamicLobbyIsBounty = isBounty;
        if (isBounty)
        {
            EventBus.Publish(new TournamentRoomPropertiesLoadedEvent(tableID));
        }
    }

    bool ITournamentData.IsTourneyTable => tableData?.IsTourney ?? false;
    bool ITournamentData.IsPlayRestricted => ResponsibleGamingAlerts.IsRestricted(this);
    IReadOnlyList<UserSeatBean> ITournamentData.GetPlayers() => gameState?.GetPlayerList() ?? [];

    List<Engine.Scene.SceneObject> ITournamentData.GetPlayerSeatObjects() =>
        playersComponent.playerComponents.OfType<Engine.Scene.Component>().Where(c => !c.IsDestroyed).Select(c => c.SceneObject).ToList();

    void ITournamentData.SetPlayerStatus(int seatId, string? status)
    {
        if (seatId == -1)
        {
            foreach (var seat in playersComponent.playerComponents)
            {
                seat.SetStatus(status);
            }

            return;
        }

        playersComponent.GetPlayerComponent(seatId - 1)?.SetStatus(status);
    }

    string ITournamentData.TournamentName => _tourneyRoomProperties?.tournamentName ?? "";
    string ITournamentData.GameType => tableData?.ListType ?? "";
    void ITournamentData.SetTourneyRoomProperties(TourneyRoomPropertiesBean? roomProps) => _tourneyRoomProperties = roomProps;

    string ITournamentData.FormatCurrencyShort(double amount, bool shouldConvertInBB) =>
        Context.Amounts.Format(amount, Conversions.CURRENCY.INTERNATIONAL_SHORT, shouldConvertInBB, false, "DEFAULT", false, false);

    string ITournamentData.FormatCurrencyInternational(double amount, bool shouldConvertInBB) =>
        Context.Amounts.Format(amount, Conversions.CURRENCY.INTERNATIONAL, shouldConvertInBB, false, "DEFAULT", false, false);

    void ITournamentData.RequestDealDetails() => DealMakingHandler.GetDetails(tableID);
    void ITournamentData.RequestMakeDeal(bool accepted) => DealMakingHandler.MakeDeal(accepted, tableID);

    bool ITournamentData.ConsumeIsShiftedTable()
    {
        var shifted = _isShiftedTable;
        _isShiftedTable = false;
        return shifted;
    }

    void ITournamentData.UpdateCachedDealerIcon() => playersComponent.UpdateDealerIconBlock(-1, true);

    void ITournamentData.UpdateBigBlind(float bigBlind)
    {
        if (tableData != null) tableData.GameBigBlind = bigBlind;
    }

    void ITournamentData.UpdateSmallBlind(float smallBlind)
    {
        if (tableData != null) tableData.GameSmallBlind = smallBlind;
    }

    ITableInfoFormatter ITournamentData.GetTableInfoTextRef() => tableInfoTextRef;

    internal sealed class StageRootState
    {
        public TournamentStages TournamentLiveStage = Enum.GetValues<TournamentStages>()[0];
    }
}
