/*
 * Gives tournament views one contract for reading a table's user, blind, multi-day and bounty
 * state, and for pushing changes and deal requests back to it. TournamentCurrencyFormatter uses
 * the two currency methods in the phone presentation and abbreviates the amount itself when it has
 * no table.
 */
using TableClient.Table.Views.Chrome;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Table.Tournament;

/// <summary>What the tournament views ask of a table.</summary>
public interface ITournamentData
{
    string? UserId { get; }
    string? UserName { get; }
    int UserSeatId { get; }
    float BigBlind { get; }
    bool IsPlayerSeated { get; }
    string? TableId { get; }
    bool IsRoomLocallySeated(string? roomName);
    bool IsMultiDayQualifier { get; }
    int TournamentId { get; }
    string? MultiDayFinalLevelMessage { get; }
    bool IsMultiDayTournament { get; }
    bool IsMultiDayFinalLeg { get; }
    int? MultiDayFinishLevelRaw { get; }
    int InitialBlindStructureLevelId { get; }
    /// <summary>
    /// May return null, so check the result before reading its blinds or ante.
    /// </summary>
    MultiDayRawBlindLevel? GetMultiDayFinishRawBlindLevel();
    bool IsBountyTournament { get; }
    void SetDynamicLobbyBountyFlag(bool isBounty);
    bool IsTourneyTable { get; }
    bool IsPlayRestricted { get; }
    IReadOnlyList<UserSeatBean> GetPlayers();
    List<Engine.Scene.SceneObject> GetPlayerSeatObjects();
    void SetPlayerStatus(int seatId, string? status);
    string TournamentName { get; }
    string GameType { get; }
    void SetTourneyRoomProperties(TourneyRoomPropertiesBean? roomProps);
    /// <summary>
    /// TournamentCurrencyFormatter puts the currency prefix in front of this result when a symbol
    /// is asked for, so a prefix added here would show twice.
    /// </summary>
    string FormatCurrencyShort(double amount, bool shouldConvertInBB);
    string FormatCurrencyInternational(double amount, bool shouldConvertInBB);
    void RequestDealDetails();
    void RequestMakeDeal(bool accepted);
    bool ConsumeIsShiftedTable();
    void UpdateCachedDealerIcon();
    void UpdateBigBlind(float bigBlind);
    void UpdateSmallBlind(float smallBlind);
    ITableInfoFormatter GetTableInfoTextRef();
}
