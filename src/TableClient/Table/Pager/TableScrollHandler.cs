using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Models;
using TableClient.Core.Util;
using TableClient.Table.Page;

namespace TableClient.Table.Pager;

/// <summary>
/// The pager of open tables and web-game tabs: pages side by side on a ring (after the last page comes the first),
/// each as wide as the viewport and <see cref="PageSpacing"/> apart. A drag moves them; the release snaps to a page
/// (<see cref="ScrollSnapMath.Resolve"/>). Above them runs the tab strip, one tab per page and a plus button while
/// fewer than five pages are open. Pages away from the view draw nothing.
/// </summary>
public sealed partial class TableScrollHandler : Component, ITablePager, IInitializePotentialDragHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IScrollHandler
{
    public const float FastSwipeVelocityThreshold = 500;
    public const float PageMidpointFraction = 0.5f;
    public const float VelocityNormalizeMax = 2000;
    public const float SnapDurationSlow = 0.4f;
    public const float SnapDurationFast = 0.35f;
    public const float SnapSpeedMultiplier = 0.88f;
    public const float DefaultSnapTime = 0.4f;
    public const float MinDragDeltaTime = 0.001f;
    public const float VelocityLerpFactor = 0.8f;
    public const float PageVisibilityEpsilon = 0.5f;

    private readonly List<RectTransform> _pages = [];
    private readonly List<IScrollPage> _pageHandlers = [];
    private readonly List<Canvas?> _pageCanvases = [];
    private readonly Dictionary<string, int> _openingIndexes = new(StringComparer.Ordinal);
    private readonly PagerRing _ring = new();
    private readonly Func<int, bool> _isWebTabAt;
    private IScrollPage? _currentPage;
    private SingleTableHandler? _currentTable;
    private float _pageWidth;
    private float _lastCheckedPageF = float.NaN;
    private Vector2 _snapTarget;
    private Tween? snapTween;
    private Engine.Core.Routine? _pendingSnap;
    private Vector2 _velocity;
    private bool _isDragging;
    private float _lastDragX;
    private double _lastDragTime;
    private Vector2 _screenSeen;
    private static bool _languageMapPurgeScheduled;

    public TableScrollHandler() => _isWebTabAt = IsWebTabAt;

    public TableTopButtonsController? tableTopButtonsController { get; set; }
    public ScrollRect? scrollRect { get; set; }
    public RectTransform? viewport { get; set; }
    public RectTransform? content { get; set; }
    public TablePool? tablePool { get; set; }
    public TableTopButton? plusButton { get; set; }
    public Button? optionBtn { get; set; }
    public Button? statBtn { get; set; }
    public Button? cardBtn { get; set; }
    public Button? chatBtn { get; set; }
    public Button? handHistorBtn { get; set; }

    /// <summary>The gap between two table pages, in content units.</summary>
    public float PageSpacing { get; set; } = 300;

    /// <summary>Give every table page its own canvas, switched off while the page is out of view.</summary>
    public bool isolateTableCanvases { get; set; } = true;

    /// <summary>Duration of the next animated snap.</summary>
    public float snapDuration { get; private set; } = DefaultSnapTime;

    /// <summary>The web-game tabs (none in this build: no embeddable web view exists).</summary>
    public IWebTabSpawner? WebTabs { get; set; }

    /// <summary>The native swipe recognizer of web tabs (the null bridge here).</summary>
    public INativeSwipeBridge NativeSwipe { get; set; } = NativeSwipeBridge.None;

    /// <summary>Sends a host message (event name, payload); the host bridge by default.</summary>
    public Action<string, object?> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    // ---- read-only state ----

    public IScrollPage? CurrentPage
    {
        get => _currentPage is SingleTableHandler { IsDestroyed: true } ? null : _currentPage;
        set => SetCurrentPage(value);
    }

    public SingleTableHandler? CurrentTable => _currentTable is { IsDestroyed: false } ? _currentTable : null;

    public string? CurrentPageId => CurrentPage?.PageId;

    public RectTransform? TableTopButtonRT => tableTopButtonsController?.LayoutRect;

    public bool CanScrollRing => scrollRect is { Horizontal: true };

    public int PageCount => _pageHandlers.Count;

    public IReadOnlyList<IScrollPage> Pages => _pageHandlers;

    public IReadOnlyList<Canvas?> PageCanvases => _pageCanvases;

    public bool IsDragging => _isDragging;

    public bool IsSnapping => snapTween is { IsActive: true, IsComplete: false };

    public bool HasPendingSnap => _pendingSnap != null;

    public float PageWidth => _pageWidth;

    public float PageTotalWidth => _ring.PageTotalWidth;

    public float WebTabPageWidth => _ring.WebTabPageWidth;

    public Vector2 SnapTarget => _snapTarget;

    public Vector2 ContentPosition => content?.AnchoredPosition ?? Vector2.Zero;

    // The pager's own loop's clock: pointer events and frames read the same time.
    private float UnscaledNow => Scene is { } scene ? (float)scene.Loop.Clock.UnscaledTime : Engine.Core.Time.UnscaledTime;

    public int IndexOfPage(IScrollPage page) => _pageHandlers.IndexOf(page);

    /// <summary>The first index whose page is present and has <paramref name="id"/>, else −1.</summary>
    public int IndexOfTable(string? id)
    {
        for (var i = 0; i < _pageHandlers.Count; i++)
        {
            if (IsAlive(_pageHandlers[i]) && string.Equals(_pageHandlers[i].PageId, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsAlive(IScrollPage? page) => page switch
    {
        null => false,
        Component c => !c.IsDestroyed,
        _ => !page.PageObject.IsDestroyed,
    };

    // ---- life ----

    protected override void Awake()
    {
        EngineLogger.Instance.Log("TableScrollHandler :: Awake");
        ComputePageDimensions();
        if (scrollRect != null)
        {
            scrollRect.MovementType = MovementType.Unrestricted;
            scrollRect.Horizontal = false;
            scrollRect.Vertical = false;
        }

        SetUpWheelPaging();
        plusButton?.mainButton?.OnClick.AddListener(OnClickPlusButton);
        if (plusButton != null)
        {
            tableTopButtonsController?.RegisterHomeButton(plusButton);
        }

        BindMenuButtons();
        CheckForPlusButton();
    }

    protected override void OnDestroy()
    {
        FollowPresses(null);
        snapTween?.Kill();
        snapTween = null;
        plusButton?.mainButton?.OnClick.RemoveListener(OnClickPlusButton);
    }

    protected override void Update()
    {
        FollowPresses(Scene?.EventSystem);
        CheckLongPress();
        ShowPendingPopUp();
    }

    protected override void LateUpdate()
    {
        // A new window size re-applies every page canvas to the screen: the ring is laid out again for it.
        var screen = Scene?.ScreenSize ?? Vector2.Zero;
        if (screen != _screenSeen)
        {
            var first = _screenSeen == Vector2.Zero;
            _screenSeen = screen;
            if (viewport != null && viewport.Parent == null)
            {
                viewport.SizeDelta = screen;
                viewport.AnchoredPosition = screen / 2;
            }

            if (!first)
            {
                ApplySafeAreaLayout();
                // Side by side, the new size may hold more tables or fewer: the ring, the drag and the tabs follow.
                Retile();
            }
        }

        FeedWheelGate();
        PollNativeSwipe();
        TrackWebPageOverlays();
    }

    // ---- ITablePager ----

    /// <summary>Takes a page from the pool and puts it under the content; <see cref="AddTable"/> makes it a live page.</summary>
    public SceneObject CreateATable(string roomName, SceneObject parent, int pageIndex)
    {
        EngineLogger.Instance.Log("TableScrollHandler :: CreateATable : " + roomName + " pageIndex : " + pageIndex);
        ApplySafeArea();
        var page = tablePool?.Get() ?? new SceneObject("Table-" + roomName);
        page.Name = "Table-" + roomName;
        EngineLogger.Instance.Log("UpdateTableAsync : id : " + roomName + ", tableName : " + roomName + ", pageIndex : " + pageIndex);
        page.SetParent((content ?? Transform).SceneObject, worldPositionStays: false);
        page.SetActive(true);
        _openingIndexes[roomName] = pageIndex;
        return page;
    }

    public void AddTable(SingleTableHandler table, bool focus)
    {
        if (_pageHandlers.Contains(table))
        {
            return;
        }

        var id = table.tableID;
        var pageIndex = _openingIndexes.Remove(id, out var index) ? index : -1;
        table.SceneObject.SetActive(true);
        table.OnCreate(pageIndex);
        InsertPage(table, pageIndex, () => EnsurePageCanvas(table));
        AddIndicator(table, id, table.TableName, _pageHandlers.IndexOf(table));
        FocusInsertedPage(table, id, focus, pageIndex);
    }

    // Puts a new page into the ring by its order key and places every page again.
    private void InsertPage(IScrollPage page, int pageIndex, Action? ensureCanvas)
    {
        _pages.Add(page.PageNode);
        _pageHandlers.Add(page);
        _pageCanvases.Add(null);
        ensureCanvas?.Invoke();
        UpdateScrollAbility(_pageHandlers.Count);
        page.OrderKey = pageIndex == -1 ? NextOrderKey(page) : pageIndex;
        _lastCheckedPageF = float.NaN;
        StableSortHandlersByOrderKey();
        _pages.Clear();
        _pageCanvases.Clear();
        foreach (var p in _pageHandlers)
        {
            _pages.Add(p.PageNode);
            _pageCanvases.Add(p.PageCanvas);
        }

        // A page more may make the pages stand side by side, or one more of them.
        if (_tileAspect > 0)
        {
            ComputePageDimensions();
        }

        RebuildCumulativeOffsets();
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SceneObject.SetSiblingIndex(i);
            PlacePage(i, PagePosition(i));
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[TableLayout] table={0} slot={1} pos=({2:F0},{3:F0})",
                _pageHandlers[i].PageId, i, PagePosition(i), 0f));
        }
    }

    private void FocusInsertedPage(IScrollPage table, string id, bool focus, int pageIndex)
    {
        StopPendingSnap();
        scrollRect?.StopMovement();
        if (_pageHandlers.Count == 1)
        {
            CurrentPage = table;
            SelectTabs(id);
            SetContentX(0);
            EngineLogger.Instance.Log("[TableLayout] single table — content reset to (0,0), CurrentTable=" + id);
        }
        else if (focus && pageIndex < 1)
        {
            // Side by side with tables waiting, a new table takes the first cell, the ring going on from it.
            if (Tiled && !AllPagesTiled && IndexOfTable(id) is var index and >= 0)
            {
                _snapTarget = new Vector2(RestingContentX(index), 0);
                UpdateCurrentTable(index, true);
                HardSnap();
            }
            else
            {
                SnapToPageWithID(id, true);
            }
        }

        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[TableLayout] after adding {0}: totalTables={1} content=({2:F0},{3:F0})",
            id, _pageHandlers.Count, ContentPosition.X, ContentPosition.Y));
        UpdatePageVisibility(ContentPosition.X);
        CheckForPlusButton();
        Retile();
    }

    public void RemoveTable(string roomName) => RemoveTable(roomName, false);

    public void RemoveTable(string roomName, bool isReconnection)
    {
        var index = IndexOfTable(roomName);
        EngineLogger.Instance.Log("TableScrollHandler :: RemoveTable : " + roomName + " isReconnection : " + isReconnection + " index : " + index + " count : " + _pageHandlers.Count);
        tableTopButtonsController?.Remove(roomName);
        _openingIndexes.Remove(roomName);
        if (index < 0)
        {
            return;
        }

        var page = _pageHandlers[index];
        var removedKey = page.OrderKey;
        var wasCurrent = ReferenceEquals(page, _currentPage);
        if (!isReconnection)
        {
            SendDestroyTableToRN(roomName);
        }

        try
        {
            Tweens.Kill(page.PageObject);
            if (page is SingleTableHandler table)
            {
                table.StopAllThrowables();
                table.StopAllEmojis();
            }

            page.PageObject.SetActive(false);
            Destroy(page.PageObject);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("TableScrollHandler :: RemoveTable : releasing the page failed: " + e.Message);
        }

        _pages.RemoveAt(index);
        _pageHandlers.RemoveAt(index);
        _pageCanvases.RemoveAt(index);
        ScheduleLanguageMapPurge();
        if (_pageHandlers.Count == 0)
        {
            _currentPage = null;
            _currentTable = null;
        }

        _lastCheckedPageF = float.NaN;
        RebuildCumulativeOffsets();
        for (var i = 0; i < _pages.Count; i++)
        {
            PlacePage(i, PagePosition(i));
            if (!isReconnection && _pageHandlers[i].OrderKey > removedKey)
            {
                _pageHandlers[i].OrderKey--;
            }
        }

        CheckForPlusButton();
        UpdateScrollAbility(_pageHandlers.Count);
        StopPendingSnap();
        scrollRect?.StopMovement();
        if (_pageHandlers.Count == 0)
        {
            return;
        }

        var target = isReconnection && !wasCurrent && _currentPage != null && _pageHandlers.Contains(_currentPage)
            ? _pageHandlers.IndexOf(_currentPage)
            : Math.Clamp(index, 0, _pageHandlers.Count - 1);
        for (var i = 0; i < _pages.Count; i++)
        {
            PlacePage(i, PagePosition(i));
        }

        if (_tileAspect > 0)
        {
            ComputePageDimensions();
            RebuildCumulativeOffsets();
            for (var i = 0; i < _pages.Count; i++)
            {
                PlacePage(i, PagePosition(i));
            }
        }

        SetContentX(RestingContentX(target));
        RecyclePages();
        SelectTabs(CurrentPageId);
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[TableLayout] RemoveTable done: removed={0} remainingCount={1} content=({2:F0},0) targetSlot={3}",
            roomName, _pageHandlers.Count, ContentPosition.X, target));
        _pendingSnap = StartRoutine(DelayedSnapToPage(target));
    }

    public bool SnapToPageWithID(string? roomName) => SnapToPageWithID(roomName, true);

    public void ApplySafeArea()
    {
    }

    private void SendDestroyTableToRN(string id) => SendToHost(RnLobbySentEvents.DestroyTable, new BaseRnEvent(id));

    // ---- order keys ----

    public int NextOrderKey(IScrollPage? exclude)
    {
        var max = -1;
        foreach (var page in _pageHandlers)
        {
            if (!ReferenceEquals(page, exclude) && IsAlive(page))
            {
                max = Math.Max(max, page.OrderKey);
            }
        }

        return max + 1;
    }

    private void StableSortHandlersByOrderKey()
    {
        for (var i = 1; i < _pageHandlers.Count; i++)
        {
            var page = _pageHandlers[i];
            var j = i - 1;
            while (j >= 0 && page.OrderKey < _pageHandlers[j].OrderKey)
            {
                _pageHandlers[j + 1] = _pageHandlers[j];
                j--;
            }

            _pageHandlers[j + 1] = page;
        }
    }

    // ---- tabs ----

    private void AddIndicator(SingleTableHandler table, string id, string tableName, int index)
    {
        var tab = tableTopButtonsController?.Add(id, index);
        if (tab == null)
        {
            return;
        }

        tab.Initialize(table);
        tab.IsSelected = ReferenceEquals(_currentPage, table);
        tab.ShowText(TabLabel(tableName, id));
        tab.SetClickBehaviour(true);
        tab.OnObjectToggled += () => SnapToPageWithID(id, true);
        // The strip unselects the other tabs of a tapped one; side by side, the tabs of the tables in view stay lit.
        tab.OnObjectToggledWithSelf += _ => SelectTabs(CurrentPageId);
        // A tap on a lit tab (its table in view) makes that table the current one.
        tab.mainButton?.OnClick.AddListener(() =>
        {
            if (Tiled && !string.Equals(CurrentPageId, id, StringComparison.Ordinal))
            {
                SnapToPageWithID(id, true);
            }
        });
        // The tab tells its table apart from the others by its pot too, for a spectator as for a seated user.
        table.EventOnPotUpdate += pot =>
        {
            if (tab.IsDestroyed) return;
            if (pot is { totalPotAmount: > 0 }) tab.OnPotUpdate(pot);
            else tab.ResetPot();
        };
        table.EventOnTableReset += () =>
        {
            if (!tab.IsDestroyed) tab.ResetPot();
        };
    }

    /// <summary>Room names (or their last part) up to this long stand on the tab beside the game's short name.</summary>
    public const int TabRoomNameLength = 4;

    /// <summary>
    /// A table's tab label: the game's short name and the room's short name ("NLH A"; "NLH 2" for "Table-2"), so
    /// that two tables of one game differ; a long room name leaves the game's name alone, and a table with no game
    /// name yet keeps the loader.
    /// </summary>
    public static string? TabLabel(string? tableName, string? roomName)
    {
        var game = StringUtility.GetTableTabName(tableName);
        if (string.IsNullOrWhiteSpace(game) || game == TableTopButton.DefaultLabel || string.IsNullOrWhiteSpace(roomName)
            || string.Equals(roomName, tableName, StringComparison.OrdinalIgnoreCase))
        {
            return tableName;
        }

        var room = roomName.Trim();
        if (room.Length > TabRoomNameLength)
        {
            var cut = room.LastIndexOfAny(['-', '_', ' ']);
            room = cut >= 0 ? room[(cut + 1)..] : room;
        }

        return room.Length is > 0 and <= TabRoomNameLength ? game + " " + room : tableName;
    }

    /// <summary>The plus button last among its siblings, shown while fewer than five pages are open.</summary>
    public void CheckForPlusButton()
    {
        if (plusButton == null)
        {
            return;
        }

        plusButton.SceneObject.SetAsLastSibling();
        var show = _pageHandlers.Count < AppConstants.MaxTableCount();
        if (plusButton.SceneObject.ActiveSelf != show)
        {
            plusButton.SceneObject.SetActive(show);
            tableTopButtonsController?.RefreshTabLayout(null, true);
        }
    }

    public bool IsPlusButtonShown => plusButton is { IsDestroyed: false } p && p.SceneObject.ActiveSelf;

    // ---- focus ----

    private void SetCurrentPage(IScrollPage? page)
    {
        if (ReferenceEquals(page, _currentPage))
        {
            return;
        }

        var previous = _currentPage;
        _currentPage = page;
        _currentTable = page as SingleTableHandler;
        if (IsAlive(previous))
        {
            previous!.OnTableFocus(false);
        }

        if (IsAlive(page))
        {
            page!.OnTableFocus(true);
        }

        var web = page as IWebViewTablePage;
        WebTabs?.SetFocusedPage(web);
        WebTabFocus.IsWebTabFocused = page != null && _currentTable == null;
        var webFocused = page != null && _currentTable == null;
        // Stats stays in a web tab (the shop): it shows the statistics of the table the tab was opened over.
        statBtn?.SceneObject.SetActive(true);
        chatBtn?.SceneObject.SetActive(!webFocused);
        handHistorBtn?.SceneObject.SetActive(!webFocused && !TablesCarryChatAndHistory);
        TabBarOverlayBridge.Instance?.SetOverlayActive(webFocused);
        if (webFocused)
        {
            MultiTableHandler.Instance?.DefaultLoader?.UpdateLoaderStatus(false, AppStringKey.EmptyHolder);
        }

        if (_currentTable != null && MultiTableHandler.Instance is { } tables && !ReferenceEquals(tables.GetActiveTable(), _currentTable))
        {
            tables.SetActiveTable(_currentTable);
        }
    }

    public void UpdateCurrentTable(int pageIndex, bool commitSelectionVisual)
    {
        EngineLogger.Instance.Log("UpdateCurrentTable : pageIndex : " + pageIndex);
        if (pageIndex < 0 || pageIndex >= _pageHandlers.Count)
        {
            return;
        }

        var page = _pageHandlers[pageIndex];
        if (!IsAlive(page))
        {
            EngineLogger.Instance.LogWithFunctionName(string.Format(CultureInfo.InvariantCulture, "page missing on index: {0}", pageIndex), nameof(UpdateCurrentTable));
            return;
        }

        CurrentPage = page;
        if (commitSelectionVisual)
        {
            SelectTabs(page.PageId);
        }

        if (CurrentTable is { } table)
        {
            UpdateTableMenuButtons(table);
        }
    }

    public void SetSwipeEnabled(bool enabled)
    {
        if (scrollRect != null)
        {
            scrollRect.Horizontal = enabled && _pageHandlers.Count > 1 && !AllPagesTiled;
        }
    }

    private void UpdateScrollAbility(int count)
    {
        if (scrollRect == null)
        {
            return;
        }

        // With every page side by side in the view there is nothing to drag to.
        var pages = AllPagesTiled ? 1 : count;
        scrollRect.Horizontal = pages > 1;
        scrollRect.MovementType = pages < 2 ? MovementType.Clamped : MovementType.Unrestricted;
    }

    private void ScheduleLanguageMapPurge()
    {
        if (_languageMapPurgeScheduled)
        {
            return;
        }

        _languageMapPurgeScheduled = true;
        StartRoutine(PurgeNextFrame());
    }

    private static System.Collections.IEnumerator PurgeNextFrame()
    {
        yield return null;
        _languageMapPurgeScheduled = false;
        LanguageModule.PurgeDestroyed();
    }

    // ---- placement ----

    private void PlacePage(int index, float x)
    {
        var node = _pages[index];
        if (node.IsDestroyed)
        {
            return;
        }

        node.AnchorMin = new Vector2(0.5f, 0.5f);
        node.AnchorMax = new Vector2(0.5f, 0.5f);
        node.AnchoredPosition = Tiled ? TilePosition(index, ContentPosition.X) : new Vector2(x, 0);
    }

    private void SetContentX(float x)
    {
        if (content != null)
        {
            content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
        }
    }
}
