/*
 * Holds a balance, buy-in bounds and a success flag without relating them; an unset record reads
 * as not successful with zero amounts.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's wallet balance.</summary>
public class UserBalanceBean : BaseBean
{
    public double balance { get; set; }
    public double minBuyIn { get; set; }
    public double maxBuyIn { get; set; }
    public bool isSuccess { get; set; }
}
