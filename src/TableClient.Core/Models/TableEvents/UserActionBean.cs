/*
 * Plain data for one action at a seat; the amounts are decimal, so fractions such as 0.10 stay
 * exact, and both texts may be null.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>An action record.</summary>
public class UserActionBean : BaseBean
{
    public int seatId { get; set; }
    public string? timestamp { get; set; }
    public string? caption { get; set; }
    public decimal betAmout { get; set; }
    public decimal userChips { get; set; }
}
