using System.Numerics;
using Engine.Input;

namespace TableClient.Table.Pager;

// Tables side by side: when the view has room for several tables, the pages become cells of a grid (one row unless
// a second makes the tables larger, see TableTiling), in tab order from the first page in view on; the pages that do
// not fit wait on the ring, a tab, a drag or a wheel turn away. The tabs of exactly the tables in view are selected.
public sealed partial class TableScrollHandler
{
    private float _tileAspect;
    private float _tileBand;
    private float _tileReadableHeight = float.PositiveInfinity;
    private TileLayout _tiles = new(1, 1, 1, 0, 0, 0, 0);
    private readonly List<string> _tabsInView = [];
    private string _tabsInViewKey = "";

    /// <summary>
    /// A table page's width over its height, for tables side by side; 0 (the default): every page is as wide as
    /// the view and one shows at a time.
    /// </summary>
    public float TileAspect
    {
        get => _tileAspect;
        set
        {
            var aspect = float.IsFinite(value) && value > 0 ? value : 0;
            if (aspect == _tileAspect)
            {
                return;
            }

            _tileAspect = aspect;
            Retile();
        }
    }

    /// <summary>The share of a table page's height at its top that the bar of tabs covers (0 by default).</summary>
    public float TileBand
    {
        get => _tileBand;
        set
        {
            var band = float.IsFinite(value) ? Math.Clamp(value, 0, 0.5f) : 0;
            if (band == _tileBand)
            {
                return;
            }

            _tileBand = band;
            Retile();
        }
    }

    /// <summary>
    /// The page height, in pixels, at which a table's texts read; tables side by side are no lower than this where
    /// the view allows (+∞ by default: as high as one table alone).
    /// </summary>
    public float TileReadableHeight
    {
        get => _tileReadableHeight;
        set
        {
            var height = value > 0 ? value : float.PositiveInfinity;
            if (height == _tileReadableHeight)
            {
                return;
            }

            _tileReadableHeight = height;
            Retile();
        }
    }

    private bool _tablesCarryChatAndHistory;

    /// <summary>
    /// Each table's own menu bar carries the side chat panel's and the hand history's buttons (tables side by side on
    /// the desktop): the bar above the pages leaves its history button out, so that the two never both stand, and keeps
    /// its Chat, which opens the current table's chat drawer (the table's own Chat opens its side panel).
    /// </summary>
    public bool TablesCarryChatAndHistory
    {
        get => _tablesCarryChatAndHistory;
        set
        {
            _tablesCarryChatAndHistory = value;
            var webFocused = _currentPage != null && _currentTable == null;
            chatBtn?.SceneObject.SetActive(!webFocused);
            handHistorBtn?.SceneObject.SetActive(!webFocused && !value);
        }
    }

    /// <summary>The layout of the tables in the view now.</summary>
    public TileLayout Tiles => _tiles;

    private bool Tiled => _tiles.Tiled;

    /// <summary>How many pages stand side by side in a row of the view (1: one page at a time).</summary>
    public int TileColumns => Tiled ? _tiles.Columns : 1;

    /// <summary>How many rows of tables the view holds (1 with one page at a time).</summary>
    public int TileRows => Tiled ? _tiles.Rows : 1;

    /// <summary>How many pages stand in the view at once.</summary>
    public int TilesInView => Tiled ? _tiles.InView : 1;

    /// <summary>Every open page stands in the view at once: nothing to page to.</summary>
    public bool AllPagesTiled => Tiled && _tiles.InView >= _pageHandlers.Count;

    /// <summary>
    /// How many tables of <paramref name="aspect"/> (width over height) stand side by side at the full height of a
    /// view of <paramref name="viewWidth"/> × <paramref name="viewHeight"/>, for <paramref name="pages"/> open pages:
    /// at least 1, at most the pages.
    /// </summary>
    public static int ColumnsFor(float viewWidth, float viewHeight, float aspect, int pages)
    {
        var layout = TableTiling.For(viewWidth, viewHeight, aspect, 0, pages);
        return layout.Tiled ? layout.Columns : 1;
    }

    /// <summary>The layout for the view now, with the open pages (web tabs keep one page at a time).</summary>
    private TileLayout ComputeTiles(float viewWidth)
    {
        var height = viewport?.Rect.Height ?? 0;
        var whole = new TileLayout(1, 1, 1, viewWidth, height, viewWidth, 0);
        if (_tileAspect <= 0 || viewport == null)
        {
            return whole;
        }

        foreach (var page in _pageHandlers)
        {
            if (page is IWebViewTablePage)
            {
                return whole;
            }
        }

        var layout = TableTiling.For(viewWidth, height, _tileAspect, _tileBand, _pageHandlers.Count, _tileReadableHeight);
        return layout.Tiled ? layout : whole;
    }

    /// <summary>Each page canvas covers its cell (or the whole view with one page at a time).</summary>
    private void ApplyTileAreas()
    {
        Vector2? area = Tiled && _tiles.CellHeight > 0 ? new Vector2(_tiles.CellWidth, _tiles.CellHeight) : null;
        foreach (var canvas in _pageCanvases)
        {
            if (canvas is { IsDestroyed: false } && canvas.Area != area)
            {
                canvas.Area = area;
            }
        }
    }

    /// <summary>Where the content rests to show page <paramref name="index"/>: every page from the first when all stand in the view.</summary>
    private float RestingContentX(int index) => AllPagesTiled ? 0 : -PagePosition(index);

    /// <summary>The pages laid out again after the open pages or the tiling changed.</summary>
    private void Retile()
    {
        if (_tileAspect <= 0 && !Tiled)
        {
            return;
        }

        ApplySafeAreaLayout();
        RecyclePages();
        UpdateScrollAbility(_pageHandlers.Count);
        SelectTabs(CurrentPageId);
    }

    /// <summary>
    /// The slot page <paramref name="index"/> takes with the content at <paramref name="contentX"/>: 0 is the first
    /// cell, in reading order; along one row it is fractional while the pages move (−1 to n − 1).
    /// </summary>
    private float TileSlot(int index, float contentX)
    {
        var n = _pageHandlers.Count;
        if (AllPagesTiled || n == 0)
        {
            return index;
        }

        var first = ContinuousPageFraction(-contentX);
        if (_tiles.Rows <= 1)
        {
            var d = index - first;
            return d + 1 - n * MathF.Floor((d + 1) / n) - 1;
        }

        return ScrollSnapMath.Mod(index - (int)MathF.Round(first), n);
    }

    /// <summary>Whether any of slot <paramref name="slot"/> lies in the view.</summary>
    private bool SlotInView(float slot) =>
        _tiles.Rows <= 1 ? slot > -1 + 0.001f && slot < _tiles.InView - 0.001f : slot >= 0 && slot < _tiles.InView;

    /// <summary>Where page <paramref name="index"/> stands under the content at <paramref name="contentX"/>, as its anchored position.</summary>
    private Vector2 TilePosition(int index, float contentX)
    {
        var size = viewport?.Rect.Size ?? Vector2.Zero;
        var slot = TileSlot(index, contentX);
        if (!SlotInView(slot) && _tiles.Rows > 1)
        {
            // Waiting out of view: beyond the view's right edge.
            return new Vector2(size.X + _tiles.CellWidth - contentX, 0);
        }

        var (x, y) = _tiles.SlotCentre(slot);
        return new Vector2(x - size.X / 2 - contentX, size.Y / 2 - y);
    }

    /// <summary>The ids of the pages that stand in the view now (their slots, rounded, in it), in slot order.</summary>
    public IReadOnlyList<string> PagesInView()
    {
        var shown = new List<(float Slot, string Id)>();
        var x = ContentPosition.X;
        for (var i = 0; i < _pageHandlers.Count; i++)
        {
            if (!IsAlive(_pageHandlers[i]))
            {
                continue;
            }

            if (!Tiled)
            {
                if (ReferenceEquals(_pageHandlers[i], _currentPage))
                {
                    shown.Add((0, _pageHandlers[i].PageId));
                }

                continue;
            }

            var slot = MathF.Round(TileSlot(i, x));
            if (slot >= 0 && slot < _tiles.InView)
            {
                shown.Add((slot, _pageHandlers[i].PageId));
            }
        }

        return shown.OrderBy(s => s.Slot).Select(s => s.Id).ToList();
    }

    /// <summary>The tabs show what the view shows: the tables in view, or the current page's alone one page at a time.</summary>
    private void SelectTabs(string? currentId)
    {
        var strip = tableTopButtonsController;
        if (strip == null)
        {
            return;
        }

        if (!Tiled)
        {
            _tabsInViewKey = "";
            strip.UpdateIsSelected(currentId);
            return;
        }

        _tabsInView.Clear();
        _tabsInView.AddRange(PagesInView());
        _tabsInViewKey = string.Join('\n', _tabsInView);
        strip.UpdateIsSelected(_tabsInView);
    }

    /// <summary>While pages move side by side, the tabs follow the tables that come into the view and leave it.</summary>
    private void FollowTabsInView()
    {
        var key = string.Join('\n', PagesInView());
        if (key != _tabsInViewKey)
        {
            SelectTabs(CurrentPageId);
        }
    }

    /// <summary>The index of the page whose cell holds the view's point (<paramref name="x"/>, <paramref name="y"/>) (pixels from the top left), or −1.</summary>
    public int TileIndexAt(float x, float y)
    {
        if (!Tiled || _pageHandlers.Count == 0 || _tiles.CellWidth <= 0)
        {
            return -1;
        }

        var contentX = ContentPosition.X;
        for (var i = 0; i < _pageHandlers.Count; i++)
        {
            var slot = TileSlot(i, contentX);
            if (!SlotInView(slot))
            {
                continue;
            }

            var (cx, cy) = _tiles.SlotCentre(slot);
            if (MathF.Abs(x - cx) <= _tiles.CellWidth / 2 && MathF.Abs(y - cy) <= _tiles.CellHeight / 2)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The table whose cell is under the pointer now, with tables side by side; none otherwise.</summary>
    public SingleTableHandler? TableUnderPointer()
    {
        if (!Tiled || viewport == null || Scene?.EventSystem is not { Input: not null } events)
        {
            return null;
        }

        var at = events.PointerPosition;
        var index = TileIndexAt(at.X, viewport.Rect.Height - at.Y);
        return index >= 0 ? _pageHandlers[index] as SingleTableHandler : null;
    }

    /// <summary>The index of the page whose cell holds the view's x <paramref name="x"/> in the first row, or −1.</summary>
    public int TileIndexAt(float x) => TileIndexAt(x, _tiles.Top + _tiles.CellHeight / 2);

    /// <summary>Whether page <paramref name="index"/> stands whole in one of the view's cells now.</summary>
    private bool IsTileShown(int index)
    {
        if (!Tiled || index < 0 || index >= _pageHandlers.Count)
        {
            return false;
        }

        if (AllPagesTiled)
        {
            return true;
        }

        var slot = TileSlot(index, ContentPosition.X);
        return slot > -0.01f && slot < _tiles.InView - 0.99f;
    }

    private Engine.Input.EventSystem? pressesFrom;

    /// <summary>Follows the presses of <paramref name="events"/> (the scene's event system; none to stop).</summary>
    private void FollowPresses(Engine.Input.EventSystem? events)
    {
        if (ReferenceEquals(events, pressesFrom))
        {
            return;
        }

        if (pressesFrom != null)
        {
            pressesFrom.PointerPressed -= OnAnyPress;
        }

        pressesFrom = events;
        if (events != null)
        {
            events.PointerPressed += OnAnyPress;
        }
    }

    /// <summary>
    /// A press on anything of a table's own page (a seat, a button, the felt) makes that table the current one before
    /// the pressed control acts, so the window's menus then open over the table the person is at. A press on something
    /// not of that page (a shared pop-up lying over its cell) leaves the current table as it is.
    /// </summary>
    private void OnAnyPress(PointerEventData e)
    {
        if (!Tiled || viewport == null || e.PointerPressRaycast.SceneObject is not { } pressed)
        {
            return;
        }

        var index = TileIndexAt(e.Position.X, viewport.Rect.Height - e.Position.Y);
        if (index < 0 || ReferenceEquals(_pageHandlers[index], _currentPage) || !IsAlive(_pageHandlers[index]))
        {
            return;
        }

        var page = _pageHandlers[index].PageObject;
        for (var node = pressed; node != null; node = node.Parent)
        {
            if (ReferenceEquals(node, page))
            {
                UpdateCurrentTable(index, true);
                return;
            }
        }
    }

    /// <summary>A press on a table's cell makes that table the current one (its tab stays lit); nothing moves.</summary>
    private void FocusTileUnder(PointerEventData e)
    {
        if (!Tiled || viewport == null)
        {
            return;
        }

        var index = TileIndexAt(e.Position.X, viewport.Rect.Height - e.Position.Y);
        if (index >= 0 && !ReferenceEquals(_pageHandlers[index], _currentPage))
        {
            UpdateCurrentTable(index, true);
        }
    }
}
