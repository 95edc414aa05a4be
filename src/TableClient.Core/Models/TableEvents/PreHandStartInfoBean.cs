using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Announces the next hand before it is dealt.</summary>
public class PreHandStartInfoBean : BaseBean
{
    public double bbAmount { get; set; }
    public double sbAmount { get; set; }
    public double anteAmount { get; set; }
    public string? gameId { get; set; }
    public int dealerSeatId { get; set; }
    public TournamentStages? tournamentCurrentStage { get; set; }
    public bool? dealButton { get; set; }

    /// <summary>Only a big blind above 0 changes a tournament table's blinds.</summary>
    public bool ChangesBlinds() => bbAmount > 0;
}
