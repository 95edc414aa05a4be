using Engine.Scene;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>A winnings row: the amount with its sign, red below 0 and green from 0.</summary>
public sealed class HandHistoryEvWinningsComponent : Component
{
    public UiText? winningsText;

    public void Initialize(double totalWinnings, double bigBlind)
    {
        if (winningsText == null) return;
        winningsText.RichText = true;
        winningsText.Value = HelperMethods.GetColorTaggedString(HandHistoryConstants.GetAmountValue(totalWinnings, bigBlind, true),
            HandHistoryConstants.GetEvWinningsColor(totalWinnings));
    }
}
