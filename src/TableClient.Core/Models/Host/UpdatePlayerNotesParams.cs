namespace TableClient.Core.Models.Host;

/// <summary>Stores a note on a player (API "update_player_notes").</summary>
public class UpdatePlayerNotesParams : BaseParams
{
    public string? UserId { get; set; }

    public string? UserName { get; set; }

    public string? Note { get; set; }

    public string? Color { get; set; }
}
