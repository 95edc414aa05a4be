using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A hand has started.</summary>
public class GameStartBean : BaseBean
{
    public int dealerSeatId { get; set; } = -1;
    public int tournamentCurrentStage { get; set; }
    public bool? dealButton { get; set; }
}
