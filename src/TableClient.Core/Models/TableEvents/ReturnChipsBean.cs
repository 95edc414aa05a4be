using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Uncalled chips going back to a player.</summary>
public class ReturnChipsBean : BaseBean
{
    public double? chipsToReturn { get; set; }
    public int? seatId { get; set; }
}
