using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>Pause state of a tournament that pauses at a player count.</summary>
public class PauseResponseData
{
    public string? resumeLocation { get; set; }
    public NextPauseData? nextPauseData { get; set; }
}
