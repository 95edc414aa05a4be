using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The hand is over; the table clears itself.</summary>
public class ResetBean : BaseBean
{
    public string? timestamp { get; set; }
}
