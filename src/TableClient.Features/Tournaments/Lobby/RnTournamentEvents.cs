/*
 * Names the messages exchanged with the host, which matches them by exact text, so a changed value
 * must change on the host too. TournamentLobbyPipeHandler picks one of the "tourney-*" names for
 * each server answer it forwards. Being constants, the values are compiled into the assemblies
 * that use them, which need rebuilding after a change.
 */
namespace TableClient.Features.Tournaments.Lobby;

/// <summary>The host's event names of the tournament features.</summary>
public static class RnTournamentEvents
{
    public const string Tickets = "tourney-tickets";
    public const string DynamicLobbyData = "tourney-dynamic-lobby-data";
    public const string UserDynamicLobbyData = "tourney-user-dynamic-lobby-data";
    public const string RankList = "tourney-rank-list";
    public const string TableList = "tourney-table-list";
    public const string PrizeList = "tourney-prize-list";
    public const string WinnerList = "tourney-winner-list";
    public const string UserStatus = "tourney-user-status";
    public const string SubscriptionData = "tourney-subscription-data";
    /// <summary>
    /// Sent from two sources: the raw tournament details, and a "blindStructure" list mapped from
    /// the cached room properties.
    /// </summary>
    public const string BlindStructure = "tourney-blind-structure";
    public const string JoinLobby = "tourney-join-lobby";
    public const string LeaveLobby = "tourney-leave-lobby";
    public const string Registration = "tourney-registration";
    public const string JoinMyTable = "tourney-join-my-table";
    public const string ObserveTable = "tourney-observe-table";
    /// <summary>
    /// One message opens one table, so an auto-open answer listing three tables sends it three
    /// times.
    /// </summary>
    public const string OpenTable = "tourney-open-table";
    public const string JoinTable = "tourney-join-table";
    public const string Error = "tourney-error";
    public const string FetchParentSattyData = "fetch-parent-satty-data";
    public const string WinnerDetails = "poker-table-get-winner-stats";
    public const string TrophyCabinet = "poker-table-get-opponent-trophies";
    public const string WinnerDetailsBulk = "poker-table-get-poy-winning-stats";
    public const string TourneyTableDetails = "poker-table-get-linked-tourneys";
    public const string TourneyHandHistory = "poker-table-get-hand-history";
}
