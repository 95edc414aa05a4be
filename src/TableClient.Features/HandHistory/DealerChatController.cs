/*
 * Turns a hand's action messages and board cards into round sections, rows and tabs. A message
 * first updates the pot, then goes to AddAction when the page has been opened, or into a queue
 * that OnDealerChatPageSelected empties. AddAction is the one place that creates sections; a
 * message whose round needs cards not yet in _cardsBean is parked, and OnTableCardsReceived
 * replays it. Tab selection is put off to the next frame through StartSelectTab, so several
 * changes can share one scroll. ClearDealerChat must run between hands, since sections, the
 * run-it-twice state and the highest pot otherwise carry over.
 */
using System.Collections;
using TableClient.Core.Logging;
using TableEvents.Model;
using static TableClient.Features.HandHistory.HandHistoryConstants;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The live log of the hand being played: a section per round as the round starts (its board once the cards are
/// open), a row per player action, the extra boards of a run-it-twice, and the hand's total pot in the header.
/// Closed, it queues the messages and applies them in order when it opens. Messages that name a board not yet
/// open wait, in order, for the cards.
/// </summary>
public sealed class DealerChatController : AHandDetailController<DealerChatView>, IHandHistoryDealerChatPage
{
    /// <summary>
    /// The number of sections made so far, which is also the tab index the next one takes.
    /// </summary>
    private int _index;
    /// <summary>
    /// False until the page is first opened, and for a moment while the queue is emptied;
    /// ClearDealerChat leaves it as it is.
    /// </summary>
    private bool _isSelected;
    private bool _isBombPotHand;
    private double _bigBlind;
    private double _ante;
    private DealerCardsBean? _cardsBean;
    private readonly Queue<DealerChatActionBean> _actionQueue = new();
    private readonly List<DealerChatActionBean> _awaitingActions = [];
    /// <summary>
    /// The rounds that have a section, copied before a replay to tell old rounds from those the
    /// replay itself opens.
    /// </summary>
    private readonly HashSet<string> _addedRoundNames = [];
    private readonly Dictionary<string, HandHistoryDetailsContent> _detailsContents = [];
    private readonly List<string> _sectionOrder = [];
    /// <summary>
    /// Set when a round starts again after the river has a section; from then on round starts
    /// update existing sections with the extra boards, until the chat is cleared.
    /// </summary>
    private bool _isRitPhase;
    private HandHistoryDetailsContent? _lastDetailsContent;
    private Engine.Core.Routine? _pendingSelectTab;
    /// <summary>
    /// The tab to return to, from a press, a scroll or the newest round; -1 when there is none.
    /// </summary>
    private int _lastSelectedTabIndex = -1;
    private bool subscribed;

    public decimal TotalPotAmount { get; private set; }

    /// <summary>
    /// The pot the hand's entries tell of: each entry carries the chips in the middle when it was made, blinds and
    /// this round's bets included, which the pot information tells only at a round's end.
    /// </summary>
    public decimal EntriesPotAmount { get; private set; }

    /// <summary>
    /// The header's pot: the hand's own entries when they tell it (they carry the hand's id, so a pot information
    /// of the hand before, handled after this hand's first entry, cannot stand for it), else the table's last pot
    /// information.
    /// </summary>
    public decimal ShownPotAmount => EntriesPotAmount > 0 ? EntriesPotAmount : TotalPotAmount;

    public bool IsSelected => _isSelected;

    public double Ante => _ante;

    public int QueuedCount => _actionQueue.Count;

    public int AwaitingCount => _awaitingActions.Count;

    public int LastSelectedTabIndex => _lastSelectedTabIndex;

    /// <summary>The round sections by server round name, in creation order.</summary>
    public IReadOnlyList<(string Round, HandHistoryDetailsContent Section)> Sections =>
        _sectionOrder.Select(r => (r, _detailsContents[r])).ToList();

    protected override void Start()
    {
        base.Start();
        Subscribe();
    }

    /// <summary>The page's own listeners (once): the user's tab and the scrolled section are remembered.</summary>
    public void Subscribe()
    {
        Bind();
        if (subscribed) return;
        subscribed = true;
        if (view != null) view.ContentClosestIndexChanged += OnContentClosestChanged;
        if (tabsController != null) tabsController.OnSelectionChange += OnUserTabChanged;
        view?.DisableTabAutoResize();
    }

    protected override void OnDestroy()
    {
        if (subscribed && view != null) view.ContentClosestIndexChanged -= OnContentClosestChanged;
        if (subscribed && tabsController != null) tabsController.OnSelectionChange -= OnUserTabChanged;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetTotalPot();
    }

    // ---- inputs ----

    public void InitDealerChat(DealerCardsBean? dealerCardsBean, DealerChatActionBean? actionBean)
    {
        // Clearing resets the bomb pot flag and ante, which arrive in a message of their own, so
        // they are carried over it. The cards go in before the action, so that an action needing
        // the board finds it.
        var (bombPot, ante) = (_isBombPotHand, _ante);
        ClearDealerChat();
        (_isBombPotHand, _ante) = (bombPot, ante);
        if (dealerCardsBean != null) OnTableCardsReceived(dealerCardsBean);
        OnDealerChatActionReceived(actionBean);
    }

    public void OnDealerChatActionReceived(DealerChatActionBean? bean)
    {
        if (bean == null) return;
        // The pot is taken before the choice below, so the header can follow a message that is
        // still queued.
        TakeEntriesPot(bean);
        if (_isSelected) AddAction(bean, _bigBlind, _isBombPotHand, _ante, null);
        else _actionQueue.Enqueue(bean);
    }

    public void OnTableCardsReceived(DealerCardsBean? dealerCardsBean)
    {
        // The new cards replace the old ones whole; nothing is merged.
        _cardsBean = dealerCardsBean;
        if (_awaitingActions.Count > 0)
        {
            // One replay of every waiting message, in order, against the rounds shown before it.
            var waiting = _awaitingActions.ToList();
            // Emptied before the replay, because AddAction puts a message back when its cards are
            // still missing.
            _awaitingActions.Clear();
            // A message may have been shown in part: if its pre-flop rows were drawn and its flop
            // had to wait, the replay skips the pre-flop section and opens the flop. The copy
            // stays fixed, so rows of a flop opened during this replay are still added.
            var shownBefore = new HashSet<string>(_addedRoundNames);
            foreach (var bean in waiting) AddAction(bean, _bigBlind, _isBombPotHand, _ante, shownBefore);
        }
        if (_isRitPhase) ApplyRit2ToRenderedSections();
    }

    public void OnBombThePotInfoReceived(BombThePotBean? bombThePotBean, double bigBlind)
    {
        _isBombPotHand = bombThePotBean?.isBombpotHand ?? false;
        _ante = bombThePotBean?.ante ?? 0;
        // The ante comes as a multiple of the big blind: 2 with a big blind of 50 becomes 100.
        // Without a positive big blind it is kept as received.
        if (bigBlind > 0 && _ante > 0) _ante *= bigBlind;
    }

    public void UpdateTotalPot(decimal totalPot)
    {
        TotalPotAmount = totalPot;
        // A hidden page only stores the amount; OnEnable draws it when the page shows again.
        if (SceneObject.ActiveInHierarchy) SetTotalPot();
    }

    /// <summary>
    /// The text is set by a posted call, which reads the pot and big blind when it runs, so it
    /// shows the values of that moment. Nothing is drawn without a dispatcher.
    /// </summary>
    private void SetTotalPot() => Core.Platform.PlatformServices.Dispatcher?.Post(SetTotalPotActual);

    private void SetTotalPotActual() => view?.SetTotalPotText(GetAmountValue((double)ShownPotAmount, _bigBlind, false));

    private void TakeEntriesPot(DealerChatActionBean bean)
    {
        var pot = EntriesPotAmount;
        foreach (var entry in bean.gameActionMessagesHistory ?? [])
        {
            // Values that are missing, not finite, not positive or too large for a decimal are
            // passed over, as the cast would throw on some of them. The highest one wins: 30, 90,
            // 60 gives 90, so a late, older entry cannot lower the pot.
            if (entry?.roundTotalPot is { } total && double.IsFinite(total) && total > 0 && total < (double)decimal.MaxValue)
                pot = Math.Max(pot, (decimal)total);
        }

        if (pot == EntriesPotAmount) return;
        EntriesPotAmount = pot;
        if (SceneObject.ActiveInHierarchy) SetTotalPot();
    }

    // ---- cards ----

    /// <summary>Board, double board, second run and third run, each flop, turn and river in order.</summary>
    public static (List<string> Board, List<string> DoubleBoard, List<string> Rit, List<string> Rit2) GetCards(DealerCardsBean? bean)
    {
        static List<string> Of(DealerCards? cards) =>
            cards == null ? [] : [.. ConvertCardsToString(cards.FLOP), .. ConvertCardsToString(cards.TURN), .. ConvertCardsToString(cards.RIVER)];
        return (Of(bean?.dealerCards), Of(bean?.dealerCardsDoubleBoard), Of(bean?.dealerCardsRit), Of(bean?.dealerCardsRit2));
    }

    /// <summary>
    /// Looks at the round's own street only, not at the total number of cards. Rounds without board
    /// cards count as available.
    /// </summary>
    private bool IsRitCardAvailableForRound(string round) => round switch
    {
        RoundNamesServer.FLOP => _cardsBean?.dealerCardsRit?.FLOP is { Count: > 0 },
        RoundNamesServer.TURN => _cardsBean?.dealerCardsRit?.TURN is { Count: > 0 },
        RoundNamesServer.RIVER => _cardsBean?.dealerCardsRit?.RIVER is { Count: > 0 },
        _ => true,
    };

    // ---- actions ----

    /// <summary>Blind posts again on the flop, and early actions of nobody (user id 0, no name or action), are not shown.</summary>
    public static bool CanActionRender(GameActionMessage action)
    {
        // Only player actions are tested here, so a round start passes without a user or action.
        // On the turn and river, incomplete player actions pass too.
        if (action.type == PLAYER_ACTION && action.roundName is not (RoundNamesServer.TURN or RoundNamesServer.RIVER)
            && (action.userId == 0 || string.IsNullOrEmpty(action.username) || string.IsNullOrEmpty(action.action) || string.IsNullOrEmpty(action.newPlayerAction)))
            return false;
        return !(action.roundName == RoundNamesServer.FLOP && action.action is "SB" or "BB");
    }

    private void AddAction(DealerChatActionBean? bean, double bigBlind, bool isBombPot, double ante, HashSet<string>? replayShownBefore)
    {
        // The two flags gather what happened over the whole message, so that parking and scrolling
        // are done once after the loop.
        if (bean?.gameActionMessagesHistory == null) return;
        var rowAdded = false;
        var awaiting = false;
        foreach (var action in bean.gameActionMessagesHistory)
        {
            if (action == null || !CanActionRender(action)) continue;
            var round = action.roundName ?? "";
            int expected;
            RoundType type;
            try
            {
                expected = GetCardsExpectedLength(round);
                type = GetRoundType(round);
            }
            catch (ArgumentOutOfRangeException)
            {
                // Only this action is dropped; the rest of the message is still handled.
                EngineLogger.Instance.Error("[DealerChat] action of an unknown round skipped: " + round, false);
                continue;
            }

            var isStart = action.type == ROUND_START;
            var hasAnte = _detailsContents.ContainsKey(RoundNamesServer.ANTE);
            // A second start of a round already shown, once the river has a section, means the
            // board is being run again. A pre-flop start counts as a repeat when the ante section
            // stands in for it.
            if (!_isRitPhase && isStart && _detailsContents.ContainsKey(RoundNamesServer.RIVER)
                && (_detailsContents.ContainsKey(round) || round == RoundNamesServer.PRE_FLOP && hasAnte))
            {
                _isRitPhase = true;
                var (_, _, rit, rit2) = GetCards(_cardsBean);
                var marked = _detailsContents.TryGetValue(round, out var s) ? s : _detailsContents[RoundNamesServer.ANTE];
                // An expected length of 0 is passed because this start only marks the section; the
                // streets are filled by the round starts that follow.
                view?.UpdateContentWithRitCards(marked, rit, rit2, 0);
                continue;
            }

            // With an ante section open, pre-flop gets no section or tab of its own: its actions
            // become rows of the ante section, which is titled as pre-flop.
            if (round == RoundNamesServer.PRE_FLOP && hasAnte)
            {
                if (!isStart && view != null)
                {
                    view.AddActionContent(_detailsContents[RoundNamesServer.ANTE], action, bigBlind);
                    rowAdded = true;
                }
                continue;
            }

            var (board, doubleBoard, ritCards, rit2Cards) = GetCards(_cardsBean);
            if (_isRitPhase)
            {
                // Further runs bring only boards, so player actions add no rows here.
                if (!isStart) continue;
                if (expected > 0 && !IsRitCardAvailableForRound(round))
                {
                    // The loop goes on after a wait, so later actions in the message that need no
                    // missing cards are still shown.
                    awaiting = true;
                    continue;
                }
                _detailsContents.TryGetValue(round, out var ritSection);
                view?.UpdateContentWithRitCards(ritSection, ritCards, rit2Cards, expected);
                continue;
            }

            // This round was drawn before the replay began, so its rows would appear twice.
            if (replayShownBefore != null && replayShownBefore.Contains(round)) continue;
            var title = GetRoundNameDisplayable(type == RoundType.ANTE ? RoundType.PRE_FLOP : type);
            // With 3 board cards, a round that expects 4 waits; a round that expects none never
            // does.
            if (expected > 0 && board.Count < expected)
            {
                awaiting = true;
                continue;
            }

            if (!_detailsContents.TryGetValue(round, out var section))
            {
                if (view == null) continue;
                // The section before is complete once a new round opens, so it is finalized before
                // the new one takes its place as the last.
                _lastDetailsContent?.OnViewFinalize();
                section = view.AddContent(title, board, expected, false, false, false, doubleBoard, ante, bigBlind,
                    isBombPot && type == RoundType.ANTE, ritCards, rit2Cards);
                if (section == null) continue;
                _detailsContents[round] = section;
                _sectionOrder.Add(round);
                _lastDetailsContent = section;
                _addedRoundNames.Add(round);
                // The tab takes the index before it is raised, so the newest tab is _index - 1
                // from here on.
                SetTab(_index, title);
                _index++;
                if (_isSelected && SceneObject.ActiveInHierarchy)
                {
                    // AHandDetailView's version scrolls to the top, so selecting the new tab has
                    // to come after it.
                    view.OnDataFinalize();
                    tabsController?.SetSelection(_index - 1, false);
                    StartSelectTab(_index - 1);
                }
            }

            // The ante section shows the ante through the value given when it was created, so its
            // start and the ante posts make no rows.
            if (type == RoundType.ANTE && (isStart || action.action == RoundNamesServer.ANTE)) continue;
            if (!isStart && view != null)
            {
                view.AddActionContent(section, action, bigBlind);
                rowAdded = true;
            }
        }

        // A message is parked once, however many of its actions wait.
        if (awaiting && !_awaitingActions.Contains(bean)) _awaitingActions.Add(bean);
        _lastDetailsContent?.OnViewFinalize();
        // New rows change the list's height, so the remembered section is scrolled to again.
        if (rowAdded && _isSelected && view != null && _lastSelectedTabIndex >= 0 && SceneObject.ActiveInHierarchy) StartSelectTab(_lastSelectedTabIndex);
    }

    private void ApplyRit2ToRenderedSections()
    {
        // Sections already drawn are updated only when the third run has cards, as its cards can
        // arrive after the round starts were handled.
        if (_cardsBean?.dealerCardsRit2?.HasCards() != true || view == null) return;
        var (_, _, rit, rit2) = GetCards(_cardsBean);
        if (rit2.Count == 0) return;
        foreach (var round in _sectionOrder)
        {
            var section = _detailsContents[round];
            var expected = GetCardsExpectedLength(round);
            // Rounds without board cards are refreshed too; a street is left alone until its
            // second-run card is known.
            if (expected == 0) view.UpdateContentWithRitCards(section, rit, rit2, 0);
            else if (round is RoundNamesServer.FLOP or RoundNamesServer.TURN or RoundNamesServer.RIVER && IsRitCardAvailableForRound(round))
                view.UpdateContentWithRitCards(section, rit, rit2, expected);
        }
    }

    // ---- the page ----

    public void OnDealerChatPageSelected(double bigBlind)
    {
        Subscribe();
        _isSelected = true;
        _bigBlind = bigBlind;
        if (_actionQueue.Count > 0)
        {
            // While this is false, AddAction neither finalizes the view nor selects a tab for each
            // section, so a long queue costs one selection, made below.
            _isSelected = false;
            while (_actionQueue.Count > 0) AddAction(_actionQueue.Dequeue(), _bigBlind, _isBombPotHand, _ante, null);
            _isSelected = true;
        }

        var n = _index;
        // Nothing to select without sections, and a remembered index past the last section is not
        // used.
        if (n == 0 || _lastSelectedTabIndex >= n) return;
        // Opening moves on to the newest round: with 3 sections and tab 0 remembered, tab 2 is
        // chosen.
        if (_lastSelectedTabIndex < n - 1)
        {
            // With no message waiting for cards, the page is placed at once, so it does not open
            // at an old position; the call after it repeats the selection on the next frame.
            if (_awaitingActions.Count == 0 && view != null)
            {
                view.OnDataFinalize();
                tabsController?.SetSelection(n - 1, false);
                view.ScrollToContent(n - 1);
            }
            StartSelectTab(n - 1);
        }
        else if (tabsController != null && tabsController.CurrentSelection != _lastSelectedTabIndex) StartSelectTab(_lastSelectedTabIndex);
    }

    private void StartSelectTab(int tabIndex)
    {
        // The same tab already waits for the next frame: that selection serves this change too.
        if (_pendingSelectTab is { IsRunning: true } && _pendingSelectTabIndex == tabIndex && _lastSelectedTabIndex == tabIndex) return;
        _pendingSelectTabIndex = tabIndex;
        if (_pendingSelectTab != null) StopRoutine(_pendingSelectTab);
        _lastSelectedTabIndex = tabIndex;
        // An inactive object starts no routine; the index is still remembered and is applied when
        // the page is opened.
        _pendingSelectTab = SceneObject.ActiveInHierarchy ? StartRoutine(SelectTabAfterEqualization(tabIndex)) : null;
    }

    private IEnumerator SelectTabAfterEqualization(int tabIndex)
    {
        // One frame lets the other changes of this frame finish, and the wait for its end below
        // lets the layout settle before the scroll position is worked out.
        yield return null;
        // The chat may have been cleared during the wait, leaving no section to select.
        if (tabsController == null || _index < 1) yield break;
        tabsController.SetSelection(tabIndex, false);
        yield return new Engine.Core.WaitForEndOfFrame();
        if (tabsController != null && _index >= 1) view?.ScrollToContent(tabIndex);
        _pendingSelectTab = null;
    }

    private int _pendingSelectTabIndex = -1;

    /// <summary>
    /// Scrolling by hand moves the remembered tab, so rows added later keep the reader at that
    /// section.
    /// </summary>
    private void OnContentClosestChanged(int closestIndex) => _lastSelectedTabIndex = closestIndex;

    private void OnUserTabChanged()
    {
        if (tabsController != null) _lastSelectedTabIndex = tabsController.CurrentSelection;
    }

    public void ClearDealerChat()
    {
        // Without a view nothing at all is reset, the queue and pots included.
        if (view == null) return;
        view.Clear();
        _cardsBean = null;
        _actionQueue.Clear();
        _addedRoundNames.Clear();
        _awaitingActions.Clear();
        _detailsContents.Clear();
        _sectionOrder.Clear();
        _lastDetailsContent = null;
        _isRitPhase = false;
        _index = 0;
        _lastSelectedTabIndex = -1;
        _isBombPotHand = false;
        _ante = 0;
        // A selection still pending would otherwise act on the sections of the next hand.
        if (_pendingSelectTab != null) StopRoutine(_pendingSelectTab);
        _pendingSelectTab = null;
        tabsController?.SetTabsVisibility(false);
        TotalPotAmount = 0;
        EntriesPotAmount = 0;
    }
}
