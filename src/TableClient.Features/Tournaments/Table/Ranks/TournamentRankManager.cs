using Engine.Scene;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>
/// Shows the user's rank card of each kind of result: it names the card's asset, loads it through the main-thread
/// queue, places a new card under itself and hands it the view data. Every result makes a new card; earlier ones stay
/// underneath until they are closed.
/// </summary>
public class TournamentRankManager : Component, ITournamentRankManager
{
    /// <summary>Makes the card of an asset path under a parent; none when the path names no card.</summary>
    public Func<string, SceneObject, TournamentRankComponent?>? LoadCard { get; set; }

    /// <summary>Raised when a card has been shown, with its asset path.</summary>
    public event Action<string, TournamentRankComponent>? CardShown;

    public void SetWinnerRank(TournamentRankViewData viewData) => SetRank(GetWinnerRankPath(viewData.RankText), viewData);
    public void SetInTheMoneyRank(TournamentRankViewData viewData) => SetRank(GetITMRankPath(), viewData);
    public void SetBurstOutRank(TournamentRankViewData viewData) => SetRank(GetBurstOutRankPath(), viewData);
    public void SetMultiDayRank(TournamentRankViewData viewData) => SetRank(GetMultiDayRankPath(), viewData);
    public void SetBubbleRank(TournamentRankViewData viewData) => SetRank(GetBubbleRankPath(), viewData);

    /// <summary>The winner card of the rank; a rank text that is no whole number from 1 to 999 gets the in-the-money card.</summary>
    public virtual string GetWinnerRankPath(string? rankText) => WinnerPath("TournamentRanks/WinnerRank/Rank", rankText, "");
    public virtual string GetITMRankPath() => "TournamentRanks/InTheMoneyRank/InTheMoney";
    public virtual string GetBurstOutRankPath() => "TournamentRanks/BurstOutRank/BurstOut";
    public virtual string GetMultiDayRankPath() => "WinnerRanks/MultiDay";
    public virtual string GetBubbleRankPath() => "WinnerRanks/BubbleRank";

    protected string WinnerPath(string prefix, string? rankText, string suffix) =>
        RankCardAssets.RankPart(rankText) is { } rank ? prefix + rank + suffix : GetITMRankPath();

    public void SetRank(string assetPath, TournamentRankViewData viewData)
    {
        void Show()
        {
            if (IsDestroyed || LoadCard?.Invoke(assetPath, SceneObject) is not { } card) return;
            card.ShowPopup(viewData);
            CardShown?.Invoke(assetPath, card);
        }

        if (Scene?.Loop.Dispatcher is { } dispatcher) dispatcher.Post(Show);
        else Show();
    }
}
