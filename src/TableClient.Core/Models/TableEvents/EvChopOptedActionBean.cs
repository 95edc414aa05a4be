/*
 * Carries the EV cash-out decisions of several seats in one event, each item pairing a seat id
 * with a yes or no.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The EV cash-out decisions of the seats.</summary>
public class EvChopOptedActionBean : BaseBean
{
    /// <summary>
    /// Null when not filled in, so check it before looping; a seat without an item has no decision
    /// here.
    /// </summary>
    public List<EvChopOptedActionBean.EvChopOptedItem>? optedEvChopActionData { get; set; }

    /// <summary>One seat's decision.</summary>
    public class EvChopOptedItem
    {
        public int seatId { get; set; }
        public bool optedForEVChop { get; set; }
    }
}
