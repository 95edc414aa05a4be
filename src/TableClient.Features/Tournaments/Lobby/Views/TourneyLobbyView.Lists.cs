/*
 * Draws the tab lists as a moving window of pooled rows inside one shared scroll view, and tells
 * drags from taps on them. A tab's show method clears the view through HideAllContent, resets its
 * list's window and lets DrawWindow bind rows by index to the cached data. UpdateVirtualWindow
 * calls DrawWindow again as the offset or viewport height changes, so a row element passes from
 * entry to entry and each binding has to undo what the former one left. A press on a row stores an
 * action through BeginTap, which OnListPointerUp runs unless the pointer or the list has moved too
 * far.
 */
using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table;
using static TableClient.Features.Tournaments.Lobby.TournamentMiniLobbyViewData;

namespace TableClient.Features.Tournaments.Lobby.Views;

public partial class TourneyLobbyView
{
    public const float RowHeight = TourneyLobbyListWindow.RowHeight;
    /// <summary>
    /// Added by ContentHeight for each blinds entry whose ShowSubRow is set, on top of its
    /// RowHeight.
    /// </summary>
    public const float BlindsSubRowHeight = 60;
    public const int RankingRowBuffer = TourneyLobbyListWindow.Buffer;
    /// <summary>
    /// A distance of exactly 20 still counts as a tap, because TapMovedTooFar tests for more than
    /// this.
    /// </summary>
    public const float TapMaxMovePx = 20;
    /// <summary>
    /// How far the list itself may scroll between press and release; beyond it the press was a
    /// scroll, even if the pointer stayed where it was.
    /// </summary>
    public const float TapMaxScrollPx = 2;
    /// <summary>
    /// A press sooner than this after the last scroll activity starts no tap, so a touch that halts
    /// a moving list does not open the row under it.
    /// </summary>
    public const float TapMomentumGuardSeconds = 0.15f;

    /// <summary>Pixel bytes of row texts no row shows that the document keeps, so that rows bound again draw no text again.</summary>
    public const long KeptListTextBytes = 16L * 1024 * 1024;

    /// <summary>Laid-out texts the document keeps for the rows.</summary>
    public const int KeptListTextLayouts = 2048;
    public static readonly Color GreenStatusBar = Color.FromBytes(0, 150, 136);
    public static readonly Color RedStatusBar = Color.FromBytes(192, 24, 12);
    public static readonly Color BlindsActiveColor = Color.FromBytes(247, 217, 85);
    public static readonly Color BlindsDefaultColor = Color.FromBytes(255, 255, 255);
    public static readonly Color FinalQualifierColor = Color.FromBytes(225, 184, 0);
    public static readonly Color SubRowDefaultBg = Color.FromBytes(15, 88, 69);
    public static readonly Color SubRowDefaultBorder = Color.FromBytes(15, 88, 69);

    /// <summary>Set in the scene: the four row templates (each call builds a new row).</summary>
    public Func<DocumentElement?>? rankRowTemplate, prizeRowTemplate, tableRowTemplate, blindsRowTemplate;

    /// <summary>Whether a table's room is open in this client (the spectate icon); the table manager's open tables by default.</summary>
    public Func<string, bool> IsTableOpenHere { get; set; } =
        room => MultiTableHandler.Instance?.GetAllTables().ContainsKey(room) == true;

    /// <summary>
    /// The row elements and spacers of one tab. A row is either in Active, and then in the
    /// document, or in Pool, and then detached; DrawWindow, GetRow and HideAllContent move it
    /// between the two and must keep both sides in step.
    /// </summary>
    private sealed class RowList(string topName, string bottomName)
    {
        /// <summary>
        /// Rows never pass to another tab's list, so a pooled row always comes from this list's own
        /// template.
        /// </summary>
        public readonly Queue<DocumentElement> Pool = new();
        public readonly List<DocumentElement> Active = [];
        /// <summary>
        /// The range the active rows stand for. The show methods set it to None before drawing,
        /// because Covers is given just the count, offset and height and could not notice new data
        /// of the same length.
        /// </summary>
        public TourneyLobbyListWindow Window = TourneyLobbyListWindow.None;
        /// <summary>
        /// Empty elements whose heights stand in for the rows above and below the window;
        /// DrawWindow makes them at its first draw and reuses them.
        /// </summary>
        public DocumentElement? Top, Bottom;
        public readonly string TopName = topName, BottomName = bottomName;
        public int Created;
    }

    private readonly RowList _rankRows = new("RankTopSpacer", "RankBottomSpacer");
    private readonly RowList _prizeRows = new("PrizeTopSpacer", "PrizeBottomSpacer");
    private readonly RowList _tableRows = new("TableTopSpacer", "TableBottomSpacer");
    private readonly RowList _blindsRows = new("BlindsTopSpacer", "BlindsBottomSpacer");
    /// <summary>
    /// Keyed by element identity and filled on a row's first binding, so scrolling does not search
    /// the row's tree by name again.
    /// </summary>
    private readonly Dictionary<DocumentElement, RowRefs> _rowRefs = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Rows that already have their press handler. A pooled row is bound many times, and adding a
    /// handler at each binding would start one tap attempt per handler.
    /// </summary>
    private readonly HashSet<DocumentElement> _rankClickRegistered = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<DocumentElement> _tableClickRegistered = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The ranking entries that match the search, in their given order. Window indexes point into
    /// this list and not into the cached data, so it is rebuilt whenever the ranking is shown.
    /// </summary>
    private readonly List<RankingEntry> _filteredRankings = [];
    private string _rankSearchQuery = "";
    /// <summary>
    /// The offset and height at the last redraw check in UpdateVirtualWindow; while both stay about
    /// equal the frame's work ends there.
    /// </summary>
    private float _lastVirtualScrollY, _lastVirtualViewportHeight;
    /// <summary>
    /// The current level at the last ShowBlindsContent, or -1 when no entry was current. It keeps a
    /// plain data refresh from pulling the list back to a level the user has scrolled away from.
    /// </summary>
    private int _lastScrolledBlindLevel = -1;
    /// <summary>
    /// The pointer's height at the last drag step; each move scrolls by the difference and then
    /// stores the new height.
    /// </summary>
    private float _dragLastY;
    /// <summary>
    /// What a release will run, or null when no tap is under way. The three fields below are
    /// meaningful just while this is set.
    /// </summary>
    private Action? _pendingTapAction;
    private float _pendingTapScrollY;
    private Vector2 _pendingTapStartPos;
    private int _pendingTapPointerId = -1;

    /// <summary>The sub-elements of one row, found by name once per row element.</summary>
    private sealed class RowRefs(DocumentElement root)
    {
        /// <summary>
        /// The four row templates share this type, so a name that a template lacks leaves its field
        /// null, and the helpers and null checks in the binding methods skip it.
        /// </summary>
        public readonly DocumentElement? StatusBar = root.Query("StatusBar"), ChipContainer = root.Query("ChipContainer"),
            CashContainer = root.Query("CashContainer"), EliminatedText = root.Query("EliminatedText"), CashIcon = root.Query("CashIcon"),
            TicketContainer = root.Query("TicketContainer"), TableIcon = root.Query("tableIcon"), ReEntry = root.Query("ReEntry"),
            BubbleProtectedIcon = root.Query("BubbleProtectedIcon"), SpectateIcon = root.Query("SpectateIcon"), SeatedIcon = root.Query("SeatedIcon"),
            SubRow = root.Query("BlindsSubRow"), Border = root.Query("Border"), ActiveIcon = root.Query("CurrentActiveList");

        public readonly DocumentLabel? RankNumber = root.Query<DocumentLabel>("RankNumber"), PlayerName = root.Query<DocumentLabel>("PlayerName"),
            Arrow = root.Query<DocumentLabel>("RankArrow"), ChipValue = root.Query<DocumentLabel>("ChipValue"), CashValue = root.Query<DocumentLabel>("CashValue"),
            ReEntryLabel = root.Query<DocumentLabel>("ReEntryLabel"), TicketLabel = root.Query<DocumentLabel>("TicketLabel"),
            TableNumber = root.Query<DocumentLabel>("TableNumber"), PlayerNumber = root.Query<DocumentLabel>("PlayerNumber"),
            LevelNumber = root.Query<DocumentLabel>("LevelNumber"), BlindValue = root.Query<DocumentLabel>("BlindValue"),
            AnteNumber = root.Query<DocumentLabel>("AnteNumber"), MinsNumber = root.Query<DocumentLabel>("MinsNumber"),
            SubRowText = root.Query<DocumentLabel>("SubRowText");
    }

    /// <summary>Rows built from the templates so far, per list: the pools fill once and are reused after.</summary>
    public int RowsCreated => _rankRows.Created + _prizeRows.Created + _tableRows.Created + _blindsRows.Created;

    /// <summary>
    /// The range last drawn, which is None just after a show method resets it and before DrawWindow
    /// computes the next.
    /// </summary>
    public TourneyLobbyListWindow RankingWindow => _rankRows.Window;
    public TourneyLobbyListWindow BlindsWindow => _blindsRows.Window;
    public IReadOnlyList<RankingEntry> FilteredRankings => _filteredRankings;

    /// <summary>The rows of the selected list now in the document, in order.</summary>
    public IReadOnlyList<DocumentElement> ActiveRows => ListOf(_activeTabType).Active;

    private DocumentElement? RowContent => _rankingTableContent?.Content;

    /// <summary>
    /// Wires the pointer input of the shared scroll view, called by OnBind after the elements are
    /// looked up. Without a scroll view nothing is wired, and the drawing methods return early for
    /// the same reason.
    /// </summary>
    private void BindLists()
    {
        if (_rankingTableContent == null) return;
        _rankingTableContent.PointerDown += OnListPointerDown;
        // Moves and releases are seen on their way down to the rows, before any row handles them.
        _rankingTableContent.PointerMoveTrickleDown += OnListPointerMove;
        _rankingTableContent.PointerUpTrickleDown += OnListPointerUp;
        // If the capture goes elsewhere, no release may follow here; without this reset the scroll
        // gate would go on seeing a pressed pointer and hold updates back.
        _rankingTableContent.PointerCaptureOut += _ => _isPointerPressed = _isDragScrolling = false;
    }

    /// <summary>A mouse-wheel turn over the list: counts as scroll activity.</summary>
    public void OnListWheel(float delta)
    {
        // Counted even if the offset cannot move, for example at the end of the list; it delays
        // held-back updates and blocks a tap for the guard time.
        _lastScrollActivityTime = RealTime();
        _rankingTableContent?.OnWheel(delta);
    }

    // ---- tab content ----

    private void HideAllContent()
    {
        // Every show method starts from this blank state and then turns on what its tab needs, so
        // a new tab part must be hidden here too.
        SetShown(_rankingTableHeader, false);
        SetShown(_prizeTableHeader, false);
        SetShown(_tablesTableHeader, false);
        SetShown(_blindsTableHeader, false);
        SetShown(_playerSearchBar, false);
        SetShown(_rankingTableScroll, false);
        SetShown(_multiDayPrizeContent, false);
        SetShown(_noTablesFound, false);
        // The ranking keeps its shift, since a refresh or a typed letter redraws it while the
        // search field has the focus; the other tabs have no search bar to shift for.
        if (_activeTabType != ActiveTab.Ranking) ForceResetSearchShift();
        // The four lists share one content element, so all of them are emptied, whichever tab was
        // showing; a row left behind would stand among the next tab's rows.
        foreach (var list in new[] { _rankRows, _prizeRows, _tableRows, _blindsRows })
        {
            foreach (var row in list.Active)
            {
                row.RemoveFromHierarchy();
                list.Pool.Enqueue(row);
            }
            list.Active.Clear();
            // The spacers are detached but kept, and DrawWindow adds them again around the new
            // rows.
            list.Top?.RemoveFromHierarchy();
            list.Bottom?.RemoveFromHierarchy();
        }
    }

    public void ShowRankingContent()
    {
        HideAllContent();
        SetShown(_rankingTableHeader, true);
        SetShown(_playerSearchBar, true);
        SetShown(_rankingTableScroll, true);
        // Filters the cached entries afresh, preferring the full name to the shown one, so the
        // search can match letters that the row's shorter name leaves out. With no cached data the
        // list stays empty.
        _filteredRankings.Clear();
        if (_cachedRankingData?.Rankings is { } rankings)
            foreach (var entry in rankings)
                if (MatchesSearch(entry.FullPlayerName ?? entry.PlayerName, _rankSearchQuery)) _filteredRankings.Add(entry);
        _rankRows.Window = TourneyLobbyListWindow.None;
        DrawWindow(ActiveTab.Ranking);
    }

    public void ShowPrizeContent()
    {
        HideAllContent();
        // A multi-day qualifier has a block of its own in place of the prize rows, so neither the
        // header nor the scroll view is shown and no window is drawn.
        if (_isMultiDayQualifier)
        {
            SetShown(_multiDayPrizeContent, true);
            return;
        }
        SetShown(_prizeTableHeader, true);
        SetShown(_rankingTableScroll, true);
        _prizeRows.Window = TourneyLobbyListWindow.None;
        DrawWindow(ActiveTab.Prize);
    }

    public void ShowTablesContent()
    {
        HideAllContent();
        // Once the tournament is finished the cached tables are passed over and the message stands
        // in their place. ShowTournamentFinishedState calls this again for that reason.
        if (_isTournamentFinished)
        {
            SetShown(_noTablesFound, true);
            return;
        }
        SetShown(_tablesTableHeader, true);
        SetShown(_rankingTableScroll, true);
        _tableRows.Window = TourneyLobbyListWindow.None;
        DrawWindow(ActiveTab.Tables);
    }

    /// <summary>
    /// Draws the blinds and brings the current level into view when the level has changed since the
    /// last call, or when forceScroll asks for it, as a click on the tab does.
    /// </summary>
    public void ShowBlindsContent(bool forceScroll)
    {
        HideAllContent();
        SetShown(_blindsTableHeader, true);
        SetShown(_rankingTableScroll, true);
        var blinds = _cachedBlindsData?.Blinds;
        // Both stay -1 when there is no data or no entry is current; the first current entry wins
        // if several are marked.
        int index = -1, level = -1;
        if (blinds != null)
            for (var i = 0; i < blinds.Count; i++)
                if (blinds[i].IsCurrentLevel)
                {
                    index = i;
                    level = blinds[i].Level;
                    break;
                }
        // The old level is read before it is overwritten, since the scroll decision below compares
        // the two.
        var previous = _lastScrolledBlindLevel;
        _lastScrolledBlindLevel = level;
        _blindsRows.Window = TourneyLobbyListWindow.None;
        DrawWindow(ActiveTab.Blinds);
        // Going from level 4 to 5 scrolls, while a second refresh at level 5 leaves the offset
        // alone unless forceScroll is set.
        if (index < 0 || (level == previous && !forceScroll) || _rankingTableContent is not { } scroll) return;
        // The work is scheduled, and it reads the offset and the viewport height when it runs, not
        // the values from before the rows were added. The result is kept from going below zero.
        scroll.Schedule(() => scroll.ScrollOffset = new Vector2(0, MathF.Max(0, ScrollToShow(index * RowHeight, scroll.ScrollOffset.Y, scroll.ViewportHeight))));
    }

    /// <summary>The offset that brings a row whose top is at <paramref name="top"/> into a viewport now at <paramref name="offset"/>.</summary>
    public static float ScrollToShow(float top, float offset, float viewportHeight)
    {
        // A row above the view is aligned to its top: top 300 with offset 500 gives 300.
        if (top < offset) return top;
        // A row cut off below is aligned to the bottom edge: top 1000, offset 0 and height 600
        // give 400 plus RowHeight. A height of zero, as before the first layout, skips this case.
        if (viewportHeight > 0 && top + RowHeight > offset + viewportHeight) return top + RowHeight - viewportHeight;
        return offset;
    }

    /// <summary>The content height the rows of a tab stand for (a blinds sub-row adds its own height).</summary>
    public float ContentHeight(ActiveTab tab) => tab switch
    {
        ActiveTab.Ranking => _filteredRankings.Count * RowHeight,
        ActiveTab.Prize => (_cachedPrizeData?.Prizes.Count ?? 0) * RowHeight,
        ActiveTab.Tables => (_cachedTablesData?.Tables.Count ?? 0) * RowHeight,
        _ => _cachedBlindsData == null ? 0 : _cachedBlindsData.Blinds.Sum(b => RowHeight + (b.ShowSubRow ? BlindsSubRowHeight : 0)),
    };

    // ---- search ----

    /// <summary>Filters the ranking by the start of the players' names (ordinal, any case).</summary>
    public void SetSearchQuery(string? query)
    {
        // Null means no filter. The query outlives tab changes, so the ranking is still filtered
        // when the user comes back to it.
        _rankSearchQuery = query ?? "";
        // The field shows what filters; a query set from code (the clear button) goes into it without a second round.
        if (_playerSearchField is DocumentTextField field) field.Value = _rankSearchQuery;
        SetShown(_playerSearchPlaceholder, _rankSearchQuery.Length == 0);
        SetShown(_playerSearchClear, _rankSearchQuery.Length > 0);
        // On another tab the query is just stored; ShowRankingContent applies it when that tab is
        // opened.
        if (_activeTabType == ActiveTab.Ranking) ShowRankingContent();
    }

    /// <summary>
    /// An empty query matches everyone, even an entry without a name, while any other query needs a
    /// name that starts with it: "an" finds "Anna" but not "Joanna".
    /// </summary>
    public static bool MatchesSearch(string? name, string query)
    {
        if (string.IsNullOrEmpty(query)) return true;
        return !string.IsNullOrEmpty(name) && name.StartsWith(query, StringComparison.OrdinalIgnoreCase);
    }

    // ---- the window ----

    /// <summary>Every frame: redraws the selected list's window when the offset or the viewport moved.</summary>
    public void UpdateVirtualWindow()
    {
        // Called by Update after the scroll gate. While the lobby is hidden nothing is redrawn,
        // and the remembered offset stays as it was.
        if (_rankingTableContent == null || !IsShown) return;
        var y = _rankingTableContent.ScrollOffset.Y;
        var h = _rankingTableScroll?.Layout.Height ?? 0;
        if (Approximately(y, _lastVirtualScrollY) && Approximately(h, _lastVirtualViewportHeight)) return;
        _lastVirtualScrollY = y;
        _lastVirtualViewportHeight = h;
        // A changed offset does not yet mean new rows: DrawWindow returns early while the drawn
        // window still covers the view.
        DrawWindow(_activeTabType);
    }

    private RowList ListOf(ActiveTab tab) => tab switch
    {
        ActiveTab.Ranking => _rankRows,
        ActiveTab.Prize => _prizeRows,
        ActiveTab.Tables => _tableRows,
        _ => _blindsRows,
    };

    /// <summary>
    /// The number of entries DrawWindow may index. Missing data counts as zero, and its
    /// null-forgiving reads of the caches rely on that.
    /// </summary>
    private int CountOf(ActiveTab tab) => tab switch
    {
        ActiveTab.Ranking => _filteredRankings.Count,
        ActiveTab.Prize => _cachedPrizeData?.Prizes.Count ?? 0,
        ActiveTab.Tables => _cachedTablesData?.Tables.Count ?? 0,
        _ => _cachedBlindsData?.Blinds.Count ?? 0,
    };

    /// <summary>
    /// Rebuilds the visible rows of a tab: it returns the active rows to the pool, then adds the
    /// top spacer, the rows of the new window and the bottom spacer. It needs the scroll view and
    /// reads the offset and height as they are now.
    /// </summary>
    private void DrawWindow(ActiveTab tab)
    {
        var content = RowContent;
        if (content == null || _rankingTableContent == null) return;
        var list = ListOf(tab);
        var total = CountOf(tab);
        var y = _rankingTableContent.ScrollOffset.Y;
        var h = _rankingTableScroll?.Layout.Height ?? 0;
        // The buffer rows let small scrolls end here without touching the document.
        if (list.Window.Covers(total, y, h)) return;
        var window = TourneyLobbyListWindow.Compute(total, y, h);
        list.Window = window;
        // The old rows go to the pool before any new one is asked for, so GetRow can reuse them
        // and calls the template just for what is still lacking.
        foreach (var row in list.Active)
        {
            row.RemoveFromHierarchy();
            list.Pool.Enqueue(row);
        }
        list.Active.Clear();
        list.Top ??= new DocumentElement(list.TopName);
        list.Bottom ??= new DocumentElement(list.BottomName);
        // The spacers are taken out and added again because Add is what sets the order: top, rows,
        // bottom.
        list.Top.RemoveFromHierarchy();
        list.Bottom.RemoveFromHierarchy();
        // Takes the place of the rows above the window, so that the drawn rows sit where they
        // would if the whole list existed and the offset keeps its meaning.
        list.Top.Style.Height = StyleLength.Px(window.TopSpacer);
        content.Add(list.Top);
        for (var i = window.Start; i < window.Start + window.Count; i++)
        {
            var template = tab switch
            {
                ActiveTab.Ranking => rankRowTemplate,
                ActiveTab.Prize => prizeRowTemplate,
                ActiveTab.Tables => tableRowTemplate,
                _ => blindsRowTemplate,
            };
            // With no template, or one that returns nothing, the remaining rows are left out; the
            // bottom spacer is still added below.
            if (GetRow(list, template, content) is not { } row) break;
            var refs = RefsOf(row, tab);
            switch (tab)
            {
                case ActiveTab.Ranking: AddRankingRow(row, refs, _filteredRankings[i]); break;
                case ActiveTab.Prize: AddPrizeRow(refs, _cachedPrizeData!.Prizes[i]); break;
                case ActiveTab.Tables: AddTableRow(row, refs, _cachedTablesData!.Tables[i]); break;
                default: AddBlindsRow(refs, _cachedBlindsData!.Blinds[i]); break;
            }
        }
        list.Bottom.Style.Height = StyleLength.Px(window.BottomSpacer);
        content.Add(list.Bottom);
    }

    /// <summary>
    /// Takes a row from the pool, or builds one and counts it, then adds it at the end of the
    /// content and to Active. A null result means that nothing was added.
    /// </summary>
    private static DocumentElement? GetRow(RowList list, Func<DocumentElement?>? template, DocumentElement content)
    {
        DocumentElement? row;
        if (list.Pool.Count > 0) row = list.Pool.Dequeue();
        else
        {
            row = template?.Invoke();
            if (row == null) return null;
            list.Created++;
        }
        content.Add(row);
        list.Active.Add(row);
        return row;
    }

    /// <summary>
    /// Finds a row's sub-elements on its first binding and returns the same set later. The tab
    /// matters just that first time, which holds because a row stays with one list.
    /// </summary>
    private RowRefs RefsOf(DocumentElement row, ActiveTab tab)
    {
        if (_rowRefs.TryGetValue(row, out var refs)) return refs;
        refs = new RowRefs(row);
        _rowRefs[row] = refs;
        // Fixed words of the ranking and prize rows are localised once per row here and not at
        // each binding.
        if (tab is ActiveTab.Ranking or ActiveTab.Prize)
        {
            LocalizeLabel(row.Query<DocumentLabel>("TicketLabel"), AppStringKey.Common_TicketLabel);
            LocalizeLabel(row.Query<DocumentLabel>("EliminatedText"), AppStringKey.Common_EliminatedLabel);
        }
        return refs;
    }

    // ---- rows ----

    private void AddRankingRow(DocumentElement row, RowRefs r, RankingEntry e)
    {
        // The row may still show its former entry, so classes, visibility and colours are set for
        // on and off alike below.
        var bounty = _cachedRankingData?.IsBountyTournament ?? false;
        var ticket = e.HasPrize && e.IsPrizeTicket;
        // The class marks players who went out without a prize; one who is out with a prize is
        // told by the green bar instead.
        Toggle(row, "eliminated", e.IsEliminated && !e.HasPrize);
        Toggle(row, "current-user", e.IsCurrentUser && !e.IsEliminated);
        Toggle(row, "bounty", bounty);
        // The entry itself, not its id: a row bound again as the window moves boxes nothing.
        row.UserData = e;
        // The handler is added once and reads UserData at the press, so it acts on the entry bound
        // at that moment.
        if (_rankClickRegistered.Add(row)) ListenToRankRow(row);
        SetText(r.RankNumber, NumberText(e.Rank));
        SetText(r.PlayerName, e.PlayerName);
        SetShown(r.Arrow, e.IsRankUp);
        SetShown(r.ReEntry, e.ShowReEntry);
        if (e.ShowReEntry) SetText(r.ReEntryLabel, e.ReEntryText);
        // A player who is out always has a status bar, green with a prize and red without. Outside
        // a bounty tournament a cash prize shows the chip container and hides the cash container,
        // and a ticket shows its own container.
        if (e.IsEliminated)
        {
            SetShown(r.StatusBar, true);
            if (r.StatusBar != null) r.StatusBar.Style.BackgroundColor = e.HasPrize ? GreenStatusBar : RedStatusBar;
            SetShown(r.ChipContainer, e.HasPrize && !ticket);
            SetText(r.ChipValue, e.ChipValue);
            SetShown(r.TableIcon, e.StillOnTable);
            SetShown(r.TicketContainer, ticket);
            SetShown(r.CashContainer, bounty && !ticket);
            SetShown(r.EliminatedText, !e.HasPrize);
            if (bounty || (e.HasPrize && !e.IsPrizeTicket)) SetAutoSizedText(r.CashValue, e.CashValue);
        }
        else
        {
            // For a player still in, the bar appears just with a prize, so green is the one colour
            // needed here.
            if (r.StatusBar != null) r.StatusBar.Style.BackgroundColor = GreenStatusBar;
            SetShown(r.StatusBar, e.HasPrize);
            SetShown(r.EliminatedText, false);
            SetShown(r.TicketContainer, ticket);
            // A multi-day qualifier has no cash column: a row shows either the ticket or the
            // chips, the latter taken from ChipValueCached.
            if (_isMultiDayQualifier)
            {
                SetShown(r.ChipContainer, !ticket);
                SetShown(r.TableIcon, !ticket);
                SetShown(r.CashIcon, false);
                SetShown(r.CashContainer, false);
                if (!ticket) SetText(r.ChipValue, e.ChipValueCached);
            }
            else
            {
                // Outside a bounty tournament chips and cash exclude each other: an entry with
                // chips and no cash text shows chips, and one with a cash text shows cash. A
                // bounty tournament can show both.
                SetShown(r.ChipContainer, !ticket && !string.IsNullOrEmpty(e.ChipValue) && (bounty || string.IsNullOrEmpty(e.CashValue)));
                // No empty column without a heading: the cash stands only in a bounty tournament or with an amount.
                SetShown(r.CashContainer, !ticket && (bounty || !string.IsNullOrEmpty(e.CashValue)));
                SetShown(r.CashIcon, !e.StillOnTable && !e.IsPrizeTicket);
                SetShown(r.TableIcon, e.StillOnTable);
                // A prize found for this user in the winners data replaces the chip text; without
                // such data, or without this user in it, the entry's own chips stay.
                var won = _cachedWinnersData?.winnersList is { } winners && winners.TryGetValue(e.UserId, out var w) ? w?.prize : null;
                SetText(r.ChipValue, won ?? e.ChipValue);
            }
            SetAutoSizedText(r.CashValue, e.CashValue);
        }
        // The chip label takes the free width for a prize winner who is at no table in a
        // tournament without bounties; 0 puts a reused row back.
        if (r.ChipValue != null) r.ChipValue.Style.FlexGrow = e.HasPrize && !bounty && !e.StillOnTable ? 1 : 0;
        SetShown(r.BubbleProtectedIcon, e.IsBubbleProtected);
    }

    private static void AddPrizeRow(RowRefs r, RankPrize prize)
    {
        // A given rank text, if there is one, goes before the plain number.
        SetText(r.RankNumber, prize.RankText ?? NumberText(prize.Rank));
        SetShown(r.TicketContainer, prize.IsTicket);
        SetShown(r.CashContainer, !prize.IsTicket);
        // The cash text of a ticket row is left as it was, since its container is hidden and the
        // next cash prize overwrites it.
        if (!prize.IsTicket) SetText(r.CashValue, prize.PrizeText);
    }

    private void AddTableRow(DocumentElement row, RowRefs r, TableEntry table)
    {
        SetText(r.TableNumber, NumberText(table.TableNumber));
        SetText(r.PlayerNumber, NumberText(table.PlayerCount));
        SetText(r.ChipValue, table.AvgStack);
        SetShown(r.SeatedIcon, table.IsYourTable);
        // The user's own table gets the seated icon instead, so the two icons never stand
        // together; a table without a room name cannot be looked up.
        SetShown(r.SpectateIcon, !table.IsYourTable && !string.IsNullOrEmpty(table.RoomName) && IsTableOpenHere(table.RoomName));
        // The press handler passes this string on. It is TableRoomName, while the icon test above
        // looks up RoomName.
        row.UserData = table.TableRoomName;
        if (_tableClickRegistered.Add(row)) ListenToTableRow(row);
    }

    /// <summary>
    /// Fills one level. The current level is set apart by colour and icon, and both are written for
    /// the other levels too, as the row may have been the current one before.
    /// </summary>
    private void AddBlindsRow(RowRefs r, BlindsEntry entry)
    {
        SetText(r.LevelNumber, NumberText(entry.Level));
        SetText(r.BlindValue, entry.BlindValue);
        SetText(r.AnteNumber, entry.Ante);
        SetText(r.MinsNumber, entry.Duration);
        var colour = entry.IsCurrentLevel ? BlindsActiveColor : BlindsDefaultColor;
        SetColour(r.LevelNumber, colour);
        SetColour(r.BlindValue, colour);
        SetColour(r.AnteNumber, colour);
        SetColour(r.MinsNumber, colour);
        SetShown(r.ActiveIcon, entry.IsCurrentLevel);
        SetShown(r.SubRow, entry.ShowSubRow);
        // A reused row may still have its sub-row label tied to a text key, so the tie is undone
        // before the early return.
        if (!entry.ShowSubRow)
        {
            UnlocalizeLabel(r.SubRowText);
            return;
        }
        LocalizeLabel(r.SubRowText, entry.IsFinalLevelQualifier
            ? AppStringKey.TournamentConstant_FinalLevelOfQualifierLabel : AppStringKey.TournamentConstant_RebuyLastLevelMessage);
        // The last qualifier level and the last re-buy level share one sub-row and differ in fill,
        // border and text colour, so all three are set in both cases.
        if (r.SubRow != null) r.SubRow.Style.BackgroundColor = entry.IsFinalLevelQualifier ? FinalQualifierColor : SubRowDefaultBg;
        if (r.Border != null) r.Border.Style.BorderColor = entry.IsFinalLevelQualifier ? FinalQualifierColor : SubRowDefaultBorder;
        if (r.SubRowText != null) r.SubRowText.Style.Color = entry.IsFinalLevelQualifier ? Color.Black : Color.White;
    }

    private static void SetColour(DocumentLabel? label, Color colour)
    {
        if (label != null) label.Style.Color = colour;
    }

    // The texts of the row numbers (ranks, levels, tables, players) a list shows, each formatted once.
    private static readonly string?[] SmallNumberTexts = new string?[MaxKeptNumberText + 1];
    /// <summary>
    /// The highest number kept. The array has one slot more, so index 20,000 itself is valid.
    /// </summary>
    private const int MaxKeptNumberText = 20_000;

    /// <summary>The invariant text of a number; the texts of the numbers lists show are formatted once and kept.</summary>
    internal static string NumberText(int value)
    {
        // Negative and larger numbers have no slot and are formatted at each call.
        if (value < 0 || value > MaxKeptNumberText) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return SmallNumberTexts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Toggle(DocumentElement element, string className, bool on)
    {
        if (on) element.AddToClassList(className);
        else element.RemoveFromClassList(className);
    }

    // ---- drag scrolling and taps ----

    private void OnListPointerDown(DocumentPointerEvent e)
    {
        // Set for every kind of pointer, since the scroll gate must know of a resting finger as
        // well; the drag below is for the mouse and needs content taller than the view.
        _isPointerPressed = true;
        if (_rankingTableContent is not { } scroll || scroll.MaxVerticalOffset <= 0 || e.Kind != Engine.Document.PointerKind.Mouse) return;
        _isDragScrolling = true;
        _dragLastY = e.Position.Y;
        // With the capture, moves keep arriving when the mouse leaves the list during the drag.
        scroll.CapturePointer();
    }

    private void OnListPointerMove(DocumentPointerEvent e)
    {
        // A tap is given up as soon as its pointer strays, so moving back to the start before the
        // release does not revive it.
        if (_pendingTapAction != null && e.PointerId == _pendingTapPointerId && TapMovedTooFar(e.Position)) CancelTap();
        if (!_isDragScrolling || e.Kind != Engine.Document.PointerKind.Mouse || _rankingTableContent is not { } scroll) return;
        // The content follows the pointer: moving up from 300 to 280 adds 20 to the offset.
        scroll.ScrollOffset += new Vector2(0, _dragLastY - e.Position.Y);
        _dragLastY = e.Position.Y;
    }

    private void OnListPointerUp(DocumentPointerEvent e)
    {
        _isPointerPressed = false;
        if (_isDragScrolling)
        {
            _isDragScrolling = false;
            _rankingTableContent?.ReleasePointer();
        }
        // The tap's values are copied and judged before CancelTap clears them, and they are
        // cleared before the action runs, so nothing is left pending whatever the action does.
        var action = _pendingTapAction;
        var pointer = _pendingTapPointerId;
        var tooFar = TapMovedTooFar(e.Position);
        CancelTap();
        // Runs for the pointer that began the tap and for no other; the release of a second finger
        // ends the tap without effect.
        if (action == null || pointer != e.PointerId || tooFar) return;
        TournamentTapFeedback.Play(this);
        Ui.Kit.Widgets.HapticEffectHandler.TriggerMediumHaptic();
        action();
    }

    /// <summary>
    /// Compares squares and so needs no root: a move of 12 by 16 gives 400, which is not above 20
    /// squared, and passes. The list's own movement since the press is tested apart.
    /// </summary>
    private bool TapMovedTooFar(Vector2 position) =>
        Vector2.DistanceSquared(position, _pendingTapStartPos) > TapMaxMovePx * TapMaxMovePx
        || MathF.Abs((_rankingTableContent?.ScrollOffset.Y ?? 0) - _pendingTapScrollY) > TapMaxScrollPx;

    // Apart from the binding, so that a bind captures nothing.
    private void ListenToRankRow(DocumentElement row) => row.PointerDown += ev => OnRankRowPointerDown(row, ev);

    private void ListenToTableRow(DocumentElement row) => row.PointerDown += ev => OnTableRowPointerDown(row, ev);

    private void OnRankRowPointerDown(DocumentElement row, DocumentPointerEvent e)
    {
        // Stays null unless the entry has a user id, the row shows its table icon and a callback
        // is set. The id is captured at the press, so a rebinding before the release does not
        // change who is opened.
        Action? action = null;
        if (row.UserData is RankingEntry { UserId: var id } && id != 0 && _rowRefs.TryGetValue(row, out var refs)
            && refs.TableIcon is { } icon && icon.Style.Display != DisplayStyle.None && _onRankRowClicked is { } click)
            action = () => click(id);
        BeginTap(action, e);
    }

    private void OnTableRowPointerDown(DocumentElement row, DocumentPointerEvent e)
    {
        Action? action = null;
        if (row.UserData is string room && room.Length > 0 && _onTableRowClicked is { } click)
            action = () => click(room);
        BeginTap(action, e);
    }

    /// <summary>
    /// Replaces any earlier tap, even when this press leads to none, and records where the pointer
    /// and the list stood for TapMovedTooFar to compare with.
    /// </summary>
    private void BeginTap(Action? action, DocumentPointerEvent e)
    {
        CancelTap();
        if (action == null) return;
        if (RealTime() - _lastScrollActivityTime < TapMomentumGuardSeconds) return;
        _pendingTapAction = action;
        _pendingTapPointerId = e.PointerId;
        _pendingTapStartPos = e.Position;
        _pendingTapScrollY = _rankingTableContent?.ScrollOffset.Y ?? 0;
    }

    /// <summary>
    /// The start position and offset may stay, as they are not used without an action.
    /// </summary>
    private void CancelTap()
    {
        _pendingTapAction = null;
        _pendingTapPointerId = -1;
    }
}
