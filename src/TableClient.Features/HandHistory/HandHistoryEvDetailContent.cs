/*
 * Fills one pooled line of the EV cash-out block with a pot's size, its equity and the amount
 * paid.
 */
using System.Globalization;
using Engine.Scene;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>One pot line of an EV cash-out: "Pot 2: 12.5 | Equity: 48.33%" and the amount paid.</summary>
public sealed class HandHistoryEvDetailContent : Component
{
    public UiText? detailText;
    public UiText? amountText;
    public SceneObject? seperator;

    public void Initialize(EVChopDetailItem? evDetail, double potId, double bb)
    {
        // Without pot details neither text is written, so both keep what they held before.
        if (evDetail?.equity_pot_details is not { } pot) return;
        // Pot ids count from 0 and the label from 1, so id 1 reads "Pot 2".
        if (detailText != null)
            detailText.Value = string.Format(CultureInfo.InvariantCulture, "Pot {0}: {1} | Equity: {2}%", potId + 1, pot.pot_amount, pot.equity_percentage);
        if (amountText != null) amountText.Value = HandHistoryConstants.GetAmountValue(evDetail.ev_amount_won, bb, false);
    }

    public void SetSeperatorActive(bool flag)
    {
        if (EngineObject.IsAlive(seperator) && seperator!.ActiveSelf != flag) seperator.SetActive(flag);
    }
}
