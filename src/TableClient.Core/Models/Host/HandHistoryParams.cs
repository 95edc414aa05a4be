/*
 * Gathers the card and table looks, stakes and table identity the hand-history screen is opened
 * with. There is no constructor, so the caller sets what it knows; whatever is left out still
 * travels in the map as null, 0 or false.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Opens the hand history of a table (redirection "hand_history").</summary>
public class HandHistoryParams : BaseParams
{
    public string? BackCard { get; set; }

    public string? FrontCard { get; set; }

    public string? TableTheme { get; set; }

    /// <summary>
    /// The property name decides the key (game_big_blind), so renaming it changes the message.
    /// </summary>
    public float GameBigBlind { get; set; }

    public string? GameId { get; set; }

    public float GameSmallBlind { get; set; }

    public string? Id { get; set; }

    public bool IsTourney { get; set; }

    public string? ListType { get; set; }

    public int NumberOfCards { get; set; }

    public int NumberOfPlayers { get; set; }

    public string? RoomId { get; set; }

    public bool ShowStackInBBCashGames { get; set; }

    public bool ShowStackInBBTournaments { get; set; }

    public string? UniquePlayerId { get; set; }

    public string? WindowTitle { get; set; }

    public bool IsCashGame { get; set; }

    public bool IsSng { get; set; }

    public bool IsPrivateTable { get; set; }
}
