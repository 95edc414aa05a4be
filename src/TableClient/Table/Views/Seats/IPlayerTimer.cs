namespace TableClient.Table.Views.Seats;

/// <summary>A seat's turn ring.</summary>
public interface IPlayerTimer
{
    event Action? EventOnTimerStop;
    event Action<int>? EventOnTimerTick;
}
