namespace TableClient.Table.Views.Seats;

/// <summary>A seat's dimming for the statuses shown dimmed.</summary>
public interface IBlackOutManager
{
    void UpdateStatus(StatusLabel status);
}
