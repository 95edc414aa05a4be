/*
 * Takes or hides a seat's bet and exposes a return animation that may be null.
 */
namespace TableClient.Table.Views.Chips;

/// <summary>A seat's chips controller.</summary>
public interface IUserChipsController
{
    IUserChipsReturnAnimation? UserChipsReturnAnimation { get; }
    void Hide();
    void BetChips(decimal userBetAmount, bool triggrActiveView = true);
}
