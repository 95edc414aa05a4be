/*
 * Holds one row of RnTicketsResponse; the nullable flags keep "not stated" (null) apart from a
 * plain false.
 */
namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>One tournament ticket of the user.</summary>
public sealed class RnTicketItem
{
    public int id { get; set; }
    public string? description { get; set; }
    public string? name { get; set; }
    public bool? isPromotional { get; set; }
    public bool? isRefundable { get; set; }
    public string? ticketType { get; set; }
}
