namespace TableClient.Features.Tournaments.Lobby;

/// <summary>The in-table tournament lobby: details, ranking, prizes, tables, blinds and winners.</summary>
public interface ITournamentMiniLobby
{
    void ShowPopup();
    void HidePopup();
    void HidePopup(bool animate);
    void UpdateDetails(TournamentMiniLobbyViewData viewData);
    void UpdatePayJumpDetails(TournamentMiniLobbyViewData viewData);
    void UpdatePrizeDetails(TournamentMiniLobbyViewData viewData);
    void UpdateUserRank(TournamentMiniLobbyViewData viewData);
    void UpdateRankingList(TournamentMiniLobbyViewData viewData);
    void RefreshRankingBubbleProtection(TournamentMiniLobbyViewData viewData);
    void UpdateTablesList(TournamentMiniLobbyViewData viewData);
    void UpdateBlindsList(TournamentMiniLobbyViewData viewData);
    void UpdateWinnersList(TournamentMiniLobbyViewData viewData);
    void ShowTournamentFinishedState();

    /// <summary>What a tap on a ranking row (the player's id) or a table row (the table's room name) does.</summary>
    void SetObserveCallbacks(Action<long> onRankClicked, Action<string> onTableClicked);

    bool IsRankingTabActive { get; }
    void SetOnRankingTabActivated(Action onActivated);
}
