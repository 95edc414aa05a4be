using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The EV cash-out decisions of the seats.</summary>
public class EvChopOptedActionBean : BaseBean
{
    public List<EvChopOptedActionBean.EvChopOptedItem>? optedEvChopActionData { get; set; }

    /// <summary>One seat's decision.</summary>
    public class EvChopOptedItem
    {
        public int seatId { get; set; }
        public bool optedForEVChop { get; set; }
    }
}
