/*
 * Shows an offered or running tournament deal in a document with two layers under one root: the
 * DEAL button and the popup. OnBind finds the elements and wires the clicks; UpdateDealPopUpData
 * then fills the rows, places the parts, opens or closes the popup and starts the count-down of a
 * running deal. Closing runs through TogglePopUp, whether it comes from the close button, the
 * backdrop, the back key, the end of the count or the removal of the button. The root stays
 * visible while either layer needs it. Agreeing flips its mark here at once, but the decision
 * itself leaves as an event.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Document;
using TableClient.Core.Localisation;
using TableClient.Table.Tournament;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// Deal-making at a final table: the DEAL button while a deal is offered, and the popup with one row per player
/// (rank, stack, payout, ICM, agreement), agree and reject, the count-down ring of a running deal and a note. It
/// draws only: the user's clicks leave as events for the manager.
/// </summary>
public class TournamentDealComponent : UIDocumentView, ITournamentDeal
{
    /// <summary>
    /// UpdateLayoutForPlayerCount adds these up from the top of the box to its bottom. The row
    /// height, the tops and the button height have to match the pixel values written in
    /// TournamentDealMarkup.
    /// </summary>
    public const float DealRowHeight = 100, TableScrollTopOffset = 130, ScrollContainerPadding = 19, ScrollContainerTop = 222;
    public const float BtnContainerGap = 69, BtnContainerHeight = 96, DynamicTextGap = 34, MainBoxBottomMargin = 104;

    private DocumentElement? dealButtonScreen, dealButton, dealPopupScreen, _mainBox, _tableScroll, tableInner, _scrollContainer;
    private DocumentElement? _btnAgreeContainer, _btnRejectContainer, _dynamicTextContainer, agreeButton, rejectButton, closeButton, timer, tooltipButton;
    private DocumentLabel? bottomMessageText, timerText;
    private RadialRing? _timerFill;
    /// <summary>
    /// One item per child of tableInner, in player order; EnsurePlayerRows changes both together.
    /// </summary>
    private readonly List<TournamentDealComponentRowItem> dealPlayersData = [];
    /// <summary>
    /// _openDealPopUp remembers the user's press on DEAL until the popup closes, so an update that
    /// does not ask for the popup still keeps it open.
    /// </summary>
    private bool _openDealPopUp, _isDealButtonActive, _isAgreed;
    /// <summary>
    /// Holds a ToggleDealButton call made before the elements are found; null means none is
    /// waiting.
    /// </summary>
    private bool? _pendingDealButtonActive;
    private Routine? _countDown;

    public event Action? DealButtonClicked;
    public event Action? TooltipClicked;
    public event Action<bool>? DealAgreed;
    public event Action? DealRejected;

    /// <summary>The current Unix time in seconds (UTC); a clock of the table's own in tests.</summary>
    public Func<long> UnixSecondsNow
    {
        // The default is made on first use, but looks up the scene's clock at each call.
        // GetDealMakingTime subtracts this value: a start at 1000 with 30 s to accept gives 18
        // when the clock reads 1012, and -10 when it reads 1040.
        get => unixSecondsNow ??= () => (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();
        set => unixSecondsNow = value;
    }

    private Func<long>? unixSecondsNow;

    /// <summary>One row's element tree, instantiated for each player (none: the popup shows no rows).</summary>
    public DocumentTemplate? rowItemTemplate { get => field ??= TournamentDealMarkup.RowTemplate(TableClient.Table.Context.TableContext.Of(this).Log); set; }

    public IReadOnlyList<TournamentDealComponentRowItem> Rows => dealPlayersData;
    public DocumentElement? DocumentRoot => Root;
    public DocumentElement? DealButtonScreen => dealButtonScreen;
    public DocumentElement? DealButton => dealButton;
    public DocumentElement? PopupScreen => dealPopupScreen;
    public DocumentElement? MainBox => _mainBox;
    public DocumentElement? TableScroll => _tableScroll;
    public DocumentElement? ScrollContainer => _scrollContainer;
    public DocumentElement? AgreeContainer => _btnAgreeContainer;
    public DocumentElement? RejectContainer => _btnRejectContainer;
    public DocumentElement? NoteContainer => _dynamicTextContainer;
    public DocumentElement? AgreeButton => agreeButton;
    public DocumentElement? RejectButton => rejectButton;
    public DocumentElement? CloseButton => closeButton;
    public DocumentElement? TooltipButton => tooltipButton;
    public DocumentLabel? TimerText => timerText;
    public RadialRing? TimerFill => _timerFill;
    public DocumentLabel? Note => bottomMessageText;
    public bool IsPopupShown => dealPopupScreen != null && dealPopupScreen.Style.Display != DisplayStyle.None;
    public bool IsShown => Root != null && Root.Style.Display != DisplayStyle.None;

    protected override void Start()
    {
        base.Start();
        if (_pendingDealButtonActive is not { } pending) return;
        // Cleared before the replay, because ToggleDealButton stores the value again if the
        // elements are still not there.
        _pendingDealButtonActive = null;
        ToggleDealButton(pending);
    }

    protected override void OnBind()
    {
        LocalizeRootFont(Root);
        dealButtonScreen = Query("deal-button-screen");
        dealButton = Query("btn-deal");
        dealPopupScreen = Query("deal-popup-screen");
        _mainBox = Query("main-box");
        _tableScroll = Query("table-scroll");
        tableInner = Query("table-inner");
        _scrollContainer = Query("scroll-container");
        _btnAgreeContainer = Query("btn-agree-container");
        _btnRejectContainer = Query("btn-reject-container");
        _dynamicTextContainer = Query("dynamic-text-container");
        agreeButton = Query("btn-agree");
        rejectButton = Query("btn-reject");
        closeButton = Query("btn-close");
        bottomMessageText = Query<DocumentLabel>("dynamic-text");
        timer = Query("timer-badge");
        timerText = Query<DocumentLabel>("timer-label");
        _timerFill = Query<RadialRing>("timer");
        tooltipButton = Query("icon-question");
        Listen(agreeButton, OnAgreeButtonClicked);
        Listen(rejectButton, RejectDeal);
        Listen(closeButton, OnCloseButtonClicked);
        Listen(dealButton, OnDealButtonClicked);
        if (dealPopupScreen != null) dealPopupScreen.Clicked += OnPopupBackdropClicked;
        if (tooltipButton != null) tooltipButton.Clicked += OnTooltipButtonClicked;
        // Taps inside the box end here: only a tap on the bare layer closes the popup.
        if (_mainBox != null) _mainBox.Clicked += _ => { };
        if (_timerFill != null) _timerFill.Progress = 0;
        DrawAgreeButton();
        LocalizeLabel(Query<DocumentLabel>("title-label"), AppStringKey.DealMaking_Title);
        LocalizeByClass("hdr-rank", AppStringKey.DealMaking_Rank);
        LocalizeByClass("hdr-player", AppStringKey.DealMaking_Player);
        LocalizeByClass("hdr-stack", AppStringKey.DealMaking_Stack);
        LocalizeByClass("hdr-payouts", AppStringKey.DealMaking_Payouts);
        LocalizeByClass("hdr-icm", AppStringKey.DealMaking_Icm);
        LocalizeByClass("hdr-deal", AppStringKey.DealMaking_Deal);
        LocalizeByClass("action-btn-label", AppStringKey.DealMaking_AgreeICMChopDeal);
        LocalizeByClass("btn-reject-label", AppStringKey.DealMaking_RejectDeal);
        LocalizeLabel(dealButton?.Query<DocumentLabel>(), AppStringKey.DealMaking_DealButton);
        // Both layers start hidden; a stored ToggleDealButton call can then show the button from
        // Start.
        SetShown(dealPopupScreen, false);
        SetShown(dealButtonScreen, false);
    }

    private void Listen(DocumentElement? button, Action click)
    {
        // The feedback comes before the action, which may hide the button just pressed.
        if (button != null) button.Clicked += _ => { TournamentTapFeedback.Play(this); click(); };
    }

    /// <summary>
    /// These texts are found by class, not by name. Root must be set, and a match that is not a
    /// label is passed on as null.
    /// </summary>
    private void LocalizeByClass(string className, AppStringKey key) => LocalizeLabel(Root!.QueryByClass(className) as DocumentLabel, key);

    protected override void OnUnbind()
    {
        // The routine writes to this document's labels, so it must not outlive the binding.
        StopRoutine(_countDown);
        _countDown = null;
    }

    /// <summary>
    /// Takes in each new state of the deal; without a bound document the data is dropped. The order
    /// matters: rows are filled before TogglePopUp, because closing resets them, and _isDealRunning
    /// is set after it, because closing clears that flag.
    /// </summary>
    public virtual void UpdateDealPopUpData(TournamentDealViewData data, ITournamentData tableData)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Root == null) return;
        var n = data.Players.Count;
        EnsurePlayerRows(n);
        UpdateLayoutForPlayerCount(n);
        // Stops at the shorter list, since a missing tableInner or a template that gives no row
        // can leave fewer rows than players.
        for (var i = 0; i < n && i < dealPlayersData.Count; i++) dealPlayersData[i].SetData(data.Players[i], tableData);
        // Either the user's press or the data opens the popup. When neither does, the rows just
        // filled are reset again, so the next opening does not flash an ICM change that happened
        // while it was closed.
        TogglePopUp(_openDealPopUp || data.ShowPopup);
        SetShown(closeButton, data.ShowCloseButton);
        SetShown(timer, data.ShowTimer);
        SetShown(agreeButton, data.ShowAgreeButton);
        SetShown(rejectButton, data.ShowRejectButton);
        // Overwrites the mark set by the user's own click, so the data has the last word.
        _isAgreed = data.IsMyPlayerAgreed;
        DrawAgreeButton();
        // A running deal stays open until it ends or the user rejects it; the details shown between deals close by
        // the back key as by their close button.
        _isDealRunning = data.IsDealRunning;
        if (_isDealRunning || dealPopupScreen?.Style.Display == DisplayStyle.None) _backKeys?.Hidden();
        else
        {
            (_backKeys ??= NewBackKeys()).Shown();
            _backKeys.InFront();
        }
        if (bottomMessageText != null)
            LocalizeLabel(bottomMessageText, data.MessageType == DealMessageType.DealIdle ? AppStringKey.DealMaking_BottomText : AppStringKey.TournamentConstant_DealRejectMessage);
        if (!data.IsDealRunning) return;
        if (timerText != null) timerText.Text = data.RemainingTime.ToString(CultureInfo.InvariantCulture);
        // The ring is full at each update of a running deal and drains over the time that update
        // brought: with 20 s left it stands at 0.75 after 5 s.
        if (_timerFill != null) _timerFill.Progress = 1;
        // Only one count may run, or two routines would write different times to the same label.
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown(data.RemainingTime));
    }

    private void EnsurePlayerRows(int count)
    {
        // With an unchanged number of players the rows are kept together with their last ICM
        // values, which is what lets SetData notice a change and flash.
        if (dealPlayersData.Count == count || tableInner == null) return;
        // Goes from the last child to the first, so a removal does not shift the indices still to
        // come.
        for (var i = tableInner.Children.Count - 1; i >= 0; i--) tableInner.Remove(tableInner.Children[i]);
        dealPlayersData.Clear();
        for (var i = 0; i < count; i++)
        {
            // A template that gives no row ends the building early. The list is then shorter than
            // asked for, so the next update with the same number of players tries again.
            if (rowItemTemplate?.CloneTree(tableInner) is not { } row) return;
            dealPlayersData.Add(new TournamentDealComponentRowItem(row));
        }
    }

    /// <summary>The heights and tops that follow the number of rows (3 rows: 300, 449, 740, 870 and 974).</summary>
    private void UpdateLayoutForPlayerCount(int count)
    {
        // Each value rests on the one before, so a further row moves everything below the table
        // down by 100. Five rows give 500 for the table, 649 for its container, 940 for the
        // buttons, 1070 for the note and 1174 for the box.
        var h = count * DealRowHeight;
        if (_tableScroll != null) _tableScroll.Style.Height = StyleLength.Px(h);
        var s = h + TableScrollTopOffset + ScrollContainerPadding;
        if (_scrollContainer != null) _scrollContainer.Style.Height = StyleLength.Px(s);
        var b = s + ScrollContainerTop + BtnContainerGap;
        if (_btnAgreeContainer != null) _btnAgreeContainer.Style.Top = b;
        if (_btnRejectContainer != null) _btnRejectContainer.Style.Top = b;
        var d = b + BtnContainerHeight + DynamicTextGap;
        if (_dynamicTextContainer != null) _dynamicTextContainer.Style.Top = d;
        if (_mainBox != null) _mainBox.Style.Height = StyleLength.Px(d + MainBoxBottomMargin);
    }

    /// <summary>Counts a running deal down; at 0 or below the popup closes at once.</summary>
    private IEnumerator CountDown(float timeInSeconds)
    {
        // Kept as a float so that the division for the ring keeps its fraction, while the label
        // gets whole seconds. A time of 0 or less skips the loop, so it is never divided by.
        var remaining = timeInSeconds;
        while (remaining > 0)
        {
            yield return new WaitForSeconds(1);
            remaining -= 1;
            if (timerText != null) timerText.Text = ((int)remaining).ToString(CultureInfo.InvariantCulture);
            if (_timerFill != null) _timerFill.Progress = remaining / timeInSeconds;
        }
        _countDown = null;
        _isDealRunning = false;
        TogglePopUp(false);
    }

    /// <summary>
    /// Opening only makes the layers visible. The rows come from UpdateDealPopUpData, and closing
    /// hides each of them, so a popup opened again without new data has no rows to show.
    /// </summary>
    public virtual void TogglePopUp(bool show)
    {
        if (Root == null) return;
        if (show)
        {
            SetShown(dealPopupScreen, true);
            SetShown(Root, true);
            TournamentLayers.BringToFront(SceneObject);
            return;
        }
        _backKeys?.Hidden();
        _isDealRunning = false;
        SetShown(dealPopupScreen, false);
        // Drops the user's request, or the next update would open the popup again.
        _openDealPopUp = false;
        SetShown(dealButtonScreen, _isDealButtonActive);
        ResetDealPlayersData();
        // The DEAL button lies inside the root too, so the root goes only when the button is not
        // active.
        if (!_isDealButtonActive) SetShown(Root, false);
    }

    private TableClient.Ui.Popups.Registry.BackKeyClosable? _backKeys;
    private bool _isDealRunning;

    /// <summary>
    /// The popup hides by its display style while its scene node stays as it is, so the back key
    /// follows explicit Shown and Hidden calls. Pressing it runs the same method as the close
    /// button.
    /// </summary>
    private TableClient.Ui.Popups.Registry.BackKeyClosable NewBackKeys()
    {
        var keys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(SceneObject, OnCloseButtonClicked);
        keys.WithItsNode = false;
        return keys;
    }

    public virtual void ToggleDealButton(bool isActive)
    {
        if (dealButtonScreen == null)
        {
            _pendingDealButtonActive = isActive;
            return;
        }
        // Set before the close below, because TogglePopUp reads it to decide whether the button
        // and the root stay visible.
        _isDealButtonActive = isActive;
        SetShown(dealButtonScreen, isActive);
        if (isActive)
        {
            SetShown(Root, true);
            return;
        }
        OnCloseButtonClicked();
        // OnCloseButtonClicked can be overridden, so the root is hidden here only if the popup has
        // really closed.
        if (!IsPopupShown) SetShown(Root, false);
    }

    /// <summary>Seconds left of a running deal: its acceptance time past its start, against the current Unix time; worked in 64 bits and kept in range.</summary>
    public virtual int GetDealMakingTime(long startedTime, int acceptanceTime) =>
        (int)Math.Clamp(acceptanceTime + startedTime - UnixSecondsNow(), int.MinValue, int.MaxValue);

    public virtual void ResetDealPlayersData()
    {
        foreach (var row in dealPlayersData) row.ResetData();
    }

    public virtual void OnAgreeButtonClicked()
    {
        // Flips and redraws without waiting for an answer, so a second press takes the agreement
        // back; the event carries the new state.
        _isAgreed = !_isAgreed;
        DrawAgreeButton();
        DealAgreed?.Invoke(_isAgreed);
    }

    private void DrawAgreeButton()
    {
        // Both classes are set each time, so that just one of the two fills in the style sheet
        // applies.
        agreeButton?.EnableInClassList("selected", _isAgreed);
        agreeButton?.EnableInClassList("unselected", !_isAgreed);
    }

    /// <summary>
    /// Leaves the popup as it is; it closes through a later update or TogglePopUp call.
    /// </summary>
    public virtual void RejectDeal() => DealRejected?.Invoke();

    public virtual void OnDealButtonClicked()
    {
        // Opens nothing by itself: the next UpdateDealPopUpData reads this flag once the rows are
        // filled. It is set before the event, so a handler that sends data straight away already
        // finds it.
        _openDealPopUp = true;
        DealButtonClicked?.Invoke();
    }

    public virtual void OnCloseButtonClicked() => TogglePopUp(false);

    private void OnPopupBackdropClicked(DocumentElement element)
    {
        // A running deal is not put away by a press beside it: hidden, it could not be brought back to be rejected.
        if (ReferenceEquals(element, dealPopupScreen) && !_isDealRunning) OnCloseButtonClicked();
    }

    private void OnTooltipButtonClicked(DocumentElement element)
    {
        // This handler is not wired through Listen, so it plays the feedback itself.
        TournamentTapFeedback.Play(this);
        TooltipClicked?.Invoke();
    }

    private static void SetShown(DocumentElement? element, bool shown)
    {
        if (element != null) element.Style.Display = shown ? DisplayStyle.Flex : DisplayStyle.None;
    }
}
