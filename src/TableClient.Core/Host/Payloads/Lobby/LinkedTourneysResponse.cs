using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>"poker-table-get-linked-tourneys": a tournament's satellites and the tournament it qualifies for.</summary>
public class LinkedTourneysResponse
{
    [JsonProperty("satellites")]
    public List<LinkedTourney>? Satellites { get; set; }

    [JsonProperty("parent")]
    public LinkedTourney? Parent { get; set; }

    [JsonProperty("initTimeStamp")]
    public long InitTimeStamp { get; set; }

    /// <summary>The tournament asked about; 0 when not given.</summary>
    [JsonProperty("requestedTournamentId")]
    public int RequestedTournamentId { get; set; }

    /// <summary>The answer is meant for a table of this tournament: it names no tournament, or this one.</summary>
    public bool AppliesTo(int tournamentId) => RequestedTournamentId == 0 || RequestedTournamentId == tournamentId;
}
