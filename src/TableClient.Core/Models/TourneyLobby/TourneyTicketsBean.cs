/*
 * Wraps the user's ticket list, which can be null as well as empty, so check it before looping.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The user's tournament tickets.</summary>
public class TourneyTicketsBean : BaseBean
{
    public List<TicketsResponseItem>? ticketsResponseDataList { get; set; }
}
