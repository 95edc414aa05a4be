/*
 * Lays the open pages out on a ring, decides which of them are drawn, and moves the view onto a
 * page. ComputePageDimensions sets the stride, RebuildCumulativeOffsets turns it into offsets, and
 * the snap and recycle methods read those, so they must run in that order. A snap stores
 * _snapTarget, then either jumps (HardSnap) or tweens (AnimateSnap); both end in RecyclePages and
 * AtCentre. RecyclePages wraps the pages around the view, then updates visibility and the tab
 * highlight. The lists of handlers, pages and canvases share one index.
 */
using System.Globalization;
using System.Numerics;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Table.Pager;

// The ring's geometry, page canvases and visibility, and the snap that lands on a page.
public sealed partial class TableScrollHandler
{
    // ---- geometry ----

    public void ComputePageDimensions()
    {
        // A missing viewport counts as width 0. Both early returns leave the previous tiles and
        // stride in force.
        var w = viewport?.Rect.Width ?? 0;
        if (w <= 0)
        {
            EngineLogger.Instance.Log("[ComputePageDimensions] DEFERRED — viewport not ready yet (candidateWidth=0)");
            return;
        }

        if (w > 10000)
        {
            var screen = Scene?.ScreenSize ?? Vector2.Zero;
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[ComputePageDimensions] SKIPPED — viewport.rect.width={0} is corrupt (screen={1}x{2})", w, screen.X, screen.Y));
            return;
        }

        // Must come before the lines below, because Tiled reads _tiles.
        _tiles = ComputeTiles(w);
        _pageWidth = Tiled ? _tiles.CellWidth : w;
        // Cells side by side touch; one page at a time keeps the gap between pages.
        var spacing = Tiled ? 0 : PageSpacing;
        // The stride from one page to the next: a page of 800 with a gap of 20 gives 820, while
        // cells of 800 give 800.
        _ring.PageTotalWidth = spacing + _pageWidth;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[ComputePageDimensions] pageWidth={0} columns={3} rows={4} inView={5} cellHeight={6} effectiveSpacing={1} pageTotalWidth={2}", _pageWidth, spacing, _ring.PageTotalWidth, TileColumns, TileRows, TilesInView, _tiles.CellHeight));
        RecomputeWebTabPageWidth();
        ApplyTileAreas();
    }

    public void RecomputeWebTabPageWidth() => _ring.WebTabPageWidth = _pageWidth;

    public bool IsWebTabAt(int index) => index >= 0 && index < _pageHandlers.Count && _pageHandlers[index] is IWebViewTablePage;

    public void RebuildCumulativeOffsets() => _ring.Rebuild(_pageHandlers.Count, _isWebTabAt);

    public float PagePosition(int index) => _ring.PagePosition(index);

    public float TotalRingWidth => _ring.TotalRingWidth;

    public float PagePositionUnwrapped(int index) => _ring.PagePositionUnwrapped(index);

    public float ContinuousPageFraction(float xOffset) => _ring.ContinuousPageFraction(xOffset);

    /// <summary>The page dimensions again after a change of the window or safe area, the pages placed anew.</summary>
    public void ApplySafeAreaLayout()
    {
        EngineLogger.Instance.Log("[SafeArea] oldP=" + _ring.PageTotalWidth.ToString(CultureInfo.InvariantCulture));
        // Side by side, the first table in view stays first where the current one stays in view.
        var n = _pageHandlers.Count;
        // Read before the dimensions change, since the fraction is measured in the old stride.
        // With 5 pages, a fraction of 1.9 gives page 2 as the first in view; −1 means there is
        // nothing to keep.
        var keepFirst = Tiled && !AllPagesTiled && n > 0 && _ring.PageTotalWidth > 0
            ? ScrollSnapMath.Mod((int)MathF.Round(ContinuousPageFraction(-ContentPosition.X)), n)
            : -1;
        ComputePageDimensions();
        EngineLogger.Instance.Log("[SafeArea] newP=" + _ring.PageTotalWidth.ToString(CultureInfo.InvariantCulture) + " CurrentPage=" + (CurrentPageId ?? "NULL"));
        RebuildCumulativeOffsets();
        for (var i = 0; i < _pages.Count; i++)
        {
            PlacePage(i, PagePosition(i));
        }

        if (CurrentPage is { } page && _pageHandlers.IndexOf(page) is var index and >= 0)
        {
            // Counts cells from the kept first page round the ring: with 5 pages, first 4 and
            // current 0, the distance is 1, so two cells in view keep page 4 first. Otherwise the
            // view rests on the current page.
            var keep = keepFirst >= 0 && Tiled && !AllPagesTiled && ScrollSnapMath.Mod(index - keepFirst, n) < _tiles.InView;
            SetContentX(keep ? -PagePosition(keepFirst) : RestingContentX(index));
            if (Tiled)
            {
                // Cell positions depend on the content's x, which has just been set, so the
                // placing above no longer holds.
                for (var i = 0; i < _pages.Count; i++)
                {
                    PlacePage(i, PagePosition(i));
                }
            }
        }

        // NaN forces the next CheckScrollPage to refresh the highlight even if the page fraction
        // comes out unchanged.
        _lastCheckedPageF = float.NaN;
        UpdatePageVisibility(ContentPosition.X);
    }

    // ---- canvases ----

    public void EnsurePageCanvas(SingleTableHandler? table)
    {
        if (!isolateTableCanvases || table == null)
        {
            return;
        }

        if (table.PageCanvas == null)
        {
            var canvas = table.GetComponent<Canvas>() ?? table.AddComponent<Canvas>();
            table.SetPageCanvas(canvas);
        }

        if (table.GetComponent<OffscreenClipperGate>() == null)
        {
            table.AddComponent<OffscreenClipperGate>();
        }

        var index = _pageHandlers.IndexOf(table);
        // A table that is not yet among the handlers gets its canvas and gate but no entry in the
        // list.
        if (index >= 0)
        {
            _pageCanvases[index] = table.PageCanvas;
        }
    }

    /// <summary>A page is drawn while its centre is less than one stride from the view's centre.</summary>
    public void UpdatePageVisibility(float offsetX)
    {
        var limit = _ring.PageTotalWidth;
        if (Tiled)
        {
            // Side by side: a page is drawn while any of it lies in the view.
            for (var i = 0; i < _pageCanvases.Count; i++)
            {
                if (_pageCanvases[i] is { IsDestroyed: false } cell)
                {
                    SetPageDrawn(cell, SlotInView(TileSlot(i, offsetX)));
                }
            }

            return;
        }

        if (_ring.WebTabPageWidth > 0)
        {
            // Lowers the limit to half a page plus half a stride: width 800 and stride 820 give
            // just under 810. A neighbour at rest, 820 away, is therefore not drawn.
            limit = MathF.Min(_ring.PageTotalWidth, (_ring.WebTabPageWidth + _ring.PageTotalWidth) / 2 - PageVisibilityEpsilon);
        }

        for (var i = 0; i < _pageCanvases.Count; i++)
        {
            var canvas = _pageCanvases[i];
            if (canvas is not { IsDestroyed: false })
            {
                continue;
            }

            // Page position plus content offset is the distance from the view's centre. A lone
            // page is drawn wherever it stands.
            SetPageDrawn(canvas, _pageCanvases.Count == 1 || MathF.Abs(_pages[i].AnchoredPosition.X + offsetX) < limit);
        }
    }

    private static void SetPageDrawn(Canvas canvas, bool visible)
    {
        if (visible == canvas.Enabled)
        {
            return;
        }

        canvas.Enabled = visible;
        // The gate is refreshed only after the canvas state has changed, and not at all when it
        // stays the same.
        canvas.GetComponent<OffscreenClipperGate>()?.Refresh();
    }

    // ---- snapping ----

    public bool SnapToPageWithID(string? id, bool focusOnNewTableOpen)
    {
        EngineLogger.Instance.Log("SnapToPageWithID : " + id);
        var index = IndexOfTable(id);
        if (index < 0)
        {
            return false;
        }

        EngineLogger.Instance.Log("SnapToPageWithID : target : " + index + " current : " + (CurrentPage is { } p ? _pageHandlers.IndexOf(p) : -1));
        if (focusOnNewTableOpen)
        {
            SnapToPage(index);
        }
        else if (CurrentPage is { } current)
        {
            SelectTabs(current.PageId);
        }

        return true;
    }

    public void SnapToPage(int pageIndex)
    {
        RebuildCumulativeOffsets();
        if (_pageHandlers.Count == 0)
        {
            return;
        }

        // An index out of range lands on the nearest end: 7 of 3 pages becomes 2.
        var index = Math.Clamp(pageIndex, 0, _pageHandlers.Count - 1);
        if (IsTileShown(index))
        {
            // A table already standing in its cell becomes the current one where it is.
            UpdateCurrentTable(index, true);
            RecyclePages();
            return;
        }

        _snapTarget = new Vector2(RestingContentX(index), 0);
        scrollRect?.StopMovement();
        // Made current before the jump, because HardSnap ends in AtCentre, which acts on the
        // current page.
        UpdateCurrentTable(index, true);
        HardSnap();
    }

    /// <summary>
    /// Jumps to _snapTarget without a tween; the caller sets the target first.
    /// </summary>
    public void HardSnap()
    {
        if (content != null)
        {
            content.AnchoredPosition = _snapTarget;
        }

        for (var i = 0; i < _pages.Count; i++)
        {
            PlacePage(i, PagePosition(i));
        }

        snapDuration = DefaultSnapTime;
        RecyclePages();
        AtCentre();
    }

    private System.Collections.IEnumerator DelayedSnapToPage(int pageIndex)
    {
        yield return null;
        // Cleared before snapping, so that StopPendingSnap no longer finds a routine that has
        // finished its wait.
        _pendingSnap = null;
        EngineLogger.Instance.Log("Inside DelayedSnapToPage : page index : " + pageIndex);
        SnapToPage(pageIndex);
    }

    private void StopPendingSnap()
    {
        StopRoutine(_pendingSnap);
        _pendingSnap = null;
    }

    public void AnimateSnap()
    {
        CompleteSnap();
        if (content == null)
        {
            return;
        }

        // With no tween manager to drive the animation, the view lands at once through the same
        // completion step.
        if (!TweenManager.HasCurrent)
        {
            OnSnapComplete();
            return;
        }

        // Pages are recycled on every tween update, so the ring stays filled around the view while
        // it moves.
        snapTween = content.TweenAnchorPos(_snapTarget, snapDuration).SetEase(Ease.OutCubic).SetLink(this).SetEveryFrame()
            .OnUpdate(RecyclePages).OnComplete(OnSnapComplete);
    }

    private void CompleteSnap()
    {
        if (snapTween is { IsActive: true } running)
        {
            // Cleared before the kill, so that a completion callback run by it finds no snap in
            // progress.
            snapTween = null;
            running.Kill(complete: true);
        }

        snapTween = null;
    }

    public void OnSnapComplete()
    {
        snapTween = null;
        if (content != null)
        {
            // Written exactly, then recycled before AtCentre, because selecting tabs side by side
            // reads the content position.
            content.AnchoredPosition = _snapTarget;
        }

        scrollRect?.StopMovement();
        snapDuration = DefaultSnapTime;
        RecyclePages();
        AtCentre();
    }

    private void AtCentre()
    {
        if (CurrentTable is { } table && !string.IsNullOrEmpty(table.tableID))
        {
            table.OnTableAtCenter();
        }

        if (CurrentPage is { } page)
        {
            SelectTabs(page.PageId);
        }
    }

    /// <summary>Every page on the lap of the ring within half a ring width of the view; visibility and highlight follow.</summary>
    public void RecyclePages()
    {
        if (_pageHandlers.Count == 0 || _ring.PageTotalWidth <= 0 || content == null)
        {
            return;
        }

        RebuildCumulativeOffsets();
        var x = content.AnchoredPosition.X;
        var w = _ring.TotalRingWidth;
        if (Tiled)
        {
            for (var i = 0; i < _pages.Count; i++)
            {
                if (!_pages[i].IsDestroyed)
                {
                    _pages[i].AnchoredPosition = TilePosition(i, x);
                }
            }
        }
        else if (_pageHandlers.Count >= 2 && w > 0)
        {
            for (var i = 0; i < _pages.Count; i++)
            {
                var p = _ring.Offset(i);
                // Moves the page by whole laps until it lies within half a ring of the view. With
                // three pages of stride 820 the ring is 2460; at x −1640 a page at offset 0 moves
                // to 2460, which puts it 820 right of centre. The check that w is positive keeps
                // these loops finite.
                while (x + p < -w / 2)
                {
                    p += w;
                }

                while (x + p > w / 2)
                {
                    p -= w;
                }

                var present = _pages[i].AnchoredPosition;
                // Skips writes that differ only by rounding. The tiny floor keeps the tolerance
                // above zero, so a page already at 0 is not written again.
                var tolerance = MathF.Max(0.000001f * MathF.Max(MathF.Abs(p), MathF.Abs(present.X)), 8 * float.Epsilon);
                if (MathF.Abs(p - present.X) >= tolerance)
                {
                    _pages[i].AnchoredPosition = new Vector2(p, present.Y);
                }
            }
        }

        // Runs after the placing, since visibility one page at a time reads the pages' positions.
        UpdatePageVisibility(x);
        CheckScrollPage();
    }

    /// <summary>The live tab highlight between the two pages the view lies between.</summary>
    public void CheckScrollPage()
    {
        if (_pageHandlers.Count == 0 || _ring.PageTotalWidth <= 0)
        {
            return;
        }

        if (Tiled)
        {
            // Side by side: the tabs of the tables in view are lit, whichever is current.
            FollowTabsInView();
            return;
        }

        var f = ContinuousPageFraction(-ContentPosition.X);
        if (!float.IsNaN(_lastCheckedPageF) && MathF.Abs(f - _lastCheckedPageF) < 0.0001f)
        {
            return;
        }

        _lastCheckedPageF = f;
        var n = _pageHandlers.Count;
        // With 4 pages, a fraction of 3.25 gives from 3, to 0 and progress 0.25; a whole fraction
        // gives the same page twice.
        var from = ScrollSnapMath.Mod((int)MathF.Floor(f), n);
        var to = ScrollSnapMath.Mod((int)MathF.Ceiling(f), n);
        UpdateCurrentTable(from, to, f - MathF.Floor(f));
    }

    /// <summary>
    /// Changes the tab strip only, not the current page. Between neighbours, a dead page leaves the
    /// highlight as it was; an index out of range or a dead page at the ring's seam turns both
    /// highlights off.
    /// </summary>
    public void UpdateCurrentTable(int pageFrom, int pageTo, float progress)
    {
        var strip = tableTopButtonsController;
        if (Math.Max(pageFrom, pageTo) < _pageHandlers.Count)
        {
            var a = _pageHandlers[pageFrom];
            var b = _pageHandlers[pageTo];
            if (!SwipingCornerPages(pageFrom, pageTo))
            {
                if (!IsAlive(a) || !IsAlive(b))
                {
                    return;
                }

                strip?.UpdateHighlight(a.PageId, b.PageId, progress);
                if (pageFrom == pageTo)
                {
                    strip?.UpdateIsSelected(b.PageId);
                }

                return;
            }

            if (IsAlive(a) && IsAlive(b))
            {
                strip?.UpdateWrapHighlight(a.PageId, b.PageId, pageFrom == _pageHandlers.Count - 1, progress);
                return;
            }
        }

        strip?.DisableHighlightComponent();
        strip?.DisableOuterHighlightComponent();
    }

    public bool SwipingCornerPages(int pageFrom, int pageTo)
    {
        var n = _pageHandlers.Count;
        // Needs three pages: with two, the first and last are also plain neighbours, so the step
        // between them is not treated as a wrap. With four, 3 to 0 counts and 1 to 2 does not.
        return n >= 3 && ((pageFrom == 0 && pageTo == n - 1) || (pageFrom == n - 1 && pageTo == 0));
    }
}
