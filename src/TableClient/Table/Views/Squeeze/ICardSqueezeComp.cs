/*
 * Declares the contract for opening a panel on a list of card values, hiding it, scheduling its
 * auto-hide and switching its focus.
 */
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze;

/// <summary>The hole-card peek panel.</summary>
public interface ICardSqueezeComp
{
    bool IsCardPanelVisible { get; }
    void HideCardSqueezeComp();
    void ShowCardSqueeze(IReadOnlyList<string> cardValues, bool isInFocus, Action? onHideCallback, Sprite? tableBGSPrite);
    void StartAutoHideAfterHalfTimer(float totalDuration);
    void ToggleIsInFocus(bool toggleValue);
}
