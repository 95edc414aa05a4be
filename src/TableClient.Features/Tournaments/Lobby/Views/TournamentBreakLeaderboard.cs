/*
 * Binds the elements of the break summary's document and redraws them from one view data object at
 * a time. OnBind has to find the root before ShowSummaryBreakPopup can show anything; that call
 * resets the tab and the countdown, while UpdateData and ApplySkillScoreData only redraw. All
 * three go through Draw, which refills both lists from pools of reused rows, remembers the user's
 * own chip row and then decides whether the pinned row is needed. Layout changes of the list or of
 * that own row repeat the decision. A press outside the panel, the back key and the end of the
 * countdown all close through OnClickClose.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Document;
using Engine.Media;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Ui.Kit.Document;
using static TableClient.Features.Tournaments.Lobby.TournamentBreakLeaderboardViewData;

namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>
/// The leaderboard a tournament table shows during a break: the timer, the Chip Leaders and Current Table tabs of
/// rows with badges for places 1 to 3, and the user's own row pinned under the chip leaders while their list does not
/// show it whole (as the Current Table tab shows the user in place, the own row is read once). A tapped row asks the
/// table's statistics panel for that player's skill-score card.
/// </summary>
public partial class TournamentBreakLeaderboard : UIDocumentView, ITournamentBreakLeaderboard
{
    public enum ActiveTab
    {
        ChipLeaders = 0,
        CurrentTable = 1,
    }

    public const string TabActiveClass = "tab-active";
    public const string TabInactiveClass = "tab-inactive";
    public const string SkillScoreQualifierClass = "skillscore-qualifier";
    public const string RankGoldClass = "rank-gold", RankSilverClass = "rank-silver", RankBronzeClass = "rank-bronze", CurrentUserClass = "current-user";
    public const string RowItemClass = "row-item";
    /// <summary>
    /// A pointer has to move more than this before a drag starts: a move of exactly 5 is still no
    /// drag, 5.1 is one.
    /// </summary>
    public const float DragStartUnits = 5;
    /// <summary>
    /// One shared wait object that the countdown yields again for each second instead of allocating
    /// a new one.
    /// </summary>
    public static readonly WaitForSeconds WaitOneSecond = new(1);

    /// <summary>Set in the scene: the row templates and the badges of places 1 to 3.</summary>
    public Func<DocumentElement?>? chipRowTemplate, currentTableRowTemplate;
    public PixelImage? rankBadge1, rankBadge2, rankBadge3;

    /// <summary>Set in the scene: the clock beside the timer, turning while the break counts down.</summary>
    public Engine.Lottie.LottieAnimation? timerClock;

    /// <summary>
    /// Elements are looked up once in OnBind and stay null when the document lacks them; the
    /// helpers at the end of the class accept null, so a missing element is mostly just not drawn.
    /// </summary>
    private DocumentElement? _root, _panel, _timerSection, _tabChipLeaders, _tabCurrentTable, _chipLeadersSection, _currentTableSection;
    private DocumentLabel? _timerText;
    private DocumentLottieImage? _timerClockImage;
    private DocumentScrollView? _chipLeadersScroll, _currentTableScroll;
    private DocumentElement? _stickyUserRow, _stickyRankBadge, _stickyRankColumn, _stickyPayoutColumn, _payoutHeader, _skillScoreHeader;
    private DocumentLabel? _stickyRankText, _stickyPoyPoints;

    // The own row of the chip-leaders list (none when the user is not among them), and whether there is an own row to pin.
    private DocumentElement? _ownChipRow;
    /// <summary>
    /// Remembered from the last draw because the layout callbacks decide the pinned row later, when
    /// the sticky item itself is no longer at hand.
    /// </summary>
    private bool _hasStickyUser;
    private bool _tabsBound, _isQualifier;
    private string _tableId = "";
    /// <summary>
    /// Holds the rows that already have a tap handler, compared by identity. Rows are reused across
    /// draws, and subscribing again would make one tap publish several events.
    /// </summary>
    private readonly HashSet<DocumentElement> _clickBoundElements = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<DocumentElement> _geometryBoundRows = new(ReferenceEqualityComparer.Instance);
    private ActiveTab _activeTabType = ActiveTab.ChipLeaders;
    private TournamentBreakLeaderboardViewData? _cachedData;
    /// <summary>
    /// Non-null only while a countdown is pending; CountDown clears it itself when it runs out, and
    /// StopTimer clears it otherwise.
    /// </summary>
    private Routine? _countDown;
    /// <summary>
    /// Hidden rows waiting for reuse. The two lists need separate pools because their rows come
    /// from different templates with differently named elements.
    /// </summary>
    private readonly Queue<DocumentElement> _chipRowPool = new(), _ctRowPool = new();
    /// <summary>
    /// The rows now shown, in the order of the items they were filled from, so the final entry is
    /// the one that loses its divider.
    /// </summary>
    private readonly List<DocumentElement> _activeChipRows = [], _activeCtRows = [];

    /// <summary>
    /// Read from the root's inline display style, not from a separate flag, so it is false before
    /// binding and follows whatever SetDisplay last wrote.
    /// </summary>
    public bool IsVisible => _root != null && _root.Style.Display != DisplayStyle.None;
    public ActiveTab SelectedTab => _activeTabType;
    public bool IsCountDownRunning => _countDown != null;
    public IReadOnlyList<DocumentElement> ChipRows => _activeChipRows;
    public IReadOnlyList<DocumentElement> CurrentTableRows => _activeCtRows;
    public DocumentElement? StickyRow => _stickyUserRow;
    public DocumentLottieImage? TimerClock => _timerClockImage;
    public DocumentElement? Element(string name) => Root?.Query(name);
    public string? LabelText(string name) => Root?.Query<DocumentLabel>(name)?.Text;
    public TournamentBreakLeaderboardViewData? CachedData => _cachedData;

    protected override void OnBind()
    {
        var root = Root!;
        _root = root.Query("BreakLeaderboardRoot");
        _panel = root.Query("BreakLeaderboardPanel");
        _timerSection = root.Query("TimerSection");
        _timerText = root.Query<DocumentLabel>("TimerText");
        _timerClockImage = root.Query<DocumentLottieImage>("TimerLottieImage");
        _tabChipLeaders = root.Query("TabChipLeaders");
        _tabCurrentTable = root.Query("TabCurrentTable");
        _chipLeadersSection = root.Query("ChipLeadersSection");
        _currentTableSection = root.Query("CurrentTableSection");
        _chipLeadersScroll = root.Query<DocumentScrollView>("ChipLeadersScroll");
        _currentTableScroll = root.Query<DocumentScrollView>("CurrentTableScroll");
        _stickyUserRow = root.Query("StickyUserRow");
        _stickyRankText = root.Query<DocumentLabel>("StickyRankText");
        _stickyRankBadge = root.Query("StickyRankBadge");
        _stickyPoyPoints = root.Query<DocumentLabel>("StickyPoyPoints");
        // The column has no lookup of its own: it is taken as the parent of the rank label, so
        // moving that label in the document moves the element that gets the badge class.
        _stickyRankColumn = _stickyRankText?.Parent;
        _stickyPayoutColumn = FirstWithClass(_stickyUserRow, "chip-row-payout-col");
        _payoutHeader = root.Query("payout");
        _skillScoreHeader = root.Query("SkillScoreHeader");
        // A click outside the panel closes the view; one inside it stops there.
        if (_root != null) _root.Clicked += _ => OnClickClose();
        if (_panel != null) _panel.Clicked += _ => { };
        EnableDragScroll(_chipLeadersScroll);
        EnableDragScroll(_currentTableScroll);
        // A layout that sizes the list (the pinned row shown or gone) or moves the own row in it (a scroll, new rows)
        // decides the pinned row again; a change it makes is laid out before the frame is drawn.
        if (_chipLeadersScroll != null) _chipLeadersScroll.GeometryChanged += _ => OnChipListGeometryChanged();
        if (!_tabsBound)
        {
            if (_tabChipLeaders != null) _tabChipLeaders.Clicked += _ => { PlayTapSound(); OnTabChipLeadersClicked(); };
            if (_tabCurrentTable != null) _tabCurrentTable.Clicked += _ => { PlayTapSound(); OnTabCurrentTableClicked(); };
            _tabsBound = true;
        }
        LocalizeLabel(root.Query<DocumentLabel>("TournamentSummaryTitle"), AppStringKey.Common_TournamentSummary);
        LocalizeLabel(root.Query<DocumentLabel>("TabChipLeadersLabel"), AppStringKey.Common_ChipLeadersLabel);
        LocalizeLabel(root.Query<DocumentLabel>("TabCurrentTableLabel"), AppStringKey.Common_CurrentTableLabel);
        LocalizeLabel(root.Query<DocumentLabel>("ChipLeadersRankHeader"), AppStringKey.Common_RankLabel);
        LocalizeLabel(root.Query<DocumentLabel>("CtRankHeader"), AppStringKey.Common_RankLabel);
        LocalizeLabel(root.Query<DocumentLabel>("ChipLeadersUsernameHeader"), AppStringKey.Common_UsernameLabel);
        LocalizeLabel(root.Query<DocumentLabel>("CtUsernameHeader"), AppStringKey.Common_UsernameLabel);
        LocalizeLabel(root.Query<DocumentLabel>("ChipLeadersStackHeader"), AppStringKey.Common_StackLabel);
        LocalizeLabel(root.Query<DocumentLabel>("SkillScoreHeader"), AppStringKey.GameStatsPrompt_CareerPopup_SkillScore);
        LocalizeLabel(root.Query<DocumentLabel>("CtSkillScoreHeader"), AppStringKey.GameStatsPrompt_CareerPopup_SkillScore);
        LocalizeLabel(root.Query<DocumentLabel>("payout"), AppStringKey.Common_PayoutLabel);
        LocalizeLabel(root.Query<DocumentLabel>("CtSeatHeader"), AppStringKey.Common_SeatLabel);
        LocalizeLabel(root.Query<DocumentLabel>("TotalWinningHeader"), AppStringKey.Common_WinningLabel);
        // Binding ends hidden, so nothing shows until ShowSummaryBreakPopup is called.
        SetDisplay(_root, false);
    }

    /// <summary>
    /// Stops the routine so that no later tick writes to, or closes, a view that has been unbound.
    /// </summary>
    protected override void OnUnbind() => StopTimer();

    public virtual void ShowSummaryBreakPopup(TournamentBreakLeaderboardViewData viewData)
    {
        if (viewData == null) return;
        if (_root == null)
        {
            TableClient.Core.Logging.EngineLog.LogWarning($"[{nameof(TournamentBreakLeaderboard)}] not shown: its view is not built");
            return;
        }
        _cachedData = viewData;
        // Kept for the row taps, which send it along with the user id; UpdateData and
        // ApplySkillScoreData leave it as it was set here.
        _tableId = viewData.TableId ?? "";
        // Has to come before Draw, because the chip rows read the stored qualifier flag while they
        // are filled.
        ApplyQualifierVisibility(viewData.IsMultiDay);
        SetDisplay(_root, true);
        // The back key closes the summary as a press beside its panel does.
        (_backKeys ??= NewBackKeys()).Shown();
        _backKeys.InFront();
        // Showing the view again while it is already counting must end the old countdown first, or
        // two routines would write the timer and the older one would close the view.
        StopTimer();
        // A time of -1 hides the timer section. A time of 0 keeps the section visible but starts
        // no countdown, so the view then stays open until something closes it, and 90 shows the
        // section and counts down.
        SetDisplay(_timerSection, viewData.timeLeftInSeconds != -1);
        if (viewData.timeLeftInSeconds > 0)
        {
            // Writes the starting value now, since the routine waits a full second before its
            // first update.
            UpdateTimerDisplay(viewData.timeLeftInSeconds);
            _countDown = StartRoutine(CountDown(viewData.timeLeftInSeconds));
            if (timerClock != null) _timerClockImage?.Play(timerClock, looping: true);
        }
        // Each showing starts on the chip leaders, whichever tab was open when the view was last
        // closed.
        OnTabChipLeadersClicked();
        Draw(viewData.ChipLeaders, viewData.CurrentTableLeaders, viewData.StickyUser);
    }

    /// <summary>
    /// Redraws an already shown view: the countdown, the selected tab and the table id stay as they
    /// are, and a hidden view is not made visible.
    /// </summary>
    public virtual void UpdateData(TournamentBreakLeaderboardViewData viewData)
    {
        if (viewData == null) return;
        _cachedData = viewData;
        ApplyQualifierVisibility(viewData.IsMultiDay);
        Draw(viewData.ChipLeaders, viewData.CurrentTableLeaders, viewData.StickyUser);
    }

    /// <summary>
    /// Draws the skill-score versions of the lists and of the own row when they are available, else
    /// the plain ones. It does not reapply the qualifier layout, so the one from the last show or
    /// update stays in force.
    /// </summary>
    public virtual void ApplySkillScoreData(TournamentBreakLeaderboardViewData viewData)
    {
        if (viewData == null) return;
        _cachedData = viewData;
        if (viewData.IsSkillScoreAvailable) Draw(viewData.SkillScoreChipLeaders, viewData.SkillScoreCurrentTableLeaders, viewData.SkillScoreStickyUser);
        else Draw(viewData.ChipLeaders, viewData.CurrentTableLeaders, viewData.StickyUser);
    }

    /// <summary>
    /// Sets the text directly; while a countdown is running, its next tick overwrites it.
    /// </summary>
    public virtual void UpdateTimerUI(string text) => SetText(_timerText, text);

    public virtual void ShowTimerBreakUI() { }

    public virtual void SetTimerSectionVisible(bool visible) => SetDisplay(_timerSection, visible);

    /// <summary>
    /// Created on the first showing and reused after that, hence the null check in OnClickClose,
    /// which can run before any showing.
    /// </summary>
    private TableClient.Ui.Popups.Registry.BackKeyClosable? _backKeys;

    private TableClient.Ui.Popups.Registry.BackKeyClosable NewBackKeys()
    {
        var keys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(SceneObject, OnClickClose);
        keys.WithItsNode = false;
        return keys;
    }

    /// <summary>
    /// Hides the view but keeps the rows, the cached data and the selected tab; the next showing
    /// redraws and resets them.
    /// </summary>
    public virtual void OnClickClose()
    {
        _backKeys?.Hidden();
        SetDisplay(_root, false);
        StopTimer();
    }

    private void ApplyQualifierVisibility(bool isQualifier)
    {
        // Stored as well as applied: the header and the pinned row change here, but list rows are
        // filled later and read the flag then. A qualifier shows no payout column, and its
        // skill-score cells take the qualifier class.
        _isQualifier = isQualifier;
        SetDisplay(_payoutHeader, !isQualifier);
        SetDisplay(_stickyPayoutColumn, !isQualifier);
        Toggle(_skillScoreHeader, SkillScoreQualifierClass, isQualifier);
        Toggle(_stickyPoyPoints, SkillScoreQualifierClass, isQualifier);
    }

    // ---- tabs ----

    private void SetActiveTab(DocumentElement? tab)
    {
        // Both tabs go back to inactive before one is raised, so there are never two active at a
        // time and the caller need not know the previous one. A null tab leaves both inactive.
        foreach (var t in new[] { _tabChipLeaders, _tabCurrentTable })
        {
            if (t == null) continue;
            t.RemoveFromClassList(TabActiveClass);
            t.AddToClassList(TabInactiveClass);
        }
        if (tab == null) return;
        tab.RemoveFromClassList(TabInactiveClass);
        tab.AddToClassList(TabActiveClass);
    }

    /// <summary>
    /// Switches visibility only. Draw fills both lists whichever tab is open, so changing tabs
    /// needs no data.
    /// </summary>
    public void OnTabChipLeadersClicked()
    {
        _activeTabType = ActiveTab.ChipLeaders;
        SetActiveTab(_tabChipLeaders);
        SetDisplay(_chipLeadersSection, true);
        SetDisplay(_currentTableSection, false);
    }

    public void OnTabCurrentTableClicked()
    {
        _activeTabType = ActiveTab.CurrentTable;
        SetActiveTab(_tabCurrentTable);
        SetDisplay(_chipLeadersSection, false);
        SetDisplay(_currentTableSection, true);
    }

    /// <summary>The tab element of a tab (tests, gallery).</summary>
    public DocumentElement? TabElement(ActiveTab tab) => tab == ActiveTab.ChipLeaders ? _tabChipLeaders : _tabCurrentTable;

    // ---- timer ----

    private void UpdateTimerDisplay(int seconds) => SetText(_timerText, GameUtils.ConvertSecondsToMinutes(seconds, 0));

    private IEnumerator CountDown(int t)
    {
        // Waits first, then counts: started with 3, it writes 2, 1 and 0 after one, two and three
        // seconds, then leaves the loop and closes the view.
        while (t >= 1)
        {
            yield return WaitOneSecond;
            t--;
            UpdateTimerDisplay(t);
        }
        // Cleared before closing, because OnClickClose calls StopTimer, which would otherwise stop
        // the very routine that is still running this code.
        _countDown = null;
        OnClickClose();
    }

    private void StopTimer()
    {
        if (_countDown != null) StopRoutine(_countDown);
        _countDown = null;
        // The clock is stopped even when no countdown was pending, which covers the natural end,
        // where the routine has already cleared itself.
        _timerClockImage?.Stop();
    }

    // ---- lists ----

    private void Draw(List<ChipLeaderItem>? chips, List<CurrentTableItem>? table, ChipLeaderItem? sticky)
    {
        // Without a sticky user the id becomes -1, which the row code treats as "nobody", so no
        // row is highlighted as the user's own.
        var own = sticky?.UserId ?? -1;
        // The chip list must be filled before the sticky user, since it finds the own row that the
        // pinned row's decision looks at.
        SetChipLeaderItems(chips ?? [], own);
        PopulateCurrentTableList(table ?? [], own);
        PopulateStickyUser(sticky);
    }

    private void SetChipLeaderItems(List<ChipLeaderItem> items, int myUserId)
    {
        // Forgotten before anything else, so an own row from the previous draw cannot keep the
        // pinned row hidden when the user is missing from the new list.
        _ownChipRow = null;
        if (_chipLeadersScroll?.Content is not { } content) return;
        // Returns the old rows to the pool first, so that this same fill can take them again and
        // new rows are built only for a longer list.
        Clear(_activeChipRows, _chipRowPool);
        foreach (var item in items)
            if (Take(_chipRowPool, _activeChipRows, chipRowTemplate, content) is { } row) PopulateChipRow(row, item, myUserId);
        HideLastRowBorder(_activeChipRows);
    }

    private void PopulateCurrentTableList(List<CurrentTableItem> items, int myUserId)
    {
        if (_currentTableScroll?.Content is not { } content) return;
        // Same cycle as the chip list: old rows go to the pool, then one row is taken per item. An
        // item gets no row when the pool is empty and the template gives none.
        Clear(_activeCtRows, _ctRowPool);
        foreach (var item in items)
            if (Take(_ctRowPool, _activeCtRows, currentTableRowTemplate, content) is { } row) PopulateCurrentTableRow(row, item, myUserId);
        HideLastRowBorder(_activeCtRows);
    }

    /// <summary>The last row draws no divider under it.</summary>
    private static void HideLastRowBorder(List<DocumentElement> rows)
    {
        // Written as an inline style on the last row only; Take removes it again on reuse, since
        // the row may then land in the middle of the list.
        if (rows.Count > 0) RowItemOf(rows[^1]).Style.BorderBottomWidth = 0;
    }

    // The row's first element with the class "row-item" (the row itself counts), else the row.
    private static DocumentElement RowItemOf(DocumentElement row) => FirstWithClass(row, RowItemClass) ?? row;

    /// <summary>
    /// Rows are hidden and queued but stay children of the list, which is why Take detaches a row
    /// before adding it.
    /// </summary>
    private static void Clear(List<DocumentElement> active, Queue<DocumentElement> pool)
    {
        foreach (var row in active)
        {
            SetDisplay(row, false);
            pool.Enqueue(row);
        }
        active.Clear();
    }

    private static DocumentElement? Take(Queue<DocumentElement> pool, List<DocumentElement> active, Func<DocumentElement?>? template, DocumentElement content)
    {
        // Noted before the dequeue, because the pool's count has changed by the time the divider
        // is reset.
        var reused = pool.Count > 0;
        var row = reused ? pool.Dequeue() : template?.Invoke();
        if (row == null) return null;
        // A row that was last before takes the sheet's divider back.
        if (reused) RowItemOf(row).Style.BorderBottomWidth = null;
        SetDisplay(row, true);
        // Detaching and adding again puts the row at the end of the content, so the rows on screen
        // follow the items' order even when they are reused in another one.
        row.RemoveFromHierarchy();
        content.Add(row);
        active.Add(row);
        return row;
    }

    private PixelImage? BadgeFor(int rank) => rank switch { 1 => rankBadge1, 2 => rankBadge2, 3 => rankBadge3, _ => null };

    private void PopulateChipRow(DocumentElement row, ChipLeaderItem item, int myUserId)
    {
        // Reads from the named element inside the template or, if the template has no such
        // wrapper, from the row itself. The own row, the tap handler and the classes all belong to
        // this element.
        var e = row.Query("ChipRowItem") ?? row;
        var badge = e.Query("ChipRowRankBadge");
        // Ranks 1 to 3 show a badge in place of the number. Any other rank, 0 included, shows its
        // number, so rank 4 reads "4".
        var podium = item.Rank is >= 1 and <= 3;
        SetDisplay(badge, podium);
        SetDisplay(e.Query("ChipRowRankText"), !podium);
        if (podium && badge != null && BadgeFor(item.Rank) is { } image) badge.Style.BackgroundImage = image;
        if (!podium) SetText(e.Query<DocumentLabel>("ChipRowRankText"), Number(item.Rank));
        SetText(e.Query<DocumentLabel>("ChipRowPlayerName"), item.UserName);
        SetText(e.Query<DocumentLabel>("ChipRowPlayerLocation"), item.Location);
        // Tags must be stripped before the small BB is added, or the new size tag would be removed
        // as well: "<b>25BB</b>" becomes "25BB" and then "25<size=18>BB</size>".
        SetText(e.Query<DocumentLabel>("ChipRowStack"), FormatStackWithSmallBB(StripTmpTags(item.Stack)));
        var points = e.Query<DocumentLabel>("ChipRowPoyPoints");
        SetText(points, Points(item.PoyPoint));
        Toggle(points, SkillScoreQualifierClass, _isQualifier);
        SetDisplay(FirstWithClass(e, "chip-row-payout-col"), !_isQualifier);
        SetPayout(e.Query<DocumentLabel>("ChipRowPayoutText"), e.Query("ChipRowTicketIcon"), item.IsRewardedUser, item.Payout, item.CoinTypeId, item.PayoutText);
        // Each class is switched on or off, not just added, because a reused row may still carry
        // the one from its previous place.
        Toggle(e, RankGoldClass, item.Rank == 1);
        Toggle(e, RankSilverClass, item.Rank == 2);
        Toggle(e, RankBronzeClass, item.Rank == 3);
        // The check for 0 or more keeps the -1 of "no own user" from matching an item whose id is
        // also -1.
        var own = myUserId >= 0 && myUserId == item.UserId;
        Toggle(e, CurrentUserClass, own);
        // If the user appears twice in the list, both rows are highlighted but only the first one
        // decides the pinned row.
        if (own) _ownChipRow ??= e;
        // Added once per element, and it compares with the own row when it fires, not when it is
        // added: the same pooled element may be the user's row in one draw and someone else's in
        // the next.
        if (_geometryBoundRows.Add(e)) e.GeometryChanged += moved => { if (ReferenceEquals(moved, _ownChipRow)) PlaceStickyRow(); };
        BindRowClick(e, item.UserId);
    }

    private void PopulateCurrentTableRow(DocumentElement row, CurrentTableItem item, int myUserId)
    {
        var e = row.Query("CurrentTableRowItem") ?? row;
        SetText(e.Query<DocumentLabel>("CtRowSeat"), "#" + Number(item.SeatNumber));
        SetText(e.Query<DocumentLabel>("CtRowRank"), Number(item.Rank));
        SetText(e.Query<DocumentLabel>("CtRowPlayerName"), item.UserName);
        var location = e.Query<DocumentLabel>("CtRowPlayerLocation");
        SetText(location, item.Location);
        // The location text is filled but its label stays hidden in this tab.
        SetDisplay(location, false);
        SetText(e.Query<DocumentLabel>("CtRowPoyPoints"), Points(item.PoyPoint));
        var winning = e.Query<DocumentLabel>("CtRowWinningText");
        SetWinning(winning, e.Query("CtRowTicketIcon"), item);
        Toggle(e, CurrentUserClass, myUserId >= 0 && myUserId == item.UserId);
        BindRowClick(e, item.UserId);
    }

    // A current-table row's winning cell: the table winnings when there are any, else the payout.
    private static void SetWinning(DocumentLabel? winning, DocumentElement? icon, CurrentTableItem item)
    {
        // Winnings above 0 take precedence over the payout and never show a ticket icon. At 0 or
        // below the cell falls back to SetPayout, which may end in a dash.
        if (item.TotalWinning > 0)
        {
            SetDisplay(icon, false);
            SetText(winning, "₮" + StringUtility.GetKMBT(item.TotalWinning, false, false, false, true, false, 0));
        }
        else SetPayout(winning, icon, item.IsRewardedUser, item.Payout, item.CoinTypeId, item.PayoutText);
    }

    /// <summary>
    /// Fills the current table's own row from the first item of <paramref name="myUserId"/> (hidden without one;
    /// nothing without the row). The view itself never calls it: the current-table list shows the user in place.
    /// </summary>
    public void PopulateCurrentTableStickyUser(List<CurrentTableItem> items, int myUserId)
    {
        if (Root?.Query("CurrentTableStickyRow") is not { } row) return;
        // The first match wins if the id occurs twice; no match gives null, which hides the row
        // and leaves its old texts unread.
        var item = items.FirstOrDefault(i => i.UserId == myUserId);
        SetDisplay(row, item != null);
        if (item == null) return;
        SetText(row.Query<DocumentLabel>("CtStickySeat"), "#" + Number(item.SeatNumber));
        SetText(row.Query<DocumentLabel>("CtStickyRank"), Number(item.Rank));
        SetText(row.Query<DocumentLabel>("CtStickyPlayerName"), item.UserName);
        SetText(row.Query<DocumentLabel>("CtStickyPlayerLocation"), item.Location);
        SetText(row.Query<DocumentLabel>("CtStickyPoyPoints"), Points(item.PoyPoint));
        SetWinning(row.Query<DocumentLabel>("CtStickyWinningText"), row.Query("CtStickyTicketIcon"), item);
        BindRowClick(row, item.UserId);
    }

    private void PopulateStickyUser(ChipLeaderItem? sticky)
    {
        // Must be set before PlaceStickyRow runs, which reads it.
        _hasStickyUser = sticky != null;
        if (sticky == null)
        {
            SetDisplay(_stickyUserRow, false);
            // This class tells whether there is a user to pin at all, not whether the pinned row
            // is visible now: with a user present it is removed even while the list shows the own
            // row whole.
            _chipLeadersScroll?.AddToClassList("no-sticky");
            return;
        }
        PlaceStickyRow();
        _chipLeadersScroll?.RemoveFromClassList("no-sticky");
        ApplyStickyRank(sticky.Rank);
        var row = _stickyUserRow!;
        SetText(row.Query<DocumentLabel>("StickyPlayerName"), sticky.UserName);
        SetText(row.Query<DocumentLabel>("StickyPlayerLocation"), sticky.Location);
        // Only the tags are stripped here; the smaller BB of the list rows is not applied to the
        // pinned row.
        SetText(row.Query<DocumentLabel>("StickyStack"), StripTmpTags(sticky.Stack));
        SetText(_stickyPoyPoints, Points(sticky.PoyPoint));
        SetPayout(row.Query<DocumentLabel>("StickyPayoutText"), row.Query("StickyTicketIcon"), sticky.IsRewardedUser, sticky.Payout, sticky.CoinTypeId, sticky.PayoutText);
        // The pinned row takes taps like a list row, so tapping it asks for the user's own card.
        BindRowClick(row, sticky.UserId);
    }

    /// <summary>
    /// Shows the pinned own row only while the own row of the chip-leaders list is not wholly in the list's view, taken
    /// as the view the list has with the pinned row's room too: hidden, the pinned row leaves the list that room, so the
    /// own row it found whole stays whole, and shown it takes room only from a view that did not hold the own row whole.
    /// Before the list is laid out (or without an own row in it) the pinned row shows.
    /// </summary>
    private void PlaceStickyRow()
    {
        if (_stickyUserRow == null) return;
        var show = _hasStickyUser && !OwnChipRowWhollyInView();
        // Writes the style only when the answer changes. Layout callbacks call this repeatedly,
        // and a repeated write would have nothing to change.
        if ((_stickyUserRow.Style.Display != DisplayStyle.None) != show) SetDisplay(_stickyUserRow, show);
    }

    private bool OwnChipRowWhollyInView()
    {
        // False here means "not seen whole", so with any of these missing the pinned row is shown.
        if (_ownChipRow is not { } row || _chipLeadersScroll is not { } scroll || _chipLeadersSection is not { } section) return false;
        // A height of 0 means no layout has happened yet, so positions cannot be compared; the
        // later geometry change brings the decision back here.
        if (row.Layout.Height <= 0 || scroll.Layout.Height <= 0 || row.ResolvedStyle.Display == DisplayStyle.None) return false;
        // Half a unit of tolerance, so fractional layout positions do not count a fully visible
        // row as cut off.
        const float Rounding = 0.5f;
        var view = scroll.ContentRect;
        // The list's view reaches the section's end once the pinned row below it is gone.
        var end = section.ContentRect.Y + section.ContentRect.Height;
        // With a view starting at 100 and a section ending at 500, a row of height 40 at 460 ends
        // at 500 and counts as whole. At 461 it ends at 501, beyond 500.5, and the pinned row
        // shows.
        return row.Layout.Y >= view.Y - Rounding && row.Layout.Y + row.Layout.Height <= end + Rounding;
    }

    /// <summary>The list grown (the pinned row gone) keeps its offset inside its new end, then the pinned row is decided again.</summary>
    private void OnChipListGeometryChanged()
    {
        // For example, an offset of 300 with a new maximum of 260 is pulled back to 260. This
        // comes before the decision because it moves the own row.
        if (_chipLeadersScroll is { } scroll && scroll.ScrollOffset.Y > scroll.MaxVerticalOffset)
            scroll.ScrollOffset = new System.Numerics.Vector2(scroll.ScrollOffset.X, scroll.MaxVerticalOffset);
        PlaceStickyRow();
    }

    private void ApplyStickyRank(int rank)
    {
        var image = BadgeFor(rank);
        // The badge needs both its element and an image for this rank. If either is missing, even
        // a rank of 2 appears as a number, so the rank is never left blank for want of a picture.
        var badge = _stickyRankBadge != null && image != null;
        if (badge) _stickyRankBadge!.Style.BackgroundImage = image;
        SetDisplay(_stickyRankBadge, badge);
        SetDisplay(_stickyRankText, !badge);
        Toggle(_stickyRankColumn, "bl-rank-col-badge", badge);
        // The number is written even while the badge covers for it, so the label does not hold an
        // earlier rank.
        SetText(_stickyRankText, Number(rank));
    }

    private static void SetPayout(DocumentLabel? text, DocumentElement? ticketIcon, bool rewarded, double payout, int coinTypeId, string? payoutText)
    {
        // Both conditions are needed: a payout of 50 for a user who is not rewarded shows a dash,
        // and so does a rewarded user with a payout of 0.
        if (rewarded && payout > 0)
        {
            var ticket = coinTypeId == TournamentBreakLeaderboardTransformer.TicketCoinTypeId;
            SetDisplay(ticketIcon, ticket);
            // A ticket shows the translated word and its icon and ignores payoutText; for other
            // coin types payoutText is shown as it comes, with null drawn as empty.
            SetText(text, ticket ? LanguageModule.GetTranslatedValue(AppStringKey.Common_TicketLabel, "") : payoutText);
            return;
        }
        SetDisplay(ticketIcon, false);
        SetText(text, "-");
    }

    /// <summary>
    /// Points of 0 or below count as no score and show the translated "not applicable" text instead
    /// of a number.
    /// </summary>
    private static string Points(int poyPoint) => poyPoint > 0 ? Number(poyPoint) : LanguageModule.GetTranslatedValue(AppStringKey.Common_NotApplicable, "");

    /// <summary>
    /// Removes the tags but keeps the text between them, then trims: "&lt;b&gt;12K&lt;/b&gt; "
    /// gives "12K". Null gives an empty string, so the result can be used without a check.
    /// </summary>
    public static string StripTmpTags(string? text) => string.IsNullOrEmpty(text) ? "" : TmpTagRegex().Replace(text, "").Trim();

    /// <summary>
    /// Wraps only a BB that directly follows a digit, so "25BB" changes while "25 BB" does not.
    /// Null and empty come back unchanged.
    /// </summary>
    public static string? FormatStackWithSmallBB(string? text) => string.IsNullOrEmpty(text) ? text : StackBBRegex().Replace(text, "<size=18>BB</size>");

    /// <summary>
    /// Matches an opening bracket up to the next closing one with at least one character between,
    /// so a lone "&lt;" stays in the text.
    /// </summary>
    [GeneratedRegex("<[^>]+>")]
    private static partial Regex TmpTagRegex();

    /// <summary>
    /// The digit is only looked at, not matched, so the replacement leaves it in place.
    /// </summary>
    [GeneratedRegex("(?<=[0-9])BB")]
    private static partial Regex StackBBRegex();

    // ---- taps ----

    /// <summary>A row's user id is read at the tap, so a reused row taps for what it shows now; its handler is added once.</summary>
    private void BindRowClick(DocumentElement row, int userId)
    {
        row.UserData = userId;
        if (!_clickBoundElements.Add(row)) return;
        row.PointerClick += OnRowClicked;
    }

    private void OnRowClicked(DocumentPointerEvent e)
    {
        // The element that owns the handler tells whose row it is; ids of 0 or below name nobody and take no tap.
        if (e.CurrentTarget?.UserData is not int userId || userId <= 0) return;
        e.StopPropagation();
        PlayTapSound();
        // The event goes to the whole bus, so the table id is what lets a listener tell which
        // table's leaderboard was tapped.
        EventBus.Publish(new BreakLeaderboardRowClickedEvent(userId, _tableId));
    }

    private void PlayTapSound() => TournamentTapFeedback.Play(this);

    // ---- drag scrolling ----

    private static void EnableDragScroll(DocumentScrollView? scroll)
    {
        if (scroll == null) return;
        // These locals are captured by the handlers below, so each scroll view gets its own drag
        // state and the two lists cannot disturb each other.
        bool down = false, dragging = false;
        float start = 0, last = 0;
        var pointer = -1;
        void Reset()
        {
            down = dragging = false;
            pointer = -1;
        }
        scroll.PointerDown += e =>
        {
            // A list that fits its view has nowhere to scroll, so no drag is tracked.
            if (scroll.MaxVerticalOffset <= 0) return;
            down = true;
            dragging = false;
            start = last = e.Position.Y;
            // Only this pointer's moves and release count from here on; a further press on the
            // list replaces it.
            pointer = e.PointerId;
        };
        scroll.PointerMove += e =>
        {
            if (!down || e.PointerId != pointer) return;
            var previous = last;
            // Updated even below the drag threshold, so the distance used to detect the drag is
            // not applied in one jump. Pressed at 100, a move to 97 does nothing; a move to 93 is
            // 7 from the start, begins the drag and scrolls by 97 - 93 = 4.
            last = e.Position.Y;
            if (!dragging)
            {
                if (MathF.Abs(last - start) <= DragStartUnits) return;
                dragging = true;
                // Capturing keeps the moves coming to this list when the pointer leaves it during
                // the drag.
                scroll.CapturePointer();
            }
            // Previous minus current, so moving the pointer up increases the offset and the
            // content follows the pointer.
            scroll.ScrollOffset += new System.Numerics.Vector2(0, previous - last);
        };
        scroll.PointerUp += e =>
        {
            if (e.PointerId != pointer) return;
            // The pointer was captured only if a drag began, so a plain tap has nothing to
            // release.
            if (dragging) scroll.ReleasePointer();
            Reset();
        };
        // If the capture ends some other way than a release here, the drag ends too, or later
        // moves would go on scrolling. Resetting twice does no harm.
        scroll.PointerCaptureOut += _ => Reset();
    }

    // ---- helpers ----

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Searches depth first and tests the element itself before its children, so an outer match
    /// wins over a nested one. Null in gives null out, which lets callers pass an element that was
    /// not found.
    /// </summary>
    private static DocumentElement? FirstWithClass(DocumentElement? element, string className)
    {
        if (element == null) return null;
        if (element.ClassListContains(className)) return element;
        foreach (var child in element.Children)
            if (FirstWithClass(child, className) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Sets the class to the wanted state whatever it was before, which reused rows depend on.
    /// </summary>
    private static void Toggle(DocumentElement? element, string className, bool on)
    {
        if (element == null) return;
        if (on) element.AddToClassList(className);
        else element.RemoveFromClassList(className);
    }

    private static void SetDisplay(DocumentElement? element, bool visible)
    {
        // Writes the inline display as flex or none; IsVisible and PlaceStickyRow read this same
        // style back.
        if (element != null) element.Style.Display = visible ? DisplayStyle.Flex : DisplayStyle.None;
    }

    private static void SetText(DocumentLabel? label, string? value)
    {
        // Null is written as an empty string, so a reused label does not keep the text of its
        // previous row.
        if (label != null) label.Text = value ?? "";
    }
}
