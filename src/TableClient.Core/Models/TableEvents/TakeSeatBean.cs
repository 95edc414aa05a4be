/*
 * Answers a buy-in with plain data: isSeated tells the outcome, msg may be null, and numbers the
 * JSON leaves out stay 0.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Answer to the user's buy-in.</summary>
public class TakeSeatBean : BaseBean
{
    public int seatId { get; set; }
    public int buyinAmount { get; set; }
    public bool isSeated { get; set; }
    public bool ritCheckBox { get; set; }
    public string? msg { get; set; }
    public int errorCode { get; set; }
    public int antiBankingRemainingTime { get; set; }
}
