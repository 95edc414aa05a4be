using System.Text;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.HostRequests.Screens;
using TableClient.Ui.Kit.Views;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>Fills the summary tab with one past hand: pot, board, and a row per player with the user's row first and tinted.</summary>
public sealed class HandHistorySummaryController : ABaseViewController<HandHistorySummaryView>
{
    /// <summary>Where the replayer takes the stored hands from; the client's one store unless set.</summary>
    public Func<HandHistoryBean?> StoredHands { get; set; } = () => HandHistoryDataHandler.Shared.CurrentData;

    public void Set(PlayerHandHistory? hand, HandHistoryTableDetails? tableDetails, string? userName, bool showEvDetails, ScrollRect? scrollArea)
    {
        if (hand == null || view == null) return;
        var bigBlind = tableDetails?.BigBlind ?? 0;
        view.ScheduleLayoutRebuild();
        view.SetReplayerOnClick(() => OnClickReplayerButton(hand));
        view.SetTotalPot(hand, bigBlind);
        view.SetCommunityComponent(hand.communityCards, hand.communityRITCards, hand.communityRIT2Cards, hand.communityCardsDoubleBoard,
            hand.hasRit, hand.isBombpotHand, hand.isDoubleBoard, bigBlind, hand.ante ?? 0);
        if (hand.playerDetailsData == null) return;

        foreach (var player in hand.playerDetailsData)
        {
            if (player == null || view.AddRow() is not { } row) continue;
            // A folded or mucked hand's badge in the table's language, as the streets' actions are.
            var action = player.isFold ? HandHistoryConstants.GetTranslatedActionType("FOLD")
                : player.isMuck ? HandHistoryConstants.GetFormattedHandRank(
                    TableClient.Core.Localisation.LanguageModule.GetTranslatedValue(TableClient.Core.Localisation.AppStringKey.PlayerStats_Muck, "Muck"))
                : HandRankLine(player.handRankList);
            row.Initialize(player.holeCards, player.playerName, player.playerPosition, action, player.evChopDetailsAll != null,
                showEvDetails ? player.evChopDetailsAll : null, hand.numberOfHoleCards, player.winAmount, bigBlind,
                player.splashDetails?.splash_drop_amount ?? 0, hand.splashDetails?.is_mega_splash ?? false, scrollArea);
        }

        HandHistoryConstants.SetUserContent(view.Rows, userName, view.FirstRowIndex);
        foreach (var row in view.Rows) row.PlaceEvDetails();
        SetEvWinnings(hand, userName, tableDetails);
    }

    /// <summary>The EV winnings of the hand; the summary shows none of its own.</summary>
    public void SetEvWinnings(PlayerHandHistory hand, string? userName, HandHistoryTableDetails? tableDetails)
    {
    }

    public void Clear() => view?.ClearRows();

    /// <summary>
    /// The hand ranks of a player, each yellow when it won and white otherwise, joined by white commas; the third
    /// rank starts a new line.
    /// </summary>
    public static string HandRankLine(IReadOnlyList<HandRank?>? ranks)
    {
        if (ranks == null || ranks.Count == 0) return "";
        var line = new StringBuilder();
        var comma = HelperMethods.GetColorTaggedString(",", HandHistoryConstants.DEFAULT_COLOR);
        var shown = 0;
        foreach (var rank in ranks)
        {
            if (rank == null) continue;
            if (shown > 0) line.Append(comma).Append(shown == 2 ? "\n" : " ");
            var name = HandHistoryConstants.GetFormattedHandRank(rank.handRank) ?? "";
            line.Append(HelperMethods.GetColorTaggedString(name, rank.isWin ? HandHistoryConstants.YELLOW_COLOR : HandHistoryConstants.DEFAULT_COLOR));
            shown++;
        }
        return line.ToString();
    }

    /// <summary>The table whose hands are shown (the pop-up's own table, not whichever page the pager shows).</summary>
    public Func<Table.SingleTableHandler?> OwnTable { get; set; } = () => Table.MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>The host's replayer over every stored hand, opened at the clicked hand's place in the stored list.</summary>
    public void OnClickReplayerButton(PlayerHandHistory hand)
    {
        var table = OwnTable();
        var data = table?.GetTableData();
        var (ids, index) = ReplayerHands(StoredHands(), hand);
        RNRedirectionManager.OpenAllHandReplayer(table?.tableID, ids, index, data?.IsTourney ?? false, data?.IsMoxa ?? false);
    }

    /// <summary>Every stored hand id in stored order, and the place of <paramref name="hand"/> among them (0 when absent).</summary>
    public static (long[] Ids, int Index) ReplayerHands(HandHistoryBean? stored, PlayerHandHistory hand)
    {
        var ids = (stored?.playersHandHistorySet ?? []).Where(h => h != null).Select(h => h.handId).ToArray();
        return (ids, Math.Max(0, Array.IndexOf(ids, hand.handId)));
    }
}
