namespace TableClient.Core.Models.Host;

/// <summary>Asks for the user's notes on players (API "get_player_notes").</summary>
public class GetPlayerNotesParams : BaseParams
{
    public string[]? UserIds { get; set; }
}
