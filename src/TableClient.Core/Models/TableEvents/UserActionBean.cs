using Models;
using TableEvents.Enums;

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
