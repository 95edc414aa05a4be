/*
 * Turns the dealer's card messages into board views and positions. OpenTableCards collects the
 * card texts of the main board, double board and runs, picks a layout for one, two or three
 * boards, and then fills the views. The two adjusted flags let each layout move happen once, and
 * ResetData must clear them before the next hand can move boards again. HandleRabbitCards is a
 * separate path that shows either the rabbit cards or placeholders that a coroutine hides later.
 */
using System.Collections;
using Engine.Core;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>
/// Shows the community cards: the main board, a second board (double board, or the second run of a run-it-twice),
/// a third board (the third run) and the rabbit-hunt cards; lays the boards and the pot area out for one, two or
/// three boards, moving them at most once per hand.
/// </summary>
public sealed class BoardCards : TableApplier
{
    /// <summary>
    /// In seconds; how long the rabbit placeholders and panel stay before HideRabbitPlaceholders
    /// removes them.
    /// </summary>
    private const double _durationToShowRabbitCard = 2.7;

    public bool isSecondBoardAjusted { get; private set; }

    public bool isThirdBoardAjusted { get; private set; }

    public void SetParentTable(SingleTableHandler table) => Bind(table);

    /// <summary>The card texts of flop, turn and river, skipping absent lists.</summary>
    public static List<string> GetBoardCards(DealerCards? cards)
    {
        // Flop, turn and river are added in that order, so a text's position in the list matches
        // its place on the board.
        var texts = new List<string>();
        if (cards == null)
        {
            return texts;
        }

        foreach (var list in new[] { cards.FLOP, cards.TURN, cards.RIVER })
        {
            if (list != null)
            {
                texts.AddRange(TableEvents.Model.Cards.GetFormattedCards(list));
            }
        }

        return texts;
    }

    /// <summary>How many main-board cards stay in place when the boards move apart for a run.</summary>
    public static int GetRitFixCardsCount(DealerCards? run)
    {
        var hasFlop = run?.FLOP is { Count: > 0 };
        var hasTurn = run?.TURN is { Count: > 0 };
        var hasRiver = run?.RIVER is { Count: > 0 };
        // A run holding only a river shares flop and turn, so 3 + 1 = 4 cards stay. A run with
        // turn and river shares just the flop, so 3 stay. A run with its own flop, an empty run or
        // null gives -1.
        if (hasRiver && !hasFlop && !hasTurn)
        {
            return 4;
        }

        return hasTurn && !hasFlop ? 3 : -1;
    }

    /// <summary>Cards of a run to show: 5 from the flop, 2 from the turn, 1 from the river.</summary>
    public static int GetRunCardsToShow(DealerCards? run)
    {
        var hasFlop = run?.FLOP is { Count: > 0 };
        var hasTurn = run?.TURN is { Count: > 0 };
        if (hasFlop && hasTurn)
        {
            return 5;
        }

        if (hasTurn)
        {
            return 2;
        }

        // The last fallback is 5, so a null or empty run counts as a full board. A run with turn
        // and river has already returned 2 above, and a river alone gives 1.
        return run?.RIVER is { Count: > 0 } ? 1 : 5;
    }

    public void OpenTableCards(DealerCardsBean? bean, bool isFromTableInit)
    {
        var table = Table;
        if (table == null)
        {
            Note(nameof(OpenTableCards), "TableHandler is null");
            return;
        }

        // These resets come before the check for a null bean, so they happen even when the message
        // carries no cards.
        table.HideCardPeakComp();
        table.playerButtonsController.ResetAdvanceActionButtons();
        var players = table.playersComponent;
        if (!isFromTableInit)
        {
            foreach (var entry in table.gameState?.GetPlayerList() ?? [])
            {
                // Seat ids start at 1 and the list at 0, so seat 1 is index 0. An id outside the
                // list gives null and is skipped instead of throwing.
                var seat = entry.seatId >= 1 && entry.seatId <= players.playerComponents.Count ? players.playerComponents[entry.seatId - 1] : null;
                // Fold and all-in hold for the rest of the hand, so their badges stay while other
                // action badges are cleared for the new street.
                if (seat != null && seat.infoStatusLabel is not (StatusLabel.Fold or StatusLabel.AllIn))
                {
                    seat.HideStatusBadge(false);
                }
            }
        }

        if (bean == null)
        {
            return;
        }

        if (table.gameState != null)
        {
            table.gameState.FlopState = FlopState.PostFlop;
        }

        var tableData = table.GetTableData();
        var main = GetBoardCards(bean.dealerCards);
        var doubleBoard = GetBoardCards(bean.dealerCardsDoubleBoard);
        var firstRun = GetBoardCards(bean.dealerCardsRit);
        var secondRun = GetBoardCards(bean.dealerCardsRit2);
        // Taken from the first run and used for both runs below.
        var runCount = GetRunCardsToShow(bean.dealerCardsRit);
        if (doubleBoard.Count > 0 && tableData != null)
        {
            tableData.IsBPDoubleBoard = true;
        }

        players.mainBoardOpenCards?.ShowCards(main, isFromTableInit, true, false);
        var bank = players.bankChipsComponent;
        // The second run is tested first because it needs the three-board layout even though a
        // first run is usually present too. The pot area gets 2 for three boards, 1 for two and 0
        // for the main board alone.
        if (secondRun.Count > 0)
        {
            bank?.UpdateBoardPotUI(2);
            UpdateBoardPosToShowThirdBoard(GetRitFixCardsCount(bean.dealerCardsRit2));
        }
        else if (doubleBoard.Count == 0 && firstRun.Count == 0)
        {
            bank?.UpdateBoardPotUI(0);
        }
        else
        {
            bank?.UpdateBoardPotUI(1);
            // For a double board without a run, dealerCardsRit is null and the shift count becomes
            // -1.
            UpdateBoardPosToShowSecondBoard(GetRitFixCardsCount(bean.dealerCardsRit));
        }

        // The double board and the first run share the second board view, so when both lists hold
        // cards the double board wins. The second run has its own view and is checked separately.
        if (doubleBoard.Count > 0)
        {
            if (tableData != null) tableData.IsBPDoubleBoard = true;
            players.secondBoardOpenCards?.ShowCards(doubleBoard, isFromTableInit, false, false);
        }
        else if (firstRun.Count > 0)
        {
            if (tableData != null) tableData.IsBPDoubleBoard = false;
            players.secondBoardOpenCards?.ShowRITCards(runCount, firstRun, isFromTableInit);
        }

        if (secondRun.Count > 0)
        {
            if (tableData != null) tableData.IsBPDoubleBoard = false;
            players.thirdBoardOpenCards?.ShowRITCards(runCount, secondRun, isFromTableInit);
        }
    }

    public void UpdateBoardPosToShowSecondBoard(int cardsCountForRITShift)
    {
        // Later streets call this again in the same hand; the flag keeps the first call's shift in
        // force. Without a table the flag stays false, so a later call can still do the move.
        if (isSecondBoardAjusted || Table is not { } table)
        {
            return;
        }

        isSecondBoardAjusted = true;
        var players = table.playersComponent;
        var isDoubleBoardGame = table.GetTableData()?.IsDoubleBoardGame ?? false;
        // A double-board game leaves the main board where it is and gives the second board a
        // different position argument, 1 instead of 0.
        if (!isDoubleBoardGame)
        {
            players.mainBoardOpenCards?.UpdatePositionOnTheBoard(2, cardsCountForRITShift, -1);
        }

        players.secondBoardOpenCards?.UpdatePositionOnTheBoard(isDoubleBoardGame ? 1 : 0, -1, 0);
    }

    public void UpdateBoardPosToShowThirdBoard(int cardsCountForRITShift)
    {
        // Has its own flag, so the three-board layout can still be applied after the two-board one
        // in the same hand.
        if (isThirdBoardAjusted || Table is not { } table)
        {
            return;
        }

        isThirdBoardAjusted = true;
        var players = table.playersComponent;
        players.mainBoardOpenCards?.UpdatePositionOnTheBoard(3, cardsCountForRITShift, -1);
        players.secondBoardOpenCards?.UpdatePositionOnTheBoard(4, -1, -1);
        players.thirdBoardOpenCards?.UpdatePositionOnTheBoard(0, -1, -1);
    }

    public void HandleRabbitCards(RabbitRunCardsBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            Note(nameof(HandleRabbitCards), table == null ? "TableHandler is null" : "no rabbit bean");
            return;
        }

        // In this case only the shop opens: no sound, cards or placeholders follow.
        if (bean.LacksRabbitFeature())
        {
            table.shopSender.OpenRabbitFeatureShop();
            return;
        }

        Context.PlayClip(Core.Platform.SoundType.CardDealSound, table.tableID);
        var players = table.playersComponent;
        var buttons = table.playerButtonsController;
        // True for a missing bean part, a missing river list and an empty one alike. Placeholders
        // are then shown, and the coroutine takes them away after the delay.
        if (bean.rabbitRunCards?.RIVER is not { Count: > 0 })
        {
            players.mainBoardOpenCards?.ToggleRabbitCard(true);
            buttons.ToggleRabbitPanel(true);
            Run(HideRabbitPlaceholders());
        }
        else
        {
            players.mainBoardOpenCards?.ToggleRabbitCard(false);
            buttons.ToggleRabbitPanel(false);
            var used = Extention.IsQuenmarkMobile() ? AppConstants.RabbitCardSelectedMsgInfoQK : AppConstants.RabbitCardSelectedMsgInfo;
            players.ShowInfoMessageV2(bean.username + used);
            players.mainBoardOpenCards?.ShowRabbitCards(GetBoardCards(bean.rabbitRunCards), false);
        }

        if (bean.rabbitRunCardsDoubleBoard?.RIVER is { Count: > 0 })
        {
            players.secondBoardOpenCards?.ToggleRabbitCard(false);
            buttons.ToggleRabbitPanel(false);
            players.secondBoardOpenCards?.ShowRabbitCards(GetBoardCards(bean.rabbitRunCardsDoubleBoard), false);
            // Real cards are on the second board now, so the placeholder branch below must not
            // run.
            return;
        }

        if (table.GetTableData()?.IsDoubleBoardGame == true)
        {
            players.secondBoardOpenCards?.ToggleRabbitCard(true);
            buttons.ToggleRabbitPanel(true);
        }
    }

    private IEnumerator HideRabbitPlaceholders()
    {
        yield return new WaitForSeconds(_durationToShowRabbitCard);
        // The table is looked up again because it may have been unbound during the wait.
        if (Table is not { } table)
        {
            yield break;
        }

        table.playersComponent.mainBoardOpenCards?.ToggleRabbitCard(false);
        table.playersComponent.secondBoardOpenCards?.ToggleRabbitCard(false);
        table.playerButtonsController.ToggleRabbitPanel(false);
    }

    /// <summary>Between hands: the boards may move again.</summary>
    public void ResetData()
    {
        // Only clears the guards and moves nothing itself. If it were skipped, the next hand's
        // runs would appear without their layout move.
        isSecondBoardAjusted = false;
        isThirdBoardAjusted = false;
    }
}
