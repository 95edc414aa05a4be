using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The result of a top-up.</summary>
public class TopupBean : BaseBean
{
    public double addedChip { get; set; }
    public double currentTableAmount { get; set; }
    public string? message { get; set; }

    /// <summary>Exactly "Topup Successful" plays the top-up animation.</summary>
    public bool IsSuccessfulTopUp() => message == "Topup Successful";
}
