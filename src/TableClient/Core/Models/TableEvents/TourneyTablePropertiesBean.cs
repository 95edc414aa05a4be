/*
 * Holds tournament details as plain data; a new instance has zero numbers and null elsewhere.
 */
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The tournament a table belongs to.</summary>
public class TourneyTablePropertiesBean
{
    public int tournamentId { get; set; }
    public string? tourneyLobbyName { get; set; }
    public string? tourneyLobbyAddress { get; set; }
    public string? tourneyName { get; set; }
    public string? tournamentDesc { get; set; }
    public int tournamentCurrentStage { get; set; }
    /// <summary>
    /// Null means not stated, which differs from false, so callers must handle three states.
    /// </summary>
    public bool? isRebuyAllowed { get; set; }
    public bool? isDoubleRebuyAllowed { get; set; }
    public bool? isAddonAllowed { get; set; }
    public bool? isBountyTournament { get; set; }
}
