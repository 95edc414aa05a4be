/*
 * Reports a confirmed top-up together with the kind of table it happened at. It derives from
 * BaseParams directly, so the map has no app_type key and the big blind is this class's own
 * property.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a top-up was confirmed.</summary>
public class GameMenuTopupClickedGAParams : BaseParams
{
    public float TopUpAmount { get; set; }

    public bool IsFreeRollTourney { get; set; }

    public string? MiniGameTypeId { get; set; }

    public bool IsTournament { get; set; }

    public bool IsPracticeGame { get; set; }

    public bool IsPrivateTable { get; set; }

    public string? BigBlind { get; set; }

    public bool IsSng { get; set; }

    public int GameNumberOfSeats { get; set; }

    /// <summary>
    /// The flags are independent and unchecked, and isTournament, isPracticeGame and isPrivateTable
    /// are adjacent bools, so a swapped pair compiles and misreports the table.
    /// </summary>
    public GameMenuTopupClickedGAParams(float topUpAmount, bool isFreeRollTourney, string? miniGameTypeId, bool isTournament, bool isPracticeGame, bool isPrivateTable, string? bigBlind, bool isSng, int gameNumberOfSeats)
    {
        TopUpAmount = topUpAmount;
        IsFreeRollTourney = isFreeRollTourney;
        MiniGameTypeId = miniGameTypeId;
        IsTournament = isTournament;
        IsPracticeGame = isPracticeGame;
        IsPrivateTable = isPrivateTable;
        BigBlind = bigBlind;
        IsSng = isSng;
        GameNumberOfSeats = gameNumberOfSeats;
    }
}
