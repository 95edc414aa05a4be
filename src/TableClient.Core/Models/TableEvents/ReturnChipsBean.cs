using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Uncalled chips going back to a player.</summary>
public class ReturnChipsBean : BaseBean
{
    public double? chipsToReturn { get; set; }
    public int? seatId { get; set; }
}
