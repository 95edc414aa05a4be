using Engine.Lottie;

namespace Engine.Document;

/// <summary>
/// A document image that plays a vector (Lottie) animation in its box: the frame is drawn into the panel's picture
/// whenever the animation reaches a new frame of its own rate (and only then), on the panel's time. It plays once
/// (or in a loop), then holds its last frame; <see cref="Stop"/> hides it. Markup type "LottieImage".
/// </summary>
public sealed class DocumentLottieImage : DocumentElement, IDocumentTicker
{
    private LottieAnimation? animation;
    private DocumentPanel? tickingOn;
    private double seconds;
    private int shownFrame = -1;
    private bool loop;

    public DocumentLottieImage(string? name = null) : base(name) { }

    public override string TypeName => "LottieImage";

    public LottieAnimation? Animation => animation;

    public bool IsPlaying => tickingOn != null;

    /// <summary>The whole frame drawn now (counted from the animation's start).</summary>
    public int Frame => Math.Max(0, shownFrame);

    /// <summary>Raised once when a play that does not loop reaches its end.</summary>
    public event Action<DocumentLottieImage>? Completed;

    /// <summary>Shows the element and plays <paramref name="played"/> from its start (the element does not own it).</summary>
    public void Play(LottieAnimation played, bool looping = false)
    {
        ArgumentNullException.ThrowIfNull(played);
        StopTicking();
        animation = played;
        loop = looping;
        seconds = 0;
        shownFrame = 0;
        Style.Display = DisplayStyle.Flex;
        MarkDirtyRepaint();
        StartTicking();
    }

    /// <summary>Stops the animation and hides the element.</summary>
    public void Stop()
    {
        StopTicking();
        Style.Display = DisplayStyle.None;
    }

    protected override void OnAttached()
    {
        if (animation != null && shownFrame >= 0 && !IsPlaying && !AtEnd) StartTicking();
    }

    protected override void OnDetached() => StopTicking();

    private bool AtEnd => !loop && animation != null && shownFrame >= LastFrame;

    private int LastFrame => animation == null ? 0 : Math.Max(0, (int)Math.Ceiling(animation.TotalFrames) - 1);

    void IDocumentTicker.Tick(float dt)
    {
        if (animation == null || animation.IsDisposed || !ReferenceEquals(Panel, tickingOn))
        {
            StopTicking();
            return;
        }
        seconds += Math.Max(0, dt);
        var duration = animation.Duration;
        var t = seconds;
        var ended = false;
        if (duration <= 0) ended = true;
        else if (t >= duration)
        {
            if (loop) t %= duration;
            else ended = true;
        }
        var frame = ended ? LastFrame : Math.Min(LastFrame, (int)Math.Floor(t * animation.Fps));
        if (frame != shownFrame)
        {
            shownFrame = frame;
            MarkDirtyRepaint();
        }
        if (!ended) return;
        StopTicking();
        Completed?.Invoke(this);
    }

    protected internal override void PaintContent(DocumentPainter painter)
    {
        if (animation is { IsDisposed: false } a && shownFrame >= 0) painter.Lottie(a, shownFrame, ContentRect);
    }

    private void StartTicking()
    {
        if (Panel == null || tickingOn != null) return;
        tickingOn = Panel;
        tickingOn.AddTicker(this);
    }

    private void StopTicking()
    {
        tickingOn?.RemoveTicker(this);
        tickingOn = null;
    }
}
