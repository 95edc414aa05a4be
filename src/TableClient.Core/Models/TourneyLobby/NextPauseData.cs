/*
 * Describes a tournament's next pause or resume and is reached through PauseResponseData. The
 * plain numbers and flags read as 0 or false when absent.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The next pause or resume of a tournament.</summary>
public class NextPauseData
{
    public int numberOfPlayers { get; set; }
    public bool isToResume { get; set; }
    public bool previouslyPaused { get; set; }
    public bool previouslyResumed { get; set; }
    /// <summary>
    /// The resume time comes both as text here and as a number in epochTimeToResume; nothing here
    /// keeps the two in step.
    /// </summary>
    public string? timeToResume { get; set; }
    public int blindStructureLevel { get; set; }
    public long epochTimeToResume { get; set; }
}
