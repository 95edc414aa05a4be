/*
 * Adds the opponent's name and the note text to the shared table context; in the map they become
 * opponent_name and player_notes.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: notes on a player were saved.</summary>
public class PlayerNotesClickedGAParams : BaseExtendedGAParams
{
    public string? OpponentName { get; set; }

    public string? PlayerNotes { get; set; }

    public PlayerNotesClickedGAParams(string? opponentName, string? playerNotes)
    {
        OpponentName = opponentName;
        PlayerNotes = playerNotes;
    }
}
