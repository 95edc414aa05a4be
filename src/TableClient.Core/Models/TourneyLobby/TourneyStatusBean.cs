/*
 * Carries a tournament's status as plain text, null until it is set; nothing here checks or
 * interprets it.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's status text.</summary>
public class TourneyStatusBean : BaseBean
{
    public string? tournamentStatus { get; set; }
}
