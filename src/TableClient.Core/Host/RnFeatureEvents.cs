/*
 * Holds the exact event texts that feature handlers take, and gathers them in All. The names are
 * compile-time constants, so they can serve as case labels, while All is built once when the type
 * is initialised. Nothing ties the list to the constants, so a new name has to be added in both
 * places. None of these texts occurs in RnLobbyReceiveEvents.Dispatched, so the two sets of
 * incoming names do not overlap.
 */
namespace TableClient.Core.Host;

/// <summary>Host messages that a feature handler claims before the dispatch table sees them.</summary>
public static class RnFeatureEvents
{
    /// <summary>
    /// RnLobbySentEvents declares the same text under the same member name. The two constants are
    /// independent, so changing one leaves the other direction on the old text.
    /// </summary>
    public const string FetchParentSattyData = "fetch-parent-satty-data";

    public const string PokerTableGetWinnerStats = "poker-table-get-winner-stats";

    public const string PokerTableGetPoyWinningStats = "poker-table-get-poy-winning-stats";

    public const string PokerTableGetOpponentTrophies = "poker-table-get-opponent-trophies";

    public const string PokerTableGetLinkedTourneys = "poker-table-get-linked-tourneys";

    public const string PokerTableGetHandHistory = "poker-table-get-hand-history";

    /// <summary>
    /// This name and tourney-leave-lobby are incoming only; tourney-registration, by contrast, is
    /// also in the outgoing catalogue.
    /// </summary>
    public const string TourneyJoinLobby = "tourney-join-lobby";

    public const string TourneyLeaveLobby = "tourney-leave-lobby";

    public const string TourneyRegistration = "tourney-registration";

    public const string TourneyJoinMyTable = "tourney-join-my-table";

    public const string TourneyObserveTable = "tourney-observe-table";

    public const string TourneyBlindStructure = "tourney-blind-structure";

    public const string TourneyUserStatus = "tourney-user-status";

    public const string TourneyPrizeList = "tourney-prize-list";

    public const string TourneyTableList = "tourney-table-list";

    public const string TourneySubscriptionData = "tourney-subscription-data";

    public const string TourneyTickets = "tourney-tickets";

    public const string TourneyWinnerList = "tourney-winner-list";

    public const string TourneyRankList = "tourney-rank-list";

    public const string TourneyDynamicLobbyData = "tourney-dynamic-lobby-data";

    /// <summary>
    /// Differs from tourney-dynamic-lobby-data only by "user-". Names are compared whole, so
    /// neither event stands in for the other.
    /// </summary>
    public const string TourneyUserDynamicLobbyData = "tourney-user-dynamic-lobby-data";

    public const string PrivateTableJoinTable = "private-table-join-table";

    public const string PrivateTableLobbyInit = "private-table-lobby-init";

    public const string SentryTestCrash = "sentry-test-crash";

    public const string SoftUpdateDownload = "soft-update-download";

    public const string SoftUpdateSetEnabled = "soft-update-set-enabled";

    /// <summary>
    /// Has no outgoing twin: the soft-update names sent to the host are soft-update-progress and
    /// soft-update-result.
    /// </summary>
    public const string SoftUpdateStatus = "soft-update-status";

    /// <summary>Every claimed name.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        FetchParentSattyData,
        PokerTableGetWinnerStats,
        PokerTableGetPoyWinningStats,
        PokerTableGetOpponentTrophies,
        PokerTableGetLinkedTourneys,
        PokerTableGetHandHistory,
        TourneyJoinLobby,
        TourneyLeaveLobby,
        TourneyRegistration,
        TourneyJoinMyTable,
        TourneyObserveTable,
        TourneyBlindStructure,
        TourneyUserStatus,
        TourneyPrizeList,
        TourneyTableList,
        TourneySubscriptionData,
        TourneyTickets,
        TourneyWinnerList,
        TourneyRankList,
        TourneyDynamicLobbyData,
        TourneyUserDynamicLobbyData,
        PrivateTableJoinTable,
        PrivateTableLobbyInit,
        SentryTestCrash,
        SoftUpdateDownload,
        SoftUpdateSetEnabled,
        SoftUpdateStatus,
    ];
}
