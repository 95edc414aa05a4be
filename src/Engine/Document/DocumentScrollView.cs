using System.Numerics;

namespace Engine.Document;

/// <summary>
/// A viewport over its first child (the content): the content moves by the scroll offset, clamped between the
/// start and the end, and is clipped to the viewport. A touch drag scrolls it and a release lets it glide, slowing
/// by the deceleration rate (the share of speed kept after one second; 0 stops a glide at once). The wheel scrolls
/// it by a fixed step.
/// </summary>
public sealed class DocumentScrollView : DocumentElement, IDocumentTicker
{
    /// <summary>A press on the view drags its content: it is no control (the rows in it may be).</summary>
    public override bool TakesPresses => PickingEnabled;

    public const float WheelStep = 18;
    public const float DefaultDecelerationRate = 0.135f;
    private const float StopSpeed = 1;

    private Vector2 scrollOffset;
    private bool touchDragging;
    private float lastTouchY;
    private float lastTouchDelta;

    public DocumentScrollView(string? name = null)
        : base(name)
    {
        PointerDown += OnTouchDown;
        PointerMove += OnTouchMove;
        PointerUp += OnTouchUp;
        PointerCaptureOut += _ => touchDragging = false;
    }

    public override string TypeName => "ScrollView";

    /// <summary>The content, the first child; none while the view is empty.</summary>
    public DocumentElement? Content => Children.Count > 0 ? Children[0] : null;

    /// <summary>The share of speed a glide keeps after one second (0 to 1).</summary>
    public float DecelerationRate { get; set; } = DefaultDecelerationRate;

    /// <summary>Vertical glide speed in panel units per second (positive towards the end).</summary>
    public float Velocity { get; private set; }

    public float ViewportHeight => ContentRect.Height;

    public float ContentHeight => Content?.Layout.Height ?? 0;

    /// <summary>The largest vertical offset: the content's overhang, at least 0.</summary>
    public float MaxVerticalOffset => MathF.Max(0, ContentHeight - ViewportHeight);

    /// <summary>The offset of the content (x right, y down), each clamped between 0 and what the content allows.</summary>
    public Vector2 ScrollOffset
    {
        get => scrollOffset;
        set
        {
            var maxX = Content == null ? 0 : MathF.Max(0, Content.Layout.Width - ContentRect.Width);
            var clamped = new Vector2(Math.Clamp(value.X, 0, maxX), Math.Clamp(value.Y, 0, MaxVerticalOffset));
            if (clamped == scrollOffset) return;
            scrollOffset = clamped;
            if (Content != null) Content.Style.Translate = -scrollOffset;
        }
    }

    protected internal override bool ClipsChildren => true;

    /// <summary>One wheel turn: a step per unit, towards the end for positive values.</summary>
    public void OnWheel(float delta)
    {
        StopGlide();
        ScrollOffset += new Vector2(0, delta * WheelStep);
    }

    /// <summary>Starts a glide at that speed.</summary>
    public void Fling(float velocity)
    {
        Velocity = velocity;
        if (MathF.Abs(Velocity) >= StopSpeed && DecelerationRate > 0) Panel?.AddTicker(this);
        else StopGlide();
    }

    public void StopGlide()
    {
        Velocity = 0;
        Panel?.RemoveTicker(this);
    }

    void IDocumentTicker.Tick(float seconds)
    {
        if (DecelerationRate <= 0 || seconds <= 0)
        {
            if (DecelerationRate <= 0) StopGlide();
            return;
        }
        var before = scrollOffset;
        ScrollOffset += new Vector2(0, Velocity * seconds);
        Velocity *= MathF.Pow(DecelerationRate, seconds);
        if (MathF.Abs(Velocity) < StopSpeed || scrollOffset == before) StopGlide();
    }

    protected override void OnDetached() => StopGlide();

    private void OnTouchDown(DocumentPointerEvent e)
    {
        if (e.Kind != PointerKind.Touch || MaxVerticalOffset <= 0) return;
        StopGlide();
        touchDragging = true;
        lastTouchY = e.Position.Y;
        lastTouchDelta = 0;
        CapturePointer();
    }

    private void OnTouchMove(DocumentPointerEvent e)
    {
        if (!touchDragging || e.Kind != PointerKind.Touch) return;
        lastTouchDelta = lastTouchY - e.Position.Y;
        ScrollOffset += new Vector2(0, lastTouchDelta);
        lastTouchY = e.Position.Y;
    }

    private void OnTouchUp(DocumentPointerEvent e)
    {
        if (!touchDragging || e.Kind != PointerKind.Touch) return;
        touchDragging = false;
        ReleasePointer();
        // The last move's distance taken as one frame's worth at 60 frames a second.
        Fling(lastTouchDelta * 60);
    }
}
