namespace TableClient.Table.Views.Seats;

/// <summary>The pre-flop extra-time button of the players view.</summary>
public interface IPreflopExtraTimer
{
    void Show(int timer, bool buttonState);
    void ToggleVisibility(bool visible);
}
