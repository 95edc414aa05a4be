/*
 * Turns swipes reported by a web page's script into ordinary pager drags, and keeps web overlays
 * aligned with their pages. A begin message creates a synthetic pointer, which then passes through
 * OnBeginDrag, OnDrag and OnEndDrag like a real one. While that pointer is set a relayed swipe is
 * running, and move or end messages without it are ignored. Separately, LateUpdate polls the
 * native bridge and then places the overlays from the current content position.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace TableClient.Table.Pager;

// Swipes relayed from web-game tabs (their web views take the touches the engine never sees), and the native
// overlays of web tabs. No embeddable web view exists in this build: the spawner is none and the native bridge
// is the null bridge, so only the script relay runs, and only when a web page is given.
public sealed partial class TableScrollHandler
{
    public const string WebSwipeBegin = "begin";
    public const string WebSwipeMove = "move";
    public const string WebSwipeEnd = "end";

    private PointerEventData? _webSwipePointer;
    private Vector2 _webSwipeOrigin;
    private bool _hasMeasuredReleaseVelocity;
    private float _measuredReleaseVelocity;

    public bool HasRelayedSwipe => _webSwipePointer != null;

    /// <summary>A swipe reported by a web page's script, as fractions of the screen width.</summary>
    public void HandleWebTabSwipe(string? tabId, string? phase, float dxFraction, float velocityFraction)
    {
        var focused = WebTabs?.FocusedPage;
        if (focused == null || !string.Equals(focused.TableID, tabId, StringComparison.Ordinal))
        {
            return;
        }

        // A restriction that starts during a swipe cancels it, so the ring is not left halfway
        // between pages.
        if (focused.SwipeRestricted)
        {
            if (_webSwipePointer != null)
            {
                CancelWebTabSwipe(tabId);
            }

            return;
        }

        var width = Scene?.ScreenSize.X ?? 0;
        switch (phase)
        {
            case WebSwipeBegin:
                BeginRelayedSwipe();
                break;
            case WebSwipeMove when _webSwipePointer != null:
                ApplyWebSwipeDragPx(width * dxFraction);
                break;
            case WebSwipeEnd when _webSwipePointer != null:
                ApplyWebSwipeDragPx(width * dxFraction);
                if (MathF.Abs(velocityFraction) > 1e-6f)
                {
                    // Stored before the swipe ends, so the value is in place when OnEndDrag runs.
                    SetMeasuredReleaseVelocity(width * velocityFraction);
                }

                EndWebTabSwipe();
                break;
        }
    }

    public void CancelWebTabSwipe(string? tabId)
    {
        var focused = WebTabs?.FocusedPage;
        if (focused == null || !string.Equals(focused.TableID, tabId, StringComparison.Ordinal) || _webSwipePointer == null)
        {
            return;
        }

        // The pointer is dropped without OnEndDrag, so the drag flag and velocities are reset here
        // before snapping back to the tab's own page.
        _webSwipePointer = null;
        _hasMeasuredReleaseVelocity = false;
        _isDragging = false;
        scrollRect?.StopMovement();
        _velocity = Vector2.Zero;
        SnapToPageWithID(tabId, true);
    }

    private bool BeginRelayedSwipe()
    {
        if (!CanScrollRing || Scene?.EventSystem is not { } events)
        {
            return false;
        }

        // A begin without a preceding end closes the running swipe first, so each OnBeginDrag here
        // follows a finished drag.
        if (_webSwipePointer != null)
        {
            EndWebTabSwipe();
        }

        var screen = Scene.ScreenSize;
        _webSwipeOrigin = screen / 2;
        _webSwipePointer = PointerEventData.Synthetic(events, _webSwipeOrigin);
        OnBeginDrag(_webSwipePointer);
        return true;
    }

    private void ApplyWebSwipeDragPx(float dxPx)
    {
        if (_webSwipePointer == null)
        {
            return;
        }

        // The distance counts from the start of the swipe, not from the last move: on a 1000 px
        // wide screen, -0.25 puts the pointer at 500 - 250 = 250.
        _webSwipePointer.MoveTo(new Vector2(_webSwipeOrigin.X + dxPx, _webSwipeOrigin.Y));
        OnDrag(_webSwipePointer);
    }

    private void SetMeasuredReleaseVelocity(float velocityPxPerSec)
    {
        var scale = content?.LossyScale.X ?? 1;
        if (MathF.Abs(scale) < 1e-6f)
        {
            return;
        }

        // Screen pixels become content units: 1000 px/s at scale 2 is 500.
        _measuredReleaseVelocity = velocityPxPerSec / scale;
        _hasMeasuredReleaseVelocity = true;
    }

    private void EndWebTabSwipe()
    {
        var pointer = _webSwipePointer;
        // Cleared before OnEndDrag, so HasRelayedSwipe is already false while the release is
        // handled.
        _webSwipePointer = null;
        if (pointer != null)
        {
            OnEndDrag(pointer);
        }
    }

    private void PollNativeSwipe()
    {
        if (!NativeSwipe.IsSupported)
        {
            return;
        }

        // The native swipes are drained: the relayed script swipes move the pages.
        while (NativeSwipe.TryPoll(out _))
        {
        }
    }

    private void TrackWebPageOverlays()
    {
        if (WebTabs == null)
        {
            return;
        }

        if (WebTabs.OverlaysSuspended)
        {
            TabBarOverlayBridge.Instance?.SetOverlayActive(false);
            return;
        }

        var showing = false;
        var focused = CurrentPage as IWebViewTablePage;
        for (var i = 0; i < _pageHandlers.Count; i++)
        {
            if (_pageHandlers[i] is not IWebViewTablePage web || content == null)
            {
                continue;
            }

            // Offset of the page from its centred position: a page at 1300 with the content at
            // -1300 gives 0.
            var x = _pages[i].AnchoredPosition.X + content.AnchoredPosition.X;
            // Only an unfocused page at least one page width away is hidden; a lone page, or any
            // page before the width is known, stays shown.
            if (!ReferenceEquals(web, focused) && _pageHandlers.Count > 1 && _ring.WebTabPageWidth > 0 && MathF.Abs(x) >= _ring.WebTabPageWidth)
            {
                web.Hide();
                continue;
            }

            // Limited to one page width, then scaled to whole screen pixels: x = -1200, width 1000
            // and scale 0.5 give -500.
            var px = (int)MathF.Round(Math.Clamp(x, -_ring.WebTabPageWidth, _ring.WebTabPageWidth) * content.LossyScale.X, MidpointRounding.ToEven);
            web.SetHorizontalOffsetPx(px);
            web.Show();
            showing = true;
        }

        TabBarOverlayBridge.Instance?.SetOverlayActive(showing);
    }
}
