using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>The user's tournament tickets.</summary>
public class TourneyTicketsBean : BaseBean
{
    public List<TicketsResponseItem>? ticketsResponseDataList { get; set; }
}
