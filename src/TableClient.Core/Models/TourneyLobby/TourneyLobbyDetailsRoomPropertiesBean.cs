using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>Which tournament lobby a tournament table belongs to.</summary>
public class TourneyLobbyDetailsRoomPropertiesBean : BaseBean
{
    public string? tourLobbyName { get; set; }
    public string? tourLobbyAddress { get; set; }
}
