/*
 * Carries two optional strings that tie a table to its tournament lobby; either stays null until
 * it is set.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Which tournament lobby a tournament table belongs to.</summary>
public class TourneyLobbyDetailsRoomPropertiesBean : BaseBean
{
    public string? tourLobbyName { get; set; }
    public string? tourLobbyAddress { get; set; }
}
