namespace Engine.Document;

/// <summary>
/// Work an element's scheduler runs again and again, every <see cref="IntervalMs"/> of its panel's time, while its
/// element is on a panel; paused, it runs no more.
/// </summary>
public sealed class DocumentScheduledItem : IDocumentTicker
{
    private readonly DocumentElement element;
    private readonly Action work;
    private double due;
    private DocumentPanel? panel;

    internal DocumentScheduledItem(DocumentElement element, long intervalMs, Action work)
    {
        this.element = element;
        this.work = work;
        IntervalMs = Math.Max(1, intervalMs);
    }

    public long IntervalMs { get; }

    public bool IsActive { get; private set; }

    public void Resume()
    {
        if (IsActive) return;
        IsActive = true;
        due = IntervalMs / 1000.0;
        panel = element.Panel;
        panel?.AddTicker(this);
    }

    public void Pause()
    {
        if (!IsActive) return;
        IsActive = false;
        panel?.RemoveTicker(this);
        panel = null;
    }

    void IDocumentTicker.Tick(float seconds)
    {
        if (!IsActive) return;
        if (!ReferenceEquals(element.Panel, panel))
        {
            Pause();
            return;
        }
        due -= seconds;
        // One run per interval that passed, at most a few per frame, so a long frame does not stall the panel.
        for (var runs = 0; due <= 1e-9 && IsActive && runs < 8; runs++)
        {
            due += IntervalMs / 1000.0;
            work();
        }
        if (due <= 0) due = IntervalMs / 1000.0;
    }
}
