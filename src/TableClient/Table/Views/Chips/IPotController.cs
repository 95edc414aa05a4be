namespace TableClient.Table.Views.Chips;

/// <summary>One pot or one seat's bet stack.</summary>
public interface IPotController
{
    void BetChips(double amount, bool activate);
    void Hide();
    void ResetAll();
    void Show();
}
