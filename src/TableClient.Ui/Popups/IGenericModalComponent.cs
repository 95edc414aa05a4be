namespace TableClient.Ui.Popups;

/// <summary>The table's generic modal.</summary>
public interface IGenericModalComponent
{
    void SetDescriptionCountdown(DateTime endTimeUtc, Func<TimeSpan, string> describe, Action? onComplete);
}
