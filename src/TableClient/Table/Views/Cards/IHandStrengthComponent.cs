/*
 * Lets callers fill, show and hide a seat's hand strength; UpdateData takes one best hand for a
 * single board and one for a double board, and either may be null.
 */
using Engine.Scene;
using TableEvents.Model;

namespace TableClient.Table.Views.Cards;

/// <summary>A seat's hand-strength label and meter.</summary>
public interface IHandStrengthComponent
{
    void HideWinnerHandStrength();
    void Initialize(IHandStrengthMeterPrompt? prompt, SceneObject? meter);
    void HideAndReset();
    void UpdateData(HandStrengthBean.UserBestHand? single, HandStrengthBean.UserBestHand? doubleBoard);
    void ShowWinnerHandStrength(IReadOnlyList<string> names);
    void ResetDataAndHighlight();
}
