/*
 * Binds the lobby panel to its document, fills the information card and tabs from pushed data, and
 * runs the countdowns and the slide in and out. Each update method first caches its data and then
 * either applies it or, while the list is in use, sets a pending flag. Update calls
 * UpdateScrollGate, which applies the pending work from the caches once the list rests, so the
 * newest data wins. OnBind must run first to find the elements, and ShowPopup and HidePopup cancel
 * each other's scheduled steps through CancelSlide. Row drawing is reached through the show method
 * of the selected tab.
 */
using System.Collections;
using Engine.Core;
using Engine.Document;
using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>
/// The tournament mini lobby at the table: a panel sliding up over the table with the information card (name,
/// level, blinds, the blinds-up count-down, break or bubble banner, prizes, own rank or players left, entrants,
/// paid places, stacks, status pill) above the Ranking, Prize, Tables and Blinds tabs. Updates that arrive while
/// the user scrolls a list are held back until the list rests.
/// </summary>
public partial class TourneyLobbyView : UIDocumentView, ITournamentMiniLobby
{
    /// <summary>
    /// The switches over this type treat Blinds as their default arm, so a new value would behave
    /// like Blinds until each of them gets a case for it.
    /// </summary>
    public enum ActiveTab
    {
        Ranking = 0,
        Prize = 1,
        Tables = 2,
        Blinds = 3,
    }

    /// <summary>
    /// HidePopup keeps the root shown this long after the slide starts. If it were shorter than the
    /// sheet's transition, the panel would vanish on its way down.
    /// </summary>
    public const int SlideDurationMs = 250;
    /// <summary>
    /// Leaves the panel a moment in its hidden place after the root is shown, so that the
    /// transition has a place to start from.
    /// </summary>
    public const int SlideStartDelayMs = 16;
    public const string PanelHiddenClass = "tourney-lobby-panel--hidden";
    public const string PanelSearchFocusedClass = "tourney-lobby-panel--search-focused";
    /// <summary>
    /// Short focus changes within this time cancel each other, and the panel does not jump.
    /// </summary>
    public const int SearchShiftDelayMs = 100;
    /// <summary>
    /// The list counts as resting when no pointer is down and nothing has scrolled for this long.
    /// </summary>
    public const float ScrollIdleSeconds = 1.5f;
    /// <summary>
    /// The limit for a pointer that stays down without scrolling: past it, held-back updates are
    /// applied anyway.
    /// </summary>
    public const float StalledScrollWatchdogSeconds = 3.0f;
    public const float HeaderTitleMinFontSize = 20;
    public const float MultiDayTournamentNameMinFontSize = 20;
    public const string TabActiveClass = "tab-active";
    public const string TabInactiveClass = "tab-inactive";
    /// <summary>
    /// One wait object shared by both countdown routines, so no new one is made each second.
    /// </summary>
    public static readonly WaitForSeconds WaitOneSecond = new(1);
    public static readonly Color MyRankColor = Color.FromBytes(0, 112, 197);

    /// <summary>Set in the scene: the bubble banner's icons.</summary>
    public PixelImage? bubbleProtectedIcon, bubbleNotProtectedIcon;

    private DocumentLabel? _headerTitle;
    private DocumentElement? _breakBanner;
    private DocumentLabel? _breakText;
    private DocumentElement? _bubbleBanner, _bubbleProtectIcon;
    private DocumentLabel? _currentLevel, _currentBlinds, _blindsUpTimer, _nextBlinds;
    private DocumentElement? _prizeRow;
    private DocumentLabel? _totalPrize, _firstPrize;
    private DocumentElement? _firstPrizeTicket;
    private DocumentLabel? _nextPrize, _nextPrizeRank;
    private DocumentElement? _nextPrizeTicket, _childTournamentPrize;
    private DocumentLabel? _childTournamentPrizeText;
    private DocumentElement? _multiDayPrizeContent;
    private DocumentLabel? _multiDayTournamentName, _multiDayStartTime, _multiDayPrizeAmount, _multiDayPlayerSurviveText;
    private DocumentLabel? _myRankLabel, _myRank, _entrants, _reEntry, _paidLabel, _paid, _paidStatus;
    private DocumentElement? _dividerRank, _stackRow;
    private DocumentLabel? _largestStack, _averageStack, _smallestStack;
    private DocumentElement? _tagRow;
    private DocumentLabel? _lateRegLabel;
    private DocumentElement? _endsInPill;
    private DocumentLabel? _endsInTime;
    private DocumentElement? _tourneyLobbyRoot, _tourneyLobbyPanel;
    private DocumentElement? _tabRanking, _tabPrize, _tabTables, _tabBlinds;
    private DocumentElement? _rankingTableScroll;
    private DocumentScrollView? _rankingTableContent;
    private DocumentElement? _rankingTableHeader, _bountyHeaderLabel, _prizeTableHeader, _tablesTableHeader, _blindsTableHeader;
    private DocumentLabel? _noTablesFound;
    private DocumentElement? _playerSearchBar, _playerSearchField;
    private DocumentLabel? _playerSearchPlaceholder;
    private DocumentElement? _playerSearchClear;

    /// <summary>
    /// Survives hiding, so the lobby opens again on the tab last used.
    /// </summary>
    private ActiveTab _activeTabType = ActiveTab.Ranking;
    /// <summary>
    /// The last data of each kind, kept whether or not it has been drawn; opening a tab and
    /// applying a held-back update both read from here.
    /// </summary>
    private TournamentMiniLobbyViewData? _cachedDetailsData, _cachedUserRankData;
    private TournamentMiniLobbyViewData? _cachedRankingData, _cachedPrizeData, _cachedTablesData, _cachedBlindsData, _cachedWinnersData;
    /// <summary>
    /// Each flag says that a cache is newer than what is shown. They carry no data, so several
    /// updates during one scroll lead to a single redraw.
    /// </summary>
    private bool _pendingActiveTabRefresh, _pendingDetailsRefresh, _pendingUserRankRefresh;
    private bool _isScrolling, _isPointerPressed, _isDragScrolling;
    /// <summary>
    /// Negative infinity makes the time since the last activity endless, so the list counts as
    /// resting and the first tap is not blocked.
    /// </summary>
    private float _lastScrollActivityTime = float.NegativeInfinity;
    /// <summary>
    /// Kept apart from the offset that UpdateVirtualWindow remembers, since each of the two checks
    /// has to notice a change for itself.
    /// </summary>
    private float _lastScrollGateY;
    private bool _isHiding, _isTournamentFinished, _isBreakRunning, _freezeBlindsUpTimer, _isMultiDayQualifier;
    private string? _userRank;
    /// <summary>
    /// While false, the rank place in the card shows the players left instead; ApplyUserRank sets
    /// it and OnBind clears it.
    /// </summary>
    private bool _hasUserRank;
    /// <summary>
    /// The level number behind the "Ends At" text, kept to build that text again in another
    /// language; null outside a multi-day qualifier.
    /// </summary>
    private int? _multiDayFinalLevelNumber;
    private bool _multiDayLevelSubscribed, _tabsBound;
    /// <summary>
    /// Handles of work that is still to run; pausing one cancels it, so they must be kept until
    /// then.
    /// </summary>
    private DocumentScheduledItem? _pendingSlideAction, _pendingSafeAreaResumeAction, _pendingSearchShiftAction;
    private Routine? _countDown;
    private Action<long>? _onRankRowClicked;
    private Action<string>? _onTableRowClicked;
    private Action? _onRankingTabActivated;
    /// <summary>
    /// The delegate given to the static event, kept so that OnUnbind removes the same one.
    /// </summary>
    private Action? _hideOnCentreActivity;
    /// <summary>
    /// The panel's own height style at binding, put back when the search shift ends.
    /// </summary>
    private StyleLength? _sheetPanelHeight;

    /// <summary>The clock the scroll gate and the tap guard read (real seconds); the engine's by default.</summary>
    public Func<float> RealTime { get; set; } = () => Time.RealtimeSinceStartup;

    public ActiveTab SelectedTab => _activeTabType;
    /// <summary>
    /// Read from the root's display style, so it stays true while the panel slides out and turns
    /// false when the slide's last step hides the root.
    /// </summary>
    public bool IsShown => _tourneyLobbyRoot != null && _tourneyLobbyRoot.Style.Display != DisplayStyle.None;
    public bool IsHiding => _isHiding;
    public bool IsScrolling => _isScrolling;
    public bool IsTournamentFinished => _isTournamentFinished;
    public bool HasPendingRefresh => _pendingActiveTabRefresh || _pendingDetailsRefresh || _pendingUserRankRefresh;
    public DocumentElement? Panel => _tourneyLobbyPanel;
    public DocumentScrollView? ScrollView => _rankingTableContent;

    /// <summary>A named element of the document (tests, gallery), or none.</summary>
    public DocumentElement? Element(string name) => Root?.Query(name);

    public string? LabelText(string name) => Root?.Query<DocumentLabel>(name)?.Text;

    public bool IsRankingTabActive => IsShown && _activeTabType == ActiveTab.Ranking;

    /// <summary>
    /// Looks up every element, wires the input and subscribes to the events that OnUnbind gives
    /// back. An element the document lacks stays null, and the helpers below skip null.
    /// </summary>
    protected override void OnBind()
    {
        // A newly bound document shows no rank yet, so the card starts with the players left.
        _hasUserRank = false;
        var root = Root!;
        if (root.Panel is { } panel)
        {
            // Shown again by a change of its root's style, which gives the panel work.
            _wokenBy = panel;
            panel.Woken += WakeSteps;
            // The texts of a ranking scrolled back and forth (some hundreds of rows) are laid out and rasterised once.
            panel.TextCache.IdleRasterBytes = Math.Max(panel.TextCache.IdleRasterBytes, KeptListTextBytes);
            // Both limits are just raised, never lowered, because the cache belongs to the panel
            // and a larger limit may already be set.
            panel.TextCache.LayoutCapacity = Math.Max(panel.TextCache.LayoutCapacity, KeptListTextLayouts);
        }
        _headerTitle = root.Query<DocumentLabel>("HeaderTitle");
        _breakBanner = root.Query("BreakBanner");
        _breakText = root.Query<DocumentLabel>("BreakText");
        _bubbleBanner = root.Query("BubbleBanner");
        // Looked up inside the banner and not from the root, so the search is confined to that
        // part of the document.
        _bubbleProtectIcon = _bubbleBanner?.Query("BubbleProtectIcon");
        _currentLevel = root.Query<DocumentLabel>("CurrentLevel");
        _currentBlinds = root.Query<DocumentLabel>("CurrentBlinds");
        _blindsUpTimer = root.Query<DocumentLabel>("BlindsUpTimer");
        _nextBlinds = root.Query<DocumentLabel>("NextBlinds");
        _prizeRow = root.Query("PrizeRow");
        _totalPrize = root.Query<DocumentLabel>("TotalPrize");
        _firstPrize = root.Query<DocumentLabel>("FirstPrize");
        _firstPrizeTicket = root.Query("Ticket");
        _nextPrize = root.Query<DocumentLabel>("NextPrize");
        _nextPrizeRank = root.Query<DocumentLabel>("NextPrizeRank");
        _nextPrizeTicket = root.Query("NextPrizeTicket");
        _childTournamentPrize = root.Query("ChildTournamentPrize");
        _childTournamentPrizeText = root.Query<DocumentLabel>("ChildTournamentPrizeText");
        _multiDayPrizeContent = root.Query("MultiDayPrizeContent");
        _multiDayTournamentName = root.Query<DocumentLabel>("TournamentName");
        _multiDayStartTime = root.Query<DocumentLabel>("StartTime");
        _multiDayPrizeAmount = root.Query<DocumentLabel>("PrizeAmount");
        _multiDayPlayerSurviveText = root.Query<DocumentLabel>("PlayerSurviveText");
        _myRankLabel = root.Query<DocumentLabel>("MyRankLabel");
        _myRank = root.Query<DocumentLabel>("MyRank");
        _entrants = root.Query<DocumentLabel>("Entrants");
        _reEntry = root.Query<DocumentLabel>("ReEntry");
        _paidLabel = root.Query<DocumentLabel>("PaidLabel");
        _paid = root.Query<DocumentLabel>("Paid");
        _paidStatus = root.Query<DocumentLabel>("paidStatus");
        _dividerRank = root.Query("DividerRank");
        _stackRow = root.Query("StackRow");
        _largestStack = root.Query<DocumentLabel>("LargestStack");
        _averageStack = root.Query<DocumentLabel>("AverageStack");
        _smallestStack = root.Query<DocumentLabel>("SmallestStack");
        _tagRow = root.Query("TagRow");
        _lateRegLabel = root.Query<DocumentLabel>("LateRegLabel");
        _endsInPill = root.Query("EndsInPill");
        _endsInTime = root.Query<DocumentLabel>("EndsInTime");
        _tourneyLobbyRoot = root.Query("TourneyLobbyRoot");
        _tourneyLobbyPanel = root.Query("TourneyLobbyPanel");
        _tabRanking = root.Query("TabRanking");
        _tabPrize = root.Query("TabPrize");
        _tabTables = root.Query("TabTables");
        _tabBlinds = root.Query("TabBlinds");
        _rankingTableScroll = root.Query("RankingTableScroll");
        _rankingTableContent = root.Query<DocumentScrollView>("RankingTableContent");
        _rankingTableHeader = root.Query("RankingTableHeader");
        _bountyHeaderLabel = _rankingTableHeader?.Query("Bounty");
        _prizeTableHeader = root.Query("PrizeTableHeader");
        _tablesTableHeader = root.Query("TablesTableHeader");
        _blindsTableHeader = root.Query("BlindsTableHeader");
        _noTablesFound = root.Query<DocumentLabel>("NoTablesFound");
        _playerSearchBar = root.Query("PlayerSearchBar");
        _playerSearchField = root.Query("PlayerSearchField");
        _playerSearchPlaceholder = root.Query<DocumentLabel>("PlayerSearchPlaceholder");
        _playerSearchClear = root.Query("PlayerSearchClear");

        // Zero height with a growth of 1 lets the block take the space that is left; SetMultiDayUI
        // may give it a fixed start height later.
        if (_multiDayPrizeContent != null)
        {
            _multiDayPrizeContent.Style.Height = StyleLength.Px(0);
            _multiDayPrizeContent.Style.FlexGrow = 1;
            SetShown(_multiDayPrizeContent, false);
        }
        BindLists();
        if (_playerSearchClear != null) _playerSearchClear.Clicked += _ => OnSearchClearClicked();
        // The field is held as a plain element, and just a real text field gets the typing and
        // focus handlers.
        if (_playerSearchField is DocumentTextField searchField)
        {
            searchField.SelectionColor = TourneyLobbyMarkup.SearchSelectionFill;
            searchField.ValueChanged += SetSearchQuery;
            searchField.FocusIn += () => ScheduleSearchShift(true);
            searchField.FocusOut += () => ScheduleSearchShift(false);
        }
        LocalizeRootFont(_tourneyLobbyRoot);
        if (_tourneyLobbyRoot != null) _tourneyLobbyRoot.Clicked += _ => HidePopup();
        // A click inside the panel stops there: only a click outside it closes the lobby.
        if (_tourneyLobbyPanel != null)
        {
            _tourneyLobbyPanel.Clicked += _ => { };
            _sheetPanelHeight = _tourneyLobbyPanel.Style.Height;
        }
        LocalizeStaticLabels();
        // The flag keeps this static event from holding the view twice if binding runs again
        // without an unbinding between.
        if (!_multiDayLevelSubscribed)
        {
            LanguageModule.OnLanguageUpdated += RebuildMultiDayFinalLevelText;
            _multiDayLevelSubscribed = true;
        }
        // BindTab adds a handler at each call, and a second one would run the tab's action twice
        // per click.
        if (!_tabsBound)
        {
            BindTab(_tabRanking, OnRankingTabClicked);
            BindTab(_tabPrize, OnPrizeTabClicked);
            BindTab(_tabTables, OnTablesTabClicked);
            BindTab(_tabBlinds, OnBlindsTabClicked);
            _tabsBound = true;
        }
        // Hidden until ShowPopup, which also lets Update put the view to sleep.
        SetShown(_tourneyLobbyRoot, false);
        _hideOnCentreActivity = HidePopup;
        // Activity at the table's centre closes the lobby, by the same path as a click beside the
        // panel.
        AppLevelEvents.OnTableCenterActivity += _hideOnCentreActivity;
    }

    /// <summary>
    /// Gives back the panel's wake event and the static events, which would otherwise keep calling
    /// this view, and stops the blinds countdown and any pending search shift.
    /// </summary>
    protected override void OnUnbind()
    {
        if (_wokenBy != null) _wokenBy.Woken -= WakeSteps;
        _wokenBy = null;
        if (_hideOnCentreActivity != null) AppLevelEvents.OnTableCenterActivity -= _hideOnCentreActivity;
        _hideOnCentreActivity = null;
        StopTimer();
        if (_multiDayLevelSubscribed) LanguageModule.OnLanguageUpdated -= RebuildMultiDayFinalLevelText;
        _multiDayLevelSubscribed = false;
        ForceResetSearchShift();
    }

    /// <summary>
    /// Adds sound and haptic feedback before the action. SelectTab calls the actions directly and
    /// so stays silent.
    /// </summary>
    private void BindTab(DocumentElement? tab, Action action)
    {
        if (tab == null) return;
        tab.Clicked += _ =>
        {
            TournamentTapFeedback.Play(this);
            Ui.Kit.Widgets.HapticEffectHandler.TriggerMediumHaptic();
            action();
        };
    }

    private void LocalizeStaticLabels()
    {
        var root = Root!;
        // Searches below a given parent, because names such as TabLabel, TicketText and RankLabel
        // occur under several parents and a search from the root could not tell them apart. A
        // missing parent or label is passed over.
        void In(DocumentElement? parent, string name, AppStringKey key)
        {
            if (parent?.Query(name) is DocumentLabel label) LocalizeLabel(label, key);
        }
        In(root, "EndsInLabel", AppStringKey.Common_EndsInLabel);
        In(root, "BlindsUpTitle", AppStringKey.TournamentConstant_BlindsUpPopupHeader);
        In(root, "NextLevelTitle", AppStringKey.Common_NextLevelLabel);
        In(root, "TotalPrizeTitle", AppStringKey.Common_TotalPrizeLabel);
        In(root, "Prize", AppStringKey.Common_FirstPrizeShortLabel);
        In(root, "NextPrizeTitle", AppStringKey.Common_NextPrizeLabel);
        In(root, "EntrantsTitle", AppStringKey.Common_EntrantsLabel);
        In(root, "LargestTitle", AppStringKey.Common_LargestLabel);
        In(root, "AverageTitle", AppStringKey.Common_AverageLabel);
        In(root, "SmallestTitle", AppStringKey.Common_SmallestLabel);
        In(root, "NoTablesFound", AppStringKey.Common_NoTableFoundLabel);
        In(root, "PlayerSearchPlaceholder", AppStringKey.Common_SearchPlayerPlaceholder);
        In(_bubbleBanner, "BubbleBannerText", AppStringKey.Common_BubbleActiveLabel);
        In(_multiDayPrizeContent, "EntryToLabel", AppStringKey.Common_EntryToLabel);
        In(_firstPrizeTicket, "TicketText", AppStringKey.Common_TicketLabel);
        In(_nextPrizeTicket, "TicketText", AppStringKey.Common_TicketLabel);
        In(_tabRanking, "TabLabel", AppStringKey.Common_RankingTabLabel);
        In(_tabPrize, "TabLabel", AppStringKey.Common_PrizeLabel);
        In(_tabTables, "TabLabel", AppStringKey.Common_TablesTabLabel);
        In(_tabBlinds, "TabLabel", AppStringKey.Common_BlindsLabel);
        In(_rankingTableHeader, "RankLabel", AppStringKey.Common_RankLabel);
        In(_rankingTableHeader, "NameLabel", AppStringKey.Common_NameLabel);
        // The column of the players still at a table (its mark opens that table).
        In(_rankingTableHeader, "AtTableLabel", AppStringKey.Common_TableLabel);
        In(_rankingTableHeader, "Bounty", AppStringKey.EndResultPopup_Bounty);
        In(_rankingTableHeader, "ChipStackHeader", AppStringKey.Common_ChipStackLabel);
        In(_prizeTableHeader, "RankLabel", AppStringKey.Common_RankLabel);
        In(_prizeTableHeader, "PrizesLabel", AppStringKey.Common_PrizesLabel);
        In(_tablesTableHeader, "TableLabel", AppStringKey.Common_TableLabel);
        In(_tablesTableHeader, "PlayersLabel", AppStringKey.Common_PlayersLabel);
        In(_tablesTableHeader, "MinMaxLabel", AppStringKey.Common_MinMaxLabel);
        In(_blindsTableHeader, "LevelLabel", AppStringKey.Common_LevelColumnLabel);
        In(_blindsTableHeader, "BlindsLabel", AppStringKey.Common_BlindsLabel);
        In(_blindsTableHeader, "AnteLabel", AppStringKey.Common_AnteLabel);
        In(_blindsTableHeader, "MinsLabel", AppStringKey.Common_MinsLabel);
    }

    // ---- updates ----

    private bool ShouldDefer(ref bool pending)
    {
        // The caller must have stored its data first. False means apply it now; true means the
        // flag is set and the caller must draw nothing.
        if (!_isScrolling) return false;
        pending = true;
        // Without this an idle loop might not run again at the time when the update falls due.
        AskForTheHeldBackUpdatesTurn(RealTime());
        return true;
    }

    public virtual void UpdateDetails(TournamentMiniLobbyViewData viewData)
    {
        // Once the finished state is shown, later details are dropped, as they would overwrite its
        // texts. ShowPopup lifts this.
        if (Root == null || _isTournamentFinished || viewData == null) return;
        // Stored before the deferral test, so a held-back refresh finds the newest details.
        _cachedDetailsData = viewData;
        if (!ShouldDefer(ref _pendingDetailsRefresh)) ApplyDetails(viewData);
    }

    public virtual void UpdateUserRank(TournamentMiniLobbyViewData viewData)
    {
        // Needs no document: the data is kept, and the label helpers pass over elements that are
        // not there.
        if (_isTournamentFinished || viewData == null) return;
        _cachedUserRankData = viewData;
        if (!ShouldDefer(ref _pendingUserRankRefresh)) ApplyUserRank(viewData);
    }

    public virtual void UpdateRankingList(TournamentMiniLobbyViewData viewData)
    {
        // The finished check is made here and not in the method below, which therefore still takes
        // new ranking data after the end.
        if (_isTournamentFinished) return;
        RefreshRankingBubbleProtection(viewData);
    }

    public virtual void RefreshRankingBubbleProtection(TournamentMiniLobbyViewData viewData)
    {
        if (viewData == null) return;
        // Replaces the whole ranking data, not just the bubble marks, and the tab is then drawn
        // again from it.
        _cachedRankingData = viewData;
        RefreshTabIfSelected(ActiveTab.Ranking);
    }

    public virtual void UpdatePrizeDetails(TournamentMiniLobbyViewData viewData)
    {
        if (_isTournamentFinished || viewData == null) return;
        _cachedPrizeData = viewData;
        RefreshTabIfSelected(ActiveTab.Prize);
    }

    public virtual void UpdateTablesList(TournamentMiniLobbyViewData viewData)
    {
        if (_isTournamentFinished || viewData == null) return;
        _cachedTablesData = viewData;
        RefreshTabIfSelected(ActiveTab.Tables);
    }

    public virtual void UpdateBlindsList(TournamentMiniLobbyViewData viewData)
    {
        if (_isTournamentFinished || viewData == null) return;
        _cachedBlindsData = viewData;
        RefreshTabIfSelected(ActiveTab.Blinds);
    }

    /// <summary>
    /// Draws nothing by itself; the prizes appear when ranking rows are next bound.
    /// </summary>
    public virtual void UpdateWinnersList(TournamentMiniLobbyViewData viewData) => _cachedWinnersData = viewData;

    public virtual void UpdatePayJumpDetails(TournamentMiniLobbyViewData viewData) { }

    private void RefreshTabIfSelected(ActiveTab tab)
    {
        // The order of the two tests matters: a tab that is not selected must not set the flag,
        // since it reads its cache anyway when it is opened.
        if (_activeTabType != tab || ShouldDefer(ref _pendingActiveTabRefresh)) return;
        // No forced scroll, because a refresh by data should leave the user's place in the blinds
        // list alone unless the level has changed.
        ShowSelectedTabContent(false);
    }

    private void ShowSelectedTabContent(bool forceScroll)
    {
        switch (_activeTabType)
        {
            case ActiveTab.Ranking: ShowRankingContent(); break;
            case ActiveTab.Prize: ShowPrizeContent(); break;
            case ActiveTab.Tables: ShowTablesContent(); break;
            default: ShowBlindsContent(forceScroll); break;
        }
    }

    private void ApplyAnyPendingRefreshes()
    {
        // Each flag is cleared before its work, so a request that comes up during the work is not
        // lost by a later clearing.
        if (_pendingActiveTabRefresh)
        {
            _pendingActiveTabRefresh = false;
            ShowSelectedTabContent(false);
        }
        // Runs after the tab although it can change the tab: ApplyDetails sets the multi-day flag
        // and draws the Prize tab again itself if that is selected.
        if (_pendingDetailsRefresh)
        {
            _pendingDetailsRefresh = false;
            if (_cachedDetailsData != null) ApplyDetails(_cachedDetailsData);
        }
        if (_pendingUserRankRefresh)
        {
            _pendingUserRankRefresh = false;
            if (_cachedUserRankData != null) ApplyUserRank(_cachedUserRankData);
        }
    }

    /// <summary>
    /// The panel whose Woken event this view has joined; null means that nothing would wake a
    /// sleeping view.
    /// </summary>
    private DocumentPanel? _wokenBy;

    /// <summary>
    /// While shown, runs the scroll gate and then the row window each frame; while hidden, it
    /// sleeps until the panel wakes it.
    /// </summary>
    protected override void Update()
    {
        if (_rankingTableContent == null) return;
        if (!IsShown)
        {
            // Nothing to watch while hidden: not stepped until its panel is given work.
            if (_wokenBy == null) return;
            // Reached just with a panel to wake it; without one the view goes on stepping, as it
            // could not notice being shown again.
            SleepSteps();
            _wokenBy.WakeOnWork();
            return;
        }
        UpdateScrollGate();
        UpdateVirtualWindow();
    }

    /// <summary>Marks scroll activity and applies held-back updates once the list rests (or a finger rests on it too long).</summary>
    public void UpdateScrollGate()
    {
        if (_rankingTableContent == null) return;
        var now = RealTime();
        var y = _rankingTableContent.ScrollOffset.Y;
        // A change of offset counts as activity whatever caused it: a drag, the wheel, momentum or
        // a scroll set from code.
        if (!Approximately(y, _lastScrollGateY))
        {
            _lastScrollActivityTime = now;
            _lastScrollGateY = y;
        }
        // A pressed pointer rules out rest, however long ago the last movement was.
        var idle = !_isPointerPressed && now - _lastScrollActivityTime >= ScrollIdleSeconds;
        _isScrolling = !idle;
        // With a finger held still since second 10, updates wait until just after second 13; with
        // the finger lifted, 1.5 seconds after the last movement are enough.
        if (HasPendingRefresh && (idle || now - _lastScrollActivityTime > StalledScrollWatchdogSeconds)) ApplyAnyPendingRefreshes();
        AskForTheHeldBackUpdatesTurn(now);
    }

    /// <summary>
    /// Updates held back wait for a time, not for input: an idle loop is asked for the turn in which they are due (the
    /// list at rest, or the watchdog under a resting finger), else they would show only when something else woke the
    /// window.
    /// </summary>
    private void AskForTheHeldBackUpdatesTurn(float now)
    {
        if (!HasPendingRefresh) return;
        // The limit that applies now, less the time already waited: released, with 0.5 seconds
        // gone, this gives 1.0.
        var dueIn = (_isPointerPressed ? StalledScrollWatchdogSeconds : ScrollIdleSeconds) - (now - _lastScrollActivityTime);
        // An overdue time counts as zero. The extra millisecond puts the turn just past the limit,
        // which the watchdog needs, as its test is a strict one.
        Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, dueIn) + 0.001));
    }

    /// <summary>
    /// The tolerance grows with the values, about 0.001 at an offset of 1000. The tiny lower limit
    /// is needed for two zeros, whose difference would otherwise not be less than the tolerance.
    /// </summary>
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    // ---- details ----

    private void ApplyDetails(TournamentMiniLobbyViewData data)
    {
        // Set before the prize methods below, since they may call ShowPrizeContent, which chooses
        // its layout by this flag.
        _isMultiDayQualifier = data.IsMultiDayQualifier;
        SetText(_headerTitle, data.TournamentName);
        // Has to follow the new text, as it measures what the label holds.
        AutoFit(_headerTitle, HeaderTitleMinFontSize);
        LocalizeLabel(_currentLevel, AppStringKey.Common_LevelLabel, data.CurrentLevelNumber);
        SetAutoSizedText(_currentBlinds, data.CurrentBlind);
        SetAutoSizedText(_nextBlinds, data.NextBlind ?? "--");
        SetAutoSizedText(_totalPrize, data.TotalPrize);
        if (data.IsBreakRunning) LocalizeLabel(_breakText, AppStringKey.TournamentConstant_OnBreakMiniLobbyMessage);
        else LocalizeLabel(_breakText, AppStringKey.TournamentConstant_NextBreakStartsInText, data.BreakMinutesRemaining);
        SetAutoSizedText(_largestStack, data.LargestStack);
        SetText(_averageStack, data.AverageStack);
        SetAutoSizedText(_smallestStack, data.SmallestStack);
        SetShown(_bountyHeaderLabel, data.IsBountyTournament);
        // The place is shared: until a rank has come, it shows the number of entrants under
        // "Players Left" in the sheet's own colour; afterwards ApplyUserRank alone writes it.
        if (!_hasUserRank)
        {
            SetText(_myRankLabel, LanguageModule.GetTranslatedValue(AppStringKey.Common_PlayerLeftLabel, "Players Left"));
            SetAutoSizedText(_myRank, data.Entrants);
            if (_myRank != null) _myRank.Style.Color = null;
        }
        SetText(_entrants, data.Entrants);
        SetShown(_reEntry, data.ShowReEntries);
        if (data.ShowReEntries) SetText(_reEntry, data.ReEntries);
        SetText(_nextPrizeRank, data.NextPrizeRank);
        // The running countdown looks at this field each second and stands still during a break.
        _isBreakRunning = data.IsBreakRunning;
        // The two banners take the same turn: an active bubble hides the break text, and the break
        // text comes back when the bubble ends.
        SetShown(_bubbleBanner, data.IsBubbleActive);
        SetShown(_breakBanner, !data.IsBubbleActive);
        var icon = data.IsBubbleShieldProtected ? bubbleProtectedIcon : bubbleNotProtectedIcon;
        // Without a suitable icon the former picture stays.
        if (_bubbleProtectIcon != null && icon != null) _bubbleProtectIcon.Style.BackgroundImage = icon;
        if (data.IsMultiDayQualifier) SetMultiDayUI(data);
        else SetRegularPrizeUI(data);
        // Must be set before UpdateTimerUI, which leaves the label untouched while the timer is
        // frozen.
        _freezeBlindsUpTimer = data.FreezeBlindsUpTimer;
        UpdateTimerUI(data.TimerSeconds);
        // Each set of details starts the count afresh from its own seconds; without this stop two
        // routines would write to the same label.
        StopTimer();
        // A frozen timer or one below a second needs no routine, as the label is already final.
        if (!_freezeBlindsUpTimer && data.TimerSeconds >= 1) _countDown = StartRoutine(CountDown(data.TimerSeconds));
        SetShown(_tagRow, true);
        // The pill shows one state: paused goes before late registration, and running is what
        // remains. A pause during a break is not shown as paused, since the break has its own
        // banner.
        if (data.IsPaused && !data.IsBreakRunning)
        {
            SetText(_lateRegLabel, TableClient.Table.Context.TableContext.Of(this).Text(AppStringKey.Common_PausedLabel, "Paused"));
            SetShown(_endsInPill, false);
        }
        else if (data.IsLateRegistrationActive)
        {
            _lateRegEnd = data.LateRegistrationEndingTimeStamp;
            ShowLateRegistration();
            // A routine that is already running is left alone, because it reads the end time from
            // the field each second and so follows a changed one.
            if (_lateRegCountDown == null && _lateRegEnd != null && IsActiveAndEnabled) _lateRegCountDown = StartRoutine(LateRegistrationCountDown());
        }
        else
        {
            SetText(_lateRegLabel, TableClient.Table.Context.TableContext.Of(this).Text(AppStringKey.Common_RunningLabel, "Running"));
            SetShown(_endsInPill, false);
        }

        // The reverse of the case that starts the count, so the routine cannot write over the
        // paused or running text.
        if (!data.IsLateRegistrationActive || (data.IsPaused && !data.IsBreakRunning)) StopLateRegistrationCountDown();
    }

    /// <summary>
    /// The end of late registration as a Unix time in milliseconds, or null if there is none to
    /// count to.
    /// </summary>
    private long? _lateRegEnd;
    private Routine? _lateRegCountDown;

    // A hidden view's routines end; the next details start the late registration's count again.
    protected override void OnDisable()
    {
        base.OnDisable();
        // If the old handle stayed, ApplyDetails would take the ended routine for a running one
        // and start no other.
        _lateRegCountDown = null;
    }

    /// <summary>
    /// "Late Reg" with the time left to its end, counted each second; once the end has passed, that it is closed
    /// (never a badge that reads "0h 0m" while the late registration still shows as open).
    /// </summary>
    private bool ShowLateRegistration()
    {
        // Null stands for both a missing end time and one that has passed; either way the label
        // says closed and the result tells the routine to stop.
        var left = _lateRegEnd is { } end ? GetTimeDifference(end, TimeProviderOrSystem.GetUtcNow()) : null;
        if (left == null)
        {
            SetText(_lateRegLabel, TableClient.Table.Context.TableContext.Of(this).Text(AppStringKey.TournamentMiniLobbyNotification_LateRegClosed, "Late reg. closed"));
            SetShown(_endsInPill, false);
            return false;
        }

        SetText(_lateRegLabel, TableClient.Table.Context.TableContext.Of(this).Text(AppStringKey.Common_LateRegLabel, "Late Reg"));
        SetShown(_endsInPill, true);
        SetText(_endsInTime, left);
        return true;
    }

    private IEnumerator LateRegistrationCountDown()
    {
        while (ShowLateRegistration()) yield return WaitOneSecond;
        // Reached when the time is over; clearing the handle lets later details with a new end
        // time start another count.
        _lateRegCountDown = null;
    }

    private void StopLateRegistrationCountDown()
    {
        if (_lateRegCountDown != null) StopRoutine(_lateRegCountDown);
        _lateRegCountDown = null;
        // Also forgets the end time, so a later count depends on what the next details bring.
        _lateRegEnd = null;
    }

    /// <summary>The clock for the late-registration time left; the system's by default.</summary>
    public TimeProvider TimeProviderOrSystem { get; set; } = TimeProvider.System;

    /// <summary>
    /// Hours and minutes from <paramref name="now"/> to a Unix-millisecond time stamp, a started minute counted whole
    /// ("5h 7m" in English, in the display language's short form; "0h 1m" in its last minute); none once it has passed.
    /// </summary>
    public static string? GetTimeDifference(long timeStamp, DateTimeOffset now)
    {
        // Exactly at the end there is nothing left, and the result is null, the same as after it.
        var left = DateTimeOffset.FromUnixTimeMilliseconds(timeStamp) - now;
        if (left <= TimeSpan.Zero) return null;
        // Rounds up: 5 hours, 6 minutes and 10 seconds become 307 minutes, split below into 5 and
        // 7; the last 30 seconds become 1 minute and not 0.
        var minutes = (long)Math.Ceiling(left.TotalMinutes);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return ClientTexts.Get(ClientTextKey.Client_HoursMinutesShort, (minutes / 60).ToString(inv), (minutes % 60).ToString(inv));
    }

    /// <summary>
    /// Puts the card into its ordinary form and undoes the prize row, child prize and paid texts of
    /// the multi-day form, so either method can follow the other.
    /// </summary>
    private void SetRegularPrizeUI(TournamentMiniLobbyViewData data)
    {
        SetShown(_prizeRow, true);
        SetShown(_childTournamentPrize, false);
        // Keeps a language change from writing a level text over the paid places.
        _multiDayFinalLevelNumber = null;
        SetText(_paidLabel, LanguageModule.GetTranslatedValue(AppStringKey.Common_PaidLabel, "Paid"));
        SetAutoSizedText(_paid, data.PaidPlaces);
        SetShown(_paidStatus, data.ShowBubblePlace);
        if (data.ShowBubblePlace) SetPaidStatusText(data.BubblePlaceText);
        // Drawn again because the multi-day flag may just have changed, and with it the layout of
        // this tab.
        if (_activeTabType == ActiveTab.Prize) ShowPrizeContent();
        SetShown(_firstPrizeTicket, false);
        SetShown(_nextPrizeTicket, false);
        SetShown(_firstPrize, true);
        SetShown(_nextPrize, true);
        // Tickets are named by text in the same label that shows an amount, which is why the
        // separate ticket elements are hidden above.
        SetText(_firstPrize, data.ShowFirstPrizeTicket ? "Ticket" : data.FirstPrizeText);
        SetAutoSizedText(_nextPrize, data.ShowNextPrizeTicket ? "Ticket" : data.NextPrizeText);
    }

    /// <summary>
    /// Puts the card into its multi-day form. A user-based qualifier counts players left: it shows
    /// the bracketed note, hides the child prize and takes fixed heights; the other kind shows the
    /// child prize instead.
    /// </summary>
    private void SetMultiDayUI(TournamentMiniLobbyViewData data)
    {
        var userBased = data.IsMultiDayUserBased;
        // One key serves the card and the Prize tab's block, so both state the same condition.
        var surviveKey = userBased ? AppStringKey.TournamentConstant_PlayersLeftSurviveTemplate : AppStringKey.TournamentConstant_PlayerMustSurviveTemplate;
        SetShown(_prizeRow, false);
        SetShown(_childTournamentPrize, !userBased);
        LocalizeLabel(_childTournamentPrizeText, surviveKey, data.MultiDaySurviveNumber);
        SetText(_paidLabel, LanguageModule.GetTranslatedValue(AppStringKey.Common_EndsAtLabel, "Ends At"));
        // Kept next to the finished text, so that RebuildMultiDayFinalLevelText can make it again
        // after a change of language.
        _multiDayFinalLevelNumber = data.MultiDayFinalLevelNumber;
        SetAutoSizedText(_paid, data.MultiDayFinalLevelText);
        SetShown(_paidStatus, userBased);
        if (userBased) SetPaidStatusText(LanguageModule.GetTranslatedValue(AppStringKey.Common_PlayerLeftBracketLabel, "(Players Left)"));
        // Null takes the set height away again, so the sheet decides for the other kind.
        if (Root?.Query("InfoCard") is { } card) card.Style.Height = userBased ? StyleLength.Px(600) : null;
        if (_multiDayPrizeContent != null) _multiDayPrizeContent.Style.Height = StyleLength.Px(userBased ? 1236 : 0);
        SetText(_multiDayTournamentName, data.MultiDayParentTournamentName);
        AutoFit(_multiDayTournamentName, MultiDayTournamentNameMinFontSize);
        SetText(_multiDayStartTime, data.MultiDayParentStartTime);
        SetText(_multiDayPrizeAmount, data.MultiDayParentPrizeAmount);
        LocalizeLabel(_multiDayPlayerSurviveText, surviveKey, data.MultiDaySurviveNumber);
        if (_activeTabType == ActiveTab.Prize) ShowPrizeContent();
    }

    private void RebuildMultiDayFinalLevelText()
    {
        // Runs at every language change, but has something to rebuild just in a multi-day
        // qualifier with a known level.
        if (_multiDayFinalLevelNumber is not { } level) return;
        // The second template is the fallback for the translated one; with it, level 12 reads
        // "Level 12".
        SetAutoSizedText(_paid, TournamentUtils.SafeFormat(LanguageModule.GetTranslatedValue(AppStringKey.Common_LevelLabel, "Level {0}"), "Level {0}", level));
    }

    private void ApplyUserRank(TournamentMiniLobbyViewData data)
    {
        // From here on ApplyDetails leaves the rank place alone.
        _hasUserRank = true;
        SetText(_myRankLabel, LanguageModule.GetTranslatedValue(AppStringKey.Common_MyRankLabel, "My Rank"));
        _userRank = data.UserRank;
        SetAutoSizedText(_myRank, data.UserRank);
        if (_myRank != null) _myRank.Style.Color = MyRankColor;
    }

    public string? UserRank => _userRank;

    // ---- countdown ----

    public void UpdateTimerUI(int seconds)
    {
        // Frozen, the label keeps its text, whoever calls; the finished state relies on this to
        // keep its dashes.
        if (_freezeBlindsUpTimer) return;
        SetText(_blindsUpTimer, seconds < 1 ? "00:00" : GameUtils.ConvertSecondsToMinutes(seconds, 0));
    }

    private IEnumerator CountDown(int seconds)
    {
        // Starting from 3, the label goes to 2, to 1 and then to "00:00" at one-second steps, and
        // the routine ends.
        while (seconds >= 1)
        {
            yield return WaitOneSecond;
            // During a break the loop goes on waiting without counting down, so the time continues
            // from the same second afterwards.
            if (_isBreakRunning) continue;
            seconds--;
            UpdateTimerUI(seconds);
        }
        // Clears the handle at the natural end, so IsCountDownRunning turns false without
        // StopTimer.
        _countDown = null;
    }

    public bool IsCountDownRunning => _countDown != null;

    private void StopTimer()
    {
        if (_countDown != null) StopRoutine(_countDown);
        _countDown = null;
    }

    // ---- tabs ----

    private void OnRankingTabClicked()
    {
        _activeTabType = ActiveTab.Ranking;
        SetActiveTab(_tabRanking);
        // Called before the list is drawn, so that ranking data delivered during the call is
        // already in the cache when ShowRankingContent reads it.
        _onRankingTabActivated?.Invoke();
        ShowRankingContent();
        // Cleared a second time, because data delivered by the callback during a scroll sets the
        // flag again, although the draw above has just shown it.
        _pendingActiveTabRefresh = false;
    }

    private void OnPrizeTabClicked()
    {
        _activeTabType = ActiveTab.Prize;
        SetActiveTab(_tabPrize);
        // Draws from the cache at once, even while the list is scrolling: a click on a tab is not
        // held back as an update is.
        ShowPrizeContent();
    }

    private void OnTablesTabClicked()
    {
        _activeTabType = ActiveTab.Tables;
        SetActiveTab(_tabTables);
        ShowTablesContent();
    }

    private void OnBlindsTabClicked()
    {
        _activeTabType = ActiveTab.Blinds;
        SetActiveTab(_tabBlinds);
        // Opening the tab always asks for the current level to be brought into view, even if it
        // has not changed.
        ShowBlindsContent(true);
    }

    /// <summary>
    /// Sets all tabs inactive and then marks the given one, so exactly one is marked whatever was
    /// before; a null tab leaves none marked.
    /// </summary>
    private void SetActiveTab(DocumentElement? tab)
    {
        foreach (var t in new[] { _tabRanking, _tabPrize, _tabTables, _tabBlinds })
        {
            if (t == null) continue;
            t.RemoveFromClassList(TabActiveClass);
            t.AddToClassList(TabInactiveClass);
        }
        if (tab != null)
        {
            tab.RemoveFromClassList(TabInactiveClass);
            tab.AddToClassList(TabActiveClass);
        }
        // The tab's show method, called next, draws from the newest cache, so a held-back redraw
        // would just repeat it.
        _pendingActiveTabRefresh = false;
    }

    /// <summary>Selects a tab as its click does, without the tap feedback.</summary>
    public void SelectTab(ActiveTab tab)
    {
        switch (tab)
        {
            case ActiveTab.Ranking: OnRankingTabClicked(); break;
            case ActiveTab.Prize: OnPrizeTabClicked(); break;
            case ActiveTab.Tables: OnTablesTabClicked(); break;
            default: OnBlindsTabClicked(); break;
        }
    }

    /// <summary>The tab element of a tab (tests, gallery).</summary>
    public DocumentElement? TabElement(ActiveTab tab) => tab switch
    {
        ActiveTab.Ranking => _tabRanking,
        ActiveTab.Prize => _tabPrize,
        ActiveTab.Tables => _tabTables,
        _ => _tabBlinds,
    };

    // ---- show and hide ----

    public virtual void ShowPopup()
    {
        if (Root == null) return;
        // The back key closes the lobby as a press beside its panel does.
        (_backKeys ??= NewBackKeys()).Shown();
        // Starts with clean input and finish flags. They are reset before the pending updates are
        // applied, because ShowTablesContent, for one, chooses by the finished flag.
        _isHiding = _isTournamentFinished = _isDragScrolling = _isPointerPressed = _isScrolling = false;
        // Lets a tap work directly after opening, whatever scrolling came before the lobby was
        // closed.
        _lastScrollActivityTime = float.NegativeInfinity;
        ForceResetSearchShift();
        // Brings the content up to date before it is seen, if the lobby was closed while updates
        // were held back.
        ApplyAnyPendingRefreshes();
        // A slide out that has not ended would otherwise hide the root under the newly opened
        // panel.
        CancelSlide();
        var panel = _tourneyLobbyPanel;
        // Has to come before the root is shown, or the panel would appear in place for a moment
        // and have nowhere to slide from.
        panel?.AddToClassList(PanelHiddenClass);
        SetShown(_tourneyLobbyRoot, true);
        TakeLayer(true);
        if (panel == null) return;
        _pendingSlideAction = Once(panel, SlideStartDelayMs, () =>
        {
            StartSlide(panel, hidden: false);
            // Follows the slide, so the extra work does not fall into the animation. Ranking tells
            // its owner that it is active, and Tables is drawn again with fresh icons; the other
            // tabs need nothing.
            _pendingSafeAreaResumeAction = Once(panel, SlideDurationMs, () =>
            {
                if (_activeTabType == ActiveTab.Ranking) _onRankingTabActivated?.Invoke();
                else if (_activeTabType == ActiveTab.Tables) ShowTablesContent();
            });
        });
    }

    /// <summary>
    /// The form without a parameter fits the event and the back key, and always slides.
    /// </summary>
    public virtual void HidePopup() => HidePopup(true);

    /// <summary>
    /// Closes the lobby, by a slide if asked for and if it is shown, otherwise at once. The root
    /// stays shown during the slide, and the hiding flag stays set until the next ShowPopup.
    /// </summary>
    public virtual void HidePopup(bool animate)
    {
        _backKeys?.Hidden();
        if (Root == null) return;
        CancelSlide();
        // Set before the blur below, because losing the focus calls ScheduleSearchShift, which
        // does nothing while hiding; the shift is then undone directly.
        _isHiding = true;
        // A closing lobby stops taking the keyboard.
        (_playerSearchField as DocumentTextField)?.Blur();
        ForceResetSearchShift();
        var panel = _tourneyLobbyPanel;
        if (panel != null && animate && IsShown)
        {
            StartSlide(panel, hidden: true);
            // Hides the root and gives back the layer after the panel is out of sight; ShowPopup
            // can still cancel this.
            _pendingSlideAction = Once(panel, SlideDurationMs, () =>
            {
                SetShown(_tourneyLobbyRoot, false);
                TakeLayer(false);
            });
            return;
        }
        // The direct way, also for a lobby that is already hidden; StopSlide puts the panel out of
        // place without a transition, ready for the next opening.
        SetShown(_tourneyLobbyRoot, false);
        TakeLayer(false);
        StopSlide(panel);
    }

    /// <summary>
    /// Shown, the lobby draws on a pop-up layer above everything of its table (the seats' tags, cards and bets never
    /// over its rows), but for the user's turn; hidden, it gives the layer back.
    /// </summary>
    private void TakeLayer(bool shown)
    {
        // Without a scene object there is no canvas to sort.
        if (SceneObject == null) return;
        // Shown, it gives way to the user's turn at its table (drawn see-through, presses and keys passing it by) and
        // shows again once the turn is taken; the table says so. Closed, it stands aside from the turn's walk.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.OverTheBoard(SceneObject, keepsItsPlace: true).Enabled = shown;
        if (shown) Ui.Popups.Registry.PopUpLayers.BringToFront(SceneObject);
        else if (SceneObject.GetComponent<Engine.Ui.Canvas>() is { OverrideSorting: true } layer) layer.OverrideSorting = false;
    }

    private TableClient.Ui.Popups.Registry.BackKeyClosable? _backKeys;

    /// <summary>
    /// Called at the first ShowPopup, whose result is kept, so later openings use the same object.
    /// </summary>
    private TableClient.Ui.Popups.Registry.BackKeyClosable NewBackKeys()
    {
        var keys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(SceneObject, HidePopup);
        keys.WithItsNode = false;
        return keys;
    }

    /// <summary>
    /// Both items need cancelling, because the second is made inside the first and may be the one
    /// still waiting. Safe to repeat, as the handles are cleared.
    /// </summary>
    private void CancelSlide()
    {
        _pendingSlideAction?.Pause();
        _pendingSafeAreaResumeAction?.Pause();
        _pendingSlideAction = _pendingSafeAreaResumeAction = null;
    }

    public virtual void ShowTournamentFinishedState()
    {
        // Comes first, since the held-back details would otherwise be applied later and write over
        // the finished texts.
        ApplyAnyPendingRefreshes();
        _isTournamentFinished = true;
        StopTimer();
        // Set after the routine is stopped, and from then on UpdateTimerUI cannot replace the
        // dashes.
        _freezeBlindsUpTimer = true;
        SetText(_blindsUpTimer, "--:--");
        SetAutoSizedText(_nextBlinds, "-");
        SetShown(_stackRow, false);
        SetShown(_dividerRank, false);
        // With the stack row gone the card needs less room, so its height follows its content.
        if (Root?.Query("InfoCard") is { } card) card.Style.Height = StyleLength.Auto;
        SetText(_lateRegLabel, LanguageModule.GetTranslatedValue(AppStringKey.Common_FinishedLabel, "Finished"));
        SetShown(_endsInPill, false);
        // The flag is now set, so this replaces the table rows with the message; other tabs keep
        // their last rows.
        if (_activeTabType == ActiveTab.Tables) ShowTablesContent();
    }

    /// <summary>
    /// The row handlers read these fields at the press, so the callbacks may be set before or after
    /// the rows are built.
    /// </summary>
    public virtual void SetObserveCallbacks(Action<long> onRankClicked, Action<string> onTableClicked)
    {
        _onRankRowClicked = onRankClicked;
        _onTableRowClicked = onTableClicked;
    }

    public virtual void SetOnRankingTabActivated(Action onActivated) => _onRankingTabActivated = onActivated;

    // ---- search shift ----

    private void ScheduleSearchShift(bool focused)
    {
        // The latest focus change wins: leaving the field and coming back within the delay runs
        // just the shift for the second change.
        _pendingSearchShiftAction?.Pause();
        _pendingSearchShiftAction = null;
        if (_isHiding) return;
        // The delay is scheduled on the search field itself; without a field there is no element
        // to schedule on, and just the reset is done, directly.
        if (_playerSearchField != null) _pendingSearchShiftAction = Once(_playerSearchField, SearchShiftDelayMs, () => SetPanelShiftedForSearch(focused));
        else if (!focused) SetPanelShiftedForSearch(false);
    }

    /// <summary>
    /// Moves the panel between its search position and its normal one. The way back also restores
    /// the panel's height from binding and lets the list fill the remaining space again.
    /// </summary>
    private void SetPanelShiftedForSearch(bool shifted)
    {
        if (_tourneyLobbyPanel == null) return;
        if (shifted) _tourneyLobbyPanel.AddToClassList(PanelSearchFocusedClass);
        else
        {
            _tourneyLobbyPanel.RemoveFromClassList(PanelSearchFocusedClass);
            _tourneyLobbyPanel.Style.Height = _sheetPanelHeight;
            if (_rankingTableScroll != null)
            {
                _rankingTableScroll.Style.FlexGrow = 1;
                // The list takes what the panel leaves: no height of its own, all of the free space.
                _rankingTableScroll.Style.Height = StyleLength.Px(0);
            }
        }
    }

    /// <summary>
    /// Drops a waiting shift and resets at once, for moments that cannot wait for the delay, such
    /// as closing or leaving the ranking.
    /// </summary>
    private void ForceResetSearchShift()
    {
        _pendingSearchShiftAction?.Pause();
        _pendingSearchShiftAction = null;
        SetPanelShiftedForSearch(false);
    }

    private void OnSearchClearClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        // SetSearchQuery also empties the field and switches between placeholder and clear button,
        // so nothing more is needed here.
        SetSearchQuery("");
    }

    // ---- text helpers ----

    private static void SetText(DocumentLabel? label, string? value)
    {
        if (label != null) label.Text = value ?? "";
    }

    private static void SetAutoSizedText(DocumentLabel? label, string? value)
    {
        if (label == null) return;
        label.Text = value ?? "";
        // From 33 characters on the text is set at 30 pixels; at 32 or fewer null gives the size
        // back to the sheet, which matters when a long text is followed by a short one.
        label.Style.FontSize = label.Text.Length >= 33 ? StyleLength.Px(30) : null;
    }

    private void SetPaidStatusText(string? value)
    {
        if (_paidStatus == null) return;
        _paidStatus.Text = value ?? "";
        // The same limit of 33 characters as in SetAutoSizedText, but with two fixed sizes, 20 and
        // 27, and no return to the sheet.
        _paidStatus.Style.FontSize = StyleLength.Px(_paidStatus.Text.Length >= 33 ? 20 : 27);
    }

    /// <summary>Shrinks a one-line label's font until its text fits the width it was laid out with (down to <paramref name="minSize"/>).</summary>
    private static void AutoFit(DocumentLabel? label, float minSize)
    {
        if (label == null) return;
        // Takes away the size set by an earlier call, so a shorter text can grow back.
        label.Style.FontSize = null;
        // The width comes from the last layout. Before the first one it is zero, and the label is
        // left at the sheet's size.
        var width = label.Layout.Width;
        if (width <= 0 || label.Text.Length == 0) return;
        var size = label.ResolvedStyle.FontSize;
        while (size > minSize && label.MeasureTextWidth(size) > width) size -= 2;
        // The loop goes down in steps of 2 and can overshoot: from 29 with a minimum of 20 it may
        // reach 19, which is raised to 20 here.
        if (size < label.ResolvedStyle.FontSize) label.Style.FontSize = StyleLength.Px(MathF.Max(minSize, size));
    }

    private static void SetShown(DocumentElement? element, bool shown)
    {
        // Writes the element's own display style, the same value that IsShown reads from the root.
        if (element != null) element.Style.Display = shown ? DisplayStyle.Flex : DisplayStyle.None;
    }

    /// <summary>Runs <paramref name="work"/> once, <paramref name="delayMs"/> of the panel's time from now; pausing the item cancels it.</summary>
    private static DocumentScheduledItem Once(DocumentElement element, long delayMs, Action work)
    {
        // Declared before the call so that the callback can refer to the item it belongs to.
        DocumentScheduledItem? item = null;
        item = element.ScheduleEvery(delayMs, () =>
        {
            // The panel offers a repeating schedule, so the item stops itself; doing so before the
            // work keeps it from running again even if the work fails.
            item!.Pause();
            work();
        });
        return item;
    }
}
