using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>One tournament ticket.</summary>
public class TicketsResponseItem
{
    public int id { get; set; }
    public bool? isPromotional { get; set; }
    public bool? isRefundable { get; set; }
    public string? ticketDescription { get; set; } = string.Empty;
    public string? ticketName { get; set; } = string.Empty;
    public string? ticketType { get; set; } = string.Empty;
}
