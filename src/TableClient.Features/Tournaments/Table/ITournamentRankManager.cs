namespace TableClient.Features.Tournaments.Table;

/// <summary>Shows the rank card of each kind of result.</summary>
public interface ITournamentRankManager
{
    void SetWinnerRank(TournamentRankViewData viewData);
    void SetInTheMoneyRank(TournamentRankViewData viewData);
    void SetBurstOutRank(TournamentRankViewData viewData);
    void SetMultiDayRank(TournamentRankViewData viewData);
    void SetBubbleRank(TournamentRankViewData viewData);
}
