using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The hand is over; the table clears itself.</summary>
public class ResetBean : BaseBean
{
    public string? timestamp { get; set; }
}
