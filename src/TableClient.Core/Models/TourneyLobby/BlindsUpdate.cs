/*
 * Holds the blind settings that FinalTableFeatures nests, with each member nullable so that an
 * absent value stays distinct from 0 or false.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Blind change at the final table.</summary>
public class BlindsUpdate
{
    public bool? isEnabled { get; set; }
    public long? maxBb { get; set; }
    public long? minBb { get; set; }
    public long? minPlayer { get; set; }
}
