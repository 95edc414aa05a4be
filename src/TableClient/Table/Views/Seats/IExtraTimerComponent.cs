using Models;
using TableEvents.Model;

namespace TableClient.Table.Views.Seats;

/// <summary>The time-bank view of the table.</summary>
public interface IExtraTimerComponent
{
    void ExtraTimerOpted(ExtraTimerResponseBean? response);
    void Show(int time);
    void ShowBankOnly();
    void Hide();
    void StartTicker(int time, bool forMyPlayer);
    /// <summary>Stops the ticker; -1 keeps the shown bank.</summary>
    void StopTicker(int time);
    void ToggleExtraTimerClockBtnState(bool isLocalPlayer);
}
