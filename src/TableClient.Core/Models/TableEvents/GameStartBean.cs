/*
 * Announces a new hand with its dealer seat and tournament stage, on top of the inherited fields.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A hand has started.</summary>
public class GameStartBean : BaseBean
{
    /// <summary>
    /// Starts at -1, since GameInitBean's rule shows no button for 0 or less.
    /// </summary>
    public int dealerSeatId { get; set; } = -1;
    public int tournamentCurrentStage { get; set; }
    public bool? dealButton { get; set; }
}
