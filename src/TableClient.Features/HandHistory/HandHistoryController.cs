/*
 * Drives the pop-up from opening to closing. EnsureCreated wires the controls once and Initialize
 * binds the table; OnShow then subscribes to the store and requests data. The first matching
 * delivery goes to OnHandHistoryUpdated, which fills the pagination and hands over to
 * OnBountyOverlayUpdated for one follow-up. Page changes run through SetHistoryData, which picks a
 * hand or the chat page. Dealer events pass through HandlingCase before they reach the chat page.
 * OnHide undoes the store subscriptions, routines and per-show state, so OnShow can run again.
 */
using TableClient.Core.Host.Payloads.HandHistory;
using System.Collections;
using System.Globalization;
using Engine.Core;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Ui.Kit.Views;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The logic of a table's hand-history pop-up: asks for the table's hands, waits for them at most 7 s of game time,
/// shows the state panels, pages through the last 21 hands (or the last 20 and the live dealer chat) with at most one
/// hand switch per frame, and keeps the hand being read on screen when the follow-up delivery repairs the list.
/// </summary>
public sealed partial class HandHistoryController : ABaseViewController<HandHistoryView>, IDealerChat
{
    public HandHistoryDetailsController? detailsController;
    public HandHistoryPaginationController? paginationController;
    public HandHistorySummaryController? summaryController;
    public HandHistoryHandDetailsController? handDetailsController;
    public TabsController? tabsController;

    /// <summary>The live dealer-chat page; without one the pop-up pages through hands only.</summary>
    public IHandHistoryDealerChatPage? dealerChatController;

    private HandHistoryState _currentState = HandHistoryState.None;
    private Routine? _timeoutCoR;
    private string? _userName, _tableId;
    private SingleTableHandler? _singleTableHandler;
    private HandHistoryTableDetails? _dealerChatTableDetails;
    private bool _isDealerChatSelected;
    private int _historyCount;
    private HandHistoryBean? _bean;
    /// <summary>
    /// Set at each OnShow, so the first hand shown after opening selects tab 0 while later hands
    /// keep the tab the user chose.
    /// </summary>
    private bool _summaryTabResetPending;
    /// <summary>
    /// Raised when a new hand starts and consumed by HandlingCase at the next dealer event, so the
    /// old chat stays readable until new content arrives.
    /// </summary>
    private bool _dealerChatRequiredToClear;
    /// <summary>
    /// Tab that was open when the chat page took over; it is restored on the way back to a hand.
    /// </summary>
    private int _lastOuterTabIndex;
    /// <summary>
    /// True from a page change until the next frame; page events in between are dropped.
    /// </summary>
    private bool _isSwitchingHand;
    private Routine? _handSwitchCoR;
    /// <summary>
    /// Blinds reported with a delivery, by hand id. They are replaced as a whole together with the
    /// hands they belong to.
    /// </summary>
    private IReadOnlyDictionary<long, RnHandBlinds> _rnBlindsByHandId = new Dictionary<long, RnHandBlinds>();
    private PlayerHandHistory? _displayedHand;
    private bool created;
    private Action<HandHistoryBean, IReadOnlyDictionary<long, RnHandBlinds>>? updatedHandler, followUpHandler;
    private Action? preHandHandler, pageHandler;

    /// <summary>The store the hands come from; the client's one store unless set.</summary>
    public HandHistoryDataHandler Store { get; set; } = HandHistoryDataHandler.Shared;

    /// <summary>Asks the server for a room's hands.</summary>
    public Action<string> RequestFromConnector { get; set; } = HandHistoryDataHandler.RequestDataFromConnector;

    /// <summary>The table of a room: the pop-up's own table for its own room, else the table manager's.</summary>
    public Func<string?, SingleTableHandler?> FindTable { get; set; }

    /// <summary>
    /// Set in the constructor because a property initialiser cannot refer to an instance method.
    /// </summary>
    public HandHistoryController() => FindTable = DefaultFindTable;

    /// <summary>
    /// The own table is used only while it is not destroyed and its id equals the room exactly;
    /// every other case, a null room included, goes to the table manager.
    /// </summary>
    private SingleTableHandler? DefaultFindTable(string? room) =>
        _singleTableHandler is { IsDestroyed: false } own && room != null && string.Equals(own.tableID, room, StringComparison.Ordinal)
            ? own
            : MultiTableHandler.Instance?.GetTableHandler(room);

    public HandHistoryState CurrentState => _currentState;

    public PlayerHandHistory? DisplayedHand => _displayedHand;

    public bool IsDealerChatSelected => _isDealerChatSelected;

    public int HistoryCount => _historyCount;

    public bool IsHandHistoryActive => SceneObject.ActiveInHierarchy;

    /// <summary>The live dealer-chat page is offered: a page for it exists, a game runs at the table, the feature is on.</summary>
    public bool HasDealerChatPage =>
        dealerChatController != null && _singleTableHandler is { IsGameRunningOnThisTable: true } && TableFeatureFlags.TableDealerChatEnabled;

    public int FirstShownHandIndex => HandHistoryPageMap.FirstShownHandIndex(_historyCount, HasDealerChatPage);

    protected override void Awake()
    {
        base.Awake();
        awake = true;
        EnsureCreated();
    }

    // The pop-up has been shown at least once; one destroyed without ever showing leaves the shared store alone.
    private bool awake;

    /// <summary>The subscriptions made when the pop-up is created.</summary>
    public void EnsureCreated()
    {
        // Awake, Initialize and OnShow all come through here in whichever order they happen; the
        // flag keeps the events from being subscribed twice.
        if (created) return;
        created = true;
        // Made by the drawer's builder before the pop-up first shows: the subscriptions are undone on destroy all the same.
        WantOnDestroy();
        updatedHandler = OnHandHistoryUpdated;
        followUpHandler = OnBountyOverlayUpdated;
        preHandHandler = OnHandStarted;
        pageHandler = OnPageValueChanged;
        if (paginationController != null) paginationController.PageValueChanged += pageHandler;
        if (tabsController != null) tabsController.OnSelectionChange += OnOuterTabChanged;
        CreateHandTagging();
    }

    public void Initialize(SingleTableHandler table)
    {
        EnsureCreated();
        _singleTableHandler = table;
        // Removing before adding leaves a single subscription when the same table is passed again.
        table.EventOnPreHandInfo -= preHandHandler;
        table.EventOnPreHandInfo += preHandHandler;
    }

    public void OnShow(string? tableId, string? userName)
    {
        EnsureCreated();
        var config = TableFeatureFlags.Config;
        EngineLogger.Instance.Log("[DealerChatFlag] default=true, fromConfig="
            + (config == null ? "not received yet" : config.isDealerChatEnabled ? "True" : "False"));
        // Subscribed before RequestData runs, so that a delivery raised during the request is not
        // missed; the removal first prevents a double subscription on repeated shows.
        Store.HandHistoryUpdated -= updatedHandler;
        Store.HandHistoryUpdated += updatedHandler;
        _tableId = tableId;
        _userName = userName;
        // A null bean is how OnRequestTimedOut recognises that nothing has been delivered since
        // this show.
        _bean = null;
        _summaryTabResetPending = true;
        ResetHandTagging();
        RequestData(tableId);
    }

    /// <summary>
    /// The store handlers come off before the store is cleared, so nothing it raises from then on
    /// reaches the hidden pop-up. The state returns to None last, which makes the next Loading a
    /// real change for the view.
    /// </summary>
    public void OnHide()
    {
        Store.HandHistoryUpdated -= updatedHandler;
        Store.HandHistoryUpdated -= followUpHandler;
        Store.ClearCurrentData();
        _bean = null;
        _rnBlindsByHandId = new Dictionary<long, RnHandBlinds>();
        CancelRequestTimeout();
        CancelHandSwitchLock();
        ResetHandTagging();
        ChangeState(HandHistoryState.None);
    }

    private void RequestData(string? tableId)
    {
        ChangeState(HandHistoryState.Loading);
        var table = FindTable(tableId);
        // Only a known table that is not a tournament is asked for. The timeout below starts in
        // the other cases too, so the pop-up does not stay in Loading if nothing is delivered.
        if (table != null && tableId != null && table.GetTableData() is not { IsTourney: true })
            RequestFromConnector(tableId);
        if (_timeoutCoR != null) StopRoutine(_timeoutCoR);
        // The routine is started only while the object is active in the scene; otherwise this
        // request has no timeout.
        _timeoutCoR = SceneObject.ActiveInHierarchy ? StartRoutine(RequestTimeout()) : null;
    }

    private IEnumerator RequestTimeout()
    {
        yield return new WaitForSeconds(HandHistoryConstants.REQUEST_TIME_OUT_IN_SECONDS);
        // Cleared before the timeout is handled, so a later cancel does not try to stop a routine
        // that is already ending.
        _timeoutCoR = null;
        OnRequestTimedOut();
    }

    private void OnRequestTimedOut()
    {
        // A delivery that came in time wins, even an empty one.
        if (_bean != null || _currentState == HandHistoryState.DataAvailable) return;
        if (HasDealerChatPage)
        {
            ShowDealerChatAlone();
            return;
        }
        FailedToLoadState("Request Timout");
    }

    /// <summary>
    /// With no hands the page count is 0 + 1 = 1, so the chat is the only page.
    /// </summary>
    private void ShowDealerChatAlone()
    {
        _historyCount = 0;
        ChangeState(HandHistoryState.DataAvailable);
        SetPagination(null);
        UpdatePaginationForDealerChat();
        DisplayDealerChat();
    }

    private void OnHandHistoryUpdated(HandHistoryBean bean, IReadOnlyDictionary<long, RnHandBlinds> blinds)
    {
        // Handles one delivery per show: the handler leaves first and is put back only if the
        // delivery belongs to another room, in which case the timeout keeps running.
        Store.HandHistoryUpdated -= updatedHandler;
        if (_tableId != null && !string.Equals(bean?.RoomName, _tableId, StringComparison.Ordinal))
        {
            Store.HandHistoryUpdated += updatedHandler;
            return;
        }

        try
        {
            _rnBlindsByHandId = blinds ?? new Dictionary<long, RnHandBlinds>();
            _bean = bean;
            CancelRequestTimeout();
            if (bean == null)
            {
                if (HasDealerChatPage) ShowDealerChatAlone();
                else FailedToLoadState("No data present");
                return;
            }

            var chat = HasDealerChatPage;
            // Without hands and without a chat page there is nothing to page through. This path
            // returns before the follow-up handler is attached.
            if (bean.playersHandHistorySet is not { Count: > 0 } && !chat)
            {
                ChangeState(HandHistoryState.DataUnavailable);
                return;
            }

            // Stored before the pagination is set, because a page change reads the count through
            // FirstShownHandIndex and the hands through _bean.
            _historyCount = bean.playersHandHistorySet?.Count ?? 0;
            ChangeState(HandHistoryState.DataAvailable);
            SetPagination(bean.playersHandHistorySet);
            RequestTaggedHands(bean);
            if (chat)
            {
                UpdatePaginationForDealerChat();
                DisplayDealerChat();
            }
            // The follow-up handler is attached only after the first list is in place, so a single
            // delivery cannot be taken by both handlers.
            Store.HandHistoryUpdated -= followUpHandler;
            Store.HandHistoryUpdated += followUpHandler;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(e);
            EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture, "{0}.{1}: {2}", "HandHistoryPopUp", nameof(OnHandHistoryUpdated), e));
            try { CrashReporting.Current.CaptureException(e); }
            catch (Exception) { /* a failing report must not hide the failed state */ }
            FailedToLoadState("Exception");
        }
    }

    /// <summary>One follow-up delivery for this table: the hand being read stays on screen.</summary>
    private void OnBountyOverlayUpdated(HandHistoryBean bean, IReadOnlyDictionary<long, RnHandBlinds> blinds)
    {
        // Also taken once: a delivery for another room puts the handler back, whereas a null one
        // only replaces the blinds and ends the wait.
        Store.HandHistoryUpdated -= followUpHandler;
        if (bean == null)
        {
            _rnBlindsByHandId = blinds ?? new Dictionary<long, RnHandBlinds>();
            return;
        }
        if (_tableId != null && !string.Equals(bean.RoomName, _tableId, StringComparison.Ordinal))
        {
            Store.HandHistoryUpdated += followUpHandler;
            return;
        }

        _rnBlindsByHandId = blinds ?? new Dictionary<long, RnHandBlinds>();
        if (bean.playersHandHistorySet is not { Count: > 0 } hands) return;
        // Remembers the hand by id, not by page, because the new list may place it elsewhere. On
        // the chat page there is no hand to keep.
        var shownId = _isDealerChatSelected ? null : _displayedHand?.handId;
        _bean = bean;
        _historyCount = hands.Count;
        var chat = HasDealerChatPage;
        // FindIndex gives -1 when the hand has gone; this is turned into null below, and the page
        // map then chooses the target without it.
        int? index = shownId is { } id ? hands.FindIndex(h => h != null && h.handId == id) : null;
        var target = HandHistoryPageMap.TargetPageAfterDelivery(_historyCount, chat, index is >= 0 ? index : null);
        // Set silently, so no page event goes through the switch lock; the call below then draws
        // the page exactly once.
        paginationController?.SetWithoutNotify(target, HandHistoryPageMap.TotalItems(_historyCount, chat));
        SetHistoryData();
    }

    /// <summary>
    /// The chat takes one extra page: 20 hands with the chat make 21 items, without it 20.
    /// </summary>
    private void SetPagination(List<PlayerHandHistory>? hands) => paginationController?.Set((hands?.Count ?? 0) + (HasDealerChatPage ? 1 : 0));

    private void UpdatePaginationForDealerChat() => paginationController?.UpdatePagesCount(_historyCount + 1);

    private void OnPageValueChanged()
    {
        // Also stops re-entry if drawing the page raises another page change.
        if (_isSwitchingHand) return;
        _isSwitchingHand = true;
        paginationController?.SetTransitioning(true);
        try
        {
            SetHistoryData();
        }
        finally
        {
            // Runs even if drawing throws, so paging cannot stay locked. An inactive or disabled
            // controller cannot count on a routine to resume, so it releases the lock at once.
            if (_handSwitchCoR != null) StopRoutine(_handSwitchCoR);
            _handSwitchCoR = null;
            if (SceneObject.ActiveInHierarchy && Enabled) _handSwitchCoR = StartRoutine(ReleaseNextFrame());
            else ReleaseHandSwitchLock();
        }
    }

    private IEnumerator ReleaseNextFrame()
    {
        yield return null;
        ReleaseHandSwitchLock();
    }

    private void ReleaseHandSwitchLock()
    {
        _handSwitchCoR = null;
        _isSwitchingHand = false;
        paginationController?.SetTransitioning(false);
    }

    private void CancelHandSwitchLock()
    {
        // A destroyed object must not be asked to stop a routine, yet the flag and the pagination
        // are reset all the same.
        if (_handSwitchCoR != null && !IsDestroyed) StopRoutine(_handSwitchCoR);
        ReleaseHandSwitchLock();
    }

    /// <summary>Shows the page the pagination stands on.</summary>
    private void SetHistoryData()
    {
        if (paginationController == null) return;
        var current = paginationController.CurrentPage;
        var total = paginationController.TotalPages;
        // The chat is the last page, so reaching the total means chat and not a hand.
        if (HasDealerChatPage && current >= total)
        {
            OnDealerChatSelected();
            return;
        }
        // Pages count from 1 and list indices from 0: with a first shown index of 1, page 3 gives
        // 1 + 3 - 1 = 3.
        if (_bean?.playersHandHistorySet is { } hands) OnHistorySelected(hands, FirstShownHandIndex + current - 1);
    }

    private void OnHistorySelected(List<PlayerHandHistory> hands, int index)
    {
        // An index outside the list or an empty slot leaves the current display as it is.
        if (index < 0 || index >= hands.Count || hands[index] is not { } hand) return;
        var fromChat = _isDealerChatSelected;
        _isDealerChatSelected = false;
        view?.SetView(false);
        // The reset after opening takes precedence over the return from the chat, so a pop-up that
        // opened on the chat page still starts its first hand on tab 0.
        if (_summaryTabResetPending)
        {
            _summaryTabResetPending = false;
            tabsController?.SetSelection(0, true);
        }
        else if (fromChat && tabsController != null)
        {
            tabsController.SetSelection(_lastOuterTabIndex, false);
            view?.SnapOuterTabTo(_lastOuterTabIndex);
        }

        var details = GetTableDetails(_bean?.RoomName, hand);
        detailsController?.Set(hand.handId.ToString(CultureInfo.InvariantCulture), details);
        summaryController?.Clear();
        summaryController?.Set(hand, details, _userName, false, null);
        handDetailsController?.Clear();
        handDetailsController?.Set(hand, details, _userName);
        // Must be set before the refresh, which decides the bookmark by this hand.
        _displayedHand = hand;
        RefreshHandTagButton();
    }

    private void OnDealerChatSelected()
    {
        // Saved before the view switches to the chat, as OnHistorySelected needs it to restore the
        // tab.
        _lastOuterTabIndex = tabsController?.CurrentSelection ?? 0;
        _isDealerChatSelected = true;
        // Reuses the chat's table facts until HandlingCase drops them for a new hand. The flag
        // above has to be true already, or SetDetailsForDealerChat would do nothing.
        _dealerChatTableDetails ??= GetTableDetails(_singleTableHandler?.tableID, null);
        SetDetailsForDealerChat("");
        _displayedHand = null;
        RefreshHandTagButton();
        view?.SetView(true);
        dealerChatController?.OnDealerChatPageSelected(_dealerChatTableDetails.BigBlind);
    }

    /// <summary>
    /// Refreshes the chat's table facts and page count. Without a current hand at the table it does
    /// nothing, and while the pop-up is hidden only the facts are updated.
    /// </summary>
    private void DisplayDealerChat()
    {
        if (_singleTableHandler is not { } table || string.IsNullOrEmpty(table.CurrentHandId)) return;
        _dealerChatTableDetails = GetTableDetails(table.tableID, null);
        if (!IsHandHistoryActive) return;
        SetDetailsForDealerChat("");
        UpdatePaginationForDealerChat();
    }

    private void SetDetailsForDealerChat(string? handId)
    {
        // An empty id stands for the hand now in play at the table.
        if (string.IsNullOrEmpty(handId)) handId = _singleTableHandler?.CurrentHandId;
        if (_isDealerChatSelected && _dealerChatTableDetails != null) detailsController?.Set(handId, _dealerChatTableDetails);
    }

    /// <summary>The facts of a table for a hand: game code and blinds (the hand's own blinds when its pre-flop names both).</summary>
    public HandHistoryTableDetails GetTableDetails(string? roomName, PlayerHandHistory? hand)
    {
        // The pop-up's own table steps in only when no room is named; a named room that cannot be
        // found leaves the table null and the table blinds unset.
        var table = FindTable(roomName) ?? (roomName == null ? _singleTableHandler : null);
        var data = table?.GetTableData();
        var details = new HandHistoryTableDetails { singleTableHandler = table };
        if (data != null)
        {
            var gameId = (int)data.GetGameId();
            details.GameId = gameId;
            details.GameType = StringUtility.GetGameTypeForHandHistory(gameId);
            details.SmallBlind = data.GameSmallBlind;
            details.BigBlind = data.GameBigBlind;
        }
        // Applied after the table's blinds so that the hand's own win, since they may differ from
        // the current level. The reported blinds go into separate fields and override nothing.
        if (TryGetBlindsFromHistory(hand, out var small, out var big))
        {
            details.SmallBlind = small;
            details.BigBlind = big;
        }
        if (hand != null && _rnBlindsByHandId.TryGetValue(hand.handId, out var reported))
        {
            details.RnSmallBlind = reported.SmallBlind;
            details.RnBigBlind = reported.BigBlind;
        }
        return details;
    }

    /// <summary>The blinds of a hand from its pre-flop actions: the first "SB" and the first "BB" post.</summary>
    public static bool TryGetBlindsFromHistory(PlayerHandHistory? hand, out double smallBlind, out double bigBlind)
    {
        smallBlind = bigBlind = 0;
        if (hand?.playerActionDetailMap?.PREFLOP is not { } actions) return false;
        bool small = false, big = false;
        foreach (var action in actions)
        {
            if (action == null) continue;
            // Only the first post of each kind counts. The cast narrows the amount to float
            // precision, so 0.1 comes back as roughly 0.1000000015; rounding to two decimals, as
            // GetAmountValue does, removes the difference.
            if (!small && action.playerAction == "SB") { smallBlind = (float)action.betAmount; small = true; }
            else if (!big && action.playerAction == "BB") { bigBlind = (float)action.betAmount; big = true; }
        }
        // With just one blind found the result is false although one out value is filled, so
        // callers must check the result before using either.
        return small && big;
    }

    private void OnOuterTabChanged()
    {
    }

    private void FailedToLoadState(string reason)
    {
        ChangeState(HandHistoryState.FailedToLoad);
        EngineLogger.Instance.LogWithFunctionName("in HandHistoryPopUp Failed to load data, reason: " + reason, nameof(FailedToLoadState));
    }

    private void CancelRequestTimeout()
    {
        // Nothing is stopped when no timeout runs or the object is already destroyed; only the
        // field is cleared.
        if (_timeoutCoR == null || IsDestroyed)
        {
            EngineLogger.Instance.Log("In HandHistoryHandler.CancelRequestTimeout getting Null");
            _timeoutCoR = null;
            return;
        }
        StopRoutine(_timeoutCoR);
        _timeoutCoR = null;
    }

    private void ChangeState(HandHistoryState state)
    {
        // Repeating a state does not reach the view, so its panels are not switched again.
        if (_currentState == state) return;
        _currentState = state;
        view?.ChangeState(state);
    }

    // ---- the live dealer chat ----

    private void OnHandStarted() => _dealerChatRequiredToClear = true;

    /// <summary>
    /// Runs ahead of each forwarded dealer event, but acts only on the first one after a new hand
    /// has started. The old chat is thus cleared before the new hand's first entry is added.
    /// </summary>
    private void HandlingCase(string? handId)
    {
        if (!_dealerChatRequiredToClear) return;
        _dealerChatRequiredToClear = false;
        _dealerChatTableDetails = null;
        dealerChatController?.ClearDealerChat();
        if (!TableFeatureFlags.TableDealerChatEnabled || dealerChatController == null) return;
        // A user reading a hand, for example on page 5 of 21, is not pulled to the chat; only
        // someone already on the last page gets the new hand's details.
        if (paginationController != null && paginationController.CurrentPage < paginationController.TotalPages) return;
        _isDealerChatSelected = true;
        _displayedHand = null;
        RefreshHandTagButton();
        DisplayDealerChat();
        SetDetailsForDealerChat(handId);
    }

    public void InitDealerChat(DealerCardsBean? dealerCardsBean, DealerChatActionBean? actionBean)
    {
        // The action's hand id is preferred and the cards' id is the fallback.
        HandlingCase(actionBean?.gameHandId ?? dealerCardsBean?.gameHandId);
        dealerChatController?.InitDealerChat(dealerCardsBean, actionBean);
    }

    public void OnTableCardsReceived(DealerCardsBean? dealerCardsBean)
    {
        HandlingCase(dealerCardsBean?.gameHandId);
        dealerChatController?.OnTableCardsReceived(dealerCardsBean);
    }

    public void OnDealerChatActionReceived(DealerChatActionBean? bean)
    {
        HandlingCase(bean?.gameHandId);
        dealerChatController?.OnDealerChatActionReceived(bean);
    }

    public void OnBombThePotInfoReceived(BombThePotBean? bombThePotBean, double bigBlind)
    {
        HandlingCase(bombThePotBean?.gameHandId);
        dealerChatController?.OnBombThePotInfoReceived(bombThePotBean, bigBlind);
    }

    public void UpdateTotalPot(decimal totalPot) => dealerChatController?.UpdateTotalPot(totalPot);

    protected override void OnDestroy()
    {
        // The store and the table can outlive this object, so their events are released here,
        // whether or not OnHide ran before.
        Store.HandHistoryUpdated -= updatedHandler;
        Store.HandHistoryUpdated -= followUpHandler;
        if (paginationController != null) paginationController.PageValueChanged -= pageHandler;
        if (tabsController != null) tabsController.OnSelectionChange -= OnOuterTabChanged;
        if (_singleTableHandler != null) _singleTableHandler.EventOnPreHandInfo -= preHandHandler;
        CancelHandSwitchLock();
        DestroyHandTagging();
        if (awake) Store.ClearData();
        base.OnDestroy();
    }
}
