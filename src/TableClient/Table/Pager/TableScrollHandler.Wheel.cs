using System.Numerics;
using Engine.Core;
using Engine.Input;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Table.Pager;

// Wheel and trackpad paging: one page per horizontal gesture.
public sealed partial class TableScrollHandler
{
    public const float WheelSwipeThresholdPx = 50;
    public const float WheelHorizontalDominance = 1.5f;
    public const float WheelOverTableGrace = 0.2f;

    private readonly WheelSwipeGate _wheelSwipeGate = new();
    private readonly float[] _wheelEvents = new float[192];
    private float _wheelOverTableTime = float.NegativeInfinity;

    /// <summary>
    /// Wheel and trackpad gestures page through the tables: the client root's switch, which the desktop window's
    /// composition root gives on.
    /// </summary>
    public static bool WheelPagingEnabled => ClientRoot.Current.Get<WheelPagingSwitch>().On;

    /// <summary>Whether a client root's pagers page with the wheel unless one says otherwise; off unless given on.</summary>
    public sealed class WheelPagingSwitch(bool on) : IGivenService<WheelPagingSwitch>
    {
        private volatile bool on = on;

        public WheelPagingSwitch()
            : this(false)
        {
        }

        public bool On => on;

        public void Take(WheelPagingSwitch given) => on = given.on;
    }

    /// <summary>This pager's wheel paging; the class-wide switch unless set.</summary>
    public bool? WheelPaging { get; set; }

    private bool WheelOn => WheelPaging ?? WheelPagingEnabled;

    /// <summary>The frame's wheel movement; the scene's event system by default.</summary>
    public Func<Vector2>? WheelSource { get; set; }

    public WheelSwipeGate WheelGate => _wheelSwipeGate;

    private void SetUpWheelPaging()
    {
        if (WheelOn && scrollRect != null)
        {
            scrollRect.ScrollSensitivity = 0;
        }
    }

    public void OnScroll(PointerEventData e)
    {
        if (WheelOn)
        {
            _wheelOverTableTime = UnscaledNow;
        }
    }

    /// <summary>Marks the pointer as over the pager now (the event system's scroll notice).</summary>
    public void NoteWheelOverPager() => _wheelOverTableTime = UnscaledNow;

    private void FeedWheelGate()
    {
        if (!WheelOn || scrollRect == null)
        {
            return;
        }

        var delta = WheelSource?.Invoke() ?? Scene?.EventSystem?.WheelDelta ?? Vector2.Zero;
        delta = AsPagingDelta(delta);
        var count = WebWheelInput.Take(_wheelEvents, delta, UnscaledNow);
        if (count == 0)
        {
            return;
        }

        var canStep = UnscaledNow - _wheelOverTableTime <= WheelOverTableGrace && !_isDragging && CanScrollRing
                      && _pageHandlers.Count > 1 && !IsFocusedTabSwipeRestricted();
        for (var k = 0; k < count; k++)
        {
            var direction = _wheelSwipeGate.Feed(_wheelEvents[3 * k], _wheelEvents[3 * k + 1], _wheelEvents[3 * k + 2],
                WheelSwipeThresholdPx, WheelHorizontalDominance, canStep);
            if (direction != 0)
            {
                StepPageByWheel(direction);
            }
        }
    }

    /// <summary>Wheel units of one notch of a mouse wheel taken sideways: a notch is a whole step.</summary>
    public const float WheelNotchUnits = WheelSwipeThresholdPx / WebWheelInput.EditorPixelsPerUnit;

    /// <summary>
    /// A mouse wheel turns up and down only: its notch pages as a sideways gesture would, a notch towards the user
    /// (down) to the next table. A gesture with any sideways part is taken as it is.
    /// </summary>
    public static Vector2 AsPagingDelta(Vector2 delta) =>
        delta.X == 0 && delta.Y != 0 ? new Vector2(-delta.Y * WheelNotchUnits, 0) : delta;

    public void StepPageByWheel(int direction)
    {
        WebTabs?.ResumeOverlays();
        CompleteSnap();
        RebuildCumulativeOffsets();
        var n = _pageHandlers.Count;
        if (n == 0)
        {
            return;
        }

        var pageF = ContinuousPageFraction(-ContentPosition.X);
        var target = ScrollSnapMath.ToInt(Math.Round(pageF, MidpointRounding.ToEven)) + direction;
        var index = ScrollSnapMath.Mod(target, n);
        scrollRect?.StopMovement();
        _snapTarget = new Vector2(-PagePositionUnwrapped(target), ContentPosition.Y);
        snapDuration = SnapDurationSlow * SnapSpeedMultiplier;
        EngineLogger.Instance.Log("OnScroll (wheel) : pageF : " + pageF + " targetPage : " + target + " idx : " + index + " armed by : " + _wheelSwipeGate.LastStepReason);
        UpdateCurrentTable(index, false);
        AnimateSnap();
    }
}
