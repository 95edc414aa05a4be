/*
 * Carries the offer's balance, chips, amount and message; the numbers are not nullable, so one
 * that is never set reads as 0.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A tournament add-on offer.</summary>
public class AddOnInfoBean : BaseBean
{
    public double balance { get; set; }
    public double addOnChips { get; set; }
    public double addonamount { get; set; }
    public string? message { get; set; }
}
