/*
 * Carries the list of tournament tables to open; the list itself may be null, which differs from
 * an empty one.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>Tournament tables to open by themselves.</summary>
public class TourneyAutoOpenTablesBean : BaseBean
{
    public List<TourneyTableInfo>? tableList { get; set; }
}
