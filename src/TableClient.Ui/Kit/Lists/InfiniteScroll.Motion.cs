using System.Numerics;
using Engine.Input;
using Engine.Tweening;
using EngineTime = Engine.Core.Time;

namespace TableClient.Ui.Kit.Lists;

/// <summary>
/// The list's motion: following a dragging pointer, the wheel, inertia (exponential decay or an eased tween), the
/// rubber band beyond the ends with its elastic return, scrolling to either end and normalized positions.
/// Times are unscaled.
/// </summary>
public sealed partial class InfiniteScroll : IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly float[] _velocitySamples = new float[VelocitySampleCount];
    private readonly float[] _velocityTimestamps = new float[VelocitySampleCount];
    private int _velocitySampleHead;
    private float _dragStartPosition;
    private Vector2 _dragStartLocalCursor;
    private bool _dragging;
    private float _smoothReturnVelocity;
    private bool _isInElasticZone;
    private float _easedFlingVelocity;
    private Tweener<float>? _inertiaTween;

    /// <summary>How far past an end the list is pulled, 0 to 1 of the band reached by pulling one viewport length.</summary>
    public float ElasticityProgress { get; private set; }

    public ElasticEdge ActiveElasticEdge { get; private set; }

    /// <summary>Whether an eased fling is running.</summary>
    public bool IsEasedInertiaRunning => _inertiaTween != null;

    public bool IsScrollingEnabled() => horizontal || vertical;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (MaxPosition <= 0) return Vector2.Zero;
            var n = Math.Clamp(Position / MaxPosition, 0, 1);
            return IsVertical ? new Vector2(0, n) : new Vector2(n, 0);
        }
        set
        {
            var v = IsVertical ? value.Y : value.X;
            if (v < 0 || v <= 0.001f) ScrollToStart();
            else if (v > 1 || v >= 0.999f) ScrollToEnd();
            else
            {
                _pendingScrollToEnd = _pendingScrollToStart = false;
                ClearScrollAnchor();
                SetPosition(v * MaxPosition);
            }
        }
    }

    public float VerticalNormalizedPosition
    {
        get => vertical ? NormalizedPosition.Y : 0;
        set
        {
            if (vertical) NormalizedPosition = new Vector2(0, value);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => horizontal ? NormalizedPosition.X : 0;
        set
        {
            if (horizontal) NormalizedPosition = new Vector2(value, 0);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        if (viewport == null) return;
        viewport.ScreenToLocal(e.Position, out var local);
        BeginDragAt(local);
    }

    public void OnDrag(PointerEventData e)
    {
        if (viewport == null) return;
        viewport.ScreenToLocal(e.Position, out var local);
        DragTo(local);
    }

    public void OnEndDrag(PointerEventData e) => EndDrag();

    public void OnScroll(PointerEventData e) => ScrollStep(e.ScrollDelta);

    /// <summary>A drag begins with the pointer at <paramref name="local"/> in the viewport's coordinates (y up).</summary>
    public void BeginDragAt(Vector2 local)
    {
        if (!IsScrollingEnabled()) return;
        _pendingScrollToEnd = _pendingScrollToStart = false;
        ClearScrollAnchor();
        _dragging = true;
        _smoothReturnVelocity = 0;
        _velocitySampleHead = 0;
        Array.Clear(_velocitySamples);
        Array.Clear(_velocityTimestamps);
        StopMovement();
        _dragStartPosition = Position;
        _dragStartLocalCursor = local;
    }

    /// <summary>The dragging pointer moved to <paramref name="local"/> in the viewport's coordinates.</summary>
    public void DragTo(Vector2 local)
    {
        if (!IsScrollingEnabled()) return;
        var travel = IsVertical ? local.Y - _dragStartLocalCursor.Y : -(local.X - _dragStartLocalCursor.X);
        var target = CalculateMovementPosition(_dragStartPosition + travel * dragSensitivity);
        var dt = EngineTime.UnscaledDeltaTime;
        if (dt > 0)
        {
            var instant = (target - Position) / dt;
            Velocity = SampleVelocity(instant, EngineTime.UnscaledTime);
        }
        SetPosition(target);
    }

    /// <summary>The weighted mean of the samples of the last 0.1 s after adding <paramref name="instant"/> taken at <paramref name="now"/>.</summary>
    internal float SampleVelocity(float instant, float now)
    {
        _velocitySamples[_velocitySampleHead] = instant;
        _velocityTimestamps[_velocitySampleHead] = now;
        _velocitySampleHead = (_velocitySampleHead + 1) % VelocitySampleCount;
        float sum = 0, weights = 0;
        for (var i = 0; i < VelocitySampleCount; i++)
        {
            var stamp = _velocityTimestamps[i];
            if (stamp <= 0) continue;
            var age = now - stamp;
            if (age > 0.1f) continue;
            var weight = 1 - 10 * age;
            sum += weight * _velocitySamples[i];
            weights += weight;
        }
        var velocity = weights > 0 ? sum / weights : instant;
        if (maxVelocity > 0) velocity = Math.Clamp(velocity, -maxVelocity, maxVelocity);
        return velocity;
    }

    public void EndDrag()
    {
        _dragging = false;
        if (inertiaMode == InertiaMode.Eased && inertia && MathF.Abs(Velocity) > 0.01f) LaunchEasedInertia();
    }

    /// <summary>One wheel step of <paramref name="delta"/> (positive y toward the start).</summary>
    public void ScrollStep(Vector2 delta)
    {
        if (!IsScrollingEnabled()) return;
        _pendingScrollToEnd = _pendingScrollToStart = false;
        ClearScrollAnchor();
        float step;
        if (IsVertical) step = -delta.Y * scrollSensitivity;
        else
        {
            step = -delta.X * scrollSensitivity;
            if (Approximately(step, 0)) step = -delta.Y * scrollSensitivity;
        }
        SetPosition(CalculateMovementPosition(Position + step));
    }

    public void StopMovement()
    {
        if (_inertiaTween != null)
        {
            var tween = _inertiaTween;
            _inertiaTween = null;
            tween.Kill();
        }
        _velocity = Vector2.Zero;
        _smoothReturnVelocity = 0;
    }

    public void SetPosition(float value)
    {
        _pendingScrollToEnd = _pendingScrollToStart = false;
        ClearScrollAnchor();
        var old = Position;
        Position = value;
        if (Approximately(old, value)) return;
        ApplyContentTransform();
        MarkDirty();
        NormalizedPositionChanged?.Invoke(NormalizedPosition);
        if (movementType != MovementType.Elastic)
        {
            SetElasticZone(false);
            if (ElasticityProgress != 0)
            {
                ElasticityProgress = 0;
                ElasticityProgressChanged?.Invoke(0);
            }
            ActiveElasticEdge = ElasticEdge.None;
            return;
        }
        SetElasticZone(Position < -0.01f || Position > MaxPosition + 0.01f);
        ActiveElasticEdge = Position < 0 ? ElasticEdge.Start : ElasticEdge.End;
        var k = rubberBandStrength;
        var band = ViewportLength * k / (k + 1);
        ElasticityProgress = band > 0 ? Math.Clamp(MathF.Abs(Position - Math.Clamp(Position, 0, MaxPosition)) / band, 0, 1) : 0;
        ElasticityProgressChanged?.Invoke(ElasticityProgress);
    }

    public void ScrollToStart()
    {
        _pendingScrollToStart = true;
        _pendingScrollToEnd = false;
        ClearScrollAnchor();
        StopMovement();
        Position = 0;
        MarkDirty();
    }

    public void ScrollToEnd()
    {
        _pendingScrollToEnd = true;
        _pendingScrollToStart = false;
        ClearScrollAnchor();
        StopMovement();
        RecalculateContentLength();
        Position = MaxPosition;
        MarkDirty();
    }

    public void ScrollToEndAfterRebuild()
    {
        _pendingScrollToEnd = true;
        _pendingScrollToStart = false;
        ClearScrollAnchor();
        StopMovement();
        RecalculateAllVisibleItemSizes();
        RecalculateContentLength();
        Position = MaxPosition;
        ApplyContentTransform();
        MarkDirty();
    }

    private void SetElasticZone(bool inZone)
    {
        if (inZone == _isInElasticZone) return;
        _isInElasticZone = inZone;
        if (inZone) ElasticityStarted?.Invoke();
        else ElasticityEnded?.Invoke();
    }

    internal float CalculateMovementPosition(float target) => movementType switch
    {
        MovementType.Unrestricted => target,
        MovementType.Elastic when target < 0 => RubberDelta(target, ViewportLength),
        MovementType.Elastic when target > MaxPosition => MaxPosition + RubberDelta(target - MaxPosition, ViewportLength),
        MovementType.Elastic => target,
        _ => Math.Clamp(target, 0, MaxPosition),
    };

    private float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        var d = (1 - 1 / (MathF.Abs(overStretching) * rubberBandStrength / viewSize + 1)) * viewSize;
        return overStretching < 0 ? -d : d;
    }

    private void LaunchEasedInertia()
    {
        if (_inertiaTween != null)
        {
            var running = _inertiaTween;
            _inertiaTween = null;
            running.Kill();
        }
        var duration = autoEaseDuration
            ? easeDuration * Math.Clamp(MathF.Abs(Velocity) / MathF.Max(easeDurationVelocityScale, 1), 0, 1)
            : easeDuration;
        _easedFlingVelocity = Velocity;
        Tweener<float>? tween = null;
        tween = Tweens.To(() => Velocity, v => Velocity = v, 0, MathF.Max(duration, 0.05f))
            .SetEase(scrollEase)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (ReferenceEquals(_inertiaTween, tween)) _inertiaTween = null;
            });
        _inertiaTween = tween;
    }

    /// <summary>The duration of the eased fling now running (0 when none).</summary>
    public float EasedInertiaDuration => _inertiaTween?.Duration ?? 0;

    private void UpdateInertia()
    {
        if (_dragging) return;
        var dt = EngineTime.UnscaledDeltaTime;
        if (inertia)
        {
            if (movementType == MovementType.Elastic && _isInElasticZone) return;
            if (MathF.Abs(Velocity) > 0.01f)
            {
                if (inertiaMode == InertiaMode.Exponential) Velocity *= MathF.Exp(-decelerationRate * dt);
                if (maxVelocity > 0) Velocity = Math.Clamp(Velocity, -maxVelocity, maxVelocity);
                SetPosition(CalculateMovementPosition(Position + Velocity * dt));
                return;
            }
        }
        Velocity = 0;
    }

    private void UpdateElasticReturn()
    {
        if (movementType != MovementType.Elastic)
        {
            SetElasticZone(false);
            return;
        }
        var target = Math.Clamp(Position, 0, MaxPosition);
        if (MathF.Abs(Position - target) < 0.01f)
        {
            SetElasticZone(false);
            return;
        }
        SetElasticZone(true);
        if (_dragging) return;
        if (_inertiaTween != null)
        {
            var running = _inertiaTween;
            _inertiaTween = null;
            running.Kill();
            if (MathF.Abs(_easedFlingVelocity) > MathF.Abs(Velocity)) Velocity = _easedFlingVelocity;
        }
        if (MathF.Abs(_smoothReturnVelocity) < MathF.Abs(Velocity)) _smoothReturnVelocity = Velocity;
        var p = Engine.Widgets.ScrollRect.SmoothDamp(Position, target, ref _smoothReturnVelocity, elasticity, EngineTime.UnscaledDeltaTime);
        Velocity = _smoothReturnVelocity;
        SetPosition(p);
        if (MathF.Abs(Position - target) < elasticSnapThreshold && MathF.Abs(_smoothReturnVelocity) < 20 * elasticSnapThreshold)
        {
            _smoothReturnVelocity = 0;
            Velocity = 0;
            SetPosition(target);
            SetElasticZone(false);
        }
    }
}
