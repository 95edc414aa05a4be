namespace TableClient.Table.Views.Seats;

/// <summary>A seat's dimming. The statuses shown dimmed are known to the whole table side.</summary>
public class BlackOutManager
{
    /// <summary>True for the statuses a seat shows dimmed: waiting for blinds, folded, disconnected.</summary>
    public static bool IsBlackoutStatus(StatusLabel status) =>
        status is StatusLabel.WaitingForBlinds or StatusLabel.Fold or StatusLabel.Disconnected;
}
