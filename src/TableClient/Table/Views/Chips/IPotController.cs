namespace TableClient.Table.Views.Chips;

/// <summary>One pot or one seat's bet stack.</summary>
public interface IPotController
{
    void BetChips(decimal amount, bool activate);
    void Hide();
    void ResetAll();
    void Show();
}
