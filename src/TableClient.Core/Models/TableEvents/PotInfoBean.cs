using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The pots after a change.</summary>
public class PotInfoBean : BaseBean
{
    public bool isRoundEnd { get; set; }
    public decimal totalPotAmount { get; set; }
    public List<decimal>? potAmountList { get; set; }
    public List<decimal>? potAmountListRit { get; set; }
    public List<decimal>? potAmountListRit2 { get; set; }
    public double splashPotDropAmount { get; set; }
    public List<decimal>? potAmountListDoubleBoard { get; set; }
    public bool isBombpotHand { get; set; }
    public string? roundName { get; set; }

    /// <summary>True when the pots are per board or per run (a second run or board is present).</summary>
    public bool HasPerBoardPots() => potAmountListRit is not null || potAmountListDoubleBoard is not null;

    /// <summary>
    /// The pot amounts to show: a new list, each amount doubled when the pots are per board or per run. The bean
    /// itself is left as received, so applying the same bean twice shows the same pots.
    /// </summary>
    public List<decimal> GetDisplayedPotAmounts()
    {
        if (potAmountList is null)
            return new List<decimal>();
        return HasPerBoardPots() ? potAmountList.Select(a => a * 2).ToList() : new List<decimal>(potAmountList);
    }

    /// <summary>The end of the ante round plays the ante-collection animation.</summary>
    public bool IsAnteRound() => roundName == RoundName.Ante;
}
