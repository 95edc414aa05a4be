namespace TableClient.Table.Views.Chips;

/// <summary>A seat's bet stack.</summary>
public interface IUserChipsComponent
{
    void Hide();
    void Reset();
    void BetChips(decimal userBetAmout);
}
