namespace Engine.Document;

public partial class DocumentElement
{
    /// <summary>Runs <paramref name="work"/> every <paramref name="intervalMs"/> milliseconds of the panel's time until the returned item is paused.</summary>
    public DocumentScheduledItem ScheduleEvery(long intervalMs, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var item = new DocumentScheduledItem(this, intervalMs, work);
        item.Resume();
        return item;
    }
}
