using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Pause state of a tournament that pauses at a player count.</summary>
public class PauseResponseData
{
    public string? resumeLocation { get; set; }
    public NextPauseData? nextPauseData { get; set; }
}
