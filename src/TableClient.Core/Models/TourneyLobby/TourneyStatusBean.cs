using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's status text.</summary>
public class TourneyStatusBean : BaseBean
{
    public string? tournamentStatus { get; set; }
}
