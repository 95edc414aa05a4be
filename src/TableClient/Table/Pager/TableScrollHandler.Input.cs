/*
 * Turns pointer events into page movement, table focus and a long press. A drag starts by
 * finishing any running snap and seeding the speed sample; each move passes to the scroll rect
 * while a smoothed speed is kept; the end picks one release velocity for Release, which resolves a
 * page, makes it current and starts the snap. Begin and move events are dropped while the focused
 * web tab restricts swiping. The press fields are separate from the drag state and feed
 * CheckLongPress.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using TableClient.Core.Logging;

namespace TableClient.Table.Pager;

// Dragging the pages and the release that snaps to one; the long press that opens the theme catalogue.
public sealed partial class TableScrollHandler
{
    /// <summary>Seconds of holding the pointer down on the pager that open the theme catalogue.</summary>
    public float holdTime { get; set; } = 0.8f;

    private bool pointerDown;
    private bool longPressTriggered;
    private float pointerDownTime;

    public bool IsFocusedTabSwipeRestricted() => WebTabs?.FocusedPage is { SwipeRestricted: true };

    public void OnInitializePotentialDrag(PointerEventData e) => scrollRect?.OnInitializePotentialDrag(e);

    public void OnBeginDrag(PointerEventData e)
    {
        WebTabs?.ResumeOverlays();
        if (IsFocusedTabSwipeRestricted())
        {
            return;
        }

        // A snap still running must finish first, or its tween would go on writing the content
        // position against the pointer.
        CompleteSnap();
        scrollRect?.OnBeginDrag(e);
        _isDragging = true;
        _lastDragX = ContentPosition.X;
        _lastDragTime = UnscaledNow;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsFocusedTabSwipeRestricted())
        {
            // The restriction can begin in the middle of a drag; that drag ends here and the view
            // returns to the focused web tab.
            if (_isDragging)
            {
                _isDragging = false;
                scrollRect?.StopMovement();
                SnapToPageWithID(WebTabs?.FocusedPage?.TableID, true);
            }

            return;
        }

        // Sampled before this event moves the content, so the speed covers the step since the last
        // sample. Steps too short to divide by reliably are left out.
        var now = UnscaledNow;
        var dt = now - _lastDragTime;
        if (dt > MinDragDeltaTime)
        {
            _velocity.X += (float)((ContentPosition.X - _lastDragX) / dt - _velocity.X) * VelocityLerpFactor;
        }

        _lastDragX = ContentPosition.X;
        _lastDragTime = now;
        scrollRect?.OnDrag(e);
        RecyclePages();
    }

    public void OnEndDrag(PointerEventData e)
    {
        _isDragging = false;
        scrollRect?.OnEndDrag(e);
        float v;
        if (_hasMeasuredReleaseVelocity)
        {
            v = _measuredReleaseVelocity;
            _hasMeasuredReleaseVelocity = false;
        }
        else
        {
            v = scrollRect?.Velocity.X ?? 0;
            // A slow scroll rect reading gives way to a larger smoothed speed: 0 against −300
            // releases at −300, if 0 is under the threshold.
            if (MathF.Abs(v) < FastSwipeVelocityThreshold && MathF.Abs(_velocity.X) > MathF.Abs(v))
            {
                v = _velocity.X;
            }
        }

        Release(v);
    }

    /// <summary>Lands the view on the page that a release at velocity <paramref name="v"/> resolves to.</summary>
    public void Release(float v)
    {
        RebuildCumulativeOffsets();
        if (AllPagesTiled)
        {
            // Nothing to page to: the content stays where every page shows.
            scrollRect?.StopMovement();
            return;
        }

        var pageF = ContinuousPageFraction(-ContentPosition.X);
        var t = ScrollSnapMath.Resolve(pageF, v, _pageHandlers.Count, PageMidpointFraction, FastSwipeVelocityThreshold);
        scrollRect?.StopMovement();
        EngineLogger.Instance.Log("OnEndDrag : pageF : " + pageF + " releaseVelocity : " + v + " targetPage : " + t.TargetPage + " idx : " + t.PageIndex);
        _snapTarget = new Vector2(-PagePositionUnwrapped(t.TargetPage), ContentPosition.Y);
        // Interpolates from slow to fast by speed: half of VelocityNormalizeMax gives the
        // midpoint, and anything above the maximum counts as the maximum.
        snapDuration = (SnapDurationSlow + (SnapDurationFast - SnapDurationSlow) * MathF.Min(MathF.Abs(v) / VelocityNormalizeMax, 1)) * SnapSpeedMultiplier;
        UpdateCurrentTable(t.PageIndex, false);
        AnimateSnap();
    }

    public void OnPointerDown(PointerEventData e)
    {
        WebTabs?.ResumeOverlays();
        pointerDown = true;
        longPressTriggered = false;
        pointerDownTime = UnscaledNow;
        FocusTileUnder(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        pointerDown = false;
        longPressTriggered = false;
    }

    public void OnPointerExit(PointerEventData e)
    {
        pointerDown = false;
        longPressTriggered = false;
    }

    private void CheckLongPress()
    {
        if (!pointerDown || longPressTriggered || UnscaledNow - pointerDownTime < holdTime)
        {
            return;
        }

        // Latched so that one hold opens the catalogue once; with 0.8 s and a press at 10.0, the
        // first check from 10.8 on fires.
        longPressTriggered = true;
        ChangeTheme();
    }
}
