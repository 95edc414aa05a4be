/*
 * Describes a ticket, with flags that stay null when the message does not state them.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>One tournament ticket.</summary>
public class TicketsResponseItem
{
    public int id { get; set; }
    public bool? isPromotional { get; set; }
    public bool? isRefundable { get; set; }
    /// <summary>
    /// The three texts start non-null, so a missing key leaves them empty, but the setters still
    /// accept null.
    /// </summary>
    public string? ticketDescription { get; set; } = string.Empty;
    public string? ticketName { get; set; } = string.Empty;
    public string? ticketType { get; set; } = string.Empty;
}
