using System.Numerics;
using Engine.Input;
using TableClient.WebTabs;

namespace TableClient.Table.Pager;

// Tables side by side: when the view is wide enough for several tables at its full height, the pages become
// cells as wide as the view divided by their number, in tab order from the current page on; the pages that do
// not fit stay on the ring, a drag or a tab away.
public sealed partial class TableScrollHandler
{
    private float _tileAspect;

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

    /// <summary>How many pages stand side by side in the view (1: one page at a time).</summary>
    public int TileColumns { get; private set; } = 1;

    /// <summary>Every open page stands in the view at once: nothing to page to.</summary>
    public bool AllPagesTiled => TileColumns > 1 && TileColumns >= _pageHandlers.Count;

    /// <summary>From the view's centre to the first cell's centre (0 with one page at a time).</summary>
    private float TileShift => TileColumns > 1 ? -(TileColumns - 1) * _pageWidth / 2 : 0;

    /// <summary>
    /// How many tables of <paramref name="aspect"/> (width over height) stand side by side at the full height of a
    /// view of <paramref name="viewWidth"/> × <paramref name="viewHeight"/>, for <paramref name="pages"/> open pages:
    /// at least 1, at most the pages.
    /// </summary>
    public static int ColumnsFor(float viewWidth, float viewHeight, float aspect, int pages)
    {
        if (aspect <= 0 || pages < 2 || viewHeight <= 0 || viewWidth <= 0)
        {
            return 1;
        }

        // Half a pixel of slack: a window sized for n tables in whole pixels holds n.
        var fit = (int)MathF.Floor((viewWidth + 0.5f) / (viewHeight * aspect));
        return Math.Clamp(fit, 1, pages);
    }

    /// <summary>The columns for the view now, with the open pages (web tabs keep one page at a time).</summary>
    private int ComputeTileColumns(float viewWidth)
    {
        if (_tileAspect <= 0 || viewport == null)
        {
            return 1;
        }

        foreach (var page in _pageHandlers)
        {
            if (page is IWebViewTablePage)
            {
                return 1;
            }
        }

        return ColumnsFor(viewWidth, viewport.Rect.Height, _tileAspect, _pageHandlers.Count);
    }

    /// <summary>Each page canvas covers its cell (or the whole view with one page at a time).</summary>
    private void ApplyTileAreas()
    {
        var height = viewport?.Rect.Height ?? 0;
        Vector2? area = TileColumns > 1 && height > 0 ? new Vector2(_pageWidth, height) : null;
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
        if (_tileAspect <= 0 && TileColumns == 1)
        {
            return;
        }

        ApplySafeAreaLayout();
        RecyclePages();
        UpdateScrollAbility(_pageHandlers.Count);
    }

    /// <summary>The index of the page whose cell holds the view's x <paramref name="x"/> (pixels from the left), or −1.</summary>
    public int TileIndexAt(float x)
    {
        var n = _pageHandlers.Count;
        if (TileColumns < 2 || n == 0 || _pageWidth <= 0)
        {
            return -1;
        }

        var slot = (int)MathF.Floor(x / _pageWidth);
        if (slot < 0 || slot >= TileColumns)
        {
            return -1;
        }

        var first = (int)MathF.Round(ContinuousPageFraction(-ContentPosition.X));
        return ScrollSnapMath.Mod(first + slot, n);
    }

    /// <summary>Whether page <paramref name="index"/> stands in one of the view's cells now.</summary>
    private bool IsTileShown(int index)
    {
        if (TileColumns < 2 || index < 0 || index >= _pageHandlers.Count)
        {
            return false;
        }

        if (AllPagesTiled)
        {
            return true;
        }

        var first = (int)MathF.Round(ContinuousPageFraction(-ContentPosition.X));
        var slot = ScrollSnapMath.Mod(index - first, _pageHandlers.Count);
        return slot < TileColumns;
    }

    /// <summary>A press on a table's cell makes that table the current one (its tab lights up); nothing moves.</summary>
    private void FocusTileUnder(PointerEventData e)
    {
        if (TileColumns < 2 || viewport == null)
        {
            return;
        }

        var index = TileIndexAt(e.Position.X);
        if (index >= 0 && !ReferenceEquals(_pageHandlers[index], _currentPage))
        {
            UpdateCurrentTable(index, true);
        }
    }
}
