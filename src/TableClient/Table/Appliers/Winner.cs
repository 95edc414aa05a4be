using System.Collections;
using System.Globalization;
using Engine.Core;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Tournament;
using TableClient.Table.Popups.Winner;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Appliers;

/// <summary>
/// Plays the end of a hand: closes the action panels, shows the shown-down hands, sweeps the pots to the winners,
/// shows each winner's amount, the mega-splash winner modal, and the big-pot or big-hand pop-up when the local user
/// won enough; highlights the winning cards and shows all-in win percentages.
/// </summary>
public sealed class Winner : TableApplier
{
    private const double winnerBurstWait = 0.2;
    private static readonly Lazy<GameTableConfigHandler> SharedConfigHandler = new(() => new GameTableConfigHandler(true));
    private Routine? winnersRoutine;
    private string? creditedHand;
    private GameTableConfigHandler? configHandler;

    /// <summary>One pot the local user won in this hand.</summary>
    public sealed class SelfWinnerData
    {
        public string? handRank { get; set; }
        public string? formattedHandStrength { get; set; }
        public string? displayableHandStrength { get; set; }
        public List<Card>? bestCardsList { get; set; }
    }

    public List<SelfWinnerData> _selfWinnerDataList { get; } = [];

    /// <summary>Where the game table configuration comes from; the shared handler unless set.</summary>
    public GameTableConfigHandler GameTableConfigHandler
    {
        get => configHandler ?? SharedConfigHandler.Value;
        set => configHandler = value;
    }

    public void SetParentTable(SingleTableHandler table) => Bind(table);

    public void ShowWinners(WinnerInfoBean? bean)
    {
        if (bean == null)
        {
            Note(nameof(ShowWinners), "winner bean is null");
            return;
        }

        ShowBoardsWhole();
        CreditWinnings(bean);
        try
        {
            winnersRoutine = Run(ShowWinnersRoutine(bean));
        }
        catch (Exception e)
        {
            Log.Error("Winner:: Exception At Message:" + e.Message + " StackTrace:" + e.StackTrace);
        }
    }

    /// <summary>
    /// The result stands on the hand's whole boards: streets still opening one after the other (a run-out sent at once,
    /// or a busy machine's frames that come too slowly for them) turn over together now, and on a table far behind its
    /// dealer (its frames come a quarter second and more apart) they lie face up in this frame: else the hand's reset
    /// may clear the table before they show, and the result would stand on face-down cards.
    /// </summary>
    private void ShowBoardsWhole()
    {
        if (Table?.playersComponent is not { } players)
        {
            return;
        }

        var atOnce = Views.Cards.CardsTableContext.FrameFarBehind();
        players.mainBoardOpenCards?.ShowDealtFaces(atOnce);
        players.secondBoardOpenCards?.ShowDealtFaces(atOnce);
        players.thirdBoardOpenCards?.ShowDealtFaces(atOnce);
    }

    /// <summary>
    /// The pots are the winners' from the result's first frame on: each winner's stack reads what it had plus what it
    /// won, as the server's seats will say once they come. A client drawing a few frames a second (a busy machine)
    /// may work off the result, the seats that follow it and the next hand's reset all in one frame, and would else
    /// draw the whole result with the stacks of before the pots were paid. Winnings are added once a hand, and not at
    /// all once the seats of the ended hand have come (the table no longer runs a game): those hold them already.
    /// </summary>
    private void CreditWinnings(WinnerInfoBean bean)
    {
        var table = Table;
        if (table == null || bean.winnersData is not { Count: > 0 } winners || !table.IsGameRunningOnThisTable)
        {
            return;
        }

        var hand = bean.gameHandId ?? table.gameState?.GameHandId ?? "";
        if (creditedHand != null && creditedHand == hand)
        {
            return;
        }

        creditedHand = hand;
        var players = table.playersComponent;
        foreach (var won in winners.GroupBy(w => w.userName).Where(g => !string.IsNullOrEmpty(g.Key)))
        {
            var amount = won.Sum(w => w.cumulativeProfitLoss);
            if (amount > 0 && players.GetPlayerComponent(won.Key) is { } seat)
            {
                seat.SetBalance(seat.infoBalanceAmount + amount);
            }
        }
    }

    private IEnumerator ShowWinnersRoutine(WinnerInfoBean bean)
    {
        var table = Table;
        if (bean.winnersData == null || table?.gameState is not { } gameState)
        {
            yield break;
        }

        var players = table.playersComponent;
        var selfWon = bean.winnersData.Any(w => gameState.IsCurrentPlayer(w.userName));
        table.playerButtonsController.HidePlayerActionPanel();
        var turnIndex = gameState.PlayerTurnSeatId;
        if (turnIndex >= 0 && turnIndex < players.playerComponents.Count)
        {
            players.playerComponents[turnIndex].HideTimer();
        }

        table.playerButtonsController.HideAdvanceActionPanel();
        foreach (var shown in bean.playersData ?? [])
        {
            var seat = players.GetPlayerComponent(shown.playerName);
            if (seat == null)
            {
                continue;
            }

            var names = new[] { shown.handStrength, shown.handStrengthDoubleBoard, shown.handStrengthRit, shown.handStrengthRit2 }
                .Where(n => !string.IsNullOrEmpty(n)).Select(n => n!).ToList();
            seat.HideStatusBadge(false);
            seat.handStrength?.ShowWinnerHandStrength(names);
            seat.userChipsComponent?.Hide();
            seat.UserChipsController?.Hide();
            seat.HideWinPercentage();
        }

        var bank = players.bankChipsComponent ?? table.bankChipsComponent;
        // The pot the winners share, read before the pot area clears it (a mega splash won by the user names it).
        var pot = bank.TotalPotAmount;
        bank.ResetPots();
        bank.chipAcumulateAnim();
        bank.WinChips(bean.winnersData.Select(w => w.seatId - 1).ToList(), selfWon);
        yield return new WaitForSeconds(winnerBurstWait);

        var splashWinners = new List<string>();
        foreach (var won in bean.winnersData)
        {
            players.GetPlayerComponent(won.userName)?.ShowWinner((double)won.cumulativeProfitLoss, false);
            if (won.isSplashPotWinner && !string.IsNullOrWhiteSpace(won.userName) && !splashWinners.Contains(won.userName))
            {
                if (gameState.IsCurrentPlayer(won.userName))
                {
                    splashWinners.Insert(0, won.userName);
                }
                else
                {
                    splashWinners.Add(won.userName);
                }
            }
        }

        var selfSplash = splashWinners.Count > 0 && gameState.IsCurrentPlayer(splashWinners[0]);
        var tableData = table.GetTableData();
        if (tableData is { IsMegaSplash: true })
        {
            tableData.IsMegaSplash = false;
            if (selfSplash)
            {
                var splash = bank.TotalSplashPotAmount;
                table.winnerModalComponent.ShowMegaSplashWinnerPopup(TournamentWinnerTransformer.CreateMegaSplashViewData(
                    tableData.GameName, Context.Amounts.Format(pot + splash, showPrefix: true), Context.Amounts.Format(splash),
                    Context.Amounts.Format(pot), splashWinners, table.tableID, splashWinners.Count == 1));
                yield break;
            }
        }

        if (selfWon)
        {
            // The configuration may come later: a celebration due once the next hand has started is left out.
            var hand = table.CurrentHandId;
            GameTableConfigHandler.GetData(cfg =>
            {
                if (Table is { } now && now.CurrentHandId == hand) PopUpDecision(bean, cfg);
            });
        }
    }

    /// <summary>The big-pot pop-up for a single winner of a pot worth enough big blinds, else the big-hand pop-up.</summary>
    public void PopUpDecision(WinnerInfoBean bean, GameTableConfig? cfg)
    {
        var table = Table;
        var tableData = table?.GetTableData();
        if (cfg is not { ShowWinnerPopups: true } || table == null || tableData == null || tableData.IsTourney)
        {
            return;
        }

        var g = (int)tableData.GameId;
        var minBB = cfg.GetMinimumWinningsInBB(g);
        var maxRank = cfg.GetWinningBestHandRank(g);
        var pot = bean.cumulativePotAmount;
        var shortDeck = tableData.IsShortDeck();
        var bigBlind = (decimal)tableData.GameBigBlind;

        var game = new GameWinnerData(tableData.UserName, Context.Amounts.Format(tableData.GameSmallBlind), Context.Amounts.Format(tableData.GameBigBlind),
            Context.Amounts.Format(pot), shortDeck, tableData.GameName, table.tableID);
        if (bean.winnersData?.Count == 1 && minBB >= 1 && bigBlind > 0 && pot / bigBlind >= minBB)
        {
            table.popUpManager.Show("PotWinnerPopUp", new PotWinnerData(game, minBB.ToString(CultureInfo.InvariantCulture)), true);
            return;
        }

        SelfWinnerData? best = null;
        var bestRank = int.MaxValue;
        foreach (var won in _selfWinnerDataList)
        {
            if (cfg.TryGetHandDetails(won.formattedHandStrength, shortDeck, out var details) && details != null && details.Rank < bestRank)
            {
                best = won;
                bestRank = details.Rank;
            }
        }

        if (best == null || bestRank > maxRank)
        {
            return;
        }

        table.popUpManager.Show("HandWinnerPopUp", new HandWinnerData(game, best.displayableHandStrength, best.bestCardsList, g), true);
    }

    public void ResetWinners()
    {
        winnersRoutine?.Stop();
        winnersRoutine = null;
        creditedHand = null;
        _selfWinnerDataList.Clear();
    }

    public void ShowUserBestHandCards(WinnerHandStrengthInfoBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            Note(nameof(ShowUserBestHandCards), table == null ? "TableHandler is null" : "no hand strength bean");
            return;
        }

        var players = table.playersComponent;
        players.ResetLocalHoleCardsAndBoardCardsBorder();
        var winners = bean.GetWinners();
        if (winners.Count == 0)
        {
            return;
        }

        var tableData = table.GetTableData();
        foreach (var w in winners)
        {
            if (w.playerName == tableData?.UserName && w.userBestHand != null)
            {
                SetHandData(w.userBestHand.handRank, w.userBestHand.bestHandCards);
            }
        }

        if (bean.IsRunMoreThanOnceReport())
        {
            return;
        }

        var first = winners.FirstOrDefault(w => w.userBestHand != null);
        if (first == null)
        {
            return;
        }

        foreach (var card in bean.GetWinningCards())
        {
            table.HandleCardHightlightOnWin(TableEvents.Model.Cards.GetFormattedCard(card));
        }

        if (tableData != null && (tableData.IsBPDoubleBoardFromTableSettings || (tableData.IsBombpotInducesDoubleBoard && tableData.IsCurrentHandBombPot)))
        {
            players.ShowBoardCardRank(first.userBestHand!.handRank);
        }
    }

    private void SetHandData(string? handRank, List<Card>? cards)
    {
        if (string.IsNullOrEmpty(handRank) || cards is not { Count: > 0 })
        {
            return;
        }

        var (key, display) = GetFormattedHandStrength(handRank, Context);
        _selfWinnerDataList.Add(new SelfWinnerData
        {
            handRank = handRank,
            formattedHandStrength = key,
            displayableHandStrength = display,
            bestCardsList = cards,
        });
    }

    /// <summary>A hand name as a lower-case key with underscores and as display text, in the language of
    /// <paramref name="context"/>.</summary>
    public static (string Key, string Display) GetFormattedHandStrength(string handStrength, TableContext context)
    {
        switch (handStrength)
        {
            case "ThreeOfAKind":
                return ("three_of_a_kind", TableTexts.HandStrengthThreeOfAKind(context));
            case "FourOfAKind":
                return ("four_of_a_kind", TableTexts.HandStrengthFourOfAKind(context));
        }

        var display = StringUtility.GetFormattedPokerHandStrength(handStrength).Name;
        if (string.IsNullOrEmpty(display))
        {
            display = HelperMethods.PascalSpace(handStrength);
        }

        return (display.Replace(' ', '_').ToLowerInvariant(), display);
    }

    public void ShowWinPercentage(WinningPercentageBean? bean, bool isDoubleBoard)
    {
        var table = Table;
        if (table == null || bean?.hands == null)
        {
            return;
        }

        bean.MarkLeaders();
        var chopped = bean.IsChop();
        foreach (var hand in bean.hands)
        {
            if (hand == null)
            {
                continue;
            }

            var seat = Seat(hand.seatId, nameof(ShowWinPercentage));
            if (isDoubleBoard)
            {
                seat?.ShowSecondBoardWinPercentage(hand, chopped);
            }
            else
            {
                seat?.ShowMainBoardWinPercentage(hand, chopped);
            }
        }
    }
}
