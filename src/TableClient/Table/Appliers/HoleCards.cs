/*
 * Deals and reveals hole cards by collecting the card components of the playing seats and handing
 * them to the table's deal manager. GameStart opens a hand and deals the opponents when the local
 * player sits out; otherwise DealHoleCards deals everyone. Two latches stop a second deal within a
 * hand, and two pending flags keep a deal whose seats are missing until the retry methods replay
 * it. Reset must run between hands, or the latches block the next deal.
 */
using TableClient.Core.Logging;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>
/// Starts each hand on the seats, deals the local user's and the opponents' hole cards through the deal manager,
/// latches the local deal once it ran with the local seat present, holds a deal back until the seat it needs exists
/// (replayed after the next seats update), reveals cards at showdown and checks after an initialisation that the
/// dealt cards really show.
/// </summary>
public sealed class HoleCards : TableApplier
{
    /// <summary>
    /// Set only by a deal that included the local seat; a deal to the opponents alone leaves it
    /// open for the replay.
    /// </summary>
    private bool isDealCardsTriggered;
    /// <summary>
    /// Latch for the deal without the local player's cards, separate from the one above.
    /// </summary>
    private bool isDistributeCardsOppntsTriggered;
    private bool _isDistributePending;
    private int _distributePendingCardCount;
    private bool _distributePendingFromInit;
    private bool _isSelfPlayerDealPending;
    /// <summary>
    /// Kept whole, because the card values are needed again when the local seat appears.
    /// </summary>
    private HoleCardsBean? _pendingSelfPlayerDealBean;
    private bool _pendingSelfPlayerDealFromInit;
    /// <summary>
    /// Room that FindTable looks for; null means that the bound table is used.
    /// </summary>
    private string? _roomName;

    public bool IsDealLatched => isDealCardsTriggered;

    public bool IsSelfPlayerDealPending => _isSelfPlayerDealPending;

    public bool IsDistributePending => _isDistributePending;

    public bool IsDealAnimating => Table?.holeCardsDealManager.IsDealAnimating ?? false;

    public void SetRoomName(string? roomName) => _roomName = roomName;

    public void InitializeHoleCardsOrientation(int gameId)
    {
        var manager = Table?.holeCardsDealManager;
        // The fallback is evaluated only when a manager was found, so Table cannot be null there.
        manager?.Init(_roomName ?? Table!.tableID);
        manager?.InitiliazeCardsRotation(gameId);
    }

    public void ShowDealerIcon(int seatIndex)
    {
        // A negative index means no dealer to show; index 0 is a valid seat.
        if (seatIndex >= 0)
        {
            Table?.playersComponent.UpdateDealerIconBlock(seatIndex, false);
        }
    }

    /// <summary>
    /// Prefers the bound table when its room matches or no room is set. Otherwise it looks the room
    /// up and skips a destroyed handler. When that finds nothing, it falls back to the bound table,
    /// so the result can belong to another room or be null.
    /// </summary>
    private SingleTableHandler? FindTable()
    {
        var table = Table;
        if (table != null && (_roomName == null || _roomName == table.tableID))
        {
            return table;
        }

        return Context.Tables?.GetTableHandler(_roomName) is { IsDestroyed: false } found ? found : table;
    }

    public void GameStart(GameStartBean? bean)
    {
        // The room is taken over before the lookup below, so that FindTable searches for the
        // hand's own table. An empty name keeps the earlier room.
        if (bean?.RoomName is { Length: > 0 } room)
        {
            _roomName = room;
        }

        var table = FindTable();
        if (table == null)
        {
            Log.Log("HoleCards :: GameStart :: TableHandler is null");
            return;
        }

        var tableData = table.GetTableData();
        if (tableData != null)
        {
            // Undoes the mark that RevealCardsFinalShowdown set in the previous hand.
            tableData.IsCardsFinalShowdownHappening = false;
            // Stage 0 is not written, so the stage known so far stays.
            if (tableData.IsTourney && bean is { tournamentCurrentStage: not 0 })
            {
                tableData.CurrentTournamentStage = bean.tournamentCurrentStage;
            }
        }

        var gameState = table.gameState;
        var showStrength = Context.Settings?.game?.showHandsStrength ?? true;
        foreach (var entry in gameState?.GetPlayerList() ?? [])
        {
            var seat = Seat(entry.seatId, nameof(GameStart));
            if (seat == null)
            {
                continue;
            }

            if (!entry.isPlaying)
            {
                seat.SetStatus(gameState!.GetUserCaption(entry, false));
            }

            seat.ToggleHandStrength(showStrength);
            table.playersComponent.handStrengthMeterPrompt?.ResetHighlight();
        }

        // A local player in the hand gets cards through DealHoleCards, which covers the opponents
        // too. Only when the player is not playing, or there is no game state, are the opponents
        // dealt from here.
        if (gameState?.IsCurrentPlayerPlaying() != true)
        {
            DistributeCardsAmongOpponents(tableData?.NumberOfCards ?? 2, false);
        }

        // Profiles are requested only where players are neither practising nor anonymous. The last
        // argument tells whether the table has a club id.
        if (tableData != null && !tableData.IsPracticeGame() && !tableData.IsAnonymousGame() && gameState != null)
        {
            SeatDataRequests.GetUserDataFromClubApi(table, table.InitData?.clubId,
                gameState.GetPlayerList().Select(p => p.userId.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList(),
                !string.IsNullOrEmpty(table.InitData?.clubId));
        }
    }

    /// <summary>
    /// Deals the local seat and all playing opponents in one call. If the local seat is missing,
    /// the opponents are dealt now, and RetryPendingSelfPlayerDeal later runs this method again
    /// with the stored bean.
    /// </summary>
    public void DealHoleCards(HoleCardsBean? bean, bool isFromInit)
    {
        if (isDealCardsTriggered)
        {
            return;
        }

        if (bean?.holeCards == null)
        {
            Log.Log(Format("HoleCards :: DealHoleCards :: isFromInit={0} room='{1}'", isFromInit, _roomName));
            Log.Error("HoleCards :: DealHoleCards :: null bean/holeCards — not dealing and NOT latching, so a later event can still deal this hand.");
            return;
        }

        var table = FindTable();
        if (table == null)
        {
            Log.Log(Format("HoleCards :: DealHoleCards :: isFromInit={0} room='{1}'", isFromInit, _roomName));
            Log.Error("HoleCards :: DealHoleCards :: TableHandler is null — not dealing and NOT latching, so the init rehydration can still deal this hand.");
            return;
        }

        var cardValues = TableEvents.Model.Cards.GetFormattedCards(bean.holeCards);
        var players = table.playersComponent;
        var localName = table.GetTableData()?.UserName;
        var localSeat = players.GetPlayerByName(localName);
        var deal = new List<IDealCardsComponent>();
        if (localSeat?.dealCardsComponent is { } localCards)
        {
            deal.Add(localCards);
            // The squeeze view belongs to a live deal; cards restored by an initialisation skip
            // it.
            if (!isFromInit)
            {
                table.ShowCardSqueezeComp(cardValues, localCards, false);
            }
        }
        else
        {
            // A seat without a card component counts as missing too. Clearing the variable keeps
            // the latch at the end from closing.
            localSeat = null;
            _pendingSelfPlayerDealBean = bean;
            _pendingSelfPlayerDealFromInit = isFromInit;
            _isSelfPlayerDealPending = true;
            Log.Log("HoleCards :: DealHoleCards :: localUserName='" + localName + "' " +
                                      Format("isFromInit={0} seats={1}", isFromInit, players.playerComponents.Count));
            Log.Error("HoleCards :: DealHoleCards :: self player not found among seats — dealing opponents only, the self player would get NO cards. Deal deferred to the next seat update.");
        }

        var currentName = table.gameState?.CurrentPlayerName;
        foreach (var entry in table.gameState?.GetPlayerList() ?? [])
        {
            // The local player is skipped because that seat was added above or is waiting for the
            // replay.
            if (!entry.isPlaying || entry.userName == currentName)
            {
                continue;
            }

            var cards = SeatView(players, entry.seatId)?.dealCardsComponent;
            if (cards == null)
            {
                Log.Log("HoleCards :: DealHoleCards :: no player component for seatId " + Format("{0}, skipping that seat.", entry.seatId));
                continue;
            }

            deal.Add(cards);
        }

        // Clears an earlier partial deal first. On a replay the opponents already hold cards, and
        // they are dealt again together with the local seat.
        table.holeCardsDealManager.Reset();
        table.holeCardsDealManager.SetHoleCards(deal, cardValues, isFromInit);
        // Latching without the local seat would make the replay return at the top of this method,
        // and the player would see no cards in this hand.
        if (localSeat != null)
        {
            isDealCardsTriggered = true;
        }
    }

    /// <summary>
    /// Seat ids start at 1 and the list at 0: with six seats, id 1 gives index 0 and id 6 index 5,
    /// while ids 0 and 7 give null.
    /// </summary>
    private static IPlayerComponent? SeatView(IPlayersComponent players, int seatId) =>
        seatId >= 1 && seatId <= players.playerComponents.Count ? players.playerComponents[seatId - 1] : null;

    /// <summary>
    /// Deals without card values, so no faces are passed to the manager. If no playing opponent has
    /// a card component yet, the arguments are stored for RetryPendingDistribute.
    /// </summary>
    public void DistributeCardsAmongOpponents(int count, bool isFromInit)
    {
        if (isDistributeCardsOppntsTriggered)
        {
            return;
        }

        var table = FindTable();
        if (table == null)
        {
            Log.Log("HoleCards :: DistributeCardsAmongOpponents :: TableHandler is null");
            return;
        }

        var currentName = table.gameState?.CurrentPlayerName;
        var views = new List<IDealCardsComponent>();
        foreach (var entry in table.gameState?.GetPlayerList() ?? [])
        {
            if (entry.isPlaying && entry.userName != currentName && SeatView(table.playersComponent, entry.seatId)?.dealCardsComponent is { } cards)
            {
                views.Add(cards);
            }
        }

        // One opponent found is enough to close the latch; opponents whose seats appear later are
        // not added by this method in the same hand.
        if (views.Count > 0)
        {
            isDistributeCardsOppntsTriggered = true;
            _isDistributePending = false;
            table.holeCardsDealManager.SetHoleCards(views, null, isFromInit);
            return;
        }

        _distributePendingCardCount = count;
        _distributePendingFromInit = isFromInit;
        _isDistributePending = true;
        Log.Log("HoleCards :: DistributeCardsAmongOpponents :: no playing opponents yet, deferring to the next seat update");
    }

    public void RetryPendingDistribute()
    {
        if (_isDistributePending && !isDistributeCardsOppntsTriggered)
        {
            // Cleared before the new try, which sets it again if there are still no opponents.
            _isDistributePending = false;
            DistributeCardsAmongOpponents(_distributePendingCardCount, _distributePendingFromInit);
        }
    }

    public void RetryPendingSelfPlayerDeal()
    {
        if (!_isSelfPlayerDealPending || isDealCardsTriggered)
        {
            return;
        }

        var table = FindTable();
        // Checks the seat before touching the stored bean, so an update without the local seat
        // keeps the deal pending.
        if (table?.playersComponent.GetPlayerByName(table.GetTableData()?.UserName)?.dealCardsComponent == null)
        {
            return;
        }

        var bean = _pendingSelfPlayerDealBean;
        // The pending state is emptied before the replay, because DealHoleCards may store a new
        // one, which must not be wiped afterwards.
        _isSelfPlayerDealPending = false;
        _pendingSelfPlayerDealBean = null;
        Log.Log("HoleCards :: RetryPendingSelfPlayerDeal :: local seat resolved, replaying the deferred deal.");
        DealHoleCards(bean, _pendingSelfPlayerDealFromInit);
    }

    public void RevealCardsFinalShowdown(RevealCardsBean? bean)
    {
        var table = FindTable();
        if (table == null)
        {
            Log.Log("HoleCards :: RevealCardsFinalShowdown :: TableHandler is null");
            return;
        }

        var tableData = table.GetTableData();
        if (tableData != null)
        {
            // Set even when no cards follow, and kept until the next GameStart.
            tableData.IsCardsFinalShowdownHappening = true;
        }

        var players = table.playersComponent;
        table.playerButtonsController.HideAdvanceActionPanel();
        players.ResetLocalHoleCardsAndBoardCardsBorder();
        players.preflopExtraTimerComponent?.ToggleVisibility(false);
        var entries = bean?.userCardListMap;
        // The action panel, the card borders and the extra timer are cleared at every showdown;
        // the spotlight comes on only when there are entries to reveal.
        if (entries is not { Count: > 0 })
        {
            return;
        }

        // Switched on before the loop, since RevealEntry moves the seats into this layer.
        players.ToggleSpotLightLayer(true, false);
        foreach (var entry in entries)
        {
            // One bad entry costs that seat only: every later seat still turns its cards.
            try
            {
                RevealEntry(players, entry);
            }
            catch (Exception e)
            {
                Log.Error(Format("HoleCards :: RevealCardsFinalShowdown :: seatId {0} not revealed ({1}: {2}); going on with the next seat",
                    entry?.seatId ?? -1, e.GetType().Name, e.Message));
            }
        }
    }

    private void RevealEntry(IPlayersComponent players, UserCardListMap? entry)
    {
        if (entry == null)
        {
            return;
        }

        // The entry counts seats from 1 and this lookup takes one less: seat id 3 asks for number
        // 2.
        var seat = players.GetPlayerBySeatNo(entry.seatId - 1);
        if (seat == null)
        {
            Log.Log(Format("HoleCards :: RevealCardsFinalShowdown :: no player for seatId {0}, skipping", entry.seatId));
            return;
        }

        seat.ToggleVpipStatus(true);
        // The argument is true only when the entry brings cards; a null or empty list passes
        // false.
        seat.HideStatusBadge(entry.cards is { Count: > 0 });
        if (players.SpotLightLayerTransform is { } layer)
        {
            seat.SetParent(layer, -1);
        }

        // A seat without a card list has still been moved to the spotlight by now; only the
        // turning of its cards is left out.
        if (entry.cards == null)
        {
            Log.Log(Format("HoleCards :: RevealCardsFinalShowdown :: null card list for seatId {0}, skipping", entry.seatId));
            return;
        }

        seat.dealCardsComponent?.RevealHoleCardsForFinalShowdown(TableEvents.Model.Cards.GetFormattedCards(entry.cards));
    }

    public void UserSelectedRevealCards(ShowCardsBean? bean)
    {
        if (bean == null || bean.seatId < 0)
        {
            return;
        }

        var seat = Seat(bean.seatId, nameof(UserSelectedRevealCards));
        if (seat == null)
        {
            return;
        }

        var players = Table!.playersComponent;
        // Showing cards does not start the spotlight. The seat joins the layer only while it is
        // already active.
        if (players.IsSpotlightActive && players.SpotLightLayerTransform is { } layer)
        {
            seat.SetParent(layer, -1);
        }

        seat.OnRevealSelectedCards(bean);
    }

    /// <summary>
    /// Lets the deal manager check and repair what is on screen, then logs the findings. The reason
    /// only labels the log line.
    /// </summary>
    public void VerifyDealVisuals(string reason)
    {
        var table = FindTable();
        if (table == null)
        {
            return;
        }

        var r = table.holeCardsDealManager.VerifyAndRepairDeal() ?? new DealVerifyResult();
        var deferred = _isSelfPlayerDealPending || _isDistributePending;
        // Separates a failed deal from no deal at all: with no latch and nothing pending, an
        // undealt table is normal and raises no error below.
        var attempted = isDealCardsTriggered || isDistributeCardsOppntsTriggered || deferred;
        Log.Log(Format("HoleCards :: VerifyDealVisuals :: reason={0} dealRan={1} ", reason, r.DealRan) +
                                  Format("dealAttempted={0} dealDeferred={1} ", attempted, deferred) +
                                  Format("stillAnimating={0} ", r.StillAnimating) +
                                  Format("seats={0} healthy={1} folded={2} ", r.Seats, r.Healthy, r.FoldedSeats) +
                                  Format("noCards={0} parentInactive={1} ", r.NoCards, r.ParentInactive) +
                                  Format("alphaZero={0} repaired={1} ", r.AlphaZero, r.Repaired) +
                                  Format("facesRepaired={0} emptyCardValues={1}", r.FacesRepaired, r.EmptyCardValues));
        // Cards in motion may still be transparent or face down, so no error is judged yet. The
        // summary line above is written even then.
        if (r.StillAnimating)
        {
            return;
        }

        if (r.DealRan)
        {
            if (r.AlphaZero > 0) Log.Error("HoleCards :: VerifyDealVisuals :: cards were built but fully transparent — prepare zeroed alpha and the tween never restored it. Snapped to visible.");
            if (r.ParentInactive > 0) Log.Error("HoleCards :: VerifyDealVisuals :: cards were built under an inactive subtree — the seat was switched off when the deal fired.");
            if (r.NoCards > 0) Log.Error("HoleCards :: VerifyDealVisuals :: a dealt seat has no card objects at all. Not repaired here: the seat may have folded, and re-dealing on a visual check would put cards back on a seat that is out of the hand.");
            if (r.FacesRepaired > 0) Log.Error("HoleCards :: VerifyDealVisuals :: the self player's cards were on screen but not showing the face they were dealt — the flip was killed before it assigned the front sprite. Snapped to the correct face.");
            if (r.EmptyCardValues > 0) Log.Error("HoleCards :: VerifyDealVisuals :: the self player's card payload did not parse — one or more values are empty, so the client never learned what to draw. NOT repairable on the client: the fault is upstream of rendering.");
            return;
        }

        if (attempted)
        {
            Log.Error(deferred
                ? "HoleCards :: VerifyDealVisuals :: a deal was attempted but is still deferred — the seat never resolved in time for the hand to render."
                : "HoleCards :: VerifyDealVisuals :: no deal reached the card components — nothing was built for any seat.");
        }
    }

    /// <summary>Between hands: forgets the pending deals and both latches, and resets the deal manager.</summary>
    public void Reset()
    {
        // The stored count and init flags may stay, as they are read only while a pending flag is
        // set. The room name stays too, so FindTable keeps looking for the same room.
        _pendingSelfPlayerDealBean = null;
        _isSelfPlayerDealPending = false;
        _isDistributePending = false;
        isDealCardsTriggered = false;
        isDistributeCardsOppntsTriggered = false;
        Table?.holeCardsDealManager.Reset();
    }
}
