/*
 * Holds three optional flags; null means not stated, so test them with == true rather than as
 * plain booleans.
 */
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Restriction flags of a tournament's tables.</summary>
public class RestrictedTableData
{
    public bool? isPasswordProtected { get; set; }
    public bool? isDuza { get; set; }
    public bool? isArena { get; set; }
}
