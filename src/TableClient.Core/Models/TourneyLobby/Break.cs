/*
 * Holds the break settings that FinalTableFeatures reads from the JSON key "break"; null means the
 * value was not given.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Break at the final table.</summary>
public class Break
{
    public long? duration { get; set; }
    public bool? isEnabled { get; set; }
}
