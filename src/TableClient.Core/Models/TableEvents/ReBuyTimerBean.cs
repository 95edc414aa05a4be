using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A tournament rebuy offer and who is waiting to rebuy.</summary>
public class ReBuyTimerBean : BaseBean
{
    public string? message { get; set; }
    public int time { get; set; }
    public double balance { get; set; }
    public double rebuyAmount { get; set; }
    public double rebuyChips { get; set; }
    public bool isRebuyAllowed { get; set; }
    public bool isDoubleRebuyAllowed { get; set; }
    public ReBuyTimerBean.Tickets? tickets { get; set; }
    public bool isRebuyTimerFinished { get; set; }
    public List<int>? pendingRebuySeatIds { get; set; }

    /// <summary>A list of tickets.</summary>
    public class Tickets
    {
        public List<ReBuyTimerBean.Ticket>? ticketsResponseDataList { get; set; }
    }

    /// <summary>One ticket.</summary>
    public class Ticket
    {
        public long id { get; set; }
        public string? ticketDescription { get; set; }
        public string? ticketName { get; set; }
    }

    /// <summary>Paying the rebuy in cash is offered only when the balance covers it.</summary>
    public bool CanPayInCash() => balance >= rebuyAmount;

    /// <summary>The chips of one rebuy in big blinds, rounded down; 0 without a big blind.</summary>
    public long GetRebuyChipsInBigBlinds(double bigBlind) =>
        bigBlind > 0 ? (long)Math.Floor(rebuyChips / bigBlind) : 0;

    /// <summary>True when the given seat (from 1) may rebuy now.</summary>
    public bool IsPendingRebuy(int seatId) => pendingRebuySeatIds?.Contains(seatId) == true;
}
